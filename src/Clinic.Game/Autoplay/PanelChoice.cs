using Clinic.Engine.Physics;
using Clinic.Game.Interactions;
using Clinic.Game.Level;

namespace Clinic.Game.Autoplay;

/// <summary>Picks one item of a panel choice: the first of its tappable sprites, else the first button bound to it.</summary>
internal sealed class PanelChoice(PlayerHands hands) : IMechanicSkill
{
    public bool Play(Step step, GameManager game, float dt)
    {
        var panel = MechanicSkills.Running<SelectionPanel>(step, p => p.Chosen < 0);
        if (panel is null) return false;
        if (!hands.Ready) return true;
        foreach (var choice in MechanicSkills.InPlay<Sprite_Click_Check>(step, game))
            if (choice is { isOverride: false, isSelectionPanel: true } && ReferenceEquals(choice.selectionManager, panel) && hands.Tap(choice.GetComponent<Collider2D>()))
                return true;
        hands.Tap(MechanicSkills.ButtonCalling(step, game, nameof(SelectionPanel.SelectItem), panel.GameObject));
        return true;
    }
}
