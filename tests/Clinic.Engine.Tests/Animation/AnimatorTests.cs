/*
 * Exercises the animator by running a small test world and reading the posed objects and the
 * current state. Each test builds the Root/Body/Arm tree through AnimatorFixture, attaches states
 * to Root, and advances time in frames of 0.02 s. Most clips move the arm's x from 0 to 10, so
 * that one number tells how far a clip has played. Warnings and errors are read from the world's
 * log sink.
 */
using Clinic.Engine.Animation;
using Clinic.Engine.Core;
using Clinic.Engine.Diagnostics;
using Clinic.Engine.Mathematics;

namespace Clinic.Engine.Tests.Animation;

public class AnimatorTests
{
    private sealed class Gauge : Behaviour
    {
        public float Level;
        public object? Picture;
    }

    [Fact]
    public void ClipDrivesPropertiesOfObjectsFoundByPath()
    {
        // A custom component is animated through a registered name that maps to a setter. The clip
        // below uses both names, so they are registered before it is attached.
        AnimationBindings.Register("Gauge.level", static (c, v) => ((Gauge)c).Level = v);
        AnimationBindings.RegisterObject("Gauge.picture", static (c, v) => ((Gauge)c).Picture = v);
        var f = new AnimatorFixture();
        var gauge = f.Body.AddComponent<Gauge>();
        var clip = AnimatorFixture.MoveArm("Pose")
            .SetCurve("", "localScale.y", AnimationCurve.Linear(0f, 1f, 1f, 3f))
            .SetCurve("", "localEulerAngles.z", AnimationCurve.Linear(0f, 0f, 1f, 90f))
            .SetCurve("Body", "Gauge.level", AnimationCurve.Linear(0f, 0f, 1f, 1f))
            .SetCurve("Body/Arm", "active", AnimationCurve.Linear(0f, 1f, 1f, 0f)) // stepped: stays on until the last key
            .SetCurve("Body/Nowhere", "localPosition.x", AnimationCurve.Constant(1f));
        clip.ObjectCurves.Add(new ObjectCurveBinding
        {
            Path = "Body",
            Property = "Gauge.picture",
            Keys = { new ObjectKeyframe(0f, "open"), new ObjectKeyframe(0.4f, "shut") },
        });
        f.Attach(AnimatorFixture.State("Pose", clip));

        // Half way through the one-second clip the linear curves stand at their middle: x from 0
        // to 10 gives 5, scale from 1 to 3 gives 2, the angle from 0 to 90 gives 45. Object keys
        // are not blended: the key at 0.4 s is the latest one reached, hence "shut".
        f.T.RunFor(0.5);

        Assert.Equal(5f, f.Arm.Transform.LocalPosition.X, 3);
        Assert.Equal(2f, f.Root.Transform.LocalScale.Y, 3);
        Assert.Equal(45f, f.Root.Transform.LocalEulerAngles.Z, 2);
        Assert.Equal(0.5f, gauge.Level, 3);
        Assert.Equal("shut", gauge.Picture);
        Assert.True(f.Arm.ActiveSelf);
        // A curve whose object is missing is reported, once, and the others still play.
        Assert.Single(f.T.LogSink.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("Body/Nowhere"));

        // The total is now 1.1 s, past the end of a clip that plays once, so its last keys hold: x
        // stays at 10 and "active" is at 0.
        f.T.RunFor(0.6);
        Assert.False(f.Arm.ActiveSelf);
        Assert.Equal(10f, f.Arm.Transform.LocalPosition.X, 3);
    }

    [Fact]
    public void TriggerSwitchesStateOnTheNextUpdateAndIsConsumed()
    {
        var f = new AnimatorFixture();
        var animator = f.Attach(
            AnimatorFixture.State("Idle", AnimatorFixture.MoveArm("Idle", 1f, AnimationWrapMode.Loop), AnimatorTransition.OnTrigger("Wave", "Go")),
            AnimatorFixture.State("Wave", AnimatorFixture.MoveArm("Wave", 0.2f), AnimatorTransition.OnExit("Idle")));
        f.T.Run(5);

        animator.SetTrigger("Go");
        // Setting a trigger only records it; the state changes when the next update evaluates the
        // transitions.
        Assert.True(animator.GetCurrentState().IsName("Idle"));
        f.T.Run(1);
        Assert.True(animator.GetCurrentState().IsName("Wave"));
        Assert.Equal(0f, f.Arm.Transform.LocalPosition.X); // the new state is posed at its start at once

        // Wave lasts 0.2 s, which is ten frames, and then its exit transition leads back to Idle.
        f.T.RunFor(0.2);
        Assert.Equal("Idle", animator.GetCurrentState().Name);
        f.T.Run(3);
        Assert.Equal("Idle", animator.GetCurrentState().Name); // the trigger was used up by the first switch

        // A trigger withdrawn before an update sees it must have no effect.
        animator.SetTrigger("Go");
        animator.ResetTrigger("Go");
        f.T.Run(3);
        Assert.Equal("Idle", animator.GetCurrentState().Name);
    }

    [Fact]
    public void BoolAndIntegerConditionsChooseTheTransition()
    {
        var f = new AnimatorFixture();
        var animator = f.Attach(
            AnimatorFixture.State("Idle", null,
                new AnimatorTransition { To = "Hurt", Conditions = { new("Hp", AnimatorConditionMode.Less, 1) } },
                new AnimatorTransition { To = "Walk", Conditions = { new("Walking") } }),
            AnimatorFixture.State("Walk", null, new AnimatorTransition { To = "Idle", Conditions = { new("Walking", AnimatorConditionMode.IfNot) } }),
            AnimatorFixture.State("Hurt", null));
        // Hp is set before the first update because Idle leaves for Hurt as soon as Hp is below 1.
        animator.SetInteger("Hp", 3);
        f.T.Run(2);
        Assert.Equal("Idle", animator.GetCurrentState().Name);

        animator.SetBool("Walking", true);
        f.T.Run(2);
        Assert.Equal("Walk", animator.GetCurrentState().Name);
        animator.SetBool("Walking", false);
        f.T.Run(1);
        Assert.Equal("Idle", animator.GetCurrentState().Name);

        // Walking is false here, so only the Hp condition can fire: 0 is less than 1.
        animator.SetInteger("Hp", 0);
        f.T.Run(1);
        Assert.Equal("Hurt", animator.GetCurrentState().Name);

        // No transition mentions this parameter, so setting it logs a warning that quotes the name
        // and does not throw.
        animator.SetBool("Typo", true);
        Assert.Contains(f.T.LogSink.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("'Typo'"));
    }

    [Fact]
    public void ExitTimeMovesOnWhenTheClipEnds()
    {
        var f = new AnimatorFixture();
        var animator = f.Attach(
            AnimatorFixture.State("Intro", AnimatorFixture.MoveArm("Intro", 1f), AnimatorTransition.OnExit("Rest")),
            AnimatorFixture.State("Rest", null));

        // 49 frames of 0.02 s make 0.98 s, just short of the exit; the 50th frame reaches 1 s and
        // switches.
        f.T.Run(49);
        Assert.Equal("Intro", animator.GetCurrentState().Name);
        Assert.Equal(0.98f, animator.GetCurrentState().NormalizedTime, 3);
        f.T.Run(1);
        Assert.Equal("Rest", animator.GetCurrentState().Name);
        Assert.Equal(10f, f.Arm.Transform.LocalPosition.X, 3); // the last pose of the clip stays

        // At double speed the one-second clip needs only 0.5 s of world time to reach its exit.
        animator.Play("Intro");
        animator.Speed = 2f;
        f.T.RunFor(0.5);
        Assert.Equal("Rest", animator.GetCurrentState().Name);
    }

    [Fact]
    public void InactiveAnimatorDoesNotAdvanceAndStartsOverWhenActivated()
    {
        var f = new AnimatorFixture();
        var animator = f.Attach(
            AnimatorFixture.State("Start", AnimatorFixture.MoveArm("Start", 1f)),
            AnimatorFixture.State("Other", AnimatorFixture.MoveArm("Other", 1f)));
        f.T.RunFor(0.5);
        // Other starts at a quarter of its length and runs 0.2 s more, so it is at 0.45 and the
        // arm at 4.5 when the object is switched off.
        animator.Play("Other", 0.25f);
        f.T.RunFor(0.2);

        f.Root.SetActive(false);
        var frozen = animator.GetCurrentState();
        f.T.RunFor(2);
        Assert.Equal(frozen, animator.GetCurrentState());
        Assert.Equal(4.5f, f.Arm.Transform.LocalPosition.X, 3);

        // Activation returns to the first state and poses it at once: the three checks below pass
        // before another frame has run.
        f.Root.SetActive(true);
        Assert.Equal("Start", animator.GetCurrentState().Name);
        Assert.Equal(0f, animator.GetCurrentState().NormalizedTime);
        Assert.Equal(0f, f.Arm.Transform.LocalPosition.X);
        f.T.RunFor(0.3);
        Assert.Equal(3f, f.Arm.Transform.LocalPosition.X, 3);
    }

    [Fact]
    public void BrokenControllerIsReportedByName()
    {
        var f = new AnimatorFixture();
        // The controller is checked when it is attached, so the errors are in the log without
        // running a frame. The second message must also name the object, so that the faulty
        // animator can be found.
        f.Attach(AnimatorFixture.State("A", null, AnimatorTransition.OnExit("Missing")), AnimatorFixture.State("A", null));
        var errors = f.T.LogSink.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message).ToList();
        Assert.Contains(errors, m => m.Contains("two states named 'A'"));
        Assert.Contains(errors, m => m.Contains("unknown state 'Missing'") && m.Contains("Root"));
    }
}
