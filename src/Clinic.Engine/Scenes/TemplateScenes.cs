using Clinic.Engine.Templates;

namespace Clinic.Engine.Scenes;

/// <summary>Scenes authored as templates.</summary>
public static class TemplateScenes
{
    /// <summary>
    /// Registers a scene whose objects are the children of the root of the template at
    /// <paramref name="resourcePath"/>; the template is loaded (and checked) when the scene first loads,
    /// and its sprites are announced (<see cref="Templates.Resources.SpritesAhead"/>) when the scene is requested or announced.
    /// </summary>
    public static void RegisterTemplateScene(this SceneManager scenes, int buildIndex, string name, string resourcePath)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        if (ResourcePath.Problem(resourcePath) is { } problem) throw new ArgumentException(problem, nameof(resourcePath));
        scenes.Register(buildIndex, name, world => world.Resources.InstantiateScene(world.Resources.Load(resourcePath)));
        scenes.SceneAhead += index =>
        {
            if (index == buildIndex) scenes.World.Resources.Announce(resourcePath);
        };
    }
}
