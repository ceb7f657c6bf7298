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

    internal override void Emit(DrawList list)
    {
        if (Sprite is null || !(Color.A > 0)) return;
        var masks = 0UL;
        if (MaskInteraction != SpriteMaskInteraction.None)
        {
            masks = list.MasksFor(SortKey);
            if (masks == 0 && MaskInteraction == SpriteMaskInteraction.VisibleInsideMask) return; // no mask over it: nothing shows
        }
        ref var c = ref list.Add();
        c.Kind = DrawKind.Sprite;
        c.Space = DrawSpace.World;
        c.Transform = WorldMatrix2D(Transform);
        c.Local = Sprite.LocalRect;
        c.Texture = Sprite.Path;
        c.Color = Color;
        c.Opacity = Color.A;
        c.FlipX = FlipX;
        c.FlipY = FlipY;
        c.MaskInteraction = MaskInteraction;
        c.SpriteMasks = masks;
        c.SortKey = SortKey;
        c.Source = this;
        Decorate(ref c);
    }

    /// <summary>Lets a derived renderer add to the command it just wrote.</summary>
    private protected virtual void Decorate(ref DrawCommand command) { }
}
