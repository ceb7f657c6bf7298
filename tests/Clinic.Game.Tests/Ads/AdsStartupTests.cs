/*
 * Follows the facade from creation in the first scene to the loading of the menu, using game time
 * as the clock. It checks the fixed moments at which the caption changes, the startup ad opens and
 * the menu loads, then the stored launch count and the rule that only one facade lives. Remote
 * switches, preferences and other objects are put in place before Start, so they are there from
 * the facade's first frame.
 */
using Clinic.Engine.Core;
using Clinic.Engine.UI;
using Clinic.Game.Ads;
using Clinic.Game.Data;
using Clinic.Game.Platform;

namespace Clinic.Game.Tests.Ads;

/// <summary>The first scene's hand-over to the menu, the launch count and the facade's single instance.</summary>
public class AdsStartupTests
{
    /// <summary>
    /// Steps one frame of 0.02 s at a time, up to 20 s, until scene 1, the rig's menu, is active.
    /// NaN marks a menu that never came; it compares below every number, so the range check fails.
    /// </summary>
    private static double SecondsUntilMenu(AdsRig rig)
    {
        for (var frame = 0; frame < 1000; frame++)
        {
            rig.RunFor(0.02);
            if (rig.World.Scenes.ActiveSceneIndex == 1) return rig.World.Time.GameTime;
        }
        return double.NaN;
    }

    [Theory]
    [InlineData(true, false, 12.3)]
    [InlineData(true, true, 12.3)]
    [InlineData(false, true, 7.8)]
    public void TheMenuLoadsAtItsFixedTime(bool online, bool startupAd, double seconds)
    {
        using var rig = new AdsRig(online: online);
        rig.Switches.Ist_Interstitial_AD = startupAd;
        rig.Start();
        Assert.InRange(SecondsUntilMenu(rig), seconds - 0.05, seconds + 0.05);
        // The facade must outlive the scene change and stay the registered instance.
        Assert.Same(rig.Ads, AdsController.instance);
        Assert.False(rig.Ads.IsDestroyed);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheStartupInterstitialIsAnnouncedAndShownOnlyWhenTheRemoteSwitchAsks(bool wanted)
    {
        using var rig = new AdsRig();
        rig.Switches.Ist_Interstitial_AD = wanted;
        var canvas = new GameObject(rig.World, "Loading", rectTransform: true);
        canvas.AddComponent<Canvas>();
        var caption = new GameObject(rig.World, "Caption", canvas.Transform, rectTransform: true).AddComponent<Text>();
        caption.Value = "LOADING...";
        var info = new GameObject(rig.World, "Info", canvas.Transform, rectTransform: true);
        var black = new GameObject(rig.World, "Black", canvas.Transform, rectTransform: true);
        black.SetActive(false);
        rig.Start(ads =>
        {
            ads.Load_Text = caption;
            ads.infoText = info;
            ads.splashBlackBG = black;
        });

        // 8.1 s and 8.2 s bracket the moment the caption changes.
        rig.RunFor(8.1);
        Assert.Equal("LOADING...", caption.Value);
        rig.RunFor(0.1);
        Assert.Equal(wanted ? "LOADING AD..." : "LOADING...", caption.Value);
        Assert.Equal(!wanted, info.ActiveSelf);

        // Brings the time to 12.2 s, just before the menu loads at 12.3 s, so the ad is open while
        // the first scene is still active.
        rig.RunFor(4.0);
        Assert.Equal(wanted, black.ActiveSelf);
        Assert.Equal(wanted, rig.Sdk.Overlay.IsOpen);
        Assert.Equal(0, rig.World.Scenes.ActiveSceneIndex);
    }

    [Theory]
    [InlineData(null, false, 1)]
    [InlineData(1, false, 1)]
    [InlineData(1, true, 2)]
    [InlineData(4, true, 5)]
    public void EachStartUpAfterTheMenuTutorialCountsALaunch(int? stored, bool tutorialDone, int expected)
    {
        using var rig = new AdsRig();
        if (stored is { } value) rig.World.Preferences.SetInt(AdsController.UserLoggedKey, value);
        rig.T.Make("General_Manager", go => go.AddComponent<General_Manager>().SaveData.mainMenu_Tutorial = tutorialDone);
        rig.Start();
        rig.RunFor(0.3);
        Assert.Equal(expected, rig.World.Preferences.GetInt(AdsController.UserLoggedKey));
    }

    [Fact]
    public void ASecondFacadeDestroysItselfAndTheFirstKeepsItsPendingCallback()
    {
        using var rig = new AdsRig().StartReady(preloadRewarded: false);
        OnAdSuccess pending = () => { };
        // A banner request in this form never ends, so its callback is still pending when the
        // second facade appears and any loss would show.
        rig.Ads.ShowAd(AdNetwork.ANY, AdType.BANNER, pending);

        AdsController second = null!;
        var copy = rig.T.Make("AdsController (copy)", go => second = go.AddComponent<AdsController>());
        rig.RunFor(0.1);

        Assert.True(copy.IsDestroyed);
        Assert.Same(rig.Ads, AdsController.instance);
        Assert.Same(pending, rig.Ads.onAdSuccess);
        Assert.Equal(AdsController.DefaultFrameRate, rig.World.TargetFrameRate);
        Assert.True(rig.World.Services.Get<DisplaySettings>() is { NeverSleep: true, VSyncCount: 0 });
    }
}
