/*
 * Covers pausing, resuming, going home, restarting and opening the settings from a level in play.
 * Input goes through ScreenPlay.Press or the world's back key, and the results are read from the
 * panels, the player record, the halted flag, the scene loads and the requests noted by FakeAds.
 * The pause counter CountP ties the ad tests together: it decides which ad a pause asks for and
 * survives from one pause to the next. Take returns the requests since the last Take and clears
 * them, so it is called before an action to isolate what that action asks for.
 */
using Clinic.Game.Level;

namespace Clinic.Game.Tests.Screen;

public class PauseAndHomeTests
{
    private const string Pause = "GamePlay/PauseBtn";
    private const string Resume = "Paused/Panel/Resume";
    private const string Home = "Paused/Panel/Home";

    [Fact]
    public void TheBackKeyPausesAndResumesAPlayingLevel()
    {
        using var s = ScreenPlay.Open(level: 0); // its first step waits for a tap, so the level is in play
        s.T.World.SendBack();
        Assert.True(s.Ui.pasued_Canvas!.ActiveSelf);
        Assert.True(s.G.Game.IsGamePlayHalted);
        s.T.World.SendBack();
        Assert.False(s.Ui.pasued_Canvas.ActiveSelf);
        Assert.False(s.G.Game.IsGamePlayHalted);
    }

    /// <summary>Found by the monkey (seed 5001): back, back after HOME resumed and paused again, and the pause's medium rectangle stayed over the menu.</summary>
    [Fact]
    public void TheBackKeyDoesNothingWhileHomeLeavesTheLevel()
    {
        using var s = ScreenPlay.Open(level: 0);
        s.Press(Pause);
        s.Press(Home);
        // Drops the requests made by the pause and by Home, so the check below sees only what the
        // back key causes.
        s.Ads.Take();

        s.T.World.SendBack();
        s.T.World.SendBack();

        // Still halted after two back keys: neither a resume nor a new pause got through. An even
        // number of presses would end in the same panel state anyway, which is why the ad requests
        // are checked as well.
        Assert.True(s.G.Game.IsGamePlayHalted);
        Assert.DoesNotContain(s.Ads.Take(), r => r.StartsWith("LargeBanner"));
        s.RunFor(1.2);
        Assert.Equal([ClinicGame.MenuScene], s.SceneLoads);
    }

    [Fact]
    public void TheBackKeyLeavesTheStepRewardPanelAlone()
    {
        using var s = ScreenPlay.Open();
        // Default fixture level 4 is used here because its first part closes without a tap and
        // brings up the reward panel.
        s.FinishFirstPart();
        s.T.World.SendBack();
        Assert.False(s.Ui.pasued_Canvas!.ActiveSelf);
        Assert.True(s.G.NextPanelShown);
    }

    [Fact]
    public void PausesAlternateALargeBannerAndAnInterstitialAndResumingAfterTheInterstitialResetsTheCount()
    {
        using var s = ScreenPlay.Open(level: 0);
        var adTag = s.Ui.adTag!;
        s.Ads.Take();

        s.Press(Pause);
        Assert.True(s.Ui.pasued_Canvas!.ActiveSelf);
        Assert.True(s.Record.isPaused);
        Assert.True(s.G.Game.IsGamePlayHalted);
        // An odd count asks for the large banner. Resuming from it keeps the count at 1, so the
        // next pause makes it 2 and asks for the interstitial.
        Assert.Equal(1, s.Ads.CountP);
        Assert.Equal(["LargeBanner 0"], s.Ads.Take());

        s.Press(Resume);
        Assert.False(s.Ui.pasued_Canvas.ActiveSelf);
        Assert.False(s.Record.isPaused);
        Assert.False(s.G.Game.IsGamePlayHalted);
        Assert.True(adTag.ActiveSelf); // the next pause shows an interstitial
        Assert.Equal(1, s.Ads.CountP);
        Assert.Equal(["BANNER 0"], s.Ads.Take());

        s.Press(Pause);
        Assert.Equal(2, s.Ads.CountP);
        Assert.Equal(["hide banner", "INTERSTITIAL"], s.Ads.Take());
        Assert.True(s.Ads.admobController!.isLargeBannerShowing);
        Assert.True(s.Ui.showBlackBG);

        // Resuming from the second pause sets the count from 2 back to 0, so the third pause
        // counts as 1 and starts the cycle again with the large banner.
        s.Press(Resume);
        Assert.False(adTag.ActiveSelf);
        Assert.Equal(0, s.Ads.CountP);
        Assert.Equal(["BANNER 0"], s.Ads.Take());

        s.Press(Pause);
        Assert.Equal(1, s.Ads.CountP);
        Assert.Equal(["LargeBanner 0"], s.Ads.Take());
    }

    [Fact]
    public void OfflinePausesAreCountedButAskForNoAd()
    {
        using var s = ScreenPlay.Open(level: 0);
        s.Online = false;
        s.Ads.Take();
        // Two rounds make one full cycle, so the count ends at 0 and adTag is off, as after the
        // second resume online. The empty list also covers the small banner that an online resume
        // would request.
        for (var i = 0; i < 2; i++)
        {
            s.Press(Pause);
            s.Press(Resume);
        }
        Assert.Empty(s.Ads.Take());
        Assert.Equal(0, s.Ads.CountP);
        Assert.False(s.Ui.adTag!.ActiveSelf);
    }

    /// <summary>
    /// Home counts as one more step after the pause. From 0, the pause makes 1 (large banner) and
    /// Home reaches 2, so Home asks for the interstitial. From 1, the pause already makes 2 and
    /// shows it, so Home asks only for the banner. Both ways the count ends at 0.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { "LargeBanner 0" }, new[] { "BANNER 1", "INTERSTITIALFLOOR" })]
    [InlineData(1, new[] { "hide banner", "INTERSTITIAL" }, new[] { "BANNER 1" })]
    public void HomeCountsWithThePausesAndOpensTheLevelSelectionASecondLater(int countBefore, string[] onPause, string[] onHome)
    {
        using var s = ScreenPlay.Open(level: 0);
        s.Ads.CountP = countBefore; // carried over from earlier levels
        s.Ads.Take();
        s.Press(Pause);
        Assert.Equal(onPause, s.Ads.Take());

        s.Press(Home);
        Assert.Equal(onHome, s.Ads.Take());
        Assert.Equal(0, s.Ads.CountP);
        Assert.True(s.Ui.pauseBlackBg!.ActiveSelf);
        Assert.False(s.Record.isPaused);
        // The record is no longer paused, yet play stays halted, so the level cannot run on during
        // the second before the menu loads.
        Assert.True(s.G.Game.IsGamePlayHalted);
        Assert.Empty(s.SceneLoads);

        s.RunFor(1);
        Assert.Equal([ClinicGame.MenuScene], s.SceneLoads);
        // The choice is left in the preferences, which outlive the change of scene.
        Assert.Equal(1, s.T.World.Preferences.GetInt(GP_UI_Manager.LevelSelectionKey, 0));
    }

    [Fact]
    public void RestartReloadsTheSceneTwoSecondsLaterUnderTheLoadingCover()
    {
        using var s = ScreenPlay.Open(level: 0);
        // Starting from 2 makes the reset visible: the pause raises the count further, and only
        // Restart can bring it to 0.
        s.Ads.CountP = 2;
        s.Press(Pause);
        s.Ads.Take();
        s.Press("Paused/Panel/Restart");
        Assert.True(s.Ui.loading_Canvas!.ActiveSelf);
        Assert.False(s.Ui.pasued_Canvas!.ActiveSelf);
        Assert.Equal(0, s.Ads.CountP);
        // 1.9 s and then 2.1 s bracket the two-second delay from both sides.
        s.RunFor(1.9);
        Assert.Empty(s.SceneLoads);
        s.RunFor(0.2);
        Assert.Equal([ClinicGame.GamePlayScene], s.SceneLoads);
        // the restart asks for the banner at the AdMob controller's last position (1 until a banner moves it), then the new screen asks for position 0
        Assert.Equal(["BANNER 1", "BANNER 0"], s.Ads.Take());
    }

    [Fact]
    public void TheSettingsOverlayIsMadeOnceAndClosesWithItsButton()
    {
        using var s = ScreenPlay.Open(level: 0);
        s.Press(Pause);
        s.Ads.Take();
        s.Press("Paused/Panel/Settings");
        var overlay = s.Ui.Setting_Canvas!;
        Assert.True(overlay.ActiveInHierarchy);
        Assert.Equal([overlay], s.Menu.temp);
        Assert.Equal(["LargeBanner 1"], s.Ads.Take());

        // Looked up from the overlay itself, as ScreenPlay.Screen resolves its paths from the
        // gameplay canvas.
        var close = overlay.Transform.Find("Dim/Panel/Close")!.GameObject;
        var r = ((Clinic.Engine.UI.RectTransform)close.Transform).Rect;
        s.G.Tap(new System.Numerics.Vector2(r.X + r.Width / 2, r.Y + r.Height / 2));
        Assert.False(overlay.ActiveSelf);

        s.Press("Paused/Panel/Settings");
        // Closing only deactivates the overlay, so the second opening must show the same object.
        // Distinct allows temp to list it more than once.
        Assert.Same(overlay, s.Ui.Setting_Canvas);
        Assert.True(overlay.ActiveSelf);
        Assert.Single(s.Menu.temp.Distinct());
    }
}
