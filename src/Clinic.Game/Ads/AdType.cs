namespace Clinic.Game.Ads;

/// <summary>The kinds of ad the game asks for.</summary>
public enum AdType
{
    /// <summary>Standard banner, full screen width, at the bottom.</summary>
    BANNER = 0,

    /// <summary>Full-screen interstitial of the main unit.</summary>
    INTERSTITIAL = 1,

    /// <summary>Full-screen interstitial of the second ("floor") unit, with its own close behaviour.</summary>
    INTERSTITIALFLOOR = 2,

    /// <summary>Rewarded video; its callback runs only when the viewer earned the reward.</summary>
    REWARDED = 3,

    /// <summary>Medium-rectangle banner (300 by 250 points) at the bottom.</summary>
    LargeBanner = 4,
}
