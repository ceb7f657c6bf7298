using System.Numerics;
using Clinic.Game.Level;

namespace Clinic.Game.Interactions;

/// <summary>
/// What the treatment mechanics share when they reach into the gameplay scene: the tool rule, the
/// guide hand, the work sound and clock, the work progress bar and the step's event bus. Every call
/// skips quietly when the scene lacks the piece (a mechanic tested alone, a scene without a clock).
/// </summary>
public static class MechanicCalls
{
    private static GameManager? Game => GameManager.Instance;

    /// <summary>The sub-step's tool is being worked: the single-task spot's flag when it names one, else the tool's own.</summary>
    public static bool IsToolWorked(this SubStep sub) =>
        sub.dragColInput is { } spot ? spot.IsDrag : sub.dragInput?.isDragging ?? false;

    /// <summary>Sends the tool that served the sub-step home: the spot's tool when it names a spot, else its own.</summary>
    public static void SendToolHome(this SubStep sub)
    {
        if (sub.dragColInput is { } spot) spot.Draginput?.MoveToolToStartPos();
        else sub.dragInput?.MoveToolToStartPos();
    }

    /// <summary>True when this report will be the one that completes the parent step.</summary>
    public static bool IsLastToReport(this SubStep sub) =>
        sub._parent is { } step && step._subSteps.Length == step.substepcompleted + 1;

    /// <summary>Shows the guide hand with the sub-step's sweep.</summary>
    public static void ShowGuideHand(this SubStep sub) =>
        Game?.ActiveHelpinhHand(Flat(sub.FromPos), Flat(sub.ToPos), Flat(sub.H_scale), sub.changeScale, sub.ChangeSprite);

    public static void HideGuideHand() => Game?.DisableHelpinhHand();

    /// <summary>Switches the guide hand object on as it is, without a new sweep.</summary>
    public static void ShowGuideHandAsIs() => Game?.Hand?.GameObject.SetActive(true);

    public static bool IsGuideHandShown => Game?.Hand is { } hand && hand.GameObject.ActiveSelf;

    /// <summary>Plays the sub-step's work sound, when it has one.</summary>
    public static void PlayWorkSound(this SubStep sub)
    {
        if (sub.SfxClip is not null) Game?.sound_manager?.PlayToolSfx(sub.SfxClip, sub.duration, sub.loopSFX);
    }

    public static void StopWorkSound() => Game?.sound_manager?.StopToolSfx();

    /// <summary>Shows the countdown clock set to the sub-step's clock time.</summary>
    public static void ShowClock(this SubStep sub)
    {
        if (Game?.ui_manager?.Clock is not { } clock) return;
        clock.SetActive(true);
        if (clock.GetComponent<ClockTimer>() is { } timer) timer.TimeClock = sub.ClockTime;
    }

    /// <summary>Sets the work progress bar to <paramref name="value"/> and shows it.</summary>
    public static void ShowWorkBar(float value)
    {
        if (Game?.ui_manager is not { } ui) return;
        ui.ResetProgressBar(value);
        ui.StepProgressObj?.SetActive(true);
    }

    /// <summary>Fills the work progress bar; a value that is not a number (a zero reference) leaves it as it is.</summary>
    public static void FillWorkBar(float amount)
    {
        if (!float.IsNaN(amount)) Game?.ui_manager?.FillProgressBar(amount);
    }

    /// <summary>Puts a listener on the running step's event bus (once).</summary>
    public static void Listen(Depandancy listener)
    {
        if (Game?.EvntON.DI_Event is { } listeners && !listeners.Contains(listener)) listeners.Add(listener);
    }

    public static void StopListening(Depandancy listener) => Game?.EvntON.DI_Event.Remove(listener);

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
