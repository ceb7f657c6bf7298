namespace Clinic.Engine.Mathematics;

/// <summary>
/// One key of an <see cref="AnimationCurve"/>: a value at a time, with optional slopes for smooth curves.
/// A tangent left unset is worked out from the neighbouring keys (Catmull-Rom).
/// </summary>
public struct Keyframe
{
    public Keyframe(float time, float value, float? inTangent = null, float? outTangent = null)
    {
        Time = time;
        Value = value;
        InTangent = inTangent;
        OutTangent = outTangent;
    }

    public float Time { get; set; }
    public float Value { get; set; }

    /// <summary>Slope arriving at this key (value per second); null: automatic.</summary>
    public float? InTangent { get; set; }

    /// <summary>Slope leaving this key (value per second); null: automatic.</summary>
    public float? OutTangent { get; set; }

    public override readonly string ToString() => $"({Time}, {Value})";
}
