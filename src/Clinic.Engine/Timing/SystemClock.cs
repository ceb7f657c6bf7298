using System.Diagnostics;

namespace Clinic.Engine.Timing;

/// <summary>
/// Real time from the high-resolution system timer; local time from the system's calendar. It is the one
/// reader of the system's time that game behaviour depends on, and the host reads it only through a
/// <see cref="FrameClock"/>.
/// </summary>
public sealed class SystemClock : IClock
{
#pragma warning disable RS0030 // the system clock itself: every other part of the game reads time through it
    private readonly long _origin = Stopwatch.GetTimestamp();

    public double Now => (Stopwatch.GetTimestamp() - _origin) / (double)Stopwatch.Frequency;

    public DateTimeOffset LocalNow => DateTimeOffset.Now;
#pragma warning restore RS0030
}
