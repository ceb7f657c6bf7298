using System.Numerics;
using Clinic.Engine.Core;
using Clinic.Engine.Mathematics;

namespace Clinic.Game.Interactions;

/// <summary>
/// One approach step of a keyframe mover, channel by channel: each call moves the transform a
/// fraction of the way toward the key and returns what is left (a distance, or an angle in degrees).
/// The depth scale is left alone: a zero depth scale would make the transform's matrix singular and
/// break world-to-local conversions of everything under it.
/// </summary>
public static class KeyPoseApproach
{
    /// <summary>Moves local x, y toward <paramref name="key"/> by <paramref name="fraction"/> and sets local z to 0; returns the planar distance left.</summary>
    public static float Position(Transform transform, Vector2 key, float fraction)
    {
        var p = transform.LocalPosition;
        var moved = Vector2.Lerp(new Vector2(p.X, p.Y), key, fraction);
        transform.LocalPosition = new Vector3(moved, 0f);
        return Vector2.Distance(moved, key);
    }

    /// <summary>Moves the local position toward (key, 0) in all three coordinates, so depth eases to 0; returns the distance left.</summary>
    public static float PositionEasingDepth(Transform transform, Vector2 key, float fraction)
    {
        var target = new Vector3(key, 0f);
        var moved = Vector3.Lerp(transform.LocalPosition, target, fraction);
        transform.LocalPosition = moved;
        return Vector3.Distance(moved, target);
    }

    /// <summary>Blends the local rotation toward the key's Euler angles by <paramref name="fraction"/>; returns the angle left in degrees.</summary>
    public static float Rotation(Transform transform, Vector3 keyEuler, float fraction)
    {
        var target = EulerMath.FromEuler(keyEuler);
        transform.LocalRotation = QuaternionMath.Blend(transform.LocalRotation, target, fraction);
        return QuaternionMath.AngleDegrees(transform.LocalRotation, target);
    }

    /// <summary>Moves local x, y scale toward <paramref name="key"/> by <paramref name="fraction"/>; returns the planar distance left.</summary>
    public static float Scale(Transform transform, Vector2 key, float fraction)
    {
        var s = transform.LocalScale;
        var moved = Vector2.Lerp(new Vector2(s.X, s.Y), key, fraction);
        transform.LocalScale = new Vector3(moved, s.Z);
        return Vector2.Distance(moved, key);
    }

    /// <summary>Puts the transform on a pose at once: position (key, 0), rotation, x, y scale.</summary>
    public static void Snap(Transform transform, Vector2 position, Vector3 rotation, Vector2 scale)
    {
        transform.LocalPosition = new Vector3(position, 0f);
        transform.LocalRotation = EulerMath.FromEuler(rotation);
        transform.LocalScale = new Vector3(scale, transform.LocalScale.Z);
    }

    /// <summary>The capture of a pose for authoring: local x, y, world rotation as positive Euler degrees, local x, y scale.</summary>
    public static (Vector2 Position, Vector3 Rotation, Vector2 Scale) Capture(Transform transform)
    {
        var p = transform.LocalPosition;
        var s = transform.LocalScale;
        return (new Vector2(p.X, p.Y), transform.EulerAngles, new Vector2(s.X, s.Y));
    }
}
