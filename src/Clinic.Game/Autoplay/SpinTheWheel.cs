/*
 * Taps the wheel's spin button at most once per instance, then reports the work unfinished while
 * the wheel turns. Each call handles the first state that applies: open popup, turning wheel, spin
 * already used, or a fresh spin.
 */
using Clinic.Engine.Core;
using Clinic.Game.Menu;
using Clinic.Game.Rewards;

namespace Clinic.Game.Autoplay;

/// <summary>The visit to the prize wheel: one spin (or, with none left, a look at the extra-spin popup), watched to its prize.</summary>
internal sealed class SpinTheWheel : PanelVisit
{
    private bool _spun;

    protected override string Name => "the prize wheel";
    protected override string OpenMethod => nameof(MenuUI_Manager.Goto_SpinWheel);
    protected override GameObject? Panel(MenuUI_Manager menu) => menu.spinWheel_Canvas;

    protected override bool Work(MenuJourney journey, GameObject panel, double now)
    {
        if (panel.GetComponent<SpinWheel>() is not { } wheel) return true;
        if (wheel.Buy_PopUP is { ActiveInHierarchy: true } popup)
        {
            if (Ready(journey, popup, "the extra-spin popup", now)
                && MenuJourney.ButtonCalling(popup, nameof(SpinWheel.CloseBuyPopup)) is { } close) journey.Tap(close, now);
            // Set even if no close tap was made, so once the popup is gone the work ends instead
            // of tapping spin.
            _spun = true;
            return false;
        }
        if (wheel.IsSpinning)
        {
            journey.Enter(wheel, "the turning wheel");
            return false;
        }
        // Must come after the turning check: the tap sets this flag at once, so testing it earlier
        // would finish mid-spin.
        if (_spun) return true;
        if (Ready(journey, panel, Name, now) && MenuJourney.ButtonCalling(panel, nameof(SpinWheel.Spin)) is { } spin)
        {
            journey.Tap(spin, now);
            _spun = true;
        }
        return false;
    }
}
