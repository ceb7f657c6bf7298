using Clinic.Game.Platform.Bigo;

namespace Clinic.Game.Ads;

public sealed partial class BigoAdsController
{
    /// <summary>Replaces the interstitial with a new one for <see cref="InterID"/> and loads it.</summary>
    public void RequestInterstitial()
    {
        try
        {
            _interstitialAd?.Destroy();
            var ad = Sdk.CreateInterstitial(InterID);
            _interstitialAd = ad;
            ad.OnLoad += () => World.Log.Info(InterstitialLog + "[Load]:successfully");
            ad.OnLoadFailed += e => World.Log.Info(InterstitialLog + "[Load]:failed, " + Error(e));
            ad.OnAdShowed += () => World.Log.Info(InterstitialLog + "[interaction]:show");
            ad.OnAdClicked += () => World.Log.Info(InterstitialLog + "[interaction]:click");
            ad.OnAdDismissed += () =>
            {
                World.Log.Info(InterstitialLog + "[interaction]:dismiss");
                if (!EndInterstitial()) return;
                RequestInterstitial();
            };
            ad.OnAdError += e =>
            {
                World.Log.Info(InterstitialLog + "[interaction]:ad error, " + Error(e));
                EndInterstitial();
            };
            ad.Load(new BigoRequest());
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            World.Log.Warning(InterstitialLog + "[Load]:skipped, " + e.Message);
        }
    }

    /// <summary>
    /// Shows the interstitial for the request being routed. When it is no longer there to show (lost or
    /// expired since the readiness test) the request still ends in success, so its continuation runs.
    /// </summary>
    public void ShowInterstitial()
    {
        _interstitialShow = AdsController.BeginShow();
        if (!IsInterLoaded())
        {
            EndInterstitial();
            return;
        }
        _interstitialAd!.Show();
    }

    /// <summary>The interstitial's end, once per show: overlay hidden, success reported, banners and cover restored.</summary>
    private bool EndInterstitial() =>
        _interstitialShow is { } show && AdsController.EndShow(show, AdResult.SUCCSSEFUL, coverOf: World);

    /// <summary>Replaces the rewarded ad with a new one for <see cref="RewardID"/> and loads it.</summary>
    public void RequestRewardedAd()
    {
        try
        {
            _rewardedAd?.Destroy();
            var ad = Sdk.CreateRewarded(RewardID);
            _rewardedAd = ad;
            ad.OnAdShowed += () => World.Log.Info(RewardedLog + "[interaction]:show");
            ad.OnAdClicked += () => World.Log.Info(RewardedLog + "[interaction]:click");
            ad.OnUserEarnedReward += OnRewardEarned;
            ad.OnAdDismissed += () =>
            {
                if (!ReferenceEquals(_rewardedAd, ad)) return; // a repeated dismissal of an ad already replaced
                AdsController.CloseShow();
                if (_rewardedShow is { } show && show.TryEnd()) RunLater(MissedRewardSeconds, () => EndUnrewarded(show));
                RequestRewardedAd();
            };
            ad.OnAdError += e =>
            {
                World.Log.Info(RewardedLog + "[interaction]:ad error, " + Error(e));
                FailRewarded();
            };
            ad.Load(new BigoRequest());
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            World.Log.Warning(RewardedLog + "[Load]:skipped, " + e.Message);
        }
    }

    /// <summary>Shows the rewarded ad for the request being routed; when it is no longer there to show the request fails at once.</summary>
    public void ShowRewarded()
    {
        _rewardedShow = AdsController.BeginShow();
        if (!IsRewardedAdLoaded())
        {
            FailRewarded();
            return;
        }
        _rewardedAd!.Show();
    }

    /// <summary>Seconds a dismissed rewarded ad waits for a reward the SDK sends late, before its request fails.</summary>
    public const float MissedRewardSeconds = 1.5f;

    /// <summary>Dismissed and no reward came: this show's request ends as failed (and only this one).</summary>
    private static void EndUnrewarded(FullScreenShow show)
    {
        if (!show.HasRewarded) AdsController.instance?.RewardedAdResult(AdResult.FAILD, show.Ticket);
    }

    private void OnRewardEarned()
    {
        if (_rewardedShow is { } show) AdsController.RewardShow(show);
    }

    /// <summary>A rewarded show that could not play: the request fails, the overlay goes, the banners come back.</summary>
    private void FailRewarded()
    {
        if (_rewardedShow is { } show) AdsController.EndShow(show, AdResult.FAILD);
    }
}
