namespace Clinic.Game.Platform.AdSimulation;

/// <summary>The banner sizes the simulated networks draw.</summary>
public enum TestBannerShape
{
    /// <summary>An adaptive banner as wide as the screen (AdMob's standard banner).</summary>
    FullWidth,

    /// <summary>The 320 by 50 point banner (ironSource's and Bigo's standard banner).</summary>
    Small,

    /// <summary>The 300 by 250 point medium rectangle.</summary>
    MediumRectangle,
}

/// <summary>Where a simulated banner sits; each SDK maps its own positions onto these.</summary>
public enum TestBannerPosition
{
    Top,
    Bottom,
    TopLeft,
    TopRight,
    BottomLeft,
    BottomRight,
    Center,
}
