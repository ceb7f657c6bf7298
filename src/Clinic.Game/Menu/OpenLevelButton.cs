using Clinic.Engine.Core;
using Clinic.Engine.UI;
using Clinic.Game.Data;

namespace Clinic.Game.Menu;

/// <summary>
/// A button that opens the gameplay scene on the player's current level (the stored
/// <c>Currentlvl</c>, or the first playable level when that one is locked or past the last).
/// </summary>
public sealed class OpenLevelButton : Behaviour
{
    public Button? button;

    protected override void Awake()
    {
        button ??= GetComponent<Button>();
        button?.OnClick.AddListener(Open);
    }

    public void Open()
    {
        if (General_Manager.Instance?.SaveData is { } record)
        {
            var entry = record.Level(record.Currentlvl);
            if (entry is null || entry.isUnlocked) record.Currentlvl = Math.Max(0, record.gameLvl_Data.FindIndex(l => !l.isUnlocked));
        }
        World.Scenes.LoadScene(ClinicGame.GamePlayScene);
    }
}
