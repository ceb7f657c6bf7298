namespace Clinic.Engine.Animation;

/// <summary>A named state of an animator: the clip it plays, at what speed, and where it can go next.</summary>
public sealed class AnimatorState
{
    public string Name { get; set; } = "";

    /// <summary>The clip; a state without one counts as finished at once.</summary>
    public AnimationClip? Clip { get; set; }

    public float Speed { get; set; } = 1f;
    public List<AnimatorTransition> Transitions { get; set; } = new();
}
