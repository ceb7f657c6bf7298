using System.Globalization;

namespace Clinic.Game.Data;

/// <summary>
/// Local times stored as round-trip texts ("2026-12-23T12:45:01.1234567+01:00"), read back the
/// same way whatever the machine's language settings.
/// </summary>
public static class DateText
{
    /// <summary>The format text of stored dates.</summary>
    public const string FMT = "o";

    public static string Format(DateTime localTime) =>
        DateTime.SpecifyKind(localTime, DateTimeKind.Local).ToString(FMT, CultureInfo.InvariantCulture);

    /// <summary>Parses a stored date; false for "o" (not set) or anything that is not a round-trip date.</summary>
    public static bool TryParse(string? text, out DateTime localTime)
    {
        localTime = default;
        if (string.IsNullOrEmpty(text) || text == SaveData.NotSet) return false;
        if (!DateTime.TryParseExact(text, FMT, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var parsed)) return false;
        localTime = parsed.Kind == DateTimeKind.Local ? parsed : parsed.ToLocalTime();
        return true;
    }
}
