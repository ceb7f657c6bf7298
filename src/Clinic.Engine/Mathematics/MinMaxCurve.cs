namespace Clinic.Engine.Mathematics;

/// <summary>
/// A value that is a constant, a curve, or a blend between two constants or two curves chosen by a
/// random number the caller keeps (so one moving object can stay on the same blend for a whole pass).
/// </summary>
public sealed class MinMaxCurve
{
    public MinMaxCurve() { }

    public MinMaxCurve(float constant)
    {
        Mode = MinMaxCurveMode.Constant;
        ConstantMax = constant;
    }

    public MinMaxCurve(float min, float max)
    {
        Mode = MinMaxCurveMode.RandomBetweenTwoConstants;
        ConstantMin = min;
        ConstantMax = max;
    }

    public MinMaxCurve(AnimationCurve curve, float multiplier = 1f)
    {
        Mode = MinMaxCurveMode.Curve;
        CurveMax = curve;
        CurveMultiplier = multiplier;
    }

    public MinMaxCurve(AnimationCurve min, AnimationCurve max, float multiplier = 1f)
    {
        Mode = MinMaxCurveMode.RandomBetweenTwoCurves;
        CurveMin = min;
        CurveMax = max;
        CurveMultiplier = multiplier;
    }

    public MinMaxCurveMode Mode { get; set; } = MinMaxCurveMode.Constant;

    /// <summary>Lower constant of a random blend.</summary>
    public float ConstantMin { get; set; }

    /// <summary>The constant, or the upper constant of a random blend.</summary>
    public float ConstantMax { get; set; }

    /// <summary>Lower curve of a random blend.</summary>
    public AnimationCurve? CurveMin { get; set; }

    /// <summary>The curve, or the upper curve of a random blend.</summary>
    public AnimationCurve? CurveMax { get; set; }

    /// <summary>Scales curve values (not constants).</summary>
    public float CurveMultiplier { get; set; } = 1f;

    /// <summary>The value at <paramref name="time"/>; <paramref name="random01"/> (0..1) picks the blend in the random modes.</summary>
    public float Evaluate(float time, float random01)
    {
        var r = Math.Clamp(random01, 0f, 1f);
        switch (Mode)
        {
            case MinMaxCurveMode.Constant:
                return ConstantMax;
            case MinMaxCurveMode.RandomBetweenTwoConstants:
                return ConstantMin + (ConstantMax - ConstantMin) * r;
            case MinMaxCurveMode.Curve:
                return (CurveMax?.Evaluate(time) ?? 0f) * CurveMultiplier;
            default:
                var min = CurveMin?.Evaluate(time) ?? 0f;
                var max = CurveMax?.Evaluate(time) ?? 0f;
                return (min + (max - min) * r) * CurveMultiplier;
        }
    }

    /// <summary>The value at <paramref name="time"/>, taking the lower bound in the random modes.</summary>
    public float Evaluate(float time) => Evaluate(time, 0f);
}
