/*
 * Exercises TransformChange, a component that moves, turns or scales an object through a list of
 * key poses, under each kind of input: automatic, dragging, a single click and repeated taps. Each
 * test builds a MechanicBench, sets up one mover on it, calls Begin, and then steps frames while
 * working the bench's tool or taps. Results are read from the mover's own transform, its
 * isCompleted flag, and the bench's step counter, hand, progress bar and sounds. The mover must be
 * configured in the Add callback, before Begin.
 */
using System.Numerics;
using Clinic.Engine.Audio;
using Clinic.Engine.Core;
using Clinic.Game.Interactions;
using Clinic.Game.Level;

namespace Clinic.Game.Tests.Interactions;

public class TransformChangeTests
{
    /// <summary>
    /// Leaves rotation and scale at their defaults, so only tests that switch on position change
    /// can use these keys meaningfully.
    /// </summary>
    private static MyTransform Key(float x, float y = 0f) => new() { position = new Vector2(x, y) };

    /// <summary>A mover of its own object through keys at x = 1, 2, 3 (one key per step at speed 50).</summary>
    private static (MechanicBench B, TransformChange Move) Mover(Action<TransformChange> setup)
    {
        var b = new MechanicBench();
        // The shared defaults are assigned first and setup runs last, so a test can override any
        // of them, including the keys and the speed. The mover operates on its own transform,
        // which is why X can read the result from it.
        var move = b.Add<TransformChange>(m =>
        {
            m.OperationObject = m.Transform;
            m.Transforms = [Key(1), Key(2), Key(3)];
            m.isPositionChange = true;
            m.Speed = 50f;
            m.dragInput = b.Tool;
            setup(m);
        });
        return (b, move);
    }

    private static float X(TransformChange m) => m.Transform.LocalPosition.X;

    [Theory]
    [InlineData(0f, 0.5f, false)] // slow: still on the way when the time is up
    [InlineData(0f, 50f, true)]   // fast: arrives early and rests on the last key
    [InlineData(1f, 0.5f, false)] // the time counts from the end of the start delay
    public void AutoCompletesWhenItsTimeIsUpHoweverFarItGot(float delay, float speed, bool restsOnLastKey)
    {
        // A step covers the fraction Speed times the step time of the remaining distance. At speed
        // 50 that is the whole distance, so three steps reach x = 3; at 0.5 it is one percent, far
        // too little to arrive within three seconds.
        var (b, move) = Mover(m => { m.inputType = InputType.Auto; m.TimeToComplete = 3f; m.Delay = delay; m.Speed = speed; });
        using (b)
        {
            b.Begin();
            var begun = b.Now;
            b.RunUntil(() => move.isCompleted);
            // The start delay adds to the run time: a delay of 1 with a time of 3 completes 4
            // seconds after Begin.
            Assert.Equal(delay + 3.0, b.Now - begun, 3);
            Assert.Equal(1, b.Step.substepcompleted);
            var x = X(move);
            // Compares a truth value rather than a position, because the slow cases stop at some
            // point on the way that is not worth pinning down.
            Assert.Equal(restsOnLastKey, Math.Abs(x - 3f) < 1e-4f);
            b.Run(20);
            Assert.Equal(x, X(move)); // nothing moves after completion
        }
    }

    [Theory]
    [InlineData(AnimType.Once, 0f, 3)]   // the step that reaches the last key
    [InlineData(AnimType.Repeat, 0f, 3)] // first arrival at the last key
    [InlineData(AnimType.Repeat, 1f, 6)] // second arrival: back to key 0 and up again
    [InlineData(AnimType.Yoyo, 0f, 4)]   // the first turn is at key 0, which is visited twice
    [InlineData(AnimType.Yoyo, 1f, 5)]   // keys 0 0 1 2 2: the turn at the last key is the second arrival
    public void DragAdvancesOnlyWhileTheToolIsWorkedAndCompletesAtTheLastKey(AnimType anim, float passes, int workedSteps)
    {
        // TimeToComplete does not act as a time here: with Repeat and Yoyo it sets how many
        // arrivals pass before the completing one. Repeat with 1 visits keys 0 1 2 0 1 2, so
        // completion comes on the sixth worked step.
        var (b, move) = Mover(m => { m.inputType = InputType.Drag; m._anim = anim; m.TimeToComplete = passes; m.dragDriection = DragDriection.Up; });
        using (b)
        {
            b.Begin();
            Assert.Equal(DragDriection.Up, b.Tool.dragDriection);
            b.Run(10);
            Assert.Equal(0f, X(move)); // the tool rests
            for (var worked = 1; worked <= workedSteps; worked++)
            {
                // Checked before each worked step, so together with the check after the loop it
                // pins completion to exactly the expected step, neither earlier nor later.
                Assert.False(move.isCompleted, $"completed before worked step {worked}");
                b.Tool.isDragging = true;
                b.Run();
                b.Tool.isDragging = false;
                b.Run(); // a resting step in between changes nothing
            }
            Assert.True(move.isCompleted);
            Assert.Equal(1, b.Step.substepcompleted);
            Assert.Equal(0, b.Tool.SentHome); // a transform does not send its tool home
        }
    }

    [Fact]
    public void EachTapOutsideAWindowBuysHalfASecondOfMotionAndTapsInsideAreIgnored()
    {
        // The low speed keeps the object short of its first key for the whole test, so motion can
        // stop only because the window ran out, not because the object arrived.
        var (b, move) = Mover(m => { m.inputType = InputType.MClick; m.multipleClickTime = 0.5f; m.Speed = 0.1f; });
        using (b)
        {
            b.Begin();
            b.Run(20);
            Assert.Equal(0f, X(move));
            Assert.True(b.HandShown); // no taps: the hand stays up

            b.Tap();
            Assert.False(b.HandShown);
            var moving = CountMovingFrames(b, move, 10);
            b.Tap(); // inside the window
            // The counter does not see motion during the tap itself, so 2 is added for it. The 60
            // frames that follow outlast the half-second window, so an extension by the inner tap
            // would show up as extra moving frames.
            moving += 2 + CountMovingFrames(b, move, 60);
            Assert.InRange(moving * MechanicBench.Frame, 0.48, 0.52); // one window, not extended

            b.Tap();
            // The first window has closed, so this tap opens a new one. The lower bound is 0.46
            // here because motion during the tap is left uncounted: 25 frames of 0.02 s less 2
            // make 23, or 0.46 s.
            Assert.InRange(CountMovingFrames(b, move, 60) * MechanicBench.Frame, 0.46, 0.52);
        }
    }

    /// <summary>
    /// Steps one frame at a time and compares positions exactly, so even the tiny moves of a slow
    /// mover count. It advances the bench as a side effect, so successive calls measure successive
    /// stretches of time.
    /// </summary>
    private static int CountMovingFrames(MechanicBench b, TransformChange move, int frames)
    {
        var count = 0;
        for (var i = 0; i < frames; i++)
        {
            var before = X(move);
            b.Run();
            if (X(move) != before) count++;
        }
        return count;
    }

    [Fact]
    public void AClickMoverWaitsForTheFirstTapAndThenRunsOnItsTimer()
    {
        var (b, move) = Mover(m => { m.inputType = InputType.Click; m.TimeToComplete = 1f; m.Speed = 0.5f; m.SfxClip = new AudioClip("tick", 1f); });
        using (b)
        {
            b.Begin();
            b.RunFor(2);
            // Two seconds is twice TimeToComplete, so a timer that started at Begin would already
            // have finished the mover.
            Assert.Equal(0f, X(move));
            Assert.Empty(b.Sounds.Calls); // a click mover's sound waits for the tap
            b.Tap();
            var tapped = b.Now;
            b.RunUntil(() => move.isCompleted);
            // Compared to one decimal only, since the tap and the frame grid can shift the
            // measured span by a few hundredths of a second.
            Assert.Equal(1.0, b.Now - tapped, 1);
            Assert.NotEqual(0f, X(move));
            Assert.Equal(["play tick 0 False"], b.Sounds.Calls);
        }
    }

    [Fact]
    public void KeysInDisDataFlipTheirObjectEachTimeTheyAreReachedButTheLastKeyNever()
    {
        GameObject? first = null, last = null;
        var (b, move) = Mover(m =>
        {
            m.inputType = InputType.Auto;
            m._anim = AnimType.Repeat;
            m.TimeToComplete = 100f;
            first = new GameObject(m.World, "First");
            last = new GameObject(m.World, "Last");
            // The two objects start in opposite states: First is off, so its first flip turns it
            // on, while Last stays on unless key 2 flips it.
            first.SetActive(false);
            // Key_dic is the index into Transforms, so 0 is the pose at x = 1 and 2 is the last
            // pose.
            m.dis_Data = [new Dic_Set { Key_dic = 0, ObjEvent = first }, new Dic_Set { Key_dic = 2, ObjEvent = last }];
        });
        using (b)
        {
            b.Begin();
            // One pair is recorded after each step. First flips at steps 1, 4 and 7, giving on,
            // off, on; Last remains on although key 2 is reached at steps 3 and 6.
            var seen = new List<(bool, bool)>();
            for (var i = 0; i < 7; i++)
            {
                b.Run();
                seen.Add((first!.ActiveSelf, last!.ActiveSelf));
            }
            // Steps reach keys 0 1 2 0 1 2 0.
            Assert.Equal([(true, true), (true, true), (true, true), (false, true), (false, true), (false, true), (true, true)], seen);
        }
    }

    [Fact]
    public void ADuplicateKeyInDisDataIsReportedAndTheEntriesFromThereOnAreIgnored()
    {
        GameObject? a = null, c = null;
        var (b, move) = Mover(m =>
        {
            a = new GameObject(m.World, "A");
            c = new GameObject(m.World, "C");
            // The third entry has a key of its own, yet it is dropped too, because reading stops
            // at the repeated key 0. Only key 0 is therefore left in the dictionary.
            m.dis_Data = [new Dic_Set { Key_dic = 0, ObjEvent = a }, new Dic_Set { Key_dic = 0, ObjEvent = c }, new Dic_Set { Key_dic = 1, ObjEvent = c }];
        });
        using (b)
        {
            b.Begin();
            Assert.Equal([0], move.dictionary.Keys);
            Assert.Contains(b.T.LogSink.Entries, e => e.Message.Contains("key 0 is listed twice"));
        }
    }

    [Fact]
    public void APauseFollowsEachReachedKeyExceptTheLast()
    {
        var (b, move) = Mover(m => { m.inputType = InputType.Drag; m.WaitOnIdx = 0.2f; });
        using (b)
        {
            b.Begin();
            // The tool is worked throughout, so any idle step comes from the pause and not from a
            // resting tool.
            b.Tool.isDragging = true;
            var xs = new List<float>();
            for (var i = 0; i < 30; i++)
            {
                b.Run();
                xs.Add(X(move));
            }
            // Takes the index of the first step at each distinct position. With arrivals at 0, 11
            // and 22, the 30 steps are enough to reach the last key.
            var arrivals = xs.Select((x, i) => (x, i)).GroupBy(p => p.x).Select(g => g.First().i).ToArray();
            Assert.Equal([1f, 2f, 3f], xs.Distinct());
            // 0.2 s at each key: ten idle steps, and the pause ends after the step of the eleventh.
            Assert.Equal(11, arrivals[1] - arrivals[0]);
            Assert.Equal(11, arrivals[2] - arrivals[1]);
            Assert.True(move.isCompleted);
        }
    }

    [Fact]
    public void RotationBlendsAlongTheQuaternionAndCountsTheAngleLeft()
    {
        var b = new MechanicBench();
        var move = b.Add<TransformChange>(m =>
        {
            m.OperationObject = m.Transform;
            // A single key that is also the last one, so completion depends only on the angle
            // left. Position change stays off, since this mover is not built by Mover.
            m.Transforms = [new MyTransform { rotation = new Vector3(0, 0, 90) }];
            m.isRotationChange = true;
            m.Speed = 25f; // half way per step
            m.inputType = InputType.Drag;
            m.dragInput = b.Tool;
        });
        using (b)
        {
            b.Begin();
            b.Tool.isDragging = true;
            b.Run();
            Assert.Equal(45f, move.rotDiff, 2);
            Assert.Equal(45f, move.Transform.LocalEulerAngles.Z, 2);
            // The angle left halves each step (45, 22.5, ...) and is under 1 degree at the seventh.
            var steps = 1 + b.RunUntil(() => move.isCompleted, 20);
            // The first step was run separately above, hence the 1 added to the count from
            // RunUntil. The angle left after six steps is 90/64, about 1.41, and after seven
            // 90/128, about 0.70.
            Assert.Equal(7, steps);
            Assert.Equal(90f / 128f, move.rotDiff, 2);
        }
    }

    [Fact]
    public void ScalingKeepsTheDepthScaleSoThingsUnderTheObjectCanStillBePlaced()
    {
        var b = new MechanicBench();
        var move = b.Add<TransformChange>(m =>
        {
            m.OperationObject = m.Transform;
            // The key's scale has only two components, so the depth scale has to come from
            // elsewhere; the test expects it to stay 1.
            m.Transforms = [new MyTransform { scale = new Vector2(2, 2) }];
            m.isScaleChange = true;
            m.Speed = 50f;
            m.inputType = InputType.Drag;
            m.dragInput = b.Tool;
        });
        using (b)
        {
            var child = new GameObject(b.World, "Child", move.Transform);
            b.Begin();
            b.Tool.isDragging = true;
            b.Run();
            Assert.Equal(new Vector3(2, 2, 1), move.Transform.LocalScale);
            // Setting a world position means dividing by the parent's scale: (4, 2, 0) under (2,
            // 2, 1) becomes (2, 1, 0). A depth scale of zero could not be inverted this way.
            child.Transform.Position = new Vector3(4, 2, 0);
            Assert.Equal(new Vector3(2, 1, 0), child.Transform.LocalPosition);
        }
    }

    [Fact]
    public void TheBarMeasuresProgressTowardTheKeyFromTheFirstDifference()
    {
        var (b, move) = Mover(m =>
        {
            m.Transforms = [Key(4)];
            m.Speed = 25f; // half the rest per step: 2 left, then 1, then 0.5
            m.inputType = InputType.Drag;
            m.showProgressBar = true;
        });
        using (b)
        {
            // A leftover fill, so that the zero read after Begin proves the bar was reset.
            b.Ui.filler!.FillAmount = 0.7f;
            b.Begin();
            Assert.Equal(0f, b.Bar);
            Assert.True(b.Ui.StepProgressObj!.ActiveSelf);
            b.Tool.isDragging = true;
            var bars = new List<float>();
            for (var i = 0; i < 3; i++)
            {
                b.Run();
                bars.Add(b.Bar);
            }
            // The first step leaves 2 of the 4 units, and that becomes the full length of the bar.
            // The next steps leave 1 and 0.5, so the fill is 1 - 1/2 = 0.5 and then 1 - 0.5/2 =
            // 0.75.
            Assert.Equal([0f, 0.5f, 0.75f], bars);
        }
    }

    [Fact]
    public void TheGuideHandShowsAtEachCheckAndHidesWhileTheToolIsWorked()
    {
        // Delay also sets when the first hand check comes, one second after Begin. The low speed
        // keeps the mover from completing during the five seconds the test covers.
        var (b, move) = Mover(m => { m.inputType = InputType.Drag; m.IsHelpHand = true; m.Delay = 1f; m.Speed = 0.1f; m.FromPos = new Vector3(1, 2, 0); });
        using (b)
        {
            b.Begin();
            b.RunFor(0.9);
            Assert.False(b.HandShown);
            b.RunFor(0.2);
            Assert.True(b.HandShown);
            Assert.Equal(new Vector2(1, 2), b.Hand.FromPos);
            b.Tool.isDragging = true;
            b.Run();
            b.Tool.isDragging = false;
            Assert.False(b.HandShown);
            // Brings the clock to about 4.82 s, just short of the check at 5 s, so the hand must
            // still be hidden although the tool is at rest again.
            b.RunFor(3.7);
            Assert.False(b.HandShown);
            b.RunFor(0.4); // the next check, 4 s after the first
            Assert.True(b.HandShown);
        }
    }

    [Fact]
    public void ToolContactsShowTheContactObjectWhileTheyLast()
    {
        var (b, move) = Mover(m => { m.inputType = InputType.Drag; m.TolColObj = new GameObject(m.World, "Glow"); });
        using (b)
        {
            b.Begin();
            b.Game.EvntON.Oncolission(true);
            Assert.True(move.TolColObj!.ActiveSelf);
            b.Game.EvntON.Oncolission(false);
            Assert.False(move.TolColObj.ActiveSelf);
            // Deactivating the mover must take it off the event bus, or later broadcasts would
            // still reach it.
            move.GameObject.SetActive(false);
            Assert.DoesNotContain(move, b.Game.EvntON.DI_Event);
        }
    }

    [Fact]
    public void NotingAPoseStoresTheObjectsCurrentPoseInTheChosenSlot()
    {
        var (b, move) = Mover(m => m.inputType = InputType.Click);
        using (b)
        {
            b.Begin();
            move.Transform.LocalPosition = new Vector3(1.5f, -2f, 3f);
            move.Transform.LocalEulerAngles = new Vector3(0, 0, -30);
            move.Transform.LocalScale = new Vector3(0.5f, 2f, 1f);
            // indexNo selects the slot that NoteEachTransForm overwrites; here it is the second
            // key, which held x = 2.
            move.indexNo = 1;
            move.NoteEachTransForm();
            var k = move.Transforms[1];
            Assert.Equal(new Vector2(1.5f, -2f), k.position);
            // Angles read back in the range 0 to 360, so the -30 set above is stored as 330.
            // Position and scale keep only x and y.
            Assert.Equal(330f, k.rotation.Z, 3);
            Assert.Equal(new Vector2(0.5f, 2f), k.scale);
        }
    }
}
