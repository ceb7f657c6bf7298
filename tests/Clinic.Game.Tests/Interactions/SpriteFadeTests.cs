/*
 * Covers SpriteFade in its input modes (automatic, drag, click, multi-tap), with and without the
 * clock, the progress bar and the work sound. AddFade puts a fade into the bench's step with known
 * colours and speed, and each test changes what it needs through the setup callback before calling
 * Begin. The bench then advances in steps of 0.02 s, and the tests read alpha, completion, the
 * step's count of finished parts and how often the tool was sent home. Those counts matter as much
 * as the alpha, because a fade must report to its step only once.
 */
using Clinic.Engine.Core;
using Clinic.Engine.Mathematics;
using Clinic.Engine.Rendering;
using Clinic.Game.Interactions;
using Clinic.Game.Level;

namespace Clinic.Game.Tests.Interactions;

public class SpriteFadeTests
{
    /// <summary>
    /// The setup callback runs last, so a test can override the defaults set here. Red, green and
    /// blue differ from each other, so a fade that touches more than alpha shows up in the colour
    /// comparison.
    /// </summary>
    private static SpriteFade AddFade(MechanicBench b, Fade mode, float startAlpha, Action<SpriteFade>? setup = null) => b.Add<SpriteFade>(f =>
    {
        f.OperationObject = f.GameObject.AddComponent<SpriteRenderer>();
        f.OperationObject.Color = new Color(0.2f, 0.4f, 0.6f, startAlpha);
        f.fade = mode;
        f.fadeSpeed = 10f; // 1 alpha per second
        f.dragInput = b.Tool;
        setup?.Invoke(f);
    });

    private static float A(SpriteFade f) => f.OperationObject!.Color.A;

    [Theory]
    [InlineData(Fade.Out, 1f, 50)] // 1 to 0 in 1 s: done on the step that reaches 0.001 or less
    [InlineData(Fade.In, 0f, 50)]  // done at 0.99, on the step that passes it
    [InlineData(Fade.InInstant, 0.3f, 1)]
    [InlineData(Fade.OutInstant, 1f, 1)]
    public void AnAutoFadeCompletesWhenTheFadeIsDone(Fade mode, float startAlpha, int steps)
    {
        // At 1 alpha per second a step changes 0.02. A fade in stands at 0.98 after 49 steps,
        // below 0.99, and is done on the 50th.
        using var b = new MechanicBench();
        var fade = AddFade(b, mode, startAlpha);
        b.Begin();
        var taken = b.RunUntil(() => fade.isCompleted);
        Assert.Equal(steps, taken);
        Assert.Equal(1, b.Step.substepcompleted);
        // InInstant completes with the alpha it found, here 0.3, while OutInstant goes to 0. A
        // gradual fade in ends at 1, not at its 0.99 threshold.
        var expected = mode switch { Fade.In => 1f, Fade.InInstant => 0.3f, _ => 0f };
        Assert.Equal(expected, A(fade), 3);
        Assert.InRange(A(fade), 0f, 1f);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, A(fade)), fade.OperationObject!.Color);
        Assert.Equal(1f, fade.Progfill, 3); // a fade that is done counts as full progress, instant ones too
    }

    [Fact]
    public void MoreSpritesTakeTheSameColourAsTheFade()
    {
        using var b = new MechanicBench();
        SpriteRenderer? other = null;
        var fade = AddFade(b, Fade.Out, 1f, f =>
        {
            other = new GameObject(f.World, "Other").AddComponent<SpriteRenderer>();
            // The null entry checks that a gap in the list is passed over.
            f.Op_Obj_Multi = [other, null];
        });
        b.Begin();
        // 25 steps of 0.02 take alpha from 1 to 0.5.
        b.Run(25);
        Assert.Equal(0.5f, A(fade), 3);
        Assert.Equal(fade.OperationObject!.Color, other!.Color);
    }

    [Fact]
    public void WithAClockAGradualFadeCompletesOnTimeHoweverFarItGot()
    {
        using var b = new MechanicBench();
        // Completion comes from Delay plus TimeToComplete, 0.5 + 2 = 2.5 s; ClockTime is only the
        // number handed to the clock. At speed 2 alpha falls by 0.2 per second, so it is still
        // near the middle when the time is up.
        var fade = AddFade(b, Fade.Out, 1f, f => { f.ClockActiv = true; f.ClockTime = 7f; f.TimeToComplete = 2f; f.Delay = 0.5f; f.fadeSpeed = 2f; });
        b.Begin();
        var begun = b.Now;
        Assert.True(b.Clock.GameObject.ActiveSelf); // the clock shows with the sound, at once
        Assert.Equal(7f, b.Clock.TimeClock);
        b.RunUntil(() => fade.isCompleted);
        Assert.Equal(2.5, b.Now - begun, 1);
        Assert.InRange(A(fade), 0.45f, 0.65f);
    }

    [Fact]
    public void AClockedInstantFadeReportsToItsStepOnce()
    {
        using var b = new MechanicBench();
        b.Add<SpriteFade>(f => f.isCount = false); // keeps the step open, so a second report would show
        var fade = AddFade(b, Fade.InInstant, 1f, f => { f.ClockActiv = true; f.TimeToComplete = 1f; });
        b.Begin();
        // Twice the time to complete, so a late second report would be counted.
        b.RunFor(2);
        Assert.True(fade.isCompleted);
        Assert.Equal(1, b.Step.substepcompleted);
    }

    [Fact]
    public void ADragFadeAdvancesOnlyWhileWorkedAndOnlyTheLastToReportSendsTheToolHome()
    {
        using var b = new MechanicBench();
        // Twice the speed of the second fade, so this one finishes while the other is about half
        // way and the step is still open.
        var first = AddFade(b, Fade.Out, 1f, f => { f.inputType = InputType.Drag; f.fadeSpeed = 20f; });
        var second = AddFade(b, Fade.Out, 1f, f => { f.inputType = InputType.Drag; });
        b.Begin();
        b.Run(30);
        Assert.Equal(1f, A(first));
        b.Tool.isDragging = true;
        b.RunUntil(() => first.isCompleted);
        Assert.Equal(0, b.Tool.SentHome);
        b.Tool.isDragging = false;
        // Alpha at the moment the tool is released; ten steps without dragging must leave it as it
        // is.
        var rested = A(second);
        b.Run(10);
        Assert.Equal(rested, A(second));
        b.Tool.isDragging = true;
        b.RunUntil(() => second.isCompleted);
        Assert.Equal(1, b.Tool.SentHome);
        Assert.Equal(2, b.Step.substepcompleted);
    }

    [Fact]
    public void ADragFadeOnASingleTaskSpotFollowsTheSpotAndSendsTheSpotsTool()
    {
        using var b = new MechanicBench();
        var spot = new GameObject(b.World, "Spot").AddComponent<InputThroCol>();
        spot.Draginput = b.Tool;
        // With dragInput null the tool can be reached only through the spot's Draginput, so the
        // send-home count at the end proves that route.
        var fade = AddFade(b, Fade.OutInstant, 1f, f => { f.inputType = InputType.Drag; f.dragInput = null; f.dragColInput = spot; });
        b.Begin();
        b.Tool.isDragging = true; // the spot's own flag counts, not the tool's
        b.Run(5);
        Assert.False(fade.isCompleted);
        spot.IsDrag = true;
        b.Run();
        Assert.True(fade.isCompleted);
        Assert.Equal(1, b.Tool.SentHome);
    }

    [Theory]
    [InlineData(new[] { 1f, 0.5f, 0f }, 0.5f)]
    [InlineData(new[] { 1f, 1f }, 1f)]
    [InlineData(new[] { 0.25f }, 0.25f)]
    public void TheAveragedBarShowsTheMeanProgressOfTheListedFades(float[] progress, float bar)
    {
        using var b = new MechanicBench();
        var listed = progress.Select(p =>
        {
            // Left inactive, so nothing moves the progress values set by hand. The first case
            // averages (1 + 0.5 + 0) / 3 = 0.5.
            var f = b.MakeInactive("Listed").AddComponent<SpriteFade>();
            f.Progfill = p;
            return f;
        }).ToArray();
        // Click input without a tap keeps this fade waiting, so the bar shows the listed values
        // and nothing of its own.
        AddFade(b, Fade.Out, 1f, f => { f.inputType = InputType.Click; f.showProgressBar = true; f.MultiProgrs = true; f.ProgAlpha = listed; });
        b.Begin();
        b.Run();
        Assert.Equal(bar, b.Bar, 4);
        Assert.True(b.Ui.StepProgressObj!.ActiveSelf);
    }

    [Fact]
    public void TwoWorkedFadesFillTheAveragedBarTogether()
    {
        using var b = new MechanicBench();
        SpriteFade? other = null;
        other = AddFade(b, Fade.Out, 1f, f => f.inputType = InputType.Drag);
        // Must come after the other fade, which its list refers to. One fades in and the other
        // out, so the mean is right only if progress counts the way done and not the alpha.
        var shown = AddFade(b, Fade.In, 0f, f =>
        {
            f.inputType = InputType.Drag;
            f.showProgressBar = true;
            f.MultiProgrs = true;
            f.ProgAlpha = [f, other];
        });
        b.Begin();
        b.Run(10);
        Assert.Equal(0f, b.Bar);
        b.Tool.isDragging = true;
        b.Run(25); // each half way
        b.Tool.isDragging = false;
        b.Run(); // the bar is measured at the start of each step
        Assert.Equal(0.5f, b.Bar, 2);
        b.Tool.isDragging = true;
        b.RunUntil(() => shown.isCompleted && other.isCompleted);
        b.Run();
        Assert.Equal(1f, b.Bar, 2);
    }

    [Fact]
    public void ABarOfItsOwnStartsWhereTheFadeStoodAndFollowsIt()
    {
        using var b = new MechanicBench();
        // Progfill is set by hand to a value that doesn't match alpha 1, to show that the bar
        // first takes the stored progress and follows the alpha only once the fade runs.
        var fade = AddFade(b, Fade.Out, 1f, f => { f.showProgressBar = true; f.Progfill = 0.3f; f.inputType = InputType.Click; });
        b.Begin();
        Assert.Equal(0.3f, b.Bar, 4);
        b.Tap();
        b.Run(10);
        Assert.Equal(1f - A(fade), b.Bar, 4);
    }

    [Fact]
    public void AClickFadeIgnoresEverythingUntilTheFirstTapThenRunsByItself()
    {
        using var b = new MechanicBench();
        var shown = new GameObject(b.World, "Shown");
        shown.SetActive(false);
        var fade = AddFade(b, Fade.Out, 1f, f =>
        {
            f.inputType = InputType.Click;
            f.isActivevateobjOnClick = true;
            f.activeObjetOnClick = [shown];
        });
        b.Begin();
        // Dragging is no tap, so two seconds of it must leave the fade untouched.
        b.Tool.isDragging = true;
        b.RunFor(2);
        Assert.Equal(1f, A(fade));
        b.Tap();
        Assert.True(shown.ActiveSelf);
        // The first tap turns the input type to Auto, which is why no further input is needed
        // below.
        Assert.Equal(InputType.Auto, fade.inputType);
        b.RunUntil(() => fade.isCompleted, 60);
    }

    [Fact]
    public void AMultiTapFadeRunsInWindowsAndCallsTheHandBetweenThem()
    {
        using var b = new MechanicBench();
        // Each tap opens a window of 0.2 s, worth 0.2 alpha at this speed: 1 to 0.8, then to 0.6.
        // The 20 steps after a tap last 0.4 s, so the window has closed before alpha is read.
        var fade = AddFade(b, Fade.Out, 1f, f => { f.inputType = InputType.MClick; f.multipleClickTime = 0.2f; f.IsHelpHand = true; });
        b.Begin();
        b.Run(3);
        Assert.True(b.HandShown);
        b.Tap();
        b.Run(20);
        Assert.InRange(A(fade), 0.77f, 0.81f); // 0.2 s of fading
        b.Tap();
        b.Run(20);
        Assert.InRange(A(fade), 0.57f, 0.61f);
    }

    [Fact]
    public void ACompletedFadeStaysCompletedWhenShownAgain()
    {
        using var b = new MechanicBench();
        var fade = AddFade(b, Fade.Out, 1f);
        b.Begin();
        b.RunUntil(() => fade.isCompleted);
        fade.GameObject.SetActive(false);
        Assert.DoesNotContain(fade, b.Game.EvntON.DI_Event);
        // Set back to full alpha, so a fade that started over would be seen to lower it within the
        // ten steps.
        fade.OperationObject!.Color = Color.White;
        fade.GameObject.SetActive(true);
        b.Run(10);
        Assert.Equal(1f, A(fade));
        Assert.Equal(1, b.Step.substepcompleted);
    }

    [Fact]
    public void TheLoopedWorkSoundPlaysAfterItsStartTimeAndStopsOnCompletion()
    {
        using var b = new MechanicBench();
        var fade = AddFade(b, Fade.Out, 1f, f => { f.SfxClip = new Clinic.Engine.Audio.AudioClip("rub", 1f); f.loopSFX = true; f.StartTime = 0.5f; });
        b.Begin();
        b.RunFor(0.4);
        // the sub-step's tool was put away at the start, which stops the work channel; nothing has played yet
        Assert.DoesNotContain(b.Sounds.Calls, c => c.StartsWith("play"));
        // Drops the stop call from the start, so the comparisons below hold only what the fade
        // itself causes.
        b.Sounds.Calls.Clear();
        // Brings the time to 0.6 s, past the 0.5 s start time but before the fade ends at 1 s.
        b.RunFor(0.2);
        Assert.Equal(["play rub 0 True"], b.Sounds.Calls);
        b.RunUntil(() => fade.isCompleted);
        Assert.Equal(["play rub 0 True", "stop"], b.Sounds.Calls);
    }
}
