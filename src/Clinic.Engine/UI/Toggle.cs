/*
 * Holds an on/off state and mirrors it to a graphic's Enabled flag; a click goes through the IsOn
 * setter, so it notifies listeners just as an assignment does.
 */
namespace Clinic.Engine.UI;

/// <summary>An on/off control: a click flips it; its graphic (the check mark) is shown only while on.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool _isOn = true;
    private Graphic? _graphic;

    public UiEvent<bool> OnValueChanged { get; } = new();

    public Graphic? Graphic
    {
        get => _graphic;
        set { _graphic = value; ShowGraphic(); }
    }

    public bool IsOn
    {
        get => _isOn;
        set
        {
            // Assigning the current value ends here, so listeners hear only real changes; they run
            // last, when both IsOn and the graphic already show the new state.
            if (_isOn == value) return;
            _isOn = value;
            ShowGraphic();
            OnValueChanged.Invoke(value);
        }
    }

    public void SetIsOnWithoutNotify(bool value)
    {
        _isOn = value;
        ShowGraphic();
    }

    public void OnPointerClick(PointerEventData e)
    {
        if (IsInteractable()) IsOn = !IsOn;
    }

    private void ShowGraphic()
    {
        if (_graphic is not null) _graphic.Enabled = _isOn;
    }
}
