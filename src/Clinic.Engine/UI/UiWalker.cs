using System.Numerics;
using Clinic.Engine.Mathematics;

namespace Clinic.Engine.UI;

/// <summary>
/// Walks the root canvases in sort order and their active elements in hierarchy order (a parent
/// before its children, earlier siblings first), laying each element out from its parent on the way
/// down. Drawing and pointer hits both use it, so they always agree on what is on top.
/// Objects with a plain transform under a canvas are left out with their subtrees.
/// </summary>
internal static class UiWalker
{
    /// <param name="skipCanvas">Root canvases to leave out (with everything on them); null walks them all.</param>
    public static void Walk<TVisitor>(UiEventSystem ui, ref TVisitor visitor, Predicate<Canvas>? skipCanvas = null) where TVisitor : struct, IUiVisitor
    {
        var screen = ui.ScreenSize;
        foreach (var canvas in ui.SortedCanvases())
        {
            if (!canvas.IsShown || !canvas.IsRoot || skipCanvas?.Invoke(canvas) == true) continue;
            var scale = canvas.ComputeScaleFactor(screen);
            var size = screen / scale;
            var root = new UiNode
            {
                Rect = (RectTransform)canvas.Transform,
                Canvas = canvas,
                ScaleFactor = scale,
                Local = new Rect(0, 0, size.X, size.Y),
                Matrix = Matrix3x2.Identity,
                ScreenMatrix = Matrix3x2.CreateScale(scale),
                Alpha = 1f,
                Interactable = true,
                BlocksRaycasts = true,
            };
            Visit(root, ref visitor);
        }
    }

    private static void Visit<TVisitor>(UiNode node, ref TVisitor visitor) where TVisitor : struct, IUiVisitor
    {
        var go = node.Rect.GameObject;
        if (!go.ActiveInHierarchy) return;
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case CanvasGroup { IsActiveAndEnabled: true } group:
                    node.Alpha *= group.Alpha;
                    node.Interactable &= group.Interactable;
                    node.BlocksRaycasts &= group.BlocksRaycasts;
                    break;
                case RectMask2D { IsActiveAndEnabled: true }:
                    var box = node.Local.Transformed(node.Matrix);
                    node.Clip = node.HasClip ? node.Clip.Intersect(box) : box;
                    node.ScreenClip = new Rect(node.Clip.X * node.ScaleFactor, node.Clip.Y * node.ScaleFactor,
                        node.Clip.Width * node.ScaleFactor, node.Clip.Height * node.ScaleFactor);
                    node.HasClip = true;
                    break;
            }
        }
        visitor.Visit(node);

        var rect = node.Rect;
        for (var i = 0; i < rect.ChildCount; i++)
        {
            if (rect.GetChild(i) is not RectTransform child) continue;
            var childNode = node;
            childNode.Rect = child;
            child.Layout(node.Local, node.Matrix, out childNode.Matrix, out childNode.Local);
            childNode.ScreenMatrix = childNode.Matrix * Matrix3x2.CreateScale(node.ScaleFactor);
            Visit(childNode, ref visitor);
        }
    }
}
