using System.Globalization;

namespace Clinic.Game.Rewards;

/// <summary>The rewards' countdown labels: hours, minutes and seconds, each at least two digits ("07:05:09").</summary>
public static class Countdown
{
    /// <summary>The label of <paramref name="left"/>; the hours count in full (a span of a day and 2 hours shows 26 hours).</summary>
    public static string Text(TimeSpan left) =>
        ((int)left.TotalHours).ToString("00", CultureInfo.InvariantCulture) + ":" + left.Minutes.ToString("00", CultureInfo.InvariantCulture)
        + ":" + left.Seconds.ToString("00", CultureInfo.InvariantCulture);
}
