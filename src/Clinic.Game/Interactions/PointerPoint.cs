using System.Numerics;
using Clinic.Engine.Core;

namespace Clinic.Game.Interactions;

/// <summary>
/// Pointer positions as the draggable objects use them: the screen point in reference units (y down),
/// and its world point at a depth in front of the main camera (the camera's z plus the depth).
/// </summary>
internal static class PointerPoint
{
    /// <summary>The pointer's screen position, with z = 0.</summary>
    public static Vector3 Screen(World world) => new(world.Input.ScreenPosition, 0f);

    /// <summary>The world point shown at (<paramref name="screenX"/>, <paramref name="screenY"/>), <paramref name="depth"/> in front of the camera.</summary>
    public static Vector3 ToWorld(World world, float screenX, float screenY, float depth)
    {
        var camera = world.MainCamera;
        if (camera is not null) return camera.ScreenToWorldPoint(new Vector3(screenX, screenY, depth));
        return new Vector3(world.Input.ScreenToWorld(new Vector2(screenX, screenY)), depth);
    }
}
