/*
 * Elements arrive in drawing order and each match overwrites Hit, so the last one kept is the
 * topmost.
 */
using System.Numerics;
using Clinic.Engine.Core;

namespace Clinic.Engine.UI;

/// <summary>Finds the last-drawn (topmost) raycast target under a screen point.</summary>
internal struct UiRaycastVisitor : IUiVisitor
{
    private readonly Vector2 _screen;

    public UiRaycastVisitor(Vector2 screen)
    {
        _screen = screen;
        Hit = null;
    }

    public GameObject? Hit { get; private set; }

    public void Visit(in UiNode node)
    {
        if (!node.BlocksRaycasts) return;
        // Clip and Matrix work in canvas units: at scale 2, pixel (300, 200) is tested as (150,
        // 100).
        var point = _screen / node.ScaleFactor;
        if (node.HasClip && !node.Clip.Contains(point)) return;
        if (!HasTarget(node.Rect.GameObject)) return;
        // Testing in the element's own layout coordinates respects rotation; a matrix without an
        // inverse, such as zero scale, is never hit.
        if (!Matrix3x2.Invert(node.Matrix, out var inverse) || !node.Local.Contains(Vector2.Transform(point, inverse))) return;
        Hit = node.Rect.GameObject;
    }

    private static bool HasTarget(GameObject go)
    {
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Graphic { RaycastTarget: true, IsActiveAndEnabled: true }) return true;
        return false;
    }
}
