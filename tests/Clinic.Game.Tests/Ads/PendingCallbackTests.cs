/*
 * Checks which ad result may run the reward callback held in onAdSuccess. ShowAd registers a
 * callback under a ticket, and RewardedAdResult settles it only when given that same ticket. One
 * test drives the simulated network through an early close and a return to the foreground; the
 * others hand results in directly, so the ticket alone decides.
 */
using Clinic.Game.Ads;
using Clinic.Game.Platform.AdSimulation;

namespace Clinic.Game.Tests.Ads;

/// <summary>A pending callback is settled only by the result of the request that registered it.</summary>
public class PendingCallbackTests
{
    [Fact]
    public void TheForegroundInterstitialDoesNotPayARewardedAdThatWasClosedEarly()
    {
        using var rig = new AdsRig("early-close=1").StartReady();
        var rewards = 0;
        rig.Ads.ShowAd(AdNetwork.ADMOB, AdType.REWARDED, () => rewards++);
        rig.RunFor(5);
        // Closing early pays nothing but leaves the callback registered, so a success from another
        // ad could still reach it. The rest of the test depends on this state.
        Assert.NotNull(rig.Ads.onAdSuccess);

        // Back from the background: AdMob shows its held interstitial, which closes with success.
        rig.Sdk.Configure(AdSimulationOptionsParser.Parse(AdsRig.QuickAds));
        // Losing and regaining focus brings up the interstitial without any ShowAd call, so its
        // success does not belong to the pending request.
        rig.World.SendApplicationFocus(false);
        rig.World.SendApplicationFocus(true);
        rig.RunFor(0.6);
        Assert.Equal("AdMob · Interstitial", rig.Sdk.Overlay.Subtitle.Value);
        Assert.True(rig.Sdk.Overlay.IsOpen);
        rig.RunFor(4);
        Assert.False(rig.Sdk.Overlay.IsOpen);

        Assert.Equal(0, rewards);

        // The next request replaces it; its own reward pays, once.
        var next = 0;
        rig.Ads.ShowAd(AdNetwork.ADMOB, AdType.REWARDED, () => next++);
        rig.RunFor(6);
        Assert.Equal((0, 1), (rewards, next));
    }

    [Fact]
    public void OnlyTheRegisteringRequestsResultSettlesTheCallback()
    {
        using var rig = new AdsRig().StartReady();
        var first = 0;
        var second = 0;
        rig.Ads.ShowAd(AdNetwork.ANY, AdType.BANNER, () => first++);
        var older = rig.Ads.PendingTicket;
        rig.Ads.ShowAd(AdNetwork.ANY, AdType.BANNER, () => second++);
        var current = rig.Ads.PendingTicket;

        // Both results are successes, but one carries the replaced request's ticket and the other
        // no ticket, so neither callback runs and the second stays registered.
        rig.Ads.RewardedAdResult(AdResult.SUCCSSEFUL, older);
        rig.Ads.RewardedAdResult(AdResult.SUCCSSEFUL, AdRequestTicket.None);
        Assert.Equal((0, 0), (first, second));
        Assert.NotNull(rig.Ads.onAdSuccess);

        // The first delivery runs the callback and clears it; the repeat finds nothing to run, so
        // second stays at 1.
        rig.Ads.RewardedAdResult(AdResult.SUCCSSEFUL, current);
        rig.Ads.RewardedAdResult(AdResult.SUCCSSEFUL, current);
        Assert.Equal((0, 1), (first, second));
        Assert.Null(rig.Ads.onAdSuccess);
    }

    [Fact]
    public void AFailureOfThePendingRequestDropsItsCallback()
    {
        using var rig = new AdsRig().StartReady();
        var runs = 0;
        rig.Ads.ShowAd(AdNetwork.ANY, AdType.LargeBanner, () => runs++);
        var ticket = rig.Ads.PendingTicket;
        // The failure clears the callback without running it, so a later success with the same
        // ticket comes too late to pay.
        rig.Ads.RewardedAdResult(AdResult.FAILD, ticket);
        rig.Ads.RewardedAdResult(AdResult.SUCCSSEFUL, ticket);
        Assert.Equal(0, runs);
        Assert.Null(rig.Ads.onAdSuccess);
    }
}
