using Clinic.Engine.Core;
using Clinic.Engine.UI;
using Clinic.Game.Platform;

namespace Clinic.Game.Ads;

/// <summary>
/// The one entry point through which the game asks for ads. It lives from the first scene to the
/// end of the run, runs the first scene's start-up sequence, routes every request to a network
/// (AdMob, then Bigo Ads, then ironSource; banners from AdMob only) and owns the one pending
/// success callback, which only the result of the request that registered it can run.
/// </summary>
public partial class AdsController : Behaviour
{
    /// <summary>Frame rate the game runs at outside the gameplay scene.</summary>
    public const int DefaultFrameRate = 30;

    /// <summary>Caption of the loading screen, set to "LOADING AD..." before the start-up interstitial.</summary>
    public Text? Load_Text;

    /// <summary>Black cover shown just before the start-up interstitial.</summary>
    public GameObject? splashBlackBG;

    /// <summary>Informational text of the loading screen, hidden when the ad is announced.</summary>
    public GameObject? infoText;

    public static AdsController? instance;

    /// <summary>The one pending success callback; null when no request waits.</summary>
    public OnAdSuccess? onAdSuccess;

    /// <summary>Use the networks' published test units.</summary>
    public bool testMode;

    public AdmobController? admobController;

    /// <summary>Last answer of the connectivity test.</summary>
    public bool isInternet;

    /// <summary>True once the AdMob SDK has finished initialising.</summary>
    public bool isAdInitialized;

    /// <summary>Pause and home presses on the gameplay screen; kept here so it outlives the scene.</summary>
    public int CountP;

    /// <summary>True once the start-up continuation has been scheduled.</summary>
    public bool onceAppOpen;

    /// <summary>The facade, under the name the other managers use.</summary>
    public static AdsController? Instance => instance;

    protected override void Awake()
    {
        if (!LongLivedInstance.Claim(this, ref instance)) return;

        var display = World.Services.Find<DisplaySettings>() ?? new DisplaySettings();
        display.NeverSleep = true;
        display.VSyncCount = 0;
        World.Services.Set(display);
        World.TargetFrameRate = DefaultFrameRate;

        if (World.Services.Find<BuildSettings>() is { } settings) testMode |= settings.ads.testMode;
        admobController ??= GetComponent<AdmobController>() ?? GameObject.AddComponent<AdmobController>();

        StartRoutine(StartupSequence());
    }

    protected override void OnDestroy()
    {
        if (!ReferenceEquals(instance, this)) return;
        if (admobController is not null) admobController.ShowLoaded -= loadSceen;
        instance = null;
    }

    private AdmobController Admob => admobController ?? throw new InvalidOperationException("The ad facade has no AdMob controller.");

    /// <summary>Whether the device reports any network reachability; the answer is kept in <see cref="isInternet"/>.</summary>
    public bool IsInternetConnection
    {
        get
        {
            isInternet = Reachability.Of(World).IsReachable;
            return isInternet;
        }
    }

    /// <summary>
    /// True when connected and AdMob is initialised. Connected but not initialised: starts the
    /// initialisation and answers false for this call.
    /// </summary>
    public bool CheckInitialization
    {
        get
        {
            if (!IsInternetConnection) return false;
            if (isAdInitialized) return true;
            Admob.Med_Initialize();
            return false;
        }
    }

    /// <summary>Hides the standard banner.</summary>
    public virtual void HideBanner() => Admob.HideBannerAd(false);

    /// <summary>Hides the medium-rectangle banner and forgets that it should be visible.</summary>
    public virtual void HideLargeBanner()
    {
        Admob.LargeBannerView?.Hide();
        Admob.isLargeBannerShowing = false;
    }

    public void HideAllBanners()
    {
        HideBanner();
        HideLargeBanner();
    }
}
