using Clinic.Engine.Core;
using Clinic.Engine.Templates;
using Clinic.Game.Platform;
using Clinic.Game.Platform.AdMob;

namespace Clinic.Game.Ads;

/// <summary>
/// Drives the AdMob SDK for the ad facade: initialises it, loads each unit on demand behind a
/// free-memory test, shows what the facade routes to it, restores banners after full-screen ads,
/// reports the end of every full-screen ad to the facade, forwards paid-impression values to the
/// attribution service, and shows an interstitial when the app returns to the foreground.
/// </summary>
public sealed partial class AdmobController : Behaviour
{
    public const string NetworkName = AdRevenue.AdMob;

    public string bannerID = "";
    public string largeBannerID = "";
    public string interstitialID = "";
    public string interstitialID_Floor = "";
    public string rewarded_InterstitialID = "";
    public string rewardedID = "";
    public string AppOpenID = "";

    /// <summary>Banner position index last passed to <see cref="ShowBannerAd"/>; used when banners come back.</summary>
    public int selectedAdPosition_Banner = 1;

    public string testBannerID = AdMobSettings.SampleBanner;
    public string testInterstitialID = AdMobSettings.SampleInterstitial;
    public string testRewardedID = AdMobSettings.SampleRewarded;
    private string _testAppOpenID = AdMobSettings.SampleAppOpen;

    public IAdMobBannerView? bannerViewAd;
    public IAdMobBannerView? LargeBannerView;
    public IAdMobFullScreenAd? interstitialAd;
    public IAdMobFullScreenAd? interstitialAd_Floor;
    public IAdMobFullScreenAd? rewardedAd;
    public IAdMobFullScreenAd? rewarded_InterstitialAd;
    public IAdMobFullScreenAd? AppOpen_Ad;

    /// <summary>Raised when an app-open ad finishes loading.</summary>
    public event Adloaded? ShowLoaded;

    /// <summary>Reward marker read by the missed-reward check.</summary>
    public bool RewrdCheck;

    /// <summary>Panel made while the app-open slot shows.</summary>
    public Template? AdBreak;

    /// <summary>The ad-break overlay of the pre-roll and of rewarded ads; a default one is made when the scene brings none.</summary>
    public GameObject? InterAdBreak;

    /// <summary>True while a full-screen sequence is in progress; app-state events are ignored meanwhile.</summary>
    public bool isInterAdBreak_Showing;

    /// <summary>Background strip behind the standard banner.</summary>
    public GameObject? BannerBg;

    /// <summary>The standard banner is meant to be visible.</summary>
    public bool isBannerShowing;

    /// <summary>The medium-rectangle banner is meant to be visible.</summary>
    public bool isLargeBannerShowing;

    public GameObject? Ad_Panel;

    public float m_LastPressTime;
    public float m_PressDelay = 4f;

    public int memoryThreshHold => 250;

    /// <summary>Last "memavailable" value read, in kB.</summary>
    public static int memoryAvailable;

    private IAdMobSdk? _sdk;
    private bool _initializing;

    /// <summary>The SDK this controller drives: the world's, else the built-in simulated one.</summary>
    public IAdMobSdk Sdk => _sdk ?? throw new InvalidOperationException("The AdMob controller has not woken yet.");

    private static AdsController Facade => AdsController.instance ?? throw new InvalidOperationException("There is no ad facade.");

    protected override void Awake()
    {
        _sdk = World.Services.Find<IAdMobSdk>() ?? GameObject.GetComponent<SimulatedAdMobSdk>() ?? GameObject.AddComponent<SimulatedAdMobSdk>();
        _sdk.RaiseAdEventsOnMainThread = true;
        _sdk.AppStateChanged += OnAppStateChanged;
        TakeSettings(World.Services.Find<BuildSettings>()?.ads ?? new AdsSettings());
        if (InterAdBreak is null) InterAdBreak = AdBreakOverlay.Create(World, Transform);
    }

    protected override void OnDestroy()
    {
        if (_sdk is not null) _sdk.AppStateChanged -= OnAppStateChanged;
    }

    protected override void Start()
    {
        if (!ReferenceEquals(AdsController.instance?.admobController, this)) return;
        if (Facade.IsInternetConnection) Med_Initialize();
    }

    /// <summary>Unit ids from the build settings fill the ids the scene left empty.</summary>
    private void TakeSettings(AdsSettings ads)
    {
        var ids = ads.admob;
        bannerID = Pick(bannerID, ids.bannerID);
        largeBannerID = Pick(largeBannerID, ids.largeBannerID);
        interstitialID = Pick(interstitialID, ids.interstitialID);
        interstitialID_Floor = Pick(interstitialID_Floor, ids.interstitialID_Floor);
        rewarded_InterstitialID = Pick(rewarded_InterstitialID, ids.rewarded_InterstitialID);
        rewardedID = Pick(rewardedID, ids.rewardedID);
        AppOpenID = Pick(AppOpenID, ids.AppOpenID);
        testBannerID = Pick(ids.testBannerID, testBannerID);
        testInterstitialID = Pick(ids.testInterstitialID, testInterstitialID);
        testRewardedID = Pick(ids.testRewardedID, testRewardedID);
        _testAppOpenID = Pick(ids.testAppOpenID, _testAppOpenID);
        if (ads.testDeviceIds.Count > 0) Sdk.SetTestDeviceIds(ads.testDeviceIds);
    }

    private static string Pick(string? first, string? second) => string.IsNullOrEmpty(first) ? second ?? "" : first;

    /// <summary>Starts the SDK once, when memory allows; on completion requests the banners and both interstitials.</summary>
    public void Med_Initialize()
    {
        if (Facade.isAdInitialized || _initializing || !IsMemory(100)) return;
        _initializing = true;
        Sdk.Initialize(status =>
        {
            _initializing = false;
            if (status is null)
            {
                World.Log.Error("Google Mobile Ads initialization failed.");
                return;
            }
            Facade.isAdInitialized = true;
            RequestBannerAd();
            RequestLargbanner();
            RequestInterstitialAd_Floor();
            RequestInterstitialAd();
        });
    }

    /// <summary>
    /// Whether more than <paramref name="threshold"/> MB are available (-1: <see cref="memoryThreshHold"/>).
    /// Fails when the memory figures cannot be read; a device without a "memavailable" line reads as 0.
    /// </summary>
    public bool IsMemory(int threshold)
    {
        try
        {
            if (threshold == -1) threshold = memoryThreshHold;
            if (!LoadMemoryInfo()) return false;
            return threshold < memoryAvailable / 1024;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            return true;
        }
    }

    private bool LoadMemoryInfo() => MemoryInfo.LoadAvailable(World, ref memoryAvailable);

    /// <summary>Unit id for a unit: its test unit when the id is empty or test mode is on (the choice is kept in the field).</summary>
    private static string ChooseUnit(ref string id, string testId)
    {
        if (string.IsNullOrEmpty(id) || Facade.testMode) id = testId;
        return id;
    }

    /// <summary>Clears the full-screen flag and hides the ad-break overlay.</summary>
    public void HideInterAdBreak()
    {
        isInterAdBreak_Showing = false;
        if (InterAdBreak is { IsDestroyed: false }) InterAdBreak.SetActive(false);
    }

    private void ShowInterAdBreak()
    {
        if (InterAdBreak is { IsDestroyed: false }) InterAdBreak.SetActive(true);
    }

    /// <summary>Every paid impression of a unit goes to the world's revenue sink (the attribution service), in micros as AdMob reports it.</summary>
    private Action<AdMobAdValue> PaidFor(AdFormat format) => value =>
        AdRevenue.Report(World, new AdRevenue(AdRevenue.AdMob, format, value.ValueMicros, value.CurrencyCode));

    private void OnAppStateChanged(AdMobAppState state)
    {
        if (isInterAdBreak_Showing) return;
        if (state == AdMobAppState.Background)
        {
            HideBannerAd(true);
            return;
        }
        if (Facade.isAdInitialized && interstitialAd?.CanShowAd() == true)
            Invoke(nameof(ShowForegroundInterstitial), 0.5f);
    }

    private void ShowForegroundInterstitial() => ShowInterstitialAd();

    /// <summary>The gameplay screen's cover behind interstitials, when a gameplay scene is loaded.</summary>
    private IAdBlackCover? Cover => AdBlackCover.Find(World);
}
