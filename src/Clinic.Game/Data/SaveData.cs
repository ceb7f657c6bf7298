using System.Text.Json.Serialization;

namespace Clinic.Game.Data;

/// <summary>
/// The player's whole lasting progress. Stored as "SaveData.json" with its keys in this order;
/// the names are the file's keys and must not change.
/// </summary>
public sealed class SaveData
{
    /// <summary>Date texts use the round-trip format; the one-letter text "o" means "not set yet".</summary>
    public const string NotSet = "o";

    [JsonPropertyOrder(1)] public List<GameLvlData> gameLvl_Data = new();
    [JsonPropertyOrder(2)] public int TotalLvl;
    [JsonPropertyOrder(3)] public int Currentlvl;
    [JsonPropertyOrder(4)] public int lastLevelPlayed;
    [JsonPropertyOrder(5)] public int totalUnlockLevel;
    [JsonPropertyOrder(6)] public int totalCoins;
    [JsonPropertyOrder(7)] public int TotalGems;
    [JsonPropertyOrder(8)] public int DR_RewardCollected;
    [JsonPropertyOrder(9)] public int compeletedAchivement;
    [JsonPropertyOrder(10)] public int TodayRewardCollectd;
    [JsonPropertyOrder(11)] public string DR_LastClaimTime = NotSet;
    [JsonPropertyOrder(12)] public string NextDR_LastClaimTime = NotSet;
    [JsonPropertyOrder(13)] public string Spin_Time = NotSet;
    [JsonPropertyOrder(14)] public float TotalTimeinGame;
    [JsonPropertyOrder(15)] public int TotalSpins = 10;
    [JsonPropertyOrder(16)] public int SpinsClaimed;
    [JsonPropertyOrder(17)] public string playerName = "";
    [JsonPropertyOrder(18)] public bool dailyReward_Tutorial;
    [JsonPropertyOrder(19)] public bool mainMenu_Tutorial;
    [JsonPropertyOrder(20)] public bool lvlSecl_Tutorial;
    [JsonPropertyOrder(21)] public bool isPaused;
    [JsonPropertyOrder(22)] public int[] DR_Coins = Array.Empty<int>();
    [JsonPropertyOrder(23)] public int[] DR_Gems = Array.Empty<int>();
    [JsonPropertyOrder(24)] public int lvl_5_Unlock;
    [JsonPropertyOrder(25)] public int lvl_6_Unlock;

    /// <summary>The entry of level <paramref name="level"/>, or null when the list has none (past the last level).</summary>
    public GameLvlData? Level(int level) => level >= 0 && level < gameLvl_Data.Count ? gameLvl_Data[level] : null;
}
