using Clinic.Engine.UI;
using Clinic.Game.Interactions;
using Clinic.Game.Level;

namespace Clinic.Game.Autoplay;

/// <summary>Tries the lenses of an eye test one after another, looking at the chart a moment after each, until the right one is found.</summary>
internal sealed class LensTrial(PlayerHands hands) : IMechanicSkill
{
    /// <summary>Seconds a person looks at the chart through a lens before trying the next.</summary>
    private const double LookSeconds = 1.2;

    private CheckEyeSight? _test;
    private readonly HashSet<int> _tried = new();

    public bool Play(Step step, GameManager game, float dt)
    {
        var test = MechanicSkills.Running<CheckEyeSight>(step, t => !t.IsFound);
        if (test is null) return false;
        if (!ReferenceEquals(test, _test))
        {
            _test = test;
            _tried.Clear();
        }
        if (!hands.Ready) return true;
        var lenses = MechanicSkills.InPlay<ClickCall>(step, game)
            .Where(c => c.Method == nameof(CheckEyeSight.PerformAction) && ReferenceEquals(c.Target, test.GameObject) && c.Argument == ClickArgument.Int)
            .OrderBy(c => c.IntValue).ToList();
        if (lenses.Count == 0) return true;
        // Every lens tried and none was right (a lens button that missed its tap): start again.
        if (lenses.All(l => _tried.Contains(l.IntValue))) _tried.Clear();
        var next = lenses.First(l => !_tried.Contains(l.IntValue));
        if (hands.Tap(next.GameObject))
        {
            _tried.Add(next.IntValue);
            hands.Pause(LookSeconds);
        }
        return true;
    }
}
