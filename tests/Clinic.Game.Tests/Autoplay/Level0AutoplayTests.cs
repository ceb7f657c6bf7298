using Clinic.Engine.Diagnostics;
using Clinic.Engine.Storage;
using Clinic.Game.Autoplay;
using Clinic.Game.Data;
using Clinic.Game.Level;
using Clinic.Game.Platform.Analytics;

namespace Clinic.Game.Tests.Autoplay;

/// <summary>The built-in player plays the first patient on the shipped templates and assets, and names a step it cannot finish.</summary>
public class Level0AutoplayTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ThePlayerFinishesLevel0AndTheRecordShowsIt(bool offline)
    {
        using var t = new GameTestWorld();
        var player = AutoplayRig.Start(t, AutoplayRig.ShippedAssets, level: 0, new AutoplayOptions(), offline: offline);

        var quit = AutoplayRig.RunToQuit(t, maxSeconds: 240);

        Assert.True(quit.ExitCode == 0 && quit.Reason == "autoplay finished level 0", quit.Reason + "\n" + AutoplayRig.LogText(t));
        Assert.Equal(quit.Reason, player.Outcome);
        var saved = AutoplayRig.SavedRecord(t);
        var level0 = saved.gameLvl_Data[0];
        Assert.Equal(level0.TotalStep, level0.StepCompleted);
        Assert.Equal(0, level0.LvlPart); // a replay starts from the first part
        Assert.False(saved.gameLvl_Data[1].isUnlocked); // false means playable
        var closedParts = AutoplayRig.PartsOf(level: 0) - 1; // every part but the last pays when it closes
        Assert.True(saved.totalCoins >= Level_Manager.PartReward * closedParts, $"{saved.totalCoins} coins");
        Assert.Equal(1, saved.Currentlvl); // the completion panel's next button was pressed
        // the level's opening, the start of play and the closed first part, as analytics recorded them, then the
        // opening of the next patient, whose scene the completion's next button loads
        Assert.Equal(["Play0", "In_GAme_Play", "Play0", "Level0Step4", "Play1"],
            JsonLinesFile.Read(t.File(SimulatedAnalytics.FileName)).Select(r => r.GetProperty("name").GetString()));
    }

    [Fact]
    public void TheReviewDialogAfterTheFifthClosedPartIsAnsweredNotNowAndThePlayGoesOn()
    {
        using var t = new GameTestWorld();
        t.World.Preferences.SetInt(Level_Manager.StepsCompletedKey, 4);
        // with test ads: the next part's interstitial may come up over the dialog
        AutoplayRig.Start(t, AutoplayRig.ShippedAssets, level: 0, new AutoplayOptions(), ads: "ad-time=1,reward-time=1.5,latency=0.2");

        var quit = AutoplayRig.RunToQuit(t, maxSeconds: 240);

        Assert.True(quit.ExitCode == 0, quit.Reason + "\n" + AutoplayRig.LogText(t));
        Assert.True(t.LogSink.Entries.Any(e => e.Message.StartsWith("autoplay: level 0, part 0, the review dialog", StringComparison.Ordinal)), AutoplayRig.LogText(t));
        Assert.Contains(t.LogSink.Entries, e => e.Message == "Review dialog: not now.");
    }

    [Theory]
    [InlineData("ad-time=2,reward-time=3", "AdMob")]
    [InlineData("admob.fill=never,ad-time=2,reward-time=3", "Bigo Ads")]
    [InlineData("admob.fill=never,bigo.fill=never,ad-time=2,reward-time=3", "ironSource")]
    public void ThePlayerAnswersTheConsentFormAndWatchesEachNetworksTestAdsThroughLevel0(string ads, string network)
    {
        using var t = new GameTestWorld();
        AutoplayRig.Start(t, AutoplayRig.ShippedAssets, level: 0, new AutoplayOptions(), ads: ads, consent: "required");

        var quit = AutoplayRig.RunToQuit(t, maxSeconds: 300);

        var log = AutoplayRig.LogText(t);
        Assert.True(quit.ExitCode == 0 && quit.Reason == "autoplay finished level 0", quit.Reason + "\n" + log);
        Assert.Contains("the consent form", log);
        Assert.True(log.Contains("a test ad of " + network), log);
        Assert.True(global::Clinic.Game.Platform.Consent.ConsentStore.Of(t.World).Choice?.PersonalisedAds, "the answer was stored");
    }

    [Fact]
    public void StartedOnTheMenuThePlayerPressesPlayAndFinishesTheLevel()
    {
        using var t = new GameTestWorld();
        AutoplayRig.Start(t, AutoplayRig.ShippedAssets, level: null, new AutoplayOptions(), offline: true);

        var quit = AutoplayRig.RunToQuit(t, maxSeconds: 900); // the journey goes on through every patient

        Assert.True(quit.ExitCode == 0, quit.Reason + "\n" + AutoplayRig.LogText(t));
        Assert.Contains(t.LogSink.Entries, e => e.Message.Contains("level 0, part 1, step 4 (Step8_Sparkle)"));
    }

    [Fact]
    public void APlayerThatMayNotPressTheCompletionButtonsStopsAtThePanel()
    {
        using var t = new GameTestWorld();
        AutoplayRig.Start(t, AutoplayRig.ShippedAssets, level: 0, new AutoplayOptions { PressCompletionButtons = false });

        var quit = AutoplayRig.RunToQuit(t, maxSeconds: 240);

        Assert.Equal(0, quit.ExitCode);
        Assert.True(GameManager.Instance!.ui_manager!.complete_Canvas!.ActiveInHierarchy);
        Assert.Equal(0, General_Manager.Instance!.SaveData.Currentlvl);
    }

    [Fact]
    public void ANextPressTheScreenDidNotTakeIsMadeAgain()
    {
        // In the window a bonus video can come up between the press on the next button and its release, so
        // the button never clicks. Here the button refuses that one click: the player must see that the
        // screen did not take the press (no next level on its way) and press again.
        using var t = new GameTestWorld();
        AutoplayRig.Start(t, AutoplayRig.ShippedAssets, level: 0, new AutoplayOptions { StepTimeLimitSeconds = 20 });
        Clinic.Engine.UI.Button? next = null;
        for (var elapsed = 0.0; next is null; elapsed += AutoplayRig.Frame)
        {
            Assert.True(elapsed < 240 && t.World.QuitRequest is null, "the next button was never pressed\n" + AutoplayRig.LogText(t));
            t.Run(1, AutoplayRig.Frame);
            if (GameManager.Instance?.ui_manager?.complete_Canvas is not { ActiveInHierarchy: true } panel || !t.World.Input.WasPressedThisFrame) continue;
            next = panel.GetComponentsInChildren<Clinic.Engine.UI.Button>().FirstOrDefault(b => b.GameObject.Name == "Next" && ReferenceEquals(b.GameObject, t.World.UiEvents.PressedObject));
        }
        next.Interactable = false; // the release comes in the next frame and is refused
        t.Run(1, AutoplayRig.Frame);
        next.Interactable = true;
        Assert.False(GameManager.Instance!.ui_manager!.Once); // the press was not taken

        var quit = AutoplayRig.RunToQuit(t, maxSeconds: 60);

        Assert.True(quit.ExitCode == 0 && quit.Reason == "autoplay finished level 0", quit.Reason + "\n" + AutoplayRig.LogText(t));
        Assert.Equal(1, AutoplayRig.SavedRecord(t).Currentlvl);
    }

    [Fact]
    public void AStepWhoseToolIsMissingEndsThePlayWithCode1NamingLevelPartAndStep()
    {
        // The sponge is taken out of the tray: the rubbing step can never begin.
        var assets = AutoplayRig.CopyWithObjectSwitchedOff("Lvl/00", "Sponge");
        try
        {
            using var t = new GameTestWorld();
            AutoplayRig.Start(t, assets, level: 0, new AutoplayOptions { StepTimeLimitSeconds = 10 });

            var quit = AutoplayRig.RunToQuit(t, maxSeconds: 60);

            Assert.Equal(1, quit.ExitCode);
            Assert.Equal("autoplay: level 0, part 0, step 2 (Step2_Sponge) not finished after 10 s", quit.Reason);
            Assert.True(AutoplayRig.SavedRecordOrInitial(t).gameLvl_Data[1].isUnlocked); // level 1 stays locked
        }
        finally
        {
            Directory.Delete(assets, recursive: true);
        }
    }

    [Fact]
    public void ABrokenSoundSpriteAndPanelAreEachLoggedOnceByFileAndTheLevelIsPlayedWithoutThem()
    {
        byte[] garbage = [0x16, 0x03, 0xFF, 0x00, 0x7B, 0x22];
        var assets = AssetCopies.Of(AutoplayRig.ShippedAssets, damaged: new Dictionary<string, byte[]>
        {
            ["Sounds/coin.json"] = garbage,
            ["Sprites/Level0/sparkle.svg"] = garbage,
            ["Resources/UI/Canvas_Settings.json"] = garbage,
        });
        try
        {
            using var t = new GameTestWorld();
            t.World.RethrowExceptions = false; // as in the shipped game: nothing here may throw at all
            AutoplayRig.Start(t, assets, level: 0, new AutoplayOptions());

            var quit = AutoplayRig.RunToQuit(t, maxSeconds: 240);
            var ui = GameManager.Instance!.ui_manager!;
            ui.Setting(); // the settings gear, twice: the broken overlay is reported once and nothing opens
            ui.Setting();

            Assert.True(quit.ExitCode == 0 && quit.Reason == "autoplay finished level 0", quit.Reason + "\n" + AutoplayRig.LogText(t));
            Assert.Null(ui.Setting_Canvas);
            foreach (var file in (ReadOnlySpan<string>)["coin.json", "sparkle.svg", "Canvas_Settings"])
                Assert.Single(t.LogSink.Entries, e => e.Level == LogLevel.Error && e.Message.Contains(file));
            Assert.DoesNotContain(t.LogSink.Entries, e => e.Message.Contains(" failed: System."));
        }
        finally
        {
            Directory.Delete(assets, recursive: true);
        }
    }

    [Fact]
    public void ALevelThatCannotLoadEndsThePlayWithCode1NamingWhatFailed()
    {
        var assets = AssetCopies.Of(AutoplayRig.ShippedAssets, extra: new Dictionary<string, string> { ["Lvl/00"] = "{ \"name\": " });
        try
        {
            using var t = new GameTestWorld();
            t.World.RethrowExceptions = false;
            AutoplayRig.Start(t, assets, level: 0, new AutoplayOptions());

            var quit = AutoplayRig.RunToQuit(t, maxSeconds: 30);

            Assert.Equal(1, quit.ExitCode);
            Assert.StartsWith("autoplay could not play level 0: The level template for level 0, part 0 cannot be loaded: Template \"Lvl/00\"", quit.Reason);
        }
        finally
        {
            Directory.Delete(assets, recursive: true);
        }
    }
}
