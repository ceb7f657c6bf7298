using System.Numerics;
using Clinic.Engine.Core;
using Clinic.Engine.UI;

namespace Clinic.Engine.Tweening;

/// <summary>
/// A tween set up on an object in a template rather than in code: what it drives (<see cref="Kind"/>),
/// where to (<see cref="EndValue"/>), how long, how eased and how often. The tween is made once, when
/// first played, and kept, so <see cref="Restart"/> rewinds it to its start value and plays it again.
/// With <see cref="AutoPlay"/> it plays when its object first becomes active.
/// </summary>
public sealed class TweenAnimation : Behaviour
{
    private Tween? _tween;

    public TweenAnimationKind Kind { get; set; }
    public Vector3 EndValue { get; set; }
    public float Duration { get; set; } = 1f;
    public float Delay { get; set; }
    public Ease Ease { get; set; } = Ease.OutQuad;

    /// <summary>Loop count; −1 for ever.</summary>
    public int Loops { get; set; } = 1;

    public LoopType LoopType { get; set; } = LoopType.Restart;
    public bool Unscaled { get; set; }
    public bool AutoPlay { get; set; } = true;

    /// <summary>The running tween, once made.</summary>
    public Tween? Tween => _tween;

    protected internal override void OnEnable()
    {
        if (AutoPlay && _tween is null) Play();
    }

    /// <summary>Plays the tween: makes it the first time, resumes it after <see cref="Pause"/>.</summary>
    public void Play()
    {
        if (_tween is null || _tween.IsKilled) _tween = Make();
        else _tween.Play();
    }

    /// <summary>Rewinds to the start value and plays from the beginning (the delay included).</summary>
    public void Restart()
    {
        if (_tween is null || _tween.IsKilled) _tween = Make();
        else _tween.Restart();
    }

    public void Pause() => _tween?.Pause();

    private Tween Make()
    {
        var t = Transform;
        Tween tween = Kind switch
        {
            TweenAnimationKind.LocalMove => t.DOLocalMove(EndValue, Duration),
            TweenAnimationKind.Scale => t.DOScale(EndValue, Duration),
            TweenAnimationKind.LocalRotateZ => t.DOLocalRotateZ(EndValue.Z, Duration),
            TweenAnimationKind.Fade => FadeTarget() is { } f
                ? World.Tweens.To(f.Owner, () => f.Target.Alpha, a => f.Target.Alpha = a, EndValue.X, Duration)
                : throw new InvalidOperationException($"The fade animation on {GameObject.Path} has nothing to fade: the object has no fade target."),
            TweenAnimationKind.AnchorMove => t is RectTransform rect
                ? rect.DOAnchorPos(new Vector2(EndValue.X, EndValue.Y), Duration)
                : throw new InvalidOperationException($"The anchored move on {GameObject.Path} needs a screen-layer element: the object has no rect transform."),
            _ => throw new InvalidOperationException($"The tween animation on {GameObject.Path} has an unknown kind {Kind}."),
        };
        return tween.SetDelay(Delay).SetEase(Ease).SetLoops(Loops, LoopType).SetUpdate(Unscaled).SetAutoKill(false);
    }

    private (Component Owner, IFadeTarget Target)? FadeTarget()
    {
        foreach (var c in GameObject.Components)
            if (c is IFadeTarget f) return (c, f);
        return null;
    }
}
