namespace Clinic.Game.Platform;

/// <summary>
/// The Bigo Ads ids of the build, the fixed ids used in test mode, and the extra host the SDK is
/// given for one country. None of them is written to the log.
/// </summary>
public sealed class BigoSettings
{
    public string AppID { get; set; } = "";
    public string BannerID { get; set; } = "";
    public string InterID { get; set; } = "";
    public string RewardID { get; set; } = "";
    public string SplashID { get; set; } = "";

    public string testAppID { get; set; } = "bigo-test-app";
    public string testBannerID { get; set; } = "bigo-test-banner";
    public string testInterID { get; set; } = "bigo-test-interstitial";
    public string testRewardID { get; set; } = "bigo-test-rewarded";
    public string testSplashID { get; set; } = "bigo-test-splash";

    /// <summary>The country the extra host serves, and the host.</summary>
    public string extraHostCountry { get; set; } = "ru";
    public string extraHost { get; set; } = "";
}
