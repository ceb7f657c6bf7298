namespace Clinic.Game.Platform.AdSimulation;

/// <summary>The ad networks the desktop simulates, one simulated SDK each.</summary>
public enum SimulatedNetwork
{
    AdMob,
    Bigo,
    IronSource,
}

public static class SimulatedNetworks
{
    public static IReadOnlyList<SimulatedNetwork> All { get; } = [SimulatedNetwork.AdMob, SimulatedNetwork.Bigo, SimulatedNetwork.IronSource];

    /// <summary>The network's name on its test ads: "AdMob", "Bigo Ads", "ironSource".</summary>
    public static string DisplayName(this SimulatedNetwork network) => network switch
    {
        SimulatedNetwork.AdMob => "AdMob",
        SimulatedNetwork.Bigo => "Bigo Ads",
        SimulatedNetwork.IronSource => "ironSource",
        _ => network.ToString(),
    };

    /// <summary>The network's prefix in the ad option: "admob", "bigo", "ironsource".</summary>
    public static string OptionKey(this SimulatedNetwork network) => network.ToString().ToLowerInvariant();
}
