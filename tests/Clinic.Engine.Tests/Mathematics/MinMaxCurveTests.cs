/*
 * Checks that a value given as a constant, two constants, a curve or two curves evaluates
 * correctly for a time and a blend factor.
 */
using Clinic.Engine.Mathematics;

namespace Clinic.Engine.Tests.Mathematics;

public class MinMaxCurveTests
{
    private static readonly AnimationCurve Rise = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    private static readonly AnimationCurve Flat = AnimationCurve.Constant(0.5f);

    /// <summary>
    /// Columns are mode, time, blend and expected value. In the last row, time 0.8 gives 0.5 on
    /// Flat and 0.8 on Rise, and a blend of 0.5 lands halfway at 0.65. Constants ignore the time.
    /// </summary>
    public static TheoryData<string, float, float, float> Cases => new()
    {
        { "constant", 0.3f, 0.9f, 2f },
        { "two-constants", 0.3f, 0f, 1f },
        { "two-constants", 0.3f, 1f, 3f },
        { "two-constants", 0.3f, 0.5f, 2f },
        { "two-constants", 0.3f, 7f, 3f },   // blend outside 0..1 is clamped
        { "curve", 0.25f, 0.9f, 0.5f },      // curve × multiplier 2, blend ignored
        { "two-curves", 0.8f, 0f, 0.5f },    // lower curve
        { "two-curves", 0.8f, 1f, 0.8f },    // upper curve
        { "two-curves", 0.8f, 0.5f, 0.65f },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void EvaluatesEachMode(string mode, float time, float random01, float expected)
    {
        var curve = mode switch
        {
            "constant" => new MinMaxCurve(2f),
            "two-constants" => new MinMaxCurve(1f, 3f),
            "curve" => new MinMaxCurve(Rise, multiplier: 2f),
            _ => new MinMaxCurve(Flat, Rise),
        };
        Assert.Equal(expected, curve.Evaluate(time, random01), 4);
    }
}
