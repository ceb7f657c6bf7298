using System.Globalization;
using Clinic.Engine.Core;
using Clinic.Game.Data;

namespace Clinic.Game.Menu;

/// <summary>
/// The coins and gems the record should hold, kept beside it: set from the record when the player record is loaded,
/// then moved only by the currency operations of <see cref="MenuUI_Manager"/>. A record whose balances differ from
/// the ledger's was changed some other way, which a check of a run (the monkey) reports.
/// </summary>
public sealed class CurrencyLedger
{
    /// <summary>True once the loaded record has set the balances.</summary>
    public bool IsOpen { get; private set; }

    public int Coins { get; private set; }

    public int Gems { get; private set; }

    /// <summary>The world's ledger, made on first use.</summary>
    public static CurrencyLedger Of(World world) => world.Services.GetOrAdd(() => new CurrencyLedger());

    /// <summary>The player record has been loaded (or restored): its balances are where the ledger starts.</summary>
    public void Open(SaveData record)
    {
        Coins = record.totalCoins;
        Gems = record.TotalGems;
        IsOpen = true;
    }

    /// <summary>A currency operation moved the balances.</summary>
    internal void Move(int coins, int gems)
    {
        Coins += coins;
        Gems += gems;
    }

    /// <summary>How <paramref name="record"/> differs from what the currency operations left, or null when it does not.</summary>
    public string? Mismatch(SaveData record)
    {
        if (!IsOpen || (record.totalCoins == Coins && record.TotalGems == Gems)) return null;
        return $"the record holds {Count(record.totalCoins)} coins and {Count(record.TotalGems)} gems, the currency operations left {Count(Coins)} and {Count(Gems)}";
    }

    private static string Count(int n) => n.ToString(CultureInfo.InvariantCulture);
}
