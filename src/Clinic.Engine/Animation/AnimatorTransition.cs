namespace Clinic.Engine.Animation;

/// <summary>
/// A switch to the state named <see cref="To"/>, taken when every condition holds and, with
/// <see cref="HasExitTime"/>, once the state's normalized time has reached <see cref="ExitTime"/>
/// (1 = the end of the clip). Switches are instant; triggers used by the conditions are consumed.
/// </summary>
public sealed class AnimatorTransition
{
    public string To { get; set; } = "";
    public List<AnimatorCondition> Conditions { get; set; } = new();
    public bool HasExitTime { get; set; }
    public float ExitTime { get; set; } = 1f;

    /// <summary>For transitions from any state: whether it may restart the state it leads to.</summary>
    public bool CanTransitionToSelf { get; set; }

    /// <summary>A transition that moves on when the clip ends.</summary>
    public static AnimatorTransition OnExit(string to, float exitTime = 1f) => new() { To = to, HasExitTime = true, ExitTime = exitTime };

    /// <summary>A transition taken when the trigger is set.</summary>
    public static AnimatorTransition OnTrigger(string to, string trigger) =>
        new() { To = to, Conditions = { new AnimatorCondition(trigger) } };
}
