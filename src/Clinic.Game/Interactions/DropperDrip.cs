using System.Numerics;
using Clinic.Engine.Input;
using Clinic.Engine.Rendering;
using Clinic.Engine.Tweening;

namespace Clinic.Game.Interactions;

/// <summary>
/// The drops of a tapped dropper, as a sub-step on the dropper's own object (beside its
/// <see cref="MultiClickFillDropper"/>, which fills the work bar and takes the dropper away). Each tap
/// lets <see cref="drop"/> fall from <see cref="fromPos"/> to <see cref="toPos"/> (local positions) in
/// <see cref="fallSeconds"/> and fade, plays the sub-step's sound, and washes <see cref="rinsed"/> by one
/// share (its opacity drops by one n-th of what it started with). When the last of the dropper's n drops
/// has landed the sub-step completes and reports to its step, so the step ends on the tap that fills the
/// bar, however fast or slow the taps come. With <see cref="Level.SubStep.IsHelpHand"/> the guide hand
/// shows the dropper until the first tap.
/// </summary>
public class DropperDrip : ReportingSubStep, IColliderPointerDownHandler
{
    /// <summary>Seconds the landed drop takes to fade.</summary>
    public const float FadeSeconds = 0.15f;

    public SpriteRenderer? drop;
    public Vector3 fromPos;
    public Vector3 toPos;
    public float fallSeconds = 0.35f;

    /// <summary>What the drops wash away (dust in an eye, say); optional.</summary>
    public SpriteRenderer? rinsed;

    private int _drops;
    private float _rinsedAlpha = 1f;

    /// <summary>Drops let fall so far.</summary>
    public int Drops => _drops;

    /// <summary>Drops the dropper holds: its taps to fill the bar.</summary>
    public int DropsNeeded => Math.Max(1, GameObject.GetComponent<MultiClickFillDropper>()?.totalClicks ?? 1);

    protected override void Start()
    {
        ThingsDoneStart();
        if (drop is not null) drop.Color = drop.Color.WithAlpha(0f);
        if (rinsed is not null) _rinsedAlpha = rinsed.Color.A;
        if (IsHelpHand) this.ShowGuideHand();
    }

    public void OnPointerDown()
    {
        if (World.Physics.OverlapPoint(World.Input.WorldPosition) is null || _drops >= DropsNeeded) return;
        _drops++;
        if (IsHelpHand && _drops == 1) MechanicCalls.HideGuideHand();
        this.PlayWorkSound();
        Fall();
        rinsed?.DOKill();
        rinsed?.DOFade(_rinsedAlpha * (1f - _drops / (float)DropsNeeded), fallSeconds);
        // A named call, so it fires although the dropper may be gone by then.
        if (_drops == DropsNeeded) Invoke(nameof(LastDropLanded), fallSeconds);
    }

    /// <summary>The last drop has landed: the rinse is done.</summary>
    public void LastDropLanded()
    {
        if (substepCompleted) return;
        SubStepCompleted();
        if (isCount) ReportToStep();
    }

    private void Fall()
    {
        if (drop is null) return;
        var t = drop.Transform;
        t.DOKill();
        drop.DOKill();
        t.LocalPosition = fromPos;
        drop.Color = drop.Color.WithAlpha(1f);
        t.DOLocalMove(toPos, fallSeconds).SetEase(Ease.InQuad);
        drop.DOFade(0f, FadeSeconds).SetDelay(fallSeconds);
    }
}
