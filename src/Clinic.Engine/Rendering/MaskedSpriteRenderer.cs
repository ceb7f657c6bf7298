using System.Numerics;

namespace Clinic.Engine.Rendering;

/// <summary>
/// A sprite whose visibility follows a <see cref="Rendering.PaintMask"/> stretched over the sprite's
/// rectangle: mask column 0 at the sprite's left edge, mask row 0 at its top edge (flips do not move
/// the mask). Rubbing paints the mask, and the sprite appears or disappears under the brush.
/// </summary>
public sealed class MaskedSpriteRenderer : SpriteRenderer
{
    public PaintMask? PaintMask { get; set; }
    public PaintMaskReveal Reveal { get; set; }

    /// <summary>Where a world point falls on the mask, (0, 0) top-left to (1, 1) bottom-right; false without a sprite.</summary>
    public bool TryWorldToMaskUv(Vector2 world, out Vector2 uv)
    {
        uv = default;
        if (Sprite is null || !Matrix3x2.Invert(WorldMatrix2D(Transform), out var inverse)) return false;
        var local = Vector2.Transform(world, inverse);
        var r = Sprite.LocalRect;
        uv = new Vector2((local.X - r.X) / r.Width, (r.YMax - local.Y) / r.Height);
        return true;
    }

    /// <summary>Paints the mask with a round brush given in world units; returns the number of cells newly painted.</summary>
    public int StampWorld(Vector2 world, float worldRadius)
    {
        if (PaintMask is null || Sprite is null || !TryWorldToMaskUv(world, out var uv)) return 0;
        var m = WorldMatrix2D(Transform);
        var scaleX = new Vector2(m.M11, m.M12).Length() * Sprite.Width;
        var scaleY = new Vector2(m.M21, m.M22).Length() * Sprite.Height;
        if (!(scaleX > 0) || !(scaleY > 0)) return 0;
        var mask = PaintMask;
        return mask.StampCells(new Vector2(uv.X * mask.Width, uv.Y * mask.Height),
            worldRadius / scaleX * mask.Width, worldRadius / scaleY * mask.Height);
    }

    internal override void Emit(DrawList list)
    {
        if (!EmitSprite(list) || PaintMask is null) return;
        ref var command = ref list.Last;
        command.Kind = DrawKind.MaskedSprite;
        list.HasMaskedSprites = true;
        ref var d = ref list.DetailsFor(ref command);
        d.PaintMask = PaintMask;
        d.PaintMaskReveal = Reveal;
    }
}
