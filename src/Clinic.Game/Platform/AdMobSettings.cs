namespace Clinic.Game.Platform;

/// <summary>
/// AdMob units of the build. The defaults are the network's published sample units, so a build
/// without its own ids (and the desktop's simulated network) shows test ads only.
/// </summary>
public sealed class AdMobSettings
{
    public const string SampleBanner = "ca-app-pub-3940256099942544/6300978111";
    public const string SampleInterstitial = "ca-app-pub-3940256099942544/1033173712";
    public const string SampleRewarded = "ca-app-pub-3940256099942544/5224354917";
    public const string SampleRewardedInterstitial = "ca-app-pub-3940256099942544/5354046379";
    public const string SampleAppOpen = "ca-app-pub-3940256099942544/9257395921";

    /// <summary>The AdMob app id of the build.</summary>
    public string appId { get; set; } = "";

    public string bannerID { get; set; } = SampleBanner;
    public string largeBannerID { get; set; } = SampleBanner;
    public string interstitialID { get; set; } = SampleInterstitial;
    public string interstitialID_Floor { get; set; } = SampleInterstitial;
    public string rewarded_InterstitialID { get; set; } = SampleRewardedInterstitial;
    public string rewardedID { get; set; } = SampleRewarded;
    public string AppOpenID { get; set; } = SampleAppOpen;

    public string testBannerID { get; set; } = SampleBanner;
    public string testInterstitialID { get; set; } = SampleInterstitial;
    public string testRewardedID { get; set; } = SampleRewarded;

    /// <summary>The app-open unit used in test mode.</summary>
    public string testAppOpenID { get; set; } = SampleAppOpen;
}
