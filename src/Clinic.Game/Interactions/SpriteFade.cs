using Clinic.Engine.Core;
using Clinic.Engine.Mathematics;
using Clinic.Engine.Rendering;
using Clinic.Game.Level;

namespace Clinic.Game.Interactions;

/// <summary>
/// A sub-step that fades a sprite (and any more sprites in step with it) in or out, driven by time,
/// by a tap that starts it, by a worked tool or by taps that each buy a window of fading. It completes
/// when the fade is done, or with a clock after <see cref="SubStep.TimeToComplete"/> seconds however
/// far it got. The work bar shows this fade's progress, or the average of the fades in
/// <see cref="ProgAlpha"/>. A completed fade stays completed when it is shown again.
/// </summary>
public class SpriteFade : SubStep, Depandancy
{
    /// <summary>Seconds between guide-hand checks.</summary>
    public const float HandCheckSeconds = 4f;

    public const float FadedInAlpha = 0.99f;
    public const float FadedOutAlpha = 0.001f;

    public SpriteRenderer? OperationObject;

    /// <summary>More sprites that take the same colour; optional.</summary>
    public SpriteRenderer?[] Op_Obj_Multi = [];

    /// <summary>Alpha changes by this / 10 per second.</summary>
    public float fadeSpeed;

    public Fade fade;

    /// <summary>The working colour: <see cref="OperationObject"/>'s colour captured on each activation, its alpha changed.</summary>
    public Color Alpha;

    /// <summary>The fades whose progress the bar averages.</summary>
    public SpriteFade?[] ProgAlpha = [];

    public bool isCompleted;
    public bool isActivevateobjOnClick;
    public GameObject?[] activeObjetOnClick = [];
    public bool showProgressBar;

    /// <summary>The bar shows the average of <see cref="ProgAlpha"/> instead of this fade.</summary>
    public bool MultiProgrs;

    public float FilValue;
    public float TotalProg;

    /// <summary>Unscaled time until which the current multi-tap window runs.</summary>
    public float MultiTime;

    /// <summary>This fade's progress, 0..1; kept across activations.</summary>
    public float Progfill;

    private bool _firstActivationDone;

    private float Now => (float)Time.UnscaledTime;

    protected override void OnEnable()
    {
        // The once-only start work runs here, before the start delay is scheduled: run later (in Start,
        // a frame on) it would clear a delay of 0 that had already passed, and the fade would never run.
        if (!_firstActivationDone)
        {
            _firstActivationDone = true;
            isDelayComplete = false;
            ThingsDoneStart();
        }
        Invoke(nameof(StartAfterDelay), Delay);
        if (OperationObject is not null) Alpha = OperationObject.Color;
        else World.Log.Error($"{GameObject.Path}: the fade has no OperationObject to fade.");
        if (showProgressBar)
        {
            MechanicCalls.ShowWorkBar(Progfill);
            TotalProg = ProgAlpha.Length;
        }
        Invoke(nameof(PlaySfx), StartTime);
        MechanicCalls.Listen(this);
    }

    protected override void OnDisable()
    {
        CancelInvoke(nameof(CheckHH_Status));
        MechanicCalls.StopListening(this);
    }

    public void StartAfterDelay()
    {
        if (IsHelpHand && !isCompleted)
        {
            isClicked = true;
            InvokeRepeating(nameof(CheckHH_Status), 0f, HandCheckSeconds);
        }
        if (ClockActiv) Invoke(nameof(SubStepCompleted), TimeToComplete);
        isDelayComplete = true;
    }

    public void PlaySfx()
    {
        this.PlayWorkSound();
        if (ClockActiv) this.ShowClock();
    }

    /// <summary>The guide-hand reminder, every 4 s from the start delay until the fade is hidden.</summary>
    public void CheckHH_Status()
    {
        if (!isCompleted) this.ShowGuideHand();
    }

    protected override void FixedUpdate()
    {
        if (showProgressBar && MultiProgrs) FillAveragedBar();
        if (!isDelayComplete || isCompleted) return;
        switch (inputType)
        {
            case InputType.Auto:
                PerformCoreOperation();
                break;
            case InputType.Drag:
                if (this.IsToolWorked()) PerformCoreOperation();
                break;
            case InputType.MClick:
                if (MultiTime >= Now) PerformCoreOperation();
                else if (!isClicked)
                {
                    isClicked = true;
                    if (IsHelpHand) CheckHH_Status();
                }
                break;
        }
    }

    private void FillAveragedBar()
    {
        var count = Math.Min((int)TotalProg, ProgAlpha.Length);
        if (count <= 0) return;
        FilValue = 0f;
        for (var i = 0; i < count; i++) FilValue += ProgAlpha[i]?.Progfill ?? 0f;
        MechanicCalls.FillWorkBar(FilValue / TotalProg);
    }

    /// <summary>One fade step.</summary>
    public void PerformCoreOperation()
    {
        var dt = Time.DeltaTime;
        var a = Alpha.A;
        var ownBar = showProgressBar && !MultiProgrs;
        switch (fade)
        {
            case Fade.In:
                a += dt * fadeSpeed / 10f;
                Progfill = a;
                if (ownBar) MechanicCalls.FillWorkBar(a);
                Alpha = Alpha.WithAlpha(a);
                if (a >= FadedInAlpha && !ClockActiv) SubStepCompleted();
                break;
            case Fade.Out:
                a -= dt * fadeSpeed / 10f;
                Progfill = 1f - a;
                if (ownBar) MechanicCalls.FillWorkBar(1f - a);
                Alpha = Alpha.WithAlpha(a);
                if (a <= FadedOutAlpha && !ClockActiv) SubStepCompleted();
                break;
            case Fade.InInstant:
                Progfill = 1f;
                SubStepCompleted();
                break;
            case Fade.OutInstant:
                Alpha = Alpha.WithAlpha(0f);
                // Done is full progress, as with the gradual fade out (an averaged bar counts it whole).
                Progfill = 1f;
                SubStepCompleted();
                break;
        }
        Alpha = Alpha.WithAlpha(Math.Clamp(Alpha.A, 0f, 1f));
        if (OperationObject is not null) OperationObject.Color = Alpha;
        foreach (var other in Op_Obj_Multi)
            if (other is not null) other.Color = Alpha;
        if (IsHelpHand && MechanicCalls.IsGuideHandShown) MechanicCalls.HideGuideHand();
    }

    public override void SubStepCompleted()
    {
        // Completes once: a clocked instant fade, or a completed fade shown again with a clock, would otherwise complete twice.
        if (isCompleted) return;
        if (loopSFX && SfxClip is not null) MechanicCalls.StopWorkSound();
        isCompleted = true;
        base.SubStepCompleted();
        if (!isCount) return;
        if (this.IsLastToReport() && inputType == InputType.Drag) this.SendToolHome();
        ReportToStep();
    }

    public void Onclick()
    {
        switch (inputType)
        {
            case InputType.MClick when MultiTime < Now:
                MultiTime = Now + multipleClickTime;
                MechanicCalls.HideGuideHand();
                break;
            case InputType.Click:
                inputType = InputType.Auto;
                if (IsHelpHand) MechanicCalls.HideGuideHand();
                if (isActivevateobjOnClick)
                    foreach (var go in activeObjetOnClick) go?.SetActive(true);
                break;
        }
    }

    public void Onmouse(bool Stast) { }

    public void Oncolission(bool Stast) => TolColObj?.SetActive(Stast);
}
