namespace Clinic.Desktop.Diagnostics;

/// <summary>
/// The host's one reading of the machine's own timer, for measuring (the run report, the sprite cache's wait
/// figures) and for pacing a frame that keeps its picture. No game rule reads it: the game's time is the
/// world's clock.
/// </summary>
public static class Stopwatches
{
#pragma warning disable RS0030 // measuring and frame pacing only, as said above
    public static long Now => System.Diagnostics.Stopwatch.GetTimestamp();

    public static double MillisecondsSince(long start) => System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds;

    public static double MillisecondsBetween(long start, long end) => System.Diagnostics.Stopwatch.GetElapsedTime(start, end).TotalMilliseconds;
#pragma warning restore RS0030
}
