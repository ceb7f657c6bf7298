using System.Numerics;
using System.Runtime.InteropServices;
using System.Text;
using Clinic.Desktop.Loop;
using Raylib_cs;

namespace Clinic.Desktop.Text;

/// <summary>
/// Measures and draws strings with the host font. Each distinct string is converted to
/// UTF-8 once and its measurements are kept, so drawing the same text every frame
/// allocates nothing. Strings not drawn for a while are dropped.
/// </summary>
public sealed unsafe class TextCache : IHostService, IDisposable
{
    private const int SweepEveryFrames = 300;

    private readonly HostFont _font;
    private readonly Dictionary<string, Entry> _entries = new(StringComparer.Ordinal);
    private readonly List<string> _expired = new();
    private long _frame;

    public TextCache(HostFont font) => _font = font;

    public int Count => _entries.Count;

    /// <summary>Size of <paramref name="text"/> in the same units as <paramref name="size"/> (its line height).</summary>
    public Vector2 Measure(string text, float size)
    {
        var entry = Lookup(text);
        foreach (var (measuredSize, measured) in entry.Measurements)
        {
            if (measuredSize == size)
                return measured;
        }
        var result = Raylib.MeasureTextEx(_font.Reference, entry.Utf8, size, _font.Spacing(size));
        entry.Measurements.Add((size, result));
        return result;
    }

    /// <summary>
    /// Draws <paramref name="text"/> with its top-left at <paramref name="position"/>.
    /// <paramref name="pixelsPerUnit"/> is how many window pixels one unit of
    /// <paramref name="size"/> covers (the letterbox scale inside the game area).
    /// </summary>
    public void Draw(string text, Vector2 position, float size, Color color, float pixelsPerUnit = 1)
    {
        var entry = Lookup(text);
        var font = _font.Pick(size * pixelsPerUnit);
        Drawing.DrawCallRecording.Active?.Text(font, entry.Utf8, position, size, _font.Spacing(size), color);
        Raylib.DrawTextEx(font, entry.Utf8, position, size, _font.Spacing(size), color);
    }

    public void BeginFrame(long frame)
    {
        _frame = frame;
        if (frame % SweepEveryFrames != 0)
            return;
        foreach (var (text, entry) in _entries)
        {
            if (frame - entry.LastUsed > SweepEveryFrames)
                _expired.Add(text);
        }
        foreach (var text in _expired)
        {
            _entries.Remove(text, out var entry);
            entry!.Free();
        }
        _expired.Clear();
    }

    private Entry Lookup(string text)
    {
        if (!_entries.TryGetValue(text, out var entry))
        {
            entry = new Entry(text);
            _entries[text] = entry;
        }
        entry.LastUsed = _frame;
        return entry;
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values)
            entry.Free();
        _entries.Clear();
    }

    private sealed class Entry
    {
        public Entry(string text)
        {
            var length = Encoding.UTF8.GetByteCount(text);
            var buffer = (byte*)NativeMemory.Alloc((nuint)length + 1);
            Encoding.UTF8.GetBytes(text, new Span<byte>(buffer, length));
            buffer[length] = 0;
            Utf8 = (sbyte*)buffer;
        }

        public sbyte* Utf8 { get; private set; }
        public long LastUsed { get; set; }
        public List<(float Size, Vector2 Measured)> Measurements { get; } = new(1);

        public void Free()
        {
            NativeMemory.Free(Utf8);
            Utf8 = null;
        }
    }
}
