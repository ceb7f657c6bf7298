/*
 * Drives whole ad requests through rig.Ads while Bigo or ironSource misbehaves, and checks how
 * often the caller's callback runs and how often revenue is reported. The text given to AdsRig
 * sets the behaviour of the simulated networks; "fill=never" on the earlier ones pushes a request
 * on to the network under test. Each test starts the rig, makes one request, lets time run and
 * then reads counters, the pending callback in onAdSuccess, or the Revenue list. Where a service
 * is replaced, that must happen before the rig starts.
 */
using Clinic.Game.Ads;
using Clinic.Game.Platform;
using Clinic.Game.Platform.Bigo;
using Clinic.Game.Platform.IronSource;
using Clinic.Game.Tests.Ads.Fakes;

namespace Clinic.Game.Tests.Ads;

/// <summary>The Bigo and ironSource faults that lost a continuation, paid twice or reported twice, each shown mended.</summary>
public class NetworkFaultTests
{
    [Fact]
    public void BigoStartingWhileAnInterstitialPlaysDoesNotDropItsContinuation()
    {
        using var rig = new AdsRig("ad-time=4").Start(allNetworks: true);
        rig.RunFor(2);
        var runs = 0;

        rig.Ads.ShowAd(AdNetwork.ANY, AdType.INTERSTITIAL, () => runs++);
        rig.RunFor(4.5); // AdMob's ad plays from 3 s to 7 s; Bigo starts at 5 s and requests its ads meanwhile

        Assert.True(rig.Bigo!.IsRewardedAdLoaded(), "Bigo has loaded its rewarded ad");
        // At 6.5 s the ad is still playing, so the continuation must wait; by 9.5 s it has ended
        // and the count must be exactly one.
        Assert.Equal(0, runs);
        rig.RunFor(3);
        Assert.Equal(1, runs);
    }

    [Theory]
    [InlineData(AdType.INTERSTITIAL)]
    [InlineData(AdType.REWARDED)]
    public void AnExpiredBigoAdIsNotReadyAndTheFacadeGoesOnToIronSource(AdType type)
    {
        using var rig = new AdsRig("admob.fill=never,bigo.expire=1").StartAllReady();
        // The ad did load, but being expired it must not count as ready, or the request would stop
        // at Bigo.
        Assert.False(BigoAdsController.IsInterLoaded());
        Assert.False(rig.Bigo!.IsRewardedAdLoaded());

        rig.Ads.ShowAd(AdNetwork.ANY, type, null);

        Assert.Equal(["ironSource"], rig.RunWatching(8));
    }

    /// <summary>
    /// Without an ad an interstitial's continuation still runs, because the game has to go on, but
    /// a reward that was not earned is not given: hence 1 and 0.
    /// </summary>
    [Theory]
    [InlineData("bigo", AdType.INTERSTITIAL, 1)]
    [InlineData("bigo", AdType.REWARDED, 0)]
    [InlineData("ironsource", AdType.INTERSTITIAL, 1)]
    [InlineData("ironsource", AdType.REWARDED, 0)]
    public void AnAdLostBetweenTheReadinessTestAndTheShowStillEndsTheRequest(string network, AdType type, int runs)
    {
        using var rig = new AdsRig("admob.fill=never,bigo.fill=never");
        var bigo = new ForgetfulBigoSdk();
        var ironSource = new ForgetfulIronSourceSdk();
        // Only the network under test gets the forgetful SDK; the other fake stays unused and adds
        // no shows to the sum below.
        if (network == "bigo") rig.World.Services.Set<IBigoSdk>(bigo);
        else rig.World.Services.Set<IIronSourceSdk>(ironSource);
        rig.StartAllReady();
        // Stopped on purpose, so that the last check can show the ironSource interstitial path
        // setting the scale back to 1 even though no ad was shown.
        rig.World.Time.TimeScale = 0f;
        var ran = 0;

        rig.Ads.ShowAd(AdNetwork.ANY, type, () => ran++);
        rig.RunFor(3);

        Assert.Equal(runs, ran);
        // A callback left here could be run by a later ad, so it must be gone once the request has
        // ended.
        Assert.Null(rig.Ads.onAdSuccess);
        Assert.False(rig.Admob.isInterAdBreak_Showing);
        Assert.Equal(0, bigo.Ads.Sum(a => a.Shows) + ironSource.Shows); // nothing was left to show
        if (network == "ironsource" && type == AdType.INTERSTITIAL) Assert.Equal(1f, rig.World.Time.TimeScale);
    }

    [Fact]
    public void EachIronSourceImpressionIsReportedOnceEvenAfterTheSdkStartedAgain()
    {
        using var rig = new AdsRig("admob.fill=never,bigo.fill=never").StartAllReady();
        // The new key makes the next readiness question start the SDK again. Handlers attached a
        // second time would then turn one impression into two reports.
        rig.IronSource!.SetNewAdIDsFromRemoteConfig("IronSource", "another-key");
        rig.IronSource.IsInterstitialLoaded(); // starts the SDK a second time
        rig.RunFor(2);
        Assert.Equal(2, ((SimulatedIronSourceSdk)rig.IronSource.Sdk).InitCount);
        // Drops the reports made so far, so that Single counts only the impression that follows.
        rig.Revenue.Clear();

        rig.Ads.ShowAd(AdNetwork.ANY, AdType.INTERSTITIAL, null);
        rig.RunFor(6);

        var report = Assert.Single(rig.Revenue);
        Assert.Equal((AdRevenue.IronSource, AdFormat.Interstitial, "USD"), (report.Network, report.Format, report.Currency));
        Assert.InRange(report.Value, 0.0001, 0.1);
        Assert.DoesNotContain(rig.T.LogSink.Entries, e => e.Message.Contains("another-key")); // an app key is never logged
    }

    [Fact]
    public void AFailedIronSourceRewardedShowGivesOneFailureAndIsTriedAgainLater()
    {
        using var rig = new AdsRig("admob.fill=never,bigo.fill=never,ironsource.fail-show=1").StartAllReady();
        var ran = 0;

        rig.Ads.ShowAd(AdNetwork.ANY, AdType.REWARDED, () => ran++);
        rig.RunFor(3);

        Assert.Equal(0, ran);
        Assert.Null(rig.Ads.onAdSuccess);
        // Single also fails on a second entry, so this proves that the failure was handled once.
        Assert.Single(rig.T.LogSink.Entries, e => e.Message.EndsWith("RewardedVideo Failed To Show", StringComparison.Ordinal));
        Assert.Equal(AdsManager_IronSource.RequestStatus.Failed, rig.IronSource!.rewardedVideoRequestStatus);
        // The retry is a delayed call by name; at this point it is still waiting, which is why the
        // status reads Failed.
        Assert.True(rig.IronSource.IsInvoking(nameof(AdsManager_IronSource.LoadRewardedVideo)));
    }

    [Theory]
    [InlineData("", AdType.INTERSTITIAL, "Admob", AdFormat.Interstitial)]
    [InlineData("", AdType.REWARDED, "Admob", AdFormat.Rewarded)]
    [InlineData("admob.fill=never,bigo.fill=never", AdType.INTERSTITIAL, "IronSource", AdFormat.Interstitial)]
    [InlineData("admob.fill=never,bigo.fill=never", AdType.REWARDED, "IronSource", AdFormat.Rewarded)]
    public void EveryPaidImpressionReachesTheRevenueSinkWithItsNetworkFormatValueAndCurrency(string fills, AdType type, string network, AdFormat format)
    {
        using var rig = new AdsRig(fills).StartAllReady();
        // With no faults set, AdMob's banner has already been paid during start-up. It is checked
        // here, before the list is cleared for the full-screen ad.
        if (fills.Length == 0) Assert.Contains(rig.Revenue, r => r is { Network: "Admob", Format: AdFormat.Banner });
        rig.Revenue.Clear();

        rig.Ads.ShowAd(AdNetwork.ANY, type, null);
        rig.RunFor(8);

        // One request must give exactly one report, with none from the networks that were passed
        // over.
        var report = Assert.Single(rig.Revenue);
        Assert.Equal((network, format, "USD"), (report.Network, report.Format, report.Currency));
        // AdMob reports micros, ironSource whole dollars; both come to a small amount of money.
        Assert.InRange(report.CurrencyUnits, 0.0008, 0.025);
    }
}
