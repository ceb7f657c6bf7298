using Clinic.Engine.Storage;
using Clinic.Game.Data;

namespace Clinic.Game.Tests.Screen;

/// <summary>
/// A quit (or a crash in the middle of a save) at any moment of a level's completion leaves a record the game could
/// have been in: the last part still to play, or the level done with the next patient unlocked, never half of each.
/// Fixture level 4 has two parts of one step each; level 5 is the patient its completion unlocks.
/// </summary>
public class CompletionSaveTests
{
    public enum Moment { LastPartPlaying, LastStepClosed, BeforeThePanel, PanelOpen, BonusPaid, NextPressed, NextLevelOpened }

    private const string Playing = "playing the last part";
    private const string Completed = "completed";

    private static string StateOf(SaveData r)
    {
        var level = r.gameLvl_Data[4];
        var nextUnlocked = !r.gameLvl_Data[5].isUnlocked;
        return (level.LvlPart, level.StepCompleted, nextUnlocked) switch
        {
            (1f, 1f, false) => Playing,
            (0f, 2f, true) => Completed,
            _ => $"mixed: part {level.LvlPart}, {level.StepCompleted} of {level.TotalStep} steps, level 5 {(nextUnlocked ? "unlocked" : "locked")}",
        };
    }

    private static ScreenPlay InTheLastPart()
    {
        var s = ScreenPlay.Open(4);
        s.FinishFirstPart();
        s.Press("NextTaskBtn/Panel/Next");
        s.G.WaitForStep("Last", 3);
        return s;
    }

    /// <summary>Runs the completion up to <paramref name="moment"/>; returns the bonus paid on the way (0 before it).</summary>
    private static int RunTo(ScreenPlay s, Moment moment)
    {
        if (moment == Moment.LastPartPlaying) return 0;
        s.G.RunUntil(() => s.Ui.isGameCompleted, 5);
        if (moment == Moment.LastStepClosed) return 0;
        s.RunFor(1);
        if (moment == Moment.BeforeThePanel) return 0;
        s.G.RunUntil(() => s.Ui.complete_Canvas!.ActiveInHierarchy, 2);
        s.RunFor(0.6);
        if (moment == Moment.PanelOpen) return 0;
        s.Press("Complete/Panel/Bonus");
        var bonus = s.Ui.bonusReward;
        s.CloseNotification();
        if (moment == Moment.BonusPaid) return bonus;
        s.Ads.AnswerAtOnce = false; // the next-level ad never answers: the 2-s cover moves on
        s.Press("Complete/Panel/Next");
        if (moment == Moment.NextPressed) return bonus;
        s.G.RunUntil(() => s.SceneLoads.Count > 0, 3);
        s.Run(2);
        return bonus;
    }

    [Theory]
    [InlineData(Moment.LastPartPlaying, Playing, 4)]
    [InlineData(Moment.LastStepClosed, Completed, 4)]
    [InlineData(Moment.BeforeThePanel, Completed, 4)]
    [InlineData(Moment.PanelOpen, Completed, 4)]
    [InlineData(Moment.BonusPaid, Completed, 4)]
    [InlineData(Moment.NextPressed, Completed, 5)]
    [InlineData(Moment.NextLevelOpened, Completed, 5)]
    public void AQuitAtEachMomentOfTheCompletionKeepsAWholeState(Moment moment, string state, int currentLevel)
    {
        using var s = InTheLastPart();
        var bonus = RunTo(s, moment);
        using var next = s.T.Restart(); // quits as the host does (the game saves), then opens the folder again

        var saved = File.ReadAllText(next.File(General_Manager.FileName));
        Assert.Null(RecordCheck.Problem(saved));
        var record = RecordJson.Deserialize<SaveData>(saved);
        Assert.Equal(state, StateOf(record));
        Assert.Equal(currentLevel, record.Currentlvl);
        Assert.Equal(100 + bonus, record.totalCoins); // the first part's 100, then the bonus the arrow picked
    }

    [Fact]
    public void EveryFrameOfTheCompletionAndEveryStepOfEverySaveInItHoldAWholeState()
    {
        using var s = InTheLastPart();
        var onDisk = new List<string>();
        s.T.World.DataFolder!.WriteHook = (step, path) =>
        {
            // A crash right after this step would leave exactly what is on disk now.
            if (Path.GetFileName(path) == General_Manager.FileName)
                onDisk.Add($"{step}: {StateOf(RecordJson.Deserialize<SaveData>(File.ReadAllText(path)))}");
        };
        var inMemory = new List<string>(); // what a quit at that frame would save
        void Watch(Func<bool> until, double seconds)
        {
            for (var waited = 0.0; !until(); waited += Level.Gameplay.Frame)
            {
                Assert.True(waited < seconds, "the completion stalled");
                s.Run(1);
                inMemory.Add(StateOf(General_Manager.Instance!.SaveData));
            }
        }

        Watch(() => s.Ui.complete_Canvas!.ActiveInHierarchy, 8);
        var shown = s.T.Clock.Now;
        Watch(() => s.T.Clock.Now - shown >= 0.6, 1);
        s.Press("Complete/Panel/Bonus");
        s.CloseNotification();
        s.Press("Complete/Panel/Next");
        Watch(() => s.SceneLoads.Count > 0, 4);

        Assert.All(inMemory, state => Assert.Contains(state, new[] { Playing, Completed }));
        Assert.Equal(Completed, inMemory[^1]);
        Assert.Contains(onDisk, e => e.EndsWith(Completed)); // the completion was saved as it happened
        Assert.All(onDisk, e => Assert.True(e.EndsWith(Playing) || e.EndsWith(Completed), e));
        Assert.DoesNotContain(Directory.GetFiles(s.T.DataPath), f => AtomicFile.IsTemporaryName(Path.GetFileName(f)));
    }
}
