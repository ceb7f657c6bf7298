using Clinic.Engine.Core;

namespace Clinic.Game.Ads;

/// <summary>
/// The Bigo Ads controller as the ad facade sees it. The Bigo network is not wired in yet, so it
/// holds no ad: both readiness tests answer false and the facade goes on to the next network.
/// </summary>
public sealed class BigoAdsController : Behaviour
{
    /// <summary>Whether an interstitial is loaded and not expired.</summary>
    public static bool IsInterLoaded() => false;

    /// <summary>Whether a rewarded ad is loaded.</summary>
    public bool IsRewardedAdLoaded() => false;

    public void ShowInterstitial() { }

    public void ShowRewarded() { }
}
