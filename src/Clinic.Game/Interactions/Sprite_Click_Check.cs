using Clinic.Engine.Core;
using Clinic.Engine.Input;
using Clinic.Game.Level;

namespace Clinic.Game.Interactions;

/// <summary>
/// A tappable sprite (with a 2D collider) of the choice mechanics. A tap, unless play is halted, shows
/// <see cref="obj"/> when <see cref="isOverride"/> is set; else gives <see cref="id"/> to
/// <see cref="selectionManager"/> when <see cref="isSelectionPanel"/> is set; else gives it to
/// <see cref="PressCorrectItemManager"/>.
/// </summary>
public class Sprite_Click_Check : Behaviour, IColliderPointerDownHandler
{
    public int id;

    /// <summary>Not read: a sprite that is neither an override nor a panel choice answers the ordered taps.</summary>
    public bool isPressCorrectItem;

    public PressCorrectItem? PressCorrectItemManager;
    public bool isSelectionPanel;
    public SelectionPanel? selectionManager;
    public bool isOverride;
    public GameObject? obj;

    public void OnPointerDown()
    {
        if (GameManager.Instance is { IsGamePlayHalted: true }) return;
        // The press is a zero-length ray at the pointer: it counts only over a collider.
        if (World.Physics.OverlapPoint(World.Input.WorldPosition) is null) return;
        if (isOverride) obj?.SetActive(true);
        else if (isSelectionPanel) selectionManager?.SelectItem(id);
        else PressCorrectItemManager?.AnswerButtonPressed(id);
    }
}
