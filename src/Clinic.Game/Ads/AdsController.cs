using Clinic.Engine.Core;
using Clinic.Game.Platform;

namespace Clinic.Game.Ads;

/// <summary>
/// The single entry point for ad requests, kept across scene loads. Until the ad networks exist it
/// serves no ad: a banner request shows nothing, an interstitial request ends at once (so its
/// continuation runs, as every interstitial request must end), a rewarded request earns nothing.
/// </summary>
public class AdsController : Behaviour
{
    public static AdsController? instance;

    /// <summary>The AdMob controller.</summary>
    public AdmobController? admobController;

    /// <summary>Last answer of the connectivity test.</summary>
    public bool isInternet;

    /// <summary>Pause and home presses on the gameplay screen, pacing their interstitials.</summary>
    public int CountP;

    /// <summary>The pending success callback of a full-screen request.</summary>
    public OnAdSuccess? onAdSuccess;

    /// <summary>True when the device reports any network; the answer is also kept in <see cref="isInternet"/>.</summary>
    public bool IsInternetConnection
    {
        get
        {
            isInternet = World.Services.Find<DeviceInfo>()?.IsReachable ?? true;
            return isInternet;
        }
    }

    protected override void Awake()
    {
        if (instance is not null && !instance.IsDestroyed && !ReferenceEquals(instance, this))
        {
            Destroy(GameObject);
            return;
        }
        instance = this;
        DontDestroyOnLoad(GameObject);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    /// <summary>A banner request; routed at once.</summary>
    public virtual bool ShowAd(AdType adType, int bannerPositionIndex) => AdmobShowAd(adType, bannerPositionIndex);

    /// <summary>The routing step; no network holds an ad yet.</summary>
    public virtual bool AdmobShowAd(AdType adType, int bannerPositionIndex) => false;

    /// <summary>Hides the standard banner.</summary>
    public virtual void HideBanner() { }

    /// <summary>Hides the medium-rectangle banner.</summary>
    public virtual void HideLargeBanner()
    {
        if (admobController is not null) admobController.isLargeBannerShowing = false;
    }

    /// <summary>A full-screen request with its continuation; always answers false.</summary>
    public virtual bool ShowAd(AdNetwork adNetwork, AdType adType, OnAdSuccess? successCallBack)
    {
        onAdSuccess = successCallBack;
        if (adType is AdType.INTERSTITIAL or AdType.INTERSTITIALFLOOR)
        {
            // No network serves an interstitial yet: it ends at once, and the caller continues.
            onAdSuccess = null;
            successCallBack?.Invoke();
        }
        else if (adType == AdType.REWARDED)
        {
            onAdSuccess = null; // no reward can be earned without a network
        }
        return false;
    }
}
