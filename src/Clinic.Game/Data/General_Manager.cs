using Clinic.Engine.Core;
using Clinic.Engine.Storage;
using Clinic.Game.Menu;
using Clinic.Game.Platform;

namespace Clinic.Game.Data;

/// <summary>
/// Owns the player's record for the whole run: loads (or creates, or migrates) "SaveData.json" at
/// start-up, writes it back at the save moments, and runs the play-time countdown of the gift.
/// </summary>
public sealed class General_Manager : Behaviour, IApplicationHandler
{
    /// <summary>The format text of stored dates.</summary>
    public const string FMT = DateText.FMT;

    /// <summary>Preference key holding the data version after the last successful save (always version + 1).</summary>
    public const string SetOldDataKey = "SetOldData1";

    public const string FileName = "SaveData.json";
    public const string NewFileName = "SaveData_New.json";

    public static General_Manager? Instance;

    public int Json_Version;
    public SaveData SaveData = InitialSaveData.Create();
    public SaveData TemData = new();
    public string path = "";
    public string path_New = "";
    public float totalTimeForGift = 300f;
    public bool isTimerStart = true;
    public float timer;
    public int mins;
    public int secs;
    public float playTime_fillerVal;
    public bool[] playTimeRewardCollected = new bool[4];

    private WriteFailureReport? _saveFailures;

    protected override void Awake()
    {
        if (!LongLivedInstance.Claim(this, ref Instance)) return;
        if (World.Services.Find<BuildSettings>() is { } settings)
        {
            Json_Version = settings.Json_Version;
            totalTimeForGift = settings.totalTimeForGift;
            isTimerStart = settings.isTimerStart;
        }
    }

    protected override void OnDestroy()
    {
        LongLivedInstance.Release(this, ref Instance);
    }

    protected override void Start()
    {
        if (!ReferenceEquals(Instance, this)) return;
        if (SaveData.Spin_Time == SaveData.NotSet)
            SaveData.Spin_Time = DateText.Format(Time.LocalNow.LocalDateTime.AddHours(4));
        try
        {
            path = DataPath(FileName);
            if (World.Preferences.GetInt(SetOldDataKey, 0) == Json_Version)
            {
                path_New = DataPath(NewFileName);
                AdNewData();
            }
            else if (File.Exists(path) || File.Exists(AtomicFile.BackupPathFor(path)))
            {
                LoadDataFromJson();
            }
            else
            {
                SaveDataToJson();
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            World.Log.Error($"The player record could not be prepared: {e.Message}");
        }
        CurrencyLedger.Of(World).Open(SaveData);
    }

    protected override void Update()
    {
        if (!isTimerStart) return;
        timer += Time.DeltaTime;
        if (timer > 1f)
        {
            GetTime();
            timer = 0f;
        }
    }

    void IApplicationHandler.OnApplicationFocus(bool hasFocus)
    {
        if (!hasFocus) SaveDataToJson();
    }

    // The record is also written when the application quits, so a change made just before
    // closing the window (a gem reward, say) is not lost.
    void IApplicationHandler.OnApplicationQuit() => SaveDataToJson();

    /// <summary>
    /// Writes the record to the file now; on success stores the data version + 1. A failed write (a full disk) is
    /// logged once until a save gets through again; the record stays in memory and the next save tries again.
    /// </summary>
    public void SaveDataToJson()
    {
        if (path.Length == 0) path = DataPath(FileName);
        var failures = _saveFailures ??= new WriteFailureReport(World.Log, "the player record");
        try
        {
            AtomicFile.WriteAllText(path, RecordJson.Serialize(SaveData, indented: true), World.DataFolder?.WriteHook);
            failures.Succeeded(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            failures.Failed(path, e);
            return;
        }
        World.Preferences.SetInt(SetOldDataKey, Json_Version + 1);
        World.Preferences.Save();
    }

    /// <summary>
    /// Overwrites the in-memory record from the file. A damaged file (unreadable, or failing <see cref="RecordCheck"/>)
    /// is moved aside (kept) and the previous good copy is used; when neither is usable the record stays as it is.
    /// Either way the player's coins, gems and name are kept from the damaged copy where it still shows them, and the
    /// file is rewritten at once.
    /// </summary>
    public void LoadDataFromJson() => Load(levelListReplaced: false);

    private void Load(bool levelListReplaced)
    {
        if (path.Length == 0) path = DataPath(FileName);
        var read = new SafeFileReader(World.Log, World.TimeProvider).Read(path, text => RecordCheck.Require(text, levelListReplaced));
        if (read.Value is not null) RecordJson.Overwrite(SaveData, read.Value);
        if (read.Source == ReadSource.File || (read.Source == ReadSource.None && !read.FoundDamage))
        {
            CurrencyLedger.Of(World).Open(SaveData);
            return;
        }

        var kept = read.FoundDamage ? Salvage(read.MovedAside[0]) : "";
        var from = read.Source == ReadSource.Backup ? "its previous copy" : "the initial record";
        World.Log.Warning($"The player record was restored from {from}{(kept.Length > 0 ? $", keeping {kept} of the damaged one" : "")}; '{path}' is rewritten from it.");
        CurrencyLedger.Of(World).Open(SaveData);
        SaveDataToJson();
    }

    private string Salvage(string damagedCopy)
    {
        try
        {
            return RecordSalvage.Into(SaveData, File.ReadAllText(damagedCopy));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Text.DecoderFallbackException)
        {
            return "";
        }
    }

    /// <summary>
    /// Migration to this build's level list: coins, gems, rewards, spins, name and flags are the
    /// player's; the level count and the per-level list come from the new build. The new build's record is
    /// kept in "SaveData_New.json"; when that cannot be written the migration goes on from the copy in memory,
    /// so a full disk never costs the player's record.
    /// </summary>
    public void AdNewData()
    {
        var fresh = RecordJson.Serialize(SaveData, indented: true);
        try
        {
            AtomicFile.WriteAllText(path_New, fresh, World.DataFolder?.WriteHook);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            World.Log.Warning($"Could not keep the new build's record in '{path_New}': {e.Message}. The update goes on without it.");
        }
        TemData = new SaveData();
        RecordJson.Overwrite(TemData, fresh);
        Load(levelListReplaced: true);
        SaveData.TotalLvl = TemData.TotalLvl;
        SaveData.gameLvl_Data = TemData.gameLvl_Data;
        SaveDataToJson();
    }

    /// <summary>Refreshes the play-time countdown from the real time since start-up.</summary>
    public void GetTime()
    {
        var t = (float)Time.RealtimeSinceStartup;
        var r = totalTimeForGift - t;
        mins = (int)MathF.Floor(r / 60f);
        secs = (int)MathF.Floor(r % 60f);
        playTime_fillerVal = (t + 1f) / totalTimeForGift;
        SaveData.TotalTimeinGame = t + 1f;
        if (mins <= 0 && secs <= 0) isTimerStart = false;
    }

    public float GetPlayTime(float total) => total - (float)Time.RealtimeSinceStartup;

    public float GetBarValue(float total) => (float)Time.RealtimeSinceStartup + total;

    public void ResetPlayTimeFiller()
    {
        mins = 0;
        secs = 0;
        playTime_fillerVal = 0;
    }

    private string DataPath(string fileName) =>
        World.DataFolder?.File(fileName) ?? throw new InvalidOperationException("The world has no data folder to keep the player record in.");
}
