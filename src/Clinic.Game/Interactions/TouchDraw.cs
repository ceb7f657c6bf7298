using Clinic.Game.Level;

namespace Clinic.Game.Interactions;

/// <summary>
/// The rubbing sub-step: while its tool is worked, the <see cref="Scratch"/> surface paints under the
/// brush; the sub-step completes on the first physics step in which the painted share exceeds
/// <see cref="fillVal"/>. The work bar shows the share over the threshold, full exactly at the
/// threshold. Painting does not wait for the start delay: only the tool counts.
/// </summary>
public class TouchDraw : SubStep
{
    /// <summary>Seconds between guide-hand checks.</summary>
    public const float HandCheckSeconds = 4f;

    public Scratch? scratchScript;

    /// <summary>The painted share past which the rubbing is done.</summary>
    public float fillVal = 0.12f;

    /// <summary>Not read; kept for the authored levels.</summary>
    public float taskfill = 9f;

    /// <summary>The last bar value.</summary>
    public float Temp;

    public bool showProgressBar;
    public bool isCompleted;

    private bool IsWorked => dragInput?.isDragging ?? false;

    protected override void OnEnable()
    {
        if (dragInput is null || scratchScript is null)
            World.Log.Error($"{GameObject.Path}: the rubbing step needs both dragInput and scratchScript; it cannot be done without them.");
        if (scratchScript is not null && dragInput is not null) scratchScript.brush ??= dragInput.Transform;
        if (showProgressBar) MechanicCalls.ShowWorkBar(0f);
        Invoke(nameof(StartAfterDelay), Delay);
        isDelayComplete = false;
        ThingsDoneStart();
        Invoke(nameof(PlaySfx), StartTime);
    }

    protected override void OnDisable() => CancelInvoke(nameof(CheckHH_Status));

    public void StartAfterDelay()
    {
        isDelayComplete = true;
        if (IsHelpHand) InvokeRepeating(nameof(CheckHH_Status), 0f, HandCheckSeconds);
    }

    public void CheckHH_Status()
    {
        if (!isCompleted) this.ShowGuideHand();
    }

    public void PlaySfx() => this.PlayWorkSound();

    protected override void Update()
    {
        if (isCompleted || scratchScript is not { } scratch) return;
        if (!IsWorked)
        {
            scratch.StopPainting();
            return;
        }
        scratch.StartPainting();
        scratch.AssignScreenAsMask();
    }

    protected override void FixedUpdate()
    {
        if (isCompleted || !IsWorked || scratchScript is not { } scratch) return;
        scratch.RenderingTexture();
        if (scratch.Progress > fillVal) SubStepCompleted();
        if (showProgressBar)
        {
            Temp = scratch.Progress / fillVal;
            MechanicCalls.FillWorkBar(Temp);
        }
        if (MechanicCalls.IsGuideHandShown) MechanicCalls.HideGuideHand();
    }

    public override void SubStepCompleted()
    {
        if (isCompleted) return;
        if (loopSFX) MechanicCalls.StopWorkSound();
        base.SubStepCompleted();
        isCompleted = true;
        if (isCount)
        {
            if (this.IsLastToReport() && inputType == InputType.Drag) this.SendToolHome();
            ReportToStep();
        }
        scratchScript?.MemoryRelse();
    }

    /// <summary>A share of a whole.</summary>
    public float GetPercentage(float progressVal, float maxVal) => progressVal / maxVal;
}
