/*
 * Receives elements from UiWalker, parents before children, and has their graphics add commands in
 * that order, which decides what is drawn on top.
 */
using Clinic.Engine.Rendering;

namespace Clinic.Engine.UI;

/// <summary>Turns every visible graphic of the walk into draw commands.</summary>
internal struct UiDrawVisitor : IUiVisitor
{
    private readonly DrawList _list;

    public UiDrawVisitor(DrawList list) => _list = list;

    public void Visit(in UiNode node)
    {
        // The negated comparison also rejects a NaN alpha, which a plain "less than or equal to
        // zero" test would let through.
        if (!(node.Alpha > 0)) return;
        if (node.HasClip && (node.Clip.Width <= 0 || node.Clip.Height <= 0)) return;
        var components = node.Rect.GameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Graphic { IsActiveAndEnabled: true } graphic) continue;
            var color = graphic.Color;
            if (graphic.TintSource is { IsActiveAndEnabled: true } tint) color *= tint.CurrentTint(node.Interactable);
            // A colour alpha of 0.8 under a group alpha of 0.5 is emitted as 0.4.
            color = color.WithAlpha(color.A * node.Alpha);
            if (!(color.A > 0)) continue;
            graphic.Emit(_list, node, color);
        }
    }
}
