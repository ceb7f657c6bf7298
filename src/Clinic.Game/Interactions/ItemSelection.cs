using Clinic.Engine.Core;

namespace Clinic.Game.Interactions;

/// <summary>
/// The item choice mechanic. For now only the two completions the gameplay controller calls after an
/// unlock; choosing, locking and applying items come with the choice mechanics.
/// </summary>
public class ItemSelection : Behaviour
{
    /// <summary>Completes the choice after a rewarded video unlocked the item.</summary>
    public virtual void RewardOnAd() { }

    /// <summary>Applies the item after it was unlocked (by gems) and closes the unlock panel.</summary>
    public virtual void SelectAfterAd() { }
}
