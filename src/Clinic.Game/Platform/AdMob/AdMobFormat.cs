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

public static class AdMobFormats
{
    /// <summary>The format in the game's own words (for revenue reports and test screens).</summary>
    public static AdFormat ToAdFormat(this AdMobFormat format) => format switch
    {
        AdMobFormat.Banner => AdFormat.Banner,
        AdMobFormat.MediumRectangle => AdFormat.MediumRectangle,
        AdMobFormat.Interstitial => AdFormat.Interstitial,
        AdMobFormat.Rewarded => AdFormat.Rewarded,
        AdMobFormat.RewardedInterstitial => AdFormat.RewardedInterstitial,
        _ => AdFormat.AppOpen,
    };
}
