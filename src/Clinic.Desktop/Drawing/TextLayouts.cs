using Clinic.Desktop.Text;
using Clinic.Engine.Rendering;

namespace Clinic.Desktop.Drawing;

/// <summary>
/// The laid-out text of each text component, kept until its runs, box, size or alignment change.
/// Layouts of components not drawn for a while are dropped.
/// </summary>
public sealed class TextLayouts
{
    private const int DropAfterFrames = 300;

    private readonly TextCache _text;
    private readonly Dictionary<object, TextLayout> _layouts = new(ReferenceEqualityComparer.Instance);
    private readonly List<object> _expired = new();
    private readonly Func<string, float, float> _measure;
    private long _frame;

    public TextLayouts(TextCache text)
    {
        _text = text;
        _measure = (s, size) => _text.Measure(s, size).X;
    }

    public int Count => _layouts.Count;

    /// <summary>Layouts built since the start; stays put while the texts do.</summary>
    public long Builds { get; private set; }

    public TextLayout For(in DrawCommand command, in DrawDetails text)
    {
        var key = command.Source ?? text.Text!;
        var runs = text.Runs ?? [];
        var box = command.Local.Size;
        if (!_layouts.TryGetValue(key, out var layout) || !layout.Matches(runs, box, text.FontSize, text.Alignment, text.Wrap))
        {
            layout = TextLayout.Build(runs, box, text.FontSize, text.Alignment, text.Wrap, _measure);
            _layouts[key] = layout;
            Builds++;
        }
        layout.LastUsed = _frame;
        return layout;
    }

    public void BeginFrame(long frame)
    {
        _frame = frame;
        if (frame % DropAfterFrames != 0)
            return;
        foreach (var (key, layout) in _layouts)
            if (frame - layout.LastUsed > DropAfterFrames)
                _expired.Add(key);
        foreach (var key in _expired)
            _layouts.Remove(key);
        _expired.Clear();
    }
}
