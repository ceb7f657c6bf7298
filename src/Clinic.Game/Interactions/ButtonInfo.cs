using Clinic.Engine.Core;
using Clinic.Engine.Input;
using Clinic.Engine.Physics;

namespace Clinic.Game.Interactions;

/// <summary>
/// An item button of an <see cref="ItemSelection"/> (an object with a box collider): a press puts item
/// <see cref="BtnIdx"/> on (or offers to unlock it while <see cref="Locked"/>). The done button carries a
/// negative <see cref="BtnIdx"/> (-1 in the scene): its presses close the choice, and it takes none in
/// its first 2.5 s so the choice cannot be closed before the player has seen it.
/// </summary>
public class ButtonInfo : Behaviour, IColliderPointerDownHandler
{
    /// <summary>Seconds the done button ignores presses after it first starts.</summary>
    public const float DoneLockSeconds = 2.5f;

    /// <summary>The item's number in its family's folder; negative marks the done button.</summary>
    public int BtnIdx;

    /// <summary>The slot: index into the choice's ticks and badges.</summary>
    public int SlcIndx;

    /// <summary>The item the done button puts on when nothing was chosen.</summary>
    public int DfltIndx;

    /// <summary>The item must be unlocked before it is put on; cleared once it is.</summary>
    public bool Locked;

    public ItemSelection? Selection;

    /// <summary>The done button's collider, off for its first 2.5 s.</summary>
    public BoxCollider2D? boxCol;

    private bool _isDoneButton;

    /// <summary>This is the done button (its <see cref="BtnIdx"/> was negative when it woke).</summary>
    public bool IsDoneButton => _isDoneButton;

    protected override void Awake() => _isDoneButton = BtnIdx < 0;

    protected override void Start()
    {
        if (BtnIdx != -1) return;
        boxCol = GetComponent<BoxCollider2D>();
        if (boxCol is null) return;
        boxCol.Enabled = false;
        Invoke(nameof(EnableDoneButton), DoneLockSeconds);
    }

    public void EnableDoneButton()
    {
        if (boxCol is not null) boxCol.Enabled = true;
    }

    public void OnPointerDown()
    {
        if (Selection is null)
        {
            World.Log.Error($"{GameObject.Path}: the item button belongs to no ItemSelection (its Selection is not set).");
            return;
        }
        // Done takes the default item's number on its first press; it stays the done button all the same,
        // so a second press cannot put the default item over the player's choice.
        if (_isDoneButton) Selection.StepComplete(this);
        else Selection.SelectItem(this);
    }
}
