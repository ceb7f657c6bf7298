using System.Numerics;

namespace Clinic.Engine.Rendering;

/// <summary>
/// What the draw list needs to know of the view: where an orthographic camera looks, its size
/// (half the view height in world units) and the game view's size in pixels.
/// </summary>
public readonly record struct ViewInfo(Vector2 CameraPosition, float OrthographicSize, Vector2 ViewportSize)
{
    /// <summary>Maps world units (Y up) to screen pixels (origin top-left, Y down).</summary>
    public Matrix3x2 WorldToScreen
    {
        get
        {
            var s = OrthographicSize > 0 ? ViewportSize.Y / (2f * OrthographicSize) : 1f;
            return Matrix3x2.CreateTranslation(-CameraPosition) * Matrix3x2.CreateScale(s, -s) * Matrix3x2.CreateTranslation(ViewportSize * 0.5f);
        }
    }
}
