using Clinic.Engine.Core;
using Clinic.Engine.Routines;
using Clinic.Game.Menu;
using Clinic.Game.Platform.AdSimulation;

namespace Clinic.Game.Interactions.Story;

/// <summary>
/// Plays the opening story once: each scene is shown for its time, one after the other; then the
/// menu's camera and sound channels (switched off while the story has the screen) come back and the
/// story removes itself. "StoryPlayed" is stored (and saved, so a kill mid-story keeps it) once the first
/// scene has been seen. The story waits while a full-screen ad covers the screen (the start-up
/// interstitial often still plays when the menu opens), so the player sees it from its first scene.
/// </summary>
public class StorySceneManager : Behaviour
{
    public const string StoryPlayedKey = "StoryPlayed";

    public List<StoryScene> AllStoryScenes = new();

    protected override void Start() => StartRoutine(Play());

    private IEnumerator<Wait> Play()
    {
        yield return Wait.NextFrame;
        yield return Wait.While(FullScreenAdShowing);
        foreach (var scene in AllStoryScenes.ToArray())
        {
            scene.SceneParent?.SetActive(true);
            yield return Wait.Seconds(scene.SceneTimeToComplete);
            scene.SceneParent?.SetActive(false);
            MarkPlayed();
        }
        if (MenuUI_Manager.instance is { IsDestroyed: false } menu)
        {
            menu.MainCam?.GameObject.SetActive(true);
            menu.audiol_Manager?.music_Source?.GameObject.SetActive(true);
            menu.audiol_Manager?.sfx_Source?.GameObject.SetActive(true);
        }
        Destroy(GameObject);
    }

    private bool FullScreenAdShowing() => World.Services.Find<TestAdScreens>() is { Overlay.IsOpen: true };

    private void MarkPlayed()
    {
        var prefs = World.Preferences;
        if (prefs.HasKey(StoryPlayedKey) && prefs.GetInt(StoryPlayedKey) == 1) return;
        prefs.SetInt(StoryPlayedKey, 1);
        prefs.Save();
    }
}
