using Clinic.Game.Autoplay;
using Clinic.Game.Data;
using Clinic.Game.Level;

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
        var closedParts = PartsOf(level: 0) - 1; // every part but the last pays when it closes
        Assert.True(saved.totalCoins >= Level_Manager.PartReward * closedParts, $"{saved.totalCoins} coins");
        Assert.Equal(1, saved.Currentlvl); // the completion panel's next button was pressed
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

        var quit = AutoplayRig.RunToQuit(t, maxSeconds: 240);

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
        var assets = AutoplayRig.CopyOfShippedAssets();
        try
        {
            // The sponge is taken out of the tray: the rubbing step can never begin.
            var part0 = Path.Combine(assets, "Resources", "Lvl", "00.json");
            var text = File.ReadAllText(part0);
            var sponge = "\"name\": \"Sponge\",\n              \"transform\"";
            Assert.Contains(sponge, text);
            File.WriteAllText(part0, text.Replace(sponge, "\"name\": \"Sponge\",\n              \"active\": false,\n              \"transform\""));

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

    private static int PartsOf(int level) =>
        Enumerable.Range(0, 10).Count(part => File.Exists(Path.Combine(AutoplayRig.ShippedAssets, "Resources", GameManager.LevelTemplatePath(level, part) + ".json")));
}
