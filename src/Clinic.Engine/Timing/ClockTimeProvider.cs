namespace Clinic.Engine.Timing;

/// <summary>
/// A <see cref="TimeProvider"/> over an <see cref="IClock"/>, for the parts that speak .NET's time
/// abstraction (the log's stamps, the names of files moved aside): they read the world's clock like
/// everything else, so a replay or a test on a manual clock stamps its files the same way every time.
/// </summary>
public sealed class ClockTimeProvider(IClock clock) : TimeProvider
{
    private const long TicksPerSecond = 10_000_000;

    private readonly IClock _clock = clock ?? throw new ArgumentNullException(nameof(clock));

    public override DateTimeOffset GetUtcNow() => _clock.LocalNow.ToUniversalTime();

    public override long TimestampFrequency => TicksPerSecond;

    public override long GetTimestamp() => (long)(_clock.Now * TicksPerSecond);
}
