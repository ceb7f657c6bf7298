using Clinic.Game.Data;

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
        if (Target(journey) is not { } target || LevelCarousel.Showing(journey, target, now) is not { } selection) return;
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
