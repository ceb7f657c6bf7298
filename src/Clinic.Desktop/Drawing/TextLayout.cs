using System.Numerics;
using System.Text;
using Clinic.Engine.Mathematics;
using Clinic.Engine.UI;

namespace Clinic.Desktop.Drawing;

/// <summary>One stretch of laid-out text with one style, placed relative to the text box's top-left.</summary>
public readonly record struct TextPiece(string Text, Vector2 Offset, float Size, Color? Color, bool Bold);

/// <summary>
/// Rich-text runs laid out in a box: words wrap at the box's width (when asked), "\n" breaks lines,
/// each line is aligned on its own and the block as a whole, and mixed sizes on a line share its bottom.
/// Pieces of the same style on a line are merged, so a line usually draws in one call per style.
/// Built once per change of the text or the box, never per frame.
/// </summary>
public sealed class TextLayout
{
    private readonly List<TextPiece> _pieces = new();

    private TextLayout(IReadOnlyList<TextRun> runs, Vector2 box, float fontSize, TextAlignment alignment, bool wrap)
    {
        Runs = runs;
        Box = box;
        FontSize = fontSize;
        Alignment = alignment;
        Wrap = wrap;
    }

    public IReadOnlyList<TextRun> Runs { get; }
    public Vector2 Box { get; }
    public float FontSize { get; }
    public TextAlignment Alignment { get; }
    public bool Wrap { get; }
    public IReadOnlyList<TextPiece> Pieces => _pieces;
    internal long LastUsed { get; set; }

    public bool Matches(IReadOnlyList<TextRun> runs, Vector2 box, float fontSize, TextAlignment alignment, bool wrap) =>
        ReferenceEquals(runs, Runs) && box == Box && fontSize == FontSize && alignment == Alignment && wrap == Wrap;

    /// <param name="measure">Width of a string at a size, in the same units.</param>
    public static TextLayout Build(IReadOnlyList<TextRun> runs, Vector2 box, float fontSize, TextAlignment alignment, bool wrap, Func<string, float, float> measure)
    {
        var layout = new TextLayout(runs, box, fontSize, alignment, wrap);
        var lines = new List<Line> { new() };
        foreach (var run in runs)
        {
            var size = run.Size ?? fontSize;
            foreach (var token in Tokens(run.Text))
            {
                var line = lines[^1];
                if (token == "\n")
                {
                    line.Height = Math.Max(line.Height, size);
                    lines.Add(new Line());
                    continue;
                }
                var width = measure(token, size);
                var isSpace = token[0] == ' ';
                if (wrap && !isSpace && line.Words.Count > 0 && line.Width + width > box.X)
                {
                    line.TrimTrailingSpace();
                    line = new Line();
                    lines.Add(line);
                }
                if (isSpace && line.Words.Count == 0 && lines.Count > 1 && wrap)
                    continue; // a wrapped line does not start with the space it broke at
                line.Words.Add(new Word(token, line.Width, width, size, run.Color, run.Bold));
                line.Width += width;
                line.Height = Math.Max(line.Height, size);
            }
        }

        var total = 0f;
        foreach (var line in lines)
        {
            if (line.Height == 0) line.Height = fontSize;
            total += line.Height;
        }
        var (horizontal, vertical) = Factors(alignment);
        var y = (box.Y - total) * vertical;
        var merged = new StringBuilder();
        foreach (var line in lines)
        {
            var x = (box.X - line.Width) * horizontal;
            for (var i = 0; i < line.Words.Count;)
            {
                var first = line.Words[i];
                merged.Clear();
                var j = i;
                for (; j < line.Words.Count && SameStyle(line.Words[j], first); j++)
                    merged.Append(line.Words[j].Text);
                var text = merged.ToString();
                if (text.Trim().Length > 0)
                    layout._pieces.Add(new TextPiece(text, new Vector2(x + first.X, y + line.Height - first.Size), first.Size, first.Color, first.Bold));
                i = j;
            }
            y += line.Height;
        }
        return layout;
    }

    private static bool SameStyle(in Word a, in Word b) => a.Size == b.Size && a.Color == b.Color && a.Bold == b.Bold;

    private static (float Horizontal, float Vertical) Factors(TextAlignment alignment) => alignment switch
    {
        TextAlignment.UpperLeft => (0f, 0f),
        TextAlignment.UpperCenter => (0.5f, 0f),
        TextAlignment.UpperRight => (1f, 0f),
        TextAlignment.MiddleLeft => (0f, 0.5f),
        TextAlignment.MiddleCenter => (0.5f, 0.5f),
        TextAlignment.MiddleRight => (1f, 0.5f),
        TextAlignment.LowerLeft => (0f, 1f),
        TextAlignment.LowerCenter => (0.5f, 1f),
        _ => (1f, 1f),
    };

    /// <summary>Words, runs of spaces and single line breaks, in order.</summary>
    private static IEnumerable<string> Tokens(string text)
    {
        var start = 0;
        while (start < text.Length)
        {
            var c = text[start];
            if (c == '\r') { start++; continue; }
            if (c == '\n') { yield return "\n"; start++; continue; }
            var end = start + 1;
            var space = c == ' ';
            while (end < text.Length && text[end] != '\n' && text[end] != '\r' && (text[end] == ' ') == space)
                end++;
            yield return text[start..end];
            start = end;
        }
    }

    private readonly record struct Word(string Text, float X, float Width, float Size, Color? Color, bool Bold);

    private sealed class Line
    {
        public List<Word> Words { get; } = new();
        public float Width { get; set; }
        public float Height { get; set; }

        public void TrimTrailingSpace()
        {
            if (Words.Count > 0 && Words[^1].Text[0] == ' ')
            {
                Width -= Words[^1].Width;
                Words.RemoveAt(Words.Count - 1);
            }
        }
    }
}
