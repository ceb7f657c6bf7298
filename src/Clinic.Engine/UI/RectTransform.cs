using System.Numerics;
using Clinic.Engine.Core;
using Clinic.Engine.Mathematics;

namespace Clinic.Engine.UI;

/// <summary>
/// The transform of a screen-layer element: a rectangle placed inside its parent's rectangle.
/// The layout fields follow the usual anchor model with Y UP: anchors and pivot are fractions of
/// the parent's rectangle from its bottom-left, and a positive anchoredPosition.Y moves up.
/// The computed <see cref="Rect"/> is in canvas units with Y DOWN from the canvas's top-left, which
/// is also how the draw list gives it. The element's local scale and Z rotation act about its pivot
/// and carry over to its children; position Z is ignored.
/// </summary>
public class RectTransform : Transform
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100f, 100f);

    public Vector2 AnchorMin { get => _anchorMin; set => _anchorMin = value; }
    public Vector2 AnchorMax { get => _anchorMax; set => _anchorMax = value; }
    public Vector2 Pivot { get => _pivot; set => _pivot = value; }

    /// <summary>The pivot's offset from the anchor reference point, in the parent's units, Y up.</summary>
    public Vector2 AnchoredPosition { get => _anchoredPosition; set => _anchoredPosition = value; }

    /// <summary>The size minus the anchors' span: the size itself when both anchors are one point.</summary>
    public Vector2 SizeDelta { get => _sizeDelta; set => _sizeDelta = value; }

    /// <summary>
    /// The lower-left corner's offset from the lower-left anchor (Y up). Setting it moves that corner
    /// alone: the upper-right corner stays where it is.
    /// </summary>
    public Vector2 OffsetMin
    {
        get => _anchoredPosition - _sizeDelta * _pivot;
        set
        {
            var change = value - OffsetMin;
            _sizeDelta -= change;
            _anchoredPosition += change * (Vector2.One - _pivot);
        }
    }

    /// <summary>The upper-right corner's offset from the upper-right anchor (Y up); setting it moves that corner alone.</summary>
    public Vector2 OffsetMax
    {
        get => _anchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            var change = value - OffsetMax;
            _sizeDelta += change;
            _anchoredPosition += change * _pivot;
        }
    }

    /// <summary>Sets both anchors, as for a stretched element (0,0)-(1,1) or a corner.</summary>
    public void SetAnchors(Vector2 min, Vector2 max)
    {
        _anchorMin = min;
        _anchorMax = max;
    }

    /// <summary>The element's box in canvas units (Y down from the top-left), after every scale and rotation up the tree.</summary>
    public Rect Rect
    {
        get
        {
            GetLayout(out var matrix, out var local);
            return local.Transformed(matrix);
        }
    }

    /// <summary>Width and height in the element's own units (before scaling).</summary>
    public Vector2 Size
    {
        get
        {
            GetLayout(out _, out var local);
            return local.Size;
        }
    }

    /// <summary>The canvas at the root of this element's tree, if any.</summary>
    public Canvas? RootCanvas
    {
        get
        {
            Transform t = this;
            while (t.Parent is RectTransform parent) t = parent;
            return t.GameObject.GetComponent<Canvas>();
        }
    }

    /// <summary>Whether a screen point (pixels, Y down) lies on the element, rotation included.</summary>
    public bool ContainsScreenPoint(Vector2 screen) =>
        TryScreenToLocal(screen, out var local) && LocalRectangle.Contains(local);

    /// <summary>
    /// Converts a screen point to the coordinates the element's rectangle is laid out in (canvas
    /// units, Y down, before this element's own scale and rotation). False if the element is scaled to nothing.
    /// </summary>
    public bool TryScreenToLocal(Vector2 screen, out Vector2 local)
    {
        GetLayout(out var matrix, out _);
        var scale = RootCanvas?.CurrentScaleFactor ?? 1f;
        local = default;
        if (!Matrix3x2.Invert(matrix * Matrix3x2.CreateScale(scale), out var inverse)) return false;
        local = Vector2.Transform(screen, inverse);
        return true;
    }

    /// <summary>The element's rectangle in its layout coordinates (see <see cref="TryScreenToLocal"/>).</summary>
    internal Rect LocalRectangle
    {
        get
        {
            GetLayout(out _, out var local);
            return local;
        }
    }

    /// <summary>
    /// The element's layout: its rectangle in layout coordinates and the matrix from those to canvas
    /// units. Computed up the tree on each call; the draw list walks the tree top-down instead.
    /// </summary>
    internal void GetLayout(out Matrix3x2 matrix, out Rect local)
    {
        if (Parent is RectTransform parent)
        {
            parent.GetLayout(out var parentMatrix, out var parentRect);
            Layout(parentRect, parentMatrix, out matrix, out local);
            return;
        }
        var canvas = GameObject.GetComponent<Canvas>();
        if (canvas is not null)
        {
            matrix = Matrix3x2.Identity;
            local = new Rect(0, 0, canvas.Size.X, canvas.Size.Y);
            return;
        }
        // An element outside any canvas is laid out in a zero-size parent at the origin.
        Layout(default, Matrix3x2.Identity, out matrix, out local);
    }

    /// <summary>Places this element in its parent's rectangle (layout coordinates, Y down) and adds its own scale and rotation.</summary>
    internal void Layout(in Rect parent, in Matrix3x2 parentMatrix, out Matrix3x2 matrix, out Rect local)
    {
        // Anchor box in Y-down coordinates: anchor Y = 0 is the parent's bottom edge.
        var minX = parent.X + _anchorMin.X * parent.Width;
        var maxX = parent.X + _anchorMax.X * parent.Width;
        var bottom = parent.YMax - _anchorMin.Y * parent.Height;
        var top = parent.YMax - _anchorMax.Y * parent.Height;
        var width = maxX - minX + _sizeDelta.X;
        var height = bottom - top + _sizeDelta.Y;
        var pivotX = minX + (maxX - minX) * _pivot.X + _anchoredPosition.X;
        var pivotY = bottom - (bottom - top) * _pivot.Y - _anchoredPosition.Y;
        local = new Rect(pivotX - _pivot.X * width, pivotY - (1f - _pivot.Y) * height, width, height);

        var scale = LocalScale;
        var angle = ZAngle(LocalRotation);
        if (scale.X == 1f && scale.Y == 1f && angle == 0f)
        {
            matrix = parentMatrix;
            return;
        }
        var pivot = new Vector2(pivotX, pivotY);
        // A positive Z rotation turns counter-clockwise on screen, which is a negative angle with Y down.
        matrix = Matrix3x2.CreateTranslation(-pivot) * Matrix3x2.CreateScale(scale.X, scale.Y) *
                 Matrix3x2.CreateRotation(-angle) * Matrix3x2.CreateTranslation(pivot) * parentMatrix;
    }

    private static float ZAngle(Quaternion q) => q.Z == 0f ? 0f : 2f * MathF.Atan2(q.Z, q.W);
}
