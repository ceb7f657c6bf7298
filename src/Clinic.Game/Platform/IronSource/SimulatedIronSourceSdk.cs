/*
 * Turns SDK calls into delayed callbacks and global events. Interstitial and rewarded loads go
 * through a Unit, which tracks one ad and passes the request to the private Load; that answers
 * with an error or null. A show first takes the ad from its Unit, then hands a Showing to Play,
 * and the Showing translates playback callbacks into the events of the right format. Banners
 * bypass Unit and drive a SimulatedBanner directly. Init has to complete online once before any
 * load can succeed, because all of them check the shared _initialised flag.
 */
using Clinic.Game.Platform.AdSimulation;

namespace Clinic.Game.Platform.IronSource;

/// <summary>
/// A stand-in for the ironSource mediation SDK on the shared ad simulation: it starts after a short
/// moment when online (and again at every <see cref="Init"/>; a rewarded unit announced there loads a
/// video by itself), loads one interstitial and one rewarded video at a time with the network's fill and latency, plays them as test ads and raises the SDK's
/// global events, each a frame later or more, and reports every impression's revenue in US dollars.
/// </summary>
public sealed class SimulatedIronSourceSdk : SimulatedAdSdk, IIronSourceSdk
{
    /// <summary>Seconds the simulated start takes.</summary>
    public const float InitializationSeconds = 0.5f;

    private const string InterstitialUnit = "interstitial";
    private const string RewardedUnit = "rewarded_video";
    private const string BannerUnit = "banner";

    private readonly Unit _interstitial;
    private readonly Unit _rewarded;
    /// <summary>
    /// Set when a start completes online and not cleared afterwards, so a later Init that ends
    /// offline leaves loading enabled.
    /// </summary>
    private bool _initialised;
    /// <summary>
    /// The latest banner requested, kept even if its load failed; null before the first LoadBanner
    /// and after DestroyBanner, which turns show and hide into no-ops.
    /// </summary>
    private SimulatedBanner? _banner;

    public SimulatedIronSourceSdk() : base(SimulatedNetwork.IronSource)
    {
        _interstitial = new Unit(this, InterstitialUnit);
        _rewarded = new Unit(this, RewardedUnit);
    }

    /// <summary>How many times the SDK has been started.</summary>
    public int InitCount { get; private set; }

    public bool IsPaused { get; private set; }

    /// <summary>The banner on screen, once one has loaded.</summary>
    public TestBannerBox? BannerBox => _banner?.Box;

    public event Action? SdkInitializationCompleted;
    public event Action<IronSourceImpressionData>? ImpressionDataReady;
    public event Action? InterstitialAdReady;
    public event Action<IronSourceError>? InterstitialAdLoadFailed;
    public event Action? InterstitialAdOpened;
    public event Action? InterstitialAdShowSucceeded;
    public event Action<IronSourceError>? InterstitialAdShowFailed;
    public event Action? InterstitialAdClosed;
    public event Action? RewardedVideoAdReady;
    public event Action<bool>? RewardedVideoAvailabilityChanged;
    public event Action<IronSourceError>? RewardedVideoAdLoadFailed;
    public event Action? RewardedVideoAdOpened;
    public event Action<IronSourceError>? RewardedVideoAdShowFailed;
    public event Action<IronSourcePlacement>? RewardedVideoAdRewarded;
    public event Action? RewardedVideoAdClosed;
    public event Action? BannerAdLoaded;
    public event Action<IronSourceError>? BannerAdLoadFailed;
    public event Action? BannerAdScreenPresented;
    public event Action? BannerAdScreenDismissed;

    public void Init(string appKey, IReadOnlyList<IronSourceAdUnit> adUnits)
    {
        ArgumentNullException.ThrowIfNull(adUnits);
        // Counted before the key check, so a call with a blank key still raises the count although
        // no start follows.
        InitCount++;
        if (string.IsNullOrWhiteSpace(appKey)) return; // the real SDK never completes without a key
        // Copied because the callback runs after the delay, when the caller may have changed its
        // list.
        var units = adUnits.ToArray();
        Post(InitializationSeconds, () =>
        {
            // Connectivity is checked when the delay ends, not when Init is called; offline, the
            // start ends without an event, and another Init is needed to try again.
            if (!IsOnline) return;
            // Set before the event so that a handler can load ads straight away. If that handler
            // already requested a rewarded video, the automatic load below is ignored by the
            // Unit's loading guard.
            _initialised = true;
            SdkInitializationCompleted?.Invoke();
            // Rewarded videos announced at start load by themselves, as the SDK does outside manual mode.
            if (units.Contains(IronSourceAdUnit.RewardedVideo) && !IsRewardedVideoAvailable()) LoadRewardedVideo();
        });
    }

    public void OnApplicationPause(bool paused) => IsPaused = paused;

    // ---- interstitial ----

    public void LoadInterstitial() => _interstitial.Load(error => InterstitialAdLoadFailed?.Invoke(error), () => InterstitialAdReady?.Invoke());

    public bool IsInterstitialReady() => _interstitial.IsReady;

    public void ShowInterstitial()
    {
        // Taking the ad uses it up before playback starts, so even a show that then fails needs a
        // new load.
        if (!_interstitial.TryTake())
        {
            Post(0f, () => InterstitialAdShowFailed?.Invoke(NothingToShow()));
            return;
        }
        Play(AdFormat.Interstitial, new Showing(this, rewarded: false));
    }

    // ---- rewarded video ----

    public void LoadRewardedVideo() => _rewarded.Load(error => RewardedVideoAdLoadFailed?.Invoke(error), () =>
    {
        RewardedVideoAdReady?.Invoke();
        RewardedVideoAvailabilityChanged?.Invoke(true);
    });

    public bool IsRewardedVideoAvailable() => _rewarded.IsReady;

    public void ShowRewardedVideo()
    {
        if (!_rewarded.TryTake())
        {
            Post(0f, () => RewardedVideoAdShowFailed?.Invoke(NothingToShow()));
            return;
        }
        // The ad has just been taken, so availability drops before playback begins; it is reported
        // true again only when another load succeeds.
        RewardedVideoAvailabilityChanged?.Invoke(false);
        Play(AdFormat.Rewarded, new Showing(this, rewarded: true));
    }

    private static IronSourceError NothingToShow() => new(IronSourceError.NoAdsToShow, "Show Fail - No ads to show");

    // ---- banners ----

    public void LoadBanner(IronSourceBannerSize size, IronSourceBannerPosition position)
    {
        // Replacing a banner destroys the old one without raising BannerAdScreenDismissed; only
        // DestroyBanner raises that.
        _banner?.Destroy();
        var shape = size == IronSourceBannerSize.RectangleMRec ? TestBannerShape.MediumRectangle : TestBannerShape.Small;
        var banner = new SimulatedBanner(this, BannerUnit, shape, position == IronSourceBannerPosition.Top ? TestBannerPosition.Top : TestBannerPosition.Bottom);
        _banner = banner;
        if (!_initialised)
        {
            Post(0f, () => BannerAdLoadFailed?.Invoke(NotStarted()));
            return;
        }
        // A null refusal means the banner loaded. Loaded, presented and the impression are then
        // raised in that order, with a medium rectangle reported as "banner_mrec" and the other
        // size as "banner".
        banner.Load(refusal =>
        {
            if (refusal is { } r)
            {
                BannerAdLoadFailed?.Invoke(ErrorOf(r));
                return;
            }
            BannerAdLoaded?.Invoke();
            BannerAdScreenPresented?.Invoke();
            Impression(shape == TestBannerShape.MediumRectangle ? "banner_mrec" : BannerUnit, NextImpressionValue());
        });
    }

    public void DisplayBanner() => _banner?.Show();

    public void HideBanner() => _banner?.Hide();

    public void DestroyBanner()
    {
        if (_banner is null) return;
        _banner.Destroy();
        _banner = null;
        Post(0f, () => BannerAdScreenDismissed?.Invoke());
    }

    /// <summary>
    /// Calls back with null on success and an error otherwise. Before a completed start the answer
    /// is error 508, posted rather than given inside the call.
    /// </summary>
    private void Load(string unit, Action<IronSourceError?> answer)
    {
        if (!_initialised)
        {
            Post(0f, () => answer(NotStarted()));
            return;
        }
        LoadLater(unit, refusal => answer(refusal is { } r ? ErrorOf(r) : null));
    }

    private static IronSourceError NotStarted() => new(IronSourceError.NotInitialised, "Load failed - the SDK has not been started");

    /// <summary>
    /// Offline becomes code 520; every other refusal is reported as no fill, code 509.
    /// </summary>
    private static IronSourceError ErrorOf(LoadRefusal refusal) => refusal switch
    {
        LoadRefusal.Offline => new IronSourceError(IronSourceError.NetworkError, "No internet connection"),
        _ => new IronSourceError(IronSourceError.NoFill, "Load failed - No Fill"),
    };

    private void Impression(string adUnit, double revenue) =>
        ImpressionDataReady?.Invoke(new IronSourceImpressionData(adUnit, "ironSource", revenue));

    /// <summary>One full-screen unit: at most one ad loading or loaded at a time, taken by its show.</summary>
    private sealed class Unit(SimulatedIronSourceSdk sdk, string name)
    {
        private bool _loading;
        /// <summary>
        /// When the held ad finished loading, on the SDK's clock; null when no ad is held.
        /// </summary>
        private double? _loadedAt;

        /// <summary>
        /// Worked out on each read, so a loaded ad can stop being ready through expiry alone, with
        /// no event raised.
        /// </summary>
        public bool IsReady => _loadedAt is { } at && !sdk.HasExpired(at);

        public void Load(Action<IronSourceError> failed, Action ready)
        {
            // A request during a load is dropped without its own callbacks; the load in progress
            // answers once. A request while an ad is already held does go ahead: success renews
            // the load time, failure leaves the held ad in place.
            if (_loading) return;
            _loading = true;
            sdk.Load(name, error =>
            {
                // Cleared before either callback, so a failure handler can call Load again at once
                // without hitting the guard.
                _loading = false;
                if (error is not null)
                {
                    failed(error);
                    return;
                }
                // Stored before ready runs, so a handler that shows the ad immediately finds it
                // available.
                _loadedAt = sdk.Now;
                ready();
            });
        }

        public bool TryTake()
        {
            if (!IsReady) return false;
            _loadedAt = null;
            return true;
        }
    }

    /// <summary>One full-screen ad on screen, telling the SDK's global events what happens.</summary>
    private sealed class Showing(SimulatedIronSourceSdk sdk, bool rewarded) : ITestAdListener
    {
        /// <summary>
        /// An interstitial raises opened and then show succeeded; a rewarded video has no
        /// show-succeeded event, so it raises opened only.
        /// </summary>
        public void Opened()
        {
            if (rewarded)
            {
                sdk.RewardedVideoAdOpened?.Invoke();
                return;
            }
            sdk.InterstitialAdOpened?.Invoke();
            sdk.InterstitialAdShowSucceeded?.Invoke();
        }

        public void Paid(double usd) => sdk.Impression(rewarded ? RewardedUnit : InterstitialUnit, usd);

        /// <summary>
        /// The reward is fixed: 1 "coins" in "DefaultRewardedVideo", whatever ad was played.
        /// </summary>
        public void Rewarded() => sdk.RewardedVideoAdRewarded?.Invoke(new IronSourcePlacement("DefaultRewardedVideo", "coins", 1));

        public void Closed()
        {
            if (rewarded) sdk.RewardedVideoAdClosed?.Invoke();
            else sdk.InterstitialAdClosed?.Invoke();
        }

        /// <summary>
        /// Reports code 1036 for an ad that was taken but could not play, unlike code 1022, which
        /// means there was no ad to take.
        /// </summary>
        public void FailedToShow(string reason)
        {
            var error = new IronSourceError(IronSourceError.ShowFailed, reason);
            if (rewarded) sdk.RewardedVideoAdShowFailed?.Invoke(error);
            else sdk.InterstitialAdShowFailed?.Invoke(error);
        }
    }
}
