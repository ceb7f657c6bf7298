using Clinic.Engine.Core;
using Clinic.Engine.Routines;
using Clinic.Game.Platform;
using Clinic.Game.Platform.IronSource;

namespace Clinic.Game.Ads;

/// <summary>
/// The ironSource mediation manager, the third and last source of full-screen ads. It starts the SDK
/// lazily behind connectivity and memory gates (and never on a device with too little total memory),
/// keeps explicit states for the SDK, the interstitial and the rewarded video, reloads after shows,
/// reports each show's end to the facade for the request it was shown for, and sends every impression's
/// revenue to the world's revenue sink. It also offers a standard banner and a medium rectangle.
/// </summary>
public sealed partial class AdsManager_IronSource : Behaviour, IApplicationHandler
{
    public enum MemoryThreshold { _NoThreshold = 0, _512MB = 1, _1024MB = 2, _1536MB = 3, _2048MB = 4, _3072MB = 5, _4096MB = 6 }

    public enum InitilizeStatus { None = 0, Initilizing = 1, Initilized = 2, Failed = 3 }

    public enum RequestStatus { None = 0, Sending = 1, Loaded = 2, Failed = 3 }

    public enum BannerType { SmallBannerType = 0, LargeBannerType = 1 }

    public enum BannerPosition { TopCenter = 0, BottomCenter = 1 }

    /// <summary>The prefix of every debug line (rich text: orange in a console that reads it).</summary>
    public const string LogPrefix = "<color=#FF732D>IronSource Log :</color> ";

    /// <summary>Preference key: 1 when this device has too little total memory for the SDK, 0 when not; tested once.</summary>
    public const string IsLowTotalRAMKey = "IsLowTotalRAM";

    public const string PlaceholderAppKey = "ENTER_APP_KEY_HERE";

    /// <summary>Seconds before a failed rewarded load or show is tried again.</summary>
    public const float RetrySeconds = 30f;

    /// <summary>The app key; the build's setting replaces the placeholder. Never logged.</summary>
    public string appKey = PlaceholderAppKey;
    public bool isBanner;
    public bool isMRec;
    public bool isInterstitial;
    public bool isRewarded;
    public bool isAutoInitilize;
    public bool isInitilizingDelay;
    public float initilizingDelay = 0.1f;
    public bool isInterstitialLoadedOnInitilization;
    public bool isRewardedLoadedOnInitilization;
    public bool isAutoReload;
    public bool isInterstitialReloadAfterShow;
    public bool isRewardedReloadAfterShow;
    public bool isDebugLog;
    public bool isBannerBG;
    public bool isMemoryThreshold;
    public int NoInitilizationBelow = 200;
    public int NoBannerBelow = 250;
    public int NoInterstitialBelow = 300;
    public int NoRewardedBelow = 350;
    public MemoryThreshold NoIronSourceBelowTotalRAM = MemoryThreshold._1536MB;

    public InitilizeStatus initilizeSDKStatus;
    public InitilizeStatus initilizeInterstitialStatus;
    public InitilizeStatus initilizeRewardedVideoStatus;
    public RequestStatus interstitialRequestStatus;
    public RequestStatus rewardedVideoRequestStatus;
    public bool isBannerShowing;
    public bool isMRecShowing;
    public IronSourceBannerPosition lastBannerPosition = IronSourceBannerPosition.Top;
    public IronSourceBannerPosition lastMRecPosition = IronSourceBannerPosition.Top;

    /// <summary>The floor used when a test is given -1, in MB.</summary>
    public int memoryThreshHold = 400;

    /// <summary>Last "memavailable" value read, in kB.</summary>
    public static int memoryAvailable;

    private static AdsManager_IronSource? _instance;

    private IIronSourceSdk? _sdk;
    private Action? _afterInitilize;

    public static AdsManager_IronSource? Instance => _instance is { IsDestroyed: false } live ? live : null;

    /// <summary>The SDK this manager drives: the world's, else the built-in simulated one.</summary>
    public IIronSourceSdk Sdk => _sdk ?? throw new InvalidOperationException("The ironSource manager has not woken yet.");

    protected override void Awake()
    {
        if (!LongLivedInstance.Claim(this, ref _instance)) return;
        var settings = World.Services.Find<BuildSettings>()?.ads.ironSource;
        if ((string.IsNullOrEmpty(appKey) || appKey == PlaceholderAppKey) && !string.IsNullOrEmpty(settings?.appKey)) appKey = settings.appKey;
        _sdk = World.Services.Find<IIronSourceSdk>() ?? GetComponent<SimulatedIronSourceSdk>() ?? GameObject.AddComponent<SimulatedIronSourceSdk>();
        // Registered once for the manager's life: the SDK can be started again, and each impression must be reported once.
        _sdk.SdkInitializationCompleted += OnSdkInitialized;
        _sdk.ImpressionDataReady += OnImpression;
    }

    protected override void OnDestroy()
    {
        if (!ReferenceEquals(_instance, this)) return;
        if (_sdk is not null)
        {
            _sdk.SdkInitializationCompleted -= OnSdkInitialized;
            _sdk.ImpressionDataReady -= OnImpression;
        }
        LongLivedInstance.Release(this, ref _instance);
    }

    protected override void Start()
    {
        if (ReferenceEquals(_instance, this) && isAutoInitilize) StartRoutine(AutoStart());
    }

    private IEnumerator<Wait> AutoStart()
    {
        if (isInitilizingDelay) yield return Wait.Seconds(initilizingDelay);
        InitilizeSDK(AfterStart);
    }

    /// <summary>What follows a start made by the manager itself or by a readiness test: the first loads and the banner handlers.</summary>
    private void AfterStart()
    {
        if (isInterstitialLoadedOnInitilization) LoadInterstitial();
        if (isRewardedLoadedOnInitilization) LoadRewardedVideo();
        RegisterBannerHandlers();
    }

    /// <summary>
    /// Starts the SDK when connected, on a device with enough total and available memory, and only
    /// from <see cref="InitilizeStatus.None"/>; <paramref name="afterInitilize"/> runs when it has
    /// started. A call while a start is under way does nothing (its after-step is dropped).
    /// </summary>
    public void InitilizeSDK(Action? afterInitilize = null)
    {
        if (!IsConnected || IsLowTotalRAM() || IsLowAvailableMemory(NoInitilizationBelow) || initilizeSDKStatus != InitilizeStatus.None) return;
        var units = new List<IronSourceAdUnit>();
        if (isRewardedLoadedOnInitilization) units.Add(IronSourceAdUnit.RewardedVideo);
        if (isInterstitialLoadedOnInitilization) units.Add(IronSourceAdUnit.Interstitial);
        _afterInitilize = afterInitilize;
        // Marked before the call: an SDK may complete inside it.
        initilizeSDKStatus = InitilizeStatus.Initilizing;
        ShowDebugLog("SDK Initializing...");
        try
        {
            Sdk.Init(appKey, units);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            _afterInitilize = null;
            initilizeSDKStatus = InitilizeStatus.None;
            ShowDebugLog("SDK start failed: " + e.Message);
        }
    }

    /// <summary>
    /// Whether a unit may send a load now: its gates hold and no request is under way or loaded. When the
    /// SDK or the unit's handlers have not started yet, it starts them with <paramref name="again"/> as
    /// their after-step and answers false.
    /// </summary>
    private bool ReadyToLoad(int floorMb, bool enabled, RequestStatus request, InitilizeStatus handlers, Action<Action?> startHandlers, Action again)
    {
        if (!MayLoad(floorMb, enabled) || request is RequestStatus.Sending or RequestStatus.Loaded) return false;
        if (initilizeSDKStatus != InitilizeStatus.Initilized)
        {
            InitilizeSDK(again);
            return false;
        }
        if (handlers == InitilizeStatus.Initilized) return true;
        startHandlers(again);
        return false;
    }

    /// <summary>A readiness test: the SDK's answer once it has started; before that it starts the SDK and answers false.</summary>
    private bool ReadyOrStart(Func<bool> sdkReady)
    {
        try
        {
            if (initilizeSDKStatus == InitilizeStatus.Initilized) return sdkReady();
            InitilizeSDK(AfterStart);
            return false;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            return false;
        }
    }

    private void OnSdkInitialized()
    {
        ShowDebugLog("SDK Initialized");
        initilizeSDKStatus = InitilizeStatus.Initilized;
        var after = _afterInitilize;
        _afterInitilize = null;
        after?.Invoke();
    }

    private void OnImpression(IronSourceImpressionData data)
    {
        if (data is null) return;
        AdRevenue.Report(World, new AdRevenue(AdRevenue.IronSource, FormatOf(data.AdUnit), data.Revenue, "USD"));
    }

    private static AdFormat FormatOf(string adUnit) => adUnit switch
    {
        "rewarded_video" => AdFormat.Rewarded,
        "interstitial" => AdFormat.Interstitial,
        "banner_mrec" => AdFormat.MediumRectangle,
        _ => AdFormat.Banner,
    };

    /// <summary>
    /// Takes a new key from remote configuration: for "IronSource" the app key (the SDK starts again at
    /// its next use); any other type is only noted. The key itself is never written to the log.
    /// </summary>
    public void SetNewAdIDsFromRemoteConfig(string adType, string newAdID)
    {
        if (adType == "IronSource")
        {
            appKey = newAdID;
            initilizeSDKStatus = InitilizeStatus.None;
            ShowDebugLog("Modified : App ID");
            return;
        }
        ShowDebugLog("Modified : " + adType + " : " + newAdID);
    }

    /// <summary>Writes a debug line with the manager's prefix, when the debug switch is on.</summary>
    public void ShowDebugLog(string msg)
    {
        if (isDebugLog) World.Log.Info(LogPrefix + msg);
    }

    void IApplicationHandler.OnApplicationFocus(bool hasFocus)
    {
        if (_sdk is not null && ReferenceEquals(_instance, this)) _sdk.OnApplicationPause(!hasFocus);
    }

    private bool IsConnected => Reachability.Of(World).IsReachable;

    /// <summary>Forgets the instance (for tests that start a fresh game in the same process).</summary>
    internal static void ClearInstance()
    {
        _instance = null;
        memoryAvailable = 0;
    }
}
