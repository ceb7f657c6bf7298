using System.Globalization;
using Clinic.Engine.Core;
using Clinic.Engine.Routines;
using Clinic.Game.Platform;
using Clinic.Game.Platform.Bigo;

namespace Clinic.Game.Ads;

/// <summary>
/// Drives the Bigo Ads SDK, the second source of full-screen ads: it starts the SDK five seconds after
/// it becomes active when more than 512 MB are free, keeps one interstitial and one rewarded ad loaded,
/// reports each show's end to the facade for the request it was shown for, and brings the AdMob banners
/// back afterwards. It also offers a 320 x 50 banner, a splash ad, a consent call and an extra-host call
/// for a scene to bind. The ad objects are shared by every copy of the controller, as the SDK's are.
/// </summary>
public sealed partial class BigoAdsController : Behaviour
{
    public const string InterstitialLog = "[BigoInterstitial]-";
    public const string RewardedLog = "[BigoRewarded]-";
    public const string BannerLog = "[BigoBanner]-";
    public const string SplashLog = "[BigoSplash]-";

    /// <summary>Seconds after activation before the SDK starts.</summary>
    public const float StartDelaySeconds = 5f;

    /// <summary>The SDK starts only with more than this many MB available.</summary>
    public const int StartMemoryMb = 512;

    /// <summary>Use the fixed test ids of the build settings.</summary>
    public bool testMode;

    public string AppID = "";
    public string BannerID = "";
    public string InterID = "";
    public string RewardID = "";
    public string SplashID = "";

    /// <summary>The banner size, in points, once a banner has been requested.</summary>
    public (int Width, int Height)? _bannerSize;

    private static IBigoInterstitialAd? _interstitialAd;
    private static IBigoRewardedAd? _rewardedAd;
    private static IBigoBannerAd? _bannerAd;
    private static IBigoSplashAd? _splashAd;

    private IBigoSdk? _sdk;
    private BigoSettings _settings = new();
    private FullScreenShow? _interstitialShow;
    private FullScreenShow? _rewardedShow;

    /// <summary>The SDK this controller drives: the world's, else the built-in simulated one.</summary>
    public IBigoSdk Sdk => _sdk ?? throw new InvalidOperationException("The Bigo controller has not woken yet.");

    /// <summary>The interstitial and rewarded ads held now (shared by every copy of the controller).</summary>
    public static IBigoInterstitialAd? InterstitialAd => _interstitialAd;
    public static IBigoRewardedAd? RewardedAd => _rewardedAd;

    protected override void Awake()
    {
        _sdk = World.Services.Find<IBigoSdk>() ?? GetComponent<SimulatedBigoSdk>() ?? GameObject.AddComponent<SimulatedBigoSdk>();
        var ads = World.Services.Find<BuildSettings>()?.ads;
        _settings = ads?.bigo ?? new BigoSettings();
        testMode |= ads?.testMode ?? false;
        AppID = Pick(AppID, _settings.AppID);
        BannerID = Pick(BannerID, _settings.BannerID);
        InterID = Pick(InterID, _settings.InterID);
        RewardID = Pick(RewardID, _settings.RewardID);
        SplashID = Pick(SplashID, _settings.SplashID);
    }

    protected override void OnDestroy()
    {
        if (_sdk is not null) _sdk.OnInitFinish -= OnInitFinished;
    }

    protected override void Start() => StartRoutine(StartSdk());

    private static string Pick(string own, string setting) => string.IsNullOrEmpty(own) ? setting : own;

    private IEnumerator<Wait> StartSdk()
    {
        if (testMode)
        {
            AppID = _settings.testAppID;
            BannerID = _settings.testBannerID;
            InterID = _settings.testInterID;
            RewardID = _settings.testRewardID;
            SplashID = _settings.testSplashID;
        }
        yield return Wait.Seconds(StartDelaySeconds);
        if (AdsController.instance?.admobController?.IsMemory(StartMemoryMb) == true) InitBigoAdSdk();
    }

    /// <summary>Starts the SDK; when it has finished, an interstitial and a rewarded ad are requested.</summary>
    public void InitBigoAdSdk()
    {
        try
        {
            Sdk.OnInitFinish -= OnInitFinished;
            Sdk.OnInitFinish += OnInitFinished;
            Sdk.Initialize(new BigoAdConfig(AppID, DebugLog: false));
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            World.Log.Warning("Bigo Ads could not start: " + e.Message);
        }
    }

    private void OnInitFinished()
    {
        RequestInterstitial();
        RequestRewardedAd();
    }

    /// <summary>Whether an interstitial is held that has loaded and not expired.</summary>
    public static bool IsInterLoaded() => Ready(_interstitialAd);

    /// <summary>Whether a rewarded ad is held that has loaded and not expired.</summary>
    public bool IsRewardedAdLoaded() => Ready(_rewardedAd);

    private static bool Ready(IBigoAd? ad)
    {
        try
        {
            return ad is not null && ad.IsLoaded() && !ad.IsExpired();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            return false;
        }
    }

    /// <summary>Tells the SDK that the user consented under both the GDPR and the CCPA options.</summary>
    public void SetUserConsent()
    {
        Sdk.SetUserConsent(BigoConsentOption.GDPR, true);
        Sdk.SetUserConsent(BigoConsentOption.CCPA, true);
    }

    /// <summary>Registers the build's extra host for its country with the SDK, when the build gives one.</summary>
    public void SetExtraHost()
    {
        if (!string.IsNullOrEmpty(_settings.extraHost)) Sdk.AddExtraHost(_settings.extraHostCountry, _settings.extraHost);
    }

    private static string Error(BigoError e) =>
        string.Format(CultureInfo.InvariantCulture, "errorCode ={0}, error message = {1}", e.Code, e.Message);

    /// <summary>Forgets the shared ad objects (for tests that start a fresh game in the same process).</summary>
    internal static void ClearAds()
    {
        _interstitialAd = null;
        _rewardedAd = null;
        _bannerAd = null;
        _splashAd = null;
    }
}
