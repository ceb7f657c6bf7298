/*
 * Checks the loading bar by building it under a canvas in a test world, running simulated time and
 * reading the fill, the label and the tween value back. Make builds the world and the bar
 * together, and the calling test owns the world and disposes it. The rounding of the label is
 * checked separately, through the static Splash.Label, which needs no world.
 */
using Clinic.Engine.Core;
using Clinic.Engine.Tweening;
using Clinic.Engine.UI;
using Clinic.Game.Interactions;

namespace Clinic.Game.Tests.Interactions;

/// <summary>The loading bar: its timing, its label, and that starting it touches no other tween.</summary>
public class SplashTests
{
    private static (GameTestWorld T, Splash Bar) Make(bool splashScreen)
    {
        var t = new GameTestWorld();
        Splash bar = null!;
        var canvas = new GameObject(t.World, "Canvas", null, rectTransform: true);
        canvas.AddComponent<Canvas>();
        t.Make("Loading", go =>
        {
            var fill = new GameObject(t.World, "Fill", go.Transform, rectTransform: true).AddComponent<Image>();
            var label = new GameObject(t.World, "Label", go.Transform, rectTransform: true).AddComponent<Text>();
            bar = go.AddComponent<Splash>();
            bar.FillBar = fill;
            bar.LoadAsset = label;
            bar.SplashScreen = splashScreen;
        }, canvas);
        return (t, bar);
    }

    [Theory]
    [InlineData(true, 12.0)]
    [InlineData(false, 2.0)]
    public void TheBarFillsInItsTimeAndItsLabelCountsTo100(bool splashScreen, double seconds)
    {
        var (t, bar) = Make(splashScreen);
        using var _ = t;
        Assert.Equal("0", bar.LoadAsset!.Value);
        t.RunFor(seconds / 2);
        // Half of 12 s or of 2 s must give about half a bar, so the fill is linear; the range
        // leaves room for frame steps.
        Assert.InRange(bar.loadingTween, 0.45f, 0.55f);
        Assert.Equal(bar.loadingTween, bar.FillBar!.FillAmount);
        // The extra 0.1 s carries the run past the end, so a partial frame can't leave the bar
        // just short of 1.
        t.RunFor(seconds / 2 + 0.1);
        Assert.Equal(1f, bar.FillBar.FillAmount);
        Assert.Equal("100", bar.LoadAsset.Value);
    }

    [Theory]
    [InlineData(0f, "0")]
    [InlineData(0.125f, "12")] // halves go to the even number
    [InlineData(0.375f, "38")]
    [InlineData(0.625f, "62")]
    [InlineData(1f, "100")]
    public void TheLabelIsTheBarInHundredthsRoundedHalfToEven(float value, string label) => Assert.Equal(label, Splash.Label(value));

    [Fact]
    public void ShowingTheBarAgainStartsItOverAndLeavesEveryOtherTweenAlone()
    {
        var (t, bar) = Make(false);
        using var _ = t;
        var icon = t.Make("Icon");
        // Linear, 10 units in 4 s: after 1.5 s an undisturbed tween stands at 3.75, while a
        // restarted one would be near 0.
        var shake = icon.Transform.DOMoveX(10f, 4f).SetEase(Ease.Linear);
        t.RunFor(1.5);
        bar.GameObject.SetActive(false);
        bar.GameObject.SetActive(true);
        t.Run(1);

        Assert.InRange(bar.loadingTween, 0f, 0.05f);
        Assert.InRange(shake.Elapsed, 1.5f, 1.6f); // not restarted
        Assert.InRange(icon.Transform.Position.X, 3.7f, 4.1f);
    }
}
