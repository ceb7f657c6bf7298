namespace Clinic.Engine.Timing;

/// <summary>
/// Plays back the frame steps of a recorded run (<see cref="FrameClock.LastStep"/>): frame n moves by the
/// n-th recorded step, from the recorded local start, with the recorded calendar jumps. The sums are worked
/// out exactly as the recording clock worked them out, so every time a replay reads is the recorded one,
/// to the last bit.
/// </summary>
public sealed class RecordedClock : IClock
{
    private readonly IReadOnlyList<ClockStep> _steps;
    private readonly ManualClock _stepped;

    public RecordedClock(DateTimeOffset localStart, IReadOnlyList<ClockStep> steps)
    {
        _steps = steps ?? throw new ArgumentNullException(nameof(steps));
        _stepped = new ManualClock(localStart);
    }

    public double Now => _stepped.Now;

    public DateTimeOffset LocalNow => _stepped.LocalNow;

    /// <summary>Frames begun so far.</summary>
    public int Frame { get; private set; }

    public void BeginFrame()
    {
        if (Frame >= _steps.Count)
            throw new InvalidOperationException($"The recording has {_steps.Count} frames; frame {Frame + 1} was begun.");
        var step = _steps[Frame++];
        _stepped.Advance(step.Seconds);
        if (step.LocalTime is { } local)
            _stepped.SetLocalTime(local);
    }
}
