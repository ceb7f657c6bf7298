namespace Clinic.Engine.Timing;

/// <summary>
/// The host's clock: it follows a live clock (the system's) but moves only at the start of a frame, so
/// everything that reads the time within one frame sees the same moment, and a run is fully described by
/// its frame steps (<see cref="LastStep"/>, which a recording writes and <see cref="RecordedClock"/> plays
/// back). Local time runs on from the live clock's local time at the start; a jump of the live calendar by
/// more than <see cref="LocalJumpTolerance"/> is taken over at the next frame and reported in its step.
/// </summary>
public sealed class FrameClock : IClock
{
    /// <summary>How far the live calendar may drift from the stepped one before it counts as a jump.</summary>
    public static readonly TimeSpan LocalJumpTolerance = TimeSpan.FromSeconds(1);

    private readonly IClock _live;
    private readonly ManualClock _stepped;
    private double _lastLive;

    public FrameClock(IClock live)
    {
        _live = live ?? throw new ArgumentNullException(nameof(live));
        _lastLive = live.Now;
        LocalStart = live.LocalNow;
        _stepped = new ManualClock(LocalStart);
    }

    /// <summary>The local date and time when the clock was made.</summary>
    public DateTimeOffset LocalStart { get; }

    public double Now => _stepped.Now;

    public DateTimeOffset LocalNow => _stepped.LocalNow;

    /// <summary>The step taken at the start of the current frame.</summary>
    public ClockStep LastStep { get; private set; }

    public void BeginFrame()
    {
        var live = _live.Now;
        var seconds = Math.Max(0, live - _lastLive);
        _lastLive = live;
        _stepped.Advance(seconds);
        DateTimeOffset? jump = null;
        var local = _live.LocalNow;
        var expected = _stepped.LocalNow;
        if ((local - expected).Duration() > LocalJumpTolerance || local.Offset != expected.Offset)
        {
            _stepped.SetLocalTime(local);
            jump = local;
        }
        LastStep = new ClockStep(seconds, jump);
    }
}
