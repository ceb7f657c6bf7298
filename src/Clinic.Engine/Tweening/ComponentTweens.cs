using Clinic.Engine.Core;

namespace Clinic.Engine.Tweening;

/// <summary>
/// Fade and fill tweens for any component that exposes its opacity (<see cref="IFadeTarget"/>) or
/// fill share (<see cref="IFillTarget"/>); renderers and UI parts opt in by implementing the interface.
/// </summary>
public static class ComponentTweens
{
    public static Tween DOFade<T>(this T target, float endAlpha, float duration) where T : Component, IFadeTarget =>
        target.World.Tweens.To(target, () => target.Alpha, a => target.Alpha = a, endAlpha, duration);

    public static Tween DOFillAmount<T>(this T target, float endFill, float duration) where T : Component, IFillTarget =>
        target.World.Tweens.To(target, () => target.FillAmount, f => target.FillAmount = f, endFill, duration);

    /// <summary>Kills the tweens of this component; returns how many.</summary>
    public static int DOKill(this Component target, bool complete = false) => target.World.Tweens.Kill(target, complete);

    /// <summary>Kills the tweens whose target is this object itself; returns how many.</summary>
    public static int DOKill(this GameObject target, bool complete = false) => target.World.Tweens.Kill(target, complete);
}
