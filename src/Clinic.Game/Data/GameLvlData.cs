using System.Text.Json.Serialization;

namespace Clinic.Game.Data;

/// <summary>The stored progress of one level (one patient).</summary>
public sealed class GameLvlData
{
    /// <summary>True while the level is LOCKED; false once it can be played.</summary>
    [JsonPropertyOrder(0)] public bool isUnlocked;

    /// <summary>Steps of the level finished so far, over all its parts.</summary>
    [JsonPropertyOrder(1)] public float StepCompleted;

    /// <summary>Steps of the whole level over all its parts (content).</summary>
    [JsonPropertyOrder(2)] public float TotalStep;

    /// <summary>The part of the level loaded next (0 = the first part).</summary>
    [JsonPropertyOrder(3)] public float LvlPart;

    public GameLvlData Clone() => (GameLvlData)MemberwiseClone();
}
