using System.Numerics;
using Clinic.Engine.Core;
using Clinic.Engine.Rendering;

namespace Clinic.Desktop.Hosting;

/// <summary>What the engine's draw list is built for: the main camera (or the engine's default view) over the 1920x1080 game area.</summary>
public static class EngineView
{
    public static readonly Vector2 ViewportSize = new(Camera.ReferenceWidth, Camera.ReferenceHeight);

    /// <summary>Half the view height in world units when the world has no camera, as the engine's pointer assumes.</summary>
    public const float DefaultOrthographicSize = 5f;

    public static ViewInfo Of(World world)
    {
        if (world.MainCamera is not { } camera)
            return new ViewInfo(Vector2.Zero, DefaultOrthographicSize, ViewportSize);
        var p = camera.Transform.Position;
        return new ViewInfo(new Vector2(p.X, p.Y), camera.OrthographicSize, ViewportSize);
    }
}
