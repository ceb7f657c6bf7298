using System.Numerics;

namespace Clinic.Engine.UI;

/// <summary>
/// A value between a minimum and a maximum, set by pressing or dragging along the control.
/// The fill rectangle's far anchor and the handle's anchors follow the value, so a fill stretched
/// in its area grows with it and the handle slides along its area; a fill carrying a filled image
/// gets the value as its fill amount instead.
/// </summary>
public sealed class Slider : Selectable, IDragHandler
{
    private float _value;
    private float _minValue;
    private float _maxValue = 1f;

    public UiEvent<float> OnValueChanged { get; } = new();

    public RectTransform? FillRect { get; set; }
    public RectTransform? HandleRect { get; set; }
    public SliderDirection Direction { get; set; }
    public bool WholeNumbers { get; set; }

    public float MinValue { get => _minValue; set { _minValue = value; Set(_value, notify: true); } }
    public float MaxValue { get => _maxValue; set { _maxValue = value; Set(_value, notify: true); } }

    public float Value { get => _value; set => Set(value, notify: true); }

    /// <summary>The value as a fraction from the minimum (0) to the maximum (1).</summary>
    public float NormalizedValue
    {
        get => _maxValue == _minValue ? 0f : (_value - _minValue) / (_maxValue - _minValue);
        set => Value = _minValue + (_maxValue - _minValue) * Math.Clamp(value, 0f, 1f);
    }

    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    public override void OnPointerDown(PointerEventData e)
    {
        base.OnPointerDown(e);
        if (IsInteractable()) SetFromPointer(e.Position);
    }

    public void OnBeginDrag(PointerEventData e) { }

    public void OnDrag(PointerEventData e)
    {
        if (IsInteractable()) SetFromPointer(e.Position);
    }

    public void OnEndDrag(PointerEventData e) { }

    private void SetFromPointer(Vector2 screen)
    {
        // The handle slides within its parent, the fill grows within its parent; else the slider itself is the track.
        var track = HandleRect?.Parent as RectTransform ?? FillRect?.Parent as RectTransform ?? Transform as RectTransform;
        if (track is null || !track.TryScreenToLocal(screen, out var local)) return;
        var r = track.LocalRectangle;
        var t = Direction switch
        {
            SliderDirection.LeftToRight => r.Width > 0 ? (local.X - r.X) / r.Width : 0f,
            SliderDirection.RightToLeft => r.Width > 0 ? (r.XMax - local.X) / r.Width : 0f,
            SliderDirection.BottomToTop => r.Height > 0 ? (r.YMax - local.Y) / r.Height : 0f,
            _ => r.Height > 0 ? (local.Y - r.Y) / r.Height : 0f,
        };
        NormalizedValue = t;
    }

    private void Set(float value, bool notify)
    {
        var lo = MathF.Min(_minValue, _maxValue);
        var hi = MathF.Max(_minValue, _maxValue);
        value = Math.Clamp(value, lo, hi);
        if (WholeNumbers) value = MathF.Round(value);
        var changed = value != _value;
        _value = value;
        UpdateVisuals();
        if (changed && notify) OnValueChanged.Invoke(value);
    }

    private void UpdateVisuals()
    {
        var t = NormalizedValue;
        var horizontal = Direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;
        var reversed = Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;
        if (FillRect?.GameObject.GetComponent<Image>() is { Type: ImageType.Filled } fillImage)
            fillImage.FillAmount = t; // a filled image shows the value itself and keeps its rectangle
        else if (FillRect is not null)
        {
            Vector2 min = Vector2.Zero, max = Vector2.One;
            if (horizontal) { if (reversed) min.X = 1f - t; else max.X = t; }
            else { if (reversed) min.Y = 1f - t; else max.Y = t; }
            FillRect.SetAnchors(min, max);
        }
        if (HandleRect is not null)
        {
            Vector2 min = Vector2.Zero, max = Vector2.One;
            var at = reversed ? 1f - t : t;
            if (horizontal) { min.X = max.X = at; } else { min.Y = max.Y = at; }
            HandleRect.SetAnchors(min, max);
        }
    }
}
