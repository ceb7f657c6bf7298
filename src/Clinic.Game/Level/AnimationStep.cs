using Clinic.Engine.Animation;

namespace Clinic.Game.Level;

/// <summary>
/// A sub-step that plays animations to their end: after its delay it activates the objects of its
/// animators; an <see cref="AnimationSubstepCompleteEvent"/> called at the end of the animation completes it.
/// It always reports to its step, whatever <see cref="SubStep.isCount"/> says.
/// </summary>
public class AnimationStep : SubStep
{
    public Animator?[] animator = [];

    protected override void Start()
    {
        isDelayComplete = false;
        Invoke(nameof(StartAfterDelay), Delay);
        ThingsDoneStart();
    }

    public void StartAfterDelay()
    {
        isDelayComplete = true;
        foreach (var a in animator) a?.GameObject.SetActive(true);
    }

    public override void SubStepCompleted()
    {
        if (substepCompleted) return; // reports to the step exactly once
        ReportToStep();
        base.SubStepCompleted();
    }
}
