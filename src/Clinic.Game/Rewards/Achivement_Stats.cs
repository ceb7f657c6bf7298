using System.Text.Json;
using Clinic.Engine.Core;
using Clinic.Engine.Storage;
using Clinic.Game.Data;

namespace Clinic.Game.Rewards;

/// <summary>
/// Owner of the achievements for the whole run (kept across scene loads, reached from the menu and the
/// gameplay scene). The level, the menu and the rewards report the current value of a statistic
/// (<see cref="DataAdd(Achievement_Type, float)"/>); an achievement whose value reaches its target becomes
/// ready and stays ready until it is claimed. The catalogue and its progress live in "Achivement.json" in
/// the data folder: written whole and atomically, read back with damaged copies moved aside (the previous
/// copy is used then). Once the file exists it is the catalogue: a later build with another catalogue keeps
/// the player's file.
/// </summary>
public class Achivement_Stats : Behaviour
{
    public const string FileName = "Achivement.json";

    public static Achivement_Stats? Instance;

    /// <summary>The achievements, in catalogue order; the template holds the shipped catalogue.</summary>
    public Achive_Data[] Data = [];

    /// <summary>Full path of the file; empty when the world has no data folder (nothing is written then).</summary>
    public string path = "";

    /// <summary>The last text read or written.</summary>
    public string JsonData = "";

    /// <summary>Called after each step of a file write; tests throw from it to crash there.</summary>
    public AtomicWriteHook? WriteHook { get; set; }

    private WriteFailureReport? _saveFailures;

    protected override void Awake()
    {
        if (!LongLivedInstance.Claim(this, ref Instance)) return;
        if (World.DataFolder is { } folder)
        {
            path = folder.File(FileName);
            Load_Achived();
        }
    }

    protected override void OnDestroy()
    {
        LongLivedInstance.Release(this, ref Instance);
    }

    /// <summary>Whether any achievement is ready to be claimed (the menu's badge).</summary>
    public bool HasReadyAchievement => Data.Any(a => a.ready);

    /// <summary>Reports <paramref name="Value"/> for the statistic <paramref name="Cat"/>: it replaces the value of every achievement of that statistic.</summary>
    public void DataAdd(Achievement_Type Cat, float Value) => Report(Cat, Value, null);

    /// <summary>Reports <paramref name="Value"/> for <paramref name="Cat"/> to the achievements with that id only (a level's).</summary>
    public void DataAdd(Achievement_Type Cat, float Value, int id) => Report(Cat, Value, id);

    /// <summary>Every achievement whose value has reached its target and that is not claimed becomes ready; true when one did.</summary>
    public bool Achive_Stats()
    {
        var changed = false;
        foreach (var a in Data)
        {
            if (a.Claimed || a.ready || a.Current < a.Val_Complete) continue;
            a.ready = true;
            changed = true;
        }
        return changed;
    }

    /// <summary>
    /// Marks achievement <paramref name="index"/> claimed, in memory, when it is ready and not yet claimed;
    /// false for any other (so a reward is paid once, and only for a reached target). The caller pays, then
    /// saves the file.
    /// </summary>
    public bool TryClaim(int index)
    {
        if (index < 0 || index >= Data.Length) return false;
        var a = Data[index];
        if (!a.ready || a.Claimed) return false;
        a.Claimed = true;
        a.ready = false;
        return true;
    }

    /// <summary>
    /// Writes the achievements to the file, replacing it whole. A failed write (a full disk) is reported once until
    /// a save gets through again; the achievements stay in memory and the next save tries again.
    /// </summary>
    public void Save_Achive()
    {
        JsonData = JsonHelper.ToJson(Data);
        if (path.Length == 0) return;
        var failures = _saveFailures ??= new WriteFailureReport(World.Log, "the achievements");
        try
        {
            AtomicFile.WriteAllText(path, JsonData, WriteHook ?? World.DataFolder?.WriteHook);
            failures.Succeeded(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            failures.Failed(path, e);
        }
    }

    /// <summary>
    /// Reads the file into <see cref="Data"/>. A damaged file is moved aside and the previous copy is used
    /// (and written back); with no usable copy the shipped catalogue is used and written.
    /// </summary>
    public void Load_Achived()
    {
        var read = new SafeFileReader(World.Log, World.TimeProvider).Read(path, Parse);
        if (read.Value is { } stored)
        {
            Data = stored;
            JsonData = JsonHelper.ToJson(stored);
            if (read.Source == ReadSource.Backup) Save_Achive();
            return;
        }
        if (read.FoundDamage) World.Log.Warning($"The achievements start again from the shipped catalogue; '{path}' is rewritten.");
        Save_Achive();
    }

    private void Report(Achievement_Type category, float value, int? id)
    {
        foreach (var a in Data)
            if (a.Category == category && (id is null || a.id == id)) a.Current = value;
        Achive_Stats();
        Save_Achive();
    }

    /// <summary>Accepts only an object whose "Items" is an array of achievements.</summary>
    private static Achive_Data[] Parse(string text)
    {
        using (var doc = JsonDocument.Parse(text))
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object || !doc.RootElement.TryGetProperty("Items", out var items) || items.ValueKind != JsonValueKind.Array)
                throw new JsonException("it has no \"Items\" list of achievements");
        }
        var data = JsonHelper.FromJson<Achive_Data>(text);
        if (Array.Exists(data, a => a is null)) throw new JsonException("an achievement is null");
        return data;
    }
}
