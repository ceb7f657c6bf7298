namespace Clinic.Game.Platform.AdMob;

/// <summary>Banner sizes the game asks for.</summary>
public enum AdMobBannerSize
{
    /// <summary>An anchored adaptive banner as wide as the screen.</summary>
    AdaptiveFullWidth,

    /// <summary>The 300 by 250 point medium rectangle.</summary>
    MediumRectangle,
}
