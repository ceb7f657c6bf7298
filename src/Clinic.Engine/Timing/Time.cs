namespace Clinic.Engine.Timing;

/// <summary>
/// The engine's view of time for the current frame. One instance per <see cref="Core.World"/>;
/// behaviours reach it through <c>Time</c> on their component.
/// </summary>
public sealed class Time
{
    private readonly IClock _clock;
    private readonly double _startup;
    private float _frameDelta;

    internal Time(IClock clock)
    {
        _clock = clock;
        _startup = clock.Now;
    }

    /// <summary>
    /// Slack for comparing summed frame times with authored durations: single-precision frame times
    /// summed over frames fall a few nanoseconds short (five 0.02 s frames are not quite 0.1 s), so
    /// waits, named calls, tweens, clips and timed mechanics accept this much to end on the expected frame.
    /// </summary>
    public const double Slack = 1e-5;

    /// <summary>The fixed step length in seconds.</summary>
    public float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>The longest frame the engine accounts for; a longer pause counts as this much.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>At most this many fixed steps run in one frame; the rest of a long frame is dropped.</summary>
    public int MaxFixedStepsPerFrame { get; set; } = 5;

    /// <summary>Scale applied to game time: 0 freezes it, 1 is normal speed.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set
        {
            if (value < 0 || float.IsNaN(value)) throw new ArgumentOutOfRangeException(nameof(value), "Time scale must be zero or more.");
            _timeScale = value;
        }
    }
    private float _timeScale = 1f;

    /// <summary>Scaled seconds of this frame; inside a fixed step, the fixed step length.</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : _frameDelta;

    /// <summary>Unscaled seconds of this frame (bounded by <see cref="MaximumDeltaTime"/>).</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since start-up, as of this frame.</summary>
    public double GameTime { get; private set; }

    /// <summary>Unscaled seconds since start-up, as of this frame.</summary>
    public double UnscaledTime { get; private set; }

    /// <summary>Real seconds since start-up, read from the clock at the moment of the call.</summary>
    public double RealtimeSinceStartup => _clock.Now - _startup;

    /// <summary>
    /// The local date and time, read from the world's clock at the moment of the call. Day-based rules
    /// (daily rewards, free spins, the play-time gift) read it here, never from the system.
    /// </summary>
    public DateTimeOffset LocalNow => _clock.LocalNow;

    /// <summary>Number of frames begun so far.</summary>
    public int FrameCount { get; private set; }

    /// <summary>True while fixed steps run.</summary>
    public bool InFixedStep { get; internal set; }

    /// <summary>Fixed steps run since start-up.</summary>
    public long FixedStepCount { get; internal set; }

    private double _lastFrameStart = double.NaN;
    private double _fixedAccumulator;

    /// <summary>Starts a frame: reads the clock and works out this frame's durations.</summary>
    internal void BeginFrame()
    {
        _clock.BeginFrame();
        var now = _clock.Now;
        var raw = double.IsNaN(_lastFrameStart) ? 0.0 : now - _lastFrameStart;
        _lastFrameStart = now;
        var unscaled = (float)Math.Min(raw, MaximumDeltaTime);
        UnscaledDeltaTime = unscaled;
        _frameDelta = unscaled * _timeScale;
        UnscaledTime += unscaled;
        GameTime += _frameDelta;
        FrameCount++;
        _fixedAccumulator += _frameDelta;
    }

    /// <summary>
    /// How many fixed steps this frame runs. A frame that would need more than
    /// <see cref="MaxFixedStepsPerFrame"/> drops the remainder rather than spiralling.
    /// </summary>
    internal int TakeFixedSteps()
    {
        var steps = 0;
        // A small tolerance keeps 0.02 s frames from losing a step to rounding.
        const double epsilon = 1e-6;
        while (_fixedAccumulator + epsilon >= FixedDeltaTime && steps < MaxFixedStepsPerFrame)
        {
            _fixedAccumulator -= FixedDeltaTime;
            steps++;
        }
        if (steps == MaxFixedStepsPerFrame && _fixedAccumulator >= FixedDeltaTime)
            _fixedAccumulator %= FixedDeltaTime;
        if (_fixedAccumulator < 0) _fixedAccumulator = 0;
        return steps;
    }
}
