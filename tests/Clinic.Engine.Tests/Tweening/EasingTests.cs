/*
 * Pins down the easing curves through Easing.Evaluate alone, with no world or tween. Rules that
 * hold for every Ease value run over the whole enum, while mirror and midpoint rules run over
 * listed in, out and in-out curves. A table of known values then fixes the actual shape of some
 * curves, which the general rules can't do.
 */
using Clinic.Engine.Tweening;

namespace Clinic.Engine.Tests.Tweening;

public class EasingTests
{
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        // Reading the enum means a newly added Ease is tested for its end points without touching
        // this file.
        foreach (var e in Enum.GetValues<Ease>()) data.Add(e);
        return data;
    }

    [Theory, MemberData(nameof(AllEases))]
    public void Every_ease_starts_at_0_and_ends_at_1_exactly(Ease ease)
    {
        // No tolerance here: a tween's last value is exact only if the curve returns exactly 0 and
        // 1 at its ends.
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        // out-of-range input is clamped, not extrapolated
        Assert.Equal(0f, Easing.Evaluate(ease, -0.5f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1.5f));
        // and the curve gets close to its ends continuously
        Assert.InRange(Easing.Evaluate(ease, 1e-6f), -0.01f, 0.01f);
        Assert.InRange(Easing.Evaluate(ease, 1f - 1e-6f), 0.99f, 1.01f);
    }

    /// <summary>
    /// The numbers follow from the usual formulas: InOutQuad at 0.25 is 2 · 0.25² = 0.125, and
    /// OutQuad at 0.5 is 1 - 0.5² = 0.75.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(Ease.InSine, 0.5f, 0.29289322f)]
    [InlineData(Ease.OutSine, 0.5f, 0.70710677f)]
    [InlineData(Ease.InOutSine, 0.25f, 0.14644662f)]
    [InlineData(Ease.OutBounce, 1f / 2.75f, 1f)] // the first bounce touches the end
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    public void Known_values(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), 1e-5f);

    [Theory]
    [InlineData(Ease.InSine, Ease.OutSine)]
    [InlineData(Ease.InQuad, Ease.OutQuad)]
    [InlineData(Ease.InCubic, Ease.OutCubic)]
    [InlineData(Ease.InQuart, Ease.OutQuart)]
    [InlineData(Ease.InQuint, Ease.OutQuint)]
    [InlineData(Ease.InExpo, Ease.OutExpo)]
    [InlineData(Ease.InCirc, Ease.OutCirc)]
    [InlineData(Ease.InBack, Ease.OutBack)]
    [InlineData(Ease.InElastic, Ease.OutElastic)]
    [InlineData(Ease.InBounce, Ease.OutBounce)]
    public void In_curve_is_the_out_curve_turned_round(Ease @in, Ease @out)
    {
        // Turning a curve round means in(t) = 1 - out(1 - t). For the quads at t = 0.25, in gives
        // 0.0625 and out(0.75) gives 0.9375, which add up to 1.
        for (var t = 0.05f; t < 1f; t += 0.05f)
            Assert.Equal(1f - Easing.Evaluate(@out, 1f - t), Easing.Evaluate(@in, t), 1e-4f);
    }

    [Theory]
    [InlineData(Ease.InOutSine)]
    [InlineData(Ease.InOutQuad)]
    [InlineData(Ease.InOutCubic)]
    [InlineData(Ease.InOutQuart)]
    [InlineData(Ease.InOutQuint)]
    [InlineData(Ease.InOutExpo)]
    [InlineData(Ease.InOutCirc)]
    [InlineData(Ease.InOutElastic)]
    [InlineData(Ease.InOutBack)]
    [InlineData(Ease.InOutBounce)]
    public void In_out_curves_pass_through_the_middle_without_a_jump(Ease ease)
    {
        Assert.Equal(0.5f, Easing.Evaluate(ease, 0.5f), 1e-4f);
        // In-out curves are commonly built from two halves, so sampling just either side of 0.5
        // shows a gap where they join.
        Assert.Equal(Easing.Evaluate(ease, 0.5f - 1e-6f), Easing.Evaluate(ease, 0.5f + 1e-6f), 0.01f);
        // symmetric about the middle
        Assert.Equal(1f - Easing.Evaluate(ease, 0.8f), Easing.Evaluate(ease, 0.2f), 1e-4f);
    }

    [Fact]
    public void Back_and_elastic_overshoot_between_the_ends()
    {
        // InBack at 0.3 mirrors OutBack at 0.7, so these two lines look at the same swing from
        // both sides.
        Assert.True(Easing.Evaluate(Ease.OutBack, 0.7f) > 1f);
        Assert.True(Easing.Evaluate(Ease.InBack, 0.3f) < 0f);
        Assert.True(Easing.Evaluate(Ease.OutElastic, 0.1f) > 1f);
    }
}
