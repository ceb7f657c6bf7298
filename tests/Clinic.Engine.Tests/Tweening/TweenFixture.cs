using Clinic.Engine.Tweening;

namespace Clinic.Engine.Tests.Tweening;

/// <summary>A float that tweens write to, with counters of the callbacks a tween made.</summary>
internal sealed class Probe
{
    public float Value;
    public int Updates;
    public int Completions;

    /// <summary>A linear tween of <see cref="Value"/> to <paramref name="end"/> that counts its callbacks.</summary>
    public Tween Tween(TestWorld w, float end, float duration, object? target = null) =>
        w.World.Tweens.To(target, () => Value, v => Value = v, end, duration)
            .SetEase(Ease.Linear)
            .OnUpdate(() => Updates++)
            .OnComplete(() => Completions++);
}
