/*
 * Starts the game the way a launch does, with no scene or level chosen, with a scene or with a
 * level, and checks which scene and level open and which requests are refused. The world has to be
 * configured before the start, and a saved record has to be written before that, as the start-up
 * takes the level from it. Long waits use 0.05 s frames and are set around the roughly 12.3 s
 * start-up sequence.
 */
using Clinic.Game.Ads;
using Clinic.Game.Data;
using Clinic.Game.Level;
using Clinic.Game.Platform;

namespace Clinic.Game.Tests.Level;

public class StartupTests
{
    private static void Configure(GameTestWorld t) =>
        ClinicGame.Configure(t.World, new GameConfiguration { AssetsRoot = Gameplay.FixtureAssets, DeviceInfo = new DeviceInfo { TotalMemoryMB = 1024 } });

    [Fact]
    public void TheFirstSceneKeepsItsManagersAndHandsOverToTheMenuThenTheGameplayOpensTheSavedLevel()
    {
        using var t = new GameTestWorld();
        var record = Gameplay.FixtureRecord();
        // Level 2 at part 1 is what must open at the end, and its template is named Lvl21: the
        // level first, then the part.
        record.Currentlvl = 2;
        record.gameLvl_Data[2].LvlPart = 1;
        Gameplay.WriteRecord(t, record);
        Configure(t);
        global::Clinic.Game.Platform.AdPlatformSetup.Install(t.World, "fill=never", offline: false);
        ClinicGame.Start(t.World, new GameStart());
        t.Run(1, 0.05);
        Assert.Equal(ClinicGame.StartScene, t.World.Scenes.ActiveSceneIndex);
        var manager = General_Manager.Instance;
        Assert.NotNull(manager);

        // With the first frame this makes 11.55 s, still before the hand-over; the next 1.5 s
        // bring it to 13.05 s, safely after it.
        t.RunFor(11.5, 0.05);
        Assert.Equal(ClinicGame.StartScene, t.World.Scenes.ActiveSceneIndex); // the start-up sequence takes about 12.3 s online
        t.RunFor(1.5, 0.05);
        Assert.Equal("Menu", t.World.Scenes.ActiveSceneName);
        // The same instance after the scene change shows that the manager outlives the start scene
        // and is not made a second time.
        Assert.Same(manager, General_Manager.Instance);
        Assert.NotNull(AdsController.instance);

        t.World.Scenes.LoadScene(ClinicGame.GamePlayScene);
        t.Run(2, 0.05);
        Assert.Equal("Lvl21", GameManager.Instance!.current_Level!.Name);
        Assert.Equal(60, t.World.TargetFrameRate);
    }

    [Fact]
    public void AStartOnAChosenLevelSetsItAsTheCurrentLevel()
    {
        using var t = new GameTestWorld();
        Gameplay.WriteRecord(t, Gameplay.FixtureRecord());
        var g = Gameplay.Open(t, level: 0);
        Assert.Equal(0, g.Record.Currentlvl);
        Assert.Equal("Lvl00", g.Game.current_Level!.Name);
    }

    [Fact]
    public void AStartOnALevelIsNotInterruptedByTheStartUpSequence()
    {
        using var t = new GameTestWorld();
        Gameplay.WriteRecord(t, Gameplay.FixtureRecord());
        // Ads are set to fill at once, so an interstitial asked for by a start-up sequence still
        // running would really open and be noticed.
        var g = Gameplay.Open(t, level: 0, ads: "fill=always,latency=0");
        g.RunFor(15); // past the start-up sequence's interstitial and menu hand-over (about 12.3 s)
        Assert.Equal("GamePlay", t.World.Scenes.ActiveSceneName);
        // The overlay is searched for among inactive objects too, and may not exist at all; a
        // missing one counts as closed.
        var overlay = t.World.FindObjectOfType<global::Clinic.Game.Platform.AdSimulation.TestAdOverlay>(includeInactive: true);
        Assert.False(overlay?.IsOpen ?? false);
    }

    [Fact]
    public void AStartOnASceneOpensItAfterTheManagersExist()
    {
        using var t = new GameTestWorld();
        Configure(t);
        ClinicGame.Start(t.World, new GameStart { Scene = ClinicGame.MenuScene });
        t.Run(2, 0.05);
        Assert.Equal("Menu", t.World.Scenes.ActiveSceneName);
        Assert.NotNull(General_Manager.Instance);
    }

    /// <summary>
    /// Each row sets only one of the two, and the message must contain that number, so the caller
    /// can see which value was refused.
    /// </summary>
    [Theory]
    [InlineData(7, null)]
    [InlineData(null, -1)]
    public void AnUnknownSceneOrLevelIsRefusedByName(int? scene, int? level)
    {
        using var t = new GameTestWorld();
        Configure(t);
        var e = Assert.Throws<ArgumentException>(() => ClinicGame.Start(t.World, new GameStart { Scene = scene, Level = level }));
        Assert.Contains(scene?.ToString() ?? level.ToString()!, e.Message);
    }

    /// <summary>
    /// A null result means the level can be started. Level 3 exists but has no content, while 6
    /// lies past the last level, so the two get different messages.
    /// </summary>
    [Theory]
    [InlineData(0, null)]
    [InlineData(4, null)]
    [InlineData(3, "level 3 has no content in this build (levels with content: 0, 4, 5)")]
    [InlineData(6, "there is no level 6: this build has levels 0 to 5")]
    public void AStartLevelMustBeInTheRecordAndHaveContent(int level, string? problem)
    {
        using var t = new GameTestWorld();
        Configure(t);
        Assert.Equal(problem, ClinicGame.LevelProblem(t.World, level));
    }
}
