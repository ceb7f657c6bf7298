using System.Numerics;

namespace Clinic.Desktop.Windowing;

/// <summary>
/// Fits the 16:9 game area (reference resolution 1920x1080) into a window of any size,
/// centred, with black bars on the sides that don't match. Game coordinates run from
/// (0,0) at the game area's top-left to the reference size at its bottom-right.
/// </summary>
public readonly record struct Letterbox
{
    public static readonly Vector2 ReferenceSize = new(1920, 1080);

    public Letterbox(int windowWidth, int windowHeight) : this(windowWidth, windowHeight, ReferenceSize) { }

    public Letterbox(int windowWidth, int windowHeight, Vector2 reference)
    {
        WindowWidth = Math.Max(0, windowWidth);
        WindowHeight = Math.Max(0, windowHeight);
        Reference = reference;
        Scale = Math.Min(WindowWidth / reference.X, WindowHeight / reference.Y);
        var size = reference * Scale;
        // Whole-pixel offsets keep the bars' edges and the game's pixels crisp.
        Offset = new Vector2(MathF.Floor((WindowWidth - size.X) / 2), MathF.Floor((WindowHeight - size.Y) / 2));
        Size = size;
    }

    public int WindowWidth { get; }
    public int WindowHeight { get; }
    public Vector2 Reference { get; }
    /// <summary>Window pixels per game unit.</summary>
    public float Scale { get; }
    /// <summary>Top-left of the game area in window pixels.</summary>
    public Vector2 Offset { get; }
    /// <summary>Size of the game area in window pixels.</summary>
    public Vector2 Size { get; }

    /// <summary>A minimised window has no game area; nothing maps into it.</summary>
    public bool IsEmpty => Scale <= 0;

    public Vector2 WindowToGame(Vector2 window) => IsEmpty ? Vector2.Zero : (window - Offset) / Scale;

    public Vector2 GameToWindow(Vector2 game) => game * Scale + Offset;

    /// <summary>Whether a window point lies on the game area rather than on a bar.</summary>
    public bool ContainsWindowPoint(Vector2 window)
    {
        var game = WindowToGame(window);
        return !IsEmpty && game.X >= 0 && game.Y >= 0 && game.X < Reference.X && game.Y < Reference.Y;
    }

    /// <summary>The game area in whole window pixels, for scissoring.</summary>
    public (int X, int Y, int Width, int Height) PixelBounds =>
        ((int)Offset.X, (int)Offset.Y, (int)MathF.Round(Size.X), (int)MathF.Round(Size.Y));
}
