/*
 * Takes one full-screen ad through a one-way life. Load asks the shared SDK object, whose answer
 * marks the ad loaded and stamps the time; Show then hands the ad to the SDK as its listener, and
 * the ITestAdListener methods pass each step on as a public event. No flag is ever cleared, so a
 * second showing needs a new object.
 */
using Clinic.Game.Platform.AdSimulation;

namespace Clinic.Game.Platform.Bigo;

/// <summary>
/// An interstitial, rewarded or splash ad of the simulated Bigo SDK: loaded once, shown once as the
/// shared test ad, expired after the simulation's expiry time.
/// </summary>
public sealed class SimulatedBigoAd : IBigoInterstitialAd, IBigoRewardedAd, IBigoSplashAd, ITestAdListener
{
    private readonly SimulatedBigoSdk _sdk;
    private readonly string _slotId;
    private bool _loaded;
    private bool _shown;
    private bool _destroyed;
    private double _loadedAt;

    internal SimulatedBigoAd(SimulatedBigoSdk sdk, string slotId, AdFormat format)
    {
        _sdk = sdk;
        _slotId = slotId;
        Format = format;
    }

    public AdFormat Format { get; }

    /// <summary>The request of the last load (a splash carries its extra-info text).</summary>
    public BigoRequest? Request { get; private set; }

    public event Action? OnLoad;
    public event Action<BigoError>? OnLoadFailed;
    public event Action? OnAdShowed;
    public event Action? OnAdClicked;
    public event Action? OnAdDismissed;
    public event Action<BigoError>? OnAdError;
    public event Action? OnUserEarnedReward;

    public void Load(BigoRequest request)
    {
        Request = request ?? throw new ArgumentNullException(nameof(request));
        if (_destroyed) return;
        _sdk.Load(_slotId, error =>
        {
            // Destroy may come while the load is pending; the answer is then dropped and neither
            // load event is raised.
            if (_destroyed) return;
            if (error is not null)
            {
                OnLoadFailed?.Invoke(error);
                return;
            }
            _loaded = true;
            _loadedAt = _sdk.Now;
            OnLoad?.Invoke();
        });
    }

    public bool IsLoaded() => _loaded && !_shown && !_destroyed;

    /// <summary>
    /// Counts from the latest successful load and ignores showing, so a shown ad can still turn
    /// expired; before a load it is false.
    /// </summary>
    public bool IsExpired() => _loaded && _sdk.HasExpired(_loadedAt);

    public void Show()
    {
        if (!IsLoaded() || IsExpired())
        {
            // Posted, not raised here, because IBigoSdk promises that no event arrives inside the
            // call that caused it.
            _sdk.Post(0f, () => OnAdError?.Invoke(new BigoError(BigoError.ShowFailed, "The ad is not loaded, has expired or was shown already.")));
            return;
        }
        // Set before Play, so the ad is used up even when FailedToShow follows.
        _shown = true;
        _sdk.Play(Format, this);
    }

    public void Destroy() => _destroyed = true;

    void ITestAdListener.Opened() => OnAdShowed?.Invoke();

    /// <summary>
    /// IBigoAd has no revenue event, so the amount is dropped.
    /// </summary>
    void ITestAdListener.Paid(double usd) { }

    void ITestAdListener.Rewarded() => OnUserEarnedReward?.Invoke();

    void ITestAdListener.Clicked() => OnAdClicked?.Invoke();

    void ITestAdListener.Closed() => OnAdDismissed?.Invoke();

    void ITestAdListener.FailedToShow(string reason) => OnAdError?.Invoke(new BigoError(BigoError.ShowFailed, reason));
}
