using Clinic.Engine.Diagnostics;
using Clinic.Engine.Input;
using Clinic.Engine.Physics;
using Clinic.Engine.Routines;
using Clinic.Engine.Scenes;
using Clinic.Engine.Scheduling;
using Clinic.Engine.Timing;
using Clinic.Engine.Tweening;

namespace Clinic.Engine.Core;

/// <summary>
/// Everything one running game has: the object tree, time, and the engine's subsystems.
/// There are no static engine singletons; each test can make a world of its own.
/// </summary>
public sealed partial class World
{
    private readonly List<GameObject> _roots = new();

    public World(IClock clock, Log? log = null)
    {
        Clock = clock;
        TimeProvider = new ClockTimeProvider(clock);
        Log = log ?? new Log();
        Time = new Time(clock);
        Lifecycle = new Lifecycle(this);
        Routines = new RoutineRunner(this);
        NamedCalls = new NamedCallScheduler(this);
        Scenes = new SceneManager(this);
        Tweens = new TweenRunner(this);
        Physics = new Physics2D(this);
        Input = new PointerInput(this);
    }

    public IClock Clock { get; }

    /// <summary>The world's clock as a <see cref="System.TimeProvider"/>, for the storage and log classes that take one.</summary>
    public TimeProvider TimeProvider { get; }
    public Time Time { get; }
    public Log Log { get; }
    public SceneManager Scenes { get; }
    public TweenRunner Tweens { get; }
    public Physics2D Physics { get; }
    public PointerInput Input { get; }

    internal Lifecycle Lifecycle { get; }
    internal RoutineRunner Routines { get; }
    internal NamedCallScheduler NamedCalls { get; }

    /// <summary>The frame rate the game asks the host for; 0 means the host's default.</summary>
    public int TargetFrameRate { get; set; }

    /// <summary>When set, an exception thrown by a behaviour stops the frame instead of being logged (tests use this).</summary>
    public bool RethrowExceptions { get; set; }

    /// <summary>Objects at the top of the tree, in creation order.</summary>
    public IReadOnlyList<GameObject> RootObjects => _roots;

    /// <summary>Raised for every object that is destroyed, after its components' OnDestroy.</summary>
    public event Action<GameObject>? ObjectDestroyed;

    /// <summary>Raised for every component that is destroyed, on its own or with its object.</summary>
    public event Action<Component>? ComponentDestroyed;

    /// <summary>Destroys the object and its subtree at the end of the current frame.</summary>
    public void Destroy(GameObject gameObject) => Lifecycle.QueueDestroy(gameObject);

    /// <summary>Destroys one component at the end of the current frame.</summary>
    public void Destroy(Component component) => Lifecycle.QueueDestroy(component);

    /// <summary>Destroys at once; for tearing down outside a frame.</summary>
    public void DestroyImmediate(GameObject gameObject) => Lifecycle.DestroyNow(gameObject);

    /// <summary>Marks the root of the object's tree as surviving scene loads.</summary>
    public void DontDestroyOnLoad(GameObject gameObject)
    {
        var root = gameObject.Transform.Root.GameObject;
        MarkSurvivor(root);
    }

    private static void MarkSurvivor(GameObject go)
    {
        go.SceneIndex = -1;
        foreach (var child in go.Transform.Children) MarkSurvivor(child.GameObject);
    }

    /// <summary>The first active object with that name, searched from the roots down.</summary>
    public GameObject? Find(string name)
    {
        foreach (var root in _roots)
        {
            var found = FindIn(root, name);
            if (found is not null) return found;
        }
        return null;
    }

    private static GameObject? FindIn(GameObject go, string name)
    {
        if (!go.ActiveInHierarchy) return null;
        if (go.Name == name) return go;
        foreach (var child in go.Transform.Children)
        {
            var found = FindIn(child.GameObject, name);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>The first live component of type T anywhere in the tree.</summary>
    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var root in _roots)
        {
            var found = root.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    internal void AddRoot(GameObject go) => _roots.Add(go);
    internal void RemoveRoot(GameObject go) => _roots.Remove(go);

    internal void NotifyObjectDestroyed(GameObject go)
    {
        Tweens.KillTarget(go);
        ObjectDestroyed?.Invoke(go);
    }

    internal void NotifyComponentDestroyed(Component c) => ComponentDestroyed?.Invoke(c);

    /// <summary>Runs one lifecycle callback; an exception is logged with the component and callback named.</summary>
    internal void Guard(Component c, string callback, Action<Component> call)
    {
        try { call(c); }
        catch (Exception e) { ReportException(c, callback, e); }
    }

    /// <summary>Exceptions thrown by behaviours' callbacks and caught (and logged) by the world so far.</summary>
    public int ExceptionsCaught { get; private set; }

    /// <summary>Raised with the log's message each time a callback's exception is caught and logged (a check of a run counts them).</summary>
    public event Action<string>? ExceptionReported;

    internal void ReportException(object source, string callback, Exception e)
    {
        if (RethrowExceptions) System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e).Throw();
        ExceptionsCaught++;
        var message = $"{callback} of {source} failed: {e}";
        Log.Error(message);
        ExceptionReported?.Invoke(message);
    }
}
