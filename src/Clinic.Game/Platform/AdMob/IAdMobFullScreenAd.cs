namespace Clinic.Game.Platform.AdMob;

/// <summary>
/// A loaded full-screen ad (interstitial, rewarded, rewarded interstitial or app-open). It can be
/// shown once; its events arrive on the main thread.
/// </summary>
public interface IAdMobFullScreenAd
{
    AdFormat Format { get; }

    /// <summary>True while the ad is loaded, not yet shown and not destroyed.</summary>
    bool CanShowAd();

    event Action? OnAdFullScreenContentOpened;
    event Action? OnAdFullScreenContentClosed;
    event Action<AdMobError>? OnAdFullScreenContentFailed;
    event Action<AdMobAdValue>? OnAdPaid;

    /// <summary>Shows an interstitial or app-open ad.</summary>
    void Show();

    /// <summary>Shows a rewarded format; <paramref name="onUserEarnedReward"/> is called when the viewer earns the reward.</summary>
    void Show(Action<AdMobReward> onUserEarnedReward);

    void Destroy();
}
