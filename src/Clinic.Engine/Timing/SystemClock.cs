using System.Diagnostics;

namespace Clinic.Engine.Timing;

/// <summary>Real time from the high-resolution system timer; local time from the system's calendar.</summary>
public sealed class SystemClock : IClock
{
    private readonly long _origin = Stopwatch.GetTimestamp();

    public double Now => (Stopwatch.GetTimestamp() - _origin) / (double)Stopwatch.Frequency;

    public DateTimeOffset LocalNow => DateTimeOffset.Now;
}
