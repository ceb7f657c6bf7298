using System.Numerics;
using Clinic.Engine.Core;
using Clinic.Engine.Mathematics;

namespace Clinic.Engine.UI;

/// <summary>
/// A scroll view: dragging anywhere over it moves <see cref="Content"/> inside <see cref="Viewport"/>
/// along the allowed axes, kept within bounds (content never leaves a gap at an edge; content
/// smaller than the viewport stays at its top-left). Released, it coasts on with decaying speed
/// (on unscaled time). Put a <see cref="RectMask2D"/> on the viewport to clip the content.
/// Controls inside keep working: a press that turns into a drag goes to the scroll view instead.
/// </summary>
public sealed class ScrollRect : Behaviour, IDragHandler
{
    private bool _dragging;
    private Vector2 _dragStartPointer;
    private Vector2 _dragStartContent;
    private Vector2 _previousPosition;

    public RectTransform? Content { get; set; }

    /// <summary>The visible area; the scroll view's own rectangle when not set.</summary>
    public RectTransform? Viewport { get; set; }

    public bool Horizontal { get; set; } = true;
    public bool Vertical { get; set; } = true;
    public bool Inertia { get; set; } = true;

    /// <summary>The share of speed kept after one second of coasting.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Content speed in canvas units per second, Y up.</summary>
    public Vector2 Velocity { get; set; }

    /// <summary>Raised with <see cref="NormalizedPosition"/> whenever the content moves.</summary>
    public UiEvent<Vector2> OnValueChanged { get; } = new();

    public bool IsDragging => _dragging;

    /// <summary>Scroll position per axis: X 0 left end .. 1 right end, Y 0 bottom end .. 1 top end; 0 on an axis that cannot scroll.</summary>
    public Vector2 NormalizedPosition
    {
        get
        {
            if (!TryGetRects(out var view, out var content)) return Vector2.Zero;
            var x = content.Width > view.Width ? (view.X - content.X) / (content.Width - view.Width) : 0f;
            var y = content.Height > view.Height ? 1f - (view.Y - content.Y) / (content.Height - view.Height) : 0f;
            return new Vector2(x, y);
        }
        set
        {
            if (Content is null || !TryGetRects(out var view, out var content)) return;
            var targetX = content.Width > view.Width ? view.X - Math.Clamp(value.X, 0f, 1f) * (content.Width - view.Width) : content.X;
            var targetY = content.Height > view.Height ? view.Y - (1f - Math.Clamp(value.Y, 0f, 1f)) * (content.Height - view.Height) : content.Y;
            MoveContentBy(new Vector2(targetX - content.X, targetY - content.Y));
        }
    }

    private RectTransform? ViewRect => Viewport ?? Transform as RectTransform;

    public void OnBeginDrag(PointerEventData e)
    {
        // Measured from the press, so the content follows the pointer from where it went down.
        if (Content is null || ViewRect is not { } view || !view.TryScreenToLocal(e.PressPosition, out var local)) return;
        _dragging = true;
        Velocity = Vector2.Zero;
        _dragStartPointer = local;
        _dragStartContent = Content.AnchoredPosition;
    }

    public void OnDrag(PointerEventData e)
    {
        if (!_dragging || Content is null || ViewRect is not { } view || !view.TryScreenToLocal(e.Position, out var local)) return;
        var moved = local - _dragStartPointer;
        var target = _dragStartContent + new Vector2(Horizontal ? moved.X : 0f, Vertical ? -moved.Y : 0f);
        SetContentPosition(target);
    }

    public void OnEndDrag(PointerEventData e) => _dragging = false;

    protected internal override void OnDisable()
    {
        _dragging = false;
        Velocity = Vector2.Zero;
    }

    protected internal override void LateUpdate()
    {
        if (Content is null) return;
        var dt = Time.UnscaledDeltaTime;
        if (!(dt > 0)) return;
        var position = Content.AnchoredPosition;
        if (_dragging)
        {
            if (Inertia) Velocity = Vector2.Lerp(Velocity, (position - _previousPosition) / dt, MathF.Min(1f, dt * 10f));
        }
        else if (Velocity != Vector2.Zero)
        {
            if (!Inertia) Velocity = Vector2.Zero;
            else
            {
                Velocity *= MathF.Pow(DecelerationRate, dt);
                if (Velocity.Length() < 1f) Velocity = Vector2.Zero;
                var before = Content.AnchoredPosition;
                SetContentPosition(before + Velocity * dt);
                var actual = (Content.AnchoredPosition - before) / dt;
                // Stop on an axis that hit its bound.
                var expected = Velocity;
                Velocity = new Vector2(MathF.Abs(actual.X - expected.X) > 0.01f ? 0f : expected.X,
                                       MathF.Abs(actual.Y - expected.Y) > 0.01f ? 0f : expected.Y);
            }
        }
        _previousPosition = Content.AnchoredPosition;
    }

    /// <summary>Places the content at an anchored position, then pulls it back within bounds.</summary>
    private void SetContentPosition(Vector2 anchored)
    {
        if (Content is null) return;
        var before = Content.AnchoredPosition;
        Content.AnchoredPosition = anchored;
        if (TryGetRects(out var view, out var content))
        {
            // Rects are Y down; a positive anchored Y moves the content up (towards smaller Y).
            var fix = Vector2.Zero;
            fix.X = Correction(content.X, content.Width, view.X, view.Width);
            fix.Y = Correction(content.Y, content.Height, view.Y, view.Height);
            Content.AnchoredPosition += new Vector2(fix.X, -fix.Y);
        }
        if (Content.AnchoredPosition != before) OnValueChanged.Invoke(NormalizedPosition);
    }

    private void MoveContentBy(Vector2 deltaDown) =>
        SetContentPosition(Content!.AnchoredPosition + new Vector2(deltaDown.X, -deltaDown.Y));

    /// <summary>How far (Y down) the content must move so it covers the view, or, if smaller, sits at the view's start.</summary>
    private static float Correction(float contentMin, float contentSize, float viewMin, float viewSize)
    {
        if (contentSize <= viewSize) return viewMin - contentMin;
        if (contentMin > viewMin) return viewMin - contentMin;
        var contentMax = contentMin + contentSize;
        var viewMax = viewMin + viewSize;
        return contentMax < viewMax ? viewMax - contentMax : 0f;
    }

    /// <summary>The view and content rectangles in the view's layout coordinates (content scale ignored).</summary>
    private bool TryGetRects(out Rect view, out Rect content)
    {
        view = content = default;
        if (Content is null || ViewRect is not { } viewRect) return false;
        view = viewRect.LocalRectangle;
        // The content is laid out inside its parent; when that parent is the view, both share coordinates.
        content = Content.LocalRectangle;
        if (!ReferenceEquals(Content.Parent, viewRect))
        {
            Content.GetLayout(out var cm, out _);
            viewRect.GetLayout(out var vm, out _);
            if (!Matrix3x2.Invert(vm, out var toView)) return false;
            content = content.Transformed(cm * toView);
        }
        return true;
    }
}
