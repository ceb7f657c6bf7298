using Clinic.Engine.Mathematics;

namespace Clinic.Engine.Tests.Mathematics;

public class AnimationCurveTests
{
    private static AnimationCurve Make(string kind) => kind switch
    {
        "linear" => AnimationCurve.Linear(0f, 0f, 2f, 10f),
        "ease" => AnimationCurve.EaseInOut(0f, 0f, 2f, 10f),
        "stepped" => new AnimationCurve(CurveInterpolation.Stepped, new Keyframe(0f, 1f), new Keyframe(1f, 2f), new Keyframe(2f, 3f)),
        // authored out of order; smooth with automatic tangents
        "hill" => new AnimationCurve(CurveInterpolation.Smooth, new Keyframe(2f, 0f), new Keyframe(0f, 0f), new Keyframe(1f, 4f)),
        "single" => AnimationCurve.Constant(7f),
        "empty" => new AnimationCurve(),
        _ => throw new ArgumentOutOfRangeException(nameof(kind)),
    };

    public static TheoryData<string, float, float> Cases => new()
    {
        { "linear", -1f, 0f },   // before the first key: clamped
        { "linear", 0f, 0f },
        { "linear", 1f, 5f },    // midpoint
        { "linear", 1.5f, 7.5f },
        { "linear", 2f, 10f },
        { "linear", 9f, 10f },   // after the last key: clamped
        { "ease", 1f, 5f },      // symmetric ease passes the middle at half time
        { "ease", 0.5f, 1.5625f }, // slow start: Hermite 3u²-2u³ at u = 0.25
        { "ease", 3f, 10f },
        { "stepped", 0.99f, 1f },
        { "stepped", 1f, 2f },
        { "stepped", 5f, 3f },
        { "hill", 0f, 0f },
        { "hill", 1f, 4f },      // passes through its keys
        { "hill", 2f, 0f },
        { "single", -3f, 7f },
        { "single", 3f, 7f },
        { "empty", 1f, 0f },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void EvaluatesKeysBetweenAndOutside(string kind, float time, float expected) =>
        Assert.Equal(expected, Make(kind).Evaluate(time), 4);

    [Fact]
    public void SmoothCurveWithAutomaticTangentsStaysRoundAtTheTop()
    {
        var hill = Make("hill");
        // The middle key's Catmull-Rom slope is flat (equal neighbours), so the curve peaks at the key
        // and both sides rise towards it without overshooting.
        Assert.InRange(hill.Evaluate(0.9f), 3.8f, 4f);
        Assert.Equal(hill.Evaluate(0.9f), hill.Evaluate(1.1f), 4);
        Assert.True(hill.Evaluate(0.25f) < hill.Evaluate(0.5f));
    }

    [Fact]
    public void AddKeyKeepsTimeOrder()
    {
        var curve = AnimationCurve.Linear(0f, 0f, 2f, 2f);
        curve.AddKey(1f, 10f);
        Assert.Equal(new[] { 0f, 1f, 2f }, curve.Keys.Select(k => k.Time));
        Assert.Equal(10f, curve.Evaluate(1f));
        Assert.Equal(2f, curve.Duration);
    }
}
