/*
 * Presses a single button wired to Achivement.Reward on the tasks panel, and ends the visit
 * untapped when the panel has none.
 */
using Clinic.Engine.Core;
using Clinic.Game.Menu;
using Clinic.Game.Rewards;

namespace Clinic.Game.Autoplay;

/// <summary>The visit to the tasks: claims the first ready achievement, if any.</summary>
internal sealed class ClaimAchievement : PanelVisit
{
    private bool _claimed;

    protected override string Name => "the tasks";
    protected override string OpenMethod => nameof(MenuUI_Manager.Goto_DailyTask);
    protected override GameObject? Panel(MenuUI_Manager menu) => menu.dailyTask_Canvas;

    protected override bool Work(MenuJourney journey, GameObject panel, double now)
    {
        // False while the panel is not ready; true on the call after the tap, so one visit claims
        // only once.
        if (_claimed || !Ready(journey, panel, Name, now)) return _claimed;
        if (MenuJourney.ButtonCalling(panel, nameof(Achivement.Reward)) is not { } claim) return true;
        journey.Tap(claim, now);
        _claimed = true;
        return false;
    }
}
