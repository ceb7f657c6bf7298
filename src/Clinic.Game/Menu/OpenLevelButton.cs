using Clinic.Engine.Core;
using Clinic.Engine.UI;
using Clinic.Game.Data;
using Clinic.Game.Level;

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
        if (General_Manager.Instance?.SaveData is { } record && !IsPlayable(record, record.Currentlvl))
        {
            // The stored level is locked, past the last one, or has no content yet: take the furthest playable one.
            var level = record.gameLvl_Data.Count - 1;
            while (level > 0 && !IsPlayable(record, level)) level--;
            record.Currentlvl = level;
        }
        World.Scenes.LoadScene(ClinicGame.GamePlayScene);
    }

    private bool IsPlayable(SaveData record, int level) =>
        record.Level(level) is { isUnlocked: false } entry
        && World.Resources.Exists(GameManager.LevelTemplatePath(level, (int)entry.LvlPart));
}
