using Clinic.Engine.Mathematics;
using Clinic.Engine.Rendering;

namespace Clinic.Engine.UI;

/// <summary>
/// Screen-layer text inside the element's rectangle. With <see cref="RichText"/> on, the string is
/// parsed into styled runs once per change of the string, not per frame.
/// </summary>
public sealed class Text : Graphic
{
    private string _value = "";
    private bool _richText = true;
    private IReadOnlyList<TextRun>? _runs;

    /// <summary>The text as written, tags included.</summary>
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

    /// <summary>Font size in canvas units.</summary>
    public float FontSize { get; set; } = 36f;

    public TextAlignment Alignment { get; set; } = TextAlignment.UpperLeft;

    /// <summary>Wraps lines at the box's width; off, lines run on past it.</summary>
    public bool Wrap { get; set; } = true;

    /// <summary>The styled runs of <see cref="Value"/>, cached until it changes.</summary>
    public IReadOnlyList<TextRun> Runs => _runs ??= _richText ? UI.RichText.Parse(_value) : (_value.Length == 0 ? [] : [new TextRun(_value)]);

    internal override void Emit(DrawList list, in UiNode node, Color color)
    {
        if (_value.Length == 0) return;
        ref var c = ref list.Add();
        Fill(list, ref c, DrawKind.UiText, node, color);
        ref var d = ref list.DetailsFor(ref c);
        d.Text = _value;
        d.Runs = Runs;
        d.FontSize = FontSize;
        d.Alignment = Alignment;
        d.Wrap = Wrap;
    }
}
