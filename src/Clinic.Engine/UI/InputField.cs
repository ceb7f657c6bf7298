namespace Clinic.Engine.UI;

/// <summary>
/// A one-line text box. A press on it takes the focus; while focused it receives the characters
/// the host types in through <see cref="UiEventSystem.TypeText"/>. Enter, a press elsewhere or
/// losing the focus ends the edit and reports the text through <see cref="OnEndEdit"/>.
/// </summary>
public sealed class InputField : Selectable
{
    private string _text = "";

    public UiEvent<string> OnValueChanged { get; } = new();
    public UiEvent<string> OnEndEdit { get; } = new();

    /// <summary>The text component that shows the typed text.</summary>
    public Text? TextComponent { get; set; }

    /// <summary>Shown instead while the text is empty.</summary>
    public Graphic? Placeholder { get; set; }

    /// <summary>The most characters the field holds; 0 for no limit.</summary>
    public int CharacterLimit { get; set; }

    public bool IsFocused { get; internal set; }

    public string Text
    {
        get => _text;
        set
        {
            value ??= "";
            if (CharacterLimit > 0 && value.Length > CharacterLimit) value = value[..CharacterLimit];
            if (value == _text) return;
            _text = value;
            Refresh();
            OnValueChanged.Invoke(value);
        }
    }

    public void SetTextWithoutNotify(string value)
    {
        _text = value ?? "";
        Refresh();
    }

    /// <summary>Gives this field the keyboard focus.</summary>
    public void ActivateInputField()
    {
        if (IsInteractable()) World.UiEvents.Focus(this);
    }

    /// <summary>Drops the focus, ending the edit.</summary>
    public void DeactivateInputField()
    {
        if (IsFocused) World.UiEvents.Focus(null);
    }

    public override void OnPointerDown(PointerEventData e)
    {
        base.OnPointerDown(e);
        ActivateInputField();
    }

    protected internal override void Start()
    {
        base.Start();
        Refresh();
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        DeactivateInputField();
    }

    internal void Type(string typed)
    {
        var room = CharacterLimit > 0 ? CharacterLimit - _text.Length : int.MaxValue;
        var accepted = new System.Text.StringBuilder();
        foreach (var ch in typed)
        {
            if (ch is '\n' or '\r') { DeactivateInputField(); break; }
            if (char.IsControl(ch) || accepted.Length >= room) continue;
            accepted.Append(ch);
        }
        if (accepted.Length > 0) Text = _text + accepted;
    }

    internal void Backspace()
    {
        if (_text.Length == 0) return;
        var cut = _text.Length >= 2 && char.IsSurrogatePair(_text[^2], _text[^1]) ? 2 : 1;
        Text = _text[..^cut];
    }

    internal void EndEdit() => OnEndEdit.Invoke(_text);

    private void Refresh()
    {
        if (TextComponent is not null) TextComponent.Value = _text;
        if (Placeholder is not null) Placeholder.Enabled = _text.Length == 0;
    }
}
