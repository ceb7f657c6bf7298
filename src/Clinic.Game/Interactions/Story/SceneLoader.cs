using Clinic.Engine.Core;

namespace Clinic.Game.Interactions.Story;

/// <summary>Scene loads for buttons: the current scene again, or any scene by build index.</summary>
public class SceneLoader : Behaviour
{
    public void LoadCurrentScene() => World.Scenes.LoadScene(World.Scenes.ActiveSceneIndex);

    /// <summary>Loads the scene with build index <paramref name="sceneIndex"/>; an index the game does not have is logged and nothing loads.</summary>
    public void LoadAnyScene(int sceneIndex)
    {
        if (!World.Scenes.Has(sceneIndex))
        {
            World.Log.Error($"{GameObject.Path}: there is no scene with build index {sceneIndex} to load.");
            return;
        }
        World.Scenes.LoadScene(sceneIndex);
    }
}
