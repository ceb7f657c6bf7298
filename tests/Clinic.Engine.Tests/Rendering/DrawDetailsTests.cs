/*
 * Checks that draw commands find their extra data, such as line ends and paint masks, when the
 * draw list is built again and again. One world holds a line, a plain sprite and a masked sprite,
 * and components are switched off between builds so that leftovers would show.
 */
using System.Numerics;
using Clinic.Engine.Rendering;

namespace Clinic.Engine.Tests.Rendering;

public class DrawDetailsTests
{
    private static readonly ViewInfo View = new(Vector2.Zero, 5f, new Vector2(1920, 1080));
    private static readonly Sprite Square = new("Sprites/Square", 1, 1);

    [Fact]
    public void EachCommandReadsItsOwnDetailsFrameAfterFrame()
    {
        var t = new TestWorld();
        var line = t.Make("Line").AddComponent<LineRenderer>();
        // Three points make two segments, so the line takes commands 0 and 1, the plain sprite 2
        // and the masked one 3.
        line.SetPositions([new Vector2(0, 0), new Vector2(1, 0), new Vector2(1, 2)]);
        var plain = t.Make("Plain").AddComponent<SpriteRenderer>();
        plain.Sprite = Square;
        var masked = t.Make("Masked").AddComponent<MaskedSpriteRenderer>();
        masked.Sprite = Square;
        masked.PaintMask = new PaintMask(4, 4);
        masked.Reveal = PaintMaskReveal.WherePainted;
        t.Run(1);

        var list = DrawListBuilder.Build(t.World, View);
        Assert.Equal(4, list.Count);
        Assert.Equal((new Vector2(0, 0), new Vector2(1, 0)), (list.DetailsOf(list[0]).From, list.DetailsOf(list[0]).To));
        Assert.Equal((new Vector2(1, 0), new Vector2(1, 2)), (list.DetailsOf(list[1]).From, list.DetailsOf(list[1]).To));
        Assert.False(list[2].HasDetails);
        // A command without details reads as default, not as its neighbour's data.
        Assert.Equal(default, list.DetailsOf(list[2]));
        Assert.Same(masked.PaintMask, list.DetailsOf(list[3]).PaintMask);

        // without the line the details are laid out afresh: nothing of the last frame shows through
        line.Enabled = false;
        list = DrawListBuilder.Build(t.World, View);
        // The sprites move up to indexes 0 and 1.
        Assert.Equal(2, list.Count);
        Assert.Equal(default, list.DetailsOf(list[0]));
        var details = list.DetailsOf(list[1]);
        Assert.Same(masked.PaintMask, details.PaintMask);
        Assert.Equal(PaintMaskReveal.WherePainted, details.PaintMaskReveal);
        // The line's ends were (1, 0) and (1, 2), so a zero To shows that neither was left behind.
        Assert.Equal(Vector2.Zero, details.To);
        Assert.True(list.HasMaskedSprites);

        masked.Enabled = false;
        list = DrawListBuilder.Build(t.World, View);
        Assert.False(list.HasMaskedSprites); // the host skips its paint-mask pass
    }
}
