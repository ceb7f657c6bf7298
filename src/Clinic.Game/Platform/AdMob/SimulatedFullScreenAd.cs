/*
 * Turns one playback of the shared test ad into AdMob's full-screen events. Both Show overloads go
 * through Begin, which uses up the ad, registers it as the SDK's Showing ad and starts playback
 * with this object as listener. The playback then calls back through the explicitly implemented
 * ITestAdListener methods, and closing or failing releases Showing.
 */
using Clinic.Game.Platform.AdSimulation;

namespace Clinic.Game.Platform.AdMob;

/// <summary>
/// A loaded full-screen ad of the simulated AdMob SDK. It can be shown once; showing it plays the
/// shared test ad (<see cref="TestAdPlayback"/>), whose happenings arrive here as AdMob's events.
/// </summary>
public sealed class SimulatedFullScreenAd : IAdMobFullScreenAd, ITestAdListener
{
    private static readonly AdMobReward Reward = new("coins", 1);

    private readonly SimulatedAdMobSdk _sdk;
    private Action<AdMobReward>? _onReward;
    private bool _shown;
    private bool _destroyed;

    internal SimulatedFullScreenAd(SimulatedAdMobSdk sdk, AdFormat format)
    {
        _sdk = sdk;
        Format = format;
    }

    public AdFormat Format { get; }

    public bool IsRewardedFormat => Format.IsRewarded();

    public event Action? OnAdFullScreenContentOpened;
    public event Action? OnAdFullScreenContentClosed;
    public event Action<AdMobError>? OnAdFullScreenContentFailed;
    public event Action<AdMobAdValue>? OnAdPaid;

    public bool CanShowAd() => !_shown && !_destroyed;

    public void Show() => Begin(null);

    public void Show(Action<AdMobReward> onUserEarnedReward) => Begin(onUserEarnedReward ?? throw new ArgumentNullException(nameof(onUserEarnedReward)));

    public void Destroy() => _destroyed = true;

    private void Begin(Action<AdMobReward>? onReward)
    {
        // Must be read before _shown is set, or the first show would count as a repeat and be
        // refused.
        var again = !CanShowAd();
        _shown = true;
        _onReward = onReward;
        if (again)
        {
            // The refusal is handed to the SDK's Post with no delay and ends in the same failure
            // event as a playback error, told apart by its code.
            _sdk.Post(0f, () => FailedToShow("The ad has already been shown or was destroyed.", AdMobError.AdAlreadyShown));
            return;
        }
        _sdk.Showing = this;
        _sdk.Play(Format, this);
    }

    void ITestAdListener.Opened() => OnAdFullScreenContentOpened?.Invoke();

    /// <summary>
    /// AdMob counts in micros, millionths of the currency unit: 0.0025 dollars becomes 2500.
    /// </summary>
    void ITestAdListener.Paid(double usd) => OnAdPaid?.Invoke(new AdMobAdValue((long)Math.Round(usd * 1_000_000d), "USD"));

    /// <summary>
    /// The callback is null after the plain Show, so a reward then goes unreported.
    /// </summary>
    void ITestAdListener.Rewarded() => _onReward?.Invoke(Reward);

    void ITestAdListener.Closed()
    {
        // Released only if this ad still holds the place, and before the event, so a handler
        // already finds it free.
        if (ReferenceEquals(_sdk.Showing, this)) _sdk.Showing = null;
        OnAdFullScreenContentClosed?.Invoke();
    }

    void ITestAdListener.FailedToShow(string reason) => FailedToShow(reason, AdMobError.InternalError);

    private void FailedToShow(string reason, int code)
    {
        if (ReferenceEquals(_sdk.Showing, this)) _sdk.Showing = null;
        OnAdFullScreenContentFailed?.Invoke(new AdMobError(code, reason));
    }
}
