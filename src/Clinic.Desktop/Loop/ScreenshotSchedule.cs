namespace Clinic.Desktop.Loop;

/// <summary>Which frames get a screenshot: every Nth frame and/or a list of frame numbers.</summary>
public sealed class ScreenshotSchedule
{
    private readonly int? _every;
    private readonly HashSet<long> _at;

    public ScreenshotSchedule(int? every, IEnumerable<int> at)
    {
        if (every is <= 0)
            throw new ArgumentOutOfRangeException(nameof(every), every, "must be at least 1");
        _every = every;
        _at = at.Select(frame => (long)frame).ToHashSet();
    }

    public static ScreenshotSchedule None { get; } = new(null, []);

    public bool IsEmpty => _every is null && _at.Count == 0;

    /// <summary>The last frame named explicitly, to warn when a run ends before it.</summary>
    public long? LastListedFrame => _at.Count == 0 ? null : _at.Max();

    public bool ShouldCapture(long frame) =>
        frame >= 1 && (_at.Contains(frame) || (_every is { } every && frame % every == 0));

    public static string FileName(long frame) => $"frame-{frame:D6}.png";
}
