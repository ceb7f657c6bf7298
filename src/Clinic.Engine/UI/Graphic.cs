using Clinic.Engine.Core;
using Clinic.Engine.Mathematics;
using Clinic.Engine.Rendering;

namespace Clinic.Engine.UI;

/// <summary>A drawn screen-layer element: a colour with alpha and whether it catches the pointer.</summary>
public abstract class Graphic : Behaviour, Tweening.IFadeTarget
{
    public Color Color { get; set; } = Color.White;

    /// <summary>The colour's alpha; what a fade tween drives.</summary>
    public float Alpha { get => Color.A; set => Color = Color.WithAlpha(value); }

    /// <summary>Whether the pointer can hit this graphic (and whatever handles events above it).</summary>
    public bool RaycastTarget { get; set; } = true;

    public RectTransform RectTransform => Transform as RectTransform
        ?? throw new InvalidOperationException($"{GetType().Name} on {GameObject.Path} needs an object made with a rect transform.");

    /// <summary>The selectable whose state tints this graphic, if any.</summary>
    internal Selectable? TintSource { get; set; }

    /// <summary>Appends this graphic's command for a node of the walk; <paramref name="color"/> has tint and group alpha applied.</summary>
    internal abstract void Emit(DrawList list, in UiNode node, Color color);

    /// <summary>Fills the fields every screen-layer command shares.</summary>
    internal void Fill(DrawList list, ref DrawCommand c, DrawKind kind, in UiNode node, Color color)
    {
        c.Kind = kind;
        c.Space = DrawSpace.Screen;
        c.Transform = node.ScreenMatrix;
        c.Local = node.Local;
        c.Color = color;
        c.Opacity = node.Alpha;
        c.HasClip = node.HasClip;
        if (node.HasClip) list.DetailsFor(ref c).Clip = node.ScreenClip;
        c.SortKey = node.Canvas.SortOrder;
        c.Source = this;
    }
}
