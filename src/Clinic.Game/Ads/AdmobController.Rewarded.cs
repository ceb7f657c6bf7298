using Clinic.Engine.Routines;
using Clinic.Game.Platform;

namespace Clinic.Game.Ads;

public sealed partial class AdmobController
{
    public void RequestRewardedAd() => RequestRewardedUnit(interstitial: false);

    public void RequestRewarded_InterstitialAd() => RequestRewardedUnit(interstitial: true);

    private void RequestRewardedUnit(bool interstitial)
    {
        try
        {
            if (!Facade.CheckInitialization || !IsMemory(100)) return;
            if (interstitial)
            {
                rewarded_InterstitialAd?.Destroy();
                rewarded_InterstitialAd = null;
            }
            else
            {
                rewardedAd?.Destroy();
                rewardedAd = null;
            }
            var unit = interstitial ? ChooseUnit(ref rewarded_InterstitialID, testRewardedID) : ChooseUnit(ref rewardedID, testRewardedID);
            Sdk.Load(interstitial ? AdFormat.RewardedInterstitial : AdFormat.Rewarded, unit, (ad, error) =>
            {
                if (ad is null || error is not null)
                {
                    World.Log.Info((interstitial ? "Rewarded interstitial" : "Rewarded") + " ad failed to load: " + error);
                    return;
                }
                if (interstitial)
                {
                    rewarded_InterstitialAd?.Destroy();
                    rewarded_InterstitialAd = ad;
                }
                else
                {
                    rewardedAd?.Destroy();
                    rewardedAd = ad;
                }
            });
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            World.Log.Warning("Rewarded request skipped: " + e.Message);
        }
    }

    public bool IsRewardedAdLoaded() => rewardedAd?.CanShowAd() == true;

    public bool IsRewarded_InterstitialAdLoaded() => rewarded_InterstitialAd?.CanShowAd() == true;

    /// <summary>Pre-loads both rewarded formats, at most once every <see cref="m_PressDelay"/> seconds of real time.</summary>
    public void LoadRewarded()
    {
        var now = (float)Time.RealtimeSinceStartup;
        if (now - m_LastPressTime < m_PressDelay) return;
        m_LastPressTime = now;
        if (!IsRewardedAdLoaded()) RequestRewardedAd();
        if (!IsRewarded_InterstitialAdLoaded()) RequestRewarded_InterstitialAd();
    }

    public bool ShowRewardedAd() => ShowRewardedUnit(interstitial: false);

    public bool ShowRewarded_InterstitialAd() => ShowRewardedUnit(interstitial: true);

    /// <summary>
    /// Shows a held rewarded format. The request is settled by the reward (success) or a failure to
    /// show (also when the connection went during the pre-roll); an ad closed before its reward
    /// reports nothing, and its callback stays pending until the next request replaces it.
    /// </summary>
    private bool ShowRewardedUnit(bool interstitial)
    {
        var ticket = Facade.RoutingTicket;
        var ad = interstitial ? rewarded_InterstitialAd : rewardedAd;
        if (!Facade.CheckInitialization || ad?.CanShowAd() != true)
        {
            // The pre-roll marked a full-screen sequence; end it, or app-state events stay ignored.
            HideInterAdBreak();
            Facade.RewardedAdResult(AdResult.FAILD, ticket);
            return false;
        }
        RewrdCheck = true;
        ShowInterAdBreak();
        isInterAdBreak_Showing = true;
        HideBanners();
        var show = new FullScreenShow(ticket);
        ad.OnAdPaid += PaidFor(ad.Format);
        ad.OnAdFullScreenContentClosed += () =>
        {
            if (!show.TryEnd()) return;
            ShowBanners();
            HideInterAdBreak();
            StartRoutine(AdMiss(show.Ticket));
            if (!interstitial) RequestRewardedAd();
        };
        ad.OnAdFullScreenContentFailed += error =>
        {
            World.Log.Warning("Rewarded ad failed to show: " + error);
            if (!show.TryEnd()) return;
            if (interstitial) ShowBanners();
            HideInterAdBreak();
            StartRoutine(AdMiss(show.Ticket));
            Facade.RewardedAdResult(AdResult.FAILD, show.Ticket);
        };
        ad.Show(_ =>
        {
            if (!show.TryReward()) return;
            RewrdCheck = true;
            HideInterAdBreak();
            Facade.RewardedAdResult(AdResult.SUCCSSEFUL, show.Ticket);
        });
        return true;
    }

    /// <summary>The missed-reward check after a rewarded ad ends: without the reward marker the request failed.</summary>
    private IEnumerator<Wait> AdMiss(AdRequestTicket ticket)
    {
        yield return Wait.Seconds(1.5f);
        if (!RewrdCheck) Facade.RewardedAdResult(AdResult.FAILD, ticket);
        RewrdCheck = false;
    }
}
