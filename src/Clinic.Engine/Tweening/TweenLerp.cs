using System.Numerics;

namespace Clinic.Engine.Tweening;

/// <summary>Blend functions for value tweens, written so that 0 gives the start and 1 gives the end exactly.</summary>
public static class TweenLerp
{
    public static readonly Func<float, float, float, float> Float = static (a, b, t) => a * (1f - t) + b * t;
    public static readonly Func<Vector2, Vector2, float, Vector2> Vector2 = static (a, b, t) => a * (1f - t) + b * t;
    public static readonly Func<Vector3, Vector3, float, Vector3> Vector3 = static (a, b, t) => a * (1f - t) + b * t;
    public static readonly Func<Vector4, Vector4, float, Vector4> Vector4 = static (a, b, t) => a * (1f - t) + b * t;
}
