/*
 * Drives the simulated ads through the game's ad manager and reads back what is on screen. The
 * full-screen tests advance the clock to chosen moments, compare the overlay's texts and press its
 * close button through UI pointer events, counting how often the reward is paid. The banner test
 * compares the boxes' frames with a 1920 by 1080 layout and with the slots other screens rely on.
 */
using System.Numerics;
using Clinic.Engine.UI;
using Clinic.Game.Ads;
using Clinic.Game.Platform.AdSimulation;

namespace Clinic.Game.Tests.Ads;

/// <summary>What the player sees of the simulated network: the full-screen test ad and the banner boxes.</summary>
public class TestAdScreenTests
{
    /// <summary>
    /// Pointer events take a screen position, so a press is aimed at the middle of the button's
    /// rectangle.
    /// </summary>
    private static Vector2 Centre(RectTransform rt) => new(rt.Rect.X + rt.Rect.Width / 2, rt.Rect.Y + rt.Rect.Height / 2);

    [Fact]
    public void ARewardedTestAdCountsDownAndPaysWhenClosedAfterItsRewardTime()
    {
        // With auto-close=0 the ad stays up until its button is pressed, so the test decides when
        // it closes.
        using var rig = new AdsRig("auto-close=0").StartReady();
        var paid = 0;
        rig.Ads.ShowAd(AdNetwork.ADMOB, AdType.REWARDED, () => paid++);
        rig.RunFor(0.5);

        var overlay = rig.Sdk.Overlay;
        Assert.True(overlay.IsOpen);
        Assert.Equal("Test ad", overlay.Title.Value);
        Assert.Equal("AdMob · Rewarded video", overlay.Subtitle.Value);
        Assert.Equal("Reward in 3 s", overlay.Countdown.Value);
        // The test ad has to draw above the ad break overlay, or that overlay would cover it.
        Assert.True(overlay.GetComponentInParent<Canvas>()!.SortOrder > AdBreakOverlay.SortOrder);

        rig.RunFor(3);
        Assert.Equal("Reward earned!", overlay.Countdown.Value);
        // The reward is paid when its time is reached, while the ad is still open. The same count
        // after closing shows that the close does not pay a second time.
        Assert.Equal(1, paid);
        Assert.True(overlay.IsOpen, "the ad waits for the close button");

        rig.World.UiEvents.PointerDown(Centre(overlay.CloseButton.GetComponent<RectTransform>()!));
        rig.World.UiEvents.PointerUp(Centre(overlay.CloseButton.GetComponent<RectTransform>()!));
        rig.RunFor(2);
        Assert.False(overlay.IsOpen);
        Assert.Equal(1, paid);
    }

    [Fact]
    public void ARewardedTestAdClosedBeforeItsRewardTimePaysNothing()
    {
        using var rig = new AdsRig("auto-close=0").StartReady();
        var paid = 0;
        rig.Ads.ShowAd(AdNetwork.ADMOB, AdType.REWARDED, () => paid++);
        // One second in, the reward time has not been reached: the countdown still reads 3 s at
        // half a second.
        rig.RunFor(1);
        var close = rig.Sdk.Overlay.CloseButton.GetComponent<RectTransform>()!;
        rig.World.UiEvents.PointerDown(Centre(close));
        rig.World.UiEvents.PointerUp(Centre(close));
        // Running on well past the reward time shows that no late payment follows the early close.
        rig.RunFor(6);
        Assert.False(rig.Sdk.Overlay.IsOpen);
        Assert.Equal(0, paid);
    }

    [Fact]
    public void AnInterstitialShowsItsNetworkFormatAndCountdown()
    {
        using var rig = new AdsRig().StartReady();
        rig.Ads.ShowAd(AdNetwork.ANY, AdType.INTERSTITIAL, null);
        // The ad takes a moment to come up, so the clock stops where it is open and its countdown
        // reads 2 s.
        rig.RunFor(1.3);
        var overlay = rig.Sdk.Overlay;
        Assert.True(overlay.IsOpen);
        Assert.Equal("AdMob · Interstitial", overlay.Subtitle.Value);
        Assert.Equal("Ad ends in 2 s", overlay.Countdown.Value);
        Assert.InRange(overlay.CountdownBar.FillAmount, 0f, 0.2f);
    }

    [Fact]
    public void BannersReserveABottomStripOrABoxMarkedAsTestAds()
    {
        using var rig = new AdsRig().StartReady();
        Assert.True(rig.Ads.ShowAd(AdType.BANNER, 1));
        rig.RunFor(0.1);
        var strip = ((global::Clinic.Game.Platform.AdMob.SimulatedBannerView)rig.Admob.bannerViewAd!).Box!;
        Assert.True(strip.IsShown);
        // Y grows downwards, so a top edge at 1080 minus the strip's height puts its lower edge on
        // the bottom of the screen.
        Assert.Equal(1080f - TestBannerBox.StripHeight, strip.Frame.Rect.Y, 1f);
        Assert.Equal(1920f, strip.Frame.Rect.Width, 1f);
        Assert.Contains("Test ad", strip.GetComponentsInChildren<Text>().Select(t => t.Value));

        Assert.True(rig.Ads.ShowAd(AdType.LargeBanner, 1));
        rig.RunFor(0.1);
        var box = ((global::Clinic.Game.Platform.AdMob.SimulatedBannerView)rig.Admob.LargeBannerView!).Box!;
        // Showing the large banner hides the strip, so the two never overlap at the bottom.
        Assert.False(strip.IsShown);
        Assert.True(box.IsShown);
        Assert.Equal(TestBannerBox.BoxSize, new Vector2(box.Frame.Rect.Width, box.Frame.Rect.Height));
        // Half of the 1920 width is 960, so the box is centred horizontally.
        Assert.Equal(960f, box.Frame.Rect.X + box.Frame.Rect.Width / 2, 1f);
        Assert.True(box.Frame.Rect.YMax > 1000f, "the medium rectangle sits at the bottom");
        // The layout checks of the screens use the slots where the banners really are.
        Assert.Equal(AdSlots.BottomMediumRectangle, box.Frame.Rect);
        // The strip is hidden by now, but its frame keeps its rectangle and can still be compared.
        Assert.Equal(AdSlots.BottomBanner, strip.Frame.Rect);

        rig.Ads.HideAllBanners();
        Assert.False(box.IsShown);
    }
}
