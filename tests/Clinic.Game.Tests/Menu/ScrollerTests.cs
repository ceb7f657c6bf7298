/*
 * Checks the horizontal and vertical drag scrollers on a small canvas, without the menu scene.
 * Make builds a world with one scroller and its content, lets the test adjust the fields and runs
 * the first frame, in which the starting value is set. The tests then read that value, or feed
 * pointer positions frame by frame and follow two things: the scroller's value, which jumps back
 * into range on release, and the content's position, which glides after it. The caller owns the
 * returned world and must dispose it.
 */
using System.Numerics;
using Clinic.Engine.Core;
using Clinic.Engine.UI;
using Clinic.Game.Menu;

namespace Clinic.Game.Tests.Menu;

/// <summary>The drag scrollers: where they start, how the finger moves them, the snap back and the glide.</summary>
public class ScrollerTests
{
    private static (GameTestWorld T, T Scroller, RectTransform Content) Make<T>(Action<T> setup) where T : UIScroller, new()
    {
        var t = new GameTestWorld();
        var canvas = new GameObject(t.World, "Canvas", null, rectTransform: true);
        canvas.AddComponent<Canvas>();
        RectTransform content;
        T scroller;
        var go = new GameObject(t.World, "Scroller", canvas.Transform, rectTransform: true);
        // Kept inactive while it is built, so that the scroller does not start before its content,
        // range and item positions are set.
        go.SetActive(false);
        {
            ((RectTransform)go.Transform).SetAnchors(Vector2.Zero, Vector2.One);
            ((RectTransform)go.Transform).SizeDelta = Vector2.Zero;
            go.AddComponent<Image>();
            content = (RectTransform)new GameObject(t.World, "Content", go.Transform, rectTransform: true).Transform;
            scroller = go.AddComponent<T>();
            scroller.Content = content;
            scroller.MinPos = 0;
            scroller.MaxPos = 1000;
            scroller.DragSpeed = 10;
            scroller.ScrollerInertia = 5;
            scroller.itemPositions = [0, 250, 500, 750, 1000];
            // Runs after the defaults, so a test can override any of them, and before the
            // activation, so the scroller starts with the test's values.
            setup(scroller);
        }
        go.SetActive(true);
        t.Run(1);
        return (t, scroller, content);
    }

    /// <summary>
    /// Item numbers count from one, so item 2 sits at 250. From right to left the choice is
    /// mirrored in the range of 1000, which gives 750. Without snapping the item is ignored and the
    /// value starts at 0 or 1000, depending on the direction.
    /// </summary>
    [Theory]
    [InlineData(false, HorizontalDirection.LeftToRight, 2, 0f)]
    [InlineData(false, HorizontalDirection.RightToLeft, 2, 1000f)]
    [InlineData(true, HorizontalDirection.LeftToRight, 2, 250f)]
    [InlineData(true, HorizontalDirection.RightToLeft, 2, 750f)]
    public void TheHorizontalScrollerStartsAtItsSnapItemOrItsEnd(bool snap, HorizontalDirection direction, int item, float start)
    {
        var (t, scroller, _) = Make<HorizontalUIScroller>(s =>
        {
            s.IsSnapTo = snap;
            s.SnapToItem = item;
            s.Direction = direction;
        });
        // A deconstructed tuple cannot be declared with using, so a second variable takes care of
        // disposing the world.
        using var _t = t;
        Assert.Equal(start, scroller.XValue);
    }

    /// <summary>
    /// 9 becomes 5, whose position is 1000. 0 becomes 1, whose position 0 is mirrored to 1000, and
    /// item 2 is mirrored from 250 to 750.
    /// </summary>
    [Theory]
    [InlineData(9, VerticalDirection.BottomToTop, 1000f)] // the item number is clamped into range first
    [InlineData(0, VerticalDirection.TopToBottom, 1000f)]
    [InlineData(2, VerticalDirection.TopToBottom, 750f)]
    public void TheVerticalScrollerClampsItsSnapItemAndUsesTheMirroredChoice(int item, VerticalDirection direction, float start)
    {
        var (t, scroller, _) = Make<VerticalUIScroller>(s =>
        {
            s.IsSnapTo = true;
            s.SnapToItem = item;
            s.Direction = direction;
        });
        using var _t = t;
        Assert.Equal(start, scroller.YValue);
        // The clamped number is written back to the field, not just used for the starting value.
        Assert.InRange(scroller.SnapToItem, 1, 5);
    }

    [Fact]
    public void DraggingMovesTheValueWithTheFingerThenItSnapsBackIntoRangeAndTheContentGlidesThere()
    {
        var (t, scroller, content) = Make<HorizontalUIScroller>(_ => { });
        using var _t = t;
        // The finger drags to the right: the value goes below its minimum (overscroll).
        t.World.Input.Feed(new Vector2(900, 500), true);
        t.Run(1);
        // Moves 20 units per frame, 400 in all. The first step repeats the press position, so the
        // touch has begun before the finger moves.
        for (var x = 900; x <= 1300; x += 20)
        {
            t.World.Input.Feed(new Vector2(x, 500), true);
            t.Run(1);
        }
        Assert.True(scroller.isTouched);
        Assert.True(scroller.XValue < 0f, $"value {scroller.XValue}");
        Assert.True(scroller.XValue >= -UIScroller.Overscroll);

        t.World.Input.Feed(new Vector2(1300, 500), false);
        t.Run(1);
        Assert.False(scroller.isTouched);
        // Read between two frames, so that the movement of exactly one frame can be measured.
        var before = content.AnchoredPosition.X;
        t.Run(1);
        Assert.Equal(0f, scroller.XValue); // back in range as soon as the finger lifts
        var step = content.AnchoredPosition.X - before;
        // Each frame covers a fixed share of the remaining distance: 0.02 times an inertia of 5 is
        // 0.1, so content at 50 would move by -5. The clamp at 1 keeps a large inertia from
        // overshooting the target.
        Assert.Equal(-before * Math.Clamp(0.02f * scroller.ScrollerInertia, 0f, 1f), step, 2); // a glide at the inertia rate
        // With a tenth covered per frame of 0.02 seconds, 150 frames leave practically nothing of
        // the distance.
        t.RunFor(3);
        Assert.Equal(0f, content.AnchoredPosition.X, 1);
    }

    [Fact]
    public void TuningTextsSetTheFieldsAndBadTextsAreIgnored()
    {
        var (t, scroller, _) = Make<HorizontalUIScroller>(_ => { });
        using var _t = t;
        scroller.SetDragSpeed("25");
        scroller.SetScrollerInertia("x");
        scroller.SetMaxStepInterval("40");
        // The text x is not a number, so the inertia keeps the 5 that Make gave it, while the two
        // valid texts take effect.
        Assert.Equal((25f, 5f, 40f), (scroller.DragSpeed, scroller.ScrollerInertia, scroller.MaxStepInterval));
    }
}
