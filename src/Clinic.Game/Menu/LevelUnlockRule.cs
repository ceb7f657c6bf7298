using System.Globalization;
using Clinic.Game.Data;

namespace Clinic.Game.Menu;

/// <summary>What one unlock step (a watched video or a coin payment) did to a locked level.</summary>
public enum UnlockOutcome
{
    /// <summary>Nothing: the level was already playable, or there is no such level.</summary>
    None,

    /// <summary>The level needs more steps; its counter moved on.</summary>
    Counted,

    /// <summary>The level is playable now.</summary>
    Unlocked,
}

/// <summary>
/// The prices of unlocking a patient early. Levels 0 to 3 unlock with one step; level 4 needs two
/// (counted in <c>lvl_5_Unlock</c>) and level 5 three (counted in <c>lvl_6_Unlock</c>). A step is one
/// watched video or one coin payment. Level 0 cannot be bought with coins.
/// </summary>
public static class LevelUnlockRule
{
    /// <summary>The coins of one unlock step of <paramref name="level"/>; null when coins do not buy it.</summary>
    public static int? CoinPrice(int level) => level switch
    {
        1 => 1500,
        2 => 3000,
        3 => 5000,
        4 => 6000,
        5 => 7500,
        _ => null,
    };

    /// <summary>Steps the level needs in all.</summary>
    public static int StepsNeeded(int level) => level switch { 4 => 2, 5 => 3, _ => 1 };

    /// <summary>The price line of the buy popup ("Coins: 1500"); null where coins do not buy the level.</summary>
    public static string? PriceLine(int level) =>
        CoinPrice(level) is { } price ? "Coins: " + price.ToString(CultureInfo.InvariantCulture) : null;

    /// <summary>The line that tells how many videos unlock the level ("watch 1/2 ad to unlock paitent").</summary>
    public static string AdLine(SaveData record, int level) => level switch
    {
        4 => "watch " + record.lvl_5_Unlock.ToString(CultureInfo.InvariantCulture) + "/2 ad to unlock paitent",
        5 => "watch " + record.lvl_6_Unlock.ToString(CultureInfo.InvariantCulture) + "/3 ad to unlock paitent",
        _ => "watch 1 ad to unlock paitent",
    };

    /// <summary>
    /// Applies one unlock step to <paramref name="level"/> in the record (not saved here). A level that is
    /// already playable, or that the record does not have, is left alone: nothing is counted.
    /// </summary>
    public static UnlockOutcome Step(SaveData record, int level)
    {
        if (record.Level(level) is not { isUnlocked: true } entry || level > 5) return UnlockOutcome.None;
        switch (level)
        {
            case 4 when record.lvl_5_Unlock <= 0:
                record.lvl_5_Unlock++;
                return UnlockOutcome.Counted;
            case 5 when record.lvl_6_Unlock <= 1:
                record.lvl_6_Unlock++;
                return UnlockOutcome.Counted;
        }
        record.totalUnlockLevel++;
        entry.isUnlocked = false;
        return UnlockOutcome.Unlocked;
    }
}
