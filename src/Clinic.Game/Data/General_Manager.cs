using Clinic.Engine.Core;
using Clinic.Engine.Storage;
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

    /// <summary>Writes the record to the file now; on success stores the data version + 1.</summary>
    public void SaveDataToJson()
    {
        if (path.Length == 0) path = DataPath(FileName);
        try
        {
            AtomicFile.WriteAllText(path, RecordJson.Serialize(SaveData, indented: true));
            World.Preferences.SetInt(SetOldDataKey, Json_Version + 1);
            World.Preferences.Save();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            World.Log.Error($"Could not save the player record to '{path}': {e.Message}");
        }
    }

    /// <summary>
    /// Overwrites the in-memory record from the file. A damaged file is moved aside (kept) and the
    /// previous good copy is used; only when neither can be read does the record stay as it is.
    /// </summary>
    public void LoadDataFromJson()
    {
        if (path.Length == 0) path = DataPath(FileName);
        var read = new SafeFileReader(World.Log, World.TimeProvider).Read(path, Validate);
        if (read.Value is null) return;
        RecordJson.Overwrite(SaveData, read.Value);
        if (read.Source == ReadSource.Backup)
        {
            World.Log.Warning($"The player record was restored from its previous copy; '{path}' is rewritten from it.");
            SaveDataToJson();
        }
    }

    /// <summary>Accepts a text only when it overwrites a record cleanly; returns it unchanged.</summary>
    private static string Validate(string text)
    {
        RecordJson.Overwrite(new SaveData(), text);
        return text;
    }

    /// <summary>
    /// Migration to this build's level list: coins, gems, rewards, spins, name and flags are the
    /// player's; the level count and the per-level list come from the new build.
    /// </summary>
    public void AdNewData()
    {
        AtomicFile.WriteAllText(path_New, RecordJson.Serialize(SaveData, indented: true));
        if (File.Exists(path_New))
        {
            TemData = new SaveData();
            RecordJson.Overwrite(TemData, File.ReadAllText(path_New));
        }
        LoadDataFromJson();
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
