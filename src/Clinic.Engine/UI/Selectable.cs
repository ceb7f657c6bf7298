using Clinic.Engine.Core;
using Clinic.Engine.Mathematics;

namespace Clinic.Engine.UI;

/// <summary>
/// The base of the pointer-driven controls: an interactable switch, a pressed state fed by the
/// pointer, and a tint of its target graphic for the normal, pressed and disabled states.
/// A control is disabled when it is switched off itself or by a <see cref="CanvasGroup"/> above it.
/// </summary>
public abstract class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    private Graphic? _targetGraphic;

    public bool Interactable { get; set; } = true;

    public Color NormalColor { get; set; } = Color.White;
    public Color PressedColor { get; set; } = new(0.784f, 0.784f, 0.784f, 1f);
    public Color DisabledColor { get; set; } = new(0.784f, 0.784f, 0.784f, 0.5f);

    /// <summary>The graphic tinted by this control's state; its own graphic when not set.</summary>
    public Graphic? TargetGraphic
    {
        get => _targetGraphic;
        set
        {
            if (_targetGraphic is not null && ReferenceEquals(_targetGraphic.TintSource, this)) _targetGraphic.TintSource = null;
            _targetGraphic = value;
            if (value is not null) value.TintSource = this;
        }
    }

    /// <summary>True from a press over the control until the pointer comes up or a drag takes over.</summary>
    public bool IsPressed { get; private set; }

    /// <summary>Whether the control reacts: switched on, active, and not locked by a canvas group above it.</summary>
    public bool IsInteractable()
    {
        if (!Interactable || !IsActiveAndEnabled) return false;
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var group = t.GameObject.GetComponent<CanvasGroup>();
            if (group is { IsActiveAndEnabled: true, Interactable: false }) return false;
        }
        return true;
    }

    internal Color CurrentTint(bool groupInteractable) =>
        !Interactable || !groupInteractable ? DisabledColor : IsPressed ? PressedColor : NormalColor;

    // The graphic may be added after the control, so look again at Start.
    protected internal override void Awake() => AdoptOwnGraphic();

    protected internal override void Start() => AdoptOwnGraphic();

    private void AdoptOwnGraphic()
    {
        if (_targetGraphic is null && GameObject.GetComponent<Graphic>() is { } own) TargetGraphic = own;
    }

    protected internal override void OnDisable() => IsPressed = false;

    public virtual void OnPointerDown(PointerEventData e)
    {
        if (IsInteractable()) IsPressed = true;
    }

    public virtual void OnPointerUp(PointerEventData e) => IsPressed = false;
}
