/*
 * Drives two touch mechanics on headless benches and checks positions, sprites and report counts
 * after a known number of steps. Face builds a ToolBench scene and Stitch a MechanicBench scene,
 * and both run it once before handing it back, so a test starts from settled objects. Finger and
 * DrawThread then play the player's hand: press first, feed held positions step by step, and leave
 * the release to the test. Each test owns its bench and disposes it, so no state passes between
 * tests.
 */
using System.Numerics;
using Clinic.Engine.Core;
using Clinic.Engine.Physics;
using Clinic.Engine.Rendering;
using Clinic.Game.Interactions;
using Clinic.Game.Level;

namespace Clinic.Game.Tests.Interactions;

/// <summary>The face part pushed by a tool's hit point, and the stitch thread drawn along a cut.</summary>
public class FaceAndStitchTests
{
    /// <summary>A face part (1 x 1 solid box) resting at (1, 1) and a hit point tagged "ToolHit" away from it, under a step whose first sub-step runs as <paramref name="input"/>.</summary>
    private static (ToolBench Bench, FaceDrage Part, Transform Hit) Face(InputType input)
    {
        // The input type is set through the bench's setup callback, because the part's behaviour
        // depends on it: Drag follows the finger, Auto follows the hit point.
        var b = new ToolBench(setupSub: (sub, _) => sub.inputType = input);
        var partObject = new GameObject(b.World, "Lid");
        // The part is assembled while inactive and switched on only when its position and collider
        // are in place, so the rest position it records is (1, 1, 0) and not the origin.
        partObject.SetActive(false);
        partObject.Transform.LocalPosition = new Vector3(1, 1, 0);
        partObject.AddComponent<BoxCollider2D>();
        var part = partObject.AddComponent<FaceDrage>();
        partObject.SetActive(true);
        var hit = new GameObject(b.World, "Swab tip") { Tag = FaceDrage.ToolHitTag };
        // At (5, 5) the 0.2 wide tip is far from the part's box, which spans 0.5 to 1.5 on both
        // axes. Contact therefore begins only when a test moves the tip to (1, 1).
        hit.Transform.Position = new Vector3(5, 5, 0);
        hit.AddComponent<BoxCollider2D>().Size = new Vector2(0.2f, 0.2f);
        b.Run(1);
        return (b, part, hit.Transform);
    }

    /// <summary>The held finger moves by <paramref name="step"/> screen units each physics step.</summary>
    private static void Finger(ToolBench b, Vector2 step, int steps)
    {
        for (var i = 0; i < steps; i++)
        {
            // The offset from b.Pointer grows with i, so the finger keeps travelling through the
            // loop: with a step of 60 the offsets are 60, 120, 180. A constant offset would be a
            // finger at rest. Press must come first, as this only feeds a held pointer.
            b.World.Input.Feed(b.Pointer + step * (i + 1), true);
            b.Run(1);
        }
    }

    /// <summary>
    /// Checks both limits on a drag: 0.002 units per step on each axis, and 0.08 units from rest.
    /// One huge finger move shows the first limit, a long series of them the second.
    /// </summary>
    [Fact]
    public void AFastFingerMovesThePartAtMostSpeedPerStepAndNeverPastItsDistance()
    {
        var (b, part, hit) = Face(InputType.Drag);
        // Ties the bench's disposal to the end of the test, also when an assertion throws.
        using var _ = b;
        hit.Position = new Vector3(1, 1, 0);
        b.Press(new Vector2(400, 400));
        var before = part.Transform.LocalPosition;
        Finger(b, new Vector2(60, -60), 1); // right and up, 6 axis units at once
        var moved = part.Transform.LocalPosition - before;
        Assert.Equal(0.002f, moved.X, 5);
        Assert.Equal(0.002f, moved.Y, 5);

        // At 0.002 a step the bound of 0.08 is reached after 40 steps, so 100 steps would carry an
        // unbounded part to about 0.2. The accepted range begins one step short of the bound.
        Finger(b, new Vector2(60, -60), 100);
        var offset = part.Transform.LocalPosition - new Vector3(1, 1, 0);
        Assert.InRange(offset.X, 0.078f, 0.08f); // at the bound, never past it
        Assert.InRange(offset.Y, 0.078f, 0.08f);
        Assert.Equal(new Vector3(1, 1, 0), part.startPos);
    }

    /// <summary>
    /// In Auto mode the tip moves 0.01 left per step and the part may follow by only 0.002. The
    /// finger moves fast on the other axis at the same time, to show that its speed cannot lift the
    /// part's Y above the same limit.
    /// </summary>
    [Fact]
    public void FollowingTheToolByItselfEachAxisMovesAtMostSpeedEvenOnAnAxisTheToolDoesNotMove()
    {
        var (b, part, hit) = Face(InputType.Auto);
        using var _ = b;
        hit.Position = new Vector3(1, 1, 0);
        b.Press(new Vector2(400, 400));
        for (var i = 0; i < 5; i++)
        {
            var before = part.Transform.LocalPosition;
            hit.Position += new Vector3(-0.01f, 0f, 0f); // the tool moves left only, while the finger races down
            b.World.Input.Feed(b.Pointer + new Vector2(0, 80 * (i + 1)), true);
            b.Run(1);
            var moved = part.Transform.LocalPosition - before;
            Assert.Equal(-0.002f, moved.X, 5);
            Assert.InRange(moved.Y, -0.002f, 0.002f);
        }
    }

    /// <summary>
    /// Twenty steps of 0.002 push the part about 0.04 to the right, hence the check against 1.03.
    /// Moving the tip away then ends the contact and starts the tween back to rest.
    /// </summary>
    [Fact]
    public void LiftedOffThePartBouncesBackToRestInAQuarterSecondOncePerSeparation()
    {
        var (b, part, hit) = Face(InputType.Drag);
        using var _ = b;
        hit.Position = new Vector3(1, 1, 0);
        b.Press(new Vector2(400, 400));
        Finger(b, new Vector2(60, 0), 20);
        Assert.True(part.Transform.LocalPosition.X > 1.03f);

        hit.Position = new Vector3(5, 5, 0);
        // Two steps are enough for the separation to be noticed and the bounce to begin, but not
        // to finish, so X must still lie above 1 here.
        b.Run(2);
        Assert.True(part.once);
        Assert.True(part.Transform.LocalPosition.X > 1f);
        b.RunFor(0.26);
        Assert.Equal(new Vector3(1, 1, 0), part.Transform.LocalPosition);
        Assert.Equal(0, b.World.Tweens.Kill(part.Transform)); // one bounce, already over: nothing started again
    }

    /// <summary>
    /// Switching the part off and on while it is displaced must not make it take the pushed
    /// position as its new rest. If it did, the bounce would end above (1, 1) and the part would
    /// creep with every hide.
    /// </summary>
    [Fact]
    public void APartHiddenWhilePushedKeepsItsFirstRestPosition()
    {
        var (b, part, hit) = Face(InputType.Drag);
        using var _ = b;
        hit.Position = new Vector3(1, 1, 0);
        b.Press(new Vector2(400, 400));
        Finger(b, new Vector2(0, -60), 20);
        part.GameObject.SetActive(false);
        part.GameObject.SetActive(true);
        Assert.Equal(new Vector3(1, 1, 0), part.startPos);
        // The wait of 0.4 s covers noticing the separation plus the quarter-second bounce.
        hit.Position = new Vector3(5, 5, 0);
        b.RunFor(0.4);
        Assert.Equal(new Vector3(1, 1, 0), part.Transform.LocalPosition);
    }

    /// <summary>A stitch from (-1, 0) to (1, 0) whose handle (0.4 x 0.4) sits on the start.</summary>
    private static (MechanicBench Bench, StitchesController Stitch, LineRenderer Thread, SpriteRenderer Cut) Stitch(bool hand = false)
    {
        var b = new MechanicBench();
        var start = new GameObject(b.World, "Start");
        start.Transform.Position = new Vector3(-1, 0, 0);
        var end = new GameObject(b.World, "End");
        end.Transform.Position = new Vector3(1, 0, 0);
        var thread = new GameObject(b.World, "Thread").AddComponent<LineRenderer>();
        var cut = new GameObject(b.World, "Cut").AddComponent<SpriteRenderer>();
        cut.Sprite = new Sprite("Open", 2, 1);
        // The fields are filled in the setup callback, before Begin and the first run, since the
        // controller needs its handle, end points and renderers from the start. ToPos lies at 1.2,
        // beyond the stitch's end at 1, so a test can tell the hand's path from the thread's.
        var stitch = b.Add<StitchesController>(s =>
        {
            s.Transform.Position = new Vector3(-1, 0, 0);
            var handle = s.GameObject.AddComponent<BoxCollider2D>();
            handle.Size = new Vector2(0.4f, 0.4f);
            s.collider_start = handle;
            s.lineRenderer = thread;
            s.startPos = start.Transform;
            s.endPos = end.Transform;
            s.cutImg = cut;
            s.cutCloseSprite = new Sprite("Closed", 2, 1);
            s.IsHelpHand = hand;
            s.FromPos = new Vector3(-1, 0, 0);
            s.ToPos = new Vector3(1.2f, 0, 0);
        });
        b.Begin();
        b.Run();
        return (b, stitch, thread, cut);
    }

    /// <summary>
    /// Presses at the start and holds along a straight line, the last hold falling exactly on the
    /// target. It does not release, so the caller decides when the finger lifts.
    /// </summary>
    private static void DrawThread(MechanicBench b, Vector2 from, Vector2 to, int steps)
    {
        b.PressWorld(from);
        // The cast matters: integer division would give 0 for every step but the last, and the
        // finger would jump instead of glide.
        for (var i = 1; i <= steps; i++) b.HoldAt(Vector2.Lerp(from, to, i / (float)steps));
    }

    /// <summary>
    /// The finger stops at 0.85, which is 0.15 from the end and so outside the 0.1 reach. Release
    /// must then put the thread's second point back on the start and leave the cut open.
    /// </summary>
    [Fact]
    public void LetGoShortOfTheEndTheThreadIsPulledBack()
    {
        var (b, stitch, thread, cut) = Stitch();
        using var _ = b;
        Assert.Equal((new Vector2(-1, 0), new Vector2(-1, 0)), (thread.GetPosition(0), thread.GetPosition(1)));
        DrawThread(b, new Vector2(-1, 0), new Vector2(0.85f, 0f), 10);
        Assert.Equal(0.85f, thread.GetPosition(1).X, 3); // the thread follows the finger
        b.Release();
        Assert.Equal(new Vector2(-1, 0), thread.GetPosition(1));
        Assert.False(stitch.isEnd);
        Assert.Equal("Open", cut.Sprite!.Path);
    }

    /// <summary>
    /// The last hold is about 0.082 from the end (0.08 across, 0.02 up), so the stitch completes
    /// while the finger is still down. The thread snaps to the exact end, and later holds, releases
    /// and presses must not move it or report again.
    /// </summary>
    [Fact]
    public void ReachingTheEndClosesTheCutOnceAndTheLateReleaseChangesNothing()
    {
        var (b, stitch, thread, cut) = Stitch();
        using var _ = b;
        DrawThread(b, new Vector2(-1, 0), new Vector2(0.92f, 0.02f), 10); // within 0.1 of the end
        Assert.True(stitch.isEnd);
        Assert.Equal(new Vector2(1, 0), thread.GetPosition(1));
        Assert.Equal("Closed", cut.Sprite!.Path);
        Assert.False(stitch.collider_start!.Enabled);
        Assert.Equal(1, b.Step.substepcompleted);
        b.HoldAt(new Vector2(0, 2));
        b.Release();
        Assert.Equal(new Vector2(1, 0), thread.GetPosition(1));
        DrawThread(b, new Vector2(-1, 0), new Vector2(1, 0), 5); // the handle takes no more presses
        Assert.Equal(1, b.Step.substepcompleted);
    }

    /// <summary>
    /// The press at (0, 1) misses the handle, which reaches only 0.2 from (-1, 0), yet the finger
    /// finishes right on the end point. Being near the end must not count unless the drag began on
    /// the handle.
    /// </summary>
    [Fact]
    public void AThreadNotStartedOnTheHandleDrawsNothing()
    {
        var (b, stitch, thread, _) = Stitch();
        using var _ = b;
        DrawThread(b, new Vector2(0, 1), new Vector2(1, 0), 10);
        Assert.False(stitch.isEnd);
        Assert.Equal(new Vector2(-1, 0), thread.GetPosition(1));
    }

    /// <summary>
    /// Two drags are needed: the first stops half a unit short and brings the hand back on release,
    /// the second reaches the end, after which release must leave it hidden.
    /// </summary>
    [Fact]
    public void TheGuideHandShowsTheStitchUntilItIsDoneAndComesBackWhenTheThreadIsLetGoEarly()
    {
        var (b, _, _, _) = Stitch(hand: true);
        using var _ = b;
        Assert.True(b.HandShown);
        Assert.Equal((new Vector2(-1, 0), new Vector2(1.2f, 0)), (b.Hand.FromPos, b.Hand.ToPos));
        DrawThread(b, new Vector2(-1, 0), new Vector2(0.5f, 0f), 5);
        Assert.False(b.HandShown); // hidden while the thread is drawn
        b.Release();
        Assert.True(b.HandShown); // let go early: shown again
        DrawThread(b, new Vector2(-1, 0), new Vector2(1f, 0f), 5);
        b.Release();
        Assert.False(b.HandShown);
    }
}
