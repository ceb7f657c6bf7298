/*
 * Pins down when, and how often, the success callback of a full-screen request runs. The facade
 * holds one pending callback in onAdSuccess, which the tests read to see whether a request is
 * still open. The table covers single requests under different simulated failures, and the later
 * tests cover the pre-roll delay, overlapping requests and a request made from inside a callback.
 * Time moves only through RunFor, so a run counted before it happened inside ShowAd.
 */
using Clinic.Game.Ads;

namespace Clinic.Game.Tests.Ads;

/// <summary>How every full-screen request ends, as its caller sees it through the success callback.</summary>
public class AdResultContractTests
{
    /// <summary>
    /// An interstitial lets its caller continue even when no ad appears: 1, 1 offline means the
    /// callback ran inside ShowAd, 0, 1 without fill means it ran later. A rewarded request runs it
    /// only for an earned reward. The last column separates a callback that was dropped from one
    /// still held, as after a rewarded ad closed early.
    /// </summary>
    public static TheoryData<string, string, bool, AdType, int, int, bool> Cases => new()
    {
        // case, simulation keys, online, request, runs before ShowAd returns, runs in the end, still pending
        { "offline rewarded", "", false, AdType.REWARDED, 0, 0, false },
        { "offline interstitial", "", false, AdType.INTERSTITIAL, 1, 1, false },
        { "offline floor interstitial", "", false, AdType.INTERSTITIALFLOOR, 1, 1, false },
        { "no fill, interstitial", "fill=never", true, AdType.INTERSTITIAL, 0, 1, false },
        { "no fill, floor interstitial", "fill=never", true, AdType.INTERSTITIALFLOOR, 0, 1, false },
        { "no fill, rewarded", "fill=never", true, AdType.REWARDED, 0, 0, false },
        { "interstitial watched", "", true, AdType.INTERSTITIAL, 0, 1, false },
        { "floor interstitial watched", "", true, AdType.INTERSTITIALFLOOR, 0, 1, false },
        { "reward earned", "", true, AdType.REWARDED, 0, 1, false },
        { "rewarded closed early", "early-close=1", true, AdType.REWARDED, 0, 0, true },
        { "interstitial closed early", "early-close=1", true, AdType.INTERSTITIAL, 0, 1, false },
        { "rewarded fails to show", "fail-show=1", true, AdType.REWARDED, 0, 0, false },
        { "interstitial fails to show", "fail-show=1", true, AdType.INTERSTITIAL, 0, 1, false },
        { "floor interstitial fails to show", "fail-show=1", true, AdType.INTERSTITIALFLOOR, 0, 1, false },
        { "banner, AdMob ready", "", true, AdType.BANNER, 0, 0, true },
        { "large banner, AdMob ready", "", true, AdType.LargeBanner, 0, 0, true },
        { "banner, AdMob not ready", "", false, AdType.BANNER, 1, 1, false },
        { "large banner, AdMob not ready", "", false, AdType.LargeBanner, 1, 1, false },
        { "reward and close each delivered twice", "dup-close=1,dup-reward=1", true, AdType.REWARDED, 0, 1, false },
        { "reward after the close, twice", "reward-after-close=1,dup-reward=1", true, AdType.REWARDED, 0, 1, false },
        { "interstitial closed twice", "dup-close=1", true, AdType.INTERSTITIAL, 0, 1, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void ARequestEndsAsItsCallerExpects(string name, string options, bool online, AdType type, int runsAtOnce, int runsInTheEnd, bool stillPending)
    {
        using var rig = new AdsRig(options, online).StartReady();
        var runs = 0;
        OnAdSuccess callback = () => runs++;

        rig.Ads.ShowAd(AdNetwork.ANY, type, callback);
        Assert.True(runs == runsAtOnce, $"{name}: {runs} runs before ShowAd returned");
        // Long enough for the one-second pre-roll and the rig's longest test ad of 3 s, which
        // closes itself, so duplicate or late events have arrived too.
        rig.RunFor(8);

        // The row's name goes into the message because the counts alone would not tell which case
        // failed.
        Assert.True(runs == runsInTheEnd, $"{name}: the callback ran {runs} times");
        Assert.True((rig.Ads.onAdSuccess is not null) == stillPending, $"{name}: pending is {rig.Ads.onAdSuccess is not null}");
        Assert.False(rig.Admob.isInterAdBreak_Showing, $"{name}: the full-screen sequence did not end");
        Assert.Null(rig.Sdk.Showing);
    }

    [Fact]
    public void WithNoFillTheInterstitialContinuationWaitsForThePreRollBehindTheAdBreak()
    {
        using var rig = new AdsRig("fill=never").StartReady();
        var runs = 0;
        rig.Ads.ShowAd(AdNetwork.ANY, AdType.INTERSTITIAL, () => runs++);

        // 0.9 s and then 1.1 s bracket the end of the one-second pre-roll; the break screen must
        // be up before it and gone after it.
        rig.RunFor(0.9);
        Assert.Equal(0, runs);
        Assert.True(rig.Admob.InterAdBreak!.ActiveSelf);

        rig.RunFor(0.2);
        Assert.Equal(1, runs);
        Assert.False(rig.Admob.InterAdBreak.ActiveSelf);
    }

    [Fact]
    public void OfTwoRequestsInARowOnlyTheSecondCallbackRuns()
    {
        using var rig = new AdsRig().StartReady();
        var first = 0;
        var second = 0;
        rig.Ads.ShowAd(AdNetwork.ANY, AdType.INTERSTITIAL, () => first++);
        // Comes before the first request has ended and replaces its pending callback, so the first
        // caller is never continued.
        rig.Ads.ShowAd(AdNetwork.ANY, AdType.INTERSTITIAL, () => second++);
        rig.RunFor(8);
        Assert.Equal((0, 1), (first, second));

        // The same with a rewarded request first: its callback is replaced as well, so only the
        // second count moves, from 1 to 2.
        rig.Ads.ShowAd(AdNetwork.ANY, AdType.REWARDED, () => first++);
        rig.Ads.ShowAd(AdNetwork.ANY, AdType.INTERSTITIAL, () => second++);
        rig.RunFor(8);
        Assert.Equal((0, 2), (first, second));
    }

    [Fact]
    public void ACallbackThatAsksForTheNextAdKeepsThatRequestsCallback()
    {
        using var rig = new AdsRig().StartReady();
        OnAdSuccess next = () => { };
        // The inner request stores its callback while the outer one is still being delivered.
        // Clearing the pending field after the outer callback had run would wipe out the new one.
        rig.Ads.ShowAd(AdNetwork.ANY, AdType.INTERSTITIALFLOOR, () => rig.Ads.ShowAd(AdNetwork.ANY, AdType.BANNER, next));
        rig.RunFor(8);
        // A banner through the callback form never ends, so the chained callback must still wait.
        Assert.Same(next, rig.Ads.onAdSuccess);
    }
}
