using Clinic.Engine.Physics;
using Clinic.Game.Interactions;
using Clinic.Game.Level;

namespace Clinic.Game.Autoplay;

/// <summary>Taps the items of an ordered-taps sub-step in the order it asks for (the item, or the button, that gives the expected id).</summary>
internal sealed class OrderedTaps(PlayerHands hands) : IMechanicSkill
{
    public bool Play(Step step, GameManager game, float dt)
    {
        var order = MechanicSkills.Running<PressCorrectItem>(step, o => o.ExpectedId is not null);
        if (order?.ExpectedId is not { } id) return false;
        if (!hands.Ready) return true;
        var item = MechanicSkills.InPlay<Sprite_Click_Check>(step, game).FirstOrDefault(c =>
            c is { isOverride: false, isSelectionPanel: false } && ReferenceEquals(c.PressCorrectItemManager, order) && c.id == id && c.IsActiveAndEnabled);
        if (item is not null && hands.Tap(item.GetComponent<Collider2D>())) return true;
        hands.Tap(MechanicSkills.ButtonCalling(step, game, nameof(PressCorrectItem.AnswerButtonPressed), order.GameObject, id));
        return true;
    }
}
