using System.Globalization;

namespace Clinic.Game.Platform.Analytics;

/// <summary>How remote-config values are kept as text and read back.</summary>
public static class RemoteConfigText
{
    /// <summary>"true" or "1" is true, "false" or "0" false (any case); any other text stands for no boolean.</summary>
    public static bool? ParseBoolean(string? text) => (text ?? "").Trim().ToLowerInvariant() switch
    {
        "true" or "1" => true,
        "false" or "0" => false,
        _ => null,
    };

    /// <summary>A default or fetched value as the service keeps it.</summary>
    public static string Of(object value) => value switch
    {
        bool b => b ? "true" : "false",
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };
}
