/*
 * Drags a tool onto a spot that is tied to one particular sub-step and checks what the touch sets
 * off. Setup builds a bench with two sub-steps and links the spot to the second, whose input type
 * decides the outcome: with Drag the tool keeps working on the spot, with Auto both tool and spot
 * disappear. The bench's Bus logs contacts as true for a touch and false for a parting, which lets
 * the tests check their order.
 */
using System.Numerics;
using Clinic.Engine.Core;
using Clinic.Game.Interactions;
using Clinic.Game.Level;
using Clinic.Game.Tests.Level;

namespace Clinic.Game.Tests.Interactions;

public class SingleTaskSpotTests
{
    private static readonly Vector2 Rest = new(-5, -2);
    private static readonly Vector2 SpotAt = new(2, 0);

    private static (ToolBench Bench, DragInput Tool, InputThroCol Spot) Setup(InputType spotSubInput, Action<ManualSubStep>? setupSub = null)
    {
        var b = new ToolBench(subSteps: 2, setupSub: (sub, i) =>
        {
            // Sub-step 0 keeps the bench's settings and serves as the control: it must stay off
            // when the spot starts sub-step 1.
            if (i != 1) return;
            sub.inputType = spotSubInput;
            setupSub?.Invoke(sub);
        });
        var tool = b.Tool(Rest);
        b.HitPoint(tool);
        var spotObject = b.Spot(InputThroCol.SingleTaskTag, SpotAt, size: 1f);
        var spot = spotObject.AddComponent<InputThroCol>();
        // This is a zero-based index into the bench's sub-steps, so it must match the one
        // configured above.
        spot.TaskNumbr = 1;
        spot.Draginput = tool;
        return (b, tool, spot);
    }

    [Fact]
    public void TheFirstTouchStartsOnlyTheSpotsSubStepAndALaterTouchDoesNotStartItAgain()
    {
        var (b, tool, spot) = Setup(InputType.Drag);
        using var _ = b;
        b.PickUpAndDragTo(tool, SpotAt);
        Assert.True(spot.TaskActive);
        Assert.Same(spot, tool.InputCol);
        Assert.True(tool.isCollide);
        Assert.False(b.Subs[0].GameObject.ActiveSelf);
        Assert.True(b.Subs[1].GameObject.ActiveSelf);

        b.Drag(new Vector2(8, 0), 2);
        Assert.True(spot.IsDrag); // the spot mirrors the tool's work

        // Moving off the spot ends the contact, and the mirrored drag flag drops with it.
        b.DragTo(ToolBench.ScreenOf(new Vector2(-3, 3)));
        Assert.False(tool.isCollide);
        Assert.False(spot.IsDrag);
        b.Subs[1].GameObject.SetActive(false); // a restart would show it again

        b.DragTo(ToolBench.ScreenOf(SpotAt - new Vector2(0, 1.39f)));
        Assert.True(tool.isCollide);
        Assert.False(b.Subs[1].GameObject.ActiveSelf);
        // Touch, parting, touch: the second touch is still announced, although it no longer starts
        // the sub-step.
        Assert.Equal([true, false, true], b.Bus.Contacts);
    }

    [Fact]
    public void ASpotWhoseSubStepIsNotADragSwallowsTheToolAtTheFirstTouch()
    {
        var (b, tool, spot) = Setup(InputType.Auto);
        using var _ = b;
        b.PickUpAndDragTo(tool, SpotAt);
        Assert.False(tool.GameObject.ActiveSelf);
        Assert.False(spot.GameObject.ActiveSelf);
        // The flag stays true on the spot even though its object is now inactive.
        Assert.True(spot.IsDrag);
        Assert.True(b.Subs[1].GameObject.ActiveSelf);
        Assert.Equal([false, true], b.Bus.Contacts); // the tool's own close, then the touch
    }

    [Fact]
    public void ASpotWithAGuideHandPreparesTheHandForTheNextTool()
    {
        var (b, tool, _) = Setup(InputType.Auto, sub =>
        {
            sub.IsHandSnglTsk = true;
            sub.FromPos = new Vector3(1, 2, 0);
            sub.ToPos = new Vector3(3, 4, 0);
            sub.H_scale = new Vector3(0.5f, 0.5f, 1);
        });
        using var __ = b;
        var hand = new GameObject(b.World, "Hand");
        // Switched off before the component is added, so the hand appears only when something
        // shows it.
        hand.SetActive(false);
        b.Game.Hand = hand.AddComponent<HelpingHand>();

        b.PickUpAndDragTo(tool, SpotAt);
        // The touch stores the route and sets this mark without showing the hand. The next tool to
        // become active shows it and clears the mark. The sub-step's points lose their depth on
        // the way: (1, 2, 0) arrives as (1, 2).
        Assert.True(b.Game.Hand.TaskEnd_Acti);
        Assert.Equal((new Vector2(1, 2), new Vector2(3, 4)), (b.Game.Hand.FromPos, b.Game.Hand.ToPos));
        Assert.False(hand.ActiveSelf);

        b.Tool(Rest); // the next tool becomes active: the hand shows again
        Assert.True(hand.ActiveSelf);
        Assert.False(b.Game.Hand.TaskEnd_Acti);
    }
}
