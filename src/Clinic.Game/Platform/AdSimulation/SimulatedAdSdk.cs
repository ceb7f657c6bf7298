using Clinic.Engine.Core;
using Clinic.Engine.Mathematics;
using Clinic.Game.Platform.Consent;

namespace Clinic.Game.Platform.AdSimulation;

/// <summary>
/// What every simulated ad SDK shares: its network's options and a random source seeded from them, the
/// fill and latency rules of a load, delivery of every callback on the main thread by a timed routine
/// of the SDK itself (never during the call that caused it, as the real SDKs do), the test-ad screens
/// of the world, impression values and the player's consent. Each SDK on top of it only gives the
/// calls and events their own shape.
/// </summary>
public abstract class SimulatedAdSdk : Behaviour
{
    protected SimulatedAdSdk(SimulatedNetwork network) => Network = network;

    public SimulatedNetwork Network { get; }

    /// <summary>The network's name on its test ads.</summary>
    public string NetworkName => Network.DisplayName();

    public AdSimulationOptions Options { get; private set; } = AdSimulationOptions.Default;
    internal GameRandom Random { get; private set; } = new(0);

    protected override void Awake() =>
        Configure(World.Services.Find<AdSimulationOptions>() ?? AdSimulationOptions.Default);

    /// <summary>Takes new options (this network's own when they give some) and restarts the random source from their seed.</summary>
    public void Configure(AdSimulationOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        Options = options.For(Network);
        // Each network draws from its own stream, so one seed does not make them all fill alike, and
        // nothing else that draws (particles, shakes) moves the ads: without a seed of their own the
        // streams derive from the world's seed.
        Random = Options.Seed is { } seed
            ? new GameRandom(unchecked(seed + (int)Network * 7919))
            : World.Random.Stream(RandomStreams.Ads + "." + Network);
    }

    internal bool IsOnline => Reachability.Of(World).IsReachable;

    /// <summary>The world's test-ad screens (one full-screen ad at a time, whichever network serves it).</summary>
    public TestAdScreens Screens => TestAdScreens.Of(World);

    /// <summary>The overlay full-screen ads play in.</summary>
    public TestAdOverlay Overlay => Screens.Overlay;

    /// <summary>Whether this network may show personalised ads, from the player's stored consent.</summary>
    public virtual bool PersonalisedAds => ConsentSignals.Of(World).AllowsPersonalisedAds;

    private readonly Dictionary<string, LoadRefusal> _lastRefusals = new();

    /// <summary>
    /// Why a load serves no ad now (offline, no unit, no fill); null when an ad is served. Draws once for the
    /// fill. The answer is kept per unit for the ad inspector.
    /// </summary>
    public LoadRefusal? LoadProblem(string unitId)
    {
        LoadRefusal? refusal = !IsOnline ? LoadRefusal.Offline
            : string.IsNullOrWhiteSpace(unitId) ? LoadRefusal.NoUnit
            : !Random.Chance((float)Options.Fill) ? LoadRefusal.NoFill
            : null;
        if (refusal is { } kept) _lastRefusals[unitId ?? ""] = kept;
        else _lastRefusals.Remove(unitId ?? "");
        return refusal;
    }

    /// <summary>Why the last load of a unit served nothing; null when it served an ad or never ran.</summary>
    public LoadRefusal? LastRefusal(string unitId) => _lastRefusals.TryGetValue(unitId ?? "", out var r) ? r : null;

    /// <summary>Answers a load after the network's latency: the refusal, or null when an ad is served.</summary>
    internal void LoadLater(string unitId, Action<LoadRefusal?> answer) =>
        Post((float)Options.LatencySeconds, () => answer(LoadProblem(unitId)));

    /// <summary>The value of one impression, in US dollars: a small amount, as test ads earn.</summary>
    internal double NextImpressionValue() => Random.Range(800, 25_000) / 1_000_000d;

    /// <summary>Whether an ad loaded at <paramref name="loadedAt"/> (real time) has expired by now.</summary>
    internal bool HasExpired(double loadedAt) => Options.ExpirySeconds is { } life && Time.UnscaledTime - loadedAt >= life;

    internal double Now => Time.UnscaledTime;

    /// <summary>Plays a full-screen test ad of this network, telling <paramref name="listener"/> what happens.</summary>
    internal void Play(AdFormat format, ITestAdListener listener) => TestAdPlayback.Start(this, format, listener);

    /// <summary>Delivers <paramref name="action"/> on the main thread after <paramref name="seconds"/> of real time (at least the next frame).</summary>
    internal void Post(float seconds, Action action) => RunLater(seconds, action);
}
