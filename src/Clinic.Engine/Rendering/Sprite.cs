using System.Numerics;
using Clinic.Engine.Mathematics;

namespace Clinic.Engine.Rendering;

/// <summary>
/// A picture as the engine sees it: the resource path of its SVG (the host rasterises and caches it),
/// its size in world units and its pivot. The engine never loads the picture itself.
/// </summary>
public sealed class Sprite
{
    /// <param name="path">Resource path of the picture, such as "Sprites/Patient/Face".</param>
    /// <param name="width">Width in world units.</param>
    /// <param name="height">Height in world units.</param>
    /// <param name="pivot">The point the transform places, as a fraction of the size from the bottom-left; (0.5, 0.5) when left out.</param>
    public Sprite(string path, float width, float height, Vector2? pivot = null)
    {
        if (string.IsNullOrWhiteSpace(path)) throw new ArgumentException("A sprite needs a resource path.", nameof(path));
        if (!(width > 0) || !(height > 0)) throw new ArgumentException($"Sprite '{path}' needs a size above zero, got {width} x {height}.");
        Path = path;
        Width = width;
        Height = height;
        Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        LocalRect = new Rect(-Pivot.X * Width, -Pivot.Y * Height, Width, Height);
    }

    /// <summary>A sprite sized from its pixel size: <paramref name="pixelsPerUnit"/> pixels make one world unit.</summary>
    public static Sprite FromPixels(string path, float pixelWidth, float pixelHeight, float pixelsPerUnit = 100f, Vector2? pivot = null)
    {
        if (!(pixelsPerUnit > 0)) throw new ArgumentException($"Sprite '{path}' needs pixels per unit above zero, got {pixelsPerUnit}.");
        return new Sprite(path, pixelWidth / pixelsPerUnit, pixelHeight / pixelsPerUnit, pivot);
    }

    public string Path { get; }
    public float Width { get; }
    public float Height { get; }
    public Vector2 Pivot { get; }

    /// <summary>The sprite's rectangle around its pivot, in its own units with Y up.</summary>
    public Rect LocalRect { get; }

    public override string ToString() => Path;
}
