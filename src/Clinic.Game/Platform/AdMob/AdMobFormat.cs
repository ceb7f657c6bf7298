namespace Clinic.Game.Platform.AdMob;

/// <summary>The kinds of ad the AdMob SDK serves.</summary>
public enum AdMobFormat
{
    Banner,
    MediumRectangle,
    Interstitial,
    Rewarded,
    RewardedInterstitial,
    AppOpen,
}
