namespace Clinic.Engine.Timing;

/// <summary>
/// A clock that only moves when told to; used by tests and by deterministic runs. Its local time starts at
/// <see cref="DefaultLocalStart"/> (or the given moment) and moves with <see cref="Advance"/>;
/// <see cref="SetLocalTime"/> jumps it, as a player changing the device's clock would.
/// </summary>
public sealed class ManualClock : IClock
{
    /// <summary>A fixed, ordinary morning, so runs on a manual clock never depend on the machine's date.</summary>
    public static readonly DateTimeOffset DefaultLocalStart = new(2026, 3, 2, 9, 0, 0, TimeSpan.Zero);

    private DateTimeOffset _localOrigin;
    private double _localOriginNow;

    public ManualClock() : this(DefaultLocalStart) { }

    public ManualClock(DateTimeOffset localStart) => _localOrigin = localStart;

    public double Now { get; private set; }

    public DateTimeOffset LocalNow => _localOrigin.AddSeconds(Now - _localOriginNow);

    public void Advance(double seconds)
    {
        if (seconds < 0) throw new ArgumentOutOfRangeException(nameof(seconds), "A clock cannot go backwards.");
        Now += seconds;
    }

    /// <summary>Sets the local date and time from now on; real time (<see cref="Now"/>) is not touched.</summary>
    public void SetLocalTime(DateTimeOffset local)
    {
        _localOrigin = local;
        _localOriginNow = Now;
    }
}
