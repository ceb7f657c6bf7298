using Clinic.Engine.Core;
using Clinic.Engine.Physics;
using Clinic.Engine.UI;
using Clinic.Game.Ads;
using Clinic.Game.Data;
using Clinic.Game.Interactions;
using Clinic.Game.Level;

namespace Clinic.Game.Autoplay;

/// <summary>
/// Plays a dress-up choice as a curious player does: first a locked item, unlocked by watching the
/// video (or with gems when no video comes, or given up when neither works), else a free item; then done
/// once its button takes presses.
/// </summary>
internal sealed class ItemChoice(PlayerHands hands) : IMechanicSkill
{
    /// <summary>Seconds a person looks at the unlock panel before choosing.</summary>
    private const double ReadSeconds = 1.5;

    private ItemSelection? _choice;
    private readonly HashSet<ButtonInfo> _tried = new();
    private int _offer;
    private bool _panelSeen;

    public bool Play(Step step, GameManager game, float dt)
    {
        var choice = MechanicSkills.Running<ItemSelection>(step, c => !c.IsDone);
        if (choice is null) return false;
        if (!ReferenceEquals(choice, _choice))
        {
            _choice = choice;
            _tried.Clear();
        }
        if (game.ui_manager?.ItemUnlockCanves is { ActiveInHierarchy: true } panel)
        {
            if (!_panelSeen) hands.Pause(ReadSeconds);
            _panelSeen = true;
            if (hands.Ready) Unlock(panel);
            return true;
        }
        _panelSeen = false;
        _offer = 0;
        if (!hands.Ready) return true;
        var buttons = MechanicSkills.InPlay<ButtonInfo>(step, game).Where(b => ReferenceEquals(b.Selection, choice) && Collider(b) is not null).ToList();
        if (!choice.dressChanged)
        {
            var pick = buttons.FirstOrDefault(b => b is { Locked: true, IsDoneButton: false } && !_tried.Contains(b))
                       ?? buttons.FirstOrDefault(b => b is { Locked: false, IsDoneButton: false });
            if (pick is not null && hands.Tap(Collider(pick))) _tried.Add(pick);
            return true;
        }
        // Done takes presses once its first seconds are over.
        if (buttons.FirstOrDefault(b => b.IsDoneButton) is { } done) hands.Tap(Collider(done));
        return true;
    }

    /// <summary>The panel is open: watch the video; if that paid nothing, pay the gems if there are enough; else close the panel.</summary>
    private void Unlock(GameObject panel)
    {
        // An ad on its way (or showing) is waited for.
        if (AdsController.instance is { } ads && !ads.PendingTicket.IsNone) return;
        var method = _offer switch
        {
            0 => nameof(GameManager.UnlockWith_Item_Ad),
            1 when General_Manager.Instance?.SaveData is { TotalGems: >= GameManager.UnlockGemPrice } => nameof(GameManager.UnlockWith_Item_Gems),
            _ => nameof(GameManager.CloseNotification),
        };
        var button = panel.GetComponentsInChildren<ClickCall>().FirstOrDefault(c => c.Method == method)?.GameObject;
        if (button is not null && hands.Tap(button)) hands.Pause(1.0);
        _offer = method == nameof(GameManager.UnlockWith_Item_Ad) ? 1 : 2;
    }

    private static Collider2D? Collider(ButtonInfo b) => b.GetComponent<Collider2D>() is { } c && ToolPlan.IsOn(c) ? c : null;
}
