namespace Clinic.Game.Platform.IronSource;

/// <summary>
/// The ironSource mediation SDK as the game uses it: start with an app key and the ad units to announce,
/// then load and show interstitials and rewarded videos, and banners. Its events are the SDK's global
/// events (not per ad), queued to the main thread before they are raised, never inside the call that
/// caused them. Impression data carries the revenue of every ad shown.
/// </summary>
public interface IIronSourceSdk
{
    /// <summary>Starts (or starts again) the SDK; <see cref="SdkInitializationCompleted"/> follows.</summary>
    void Init(string appKey, IReadOnlyList<IronSourceAdUnit> adUnits);

    event Action? SdkInitializationCompleted;

    /// <summary>The app was paused or resumed.</summary>
    void OnApplicationPause(bool paused);

    /// <summary>Every shown ad's impression, with its revenue.</summary>
    event Action<IronSourceImpressionData>? ImpressionDataReady;

    // ---- interstitial ----
    void LoadInterstitial();
    bool IsInterstitialReady();
    void ShowInterstitial();

    event Action? InterstitialAdReady;
    event Action<IronSourceError>? InterstitialAdLoadFailed;
    event Action? InterstitialAdOpened;
    event Action? InterstitialAdShowSucceeded;
    event Action<IronSourceError>? InterstitialAdShowFailed;
    event Action? InterstitialAdClosed;

    // ---- rewarded video (loaded on request) ----
    void LoadRewardedVideo();
    bool IsRewardedVideoAvailable();
    void ShowRewardedVideo();

    event Action? RewardedVideoAdReady;
    event Action<bool>? RewardedVideoAvailabilityChanged;
    event Action<IronSourceError>? RewardedVideoAdLoadFailed;
    event Action? RewardedVideoAdOpened;
    event Action<IronSourceError>? RewardedVideoAdShowFailed;
    event Action<IronSourcePlacement>? RewardedVideoAdRewarded;
    event Action? RewardedVideoAdClosed;

    // ---- banners ----
    void LoadBanner(IronSourceBannerSize size, IronSourceBannerPosition position);
    void DisplayBanner();
    void HideBanner();
    void DestroyBanner();

    event Action? BannerAdLoaded;
    event Action<IronSourceError>? BannerAdLoadFailed;
    event Action? BannerAdScreenPresented;
    event Action? BannerAdScreenDismissed;
}
