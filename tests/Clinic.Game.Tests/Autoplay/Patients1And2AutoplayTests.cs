using Clinic.Engine.Core;
using Clinic.Engine.Rendering;
using Clinic.Game.Autoplay;
using Clinic.Game.Data;
using Clinic.Game.Level;
using Clinic.Game.Tests.Level;

namespace Clinic.Game.Tests.Autoplay;

/// <summary>
/// The built-in player treats Mia (level 1, the cut forearm) and Otto (level 2, the dusty eye) on the
/// shipped templates and assets, the treatment shows on the patient at the end, and a step it cannot
/// finish is named.
/// </summary>
public class Patients1And2AutoplayTests
{
    [Theory]
    [InlineData(1, false)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(2, true)]
    public void ThePlayerFinishesThePatientAndTheRecordUnlocksTheNext(int level, bool offline)
    {
        using var t = new GameTestWorld();
        AutoplayRig.Start(t, AutoplayRig.ShippedAssets, level, new AutoplayOptions(), offline: offline);

        var quit = AutoplayRig.RunToQuit(t, maxSeconds: 240);

        Assert.True(quit.ExitCode == 0 && quit.Reason == $"autoplay finished level {level}", quit.Reason + "\n" + AutoplayRig.LogText(t));
        var saved = AutoplayRig.SavedRecord(t);
        var played = saved.gameLvl_Data[level];
        Assert.Equal(played.TotalStep, played.StepCompleted);
        Assert.Equal(0, played.LvlPart); // a replay starts from the first part
        Assert.False(saved.gameLvl_Data[level + 1].isUnlocked); // false means playable
        Assert.True(saved.totalCoins >= Level_Manager.PartReward, $"{saved.totalCoins} coins"); // part 0 paid when it closed
        Assert.Equal(level + 1, saved.Currentlvl); // the completion panel's next button was pressed
        Assert.DoesNotContain(t.LogSink.Entries, e => e.Level == Clinic.Engine.Diagnostics.LogLevel.Error && e.Message.Contains($"Lvl{level}")); // no mechanic complained
    }

    public static TheoryData<int, string, string> TreatedLooks() => new()
    {
        // level, object in the last part's template, the sprite it shows at the end ("active" / "hidden" for its state)
        { 1, "Patient/Cut1", "Sprites/Level1/cut_closed_1" },
        { 1, "Patient/Cut2", "Sprites/Level1/cut_closed_2" },
        { 1, "Patient/Cut3", "Sprites/Level1/cut_closed_3" },
        { 1, "Patient/BandageStars", "active" }, // the player picks the board's first bandage
        { 1, "Patient/Face", "Sprites/Level1/face_smile" },
        { 2, "Room/Chart", "Sprites/Level2/eye_chart_sharp" },
        { 2, "Patient/TrialLens", "Sprites/Level2/lens_3" },
        { 2, "Patient/Glasses1", "active" }, // the first frames on the board
        { 2, "Patient/TrialFrame", "hidden" }, // the test glasses went when the new frames came
        { 2, "Patient/Face", "Sprites/Level2/face_smile" },
    };

    [Theory]
    [MemberData(nameof(TreatedLooks))]
    public void AtTheEndTheTreatmentShowsOnThePatient(int level, string path, string expected)
    {
        using var t = new GameTestWorld();
        AutoplayRig.Start(t, AutoplayRig.ShippedAssets, level, new AutoplayOptions { PressCompletionButtons = false }, offline: true);

        var quit = AutoplayRig.RunToQuit(t, maxSeconds: 240);

        Assert.True(quit.ExitCode == 0, quit.Reason + "\n" + AutoplayRig.LogText(t));
        var part = GameManager.Instance!.current_Level!;
        var target = part.Transform.Find(path)?.GameObject ?? throw new InvalidOperationException($"no {path} in {part.GameObject.Name}");
        var shown = expected switch
        {
            "active" => target.ActiveSelf ? "active" : "hidden",
            "hidden" => target.ActiveSelf ? "active" : "hidden",
            _ => target.GetComponent<SpriteRenderer>()?.Sprite?.Path,
        };
        Assert.Equal(expected, shown);
        var steps = part.steps_info.Select(s => s.step_obj!.GetComponent<Step>()!).ToArray();
        Assert.All(steps, s => Assert.Equal(s._subSteps.Length, s.substepcompleted)); // each sub-step reported once
    }

    [Theory]
    // level, the template, the tool's rest place in its step (unique in the file), the part the record starts at, the step named
    [InlineData(1, "10.json", "\"transform\": { \"position\": [-2.25, -3], \"scale\": [0.56, 0.56] },", 0, "level 1, part 0, step 3 (Step3_Spray)")]
    [InlineData(2, "21.json", "\"transform\": { \"position\": [2.7, -3], \"scale\": [0.62, 0.62] },", 1, "level 2, part 1, step 2 (Step7_TestGlasses)")]
    public void AStepWhoseToolIsMissingEndsThePlayWithCode1NamingLevelPartAndStep(int level, string file, string toolPlace, int part, string named)
    {
        var assets = AutoplayRig.CopyOfShippedAssets();
        try
        {
            var template = Path.Combine(assets, "Resources", "Lvl", file);
            var text = File.ReadAllText(template);
            Assert.Single(text.Split(toolPlace)[1..]);
            File.WriteAllText(template, text.Replace(toolPlace, "\"active\": false, " + toolPlace));

            using var t = new GameTestWorld();
            if (part > 0) Gameplay.WriteRecord(t, RecordAtPart(level, part, assets));
            AutoplayRig.Start(t, assets, level, new AutoplayOptions { StepTimeLimitSeconds = 10 });

            var quit = AutoplayRig.RunToQuit(t, maxSeconds: 120);

            Assert.Equal(1, quit.ExitCode);
            Assert.Equal($"autoplay: {named} not finished after 10 s", quit.Reason);
            Assert.True(AutoplayRig.SavedRecordOrInitial(t).gameLvl_Data[level + 1].isUnlocked); // the next patient stays locked
        }
        finally
        {
            Directory.Delete(assets, recursive: true);
        }
    }

    /// <summary>The initial record with <paramref name="level"/> playable and left at the start of <paramref name="part"/>.</summary>
    private static SaveData RecordAtPart(int level, int part, string assets)
    {
        var record = InitialSaveData.Create();
        var entry = record.gameLvl_Data[level];
        entry.isUnlocked = false;
        entry.LvlPart = part;
        entry.StepCompleted = Enumerable.Range(0, part).Sum(p => StepsIn(assets, level, p));
        record.Currentlvl = level;
        return record;
    }

    private static int StepsIn(string assets, int level, int part)
    {
        var world = new World(new Clinic.Engine.Timing.ManualClock());
        ClinicGame.Configure(world, new GameConfiguration { AssetsRoot = assets, DeviceInfo = new Clinic.Game.Platform.DeviceInfo() });
        return world.Resources.Instantiate(GameManager.LevelTemplatePath(level, part)).GetComponent<Level_Manager>()!.steps_info.Length;
    }
}
