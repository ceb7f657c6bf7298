using System.Globalization;
using Clinic.Engine.Routines;

namespace Clinic.Game.Platform.AdMob;

/// <summary>
/// A loaded full-screen ad of the simulated SDK. Showing it plays the test-ad overlay: the countdown
/// runs on real time; a rewarded format pays only when its countdown has ended before the ad closes.
/// The options decide, once per show, whether the show fails, whether the viewer closes early, and
/// whether the SDK repeats the closed or reward event or sends the reward after the close.
/// </summary>
public sealed class SimulatedFullScreenAd : IAdMobFullScreenAd
{
    private readonly SimulatedAdMobSdk _sdk;
    private bool _shown;
    private bool _destroyed;
    private bool _closeRequested;

    internal SimulatedFullScreenAd(SimulatedAdMobSdk sdk, AdMobFormat format)
    {
        _sdk = sdk;
        Format = format;
    }

    public AdMobFormat Format { get; }

    public bool IsRewardedFormat => Format is AdMobFormat.Rewarded or AdMobFormat.RewardedInterstitial;

    public event Action? OnAdFullScreenContentOpened;
    public event Action? OnAdFullScreenContentClosed;
    public event Action<AdMobError>? OnAdFullScreenContentFailed;
    public event Action<AdMobAdValue>? OnAdPaid;

    public bool CanShowAd() => !_shown && !_destroyed;

    public void Show() => Begin(null);

    public void Show(Action<AdMobReward> onUserEarnedReward) => Begin(onUserEarnedReward ?? throw new ArgumentNullException(nameof(onUserEarnedReward)));

    public void Destroy() => _destroyed = true;

    /// <summary>Closes the ad as the viewer would with the close button.</summary>
    public void Close() => _closeRequested = true;

    private void Begin(Action<AdMobReward>? onReward)
    {
        AdMobError? problem = !CanShowAd() ? new(AdMobError.AdAlreadyShown, "The ad has already been shown or was destroyed.")
            : _sdk.Showing is not null ? new(AdMobError.InternalError, "Another full-screen ad is showing.")
            : _sdk.Random.Chance((float)_sdk.Options.FailShow) ? new(AdMobError.InternalError, "The ad could not be shown.")
            : null;
        _shown = true;
        if (problem is not null)
        {
            _sdk.Post(0f, () => OnAdFullScreenContentFailed?.Invoke(problem));
            return;
        }
        _sdk.Showing = this;
        _sdk.StartRoutine(Play(onReward));
    }

    private IEnumerator<Wait> Play(Action<AdMobReward>? onReward)
    {
        var options = _sdk.Options;
        var rewarded = IsRewardedFormat;
        var duration = rewarded ? options.RewardSeconds : options.InterstitialSeconds;
        double? closesEarlyAt = _sdk.Random.Chance((float)options.EarlyClose) ? duration * _sdk.Random.Range(0.2f, 0.8f) : null;
        var rewardAfterClose = rewarded && _sdk.Random.Chance((float)options.RewardAfterClose);
        var rewardTwice = rewarded && _sdk.Random.Chance((float)options.DuplicateReward);
        var closedTwice = _sdk.Random.Chance((float)options.DuplicateClose);
        var reward = new AdMobReward("coins", 1);

        var overlay = _sdk.Overlay;
        overlay.Open(SimulatedAdMobSdk.NetworkName, FormatName(Format));
        overlay.CloseClicked += Close;
        var started = _sdk.Time.UnscaledTime;
        var ended = false;
        try
        {
            yield return Wait.NextFrame;
            OnAdFullScreenContentOpened?.Invoke();
            OnAdPaid?.Invoke(_sdk.NextImpressionValue());
            while (true)
            {
                var elapsed = _sdk.Time.UnscaledTime - started;
                if (!ended && elapsed >= duration)
                {
                    ended = true;
                    if (rewarded && !rewardAfterClose) Pay(onReward, reward, rewardTwice);
                }
                if (!ended && closesEarlyAt is { } early && elapsed >= early) _closeRequested = true;
                if (ended && options.AutoClose) _closeRequested = true;
                if (_closeRequested) break;
                overlay.ShowCountdown(CountdownLine(rewarded, ended, duration - elapsed), (float)Math.Clamp(elapsed / duration, 0, 1));
                yield return Wait.NextFrame;
            }
        }
        finally
        {
            overlay.CloseClicked -= Close;
            overlay.Hide();
            _sdk.Showing = null;
        }
        OnAdFullScreenContentClosed?.Invoke();
        if (closedTwice)
        {
            yield return Wait.NextFrame;
            OnAdFullScreenContentClosed?.Invoke();
        }
        if (ended && rewardAfterClose)
        {
            yield return Wait.NextFrame;
            Pay(onReward, reward, rewardTwice);
        }
    }

    private static void Pay(Action<AdMobReward>? onReward, AdMobReward reward, bool twice)
    {
        if (onReward is null) return;
        onReward(reward);
        if (twice) onReward(reward);
    }

    private static string CountdownLine(bool rewarded, bool ended, double remaining)
    {
        if (ended) return rewarded ? "Reward earned!" : "You can close the ad";
        var seconds = Math.Max(1, (int)Math.Ceiling(remaining)).ToString(CultureInfo.InvariantCulture);
        return rewarded ? $"Reward in {seconds} s" : $"Ad ends in {seconds} s";
    }

    public static string FormatName(AdMobFormat format) => format switch
    {
        AdMobFormat.Banner => "Banner",
        AdMobFormat.MediumRectangle => "Medium rectangle",
        AdMobFormat.Interstitial => "Interstitial",
        AdMobFormat.Rewarded => "Rewarded video",
        AdMobFormat.RewardedInterstitial => "Rewarded interstitial",
        AdMobFormat.AppOpen => "App open",
        _ => format.ToString(),
    };
}
