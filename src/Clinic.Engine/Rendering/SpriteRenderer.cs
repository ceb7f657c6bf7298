using Clinic.Engine.Mathematics;

namespace Clinic.Engine.Rendering;

/// <summary>Draws a sprite at its object's transform, tinted, optionally flipped and cut by sprite masks.</summary>
public class SpriteRenderer : Renderer, Tweening.IFadeTarget
{
    public Sprite? Sprite { get; set; }

    /// <summary>Tint and opacity; a renderer with alpha 0 is left out of the draw list.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>The colour's alpha; what a fade tween drives.</summary>
    public float Alpha { get => Color.A; set => Color = Color.WithAlpha(value); }

    public bool FlipX { get; set; }
    public bool FlipY { get; set; }
    public SpriteMaskInteraction MaskInteraction { get; set; }
    public SpriteDrawMode DrawMode { get; set; }

    /// <summary>The world-space box (Y up) around the drawn sprite; empty at the object's position without a sprite.</summary>
    public Rect Bounds
    {
        get
        {
            var m = WorldMatrix2D(Transform);
            return Sprite is null ? new Rect(m.M31, m.M32, 0, 0) : Sprite.LocalRect.Transformed(m);
        }
    }

    internal override void Emit(DrawList list) => EmitSprite(list);

    /// <summary>Appends the sprite's command; false when nothing is drawn. A derived renderer adds to the command afterwards.</summary>
    private protected bool EmitSprite(DrawList list)
    {
        var sprite = Sprite;
        var color = Color;
        if (sprite is null || !(color.A > 0)) return false;
        var sortKey = SortKey;
        var masks = 0UL;
        if (MaskInteraction != SpriteMaskInteraction.None)
        {
            masks = list.MasksFor(sortKey);
            if (masks == 0 && MaskInteraction == SpriteMaskInteraction.VisibleInsideMask) return false; // no mask over it: nothing shows
        }
        ref var c = ref list.Add();
        c.Kind = DrawKind.Sprite;
        c.Space = DrawSpace.World;
        c.Transform = WorldMatrix2D(Transform);
        c.Local = sprite.LocalRect;
        c.Texture = sprite.Path;
        c.Color = color;
        c.Opacity = color.A;
        c.FlipX = FlipX;
        c.FlipY = FlipY;
        c.MaskInteraction = MaskInteraction;
        c.SpriteMasks = masks;
        c.SortKey = sortKey;
        c.Source = this;
        return true;
    }
}
