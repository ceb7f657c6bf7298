namespace Clinic.Game.Platform;

/// <summary>
/// The Bigo Ads ids of the build, the fixed ids used in test mode, and the extra host the SDK is
/// given for one country. A build without its own ids uses the test ids, so it shows test ads only.
/// None of them is written to the log.
/// </summary>
public sealed class BigoSettings
{
    public const string TestAppID = "bigo-test-app";
    public const string TestBannerID = "bigo-test-banner";
    public const string TestInterID = "bigo-test-interstitial";
    public const string TestRewardID = "bigo-test-rewarded";
    public const string TestSplashID = "bigo-test-splash";

    public string AppID { get; set; } = TestAppID;
    public string BannerID { get; set; } = TestBannerID;
    public string InterID { get; set; } = TestInterID;
    public string RewardID { get; set; } = TestRewardID;
    public string SplashID { get; set; } = TestSplashID;

    public string testAppID { get; set; } = TestAppID;
    public string testBannerID { get; set; } = TestBannerID;
    public string testInterID { get; set; } = TestInterID;
    public string testRewardID { get; set; } = TestRewardID;
    public string testSplashID { get; set; } = TestSplashID;

    /// <summary>The country the extra host serves, and the host.</summary>
    public string extraHostCountry { get; set; } = "ru";
    public string extraHost { get; set; } = "";
}
