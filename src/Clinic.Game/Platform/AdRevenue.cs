using Clinic.Engine.Core;

namespace Clinic.Game.Platform;

/// <summary>
/// One paid ad impression as a network reports it. <see cref="Network"/> is the network's name in the
/// attribution service's words ("Admob", "IronSource"); <see cref="Value"/> is in the unit the network
/// reports: AdMob in micros of <see cref="Currency"/>, ironSource in whole units of US dollars, so
/// <see cref="CurrencyUnits"/> is the amount in the currency itself.
/// </summary>
public sealed record AdRevenue(string Network, AdFormat Format, double Value, string Currency)
{
    public const string AdMob = "Admob";
    public const string IronSource = "IronSource";

    /// <summary>The amount in units of <see cref="Currency"/> (AdMob's micros divided by 1,000,000).</summary>
    public double CurrencyUnits => Network == AdMob ? Value / 1_000_000d : Value;

    /// <summary>Hands the report to the world's revenue sink; without one (no attribution service) it is dropped.</summary>
    public static void Report(World world, AdRevenue revenue)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(revenue);
        world.Services.Find<IAdRevenueSink>()?.OnAdRevenue(revenue);
    }
}
