using Clinic.Engine.Core;
using Clinic.Engine.Mathematics;
using Clinic.Engine.Routines;
using Clinic.Game.Platform.AdSimulation;

namespace Clinic.Game.Platform.AdMob;

/// <summary>
/// A stand-in for the AdMob SDK that needs no account and no network: loads answer after the
/// configured latency with the configured fill, full-screen ads play as <see cref="TestAdOverlay"/>,
/// banners appear as <see cref="TestBannerBox"/>es. Every callback and event is delivered on the main
/// thread by a timed routine of this behaviour, never during the call that caused it, as the real
/// SDK does. The draws come from an own random source, so a seed repeats a run exactly.
/// </summary>
public sealed class SimulatedAdMobSdk : Behaviour, IAdMobSdk, IApplicationHandler
{
    public const string NetworkName = "AdMob";

    /// <summary>Seconds the simulated initialisation takes.</summary>
    public const float InitializationSeconds = 0.3f;

    private TestAdOverlay? _overlay;

    public AdSimulationOptions Options { get; private set; } = AdSimulationOptions.Default;
    internal GameRandom Random { get; private set; } = new(0);

    public bool RaiseAdEventsOnMainThread { get; set; }

    public IReadOnlyList<string> TestDeviceIds { get; private set; } = [];

    /// <summary>The full-screen ad on screen, if any; a second one fails to show meanwhile.</summary>
    public SimulatedFullScreenAd? Showing { get; internal set; }

    public event Action<AdMobAppState>? AppStateChanged;

    protected override void Awake() =>
        Configure(World.Services.Find<AdSimulationOptions>() ?? AdSimulationOptions.Default);

    /// <summary>Takes new options and restarts the random source from their seed.</summary>
    public void Configure(AdSimulationOptions options)
    {
        Options = options ?? throw new ArgumentNullException(nameof(options));
        Random = new GameRandom(options.Seed ?? World.Random.Range(int.MinValue, int.MaxValue));
    }

    internal bool IsOnline => Reachability.Of(World).IsReachable;

    /// <summary>The overlay full-screen ads play in, made on first use.</summary>
    internal TestAdOverlay Overlay => _overlay ??= TestAdOverlay.Create(World, Transform);

    public void SetTestDeviceIds(IReadOnlyList<string> deviceIds) => TestDeviceIds = deviceIds.ToArray();

    public void Initialize(Action<AdMobInitializationStatus?> onComplete)
    {
        ArgumentNullException.ThrowIfNull(onComplete);
        Post(InitializationSeconds, () => onComplete(IsOnline
            ? new AdMobInitializationStatus(new Dictionary<string, string> { ["GADMobileAds"] = "Ready" })
            : null));
    }

    public IAdMobBannerView CreateBannerView(string adUnitId, AdMobBannerSize size, AdMobAdPosition position) =>
        new SimulatedBannerView(this, adUnitId, size, position);

    public void Load(AdMobFormat format, string adUnitId, Action<IAdMobFullScreenAd?, AdMobError?> onLoaded)
    {
        ArgumentNullException.ThrowIfNull(onLoaded);
        Post((float)Options.LatencySeconds, () =>
        {
            if (LoadProblem(adUnitId) is { } error) onLoaded(null, error);
            else onLoaded(new SimulatedFullScreenAd(this, format), null);
        });
    }

    private readonly Dictionary<string, AdMobError> _lastLoadErrors = new();

    /// <summary>Why a load fails now: offline, no unit, or no fill; null when an ad is served. The answer is kept per unit for the ad inspector.</summary>
    internal AdMobError? LoadProblem(string adUnitId)
    {
        AdMobError? problem = !IsOnline ? new AdMobError(AdMobError.NetworkError, "Network error.")
            : string.IsNullOrWhiteSpace(adUnitId) ? new AdMobError(AdMobError.InvalidRequest, "Invalid ad unit id.")
            : !Random.Chance((float)Options.Fill) ? new AdMobError(AdMobError.NoFill, "No fill.")
            : null;
        if (problem is null) _lastLoadErrors.Remove(adUnitId ?? "");
        else _lastLoadErrors[adUnitId ?? ""] = problem;
        return problem;
    }

    /// <summary>The error of the last load of a unit, when that load failed.</summary>
    public AdMobError? LastLoadError(string adUnitId) => _lastLoadErrors.GetValueOrDefault(adUnitId ?? "");

    /// <summary>The value of one impression: a small amount in US dollars, as micros.</summary>
    internal AdMobAdValue NextImpressionValue() => new(Random.Range(800, 25_000), "USD");

    /// <summary>Runs <paramref name="action"/> on the main thread after <paramref name="seconds"/> of real time (at least the next frame).</summary>
    internal void Post(float seconds, Action action) => StartRoutine(After(seconds, action));

    private static IEnumerator<Wait> After(float seconds, Action action)
    {
        yield return seconds > 0f ? Wait.RealSeconds(seconds) : Wait.NextFrame;
        action();
    }

    void IApplicationHandler.OnApplicationFocus(bool hasFocus) =>
        AppStateChanged?.Invoke(hasFocus ? AdMobAppState.Foreground : AdMobAppState.Background);
}
