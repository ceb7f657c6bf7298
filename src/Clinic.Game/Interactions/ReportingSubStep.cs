using Clinic.Game.Level;

namespace Clinic.Game.Interactions;

/// <summary>
/// A sub-step that reports its completion to its step exactly once, at once or a little later, however
/// often the player repeats the move that completed it (a done button pressed twice, the right lens
/// tried again while the step winds down). Without that guard a second report would close a step
/// that has more sub-steps before they are done.
/// </summary>
public abstract class ReportingSubStep : SubStep
{
    private bool _reported;

    /// <summary>The report has been made (or is scheduled).</summary>
    protected bool HasReported => _reported || IsInvoking(nameof(AddDelayOnNextStep));

    /// <summary>Reports to the parent step now, unless this sub-step already has.</summary>
    protected void ReportToStep()
    {
        CancelInvoke(nameof(AddDelayOnNextStep));
        if (_reported) return;
        _reported = true;
        _parent?.SubStepsCompleted();
    }

    /// <summary>Reports to the parent step <paramref name="seconds"/> from now (a named call, so it fires even if the object is hidden by then).</summary>
    protected void ReportToStepAfter(float seconds)
    {
        if (HasReported) return;
        Invoke(nameof(AddDelayOnNextStep), seconds);
    }

    /// <summary>The delayed report.</summary>
    public void AddDelayOnNextStep()
    {
        if (_reported) return;
        _reported = true;
        _parent?.SubStepsCompleted();
    }
}
