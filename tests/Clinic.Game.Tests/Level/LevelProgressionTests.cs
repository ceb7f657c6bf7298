/*
 * Drives a level by waiting for named steps, tapping and pressing Next, then checks the live
 * record, the saved file, the progress text and the stored counters. The two part helpers hold the
 * play-through of one part each and stop with the next panel showing, so a test that goes on to
 * the following part must press Next itself. Each test writes its record before opening the scene,
 * because the scene takes its starting part and progress from that record.
 */
using Clinic.Game.Data;
using Clinic.Game.Level;
using Clinic.Game.Services;

namespace Clinic.Game.Tests.Level;

/// <summary>The fixture level 0: three parts of 4, 3 and 5 steps, 12 in all, played through the shipped gameplay scene.</summary>
public class LevelProgressionTests
{
    /// <summary>
    /// Needs a freshly opened level at its first part. Each wait for a step name comes before the
    /// input meant for that step, since a tap given earlier would reach the step before it.
    /// </summary>
    internal static void PlayPartZero(Gameplay g)
    {
        Assert.Equal("Lvl00", g.Game.current_Level!.Name);
        g.WaitForStep("Step2");             // step 1 has no sub-steps and ends by itself
        Assert.Equal("8", g.Progress);      // 1 of 12
        g.RunFor(1);
        Assert.False(g.Current.once);       // a Click step waits for its tap
        g.Tap();
        g.WaitForStep("Step3");
        g.RunFor(0.5);
        g.Tap();                            // the waiting sequence starts on a tap on the bus
        g.WaitForStep("Step4");
        g.RunUntil(() => g.NextPanelShown, 5);
    }

    /// <summary>
    /// Needs the second part to be loaded, either by Next or by resuming a saved game.
    /// </summary>
    internal static void PlayPartOne(Gameplay g)
    {
        Assert.Equal("Lvl01", g.Game.current_Level!.Name);
        g.WaitForStep("Step5");
        g.RunFor(1);
        Assert.False(g.Current.once);       // MClick: only a tool or a single-task spot starts it
        g.Current.SingleSubSteps(0);        // as a tool's hit point on the spot does
        g.WaitForStep("Step6");
        g.Tap();
        g.WaitForStep("Step7");
        g.RunUntil(() => g.NextPanelShown, 6);
    }

    /// <summary>
    /// Reads the save file again on each call and lays it over a fresh record, so the result shows
    /// what is on disk and not what the running game holds in memory.
    /// </summary>
    private static GameLvlData StoredEntry(GameTestWorld t)
    {
        var stored = InitialSaveData.Create();
        RecordJson.Overwrite(stored, File.ReadAllText(t.File(General_Manager.FileName)));
        return stored.gameLvl_Data[0];
    }

    [Fact]
    public void ThreePartsPayPerClosedPartRecordTheirProgressAndUnlockTheNextLevel()
    {
        using var t = new GameTestWorld();
        Gameplay.WriteRecord(t, Gameplay.FixtureRecord());
        var g = Gameplay.Open(t, level: 0);
        Assert.Equal("0", g.Progress);

        PlayPartZero(g);
        // This is the live entry and not a snapshot, so the later checks on it see the values that
        // play goes on to write.
        var e = g.Record.gameLvl_Data[0];
        Assert.Equal((100, 4f, 1f), (g.Record.totalCoins, e.StepCompleted, e.LvlPart));
        Assert.Equal("33", g.Progress);
        Assert.Equal((4f, 1f), (StoredEntry(t).StepCompleted, StoredEntry(t).LvlPart)); // the coin credit saved the part
        Assert.Contains("Level0Step4", FBAManager.Instance!.LoggedEvents);
        g.PressNext();

        PlayPartOne(g);
        Assert.Equal((200, 7f, 2f), (g.Record.totalCoins, e.StepCompleted, e.LvlPart));
        Assert.Equal("58", g.Progress);
        // The preference counts closed parts, not steps: two parts are done here, although seven
        // steps are.
        Assert.Equal(2, t.World.Preferences.GetInt("StepsCompleted"));
        g.PressNext();

        Assert.Equal("Lvl02", g.Game.current_Level!.Name);
        g.WaitForStep("Step9");
        Assert.Equal("66", g.Progress);     // 8 of 12, cut toward zero
        g.Tap();
        g.RunUntil(() => g.Ui.isGameCompleted, 10);

        Assert.Equal("100", g.Progress);
        Assert.Equal(200, g.Record.totalCoins); // the last step pays no part reward
        Assert.False(g.NextPanelShown);
        // Finishing the level sets the part back to 0, and the unlock goes to index 2, passing
        // over index 1.
        Assert.Equal(0f, e.LvlPart);
        Assert.False(g.Record.gameLvl_Data[1].isUnlocked);
        Assert.True(g.Record.gameLvl_Data[2].isUnlocked);
        var face = g.Game.current_Level.characterManager!.Face_Img!.Sprite!.Path;
        Assert.Equal("Sprites/Face/Smile", face);
        // The full step count is checked only after another 2.1 s of play, once the end of the
        // level has had time to run.
        g.RunFor(2.1);
        Assert.Equal(12f, e.StepCompleted);  // the completion records the level as fully done
    }

    [Fact]
    public void LeavingAfterTheFirstPartResumesAtTheSecond()
    {
        using var t = new GameTestWorld();
        Gameplay.WriteRecord(t, Gameplay.FixtureRecord());
        // Next is not pressed, so the resume rests only on what was saved when the part closed.
        // The second opening writes no record of its own and must find 4 of 12 steps, which shows
        // as 33.
        PlayPartZero(Gameplay.Open(t, level: 0));

        using var next = t.Restart();
        var g = Gameplay.Open(next, level: 0);
        Assert.Equal("Lvl01", g.Game.current_Level!.Name);
        Assert.Equal("33", g.Progress);
        Assert.Equal(100, g.Record.totalCoins);
        Assert.Equal("Step5", g.CurrentName);
    }

    [Fact]
    public void ReplayingACompletedLevelStartsFromNothing()
    {
        using var t = new GameTestWorld();
        var record = Gameplay.FixtureRecord();
        // 12 is the level's full step count, which marks it as finished; opening it must clear
        // that count instead of resuming.
        record.gameLvl_Data[0].StepCompleted = 12;
        Gameplay.WriteRecord(t, record);
        var g = Gameplay.Open(t, level: 0);
        Assert.Equal("Lvl00", g.Game.current_Level!.Name);
        Assert.Equal("0", g.Progress);
        Assert.Equal(0f, g.Record.gameLvl_Data[0].StepCompleted);
        Assert.Equal(0f, Level_Manager.TaskCounter);
    }

    [Fact]
    public void TheFifthClosedPartOverTheInstallAsksForAReview()
    {
        using var t = new GameTestWorld();
        Gameplay.WriteRecord(t, Gameplay.FixtureRecord());
        // Four parts closed earlier plus the one played here make five, the count at which one
        // review request is expected.
        t.World.Preferences.SetInt("StepsCompleted", 4);
        var g = Gameplay.Open(t, level: 0);
        PlayPartZero(g);
        Assert.Equal(5, t.World.Preferences.GetInt("StepsCompleted"));
        Assert.Equal(1, ReviewManager.instance!.RequestCount);
    }
}
