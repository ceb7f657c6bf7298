/*
 * Exercises the AdMob controller through the facade: when banners appear, how full-screen ads and
 * focus changes hide them, and what happens when the network drops at an awkward moment. A banner
 * has two separate states, the flag that says it is meant to be visible and the view's actual
 * visibility, and several tests check that hiding changes only the second. Most tests begin from a
 * rig that is already initialised; those about initialisation itself use Start and step through
 * it.
 */
using Clinic.Game.Ads;

namespace Clinic.Game.Tests.Ads;

/// <summary>The AdMob controller's banners, app-state handling and pre-loading.</summary>
public class AdmobControllerTests
{
    [Fact]
    public void ABannerIsShownOnlyFromTheSecondAskWhenItsViewDidNotExistYet()
    {
        using var rig = new AdsRig().Start();
        // Start only creates the facade and no time has passed, so this ask finds no view, returns
        // false and creates none.
        Assert.False(rig.Ads.ShowAd(AdType.BANNER, 1)); // before initialisation: nothing
        Assert.Null(rig.Admob.bannerViewAd);
        rig.RunFor(1.5);

        var view = rig.Admob.bannerViewAd!;
        Assert.True(view.IsLoaded);
        Assert.False(view.IsVisible); // loaded while not meant to be visible: hidden at once
        Assert.True(rig.Ads.ShowAd(AdType.BANNER, 1));
        Assert.True(view.IsVisible);
        Assert.Equal(1, rig.Admob.selectedAdPosition_Banner);
    }

    [Fact]
    public void FullScreenAdsHideTheBannersAndBringBackTheOneMeantToBeVisible()
    {
        using var rig = new AdsRig().StartReady(preloadRewarded: false);
        var admob = rig.Admob;
        rig.Ads.ShowAd(AdType.LargeBanner, 1);
        // Hides the view but keeps the flag, which is what ShowBanners goes by to bring it back.
        admob.HideBanners();
        Assert.False(admob.LargeBannerView!.IsVisible);
        Assert.True(admob.isLargeBannerShowing);
        admob.ShowBanners();
        Assert.True(admob.LargeBannerView.IsVisible);

        rig.Ads.ShowAd(AdType.BANNER, 1);
        // Forced by hand, because the point is which banner returns when both flags are set.
        admob.isLargeBannerShowing = true; // both meant to be visible: the standard banner wins
        rig.Ads.ShowAd(AdNetwork.ANY, AdType.INTERSTITIAL, null);
        // 1.3 s is past the one-second pre-roll, so the ad is up; 3 s more outlasts its two
        // seconds.
        rig.RunFor(1.3);
        Assert.False(admob.bannerViewAd!.IsVisible);
        rig.RunFor(3);
        Assert.True(admob.bannerViewAd.IsVisible);
        Assert.False(admob.LargeBannerView.IsVisible);
    }

    [Fact]
    public void BackgroundHidesTheBannerButKeepsItMeantToBeVisibleAndIsIgnoredDuringAPreRoll()
    {
        using var rig = new AdsRig().StartReady(preloadRewarded: false);
        rig.Ads.ShowAd(AdType.BANNER, 1);
        rig.World.SendApplicationFocus(false);
        Assert.False(rig.Admob.bannerViewAd!.IsVisible);
        Assert.True(rig.Admob.isBannerShowing);
        rig.World.SendApplicationFocus(true);

        rig.RunFor(4);
        rig.Ads.ShowAd(AdType.BANNER, 1);
        rig.Ads.ShowAd(AdNetwork.ANY, AdType.INTERSTITIAL, null);
        // No time has passed since ShowAd, so the pre-roll is still running and the loss of focus
        // must leave the banner alone.
        rig.World.SendApplicationFocus(false);
        Assert.True(rig.Admob.bannerViewAd.IsVisible);
    }

    [Fact]
    public void AnInterstitialWhoseConnectionGoesDuringThePreRollStillLetsTheCallerContinue()
    {
        using var rig = new AdsRig().StartReady(preloadRewarded: false);
        var runs = 0;
        rig.Ads.ShowAd(AdNetwork.ANY, AdType.INTERSTITIAL, () => runs++);
        rig.RunFor(0.5);
        // Drops halfway through the pre-roll. The next 0.6 s carry it past its end at 1 s, where
        // the caller must be continued once with no ad on screen.
        rig.Network.SetOnline(false);
        rig.RunFor(0.6);
        Assert.Equal(1, runs);
        Assert.False(rig.Admob.InterAdBreak!.ActiveSelf);
        Assert.False(rig.Sdk.Overlay.IsOpen);
    }

    [Fact]
    public void ARewardedAdWhoseConnectionGoesDuringThePreRollEndsTheSequenceWithoutPaying()
    {
        using var rig = new AdsRig().StartReady();
        var runs = 0;
        rig.Ads.ShowAd(AdNetwork.ANY, AdType.REWARDED, () => runs++);
        rig.Network.SetOnline(false);
        rig.RunFor(1);
        Assert.Equal(0, runs);
        // The pending callback is dropped without running, so a later ad cannot pay out for this
        // request.
        Assert.Null(rig.Ads.onAdSuccess);
        Assert.False(rig.Admob.isInterAdBreak_Showing);
    }

    [Fact]
    public void RewardedPreLoadingIsAcceptedAtMostOnceEveryFourSecondsOfRealTime()
    {
        using var rig = new AdsRig().StartReady(preloadRewarded: false);
        // StartReady has used 1.5 s, so this reaches 4.5 s, past the first 4 s in which
        // pre-loading is refused.
        rig.RunFor(3);
        rig.Admob.LoadRewarded();
        // Changes only when a call is accepted, so comparing it shows whether a call was refused.
        // 3.9 s later it is unchanged; at 4.1 s it moves.
        var accepted = rig.Admob.m_LastPressTime;
        Assert.True(accepted > 4f);
        rig.RunFor(3.9);
        rig.Admob.LoadRewarded();
        Assert.Equal(accepted, rig.Admob.m_LastPressTime);
        rig.RunFor(0.2);
        rig.Admob.LoadRewarded();
        Assert.True(rig.Admob.m_LastPressTime > accepted);
        rig.RunFor(1);
        Assert.True(rig.Admob.IsRewardedAdLoaded() && rig.Admob.IsRewarded_InterstitialAdLoaded());
    }

    [Fact]
    public void InitialisationStartsOnceWhileItIsUnderWayAndAgainAfterAFailure()
    {
        using var rig = new AdsRig(online: false).Start();
        rig.RunFor(1);
        rig.Network.SetOnline(true);
        // Reading this property has a side effect: with a network present and nothing under way it
        // starts initialisation, and it returns false until that has succeeded.
        Assert.False(rig.Ads.CheckInitialization);
        rig.Network.SetOnline(false); // the SDK finds no network when it completes
        rig.RunFor(0.5);
        Assert.False(rig.Ads.isAdInitialized);
        Assert.Contains(rig.T.LogSink.Entries, e => e.Message == "Google Mobile Ads initialization failed.");

        rig.Network.SetOnline(true);
        Assert.False(rig.Ads.CheckInitialization);
        // Asked twice in a row; the single banner-loading message at the end proves that only one
        // initialisation ran.
        Assert.False(rig.Ads.CheckInitialization);
        rig.RunFor(1.5);
        Assert.True(rig.Ads.CheckInitialization);
        Assert.Single(rig.T.LogSink.Entries, e => e.Message == "Loading banner ad.");
    }
}
