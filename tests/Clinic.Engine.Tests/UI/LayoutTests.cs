/*
 * Checks how canvas scaling, anchors, pivots, offsets and grids turn into rectangles. Anchors and
 * positions are given with Y up, but RectTransform.Rect comes out in canvas units with Y down from
 * the top-left, so expected values flip the vertical axis. Most cases use a 1920 x 1080 canvas; on
 * smaller screens the canvas scale maps those units to pixels. Rects are read straight after a
 * change, with no frame run in between, except where the grid has to follow a new sibling order.
 */
using System.Numerics;
using Clinic.Engine.Mathematics;
using Clinic.Engine.UI;

namespace Clinic.Engine.Tests.UI;

public class LayoutTests
{
    /// <summary>
    /// The scale blends the ratios to 1920 x 1080 by the match value. For 1920 x 540 the ratios are
    /// 1 and 0.5, and halfway between their logarithms is 2^-0.5, about 0.7071. At 1280 x 720 both
    /// ratios are 2/3, so match makes no difference.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 1f, 1f)]
    [InlineData(1280, 720, 1f, 0.6666667f)]
    [InlineData(1280, 720, 0.5f, 0.6666667f)]
    [InlineData(1920, 540, 1f, 0.5f)]     // match height: the canvas is 1080 units high
    [InlineData(1920, 540, 0f, 1f)]       // match width: the canvas is 1920 units wide
    [InlineData(1920, 540, 0.5f, 0.70710677f)] // halfway in log space
    public void ScaleWithScreenSize(float w, float h, float match, float expected)
    {
        var f = new UiFixture(w, h);
        f.Canvas.MatchWidthOrHeight = match;
        Assert.Equal(expected, f.Canvas.CurrentScaleFactor, 5);
        // The canvas size is the screen divided by the scale: 1920 x 540 at 0.5 gives 3840 x 1080
        // units.
        Assert.Equal(new Vector2(w, h) / expected, f.Canvas.Size);
    }

    [Fact]
    public void ConstantPixelSizeUsesTheScaleFactor()
    {
        var f = new UiFixture(1280, 720);
        f.Canvas.ScaleMode = CanvasScaleMode.ConstantPixelSize;
        f.Canvas.ScaleFactor = 2;
        Assert.Equal(new Vector2(640, 360), f.Canvas.Size);
    }

    // anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta -> rect in canvas units (Y down)
    public static TheoryData<string, Vector2, Vector2, Vector2, Vector2, Vector2, Rect> Rects => new()
    {
        { "stretch", new(0, 0), new(1, 1), new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero, new Rect(0, 0, 1920, 1080) },
        { "stretch inset", new(0, 0), new(1, 1), new(0.5f, 0.5f), Vector2.Zero, new(-40, -20), new Rect(20, 10, 1880, 1060) },
        { "centre", new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(200, 100), new Rect(860, 490, 200, 100) },
        { "centre moved up", new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(10, 50), new(200, 100), new Rect(870, 440, 200, 100) },
        { "top-left corner", new(0, 1), new(0, 1), new(0, 1), new(30, -40), new(200, 100), new Rect(30, 40, 200, 100) },
        { "bottom-right corner", new(1, 0), new(1, 0), new(1, 0), new(-30, 40), new(200, 100), new Rect(1690, 940, 200, 100) },
        { "top strip", new(0, 1), new(1, 1), new(0.5f, 1), Vector2.Zero, new(0, 150), new Rect(0, 0, 1920, 150) },
        { "pivot bottom-left at centre", new(0.5f, 0.5f), new(0.5f, 0.5f), new(0, 0), Vector2.Zero, new(200, 100), new Rect(960, 440, 200, 100) },
        { "pivot top-right at centre", new(0.5f, 0.5f), new(0.5f, 0.5f), new(1, 1), Vector2.Zero, new(200, 100), new Rect(760, 540, 200, 100) },
        { "left half", new(0, 0), new(0.5f, 1), new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero, new Rect(0, 0, 960, 1080) },
    };

    /// <summary>
    /// The size is the anchor span plus sizeDelta, and the pivot is placed at the anchor point plus
    /// the position. For "centre moved up", the anchor (960, 540) moved by (10, 50) puts the pivot
    /// at (970, 490) in Y-down units, and half of 200 x 100 back from there is (870, 440). For
    /// "stretch inset", the width is 1920 - 40 = 1880 with 20 left on each side.
    /// </summary>
    [Theory]
    [MemberData(nameof(Rects))]
    public void AnchorsPivotAndSizePlaceTheRect(string name, Vector2 min, Vector2 max, Vector2 pivot, Vector2 position, Vector2 size, Rect expected)
    {
        // The name only labels the case in the test output.
        _ = name;
        var f = new UiFixture();
        var rt = f.Element("E", anchorMin: min, anchorMax: max, pivot: pivot, position: position, size: size);
        Assert.Equal(expected, rt.Rect);
    }

    /// <summary>
    /// Offsets are stored through position and size, which depend on the pivot, so several pivots
    /// are tried to show that the resulting edges do not.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0f, 1f)]
    [InlineData(0.25f, 0.75f)]
    public void MovingOneCornerOffsetLeavesTheOtherCornerWhereItWas(float pivotX, float pivotY)
    {
        var f = new UiFixture();
        var rt = f.Element("Content", anchorMin: Vector2.Zero, anchorMax: Vector2.One);
        rt.Pivot = new Vector2(pivotX, pivotY);
        rt.OffsetMin = new Vector2(20, 10);
        rt.OffsetMax = new Vector2(-20, -10);
        Assert.Equal(new Rect(20, 10, 1880, 1060), rt.Rect);
        // OffsetMin.Y counts up from the parent's bottom, so the bottom edge is at 1080 - 270 =
        // 810, and with the top at 10 the height is 800.
        rt.OffsetMin = rt.OffsetMin with { Y = 270 };
        Assert.Equal(new Rect(20, 10, 1880, 800), rt.Rect); // the bottom edge rose to 270; the top edge stayed
        Assert.Equal(new Vector2(20, 270), rt.OffsetMin);
        // The right edge moves to 1920 - 100 = 1820 and the top to 0, while left 20 and bottom 810
        // stay, giving 1800 x 810.
        rt.OffsetMax = new Vector2(-100, 0);
        Assert.Equal(new Rect(20, 0, 1800, 810), rt.Rect);
    }

    [Fact]
    public void ChildrenLayOutInTheirParentAndFollowItsScale()
    {
        var f = new UiFixture(1280, 720);
        var panel = f.Element("Panel", size: new Vector2(400, 200));
        var child = f.Element("Stretch", panel.Transform, new Vector2(0, 0), new Vector2(1, 1), size: new Vector2(-20, -20));
        // The panel spans (760, 440) to (1160, 640), and the child is inset by 10 on each side.
        Assert.Equal(new Rect(770, 450, 380, 180), child.Rect);

        // The panel scales about its centred pivot, so the child's centre stays at (960, 540) and
        // its 380 x 180 size halves.
        panel.LocalScale = new Vector3(0.5f, 0.5f, 1);
        Assert.Equal(new Vector2(960, 540), child.Rect.Center);
        Assert.Equal(new Vector2(190, 90), child.Rect.Size);

        // the draw list maps the same rect to screen pixels with the canvas scale
        new Clinic.Engine.Core.GameObject(f.World, "Img", child.Transform, rectTransform: true).AddComponent<Image>();
        ((RectTransform)child.GetChild(0)).SetAnchors(Vector2.Zero, Vector2.One);
        ((RectTransform)child.GetChild(0)).SizeDelta = Vector2.Zero;
        var c = f.Build()[0];
        var screen = c.Local.Transformed(c.Transform);
        // A 1280-pixel-wide screen over 1920 units is a scale of 2/3.
        Assert.Equal(child.Rect.X * 2 / 3, screen.X, 3);
        Assert.Equal(child.Rect.Width * 2 / 3, screen.Width, 3);
    }

    [Fact]
    public void RotatedElementIsHitByItsTurnedShape()
    {
        var f = new UiFixture();
        var bar = f.Element("Bar", size: new Vector2(400, 20));
        // Unrotated, the bar spans x 760 to 1160 and y 530 to 550. After the quarter turn it spans
        // x 950 to 970 and y 340 to 740, so the hit results swap.
        Assert.True(bar.ContainsScreenPoint(new Vector2(1100, 540)));
        bar.LocalEulerAngles = new Vector3(0, 0, 90);
        Assert.False(bar.ContainsScreenPoint(new Vector2(1100, 540)));
        Assert.True(bar.ContainsScreenPoint(new Vector2(960, 400)));
    }

    [Fact]
    public void AGridPlacesItsActiveChildrenInSiblingOrderAndFollowsAReordering()
    {
        var f = new UiFixture();
        var list = f.Element("List", anchorMin: new Vector2(0, 1), pivot: new Vector2(0, 1), position: new Vector2(100, -50), size: new Vector2(1000, 600));
        var rows = Enumerable.Range(0, 5).Select(i => f.Element("Row" + i, list)).ToArray();
        rows[2].GameObject.SetActive(false); // an inactive child takes no cell
        var grid = list.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(300, 100);
        grid.Spacing = new Vector2(40, 10);
        grid.Columns = 2;
        // Arranging directly places the children without waiting for a frame.
        grid.Arrange();

        // Cells step by 300 + 40 across and 100 + 10 down from the list's corner at (100, 50).
        // Row2 is inactive, so Row3 takes the third cell, at (100, 160).
        Assert.Equal(new Rect(100, 50, 300, 100), rows[0].Rect);
        Assert.Equal(new Rect(440, 50, 300, 100), rows[1].Rect);
        Assert.Equal(new Rect(100, 160, 300, 100), rows[3].Rect);
        Assert.Equal(new Rect(440, 160, 300, 100), rows[4].Rect);

        rows[4].SetSiblingIndex(0);
        f.World.Frame(); // after the frame's updates the grid follows the new order
        Assert.Equal(new Rect(100, 50, 300, 100), rows[4].Rect);
        Assert.Equal(new Rect(440, 50, 300, 100), rows[0].Rect);
    }
}
