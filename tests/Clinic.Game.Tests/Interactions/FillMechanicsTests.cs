/*
 * Checks mechanics that fill or count over time: a number readout, a dropper that fills a bar tap
 * by tap, a replayed drop animation, and a rinse that fades dirt with each drop. Tests set the
 * fields, begin the bench, then advance its clock in frames and read the bar, text, colour or
 * report count. Count samples the readout frame by frame, and Dropper builds the tappable object
 * used by the bar and replay tests. Timing checks rely on a tap itself taking a little bench time.
 */
using System.Numerics;
using Clinic.Engine.Audio;
using Clinic.Engine.Core;
using Clinic.Engine.Physics;
using Clinic.Engine.Rendering;
using Clinic.Engine.Tweening;
using Clinic.Engine.UI;
using Clinic.Game.Interactions;

namespace Clinic.Game.Tests.Interactions;

public class FillMechanicsTests
{
    /// <summary>Runs the readout frame by frame and lists each new value it shows, until it has reported.</summary>
    private static (List<string> Shown, double ReportedAt, double CompletedAt) Count(MechanicBench b, ImageFill fill, double frame)
    {
        var shown = new List<string>();
        double completedAt = -1, reportedAt = -1;
        // The limit of 2000 frames ends the loop if no report comes; the times not reached then
        // stay at -1.
        for (var i = 0; i < 2000 && reportedAt < 0; i++)
        {
            b.T.Run(1, frame);
            var text = fill.scanner_Txt!.Value;
            // Empty text, as shown before the count starts, is skipped, and a value is listed only
            // when it differs from the last one. A readout standing on 35 for many frames gives
            // one entry, while a skipped or repeated number would still show up in the list.
            if (text.Length > 0 && (shown.Count == 0 || shown[^1] != text)) shown.Add(text);
            // Both times are read after a frame has run, so each is exact only to one frame
            // length.
            if (completedAt < 0 && fill.substepCompleted) completedAt = b.Now;
            if (b.Step.substepcompleted > 0) reportedAt = b.Now;
        }
        return (shown, reportedAt, completedAt);
    }

    /// <summary>
    /// The rows cover counting up, counting down, frames so long that numbers are skipped, and a
    /// fractional start. In the third row each 0.05 s frame is a tenth of the 0.5 s, so the steps
    /// are tens. Values below ten are padded to two digits, as in 05.
    /// </summary>
    [Theory]
    // from, to, seconds, frame length, the values shown in turn
    [InlineData(35f, 38f, 3f, 0.02, "35 36 37 38")]
    [InlineData(40f, 36f, 1f, 0.02, "40 39 38 37 36")] // counts down
    [InlineData(0f, 100f, 0.5f, 0.05, "00 10 20 30 40 50 60 70 80 90 100")] // ends on the end value, not on the last frame's 90
    [InlineData(5.2f, 6f, 0.2f, 0.02, "05 06")]
    public void TheReadoutCountsToItsEndValue(float from, float to, float seconds, double frame, string values)
    {
        using var b = new MechanicBench();
        var fill = b.Add<ImageFill>(f =>
        {
            f.startValue = from;
            f.endValue = to;
            f.lerpDuration = seconds;
            f.scanner_Txt = new GameObject(b.World, "Readout").AddComponent<TextRenderer>();
        });
        b.Begin();
        var (shown, _, _) = Count(b, fill, frame);
        Assert.Equal(values, string.Join(' ', shown));
    }

    /// <summary>
    /// Completion and report are separate moments. The delay of 0.5 s plus 3 s of counting gives
    /// 3.5 s, with 0.15 s of room for frame rounding, and the report follows one second later. Two
    /// more seconds then show that it is not repeated.
    /// </summary>
    [Fact]
    public void TheReadoutStartsAfterItsDelayAndReportsOneSecondAfterItsTimeRunsOutOnce()
    {
        using var b = new MechanicBench();
        var hidden = b.MakeInactive("Placeholder");
        // The object must be visible first, or finding it inactive after the start would prove
        // nothing.
        hidden.SetActive(true);
        var screen = new GameObject(b.World, "Canvas", rectTransform: true);
        screen.AddComponent<Canvas>();
        var fill = b.Add<ImageFill>(f =>
        {
            f.Delay = 0.5f;
            f.startValue = 35f;
            f.endValue = 38f;
            f.isCount = false; // reports all the same
            f.CanDisableObjectOnStart = true;
            f.ObjectToDisable = [hidden];
            f.scanner_Txt = new GameObject(b.World, "Readout", screen.Transform, rectTransform: true).AddComponent<Text>();
        });
        var start = b.Now;
        b.Begin();
        b.Run();
        Assert.False(hidden.ActiveSelf);
        var (shown, reportedAt, completedAt) = Count(b, fill, MechanicBench.Frame);
        Assert.Equal("35 36 37 38", string.Join(' ', shown));
        Assert.InRange(completedAt - start, 3.5, 3.65);
        Assert.Equal(completedAt + 1.0, reportedAt, 2);
        b.RunFor(2);
        Assert.Equal(1, b.Step.substepcompleted);
    }

    /// <summary>A dropper of <paramref name="taps"/> taps on a 1 x 1 collider at the origin.</summary>
    private static MultiClickFillDropper Dropper(MechanicBench b, int taps, float seconds)
    {
        // Tap count and duration are set while the object is inactive, so the dropper already has
        // them when it is switched on.
        var go = b.MakeInactive("Dropper");
        go.AddComponent<BoxCollider2D>();
        var dropper = go.AddComponent<MultiClickFillDropper>();
        dropper.totalClicks = taps;
        dropper.duration = seconds;
        go.SetActive(true);
        return dropper;
    }

    [Fact]
    public void EachTapFillsTheBarByOneShareInItsTimeAndTheDropperGoesOneAndAHalfSecondsAfterTheLast()
    {
        using var b = new MechanicBench();
        // A leftover fill of 0.7 makes the reset to zero visible.
        b.Ui.filler!.FillAmount = 0.7f;
        b.Begin();
        var dropper = Dropper(b, taps: 4, seconds: 0.3f);
        b.Run();
        Assert.Equal(0f, b.Bar); // the bar starts empty and shows
        Assert.True(b.Ui.StepProgressObj!.ActiveSelf);

        for (var tap = 1; tap <= 4; tap++)
        {
            b.TapWorld(Vector2.Zero);
            Assert.True(b.Bar < tap * 0.25f, $"tap {tap}: the bar tweens, it does not jump");
            b.RunFor(0.3);
            Assert.Equal(tap * 0.25f, b.Bar, 4);
        }
        Assert.True(dropper.IsFull);
        b.RunFor(1.1); // 1.5 s after the last tap's press (two frames of tap, 0.3 s, 1.1 s)
        Assert.True(dropper.GameObject.ActiveSelf);
        b.RunFor(0.1);
        Assert.False(dropper.GameObject.ActiveSelf);
        Assert.False(b.Ui.StepProgressObj.ActiveSelf);
        Assert.Equal(0, b.Step.substepcompleted); // the dropper never reports
    }

    /// <summary>
    /// A share of 1/12 has no exact float value, so adding it twelve times could end slightly off
    /// 1. The test asks for exactly 1 after the twelfth tap, and for a thirteenth to leave the
    /// count at 12.
    /// </summary>
    [Fact]
    public void TwelveTapsFillTheBarExactlyAndMoreTapsAddNothing()
    {
        using var b = new MechanicBench();
        b.Begin();
        var dropper = Dropper(b, taps: 12, seconds: 0f);
        b.Run();
        for (var tap = 1; tap <= 11; tap++) b.TapWorld(Vector2.Zero);
        Assert.False(dropper.IsFull);
        b.TapWorld(Vector2.Zero);
        Assert.True(dropper.IsFull);
        Assert.Equal(1f, dropper.temp);
        b.TapWorld(Vector2.Zero);
        Assert.Equal(12, dropper.Taps);
    }

    [Fact]
    public void EachSqueezeOfTheDropperDropsADropAgainAndPlaysItsSoundButNotWhilePlayIsHalted()
    {
        using var b = new MechanicBench();
        b.Begin();
        var dropper = Dropper(b, taps: 5, seconds: 0f);
        var drop = b.MakeInactive("Drop", dropper.GameObject);
        var fall = drop.AddComponent<TweenAnimation>();
        fall.Kind = TweenAnimationKind.LocalMove;
        fall.EndValue = new Vector3(0, -1, 0);
        fall.Duration = 0.5f;
        // Without autoplay only a tap can move the drop, so its position shows whether TapReplay
        // ran.
        fall.AutoPlay = false;
        drop.SetActive(true);
        var replay = dropper.GameObject.AddComponent<TapReplay>();
        replay.animList = [fall];
        replay.SfxClip = new AudioClip("drop", 0.3f);
        b.Run();

        b.TapWorld(Vector2.Zero);
        // The fall lasts 0.5 s, so after 0.6 s the drop rests at -1. Only from there does a height
        // above -0.5 after the next tap prove a restart.
        b.RunFor(0.6);
        Assert.Equal(-1f, drop.Transform.LocalPosition.Y, 3);
        b.TapWorld(Vector2.Zero);
        Assert.True(drop.Transform.LocalPosition.Y > -0.5f, "the second squeeze drops the drop from the tip again");
        Assert.Equal(["play drop 0 False", "play drop 0 False"], b.Sounds.Calls);

        b.Game.IsGamePlayHalted = true;
        // The second drop must land before the halted tap. Y staying at -1 afterwards then means
        // that nothing was replayed.
        b.RunFor(0.6);
        b.TapWorld(Vector2.Zero);
        Assert.Equal(-1f, drop.Transform.LocalPosition.Y, 3);
        Assert.Equal(2, b.Sounds.Calls.Count);
        Assert.Equal(3, dropper.Taps); // the dropper counts every tap itself
    }

    /// <summary>
    /// The gap is extra waiting after each drop has landed. Four taps take a quarter of the opacity
    /// each, giving 0.75, 0.5, 0.25 and 0, and the report must come with the last landing whatever
    /// the gap.
    /// </summary>
    [Theory]
    [InlineData(0.06)] // quick taps
    [InlineData(0.5)]
    [InlineData(2.0)] // slow taps
    public void EachDropWashesAShareAndTheRinseReportsOnceTheLastDropHasLandedHoweverTheTapsAreSpaced(double gap)
    {
        using var b = new MechanicBench();
        var dust = new GameObject(b.World, "Dust").AddComponent<SpriteRenderer>();
        var rinse = b.Add<DropperRinse>(d =>
        {
            d.GameObject.AddComponent<BoxCollider2D>();
            d.GameObject.AddComponent<MultiClickFillDropper>().totalClicks = 4;
            d.rinsed = dust;
            d.dropSeconds = 0.3f;
            d.IsHelpHand = true;
        });
        b.Begin();
        b.Run();
        Assert.True(b.HandShown); // the hand shows the dropper

        for (var tap = 1; tap <= 4; tap++)
        {
            b.TapWorld(Vector2.Zero);
            Assert.False(b.HandShown);
            // Slightly longer than the 0.3 s fall, so the drop has landed and its share is washed
            // before the checks.
            b.RunFor(0.32);
            Assert.Equal(1f - tap * 0.25f, dust.Color.A, 3);
            Assert.Equal(tap == 4 ? 1 : 0, b.Step.substepcompleted);
            if (tap < 4) b.RunFor(gap);
        }
        b.TapWorld(Vector2.Zero); // the dropper is empty
        b.RunFor(0.5);
        Assert.Equal(4, rinse.Washed);
        Assert.Equal(1, b.Step.substepcompleted); // reported once
    }
}
