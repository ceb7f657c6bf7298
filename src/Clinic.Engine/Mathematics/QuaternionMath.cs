using System.Numerics;

namespace Clinic.Engine.Mathematics;

/// <summary>Rotation helpers the keyframe movers need beyond <see cref="Quaternion"/> itself.</summary>
public static class QuaternionMath
{
    /// <summary>Dot products above this count as the same rotation (float noise would otherwise read as a small angle).</summary>
    public const float SameRotationDot = 0.999999f;

    private const float Deg = 180f / MathF.PI;

    /// <summary>
    /// A normalised linear blend from <paramref name="from"/> to <paramref name="to"/> by
    /// <paramref name="t"/> (clamped to 0..1), along the shorter way round.
    /// </summary>
    public static Quaternion Blend(Quaternion from, Quaternion to, float t) =>
        Quaternion.Lerp(from, to, Math.Clamp(t, 0f, 1f));

    /// <summary>The angle in degrees between two rotations: 2 acos |a · b|, and 0 when they are the same rotation.</summary>
    public static float AngleDegrees(Quaternion a, Quaternion b)
    {
        var dot = MathF.Min(MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))), 1f);
        return dot > SameRotationDot ? 0f : 2f * MathF.Acos(dot) * Deg;
    }
}
