using System.Globalization;
using System.Text.Json;

namespace Clinic.Game.Data;

/// <summary>
/// What a stored player record must be for the game to play it: a JSON object whose values fit the record's
/// fields, with a level list ("gameLvl_Data") that is there, is not null, holds an object for each level and
/// covers every level of this build. A record that fails is damaged: the game moves it aside and uses its
/// backup or the initial record, as for a file that cannot be read at all.
/// </summary>
public static class RecordCheck
{
    private static readonly Lazy<int> Levels = new(() => InitialSaveData.Create().gameLvl_Data.Count);

    /// <summary>The levels of this build: the initial record's level list.</summary>
    public static int BuildLevels => Levels.Value;

    /// <summary>What is wrong with <paramref name="json"/> as a stored record, or null when it can be played.</summary>
    /// <param name="levelListReplaced">The level list is about to be replaced (an update's migration): only the values must fit.</param>
    public static string? Problem(string json, bool levelListReplaced = false)
    {
        try
        {
            RecordJson.Overwrite(new SaveData(), json);
            if (levelListReplaced) return null;
            using var doc = JsonDocument.Parse(json);
            if (!doc.RootElement.TryGetProperty(nameof(SaveData.gameLvl_Data), out var levels))
                return "it has no level list (\"gameLvl_Data\")";
            if (levels.ValueKind != JsonValueKind.Array)
                return "its level list (\"gameLvl_Data\") is null";
            var count = levels.GetArrayLength();
            var i = 0;
            foreach (var level in levels.EnumerateArray())
            {
                if (level.ValueKind != JsonValueKind.Object)
                    return $"level {i.ToString(CultureInfo.InvariantCulture)} of its level list is not an entry but {level.ValueKind.ToString().ToLowerInvariant()}";
                i++;
            }
            if (count < BuildLevels)
                return $"its level list has {Count(count)}, this build has {Count(BuildLevels)}";
            return null;
        }
        catch (JsonException e)
        {
            return e.Message;
        }
    }

    /// <summary>Returns <paramref name="json"/> when it passes; throws <see cref="InvalidDataException"/> naming the fault when not.</summary>
    public static string Require(string json, bool levelListReplaced = false) =>
        Problem(json, levelListReplaced) is { } problem ? throw new InvalidDataException(problem) : json;

    private static string Count(int levels) => levels == 1 ? "1 level" : levels.ToString(CultureInfo.InvariantCulture) + " levels";
}
