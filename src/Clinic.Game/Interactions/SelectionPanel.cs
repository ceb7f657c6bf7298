using Clinic.Engine.Core;
using Clinic.Game.Level;

namespace Clinic.Game.Interactions;

/// <summary>
/// Pick one of several items: a tap (through <see cref="Sprite_Click_Check"/> or a button) on choice i
/// shows <see cref="itemList"/> entry i, closes the panel (this sub-step's own object) and completes the
/// sub-step 1 s later, reporting to its step whatever isCount says. Only the first pick counts. With
/// <see cref="Level.SubStep.IsHelpHand"/> the guide hand shows the choices until the pick.
/// </summary>
public class SelectionPanel : SubStep
{
    public const float CompleteDelaySeconds = 1f;

    /// <summary>What each choice shows once picked, by choice.</summary>
    public GameObject?[] itemList = [];

    private int _chosen = -1;

    /// <summary>The choice picked, or -1.</summary>
    public int Chosen => _chosen;

    protected override void Start()
    {
        ThingsDoneStart();
        if (IsHelpHand && _chosen < 0) this.ShowGuideHand();
    }

    public void SelectItem(int i)
    {
        if (_chosen >= 0) return;
        if (i < 0 || i >= itemList.Length)
        {
            World.Log.Error($"{GameObject.Path}: there is no choice {i}; the panel has {itemList.Length}.");
            return;
        }
        _chosen = i;
        if (IsHelpHand) MechanicCalls.HideGuideHand();
        itemList[i]?.SetActive(true);
        GameObject.SetActive(false);
        // A named call, so it fires although the panel's object is hidden by now.
        Invoke(nameof(FinishChoice), CompleteDelaySeconds);
    }

    public void FinishChoice()
    {
        SubStepCompleted();
        ReportToStep();
    }
}
