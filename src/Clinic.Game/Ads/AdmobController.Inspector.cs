using Clinic.Game.Platform.AdMob;
using Clinic.Game.Platform.AdSimulation;

namespace Clinic.Game.Ads;

// The ad inspector: a diagnostic overlay listing every unit this controller drives and its state.
public sealed partial class AdmobController
{
    private AdInspectorOverlay? _inspector;

    /// <summary>The inspector overlay, once it has been opened.</summary>
    public AdInspectorOverlay? Inspector => _inspector;

    /// <summary>Opens the ad inspector; <paramref name="onClosed"/> runs when the player closes it. Nothing else changes.</summary>
    public void OpenAdInspector(Action? onClosed = null)
    {
        _inspector ??= AdInspectorOverlay.Create(World, Transform);
        _inspector.Open(SdkLine(), InspectUnits, onClosed);
    }

    /// <summary>Every unit with its id and its state now: showing, loaded, loading, failed (with why), memory-gated or not requested.</summary>
    public IReadOnlyList<AdUnitLine> InspectUnits() =>
    [
        Banner("Banner", bannerID, bannerViewAd, 50),
        Banner("Medium rectangle", largeBannerID, LargeBannerView, 100),
        FullScreen("Interstitial", interstitialID, interstitialAd, 80),
        FullScreen("Interstitial (floor)", interstitialID_Floor, interstitialAd_Floor, 80),
        FullScreen("Rewarded video", rewardedID, rewardedAd, 100),
        FullScreen("Rewarded interstitial", rewarded_InterstitialID, rewarded_InterstitialAd, 100),
        FullScreen("App open", AppOpenID, AppOpen_Ad, 100),
    ];

    private string SdkLine()
    {
        var facade = AdsController.instance;
        var sdk = facade is null ? "no ad facade" : !facade.IsInternetConnection ? "offline" : facade.isAdInitialized ? "initialised" : "not initialised";
        return $"{NetworkName} SDK: {sdk}" + (facade?.testMode == true ? " · test units" : "");
    }

    private AdUnitLine Banner(string unit, string id, IAdMobBannerView? view, int memoryMB)
    {
        var state = view switch
        {
            { IsLoaded: true, IsVisible: true } => "showing",
            { IsLoaded: true } => "loaded",
            _ when !IsMemory(memoryMB) => MemoryGated(memoryMB),
            _ when LastError(id) is { } error => "failed: " + error.Message,
            null => "not requested",
            _ => "loading",
        };
        return new AdUnitLine(unit, id, state);
    }

    private AdUnitLine FullScreen(string unit, string id, IAdMobFullScreenAd? ad, int memoryMB)
    {
        var showing = ad is not null && _sdk is SimulatedAdMobSdk sim && ReferenceEquals(sim.Showing, ad);
        var state = showing ? "showing"
            : ad?.CanShowAd() == true ? "loaded"
            : !IsMemory(memoryMB) ? MemoryGated(memoryMB)
            : LastError(id) is { } error ? "failed: " + error.Message
            : ad is null ? "not loaded" : "used";
        return new AdUnitLine(unit, id, state);
    }

    private static string MemoryGated(int memoryMB) => $"memory-gated (needs {memoryMB} MB)";

    private AdMobError? LastError(string id) => (_sdk as SimulatedAdMobSdk)?.LastLoadError(id);
}
