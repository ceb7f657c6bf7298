using System.Numerics;
using Clinic.Game.Level;
using Clinic.Game.Platform;
using Clinic.Game.Tests.Level;

namespace Clinic.Game.Tests.Screen;

/// <summary>
/// Taps while a level opens and in its first steps: a tap on a button belongs to the button, never to the step;
/// the intro video halts the level (the back key does nothing under it); the opening fade takes taps only while
/// it still hides the screen.
/// </summary>
public class OpeningInputTests
{
    private static readonly Vector2 PauseButton = new(105, 105); // the centre of the 130-unit button 40 units in from the top left

    [Fact]
    public void ATapOnThePauseButtonDuringAStepThatWaitsForATapOpensThePauseAndLeavesTheStepWaiting()
    {
        using var s = ScreenPlay.Open(level: 0); // its second step waits for a tap
        s.G.WaitForStep("Step2");
        var (step, progress) = (s.G.CurrentName, s.G.Progress);

        s.G.Tap(PauseButton);
        Assert.True(s.Ui.pasued_Canvas!.ActiveSelf);
        s.Press("Paused/Panel/Resume");
        s.RunFor(2);

        Assert.Equal((step, progress, false), (s.G.CurrentName, s.G.Progress, s.G.Current.once)); // the step did not take the pause tap
        s.G.Tap();
        Assert.True(s.G.Current.once); // a tap on the patient starts it
    }

    [Fact]
    public void TheIntroVideoHaltsTheLevelSoTheBackKeyWaitsAndPlayBeginsUnpausedAfterIt()
    {
        using var t = new GameTestWorld();
        Gameplay.WriteRecord(t, Gameplay.FixtureRecord());
        var g = Gameplay.Open(t, level: 0, new DeviceInfo { TotalMemoryMB = 4096 });
        Assert.NotNull(g.Game.itemFromResource); // the intro plays
        Assert.True(g.Game.IsGamePlayHalted);

        t.World.SendBack();
        Assert.False(g.Ui.pasued_Canvas!.ActiveSelf);
        g.Game.EndReached(); // the player skips the intro
        g.RunUntil(() => g.Game.itemFromResource is null, 3);

        Assert.False(g.Game.IsGamePlayHalted);
        Assert.False(g.Ui.pasued_Canvas.ActiveSelf);
        t.World.SendBack(); // now the level is in play: the back key pauses it
        Assert.True(g.Ui.pasued_Canvas.ActiveSelf);
    }

    [Fact]
    public void TheOpeningFadeTakesTapsWhileItHidesTheScreenAndLetsThemThroughOnceItHasMostlyCleared()
    {
        using var t = new GameTestWorld();
        Gameplay.WriteRecord(t, Gameplay.FixtureRecord());
        var g = Gameplay.Open(t, level: 0); // a small device: no intro, the fade opens the level
        var fade = g.Ui.Fade_Img!;
        Assert.True(fade.GameObject.ActiveInHierarchy && fade.Alpha >= GP_UI_Manager.FadeBlocksFromAlpha);

        g.Tap(PauseButton);
        Assert.False(g.Ui.pasued_Canvas!.ActiveSelf); // the screen is still dark: nothing to press yet

        g.RunUntil(() => fade.Alpha < GP_UI_Manager.FadeBlocksFromAlpha, 2);
        Assert.True(fade.GameObject.ActiveInHierarchy);
        g.Tap(PauseButton);
        Assert.True(g.Ui.pasued_Canvas.ActiveSelf);
    }
}
