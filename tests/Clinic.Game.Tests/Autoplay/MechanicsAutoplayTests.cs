/*
 * Plays a fixture level with the built-in player and checks the state it leaves behind. Start
 * writes a saved record that opens level 3 at part 1, then launches the game on the fixture
 * assets. One test runs to the quit request and inspects the finished level; the other steps frame
 * by frame, because the movement it measures happens during play.
 */
using Clinic.Engine.Rendering;
using Clinic.Game.Autoplay;
using Clinic.Game.Interactions;
using Clinic.Game.Level;
using Clinic.Game.Tests.Level;

namespace Clinic.Game.Tests.Autoplay;

/// <summary>The built-in player finishes the fixture level that uses every treatment mechanic once (Lvl/31).</summary>
public class MechanicsAutoplayTests
{
    private const int Level = 3;

    private static AutoPlayer Start(GameTestWorld t, string ads, bool offline, int gems = 0)
    {
        // The record is written before the game starts, so that the game loads it with this level,
        // part and gem count.
        var record = Gameplay.FixtureRecord();
        record.Currentlvl = Level;
        record.TotalGems = gems;
        // False means playable, despite the field's name.
        record.gameLvl_Data[Level].isUnlocked = false;
        record.gameLvl_Data[Level].LvlPart = 1;
        record.gameLvl_Data[Level].TotalStep = 10;
        Gameplay.WriteRecord(t, record);
        // The completion buttons are left alone so that play ends on the completion panel with
        // this level still loaded; the checks afterwards read its objects.
        return AutoplayRig.Start(t, Gameplay.FixtureAssets, Level, new AutoplayOptions { PressCompletionButtons = false, StepTimeLimitSeconds = 40 }, ads, offline);
    }

    /// <summary>
    /// The path is relative to the current level's root. A missing object and a missing component
    /// both throw with the path, so a renamed fixture object is easy to trace.
    /// </summary>
    private static T Find<T>(string path) where T : class =>
        GameManager.Instance!.current_Level!.Transform.Find(path)?.GameObject.GetComponent<T>() ?? throw new InvalidOperationException("no " + path);

    [Theory]
    // ads, offline, gems held, the dress worn at the end, gems left
    [InlineData("fill=always,latency=0.3,reward-time=2", false, 0, "Sprites/Items/Dress/2", 0)] // the locked dress, unlocked by watching the video
    [InlineData("fill=never", false, 7, "Sprites/Items/Dress/2", 2)] // no video comes: paid with gems
    [InlineData("fill=never", true, 0, "Sprites/Items/Dress/0", 0)] // neither: a free dress
    public void ThePlayerFinishesALevelOfEveryMechanic(string ads, bool offline, int gems, string dress, int gemsLeft)
    {
        using var t = new GameTestWorld();
        Start(t, ads, offline, gems);

        var quit = AutoplayRig.RunToQuit(t, maxSeconds: 400);

        // On failure the message carries the quit reason and the whole log, which show the step
        // where the player stopped.
        Assert.True(quit.ExitCode == 0, quit.Reason + "\n" + AutoplayRig.LogText(t));
        Assert.True(GameManager.Instance!.ui_manager!.complete_Canvas!.ActiveInHierarchy);
        Assert.Equal(dress, Find<SpriteRenderer>("Patient/Outfit").Sprite?.Path);
        // In the gem case 7 are held and 2 remain, so the dress cost 5; the video and the free
        // dress leave the count at 0.
        Assert.Equal(gemsLeft, Clinic.Game.Data.General_Manager.Instance!.SaveData.TotalGems);
        var steps = GameManager.Instance.current_Level!.steps_info.Select(s => s.step_obj!.GetComponent<Step>()!).ToArray();
        // Equality catches both faults: a sub-step that never reported leaves the count short, and
        // one that reported twice pushes it over.
        Assert.All(steps, s => Assert.Equal(s._subSteps.Length, s.substepcompleted)); // each sub-step reported once
        Assert.Equal("37", Find<TextRenderer>("Steps/Step1_Scan/Scanner/Readout").Value);
        Assert.Equal("Sprites/Mech/chart_sharp", Find<SpriteRenderer>("Steps/Step7_Eyes/Chart").Sprite?.Path);
        Assert.DoesNotContain(t.LogSink.Entries, e => e.Level == Clinic.Engine.Diagnostics.LogLevel.Error && e.Message.Contains("Lvl31")); // no mechanic complained
    }

    [Fact]
    public void TheSwabPushesTheLowerLidWhileThePlayerWipesTheTear()
    {
        using var t = new GameTestWorld();
        Start(t, "fill=never", offline: true);
        var pushed = 0f;
        // The loop runs single frames instead of using RunToQuit so that the lid can be sampled
        // after each one; it gives up after 400 s of game time.
        for (var elapsed = 0.0; t.World.QuitRequest is null && elapsed < 400; elapsed += AutoplayRig.Frame)
        {
            t.Run(1, AutoplayRig.Frame);
            // The lid is looked up only while its step is the current one and active.
            if (GameManager.Instance?.currentStep is { Name: "Step8_Lid" } step && step.GameObject.ActiveInHierarchy)
            {
                var lid = step.Transform.Find("LowerLid")!.GameObject.GetComponent<FaceDrage>()!;
                // The largest distance from the lid's starting position is kept, so the result
                // does not depend on where the lid ends up.
                pushed = MathF.Max(pushed, (lid.Transform.LocalPosition - lid.startPos).Length());
            }
        }
        Assert.Equal(0, t.World.QuitRequest!.ExitCode);
        // The threshold of 0.02 asks for a real push, not just a rounding difference in position.
        Assert.True(pushed > 0.02f, $"the lid moved at most {pushed}");
    }
}
