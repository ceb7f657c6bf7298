using System.Globalization;
using System.Text.Json;

namespace Clinic.Game.Data;

/// <summary>
/// What can be kept from a damaged record: the player's coins, gems and name, where the damaged text still holds
/// them readably (a JSON object with a whole number of at least 0 for each balance, a text for the name). Nothing
/// else is taken: progress, unlocks and the reward calendar come from the copy the game falls back on.
/// </summary>
public static class RecordSalvage
{
    /// <summary>Copies the readable values of <paramref name="damaged"/> into <paramref name="record"/>; returns what was kept, for the log ("" for nothing).</summary>
    public static string Into(SaveData record, string damaged)
    {
        ArgumentNullException.ThrowIfNull(record);
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(damaged);
        }
        catch (JsonException)
        {
            return "";
        }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return "";
            var kept = new List<string>();
            if (Balance(doc.RootElement, nameof(SaveData.totalCoins)) is { } coins)
            {
                record.totalCoins = coins;
                kept.Add(coins.ToString(CultureInfo.InvariantCulture) + " coins");
            }
            if (Balance(doc.RootElement, nameof(SaveData.TotalGems)) is { } gems)
            {
                record.TotalGems = gems;
                kept.Add(gems.ToString(CultureInfo.InvariantCulture) + " gems");
            }
            if (doc.RootElement.TryGetProperty(nameof(SaveData.playerName), out var name) && name.ValueKind == JsonValueKind.String)
            {
                record.playerName = name.GetString()!;
                kept.Add("the name");
            }
            return string.Join(", ", kept);
        }
    }

    private static int? Balance(JsonElement root, string key) =>
        root.TryGetProperty(key, out var value) && value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var n) && n >= 0 ? n : null;
}
