/*
 * Drives steps and their sub-steps through a StepBench: a test adds steps in playing order, calls
 * Begin, then moves simulated time on and checks what has become active, been counted or closed.
 * Run advances by frames and RunFor by seconds, while RunUntil returns the time at which its
 * condition came true, so delays are measured by subtracting two such times. ManualSubStep reports
 * only when the test calls Complete, which leaves the moment of each report to the test.
 * SequenceStep runs by itself, or after a tap that reaches it through the DI_Event list.
 */
using Clinic.Engine.Rendering;
using Clinic.Game.Level;

namespace Clinic.Game.Tests.Level;

public class StepEngineTests
{
    /// <summary>
    /// Tolerance in seconds for the measured delays; one that is off by a millisecond already
    /// fails.
    /// </summary>
    private const double Slack = 1e-4;

    [Fact]
    public void AStepWithoutSubStepsClosesOnePointZeroFiveSecondsAfterItBegins()
    {
        using var b = new StepBench();
        var step = b.AddStep("Only");
        // Gives the closing step a successor, whose activation is checked at index 1 of
        // steps_info.
        b.AddStep("Next");
        b.Begin();
        var begun = b.RunUntil(() => step.once);
        var closed = b.RunUntil(() => !step.GameObject.ActiveSelf);
        Assert.Equal(1.05, closed - begun, Slack);
        Assert.Equal(1, b.Level.TaskCompleted);
        Assert.True(b.Level.steps_info[1].step_obj!.ActiveSelf);
    }

    /// <summary>
    /// The delays run side by side from the start of the step. Were each counted from the previous
    /// activation, delays of 0, 1 and 2 would give 0, 1 and 3 instead of 0, 1 and 2.
    /// </summary>
    [Fact]
    public void SubStepsBecomeActiveAfterTheirOwnDelaysCountedFromTheStart()
    {
        using var b = new StepBench();
        var step = b.AddStep("Step");
        var subs = new[] { 0f, 1f, 2f }.Select(d => b.AddSub<ManualSubStep>(step, s => s.DelayToActivateSubStep = d)).ToArray();
        b.Begin();
        var begun = b.RunUntil(() => step.once);
        // Must outlast the longest delay, 2 s, or ActivatedAt would still be null for the last
        // sub-step.
        b.RunFor(2.5);
        Assert.Equal([0.0, 1.0, 2.0], subs.Select(s => Math.Round(s.ActivatedAt!.Value - begun, 3)));
    }

    [Fact]
    public void AClickStepIgnoresEarlierTapsAndDoesNotBroadcastItsFirstTap()
    {
        using var b = new StepBench();
        var first = b.AddStep("First");
        var click = b.AddStep("Click", s => s._input = InputType.Click);
        b.AddSub<ManualSubStep>(click);
        b.Begin();
        var bus = new BusRecorder();
        // Joins the list that taps are broadcast to, so the recorder counts just what a listening
        // sub-step would receive.
        b.Game.EvntON.DI_Event.Add(bus);

        b.Tap(); // while the first step runs
        Assert.Equal(1, bus.Clicks); // the first (Auto) step has begun, so its taps are broadcast
        b.RunUntil(() => !first.GameObject.ActiveSelf);
        // Leaves time for a remembered tap to take effect: the click step is active by now, but
        // has to wait for a new one.
        b.RunFor(1);
        Assert.True(click.GameObject.ActiveSelf);
        Assert.False(click.once);

        // This tap is used up in beginning the step, so the recorder stays at 1; the next one
        // finds the step begun and is broadcast.
        b.Tap();
        Assert.True(click.once);
        Assert.True(click._subSteps[0]!.GameObject.ActiveSelf);
        Assert.Equal(1, bus.Clicks);

        b.Tap();
        Assert.Equal(2, bus.Clicks);
    }

    /// <summary>
    /// The step waits for as many counted reports as it has sub-steps, here two, even though one of
    /// them has isCount off. Complete on that one adds nothing, so the count stops at 1 and the
    /// step stays open.
    /// </summary>
    [Fact]
    public void TheStepCompletesOnTheReportThatMatchesItsSubStepsAndUncountedOnesAddNothing()
    {
        using var b = new StepBench();
        var step = b.AddStep("Step");
        var uncounted = b.AddSub<ManualSubStep>(step, s => s.isCount = false);
        var counted = b.AddSub<ManualSubStep>(step);
        b.Begin();
        b.Run(2);
        uncounted.Complete();
        counted.Complete();
        Assert.Equal(1, step.substepcompleted);
        // Well beyond the 1.05 s closing delay, so a step that had wrongly completed would be
        // closed by now.
        b.RunFor(3);
        Assert.True(step.GameObject.ActiveSelf);
        Assert.Equal(0, b.Level.TaskCompleted);

        step.SubStepsCompleted(uncounted); // the second counted report, from the sub-step that had not reported
        var reported = b.Now;
        var closed = b.RunUntil(() => !step.GameObject.ActiveSelf);
        Assert.Equal(1.05, closed - reported, Slack);
        Assert.True(uncounted.substepCompleted);
    }

    /// <summary>
    /// Two reports would equal the number of sub-steps, so counting the repeated one would close
    /// the step while the second sub-step is still unfinished.
    /// </summary>
    [Fact]
    public void ARepeatedReportFromTheSameSubStepIsNotCountedAndCannotCloseTheStep()
    {
        using var b = new StepBench();
        var step = b.AddStep("Step");
        var first = b.AddSub<ManualSubStep>(step);
        var second = b.AddSub<ManualSubStep>(step);
        b.Begin();
        b.Run(2);
        first.Complete();
        first.Complete();
        b.RunFor(3);
        Assert.Equal(1, step.substepcompleted);
        Assert.True(step.GameObject.ActiveSelf);

        second.Complete();
        b.RunUntil(() => !step.GameObject.ActiveSelf);
        Assert.Equal(2, step.substepcompleted);
    }

    /// <summary>
    /// The marker starts inactive, so true means that it has flipped. With index 0 it stays
    /// inactive, as the count is compared after a report, when it is already 1 or 2.
    /// </summary>
    [Theory]
    [InlineData(1, true, true)]  // flips at the first report...
    [InlineData(2, false, true)] // ...or in the report that completes the step
    [InlineData(0, false, false)]
    public void TaskObjFlipsWhenTheReportCountReachesItsIndex(int index, bool afterFirst, bool afterSecond)
    {
        using var b = new StepBench();
        var marker = new Clinic.Engine.Core.GameObject(b.T.World, "Marker");
        marker.SetActive(false);
        var step = b.AddStep("Step", s => { s.Task_obj = marker; s.ST_Indx = index; });
        var subs = new[] { b.AddSub<ManualSubStep>(step), b.AddSub<ManualSubStep>(step) };
        b.Begin();
        b.Run(1);
        subs[0].Complete();
        Assert.Equal(afterFirst, marker.ActiveSelf);
        subs[1].Complete();
        Assert.Equal(afterSecond, marker.ActiveSelf);
        // The closing delay after the second report; the step closes whatever the index was.
        b.RunFor(1.05);
        Assert.False(step.GameObject.ActiveSelf);
    }

    [Fact]
    public void AFaceChangeRevertsToConfusedFourSecondsAfterTheSubStepsStart()
    {
        using var b = new StepBench();
        var patient = b.AddPatient();
        var step = b.AddStep("Step", s => { s.isExpressionChange = true; s.faceExpression = FaceStatus.angry; });
        // Never completed, which keeps the step open for the four seconds that the revert takes.
        b.AddSub<ManualSubStep>(step);
        b.Begin();
        var begun = b.RunUntil(() => step.once);
        Assert.Equal("Sprites/Face/angry", patient.Face_Img!.Sprite!.Path);
        var reverted = b.RunUntil(() => patient.Face_Img.Sprite!.Path == "Sprites/Face/confuse");
        Assert.Equal(4.0, reverted - begun, Slack);
    }

    /// <summary>
    /// The first sprite is an opening frame shown once: after 0, 1, 2, 3 the loop returns to index
    /// 1. Completion comes from TimeToComplete, not from reaching the end of the list.
    /// </summary>
    [Fact]
    public void ARepeatingSequenceLoopsFromItsSecondSpriteUntilItsTimeIsUp()
    {
        using var b = new StepBench();
        var step = b.AddStep("Step");
        var sprites = Enumerable.Range(0, 4).Select(i => new Sprite("Sprites/Seq/" + i, 1, 1)).ToArray();
        SpriteRenderer renderer = null!;
        var sequence = b.AddSub<SequenceStep>(step, s =>
        {
            renderer = s.GameObject.AddComponent<SpriteRenderer>();
            s.OperationObject = [renderer];
            s.spriteList = sprites;
            s.isSingleSpriteChange = true;
            s.speed = 0.25f;
            s.Repeat = true;
            s.TimeToComplete = 2f;
        });
        b.Begin();
        var shown = new List<int>();
        var begun = b.Now;
        double? completedAt = null;
        // Samples past the 2 s completion time, so that completedAt is set before its value is
        // read.
        while (b.Now - begun < 2.9)
        {
            var index = renderer.Sprite is { } sp ? Array.IndexOf(sprites, sp) : -1;
            // A sprite stays on for several samples, so an index is noted only when it differs
            // from the last one; -1 means that no sprite is shown yet.
            if (index >= 0 && (shown.Count == 0 || shown[^1] != index)) shown.Add(index);
            if (completedAt is null && sequence.substepCompleted) completedAt = b.Now;
            b.Run(1);
        }
        Assert.Equal([0, 1, 2, 3, 1, 2, 3, 1, 2, 3], shown.Take(10));
        // Looser than Slack because completion is noticed only at the next sample and the clock
        // starts at Begin, not when the step begins.
        Assert.Equal(2.0, completedAt!.Value - begun, 0.051);
        Assert.Equal(1, step.substepcompleted);
        Assert.DoesNotContain(sequence, b.Game.EvntON.DI_Event);
    }

    [Fact]
    public void ASequenceWaitingForATapStartsOnTheNextBusTap()
    {
        using var b = new StepBench();
        var step = b.AddStep("Step");
        var sprite = new Sprite("Sprites/Seq/A", 1, 1);
        SpriteRenderer dot = null!;
        var sequence = b.AddSub<SequenceStep>(step, s =>
        {
            dot = s.GameObject.AddComponent<SpriteRenderer>();
            s.OperationObject = [dot];
            s.spriteList = [sprite];
            s.inputType = InputType.Click;
        });
        b.Begin();
        // Without a tap a whole second changes nothing: the renderer stays empty and the sequence
        // stays on the bus, which it leaves once it has completed.
        b.RunFor(1);
        Assert.Null(dot.Sprite);
        Assert.Contains(sequence, b.Game.EvntON.DI_Event);
        b.Tap();
        Assert.Same(sprite, dot.Sprite);
        b.RunFor(0.5);
        Assert.True(sequence.substepCompleted);
        Assert.DoesNotContain(sequence, b.Game.EvntON.DI_Event);
    }

    /// <summary>
    /// A list of one has no second sprite to loop from, so the sequence must keep index 0 on show
    /// and still finish by time.
    /// </summary>
    [Fact]
    public void ARepeatingSequenceOfOneSpriteHoldsItAndStillCompletes()
    {
        using var b = new StepBench();
        var step = b.AddStep("Step");
        var sprite = new Sprite("Sprites/Seq/A", 1, 1);
        var sequence = b.AddSub<SequenceStep>(step, s =>
        {
            s.OperationObject = [s.GameObject.AddComponent<SpriteRenderer>()];
            s.spriteList = [sprite];
            s.Repeat = true;
            s.TimeToComplete = 1f;
        });
        b.Begin();
        b.RunFor(1.1);
        Assert.True(sequence.substepCompleted);
        Assert.Same(sprite, sequence.OperationObject[0]!.Sprite);
    }

    [Fact]
    public void InTestModeAPartClosingStepGoesStraightOnToTheNext()
    {
        using var b = new StepBench();
        var closing = b.AddStep("Closing", s => s.NextTask_M = true);
        var next = b.AddStep("Next");
        b.Begin();
        b.RunUntil(() => !closing.GameObject.ActiveSelf);
        Assert.True(next.GameObject.ActiveSelf);
        // Both steps are in the total, and the closed one has moved the static counter on to 1.
        Assert.Equal((2f, 1f), (b.Level.totalTask, Level_Manager.TaskCounter));
    }
}
