using Clinic.Engine.Mathematics;
using Clinic.Engine.Rendering;

namespace Clinic.Engine.UI;

/// <summary>
/// Screen-layer text inside the element's rectangle. With <see cref="RichText"/> on, the string is
/// parsed into styled runs once per change of the string, not per frame.
/// </summary>
public sealed class Text : Graphic, ITextDisplay
{
    private readonly TextRuns _text = new();

    /// <summary>The text as written, tags included.</summary>
    public string Value
    {
        get => _text.Value;
        set => _text.Value = value;
    }

    public bool RichText
    {
        get => _text.RichText;
        set => _text.RichText = value;
    }

    /// <summary>Font size in canvas units.</summary>
    public float FontSize { get; set; } = 36f;

    public TextAlignment Alignment { get; set; } = TextAlignment.UpperLeft;

    /// <summary>Wraps lines at the box's width; off, lines run on past it.</summary>
    public bool Wrap { get; set; } = true;

    /// <summary>The styled runs of <see cref="Value"/>, cached until it changes.</summary>
    public IReadOnlyList<TextRun> Runs => _text.Runs;

    internal override void Emit(DrawList list, in UiNode node, Color color)
    {
        if (Value.Length == 0) return;
        ref var c = ref list.Add();
        Fill(list, ref c, DrawKind.UiText, node, color);
        _text.WriteTo(ref list.DetailsFor(ref c), FontSize, Alignment, Wrap);
    }
}
