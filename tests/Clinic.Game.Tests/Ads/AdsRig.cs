using Clinic.Engine.Core;
using Clinic.Game.Ads;
using Clinic.Game.Platform;
using Clinic.Game.Platform.AdMob;
using Clinic.Game.Platform.AdSimulation;
using Clinic.Game.Platform.Consent;

namespace Clinic.Game.Tests.Ads;

/// <summary>
/// A headless game with the ad facade on the simulated AdMob SDK: a first scene and a "Menu" scene,
/// a switchable network, memory figures that do not depend on the machine, and short, self-closing
/// test ads unless the case says otherwise.
/// </summary>
internal sealed class AdsRig : IDisposable
{
    public const string QuickAds = "latency=0.5,ad-time=2,reward-time=3,auto-close=1,seed=7";

    public GameTestWorld T { get; } = new();
    public World World => T.World;
    public Reachability Network { get; } = new();
    public MemoryInfo Memory { get; }
    public RemoteSwitches Switches { get; } = new() { Ist_Interstitial_AD = false };
    public AdsController Ads { get; private set; } = null!;
    public AdmobController Admob => Ads.admobController!;
    public SimulatedAdMobSdk Sdk => (SimulatedAdMobSdk)Admob.Sdk;
    public BigoAdsController? Bigo { get; private set; }
    public AdsManager_IronSource? IronSource { get; private set; }
    public TestAdScreens Screens => TestAdScreens.Of(World);

    /// <summary>The revenue reports the networks made.</summary>
    public List<AdRevenue> Revenue { get; } = new();

    public AdsRig(string options = "", bool online = true, long availableMb = 2048, string? memoryFile = null, string? consent = null)
    {
        Network.SetOnline(online);
        Memory = new MemoryInfo(memoryFile ?? Path.Combine(T.DataPath, "no-meminfo"))
        {
            AvailableMbOverride = memoryFile is null ? availableMb : null,
            TotalMbOverride = memoryFile is null ? 4096 : null,
        };
        World.Services.Set<IAdRevenueSink>(new RevenueList(Revenue));
        if (consent is not null) World.Services.Set(new ConsentSimulation(ConsentSimulation.Parse(consent)));
        World.Services.Set(Network);
        World.Services.Set(Memory);
        World.Services.Set(Switches);
        World.Services.Set(AdSimulationOptionsParser.Parse(Merge(QuickAds, options)));
        World.Scenes.Register(0, "Start", _ => { });
        World.Scenes.Register(1, "Menu", _ => { });
    }

    /// <summary>Creates the facade object as the first scene does; with <paramref name="allNetworks"/> also Bigo and ironSource, set up as shipped.</summary>
    public AdsRig Start(Action<AdsController>? setup = null, bool allNetworks = false)
    {
        T.Make("AdsController", go =>
        {
            Ads = go.AddComponent<AdsController>();
            setup?.Invoke(Ads);
            if (allNetworks) Bigo = new GameObject(World, "BigoAdsController", go.Transform).AddComponent<BigoAdsController>();
        });
        if (allNetworks) T.Make("AdsManager_IronSource", go => IronSource = ShippedIronSource(go.AddComponent<AdsManager_IronSource>()));
        return this;
    }

    /// <summary>The ironSource manager as the first scene sets it up.</summary>
    public static AdsManager_IronSource ShippedIronSource(AdsManager_IronSource m)
    {
        m.isInterstitial = m.isRewarded = true;
        m.isInterstitialLoadedOnInitilization = m.isRewardedLoadedOnInitilization = true;
        m.isAutoReload = m.isInterstitialReloadAfterShow = m.isRewardedReloadAfterShow = true;
        m.isMemoryThreshold = m.isDebugLog = true;
        return m;
    }

    /// <summary>
    /// Starts all three networks and runs until each holds what it can: AdMob initialised with its
    /// rewarded ads pre-loaded, Bigo started (five seconds in) and loaded, ironSource started by a
    /// first readiness test (as the facade's first request does) and loaded.
    /// </summary>
    public AdsRig StartAllReady()
    {
        Start(allNetworks: true);
        RunFor(4.5);
        Admob.LoadRewarded();
        IronSource!.IsInterstitialLoaded();
        RunFor(3);
        return this;
    }

    /// <summary>Runs and names the networks whose full-screen test ads were seen on screen, in order.</summary>
    public List<string> RunWatching(double seconds)
    {
        var seen = new List<string>();
        for (var i = 0; i < (int)Math.Round(seconds / 0.02); i++)
        {
            T.Run(1);
            if (Screens.PlayingNetwork is { } n && (seen.Count == 0 || seen[^1] != n.DisplayName())) seen.Add(n.DisplayName());
        }
        return seen;
    }

    /// <summary>Starts the facade and runs until AdMob is initialised and has loaded its banners and interstitials.</summary>
    public AdsRig StartReady(bool preloadRewarded = true)
    {
        Start();
        RunFor(1.5);
        if (preloadRewarded)
        {
            // Pre-loading is refused in the first 4 s of real time.
            RunFor(3);
            Admob.LoadRewarded();
            RunFor(1);
        }
        return this;
    }

    /// <summary>The quick defaults with the case's own keys in place of the same keys.</summary>
    private static string Merge(string defaults, string options)
    {
        var pairs = new Dictionary<string, string>();
        foreach (var item in (defaults + "," + options).Split(',', StringSplitOptions.RemoveEmptyEntries))
            pairs[item.Split('=')[0]] = item;
        return string.Join(",", pairs.Values);
    }

    public void RunFor(double seconds) => T.RunFor(seconds);

    public void Dispose() => T.Dispose();

    private sealed class RevenueList(List<AdRevenue> reports) : IAdRevenueSink
    {
        public void OnAdRevenue(AdRevenue revenue) => reports.Add(revenue);
    }
}
