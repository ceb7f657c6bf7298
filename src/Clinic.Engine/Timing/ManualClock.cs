namespace Clinic.Engine.Timing;

/// <summary>A clock that only moves when told to; used by tests and by deterministic runs.</summary>
public sealed class ManualClock : IClock
{
    public double Now { get; private set; }

    public void Advance(double seconds)
    {
        if (seconds < 0) throw new ArgumentOutOfRangeException(nameof(seconds), "A clock cannot go backwards.");
        Now += seconds;
    }
}
