/*
 * Checks scrolling by drag, the clamping at both ends, clicks on items inside the content and the
 * coasting after release. Scene builds a viewport with a mask and taller content, and the tests
 * move it with pointer events alone. The content's anchored Y is the distance scrolled: 0 at the
 * top and 1000 - 300 = 700 at the bottom, while the normalized position runs the other way, from 1
 * down to 0.
 */
using System.Numerics;
using Clinic.Engine.UI;

namespace Clinic.Engine.Tests.UI;

public class ScrollRectTests
{
    /// <summary>A 400 x 300 viewport at (100, 100) holding 400 x 1000 content anchored to its top.</summary>
    private static (UiFixture f, ScrollRect scroll, RectTransform content, Button item, List<string> clicks) Scene()
    {
        var f = new UiFixture();
        var scroll = f.Control<ScrollRect>("Scroll", 100, 100, 400, 300);
        scroll.GameObject.AddComponent<RectMask2D>();
        // Stretching across the top edge with the pivot on that edge makes the width follow the
        // viewport and lets the anchored Y start at 0.
        var content = f.Element("Content", scroll.Transform, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), size: new Vector2(0, 1000));
        scroll.Content = content;
        scroll.Horizontal = false;
        var clicks = new List<string>();
        var item = f.Control<Button>("Item", 0, 0, 400, 100, content.Transform);
        item.OnClick.AddListener(() => clicks.Add("Item"));
        return (f, scroll, content, item, clicks);
    }

    [Fact]
    public void DragMovesContentWithinBounds()
    {
        var (f, scroll, content, _, _) = Scene();
        Assert.Equal(1f, scroll.NormalizedPosition.Y); // at the top

        // The drag also moves 30 sideways, which must be ignored because Horizontal is off.
        f.Drag(new Vector2(300, 350), new Vector2(330, 150)); // up by 200
        Assert.Equal(new Vector2(0, 200), content.AnchoredPosition); // vertical only
        Assert.Equal(1f - 200f / 700f, scroll.NormalizedPosition.Y, 5);

        f.Drag(new Vector2(300, 350), new Vector2(300, -2000)); // far past the bottom end
        Assert.Equal(700f, content.AnchoredPosition.Y);
        Assert.Equal(0f, scroll.NormalizedPosition.Y, 5);
        // At the end of the range the content's bottom edge meets the viewport's bottom edge.
        Assert.Equal(content.Rect.YMax, scroll.GetComponent<Image>()!.RectTransform.Rect.YMax, 3);

        f.Drag(new Vector2(300, 150), new Vector2(300, 2000)); // back past the top
        Assert.Equal(0f, content.AnchoredPosition.Y);
    }

    [Fact]
    public void DragOverAButtonScrollsAndCancelsTheClick()
    {
        var (f, _, content, item, clicks) = Scene();
        // The press lands on the button, but the movement turns it into a scroll of 150 - 100 =
        // 50, so the release must not count as a click.
        f.Drag(new Vector2(200, 150), new Vector2(200, 100));
        Assert.Empty(clicks);
        Assert.False(item.IsPressed);
        Assert.Equal(50f, content.AnchoredPosition.Y);

        f.Click(new Vector2(200, 110)); // the item moved up with the content, still under the pointer
        Assert.Equal(["Item"], clicks);
    }

    [Fact]
    public void ContentOutsideTheViewportIsNotClickable()
    {
        var (f, _, _, item, clicks) = Scene();
        var below = f.Control<Button>("Below", 0, 500, 400, 100, item.Transform.Parent);
        below.OnClick.AddListener(() => clicks.Add("Below"));
        // "Below" spans y 600 to 700 on the canvas, while the viewport ends at y 400.
        f.Click(new Vector2(200, 610)); // where "Below" is, but outside the viewport
        Assert.Empty(clicks);
        Assert.False(f.World.UiEvents.BlocksPointer(new Vector2(200, 610)));
    }

    [Fact]
    public void ReleasedContentCoastsAndStopsAtTheEnd()
    {
        var (f, scroll, content, _, _) = Scene();
        var events = f.World.UiEvents;
        events.PointerDown(new Vector2(300, 350));
        for (var i = 1; i <= 5; i++)
        {
            // Each move of 20 is followed by a frame, so the scroll view sees motion over time and
            // has a velocity at release.
            events.PointerMove(new Vector2(300, 350 - i * 20));
            f.T.Run(1);
        }
        events.PointerUp(new Vector2(300, 250));
        var released = content.AnchoredPosition.Y;
        Assert.True(scroll.Velocity.Y > 0);
        f.T.Run(10);
        Assert.True(content.AnchoredPosition.Y > released);
        // Long enough for the coasting to end; the content may rest anywhere between the release
        // point and the limit of 700.
        f.T.Run(500);
        Assert.Equal(Vector2.Zero, scroll.Velocity);
        Assert.InRange(content.AnchoredPosition.Y, released, 700f);
    }
}
