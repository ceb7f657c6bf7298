using Clinic.Engine.Rendering;

namespace Clinic.Engine.UI;

/// <summary>
/// A string and its styled runs, parsed from the rich-text tags once per change of the string (or of
/// the rich-text switch), never per frame. Shared by the screen-layer and the world text components.
/// </summary>
internal sealed class TextRuns
{
    private string _value = "";
    private bool _richText = true;
    private IReadOnlyList<TextRun>? _runs;

    public string Value
    {
        get => _value;
        set
        {
            value ??= "";
            if (value == _value) return;
            _value = value;
            _runs = null;
        }
    }

    public bool RichText
    {
        get => _richText;
        set { if (_richText != value) { _richText = value; _runs = null; } }
    }

    public IReadOnlyList<TextRun> Runs => _runs ??= _richText ? UI.RichText.Parse(_value) : (_value.Length == 0 ? [] : [new TextRun(_value)]);

    /// <summary>Writes the text and how to lay it out into a text command's details.</summary>
    public void WriteTo(ref DrawDetails d, float fontSize, TextAlignment alignment, bool wrap)
    {
        d.Text = _value;
        d.Runs = Runs;
        d.FontSize = fontSize;
        d.Alignment = alignment;
        d.Wrap = wrap;
    }
}
