using Clinic.Engine.Core;

namespace Clinic.Game.Interactions.Story;

/// <summary>One scene of the opening story: the object that holds it and how long it stays on screen.</summary>
public sealed class StoryScene
{
    public GameObject? SceneParent;

    /// <summary>Seconds the scene is shown.</summary>
    public float SceneTimeToComplete = 5f;
}
