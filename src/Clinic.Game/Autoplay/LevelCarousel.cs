using Clinic.Game.Menu;

namespace Clinic.Game.Autoplay;

/// <summary>
/// Brings a patient up in the level selection the way a player does: from the main screen it presses the
/// button that opens the selection, then the patient's numbered tab (or next, where there are no tabs).
/// </summary>
internal static class LevelCarousel
{
    /// <summary>The level selection once it shows <paramref name="level"/> and may be tapped; null while the player is still on the way there.</summary>
    public static LevelSelection_Manager? Showing(MenuJourney journey, int level, double now)
    {
        if (MenuUI_Manager.instance is not { } menu) return null;
        var selection = menu.levelSelection_Canvas is { ActiveInHierarchy: true } panel ? panel.GetComponent<LevelSelection_Manager>() : null;
        if (selection is null)
        {
            journey.Enter(menu.menu_Canvas ?? (object)menu, "the main menu");
            if (journey.MayTap(now) && MenuJourney.ButtonCalling(menu.menu_Canvas, nameof(MenuUI_Manager.Goto_LevelSelection)) is { } play) journey.Tap(play, now);
            return null;
        }
        journey.Enter(selection, "the level selection");
        if (!journey.MayTap(now)) return null;
        if (selection.currentLvl == level) return selection;
        var tab = MenuJourney.ButtonCalling(selection.GameObject, nameof(LevelSelection_Manager.SelectLevel), level)
                  ?? MenuJourney.ButtonCalling(selection.GameObject, nameof(LevelSelection_Manager.NextLvl));
        if (tab is not null) journey.Tap(tab, now);
        return null;
    }
}
