using Clinic.Engine.Core;

namespace Clinic.Game.Level;

/// <summary>Sits on an animated object; its animation's last event calls <see cref="AnimationCompleted"/>.</summary>
public class AnimationSubstepCompleteEvent : Behaviour
{
    public AnimationStep? subStep;

    /// <summary>Completes <see cref="subStep"/>.</summary>
    public void AnimationCompleted() => subStep?.SubStepCompleted();
}
