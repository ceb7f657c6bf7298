using Clinic.Engine.Core;
using Clinic.Game.Platform.AdSimulation;

namespace Clinic.Game.Platform.AdMob;

/// <summary>
/// A stand-in for the AdMob SDK that needs no account and no network: loads answer after the
/// configured latency with the configured fill, full-screen ads play as the shared test-ad overlay,
/// banners appear as <see cref="TestBannerBox"/>es. The shared simulation (<see cref="SimulatedAdSdk"/>)
/// delivers every callback on the main thread, never during the call that caused it.
/// </summary>
public sealed class SimulatedAdMobSdk : SimulatedAdSdk, IAdMobSdk, IApplicationHandler
{
    /// <summary>Seconds the simulated initialisation takes.</summary>
    public const float InitializationSeconds = 0.3f;

    public SimulatedAdMobSdk() : base(SimulatedNetwork.AdMob) { }

    public bool RaiseAdEventsOnMainThread { get; set; }

    public IReadOnlyList<string> TestDeviceIds { get; private set; } = [];

    /// <summary>The AdMob full-screen ad on screen, if any.</summary>
    public SimulatedFullScreenAd? Showing { get; internal set; }

    public event Action<AdMobAppState>? AppStateChanged;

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

    public void Load(AdFormat format, string adUnitId, Action<IAdMobFullScreenAd?, AdMobError?> onLoaded)
    {
        ArgumentNullException.ThrowIfNull(onLoaded);
        LoadLater(adUnitId, refusal =>
        {
            if (refusal is { } r) onLoaded(null, ErrorOf(r));
            else onLoaded(new SimulatedFullScreenAd(this, format), null);
        });
    }

    /// <summary>The SDK's error for a load that served nothing.</summary>
    internal static AdMobError ErrorOf(LoadRefusal refusal) => refusal switch
    {
        LoadRefusal.Offline => new AdMobError(AdMobError.NetworkError, "Network error."),
        LoadRefusal.NoUnit => new AdMobError(AdMobError.InvalidRequest, "Invalid ad unit id."),
        _ => new AdMobError(AdMobError.NoFill, "No fill."),
    };

    /// <summary>An impression's value as AdMob reports it: micros of US dollars.</summary>
    internal AdMobAdValue NextAdValue() => new((long)Math.Round(NextImpressionValue() * 1_000_000d), "USD");

    /// <summary>The error of the last load of a unit, when that load failed (for the ad inspector).</summary>
    public AdMobError? LastLoadError(string adUnitId) => LastRefusal(adUnitId) is { } refusal ? ErrorOf(refusal) : null;

    void IApplicationHandler.OnApplicationFocus(bool hasFocus) =>
        AppStateChanged?.Invoke(hasFocus ? AdMobAppState.Foreground : AdMobAppState.Background);
}
