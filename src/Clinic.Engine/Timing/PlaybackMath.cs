namespace Clinic.Engine.Timing;

/// <summary>
/// End and wrap rules shared by everything that plays a clip on frame time (video, audio, animation).
/// Frame times are floats summed in doubles, so fifty 0.02 s frames come to a hair under 1 s: a clip
/// counts as ended within <see cref="Tolerance"/> of its length, and wrapping subtracts the length
/// rather than taking a remainder, which would leave such a time unchanged and end the clip twice.
/// </summary>
internal static class PlaybackMath
{
    public const double Tolerance = Time.Slack;

    public static bool ReachedEnd(double time, double length) => time + Tolerance >= length;

    /// <summary>The time inside a looping clip of <paramref name="length"/> (above zero) after <paramref name="time"/> has run past its end.</summary>
    public static double Wrap(double time, double length)
    {
        if (time >= length * 2) time %= length;
        while (ReachedEnd(time, length)) time -= length;
        return Math.Max(0, time);
    }
}
