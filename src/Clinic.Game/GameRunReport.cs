using System.Text.Json;
using Clinic.Engine.Core;
using Clinic.Engine.Diagnostics;
using Clinic.Game.Data;
using Clinic.Game.Menu;

namespace Clinic.Game;

/// <summary>
/// The game's part of a run report: the open panels and a summary of the player's record (coins, gems,
/// the current level, and each level's steps, whether it is unlocked and the part it is on).
/// </summary>
public sealed class GameRunReport(World world) : IRunReportSource
{
    public void WriteReport(Utf8JsonWriter json)
    {
        json.WriteStartArray("panels");
        foreach (var name in OpenPanels.In(world).Names()) json.WriteStringValue(name);
        json.WriteEndArray();
        if (General_Manager.Instance?.SaveData is not { } record)
        {
            json.WriteNull("record");
            return;
        }
        json.WriteStartObject("record");
        json.WriteNumber("coins", record.totalCoins);
        json.WriteNumber("gems", record.TotalGems);
        json.WriteNumber("currentLevel", record.Currentlvl);
        json.WriteStartArray("levels");
        for (var i = 0; i < record.gameLvl_Data.Count; i++)
        {
            var level = record.gameLvl_Data[i];
            if (level is null) { json.WriteNullValue(); continue; }
            json.WriteStartObject();
            json.WriteNumber("level", i);
            json.WriteNumber("steps", level.StepCompleted);
            json.WriteNumber("totalSteps", level.TotalStep);
            json.WriteNumber("part", level.LvlPart);
            json.WriteBoolean("unlocked", !level.isUnlocked); // the record's flag is true while the level is locked
            json.WriteEndObject();
        }
        json.WriteEndArray();
        json.WriteEndObject();
    }
}
