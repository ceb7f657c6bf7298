using Clinic.Engine.Physics;
using Clinic.Game.Interactions;
using Clinic.Game.Level;

namespace Clinic.Game.Autoplay;

/// <summary>Taps the step's dropper until its bar is full (each tap is also a tap for the step's other sub-steps).</summary>
internal sealed class DropperTaps(PlayerHands hands) : IMechanicSkill
{
    public bool Play(Step step, GameManager game, float dt)
    {
        var dropper = MechanicSkills.InPlay<MultiClickFillDropper>(step, game).FirstOrDefault(d => d is { IsActiveAndEnabled: true, IsFull: false });
        if (dropper is null) return false;
        if (hands.Ready) hands.Tap(dropper.GetComponent<Collider2D>());
        return true;
    }
}
