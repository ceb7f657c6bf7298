namespace Clinic.Engine.Mathematics;

/// <summary>How an <see cref="AnimationCurve"/> moves between two keys.</summary>
public enum CurveInterpolation
{
    /// <summary>A straight line between the keys.</summary>
    Linear,

    /// <summary>A cubic Hermite segment shaped by the keys' tangents.</summary>
    Smooth,

    /// <summary>Holds each key's value until the next key.</summary>
    Stepped,
}
