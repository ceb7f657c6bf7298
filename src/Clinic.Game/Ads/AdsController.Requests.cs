namespace Clinic.Game.Ads;

public partial class AdsController
{
    private int _requestSerial;
    private AdRequestTicket _pendingTicket;
    private AdRequestTicket _routingTicket;
    private AdRequestTicket _lastRoutedTicket;

    /// <summary>The request whose callback is pending; <see cref="AdRequestTicket.None"/> when none waits.</summary>
    public AdRequestTicket PendingTicket => _pendingTicket;

    /// <summary>Whether a full-screen request is still waiting for its result (its callback is pending).</summary>
    public virtual bool HasPendingRequest => !_pendingTicket.IsNone;

    /// <summary>
    /// The request the routing is handing to a network at this moment; <see cref="AdRequestTicket.None"/>
    /// outside the routing. A network controller reads it when it starts showing and reports with it.
    /// </summary>
    public AdRequestTicket RoutingTicket => _routingTicket;

    /// <summary>Routes a banner (or any type) at once; no pre-roll, the pending callback is left alone.</summary>
    public virtual bool ShowAd(AdType adType, int bannerPositionIndex) => AdmobShowAd(adType, bannerPositionIndex);

    /// <summary>
    /// Asks for a full-screen ad with a completion callback, which replaces any callback still
    /// pending. Interstitials always end in success, so their continuation runs once; a rewarded
    /// callback runs only when the reward is earned. Always returns false.
    /// </summary>
    public virtual bool ShowAd(AdNetwork adNetwork, AdType adType, OnAdSuccess? successCallBack)
    {
        _pendingTicket = new AdRequestTicket(++_requestSerial);
        onAdSuccess = successCallBack;
        var ticket = _pendingTicket;
        if (CheckInitialization)
        {
            switch (adType)
            {
                case AdType.REWARDED:
                    StartRoutine(Admob.ShowAfter(adType, 0f));
                    break;
                case AdType.INTERSTITIAL or AdType.INTERSTITIALFLOOR:
                    StartRoutine(Admob.ShowAfter(adType, 1f));
                    break;
            }
        }
        else
        {
            RewardedAdResult(adType == AdType.REWARDED ? AdResult.FAILD : AdResult.SUCCSSEFUL, ticket);
        }
        return false;
    }

    /// <summary>
    /// Whether a rewarded video could be shown now by any network (AdMob's rewarded or rewarded
    /// interstitial, Bigo, ironSource). An offer that must give something back when no video can be
    /// shown asks this before its request, since a failed request and a video closed early end alike.
    /// </summary>
    public virtual bool HasRewardedVideo()
    {
        if (!CheckInitialization) return false;
        return admobController is { } admob && (admob.IsRewardedAdLoaded() || admob.IsRewarded_InterstitialAdLoaded())
            || World.FindObjectOfType<BigoAdsController>() is { } bigo && bigo.IsRewardedAdLoaded()
            || AdsManager_IronSource.Instance is { } ironSource && ironSource.IsRewardedVideoLoaded();
    }

    /// <summary>
    /// The routing step for an ad nobody waits on through a request (banners, the start-up
    /// interstitial): AdMob first, then Bigo, then ironSource.
    /// </summary>
    public virtual bool AdmobShowAd(AdType adType, int bannerPositionIndex) => Route(adType, bannerPositionIndex, AdRequestTicket.None);

    /// <summary>The routing step for the request <paramref name="ticket"/>, whose result will carry that ticket.</summary>
    internal bool Route(AdType adType, int bannerPositionIndex, AdRequestTicket ticket)
    {
        var admob = Admob;
        switch (adType)
        {
            case AdType.BANNER:
                return admob.ShowBannerAd(bannerPositionIndex);
            case AdType.LargeBanner:
                return admob.ShowLargeBannerAd();
        }

        var outer = _routingTicket;
        _routingTicket = ticket;
        _lastRoutedTicket = ticket;
        try
        {
            return adType == AdType.REWARDED ? RouteRewarded(admob, ticket) : RouteInterstitial(admob, adType, ticket);
        }
        finally
        {
            _routingTicket = outer;
        }
    }

    private bool RouteInterstitial(AdmobController admob, AdType adType, AdRequestTicket ticket)
    {
        var floor = adType == AdType.INTERSTITIALFLOOR;
        if (floor ? admob.IsInterstitialAdLoaded_Floor() : admob.IsInterstitialAdLoaded())
            return floor ? admob.ShowInterstitialAd_Floor() : admob.ShowInterstitialAd();
        if (BigoAdsController.IsInterLoaded() && World.FindObjectOfType<BigoAdsController>() is { } bigo)
        {
            admob.HideInterAdBreak();
            bigo.ShowInterstitial();
            return false;
        }
        if (AdsManager_IronSource.Instance is { } ironSource && ironSource.IsInterstitialLoaded())
        {
            admob.HideInterAdBreak();
            ironSource.ShowInterstitial(1f);
            return false;
        }
        admob.HideInterAdBreak();
        RewardedAdResult(AdResult.SUCCSSEFUL, ticket);
        return false;
    }

    private bool RouteRewarded(AdmobController admob, AdRequestTicket ticket)
    {
        if (admob.rewardedAd?.CanShowAd() == true) return admob.ShowRewardedAd();
        if (admob.rewarded_InterstitialAd?.CanShowAd() == true) return admob.ShowRewarded_InterstitialAd();
        if (World.FindObjectOfType<BigoAdsController>() is { } bigo && bigo.IsRewardedAdLoaded())
        {
            bigo.ShowRewarded();
            return false;
        }
        if (AdsManager_IronSource.Instance is { } ironSource && ironSource.IsRewardedVideoLoaded())
        {
            ironSource.ShowRewardedVideo();
            return false;
        }
        admob.HideInterAdBreak();
        RewardedAdResult(AdResult.FAILD, ticket);
        return false;
    }

    /// <summary>
    /// The report channel for a network controller that does not keep tickets: the result belongs to
    /// the last request the routing handed to a network.
    /// </summary>
    public void RewardedAdResult(AdResult adResult) => RewardedAdResult(adResult, _lastRoutedTicket);

    /// <summary>
    /// A full-screen ad ended. When it was shown for the request whose callback is pending, the
    /// request is settled: the callback is cleared and, on success, run. A result of any other ad
    /// (an older request, or an ad shown without one) leaves the pending callback alone. Banners that
    /// were showing before the ad come back when the device is connected.
    /// </summary>
    public void RewardedAdResult(AdResult adResult, AdRequestTicket ticket)
    {
        try
        {
            if (ticket.IsNone || ticket != _pendingTicket) return;
            var callback = onAdSuccess;
            // Cleared before the call, so a request made inside the callback keeps its own callback.
            onAdSuccess = null;
            _pendingTicket = AdRequestTicket.None;
            if (adResult == AdResult.SUCCSSEFUL) callback?.Invoke();
        }
        finally
        {
            if (IsInternetConnection) Admob.ShowBanners();
        }
    }
}
