/*
 * Drives touch spots, looping hints and the curve mover through a MechanicBench, which supplies
 * the world, the step and the simulated time. The spot tests build an action with its spots
 * through Spots, then use Touch to bring a tagged collider onto a spot and away again, and read
 * the action's counters and the step's count. Objects whose settings matter at activation are made
 * inactive, filled in and only then shown. Begin comes before the touches, because the spots
 * report into a running step.
 */
using System.Numerics;
using Clinic.Engine.Core;
using Clinic.Engine.Mathematics;
using Clinic.Engine.Physics;
using Clinic.Engine.Rendering;
using Clinic.Game.Interactions;

namespace Clinic.Game.Tests.Interactions;

public class SpotsAndHintsTests
{
    /// <summary>
    /// Far from the spots, which lie on y = 0 from x = 0 upwards, so the hit point parked here
    /// overlaps none of them between touches.
    /// </summary>
    private static readonly Vector3 Away = new(50, 50, 0);

    /// <summary>A multiple-spot action with <paramref name="spots"/> spots at x = 0, 2, 4, ...; each spot's object moves to (5, 5) in 0.3 s.</summary>
    private static (MultipleObjectsAction Action, ToolTrigger[] Spots, GameObject Hit) Spots(MechanicBench b, int spots, bool trigger = false)
    {
        var action = b.Add<MultipleObjectsAction>(a =>
        {
            a.isTransform = true;
            a.teagetpos = new Vector2(5, 5);
            a.timeToFinishAnim = 0.3f;
            a.operation_Objects = Enumerable.Range(0, spots)
                .Select(i => new GameObject(a.World, "Thing" + i).AddComponent<SpriteRenderer>()).ToArray();
        });
        var triggers = Enumerable.Range(0, spots).Select(i =>
        {
            var go = new GameObject(b.World, "Spot" + i);
            go.Transform.Position = new Vector3(2 * i, 0, 0);
            go.AddComponent<BoxCollider2D>().IsTrigger = trigger;
            var t = go.AddComponent<ToolTrigger>();
            // The id is also the index of the object the spot works on: spot 2 moves
            // operation_Objects[2], and pointer 0 belongs to spot 0.
            t.id = i;
            t.parent = action;
            return t;
        }).ToArray();
        var hit = new GameObject(b.World, "ToolTip") { Tag = ToolTrigger.ToolHitTag };
        hit.AddComponent<BoxCollider2D>().Size = new Vector2(0.2f, 0.2f);
        hit.Transform.Position = Away;
        return (action, triggers, hit);
    }

    /// <summary>
    /// Puts the hit point on the spot for two steps and then parks it for two, so physics sees the
    /// contact both begin and end. Without the way back, a second touch of the same spot would be
    /// no new contact.
    /// </summary>
    private static void Touch(MechanicBench b, GameObject hit, ToolTrigger spot)
    {
        hit.Transform.Position = spot.Transform.Position;
        b.Run(2);
        hit.Transform.Position = Away;
        b.Run(2);
    }

    [Theory]
    [InlineData(new[] { 0, 1, 2, 3 })]
    [InlineData(new[] { 3, 1, 0, 2 })]
    [InlineData(new[] { 2, 3, 1, 0 })]
    public void FourSpotsCompleteHalfASecondAfterTheLastSpotsAnimationInAnyOrder(int[] order)
    {
        using var b = new MechanicBench();
        var (action, spots, hit) = Spots(b, 4);
        b.Begin();
        Assert.Equal(4, action.completeCount);
        foreach (var i in order.Take(3)) Touch(b, hit, spots[i]);
        // Two seconds is well over the 0.3 s animation plus the half-second wait, so a step that
        // finished with only three of four spots would be caught here.
        b.RunFor(2);
        Assert.Equal(3, action.taskCompleted);
        Assert.Equal(0, b.Step.substepcompleted);

        Touch(b, hit, spots[order[3]]);
        var last = action.operation_Objects[order[3]]!.Transform;
        // Waits for the exact end position, so the half second below is measured from the end of
        // the last animation and not from the touch.
        b.RunUntil(() => last.LocalPosition == new Vector3(5, 5, 0));
        var animated = b.Now;
        b.RunUntil(() => b.Step.substepcompleted == 1);
        Assert.Equal(0.5, b.Now - animated, 1);
        Assert.All(action.operation_Objects, o => Assert.Equal(new Vector3(5, 5, 0), o!.Transform.LocalPosition));
        Assert.True(action.substepCompleted);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ASpotReportsItsIdOnceHoweverOftenItIsTouched(bool trigger)
    {
        using var b = new MechanicBench();
        // Two spots, of which only one is touched, keep the action open, so repeated reports would
        // still be counted.
        var (action, spots, hit) = Spots(b, 2, trigger);
        b.Begin();
        for (var i = 0; i < 3; i++) Touch(b, hit, spots[1]);
        b.RunFor(1);
        Assert.Equal(1, action.taskCompleted);
        // Once holds the id of the spot after its touch; before that it is -1, as the test with
        // the untagged hit point shows.
        Assert.Equal(1, spots[1].Once);
        Assert.Equal(!trigger, spots[1].GetComponent<Collider2D>()!.Enabled); // a trigger spot switches itself off
    }

    [Fact]
    public void OnlyToolHitPointsCountAsTouches()
    {
        using var b = new MechanicBench();
        var (action, spots, hit) = Spots(b, 1);
        hit.Tag = "Untagged";
        b.Begin();
        Touch(b, hit, spots[0]);
        Assert.Equal(-1, spots[0].Once);
    }

    [Fact]
    public void ATouchedSpotShowsItsObjectHidesItsPointerAndCanFade()
    {
        using var b = new MechanicBench();
        var (action, spots, hit) = Spots(b, 2);
        var pointers = new[] { new GameObject(b.World, "P0"), new GameObject(b.World, "P1") };
        // Swaps the move set up by Spots for a fade, so alpha is what changes.
        action.isTransform = false;
        action.isFade = true;
        action.targetFadeValue = 0.25f;
        action.IsActive = true;
        action.isPointer = true;
        action.pointer_Objects = pointers;
        // Hidden beforehand, so that the touch has to show it.
        action.operation_Objects[0]!.GameObject.SetActive(false);
        b.Begin();
        Touch(b, hit, spots[0]);
        Assert.True(action.operation_Objects[0]!.GameObject.ActiveSelf);
        Assert.False(pointers[0].ActiveSelf);
        Assert.True(pointers[1].ActiveSelf);
        // Longer than the 0.3 s animation time, so the fade has reached its target.
        b.RunFor(0.5);
        Assert.Equal(0.25f, action.operation_Objects[0]!.Color.A, 3);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AHintIsHiddenByAnyToolContactEventAlsoAContactEnd(bool contact)
    {
        using var b = new MechanicBench();
        b.Begin();
        var hints = Enumerable.Range(0, 2).Select(i =>
        {
            // Inactive until the keys and the speed are set, so the hint doesn't start with empty
            // settings.
            var go = b.MakeInactive("Hint" + i);
            var hint = go.AddComponent<ObjAnim>();
            hint.Transforms = [new TransComponent { position = new Vector2(1, 0) }];
            hint.isPosition = true;
            hint.Speed = 1f;
            go.SetActive(true);
            return hint;
        }).ToArray();
        // Gives the hints time to enter themselves in DI_Event, the list through which the contact
        // event reaches them.
        b.Run(5);
        Assert.All(hints, h => Assert.Contains(h, b.Game.EvntON.DI_Event));
        // The theory sends true and false, and both must hide the hints and take them off the
        // list.
        b.Game.EvntON.Oncolission(contact);
        Assert.All(hints, h => Assert.False(h.GameObject.ActiveSelf));
        Assert.All(hints, h => Assert.DoesNotContain(h, b.Game.EvntON.DI_Event));
    }

    [Theory]
    [InlineData(true, 0f)]  // yoyo: jumps back to key 0 after the last key
    [InlineData(false, 2f)] // otherwise it travels back, starting from the last key
    public void AHintLoopsThroughItsKeys(bool yoyo, float xAfterLastKey)
    {
        using var b = new MechanicBench();
        b.Begin();
        var go = b.MakeInactive("Hint");
        var hint = go.AddComponent<ObjAnim>();
        hint.Transforms = [new TransComponent { position = new Vector2(0, 0) }, new TransComponent { position = new Vector2(2, 0) }];
        hint.isPosition = true;
        hint.Speed = 5f; // a tenth of the way per step
        hint.yoyo = yoyo;
        go.SetActive(true);
        b.RunUntil(() => hint.index == 1);
        // The index returning to 0 means the last key, x = 2, was reached. With yoyo the object is
        // then back near 0, otherwise still near 2; Chang_p serves as the tolerance.
        b.RunUntil(() => hint.index == 0);
        Assert.InRange(go.Transform.LocalPosition.X, xAfterLastKey - hint.Chang_p, xAfterLastKey + hint.Chang_p);
        b.RunUntil(() => hint.index == 1);
        // The index moves on to 1 only once key 0 is reached, so x must be near 0 again in both
        // modes.
        Assert.True(go.Transform.LocalPosition.X < 0.1f);
    }

    [Fact]
    public void TheCurveMoverGoesBackAndForthBetweenItsPointsAlongTheCurve()
    {
        using var b = new MechanicBench();
        b.Begin();
        var start = new GameObject(b.World, "Start");
        var end = new GameObject(b.World, "End");
        end.Transform.Position = new Vector3(10, 0, 0);
        var target = new GameObject(b.World, "Target");
        target.Transform.LocalEulerAngles = new Vector3(0, 0, 30);
        var go = b.MakeInactive("Mover");
        var mover = go.AddComponent<Test_Lerping>();
        mover.StartPoint = start.Transform;
        mover.EndPoint = end.Transform;
        mover.targetObj = target.Transform;
        mover.LerpSpeed = 2f; // half a second per pass
        // The curve is 2u, so it passes 1 from u = 0.5 on, and the target then rests at the end
        // point.
        mover.Curve = new MinMaxCurve(new AnimationCurve(CurveInterpolation.Linear, new Keyframe(0, 0), new Keyframe(1, 2))); // clamped past the middle
        b.Run(); // so the last frame time is a test frame
        go.SetActive(true);
        // The target was turned by 30 degrees above; showing the mover resets its rotation.
        Assert.Equal(Quaternion.Identity, target.Transform.Rotation);

        var xs = new List<float>();
        for (var i = 0; i < 60; i++)
        {
            b.Run();
            xs.Add(target.Transform.Position.X);
        }
        // Frame k places the target at u = 0.04 (k + 1) on the way out.
        Assert.Equal(4f, xs[4], 3);    // u = 0.2: curve 0.4
        Assert.Equal(10f, xs[14], 3);  // u = 0.6: curve 1.2, clamped at 1
        // Out to u = 1 in half a second, back; the curve stays clamped at 1 until u falls under 0.5 again.
        var back = xs.FindIndex(14, x => x < 10f - 1e-3f);
        // u reaches 1 near frame 24 and needs over twelve more frames at 0.04 each to fall under
        // 0.5, which puts the first move back near frame 37.
        Assert.InRange(back, 35, 38);
        // xs[0] is u = 0.04, curve 0.08, x = 0.8; coming back to it marks the end of the return
        // pass.
        var turn = xs.FindIndex(back, x => x <= xs[0] + 1e-3f);
        Assert.InRange(turn, 47, 50);
        Assert.True(xs[^1] > xs[turn] + 1f, string.Join(' ', xs)); // and out again

        end.Transform.Position = new Vector3(-10, 0, 0); // the points are read anew each frame
        b.Run(6);
        // With the end at -10, x can only be negative if the new position is used.
        Assert.True(target.Transform.Position.X < 0);

        go.SetActive(false);
        go.SetActive(true); // shown again, it moves again
        var x = target.Transform.Position.X;
        b.Run(3);
        Assert.NotEqual(x, target.Transform.Position.X);
    }
}
