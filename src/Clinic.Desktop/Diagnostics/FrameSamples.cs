namespace Clinic.Desktop.Diagnostics;

/// <summary>
/// One figure per frame, kept for percentiles at the end of a run: the frame's time (start to the next
/// frame's start, so the wait for the frame rate is in it) and the bytes the main thread allocated in it.
/// The buffers grow by doubling, so sampling allocates next to nothing.
/// </summary>
public sealed class FrameSamples
{
    private float[] _milliseconds = new float[1 << 14];
    private float[] _updateMs = new float[1 << 14];
    private float[] _drawMs = new float[1 << 14];
    private float _pendingUpdate, _pendingDraw;
    private long[] _bytes = new long[1 << 14];
    private long _lastTimestamp;
    private long _lastAllocated;
    private int _lastGen2;
    private readonly List<int> _gen2Frames = new();

    public int Count { get; private set; }

    public ReadOnlySpan<float> Milliseconds => _milliseconds.AsSpan(0, Count);
    public ReadOnlySpan<long> AllocatedBytes => _bytes.AsSpan(0, Count);

    /// <summary>Per frame: the game's update (input, world frame, draw list, preparing it) and submitting the drawing, in ms; the rest of a frame is presenting and waiting.</summary>
    public ReadOnlySpan<float> UpdateMilliseconds => _updateMs.AsSpan(0, Count);
    public ReadOnlySpan<float> DrawMilliseconds => _drawMs.AsSpan(0, Count);

    /// <summary>Adds time spent in the current frame's update or drawing.</summary>
    public void AddUpdate(double ms) => _pendingUpdate += (float)ms;
    public void AddDraw(double ms) => _pendingDraw += (float)ms;

    /// <summary>The frames (counted from 1) in which a full (gen-2) collection happened.</summary>
    public IReadOnlyList<int> Gen2Frames => _gen2Frames;

    /// <summary>Marks the start of a frame; the frame before it gets its figures.</summary>
    public void FrameStarted()
    {
        var now = Stopwatches.Now;
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        if (_lastTimestamp != 0)
        {
            if (Count == _milliseconds.Length)
            {
                Array.Resize(ref _milliseconds, Count * 2);
                Array.Resize(ref _bytes, Count * 2);
                Array.Resize(ref _updateMs, Count * 2);
                Array.Resize(ref _drawMs, Count * 2);
            }
            _milliseconds[Count] = (float)Stopwatches.MillisecondsBetween(_lastTimestamp, now);
            _bytes[Count] = allocated - _lastAllocated;
            _updateMs[Count] = _pendingUpdate;
            _drawMs[Count] = _pendingDraw;
            Count++;
            var gen2 = GC.CollectionCount(2);
            if (gen2 != _lastGen2) _gen2Frames.Add(Count);
            _lastGen2 = gen2;
        }
        else
        {
            _lastGen2 = GC.CollectionCount(2);
        }
        _pendingUpdate = _pendingDraw = 0;
        _lastTimestamp = now;
        _lastAllocated = GC.GetAllocatedBytesForCurrentThread();
    }

    /// <summary>The value below which <paramref name="p"/> (0..1) of the frames fall (nearest rank).</summary>
    public static double Percentile(ReadOnlySpan<float> values, double p)
    {
        if (values.Length == 0) return 0;
        var sorted = values.ToArray();
        Array.Sort(sorted);
        var rank = (int)Math.Ceiling(p * sorted.Length) - 1;
        return sorted[Math.Clamp(rank, 0, sorted.Length - 1)];
    }
}
