namespace Clinic.Game.Platform.IronSource;

/// <summary>The ad units the SDK can announce at start.</summary>
public enum IronSourceAdUnit
{
    RewardedVideo,
    Interstitial,
    Banner,
}

/// <summary>Banner sizes of the SDK.</summary>
public enum IronSourceBannerSize
{
    /// <summary>The standard 320 by 50 banner.</summary>
    Banner,

    /// <summary>The 300 by 250 medium rectangle.</summary>
    RectangleMRec,
}

public enum IronSourceBannerPosition
{
    Top,
    Bottom,
}

/// <summary>An SDK error: its code and description.</summary>
public sealed record IronSourceError(int Code, string Description)
{
    public const int NoFill = 509;
    public const int NetworkError = 520;
    public const int NotInitialised = 508;
    public const int ShowFailed = 1036;
    public const int NoAdsToShow = 1022;

    public override string ToString() => $"{Description} (code {Code})";
}

/// <summary>The placement a reward was earned in.</summary>
public sealed record IronSourcePlacement(string PlacementName, string RewardName, int RewardAmount);

/// <summary>What the SDK reports of one impression; revenue in US dollars.</summary>
public sealed record IronSourceImpressionData(string AdUnit, string AdNetwork, double Revenue);
