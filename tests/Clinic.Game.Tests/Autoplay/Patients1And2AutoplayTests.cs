using Clinic.Engine.Diagnostics;
using Clinic.Engine.Rendering;
using Clinic.Game.Autoplay;
using Clinic.Game.Level;

namespace Clinic.Game.Tests.Autoplay;

/// <summary>
/// Mia (level 1, the cut forearm) and Otto (level 2, the dusty eye) as the built-in player leaves them: the
/// treatment shows on the patient at the end, every sub-step reported once and no mechanic complained; and a
/// step whose tool is missing is named.
/// </summary>
public class Patients1And2AutoplayTests
{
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
        var shown = expected is "active" or "hidden" ? (target.ActiveSelf ? "active" : "hidden") : target.GetComponent<SpriteRenderer>()?.Sprite?.Path;
        Assert.Equal(expected, shown);
        var steps = part.steps_info.Select(s => s.step_obj!.GetComponent<Step>()!).ToArray();
        Assert.All(steps, s => Assert.Equal(s._subSteps.Length, s.substepcompleted)); // each sub-step reported once
        Assert.DoesNotContain(t.LogSink.Entries, e => e.Level == LogLevel.Error && e.Message.Contains($"Lvl{level}"));
    }

    [Theory]
    // level, the template and the tool taken out of its step, the step named
    [InlineData(1, "Lvl/10", "Spray", "level 1, part 0, step 3 (Step3_Spray)")]
    [InlineData(2, "Lvl/21", "TestGlasses", "level 2, part 1, step 2 (Step7_TestGlasses)")] // after the first part is played
    public void AStepWhoseToolIsMissingEndsThePlayWithCode1NamingLevelPartAndStep(int level, string template, string tool, string named)
    {
        var assets = AutoplayRig.CopyWithObjectSwitchedOff(template, tool);
        try
        {
            using var t = new GameTestWorld();
            AutoplayRig.Start(t, assets, level, new AutoplayOptions { StepTimeLimitSeconds = 10 });

            var quit = AutoplayRig.RunToQuit(t, maxSeconds: 200);

            Assert.Equal(1, quit.ExitCode);
            Assert.Equal($"autoplay: {named} not finished after 10 s", quit.Reason);
            Assert.True(AutoplayRig.SavedRecordOrInitial(t).gameLvl_Data[level + 1].isUnlocked); // the next patient stays locked
        }
        finally
        {
            Directory.Delete(assets, recursive: true);
        }
    }
}
