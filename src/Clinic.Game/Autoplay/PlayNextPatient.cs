using Clinic.Engine.Core;
using Clinic.Engine.UI;
using Clinic.Game.Data;
using Clinic.Game.Menu;

namespace Clinic.Game.Autoplay;

/// <summary>
/// The menu visit that starts the next patient: from the main screen it opens the level selection, picks
/// the first playable patient with content that has not been treated in this run (by its numbered tab,
/// or the next button), and presses play.
/// </summary>
internal sealed class PlayNextPatient : IMenuVisit
{
    public bool Wanted(MenuJourney journey) => Target(journey) is not null;

    public void Frame(MenuJourney journey, double now)
    {
        if (Target(journey) is not { } target || MenuUI_Manager.instance is not { } menu) return;
        var selection = menu.levelSelection_Canvas is { ActiveInHierarchy: true } panel ? panel.GetComponent<LevelSelection_Manager>() : null;
        if (selection is null)
        {
            journey.Enter(menu.menu_Canvas ?? (object)menu, "the main menu");
            if (journey.MayTap(now) && MenuJourney.ButtonCalling(menu.menu_Canvas, nameof(MenuUI_Manager.Goto_LevelSelection)) is { } play) journey.Tap(play, now);
            return;
        }
        journey.Enter(selection, "the level selection");
        if (!journey.MayTap(now)) return;
        if (selection.currentLvl != target)
        {
            var tab = MenuJourney.ButtonCalling(selection.GameObject, nameof(LevelSelection_Manager.SelectLevel), target)
                      ?? MenuJourney.ButtonCalling(selection.GameObject, nameof(LevelSelection_Manager.NextLvl));
            if (tab is not null) journey.Tap(tab, now);
            return;
        }
        if (selection.LvlBtn is { } start && start.IsInteractable() && selection.CanPlay)
        {
            journey.Tap(start.GameObject, now);
            journey.Started(target);
        }
    }

    /// <summary>The patient to treat next: unlocked, with its level in this build, not yet treated in this run.</summary>
    private static int? Target(MenuJourney journey)
    {
        if (General_Manager.Instance?.SaveData is not { } record) return null;
        for (var level = 0; level <= record.TotalLvl && level < record.gameLvl_Data.Count; level++)
            if (!record.gameLvl_Data[level].isUnlocked && journey.HasContent(level) && !journey.Treated.Contains(level)) return level;
        return null;
    }
}
