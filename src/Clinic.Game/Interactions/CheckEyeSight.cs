using System.Numerics;
using Clinic.Engine.Rendering;
using Clinic.Engine.Tweening;
using Clinic.Game.Level;

namespace Clinic.Game.Interactions;

/// <summary>
/// The eye test: each lens button calls <see cref="PerformAction"/> with its lens id (1 and up). The trial
/// lens shows that lens and swings in; a wrong lens leaves the chart blurred (one of two blurred charts at
/// random) and flashes the indicator red; the right one (<see cref="Eye_value"/>) makes the chart sharp,
/// flashes green and completes the sub-step, which reports to its step 1 s later whatever isCount says.
/// Once the right lens is found, further lens presses change nothing. With
/// <see cref="Level.SubStep.IsHelpHand"/> the guide hand shows the lenses until the first one is tried.
/// </summary>
public class CheckEyeSight : SubStep
{
    public const float LensSwingSeconds = 1f;
    public const float ReportDelaySeconds = 1f;

    /// <summary>The trial lens.</summary>
    public SpriteRenderer? LenseSprite;

    /// <summary>The eye chart.</summary>
    public SpriteRenderer? E_Chart;

    public SpriteRenderer? answer_indicator;

    /// <summary>The lenses: lens id n shows entry n - 1.</summary>
    public Sprite?[] lenseList = [];

    /// <summary>Entry 0 the sharp chart, entries 1 and 2 blurred charts.</summary>
    public Sprite?[] eChart_clear = [];

    /// <summary>The id of the right lens.</summary>
    public float Eye_value;

    public Vector3 rotationValue_target;
    public Vector3 rotationValue_start;

    private bool _found;

    /// <summary>The right lens has been tried.</summary>
    public bool IsFound => _found;

    protected override void Start()
    {
        ThingsDoneStart();
        if (IsHelpHand && !_found) this.ShowGuideHand();
    }

    public void PerformAction(int id)
    {
        if (_found) return;
        if (IsHelpHand) MechanicCalls.HideGuideHand();
        if (id >= 1 && id <= lenseList.Length && LenseSprite is not null) LenseSprite.Sprite = lenseList[id - 1];
        var right = id == Eye_value;
        AnswerIndicator.Flash(answer_indicator, right);
        if (E_Chart is not null)
        {
            var chart = right ? 0 : (World.Random.Chance(0.5f) ? 1 : 2);
            if (chart < eChart_clear.Length) E_Chart.Sprite = eChart_clear[chart];
        }
        SwingLens();
        if (!right) return;
        _found = true;
        SubStepCompleted();
        ReportToStepAfter(ReportDelaySeconds);
    }

    private void SwingLens()
    {
        if (LenseSprite is null) return;
        var lens = LenseSprite.Transform;
        lens.DOKill();
        lens.LocalEulerAngles = rotationValue_start;
        lens.DOLocalRotate(rotationValue_target, LensSwingSeconds).SetEase(Ease.OutElastic);
    }
}
