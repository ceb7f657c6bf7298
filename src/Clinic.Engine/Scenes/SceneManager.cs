using Clinic.Engine.Core;

namespace Clinic.Engine.Scenes;

/// <summary>
/// The game's scenes, addressed by build index or name. A load requested during a frame happens
/// at the end of that frame: every object except those kept across loads is destroyed, then the
/// new scene's objects are built.
/// </summary>
public sealed class SceneManager
{
    private readonly World _world;
    private readonly Dictionary<int, (string Name, Action<World> Build)> _scenes = new();
    private int? _pending;

    internal SceneManager(World world) => _world = world;

    internal World World => _world;

    /// <summary>The scene whose objects are live; 0 before any load.</summary>
    public int ActiveSceneIndex { get; private set; }

    public string ActiveSceneName => _scenes.TryGetValue(ActiveSceneIndex, out var s) ? s.Name : "";

    /// <summary>Raised after a scene's objects have been built, with its build index.</summary>
    public event Action<int>? SceneLoaded;

    /// <summary>
    /// Raised with a build index when that scene is coming: asked for (before the load at the end of the
    /// frame) or announced ahead (<see cref="AnnounceScene"/>). The moment to announce what it will draw.
    /// </summary>
    public event Action<int>? SceneAhead;

    public void Register(int buildIndex, string name, Action<World> build)
    {
        ArgumentNullException.ThrowIfNull(build);
        _scenes[buildIndex] = (name, build);
    }

    public bool Has(int buildIndex) => _scenes.ContainsKey(buildIndex);

    /// <summary>The registered scenes by build index, in order.</summary>
    public IEnumerable<(int BuildIndex, string Name)> Registered =>
        _scenes.OrderBy(s => s.Key).Select(s => (s.Key, s.Value.Name));

    public int IndexOf(string name) =>
        TryIndexOf(name, out var index) ? index : throw new ArgumentException($"No scene is named \"{name}\".", nameof(name));

    public bool TryIndexOf(string name, out int buildIndex)
    {
        foreach (var (index, scene) in _scenes)
        {
            if (scene.Name != name) continue;
            buildIndex = index;
            return true;
        }
        buildIndex = -1;
        return false;
    }

    /// <summary>Asks for a scene to be loaded at the end of this frame.</summary>
    public void LoadScene(int buildIndex)
    {
        if (!_scenes.ContainsKey(buildIndex)) throw new ArgumentException($"No scene has build index {buildIndex}.", nameof(buildIndex));
        _pending = buildIndex;
        SceneAhead?.Invoke(buildIndex);
    }

    public void LoadScene(string name) => LoadScene(IndexOf(name));

    /// <summary>Says that a scene will be loaded soon (behind a loading screen, after a start-up wait), so what it draws can be prepared.</summary>
    public void AnnounceScene(int buildIndex)
    {
        if (_scenes.ContainsKey(buildIndex)) SceneAhead?.Invoke(buildIndex);
    }

    /// <summary>Loads a scene at once; the host uses this for the first scene, outside any frame.</summary>
    public void LoadSceneNow(int buildIndex)
    {
        if (!_scenes.TryGetValue(buildIndex, out var scene)) throw new ArgumentException($"No scene has build index {buildIndex}.", nameof(buildIndex));
        _pending = null;
        foreach (var root in _world.RootObjects.ToArray())
            if (!root.SurvivesSceneLoad) _world.DestroyImmediate(root);
        ActiveSceneIndex = buildIndex;
        scene.Build(_world);
        SceneLoaded?.Invoke(buildIndex);
    }

    internal void ApplyPendingLoad()
    {
        if (_pending is { } index) LoadSceneNow(index);
    }
}
