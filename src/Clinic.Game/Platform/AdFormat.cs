namespace Clinic.Game.Platform;

/// <summary>The kinds of ad a network serves, in the words the game's reports and test screens use.</summary>
public enum AdFormat
{
    Banner,
    MediumRectangle,
    Interstitial,
    Rewarded,
    RewardedInterstitial,
    AppOpen,
    Splash,
}

public static class AdFormats
{
    /// <summary>Whether the format pays a reward (and so must be watched to its end).</summary>
    public static bool IsRewarded(this AdFormat format) => format is AdFormat.Rewarded or AdFormat.RewardedInterstitial;

    /// <summary>The format as a player reads it: "Rewarded video", "Medium rectangle".</summary>
    public static string DisplayName(this AdFormat format) => format switch
    {
        AdFormat.Banner => "Banner",
        AdFormat.MediumRectangle => "Medium rectangle",
        AdFormat.Interstitial => "Interstitial",
        AdFormat.Rewarded => "Rewarded video",
        AdFormat.RewardedInterstitial => "Rewarded interstitial",
        AdFormat.AppOpen => "App open",
        AdFormat.Splash => "Splash",
        _ => format.ToString(),
    };
}
