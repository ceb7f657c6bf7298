using System.Globalization;
using Clinic.Engine.Routines;

namespace Clinic.Game.Platform.AdSimulation;

/// <summary>
/// One full-screen test ad on screen: the overlay with the network, the format and the consent the ad
/// was chosen under, a countdown on real time, and the close button. A rewarded format pays only when
/// its countdown ended before the ad closed. The options decide, once per show, whether the show
/// fails, whether the viewer closes early, and whether the SDK repeats the closed or reward event or
/// sends the reward after the close.
/// </summary>
internal sealed class TestAdPlayback
{
    private readonly SimulatedAdSdk _sdk;
    private readonly AdFormat _format;
    private readonly ITestAdListener _listener;
    private bool _closeRequested;

    private TestAdPlayback(SimulatedAdSdk sdk, AdFormat format, ITestAdListener listener)
    {
        _sdk = sdk;
        _format = format;
        _listener = listener;
    }

    public SimulatedNetwork Network => _sdk.Network;

    /// <summary>Starts the ad, or reports (a frame later) why it cannot be shown.</summary>
    public static void Start(SimulatedAdSdk sdk, AdFormat format, ITestAdListener listener)
    {
        var screens = sdk.Screens;
        var problem = screens.IsPlaying ? "Another full-screen ad is showing."
            : sdk.Random.Chance((float)sdk.Options.FailShow) ? "The ad could not be shown."
            : null;
        if (problem is not null)
        {
            sdk.Post(0f, () => listener.FailedToShow(problem));
            return;
        }
        var playback = new TestAdPlayback(sdk, format, listener);
        screens.Current = playback;
        sdk.StartRoutine(playback.Run());
    }

    /// <summary>Closes the ad as the viewer would with the close button.</summary>
    public void Close() => _closeRequested = true;

    private IEnumerator<Wait> Run()
    {
        var options = _sdk.Options;
        var random = _sdk.Random;
        var rewarded = _format.IsRewarded();
        var duration = rewarded ? options.RewardSeconds : options.InterstitialSeconds;
        double? closesEarlyAt = random.Chance((float)options.EarlyClose) ? duration * random.Range(0.2f, 0.8f) : null;
        var rewardAfterClose = rewarded && random.Chance((float)options.RewardAfterClose);
        var rewardTwice = rewarded && random.Chance((float)options.DuplicateReward);
        var closedTwice = random.Chance((float)options.DuplicateClose);

        var screens = _sdk.Screens;
        var overlay = screens.Overlay;
        overlay.Open(_sdk.NetworkName, _format.DisplayName(), _sdk.PersonalisedAds);
        overlay.CloseClicked += Close;
        overlay.AdClicked += _listener.Clicked;
        var started = _sdk.Now;
        var ended = false;
        try
        {
            yield return Wait.NextFrame;
            _listener.Opened();
            _listener.Paid(_sdk.NextImpressionValue());
            while (true)
            {
                var elapsed = _sdk.Now - started;
                if (!ended && elapsed >= duration)
                {
                    ended = true;
                    if (rewarded && !rewardAfterClose) Pay(rewardTwice);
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
            overlay.AdClicked -= _listener.Clicked;
            overlay.Hide();
            if (ReferenceEquals(screens.Current, this)) screens.Current = null;
        }
        _listener.Closed();
        if (closedTwice)
        {
            yield return Wait.NextFrame;
            _listener.Closed();
        }
        if (ended && rewardAfterClose)
        {
            yield return Wait.NextFrame;
            Pay(rewardTwice);
        }
    }

    private void Pay(bool twice)
    {
        _listener.Rewarded();
        if (twice) _listener.Rewarded();
    }

    private static string CountdownLine(bool rewarded, bool ended, double remaining)
    {
        if (ended) return rewarded ? "Reward earned!" : "You can close the ad";
        var seconds = Math.Max(1, (int)Math.Ceiling(remaining)).ToString(CultureInfo.InvariantCulture);
        return rewarded ? $"Reward in {seconds} s" : $"Ad ends in {seconds} s";
    }
}
