namespace Clinic.Game.Ads;

/// <summary>The kinds of ad the game asks for.</summary>
public enum AdType
{
    BANNER = 0,
    INTERSTITIAL = 1,
    INTERSTITIALFLOOR = 2,
    REWARDED = 3,
    LargeBanner = 4,
}
