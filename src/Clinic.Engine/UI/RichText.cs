/*
 * Turns a marked-up string into a list of styled runs in one left-to-right scan. Parse keeps the
 * styles in force as two stacks and two counters, and gathers plain characters in a buffer.
 * TryApply decides whether a bracketed piece is a tag and updates those styles, calling back into
 * Flush first so that the buffered text is emitted under the style it was read with.
 */
using System.Globalization;
using System.Text;
using Clinic.Engine.Mathematics;

namespace Clinic.Engine.UI;

/// <summary>
/// Splits rich text into styled runs. Known tags: &lt;color=#rrggbb&gt; (or #rrggbbaa), &lt;size=N&gt;,
/// &lt;b&gt; and &lt;i&gt;, each closed by its own end tag; tags nest. Anything else that looks like a
/// tag - an unknown name, a bad value, an end tag with nothing open - stays in the text as written.
/// A tag left open styles the text to the end.
/// </summary>
public static class RichText
{
    public static IReadOnlyList<TextRun> Parse(string? text)
    {
        var runs = new List<TextRun>();
        if (string.IsNullOrEmpty(text)) return runs;

        // The last entry is the style in force, so closing an inner tag brings back the outer
        // value; an empty list yields null.
        var colors = new List<Color>();
        var sizes = new List<float>();
        int bold = 0, italic = 0;
        var pending = new StringBuilder();

        void Flush()
        {
            if (pending.Length == 0) return;
            var run = new TextRun(pending.ToString(),
                colors.Count > 0 ? colors[^1] : null,
                sizes.Count > 0 ? sizes[^1] : null,
                bold > 0, italic > 0);
            pending.Clear();
            // Tags with nothing between them would split equal text: "a<b></b>c" flushes "a" and
            // "c" separately, and this joins them into one run "ac".
            if (runs.Count > 0 && SameStyle(runs[^1], run)) runs[^1] = runs[^1] with { Text = runs[^1].Text + run.Text };
            else runs.Add(run);
        }

        var i = 0;
        while (i < text.Length)
        {
            var ch = text[i];
            var close = ch == '<' ? text.IndexOf('>', i + 1) : -1;
            if (close < 0)
            {
                pending.Append(ch);
                i++;
                continue;
            }
            var tag = text.AsSpan(i + 1, close - i - 1);
            if (TryApply(tag, colors, sizes, ref bold, ref italic, Flush))
            {
                i = close + 1;
                continue;
            }
            // Only the '<' becomes text, so a real tag before the same '>' is still found: in "<
            // <b>x" the second '<' opens bold.
            pending.Append(ch);
            i++;
        }
        Flush();
        return runs;
    }

    /// <summary>
    /// Each false return comes before any flush or style change, so the caller can treat the '&lt;'
    /// as plain text.
    /// </summary>
    private static bool TryApply(ReadOnlySpan<char> tag, List<Color> colors, List<float> sizes, ref int bold, ref int italic, Action flush)
    {
        if (tag.Length == 0) return false;
        if (tag[0] == '/')
        {
            var name = tag[1..];
            // End tags check only their own kind, so overlapping tags such as "<b><i></b></i>"
            // close properly.
            if (name.Equals("color", StringComparison.OrdinalIgnoreCase) && colors.Count > 0) { flush(); colors.RemoveAt(colors.Count - 1); return true; }
            if (name.Equals("size", StringComparison.OrdinalIgnoreCase) && sizes.Count > 0) { flush(); sizes.RemoveAt(sizes.Count - 1); return true; }
            if (name.Equals("b", StringComparison.OrdinalIgnoreCase) && bold > 0) { flush(); bold--; return true; }
            if (name.Equals("i", StringComparison.OrdinalIgnoreCase) && italic > 0) { flush(); italic--; return true; }
            return false;
        }
        if (tag.Equals("b", StringComparison.OrdinalIgnoreCase)) { flush(); bold++; return true; }
        if (tag.Equals("i", StringComparison.OrdinalIgnoreCase)) { flush(); italic++; return true; }

        var eq = tag.IndexOf('=');
        if (eq < 0) return false;
        var key = tag[..eq];
        var value = Unquote(tag[(eq + 1)..]);
        if (key.Equals("color", StringComparison.OrdinalIgnoreCase))
        {
            if (value.Length == 0 || value[0] != '#' || !Color.TryParseHex(value, out var color)) return false;
            flush();
            colors.Add(color);
            return true;
        }
        if (key.Equals("size", StringComparison.OrdinalIgnoreCase))
        {
            // The negated comparison also rejects NaN, which "size <= 0" would let through.
            if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var size) || !(size > 0)) return false;
            flush();
            sizes.Add(size);
            return true;
        }
        return false;
    }

    /// <summary>
    /// Strips one matching pair of quotes; the length check keeps a lone quote from pairing with
    /// itself.
    /// </summary>
    private static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> v) =>
        v.Length >= 2 && (v[0] == '"' || v[0] == '\'') && v[^1] == v[0] ? v[1..^1] : v;

    private static bool SameStyle(TextRun a, TextRun b) =>
        a.Color == b.Color && a.Size == b.Size && a.Bold == b.Bold && a.Italic == b.Italic;
}
