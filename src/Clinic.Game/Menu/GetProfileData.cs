using Clinic.Engine.Core;

namespace Clinic.Game.Menu;

/// <summary>
/// The profile screen's link to the level selection: the screen registers itself with the menu
/// controller when it becomes active, and choosing a level on it opens the level selection there.
/// (The rest of the profile screen, its name field and per-level progress, belongs with the profile panel.)
/// </summary>
public class GetProfileData : Behaviour
{
    /// <summary>The level selection is to open at <see cref="PlayerProfileLevelNum"/>.</summary>
    public bool isPlayerProfileScreen;

    /// <summary>The level chosen on the profile.</summary>
    public int PlayerProfileLevelNum;

    protected override void OnEnable()
    {
        if (MenuUI_Manager.instance is { getProfileData: null } menu) menu.getProfileData = this;
    }

    /// <summary>A level's card on the profile: opens the level selection on that level and closes the profile.</summary>
    public void LevelChceker(int LevelNum)
    {
        isPlayerProfileScreen = true;
        PlayerProfileLevelNum = LevelNum;
        MenuUI_Manager.instance?.Goto_LevelSelection();
        GameObject.SetActive(false);
    }
}
