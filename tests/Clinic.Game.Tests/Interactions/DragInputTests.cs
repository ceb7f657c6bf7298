/*
 * Tests dragging tools with the pointer: DragInput lifts a pressed tool, follows the finger,
 * detects contact with spots and decides whether the tool is working, while DrageMove slides an
 * object along the permitted axes. A ToolBench supplies the world, pointer, sounds and a log of
 * contact messages. A typical test places a spot and a tool, carries the tool to the spot, then
 * feeds small pointer steps and checks isDragging, isCollide and the sounds. Motions are given in
 * screen units, where y grows downwards, while positions such as Rest and SpotAt are world units
 * with y upwards.
 */
using System.Numerics;
using Clinic.Engine.Core;
using Clinic.Game.Interactions;

namespace Clinic.Game.Tests.Interactions;

public class DragInputTests
{
    /// <summary>
    /// The two points lie about 6.3 units apart, so a tool at rest does not touch the spot until it
    /// is carried there.
    /// </summary>
    private static readonly Vector2 Rest = new(-5, -2);
    private static readonly Vector2 SpotAt = new(1, 0);

    [Fact]
    public void APressedToolLiftsAboveTheFingerGrowsFollowsAndGoesHomeOnRelease()
    {
        using var b = new ToolBench();
        var glow = new GameObject(b.World, "Glow");
        var tool = b.Tool(Rest, t => t.glow = glow);
        // Grabbing off centre shows that the tool keeps its offset from the finger and does not
        // snap its centre to it.
        var grab = ToolBench.ScreenOf(Rest + new Vector2(0.2f, 0.1f)); // off-centre grab

        b.Press(grab);
        b.RunFor(0.3);
        Assert.True(tool.mouse);
        Assert.False(glow.ActiveSelf);
        Assert.Equal(1.05f, tool.Transform.LocalScale.X, 3);
        // 150 screen units above where it was, and so above the finger, which has not moved.
        var toolOnScreen = ToolBench.ScreenOf(new Vector2(tool.Transform.Position.X, tool.Transform.Position.Y));
        Assert.Equal(ToolBench.ScreenOf(Rest) - new Vector2(0, 150), toolOnScreen, new Vector2Near(0.05f));
        Assert.True(toolOnScreen.Y < grab.Y);

        // Ten steps of (30, -10) add (300, -100); with the 150-unit lift, the tool ends at (300,
        // -250) from its starting point on the screen.
        b.Drag(new Vector2(30, -10), 10);
        toolOnScreen = ToolBench.ScreenOf(new Vector2(tool.Transform.Position.X, tool.Transform.Position.Y));
        Assert.Equal(ToolBench.ScreenOf(Rest) + new Vector2(300, -250), toolOnScreen, new Vector2Near(0.05f));

        b.Release();
        b.RunFor(0.3);
        Assert.False(tool.mouse);
        Assert.True(glow.ActiveSelf);
        Assert.Equal(new Vector3(Rest, 0), tool.Transform.LocalPosition, new Vector3Near(1e-4f));
        Assert.Equal(1f, tool.Transform.LocalScale.X, 4);
    }

    /// <summary>
    /// The motion performed, kept apart from DragDriection, the setting that accepts or refuses it,
    /// so that the two can be crossed in the theory below.
    /// </summary>
    public enum Scrub { Up, Down, Left, Right }

    [Theory]
    [InlineData(DragDriection.Both, Scrub.Up, true)]
    [InlineData(DragDriection.Both, Scrub.Down, true)]
    [InlineData(DragDriection.Both, Scrub.Left, true)]
    [InlineData(DragDriection.Both, Scrub.Right, true)]
    [InlineData(DragDriection.Up, Scrub.Up, true)]
    [InlineData(DragDriection.Up, Scrub.Down, false)]
    [InlineData(DragDriection.Up, Scrub.Left, false)]
    [InlineData(DragDriection.Up, Scrub.Right, false)]
    [InlineData(DragDriection.Down, Scrub.Up, false)]
    [InlineData(DragDriection.Down, Scrub.Down, true)]
    [InlineData(DragDriection.Down, Scrub.Left, false)]
    [InlineData(DragDriection.Down, Scrub.Right, false)]
    [InlineData(DragDriection.Left, Scrub.Up, false)]
    [InlineData(DragDriection.Left, Scrub.Down, false)]
    [InlineData(DragDriection.Left, Scrub.Left, true)]
    [InlineData(DragDriection.Left, Scrub.Right, false)]
    [InlineData(DragDriection.Right, Scrub.Up, false)]
    [InlineData(DragDriection.Right, Scrub.Down, false)]
    [InlineData(DragDriection.Right, Scrub.Left, false)]
    [InlineData(DragDriection.Right, Scrub.Right, true)]
    public void OnlyMotionInTheAcceptedDirectionWorksTheTool(DragDriection direction, Scrub scrub, bool works)
    {
        using var b = new ToolBench();
        b.Spot(DragInput.TaskColDragTag, SpotAt);
        var tool = b.Tool(Rest, t => t.dragDriection = direction);
        b.StartWorkSound();
        // The way from Rest to the spot runs right and up on the screen, so the tool may arrive
        // with other motion behind it than the scrub under test.
        b.PickUpAndDragTo(tool, SpotAt);
        Assert.True(tool.isCollide);

        // Up on the screen is towards its top: screen y goes down.
        var step = scrub switch
        {
            Scrub.Up => new Vector2(0, -15),
            Scrub.Down => new Vector2(0, 15),
            Scrub.Left => new Vector2(-15, 0),
            _ => new Vector2(15, 0),
        };
        var working = new List<bool>();
        for (var i = 0; i < 4; i++)
        {
            b.Drag(step, 1);
            // Sampled after every step: accepted motion must work from the first step on, and
            // refused motion must not work even once.
            working.Add(tool.isDragging);
        }
        Assert.All(working, w => Assert.Equal(works, w));
        // Sound is checked only for accepted motion, since it can outlast the work for a few still
        // steps, as a later test shows.
        if (works) Assert.True(b.Sounds.sfx_Source!.IsPlaying);
    }

    [Fact]
    public void SmoothDragKeepsWorkingForOneSecondAfterTheLastAcceptedMotionWhileHeldStill()
    {
        using var b = new ToolBench();
        b.Spot(DragInput.TaskColDragTag, SpotAt);
        var tool = b.Tool(Rest, t => { t.dragDriection = DragDriection.Up; t.SmothDrag = true; });
        b.StartWorkSound();
        b.PickUpAndDragTo(tool, SpotAt);
        b.Drag(new Vector2(0, -10), 3);
        var lastMotion = b.Now;
        Assert.True(tool.isDragging);

        b.Drag(new Vector2(0, 10), 1); // a refused motion ends the work at once, grace or not
        Assert.False(tool.isDragging);
        b.Drag(new Vector2(0, -10), 1);
        // The grace second is measured from here, because the refused step ended the earlier work
        // and this upward step began it again.
        lastMotion = b.Now;
        b.Hold(42);                    // 0.84 s after the last upward motion
        Assert.True(b.Now - lastMotion < 1);
        Assert.True(tool.isDragging);
        Assert.True(b.Sounds.sfx_Source!.IsPlaying);

        // Makes 52 still steps of 0.02 s, or 1.04 s, just past the grace second.
        b.Hold(10);                    // past 1 s
        Assert.True(b.Now - lastMotion > 1);
        Assert.False(tool.isDragging);
        Assert.False(b.Sounds.sfx_Source.IsPlaying);
    }

    [Fact]
    public void SmoothDragKeepsWorkingForOneSecondAfterRelease()
    {
        using var b = new ToolBench();
        b.Spot(DragInput.TaskColDragTag, SpotAt);
        var tool = b.Tool(Rest, t => t.SmothDrag = true);
        b.StartWorkSound();
        b.PickUpAndDragTo(tool, SpotAt);
        b.Drag(new Vector2(10, 0), 3);
        var lastMotion = b.Now;

        b.Release();
        b.RunFor(0.8);
        // The tool is no longer held and yet still works, so isDragging must not be read as
        // meaning that the pointer is down.
        Assert.False(tool.mouse);
        Assert.True(tool.isDragging);
        Assert.True(b.Sounds.sfx_Source!.IsPlaying);

        // Brings the time since release to 1.1 s, beyond the grace second.
        b.RunFor(0.3);
        Assert.True(b.Now - lastMotion > 1);
        Assert.False(tool.isDragging);
        Assert.False(b.Sounds.sfx_Source.IsPlaying);
    }

    [Fact]
    public void WithoutSmoothDragAPauseEndsTheWorkAtOnceAndTheSoundsFallSilentOnTheSixthStillStep()
    {
        using var b = new ToolBench();
        b.Spot(DragInput.TaskColDragTag, SpotAt);
        var tool = b.Tool(Rest, t => t.toolMove = b.MoveClip);
        b.StartWorkSound();
        b.PickUpAndDragTo(tool, SpotAt);
        Assert.True(b.Sounds.Tool_Source!.IsPlaying); // the tool-move sound started on the way
        b.Drag(new Vector2(10, 0), 3);
        Assert.True(tool.isDragging);
        Assert.True(b.Sounds.sfx_Source!.IsPlaying);

        b.Hold(1);
        Assert.False(tool.isDragging);
        // One still step and four more make five, which TimerSfx shows. Both sounds must survive
        // the fifth and stop on the sixth, although the work itself ended on the first.
        b.Hold(4);
        Assert.Equal(5, tool.TimerSfx);
        Assert.True(b.Sounds.sfx_Source.IsPlaying);
        Assert.True(b.Sounds.Tool_Source.IsPlaying);

        b.Hold(1);
        Assert.False(b.Sounds.sfx_Source.IsPlaying);
        Assert.False(b.Sounds.Tool_Source.IsPlaying);

        b.Drag(new Vector2(10, 0), 1); // worked again: the work sound comes back
        Assert.True(tool.isDragging);
        Assert.True(b.Sounds.sfx_Source.IsPlaying);
    }

    [Fact]
    public void ATaskColliderContactStartsTheStepAndRemovesToolAndTargetClosingTheContactFirst()
    {
        using var b = new ToolBench(subSteps: 2);
        var target = b.Spot(DragInput.TaskColliderTag, SpotAt);
        var tool = b.Tool(Rest);
        b.PickUpAndDragTo(tool, SpotAt - new Vector2(2.4f, 0)); // the tool's edge just over the target's

        // With this tag the contact consumes both objects: tool and target go inactive while both
        // sub-steps become active.
        Assert.False(tool.GameObject.ActiveSelf);
        Assert.False(target.ActiveSelf);
        Assert.All(b.Subs, s => Assert.True(s.GameObject.ActiveSelf));
        // Here the closing message comes before the opening one, the reverse of the drag-spot test
        // below, so a listener is left with true as the last value.
        Assert.Equal([false, true], b.Bus.Contacts);
    }

    [Fact]
    public void ADragSpotContactStartsTheStepAndEndingItStopsTheWork()
    {
        using var b = new ToolBench(subSteps: 2);
        b.Spot(DragInput.TaskColDragTag, SpotAt, size: 2f);
        var tool = b.Tool(Rest);
        b.PickUpAndDragTo(tool, SpotAt);
        b.Drag(new Vector2(5, 0), 2);
        Assert.True(tool.isDragging);
        Assert.All(b.Subs, s => Assert.True(s.GameObject.ActiveSelf));

        // Carries the tool well clear of the spot with the pointer still down, so the contact ends
        // by distance and not by release.
        b.DragTo(ToolBench.ScreenOf(new Vector2(-6, 3)));
        Assert.False(tool.isCollide);
        Assert.False(tool.isDragging);
        Assert.Equal([true, false], b.Bus.Contacts);
    }

    [Fact]
    public void APressWhileHaltedIsIgnoredButItsReleaseStillSendsTheToolHome()
    {
        using var b = new ToolBench();
        var glow = new GameObject(b.World, "Glow");
        // Hidden beforehand, so that finding it active at the end proves the release switched it
        // on.
        glow.SetActive(false);
        var tool = b.Tool(Rest, t => t.glow = glow);
        // Starts 0.3 units off its rest point; from the rest point itself, a return home could not
        // be told from no movement at all.
        tool.Transform.LocalPosition = new Vector3(Rest + new Vector2(0.3f, 0), 0); // still on its way home
        b.Game.IsGamePlayHalted = true;

        b.Press(ToolBench.ScreenOf(Rest));
        b.Drag(new Vector2(40, -40), 5);
        Assert.False(tool.mouse);
        Assert.Equal(Rest.X + 0.3f, tool.Transform.LocalPosition.X, 4);
        Assert.Equal(1f, tool.Transform.LocalScale.X);

        // The game is still halted at this point: the halt blocks picking up, not the return home.
        b.Release();
        b.RunFor(0.3);
        Assert.Equal(new Vector3(Rest, 0), tool.Transform.LocalPosition, new Vector3Near(1e-4f));
        Assert.True(glow.ActiveSelf);
    }

    [Fact]
    public void AfterMoveToolToStartPosTheToolGoesHomeAndCannotBePickedUpAgain()
    {
        using var b = new ToolBench();
        b.Spot(DragInput.TaskColDragTag, SpotAt);
        var tool = b.Tool(Rest);
        b.PickUpAndDragTo(tool, SpotAt);
        b.Drag(new Vector2(10, 0), 2);
        Assert.True(tool.isDragging);

        tool.MoveToolToStartPos(); // as a completing mechanic does, with the pointer still held
        // The call must take effect at once, before another frame: work ended, component and
        // collider disabled, and the contact closed as the last message.
        Assert.False(tool.isDragging);
        Assert.False(tool.Enabled);
        Assert.False(tool._collider!.Enabled);
        Assert.False(b.Bus.Contacts[^1]);
        // Holding and then releasing after the call must not disturb the return home.
        b.Hold(10);
        b.Release();
        b.RunFor(1.1);
        Assert.Equal(new Vector3(Rest, 0), tool.Transform.LocalPosition, new Vector3Near(1e-4f));

        // Presses exactly where the tool lies, so only its disabled state can keep it from being
        // picked up.
        b.Press(ToolBench.ScreenOf(Rest));
        b.Drag(new Vector2(30, 0), 5);
        Assert.False(tool.mouse);
        Assert.Equal(new Vector3(Rest, 0), tool.Transform.LocalPosition, new Vector3Near(1e-4f));
    }

    [Fact]
    public void TheShownObjectFollowsTheToolsContact()
    {
        using var b = new ToolBench();
        b.Spot(DragInput.TaskColDragTag, SpotAt, size: 2f);
        var tool = b.Tool(Rest);
        var shown = new GameObject(b.World, "Foam");
        // Hidden first, so that only the tool's contact can account for it being shown.
        shown.SetActive(false);
        var checker = new GameObject(b.World, "Checker").AddComponent<CheckCollisionFromDragInput>();
        checker.dragInput = tool;
        checker.operationObject = shown;

        b.PickUpAndDragTo(tool, SpotAt);
        // Gives the checker a frame to act on the new contact before its object is read.
        b.Run(1);
        Assert.True(shown.ActiveSelf);
        b.DragTo(ToolBench.ScreenOf(new Vector2(-6, 3)));
        b.Run(1);
        Assert.False(shown.ActiveSelf);
    }
}

/// <summary>
/// Covers DrageMove separately, since it moves an object with the pointer under an axis lock and
/// needs no spot or contact.
/// </summary>
public class DrageMoveTests
{
    /// <summary>
    /// The pointer travels (1.5, 2.5) from an object at (1, -1), so an unlocked move ends at (2.5,
    /// 1.5). The lock names the axis that is held: Horizental keeps x at 1, Vertical keeps y at -1.
    /// </summary>
    [Theory]
    [InlineData(MoveDric.Both, 2.5f, 1.5f)]
    [InlineData(MoveDric.Horizental, 1f, 1.5f)] // keeps its vertical line
    [InlineData(MoveDric.Vertical, 2.5f, -1f)]  // keeps its horizontal line
    public void TheObjectFollowsThePointerOnTheAxesItsLockAllows(MoveDric lockTo, float x, float y)
    {
        using var b = new ToolBench();
        var go = new GameObject(b.World, "Slider");
        go.Transform.Position = new Vector3(1, -1, 0);
        go.AddComponent<Clinic.Engine.Rendering.SpriteRenderer>();
        go.AddComponent<Clinic.Engine.Physics.BoxCollider2D>();
        var move = go.AddComponent<DrageMove>();
        move.SeletMove = lockTo;

        // Pressed (0.2, -0.1) off the centre. That offset must be kept, or the free move would end
        // at (2.7, 1.4).
        b.Press(ToolBench.ScreenOf(new Vector2(1.2f, -1.1f)));
        b.DragTo(ToolBench.ScreenOf(new Vector2(1.2f + 1.5f, -1.1f + 2.5f)));
        b.Release();
        b.World.Input.Feed(ToolBench.ScreenOf(new Vector2(-4, -4)), false); // released: it stays
        b.Run(3);
        Assert.Equal(new Vector3(x, y, 0), go.Transform.Position, new Vector3Near(1e-3f));
    }
}
