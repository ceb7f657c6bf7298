using System.Numerics;
using Clinic.Engine.Audio;
using Clinic.Engine.Core;
using Clinic.Game.Interactions;

namespace Clinic.Game.Level;

/// <summary>
/// The base of every sub-step mechanic: one action of a <see cref="Step"/>. The step activates the
/// sub-step's object after <see cref="DelayToActivateSubStep"/>; the mechanic then runs
/// <see cref="ThingsDoneStart"/> once, starts its own operation <see cref="Delay"/> seconds later, and
/// when done runs <see cref="SubStepCompleted"/> and reports to <see cref="_parent"/> with
/// <see cref="ReportToStep"/> or <see cref="ReportToStepAfter"/>. The step counts one report per
/// sub-step however often the player repeats the move that completed it.
/// </summary>
public abstract class SubStep : Behaviour
{
    /// <summary>Seconds between becoming active and the start of the operation.</summary>
    public float Delay;

    /// <summary>Seconds the step waits before activating this sub-step's object.</summary>
    public float DelayToActivateSubStep;

    /// <summary>Seconds after which a repeating sequence completes.</summary>
    public float TimeToComplete;

    public bool CanActivateObjectOnStart;
    public GameObject?[] ObjectToActivate_OnStart = [];
    public bool CanActivateObjectOnComplete;
    public GameObject?[] ObjectToActivate = [];
    public bool CanDisableObjectOnStart;
    public GameObject?[] ObjectToDisable = [];
    public bool CanDisableObjectOnComplete;
    public GameObject?[] ObjectToDisable_onComplete = [];

    /// <summary>The step that owns this sub-step.</summary>
    public Step? _parent;

    /// <summary>The start delay has passed.</summary>
    public bool isDelayComplete;

    /// <summary>A tap or a guide-hand request is pending.</summary>
    public bool isClicked;

    /// <summary>The sub-step has completed.</summary>
    public bool substepCompleted;

    public bool IsHelpHand;
    public bool IsHandSnglTsk;
    public bool changeScale;
    public bool ChangeSprite;
    public Vector3 FromPos;
    public Vector3 ToPos;
    public Vector3 H_scale = Vector3.One;

    public bool loopSFX;
    public AudioClip? SfxClip;

    /// <summary>Seconds the sound plays; 0 = the whole clip.</summary>
    public float duration;

    /// <summary>Seconds after the start before the sound plays.</summary>
    public float StartTime;

    public InputType inputType = InputType.Auto;
    public DragDriection dragDriection = DragDriection.Both;
    public DragInput? dragInput;
    public InputThroCol? dragColInput;
    public float multipleClickTime;

    /// <summary>The completion counts towards the step.</summary>
    public bool isCount = true;

    public bool ClockActiv;
    public float ClockTime = 5f;

    /// <summary>Shown while a tool touches a target, hidden when the contact ends.</summary>
    public GameObject? TolColObj;

    /// <summary>The base start: hides and shows the start objects; an automatic sub-step puts its tool away.</summary>
    public virtual void ThingsDoneStart()
    {
        if (CanDisableObjectOnStart) SetAll(ObjectToDisable, false);
        if (CanActivateObjectOnStart) SetAll(ObjectToActivate_OnStart, true);
        if (inputType == InputType.Auto && dragInput is not null) dragInput.GameObject.SetActive(false);
    }

    /// <summary>The base completion: marks the sub-step done and shows and hides the completion objects.</summary>
    public virtual void SubStepCompleted()
    {
        substepCompleted = true;
        if (CanActivateObjectOnComplete) SetAll(ObjectToActivate, true);
        if (CanDisableObjectOnComplete) SetAll(ObjectToDisable_onComplete, false);
    }

    /// <summary>The report has been counted by the step (or is scheduled).</summary>
    protected bool HasReported => (_parent?.HasReported(this) ?? false) || IsInvoking(nameof(AddDelayOnNextStep));

    /// <summary>Reports to the parent step now; a scheduled report is dropped, and a repeat is not counted.</summary>
    protected void ReportToStep()
    {
        CancelInvoke(nameof(AddDelayOnNextStep));
        _parent?.SubStepsCompleted(this);
    }

    /// <summary>Reports to the parent step <paramref name="seconds"/> from now (a named call, so it fires even if the object is hidden by then), unless the report is made or scheduled already.</summary>
    protected void ReportToStepAfter(float seconds)
    {
        if (HasReported) return;
        Invoke(nameof(AddDelayOnNextStep), seconds);
    }

    /// <summary>The delayed report.</summary>
    public void AddDelayOnNextStep() => _parent?.SubStepsCompleted(this);

    private static void SetAll(GameObject?[] objects, bool active)
    {
        foreach (var go in objects) go?.SetActive(active);
    }
}
