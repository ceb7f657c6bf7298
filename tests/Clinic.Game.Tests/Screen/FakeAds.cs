using Clinic.Game.Ads;

namespace Clinic.Game.Tests.Screen;

/// <summary>
/// An ad facade that writes down every request. A full-screen request answers at once (as a facade
/// with no ad to show does) or, with <see cref="AnswerAtOnce"/> off, when the test calls
/// <see cref="Answer"/>; a rewarded one pays only when <see cref="Rewards"/> is on.
/// </summary>
internal sealed class FakeAds : AdsController
{
    public bool AnswerAtOnce = true;
    public bool Rewards = true;

    /// <summary>Whether a network has a rewarded video to show (<see cref="AdsController.HasRewardedVideo"/>).</summary>
    public bool HasVideo = true;
    public readonly List<string> Requests = new();
    private AdType _pendingType;
    private bool _pending;

    public override bool HasPendingRequest => _pending;

    public override bool AdmobShowAd(AdType adType, int bannerPositionIndex)
    {
        Requests.Add($"{adType} {bannerPositionIndex}");
        return false;
    }

    public override void HideBanner() => Requests.Add("hide banner");

    public override bool HasRewardedVideo() => HasVideo;

    public override void HideLargeBanner()
    {
        Requests.Add("hide large banner");
        base.HideLargeBanner();
    }

    public override bool ShowAd(AdNetwork adNetwork, AdType adType, OnAdSuccess? successCallBack)
    {
        Requests.Add(successCallBack is null ? $"{adType}" : $"{adType} then");
        onAdSuccess = successCallBack;
        _pendingType = adType;
        _pending = true;
        if (AnswerAtOnce) Answer();
        return false;
    }

    /// <summary>Ends the pending request: its callback runs unless it is a reward that was not earned.</summary>
    public void Answer()
    {
        var callback = onAdSuccess;
        onAdSuccess = null;
        _pending = false;
        if (_pendingType == AdType.REWARDED && !Rewards) return;
        callback?.Invoke();
    }

    /// <summary>The requests so far, then forgets them.</summary>
    public string[] Take()
    {
        var taken = Requests.ToArray();
        Requests.Clear();
        return taken;
    }
}
