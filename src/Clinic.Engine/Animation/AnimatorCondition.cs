/*
 * Tests one animator parameter's current number against a mode and threshold, giving a transition
 * a yes or no.
 */
namespace Clinic.Engine.Animation;

/// <summary>One test of a transition against a parameter of the animator.</summary>
public sealed class AnimatorCondition
{
    public AnimatorCondition() { }

    public AnimatorCondition(string parameter, AnimatorConditionMode mode = AnimatorConditionMode.If, float threshold = 0f)
    {
        Parameter = parameter;
        Mode = mode;
        Threshold = threshold;
    }

    public string Parameter { get; set; } = "";
    public AnimatorConditionMode Mode { get; set; } = AnimatorConditionMode.If;
    public float Threshold { get; set; }

    /// <summary>
    /// If and IfNot ignore Threshold. Comparisons are strict and exact, without tolerance: with
    /// Threshold 2, a value of 2 fails both Greater and Less. An unlisted mode tests for
    /// inequality.
    /// </summary>
    internal bool Holds(float value) => Mode switch
    {
        AnimatorConditionMode.If => value != 0f,
        AnimatorConditionMode.IfNot => value == 0f,
        AnimatorConditionMode.Greater => value > Threshold,
        AnimatorConditionMode.Less => value < Threshold,
        AnimatorConditionMode.Equals => value == Threshold,
        _ => value != Threshold,
    };
}
