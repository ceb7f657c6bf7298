using Clinic.Engine.Core;
using Clinic.Engine.Input;
using Clinic.Game.Level;

namespace Clinic.Game.Interactions;

/// <summary>
/// A dropper the player taps: each tap fills the step's work bar by one share of
/// <see cref="totalClicks"/> (tweened over <see cref="duration"/> seconds), and 1.5 s after the tap that
/// fills it the bar hides and the dropper goes away. It does not report to the step: the step's other
/// sub-steps (a fade worked by the same taps, say) complete it.
/// </summary>
public class MultiClickFillDropper : Behaviour, IColliderPointerDownHandler
{
    /// <summary>Seconds between the tap that fills the bar and the dropper going away.</summary>
    public const float RemoveDelaySeconds = 1.5f;

    /// <summary>Taps needed to fill the bar.</summary>
    public int totalClicks = 1;

    /// <summary>Seconds of the bar's tween per tap.</summary>
    public float duration = 0.3f;

    /// <summary>The share of the bar one tap fills: 1 / <see cref="totalClicks"/>.</summary>
    public float fillAmount;

    /// <summary>The bar value reached.</summary>
    public float temp;

    private int _taps;

    /// <summary>Taps counted so far (never more than <see cref="totalClicks"/>).</summary>
    public int Taps => _taps;

    public bool IsFull => _taps >= totalClicks;

    protected override void Start()
    {
        if (totalClicks < 1)
        {
            World.Log.Error($"{GameObject.Path}: the dropper needs totalClicks of 1 or more, not {totalClicks}; one tap fills it.");
            totalClicks = 1;
        }
        fillAmount = 1f / totalClicks;
        MechanicCalls.ShowWorkBar(0f);
    }

    public void OnPointerDown()
    {
        if (World.Physics.OverlapPoint(World.Input.WorldPosition) is null) return;
        if (!IsFull)
        {
            _taps++;
            // Whole taps over the total, so exactly totalClicks taps fill the bar, with no rounding left over.
            temp = _taps / (float)totalClicks;
            GameManager.Instance?.ui_manager?.FillProgressBarTween(temp, duration);
        }
        if (IsFull) Invoke(nameof(FillBarComplete), RemoveDelaySeconds);
    }

    /// <summary>The bar is full: it hides and the dropper goes away.</summary>
    public void FillBarComplete()
    {
        GameManager.Instance?.ui_manager?.StepProgressObj?.SetActive(false);
        GameObject.SetActive(false);
    }
}
