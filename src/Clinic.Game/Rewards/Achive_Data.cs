using System.Text.Json.Serialization;

namespace Clinic.Game.Rewards;

/// <summary>
/// One achievement: the statistic it follows, its target and last reported value, whether it is ready or
/// claimed, and what it pays. Stored in "Achivement.json" with its keys in this order; the names are the
/// file's keys and must not change (<see cref="Category"/> is stored as its number).
/// </summary>
public sealed class Achive_Data
{
    /// <summary>The value of the statistic that makes the achievement ready.</summary>
    [JsonPropertyOrder(1)] public float Val_Complete;

    /// <summary>The last value reported for the statistic.</summary>
    [JsonPropertyOrder(2)] public float Current;

    /// <summary>The reward has been collected; final.</summary>
    [JsonPropertyOrder(3)] public bool Claimed;

    /// <summary>The target has been reached and the reward not yet collected.</summary>
    [JsonPropertyOrder(4)] public bool ready;

    [JsonPropertyOrder(5)] public int Coins;
    [JsonPropertyOrder(6)] public int Gems;
    [JsonPropertyOrder(7)] public int spins;

    /// <summary>The level of a <see cref="Achievement_Type.LevelCompleted"/> achievement; free otherwise.</summary>
    [JsonPropertyOrder(8)] public int id;

    [JsonPropertyOrder(9)] public Achievement_Type Category;
}
