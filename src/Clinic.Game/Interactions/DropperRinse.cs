using Clinic.Engine.Rendering;
using Clinic.Engine.Tweening;
using Clinic.Game.Level;

namespace Clinic.Game.Interactions;

/// <summary>
/// What the drops of a tapped dropper wash away, as a sub-step on the dropper's own object, beside its
/// <see cref="MultiClickFillDropper"/> (which counts the taps, fills the work bar and takes the dropper away)
/// and usually a <see cref="TapReplay"/> (which lets the drop fall and plays its sound). With each tap the
/// dropper counts, <see cref="rinsed"/> loses one share of the opacity it started with, in
/// <see cref="dropSeconds"/>; once the dropper is full the sub-step completes and, the last drop's
/// <see cref="dropSeconds"/> later, reports to its step, so the step ends on the tap that fills the bar however
/// fast or slow the taps come. With <see cref="Level.SubStep.IsHelpHand"/> the guide hand shows the dropper
/// until the first tap.
/// </summary>
public class DropperRinse : SubStep
{
    /// <summary>What the drops wash away (dust in an eye, say); optional.</summary>
    public SpriteRenderer? rinsed;

    /// <summary>Seconds a drop takes to land and wash its share.</summary>
    public float dropSeconds = 0.35f;

    private MultiClickFillDropper? _dropper;
    private float _rinsedAlpha = 1f;
    private int _washed;

    /// <summary>Drops that have washed their share so far.</summary>
    public int Washed => _washed;

    protected override void Start()
    {
        ThingsDoneStart();
        _dropper = GameObject.GetComponent<MultiClickFillDropper>();
        if (_dropper is null) World.Log.Error($"{GameObject.Path}: the rinse needs a MultiClickFillDropper on its object to count the drops; it never ends.");
        if (rinsed is not null) _rinsedAlpha = rinsed.Color.A;
        if (IsHelpHand) this.ShowGuideHand();
    }

    protected override void Update()
    {
        if (_dropper is null || substepCompleted || _dropper.Taps == _washed) return;
        if (IsHelpHand && _washed == 0) MechanicCalls.HideGuideHand();
        _washed = _dropper.Taps;
        var total = Math.Max(1, _dropper.totalClicks);
        if (rinsed is not null)
        {
            rinsed.DOKill();
            rinsed.DOFade(_rinsedAlpha * (1f - _washed / (float)total), dropSeconds);
        }
        if (!_dropper.IsFull) return;
        SubStepCompleted();
        // The last drop lands first; a named call, so it fires although the dropper may be gone by then.
        if (isCount) ReportToStepAfter(dropSeconds);
    }
}
