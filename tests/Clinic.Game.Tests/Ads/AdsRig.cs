using Clinic.Engine.Core;
using Clinic.Game.Ads;
using Clinic.Game.Platform;
using Clinic.Game.Platform.AdMob;
using Clinic.Game.Platform.AdSimulation;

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

    public AdsRig(string options = "", bool online = true, long availableMb = 2048, string? memoryFile = null)
    {
        Network.SetOnline(online);
        Memory = new MemoryInfo(memoryFile ?? Path.Combine(T.DataPath, "no-meminfo")) { AvailableMbOverride = memoryFile is null ? availableMb : null };
        World.Services.Set(Network);
        World.Services.Set(Memory);
        World.Services.Set(Switches);
        World.Services.Set(AdSimulationOptionsParser.Parse(Merge(QuickAds, options)));
        World.Scenes.Register(0, "Start", _ => { });
        World.Scenes.Register(1, "Menu", _ => { });
    }

    /// <summary>Creates the facade object as the first scene does.</summary>
    public AdsRig Start(Action<AdsController>? setup = null)
    {
        T.Make("AdsController", go =>
        {
            Ads = go.AddComponent<AdsController>();
            setup?.Invoke(Ads);
        });
        return this;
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
}
