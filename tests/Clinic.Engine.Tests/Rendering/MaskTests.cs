/*
 * Checks the two kinds of masking in the draw list. Sprite masks are collected in a list, and each
 * command carries a bit set naming those that apply to it, chosen by sorting range and by the
 * renderer's interaction. Paint masks belong to one MaskedSpriteRenderer, which maps world points
 * to mask coordinates and hands the mask on in the command's details.
 */
using System.Numerics;
using Clinic.Engine.Rendering;

namespace Clinic.Engine.Tests.Rendering;

public class MaskTests
{
    private static readonly ViewInfo View = new(Vector2.Zero, 5f, new Vector2(1920, 1080));
    private static readonly Sprite Square = new("Sprites/Square", 1, 1);

    [Fact]
    public void MaskedRenderersNameTheMasksWhoseRangeHoldsThem()
    {
        var t = new TestWorld();
        var all = t.Make("AllMask").AddComponent<SpriteMask>();
        all.Sprite = Square;
        var ranged = t.Make("RangeMask").AddComponent<SpriteMask>();
        ranged.Sprite = Square;
        // AllMask keeps no custom range and so applies at any order used here, while this one
        // holds order 7 but not 20.
        ranged.IsCustomRange = true;
        ranged.BackSortingOrder = 5;
        ranged.FrontSortingOrder = 10;

        SpriteRenderer Renderer(int order, SpriteMaskInteraction interaction)
        {
            var r = t.Make($"R{order}").AddComponent<SpriteRenderer>();
            r.Sprite = Square;
            r.SortingOrder = order;
            r.MaskInteraction = interaction;
            return r;
        }
        var plain = Renderer(0, SpriteMaskInteraction.None);
        var inside = Renderer(7, SpriteMaskInteraction.VisibleInsideMask);
        var outside = Renderer(20, SpriteMaskInteraction.VisibleOutsideMask);

        var list = DrawListBuilder.Build(t.World, View);
        Assert.Equal(2, list.Masks.Length);
        // ToDictionary throws on a repeated key, so this also demands one command per renderer.
        var bySource = list.Commands.ToArray().ToDictionary(c => c.Source!);
        Assert.Equal(0UL, bySource[plain].SpriteMasks);
        // Bit 0 stands for AllMask and bit 1 for RangeMask. Order 7 gets both, order 20 only bit
        // 0, and the plain sprite gets none because it ignores masks.
        Assert.Equal(0b11UL, bySource[inside].SpriteMasks);
        Assert.Equal(0b01UL, bySource[outside].SpriteMasks);

        // With no mask over it, a sprite visible only inside a mask is left out.
        all.Enabled = false;
        ranged.Enabled = false;
        list = DrawListBuilder.Build(t.World, View);
        Assert.DoesNotContain(list.Commands.ToArray(), c => c.Source == inside);
        // With no mask there is nothing to hide it, so the sprite visible outside masks stays.
        Assert.Contains(list.Commands.ToArray(), c => c.Source == outside);
    }

    [Fact]
    public void PaintMaskedSpriteMapsTheMaskOverItsRectangle()
    {
        var t = new TestWorld();
        var r = t.Make("Wound").AddComponent<MaskedSpriteRenderer>();
        r.Sprite = new Sprite("Sprites/Wound", 2, 2);
        r.Transform.Position = new Vector3(10, 0, 0);
        r.PaintMask = new PaintMask(20, 20);
        r.Reveal = PaintMaskReveal.WhereUnpainted;

        // The 2 x 2 sprite centred on (10, 0) spans x 9 to 11 and y -1 to 1. V runs downwards, so
        // the upper left corner is (0, 0).
        Assert.True(r.TryWorldToMaskUv(new Vector2(9, 1), out var topLeft));
        Assert.Equal(Vector2.Zero, topLeft);
        Assert.True(r.TryWorldToMaskUv(new Vector2(11, -1), out var bottomRight));
        Assert.Equal(Vector2.One, bottomRight);

        // a brush of 0.1 world units is one cell here (2 units over 20 cells)
        var painted = r.StampWorld(new Vector2(9.05f, 0.95f), 0.1f);
        Assert.True(painted > 0);
        // The stamp is 0.05 units in from both edges: 0.05 / 2 * 20 = 0.5, the centre of cell (0,
        // 0).
        Assert.True(r.PaintMask.IsPainted(0, 0));
        Assert.False(r.PaintMask.IsPainted(19, 19));

        var list = DrawListBuilder.Build(t.World, View);
        Assert.Equal(DrawKind.MaskedSprite, list[0].Kind);
        Assert.Same(r.PaintMask, list.DetailsOf(list[0]).PaintMask);
        Assert.Equal(PaintMaskReveal.WhereUnpainted, list.DetailsOf(list[0]).PaintMaskReveal);
    }
}
