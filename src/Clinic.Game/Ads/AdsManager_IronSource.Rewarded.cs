using Clinic.Game.Platform.IronSource;

namespace Clinic.Game.Ads;

public sealed partial class AdsManager_IronSource
{
    private FullScreenShow? _rewardedShow;

    /// <summary>Registers the rewarded-video handlers once, then runs <paramref name="afterStep"/>.</summary>
    public void InitializeRewardedAds(Action? afterStep)
    {
        if (!isRewarded || initilizeRewardedVideoStatus != InitilizeStatus.None) return;
        Sdk.RewardedVideoAdReady += OnRewardedReady;
        Sdk.RewardedVideoAvailabilityChanged += OnRewardedAvailability;
        Sdk.RewardedVideoAdLoadFailed += OnRewardedLoadFailed;
        Sdk.RewardedVideoAdShowFailed += OnRewardedShowFailed;
        Sdk.RewardedVideoAdRewarded += OnRewarded;
        Sdk.RewardedVideoAdClosed += OnRewardedClosed;
        initilizeRewardedVideoStatus = InitilizeStatus.Initilized;
        afterStep?.Invoke();
    }

    /// <summary>Loads a rewarded video behind the gates (a failed one may load again), starting the SDK or the handlers first when needed.</summary>
    public void LoadRewardedVideo() => LoadRewarded(restart: false);

    /// <summary>As <see cref="LoadRewardedVideo"/>, but by starting the SDK again with both units announced.</summary>
    public void LoadRewardedVideo2() => LoadRewarded(restart: true);

    private void LoadRewarded(bool restart)
    {
        try
        {
            if (!ReadyToLoad(NoRewardedBelow, isRewarded, rewardedVideoRequestStatus, initilizeRewardedVideoStatus, InitializeRewardedAds, LoadRewardedVideo)) return;
            if (restart)
            {
                Sdk.Init(appKey, [IronSourceAdUnit.RewardedVideo, IronSourceAdUnit.Interstitial]);
                ShowDebugLog("Loading RewardedVideo2");
            }
            else
            {
                Sdk.LoadRewardedVideo();
                ShowDebugLog("Loading RewardedVideo");
            }
            rewardedVideoRequestStatus = RequestStatus.Sending;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            ShowDebugLog("Rewarded load skipped: " + e.Message);
        }
    }

    /// <summary>Whether the SDK has a rewarded video to show; before the SDK has started, starts it and answers false.</summary>
    public bool IsRewardedVideoLoaded() => ReadyOrStart(() => Sdk.IsRewardedVideoAvailable());

    /// <summary>
    /// Shows the rewarded video for the request being routed. When none is there any more the request
    /// fails at once (nothing was shown, so nothing can pay).
    /// </summary>
    public void ShowRewardedVideo()
    {
        _rewardedShow = AdsController.BeginShow(hideBanners: false);
        if (rewardedVideoRequestStatus != RequestStatus.Loaded && !IsRewardedVideoLoaded())
        {
            FailRewarded();
            return;
        }
        AdsController.HideBannersForShow();
        ShowDebugLog("Show Rewarded");
        try
        {
            Sdk.ShowRewardedVideo();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            OnRewardedShowFailed(new IronSourceError(IronSourceError.ShowFailed, e.Message));
        }
    }

    private void OnRewardedReady()
    {
        rewardedVideoRequestStatus = RequestStatus.Loaded;
        ShowDebugLog("RewardedVideo Loaded");
    }

    private void OnRewardedAvailability(bool available)
    {
        // The SDK also says "not available" when a video starts playing; only an available one is loaded.
        if (!available) return;
        rewardedVideoRequestStatus = RequestStatus.Loaded;
        ShowDebugLog("Rewarded Loaded");
    }

    private void OnRewardedLoadFailed(IronSourceError error)
    {
        rewardedVideoRequestStatus = RequestStatus.Failed;
        ShowDebugLog("RewardedVideo Failed To Load\nError : " + error);
        if (isAutoReload && isRewardedReloadAfterShow) Invoke(nameof(LoadRewardedVideo), RetrySeconds);
    }

    /// <summary>One failure report per failed show, however the SDK words it; the video is tried again later.</summary>
    private void OnRewardedShowFailed(IronSourceError error)
    {
        ShowDebugLog("RewardedVideo Failed To Show");
        ShowDebugLog("Failed To Show, reason :" + error);
        rewardedVideoRequestStatus = RequestStatus.Failed;
        FailRewarded();
        AdsController.RestoreBanners();
        if (isAutoReload && isRewardedReloadAfterShow) Invoke(nameof(LoadRewardedVideo), RetrySeconds);
    }

    /// <summary>The show fails, once: the overlay goes and the request fails; the banners come back only through the result.</summary>
    private void FailRewarded()
    {
        if (_rewardedShow is { } show) AdsController.EndShow(show, AdResult.FAILD, restoreBanners: false);
    }

    private void OnRewarded(IronSourcePlacement placement)
    {
        rewardedVideoRequestStatus = RequestStatus.None;
        if (_rewardedShow is not { } show || !AdsController.RewardShow(show)) return;
        ShowDebugLog("GetReward function calls");
    }

    /// <summary>Closed: the overlay goes and the banners come back; a video closed before its reward reports nothing.</summary>
    private void OnRewardedClosed()
    {
        rewardedVideoRequestStatus = RequestStatus.None;
        if (_rewardedShow is { } show && !show.TryEnd()) return; // a repeated close
        if (isAutoReload && isRewardedReloadAfterShow) LoadRewardedVideo();
        AdsController.CloseShow();
    }
}
