/*
 * Plays an ironSource SDK whose ad vanishes after it was reported ready, so that tests can see how
 * a request ends when no event follows. Init raises its completion event before it returns, and
 * each readiness question draws on a counter of its own. Shows adds up the show calls of both
 * kinds, and the load, pause and banner calls do nothing.
 */
using Clinic.Game.Platform.IronSource;

namespace Clinic.Game.Tests.Ads.Fakes;

#pragma warning disable CS0067 // the events this SDK never raises are part of its shape

/// <summary>
/// An ironSource SDK that loses its ad between the readiness test and the show: it starts at once,
/// says an ad is ready to the first question only, and then shows nothing and says nothing.
/// </summary>
internal sealed class ForgetfulIronSourceSdk : IIronSourceSdk
{
    /// <summary>
    /// The two kinds count apart, so asking about an interstitial does not use up the rewarded
    /// answer.
    /// </summary>
    private int _interstitialAnswers = 1;
    private int _rewardedAnswers = 1;

    public int Shows { get; private set; }

    public event Action? SdkInitializationCompleted;
    public event Action<IronSourceImpressionData>? ImpressionDataReady;
    public event Action? InterstitialAdReady;
    public event Action<IronSourceError>? InterstitialAdLoadFailed;
    public event Action? InterstitialAdOpened;
    public event Action? InterstitialAdShowSucceeded;
    public event Action<IronSourceError>? InterstitialAdShowFailed;
    public event Action? InterstitialAdClosed;
    public event Action? RewardedVideoAdReady;
    public event Action<bool>? RewardedVideoAvailabilityChanged;
    public event Action<IronSourceError>? RewardedVideoAdLoadFailed;
    public event Action? RewardedVideoAdOpened;
    public event Action<IronSourceError>? RewardedVideoAdShowFailed;
    public event Action<IronSourcePlacement>? RewardedVideoAdRewarded;
    public event Action? RewardedVideoAdClosed;
    public event Action? BannerAdLoaded;
    public event Action<IronSourceError>? BannerAdLoadFailed;
    public event Action? BannerAdScreenPresented;
    public event Action? BannerAdScreenDismissed;

    /// <summary>
    /// Handlers must be attached before Init is called, because the event is raised inside it.
    /// </summary>
    public void Init(string appKey, IReadOnlyList<IronSourceAdUnit> adUnits) => SdkInitializationCompleted?.Invoke();

    public void OnApplicationPause(bool paused) { }

    public void LoadInterstitial() { }

    /// <summary>
    /// The old value is compared and then lowered: 1 &gt; 0 is true, the next question sees 0 and
    /// gets false. A second check just before the show therefore finds no ad.
    /// </summary>
    public bool IsInterstitialReady() => _interstitialAnswers-- > 0;

    public void ShowInterstitial() => Shows++;

    public void LoadRewardedVideo() { }

    public bool IsRewardedVideoAvailable() => _rewardedAnswers-- > 0;

    public void ShowRewardedVideo() => Shows++;

    public void LoadBanner(IronSourceBannerSize size, IronSourceBannerPosition position) { }

    public void DisplayBanner() { }

    public void HideBanner() { }

    public void DestroyBanner() { }
}
