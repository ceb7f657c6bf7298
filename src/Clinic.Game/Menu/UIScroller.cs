using System.Numerics;
using Clinic.Engine.Core;
using Clinic.Engine.UI;

namespace Clinic.Game.Menu;

/// <summary>
/// A drag scroller of the menu UI along one axis: the finger moves a scroll value (with up to 300 units
/// of overscroll while dragging), the value snaps back into <see cref="MinPos"/>..<see cref="MaxPos"/> as
/// soon as the finger lifts, and the content glides toward it at <see cref="ScrollerInertia"/>.
/// <see cref="HorizontalUIScroller"/> and <see cref="VerticalUIScroller"/> pick the axis. Pointer
/// positions are read in canvas units with y up, so the feel is the same at every window size.
/// </summary>
public abstract class UIScroller : Behaviour, IDragHandler
{
    /// <summary>Seconds between two looks at where the finger is heading.</summary>
    public const float CheckSeconds = 0.2f;

    /// <summary>Overscroll allowed while dragging.</summary>
    public const float Overscroll = 300f;

    public RectTransform? Content;
    public float[] itemPositions = [];
    public bool IsSnapTo;
    public int SnapToItem = 1;
    public float DragSpeed = 10f;
    public float ScrollerInertia = 10f;
    public float MaxStepInterval = 100f;
    public float MinPos;
    public float MaxPos;
    public bool isTouched;
    public float time;

    /// <summary>The finger's anchor (screen position).</summary>
    public Vector2 InitialTouch;

    protected float Value;
    protected float Difference;
    protected float Previous;

    /// <summary>The scroll value's axis of a point.</summary>
    protected abstract float Axis(Vector2 point);

    /// <summary>Where the content is to go for a scroll value, from where it is.</summary>
    protected abstract Vector2 ContentGoal(Vector2 current, float value);

    /// <summary>The scroll value to start at.</summary>
    protected abstract float StartValue();

    protected override void Start() => Value = StartValue();

    public void OnBeginDrag(PointerEventData e)
    {
        isTouched = true;
        InitialTouch = Pointer();
    }

    public void OnDrag(PointerEventData e) { }

    public void OnEndDrag(PointerEventData e) => isTouched = false;

    /// <summary>One frame of the scroller: follow the finger, or snap back into range; then move the content.</summary>
    protected void Step(float dt)
    {
        if (isTouched)
        {
            var pointer = Pointer();
            time += dt;
            if (time >= CheckSeconds)
            {
                var c = Axis(InitialTouch) - Axis(pointer);
                // The finger keeps its direction (or rests): the anchor follows it. A turn back by more
                // than 3 units keeps the anchor, so the content swings back.
                if (Previous - c <= 3f) InitialTouch = pointer;
                Previous = Axis(InitialTouch) - Axis(pointer);
                time = 0f;
            }
            Difference = Math.Clamp(Axis(InitialTouch) - Axis(pointer), -MaxStepInterval, MaxStepInterval);
        }
        else
        {
            Difference = 0f;
            Value = Math.Clamp(Value, MinPos, MaxPos);
        }
        Value += Difference * Math.Clamp(dt * DragSpeed, 0f, 1f);
        Value = Math.Clamp(Value, MinPos - Overscroll, MaxPos + Overscroll);
        if (Content is null) return;
        var at = Content.AnchoredPosition;
        Content.AnchoredPosition = Vector2.Lerp(at, ContentGoal(at, Value), Math.Clamp(dt * ScrollerInertia, 0f, 1f));
    }

    /// <summary>Sets <see cref="DragSpeed"/> from a decimal integer text (for tuning from a text field).</summary>
    public void SetDragSpeed(string text)
    {
        if (TryParse(text, out var v)) DragSpeed = v;
    }

    public void SetScrollerInertia(string text)
    {
        if (TryParse(text, out var v)) ScrollerInertia = v;
    }

    public void SetMaxStepInterval(string text)
    {
        if (TryParse(text, out var v)) MaxStepInterval = v;
    }

    private static bool TryParse(string text, out int value) =>
        int.TryParse(text, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out value);

    /// <summary>The item a snapping start begins at, counted from 0; null without items.</summary>
    protected int? SnapIndex(bool fromFirst)
    {
        if (itemPositions.Length == 0) return null;
        var k = fromFirst ? SnapToItem - 1 : itemPositions.Length - SnapToItem;
        return Math.Clamp(k, 0, itemPositions.Length - 1);
    }

    /// <summary>The pointer in canvas units, y up from the bottom of the canvas.</summary>
    private Vector2 Pointer()
    {
        var screen = World.Input.ScreenPosition;
        if ((Transform as RectTransform)?.RootCanvas is not { } canvas) return new Vector2(screen.X, -screen.Y);
        var p = canvas.ScreenToCanvasPoint(screen);
        return new Vector2(p.X, canvas.Size.Y - p.Y);
    }
}
