using Clinic.Game.Data;
using Clinic.Game.Menu;

namespace Clinic.Game.Autoplay;

/// <summary>
/// The menu visit that unlocks a patient early when the treatment order has a gap (a patient whose level
/// is not in this build yet keeps the next one locked): once no playable patient is left to treat, it
/// shows the first locked patient with content in the level selection and presses the video unlock,
/// watching the test ad, as many times as the patient needs. When videos do not come (offline, no fill)
/// it gives that patient up after a few tries, so the journey still ends.
/// </summary>
internal sealed class UnlockNextPatient : IMenuVisit
{
    /// <summary>Seconds between two presses of the unlock button: long enough for the ad to open first.</summary>
    private const double PressSeconds = 3;

    /// <summary>Presses beyond the patient's own count of unlock steps before the patient is given up.</summary>
    private const int SparePresses = 1;

    private readonly Dictionary<int, int> _presses = new();
    private readonly HashSet<int> _givenUp = new();
    private double _nextPress;

    public bool Wanted(MenuJourney journey) => !AnyPlayable(journey) && Target(journey) is not null;

    public void Frame(MenuJourney journey, double now)
    {
        if (Target(journey) is not { } target || LevelCarousel.Showing(journey, target, now) is not { } selection || now < _nextPress) return;
        var pressed = _presses.GetValueOrDefault(target);
        if (pressed >= LevelUnlockRule.StepsNeeded(target) + SparePresses)
        {
            _givenUp.Add(target);
            journey.World.Log.Info($"autoplay: level {target} could not be unlocked early; it is left out");
            return;
        }
        if (MenuJourney.ButtonCalling(selection.GameObject, nameof(LevelSelection_Manager.BuyLevelWith_RewardedAd)) is not { } video) return;
        journey.Tap(video, now);
        _presses[target] = pressed + 1;
        _nextPress = now + PressSeconds;
    }

    private static bool AnyPlayable(MenuJourney journey) =>
        Levels(journey).Any(l => !l.Entry.isUnlocked && !journey.Treated.Contains(l.Level));

    /// <summary>The first locked patient with content not yet treated or given up.</summary>
    private int? Target(MenuJourney journey)
    {
        foreach (var (level, entry) in Levels(journey))
            if (entry.isUnlocked && !journey.Treated.Contains(level) && !_givenUp.Contains(level)) return level;
        return null;
    }

    /// <summary>Every patient of the record whose level is in this build.</summary>
    private static IEnumerable<(int Level, GameLvlData Entry)> Levels(MenuJourney journey)
    {
        if (General_Manager.Instance?.SaveData is not { } record) yield break;
        for (var level = 0; level <= record.TotalLvl && level < record.gameLvl_Data.Count; level++)
            if (journey.HasContent(level)) yield return (level, record.gameLvl_Data[level]);
    }
}
