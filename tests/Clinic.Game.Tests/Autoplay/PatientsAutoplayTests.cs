using Clinic.Game.Autoplay;
using Clinic.Game.Data;
using Clinic.Game.Level;
using Clinic.Game.Menu;

namespace Clinic.Game.Tests.Autoplay;

/// <summary>
/// The built-in player treats patients 1 to 5 on the shipped templates, names a step it cannot finish,
/// and takes the game to its end: after the last patient the menu, with every patient finished and each
/// one playable again.
/// </summary>
public class PatientsAutoplayTests
{
    [Theory]
    [InlineData(1, false)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(2, true)]
    [InlineData(3, false)]
    [InlineData(3, true)]
    [InlineData(4, false)]
    [InlineData(4, true)]
    [InlineData(5, false)]
    [InlineData(5, true)]
    public void ThePlayerFinishesThePatientAndTheRecordShowsIt(int level, bool offline)
    {
        using var t = new GameTestWorld();
        AutoplayRig.Start(t, AutoplayRig.ShippedAssets, level, new AutoplayOptions(), offline: offline);

        var quit = AutoplayRig.RunToQuit(t, maxSeconds: 400);

        Assert.True(quit.ExitCode == 0 && quit.Reason == $"autoplay finished level {level}", quit.Reason + "\n" + AutoplayRig.LogText(t));
        var saved = AutoplayRig.SavedRecord(t);
        var entry = saved.gameLvl_Data[level];
        Assert.Equal(entry.TotalStep, entry.StepCompleted);
        Assert.Equal(0, entry.LvlPart); // a replay starts from the first part
        Assert.True(saved.totalCoins >= Level_Manager.PartReward * (AutoplayRig.PartsOf(level) - 1), $"{saved.totalCoins} coins");
        Assert.Equal(level + 1, saved.Currentlvl); // the completion panel's next button was pressed
        if (level < saved.TotalLvl) Assert.False(saved.gameLvl_Data[level + 1].isUnlocked); // false means playable
        else Assert.Equal(ClinicGame.MenuScene, t.World.Scenes.ActiveSceneIndex); // after the last patient, the menu
    }

    [Fact]
    public void AStepWhoseToolIsMissingInTheSecondPartEndsThePlayWithCode1NamingLevelPartAndStep()
    {
        // The tissue is taken out of the tray: the first step of Sam's second part can never begin.
        var assets = AutoplayRig.CopyWithObjectSwitchedOff("Lvl/31", "Tissue");
        try
        {
            using var t = new GameTestWorld();
            AutoplayRig.Start(t, assets, level: 3, new AutoplayOptions { StepTimeLimitSeconds = 10 });

            var quit = AutoplayRig.RunToQuit(t, maxSeconds: 200);

            Assert.Equal(1, quit.ExitCode);
            Assert.Equal("autoplay: level 3, part 1, step 1 (Step6_Tissue) not finished after 10 s", quit.Reason);
            var saved = AutoplayRig.SavedRecord(t);
            Assert.Equal(1, saved.gameLvl_Data[3].LvlPart); // the first part was closed and kept
            Assert.True(saved.gameLvl_Data[4].isUnlocked); // level 4 stays locked
        }
        finally
        {
            Directory.Delete(assets, recursive: true);
        }
    }

    [Fact]
    public void AfterTheLastPatientTheMenuShowsEveryPatientFinishedAndAnyOfThemCanBePlayedAgain()
    {
        using var t = new GameTestWorld();
        SeedRecord(t, r =>
        {
            for (var level = 0; level < r.gameLvl_Data.Count; level++)
            {
                r.gameLvl_Data[level].isUnlocked = false;
                if (level < 5) r.gameLvl_Data[level].StepCompleted = r.gameLvl_Data[level].TotalStep;
            }
        });
        AutoplayRig.Start(t, AutoplayRig.ShippedAssets, level: 5, new AutoplayOptions(), offline: true);

        var quit = AutoplayRig.RunToQuit(t, maxSeconds: 400);

        Assert.True(quit.ExitCode == 0, quit.Reason + "\n" + AutoplayRig.LogText(t));
        Assert.Equal(6, AutoplayRig.SavedRecord(t).Currentlvl); // one past the last level
        t.RunFor(3);
        Assert.Equal(ClinicGame.MenuScene, t.World.Scenes.ActiveSceneIndex);
        var menu = MenuUI_Manager.instance!;
        menu.Goto_LevelSelection();
        t.Run(2);
        var selection = menu.levelSelection_Canvas!.GetComponent<LevelSelection_Manager>()!;
        for (var level = 0; level <= 5; level++)
        {
            selection.SelectLevel(level);
            Assert.Equal("100%", selection.Progres!.Value);
            // Every patient in this build can be played again (one still on its way shows as finished all the same).
            Assert.True(selection.CanPlay || AutoplayRig.PartsOf(level) == 0, $"level {level} cannot be played again");
        }

        // Sam again: his first part opens with the progress back at nothing.
        selection.SelectLevel(3);
        selection.LoadLevel();
        t.RunFor(LevelSelection_Manager.LoadingSeconds + 12); // the loading screen, then the intro and the camera
        Assert.Equal(ClinicGame.GamePlayScene, t.World.Scenes.ActiveSceneIndex);
        var game = GameManager.Instance!;
        Assert.Equal(3, game.levelToLoad);
        Assert.Equal("Lvl30", game.current_Level!.GameObject.Name);
        Assert.Equal("0", game.ui_manager!.Lvl_prog!.Value);
        Assert.Equal(0f, General_Manager.Instance!.SaveData.gameLvl_Data[3].StepCompleted);
    }

    [Fact]
    public void FromAnEmptyDataFolderThePlayerTreatsEveryPatientWithContentAndEndsOnTheMenuAfterTheLast()
    {
        using var t = new GameTestWorld();
        AutoplayRig.Start(t, AutoplayRig.ShippedAssets, level: null, new AutoplayOptions(), ads: "ad-time=1,reward-time=1");

        var quit = AutoplayRig.RunToQuit(t, maxSeconds: 1500);

        Assert.True(quit.ExitCode == 0 && quit.Reason == "autoplay finished every patient with content", quit.Reason + "\n" + AutoplayRig.LogText(t));
        var saved = AutoplayRig.SavedRecord(t);
        var withContent = Enumerable.Range(0, saved.gameLvl_Data.Count).Where(l => AutoplayRig.PartsOf(l) > 0).ToList();
        Assert.Superset(new HashSet<int> { 0, 3, 4, 5 }, withContent.ToHashSet());
        foreach (var level in withContent)
            Assert.True(saved.gameLvl_Data[level].StepCompleted == saved.gameLvl_Data[level].TotalStep, $"level {level} was not finished");
        Assert.Equal(6, saved.Currentlvl); // the last patient's next button went on to the menu
        Assert.Equal(ClinicGame.MenuScene, t.World.Scenes.ActiveSceneIndex);
    }

    private static void SeedRecord(GameTestWorld t, Action<SaveData> change)
    {
        var record = InitialSaveData.Create();
        change(record);
        File.WriteAllText(t.File(General_Manager.FileName), RecordJson.Serialize(record, indented: true));
    }
}
