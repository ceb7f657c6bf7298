using Clinic.Engine.Core;
using Clinic.Engine.UI;
using Clinic.Game.Level;

namespace Clinic.Game.Autoplay;

/// <summary>
/// The built-in player's skills with the mechanics that are not worked with a tool: the item choice
/// (unlocking by video), ordered taps, the panel choice, the lenses, the stitch thread, the germs, the
/// puzzle and the dropper. The first skill whose mechanic the running step offers plays the frame.
/// </summary>
internal sealed class MechanicSkills
{
    private readonly IMechanicSkill[] _skills;

    public MechanicSkills(PlayerHands hands) =>
        _skills =
        [
            new ItemChoice(hands), new OrderedTaps(hands), new PanelChoice(hands), new LensTrial(hands),
            new ThreadRun(hands), new GermTaps(hands), new PuzzleRun(hands), new DropperTaps(hands),
        ];

    /// <summary>True when a skill played this frame.</summary>
    public bool Play(Step step, GameManager game, float dt)
    {
        foreach (var skill in _skills)
            if (skill.Play(step, game, dt)) return true;
        return false;
    }

    /// <summary>The step's first running sub-step of type <typeparamref name="T"/> that still needs the player.</summary>
    public static T? Running<T>(Step step, Func<T, bool> open) where T : SubStep
    {
        foreach (var sub in step._subSteps)
            if (sub is T found && found.GameObject.ActiveInHierarchy && !found.substepCompleted && open(found)) return found;
        return null;
    }

    /// <summary>The live components of type <typeparamref name="T"/> in the step, then anywhere in the level.</summary>
    public static IEnumerable<T> InPlay<T>(Step step, GameManager game) where T : class
    {
        foreach (var c in step.GameObject.GetComponentsInChildren<T>()) yield return c;
        if (game.current_Level is not { } level) yield break;
        foreach (var c in level.GameObject.GetComponentsInChildren<T>())
            if (c is Component component && !ScreenPoints.IsUnder(component.Transform, step.Transform)) yield return c;
    }

    /// <summary>The screen button in play whose click calls <paramref name="method"/> on <paramref name="target"/> (any target when null), with an int argument matching <paramref name="value"/> when given.</summary>
    public static GameObject? ButtonCalling(Step step, GameManager game, string method, GameObject? target = null, int? value = null)
    {
        foreach (var call in InPlay<ClickCall>(step, game))
        {
            if (call.Method != method || (target is not null && !ReferenceEquals(call.Target, target))) continue;
            if (value is { } v && (call.Argument != ClickArgument.Int || call.IntValue != v)) continue;
            return call.GameObject;
        }
        return null;
    }
}
