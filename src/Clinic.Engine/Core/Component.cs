using Clinic.Engine.Timing;

namespace Clinic.Engine.Core;

/// <summary>
/// A piece of behaviour or data attached to a <see cref="Core.GameObject"/>.
/// The lifecycle methods are called by the engine; see docs/architecture.md for their order.
/// </summary>
public abstract partial class Component
{
    private GameObject? _gameObject;
    private Transform? _transform; // the owner's, kept here so per-frame code reaches it in one step

    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");
    public Transform Transform => _transform ?? GameObject.Transform;
    public World World => GameObject.World;
    public Time Time => GameObject.World.Time;
    public string Name => GameObject.Name;
    public string Tag => GameObject.Tag;

    /// <summary>True once the component or its object has been destroyed.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>Whether the component takes part in the frame: its object is active in the hierarchy and, for a behaviour, it is enabled.</summary>
    public virtual bool IsActiveAndEnabled => _gameObject is { ActiveInHierarchy: true } && !IsDestroyed;

    internal bool Awoken;
    internal bool Started;
    internal bool EnabledCalled;
    internal int UpdateSlot = -1;
    internal int FixedUpdateSlot = -1;
    internal int LateUpdateSlot = -1;
    internal bool PendingStart;

    internal void Attach(GameObject owner)
    {
        _gameObject = owner;
        _transform = owner.Transform;
    }

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);

    /// <summary>Called once, the first time the object is active in the hierarchy.</summary>
    protected internal virtual void Awake() { }

    /// <summary>Called each time the component becomes active and enabled.</summary>
    protected internal virtual void OnEnable() { }

    /// <summary>Called each time the component stops being active and enabled.</summary>
    protected internal virtual void OnDisable() { }

    /// <summary>Called once, at the start of the first frame in which the component is active and enabled.</summary>
    protected internal virtual void Start() { }

    protected internal virtual void Update() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void LateUpdate() { }

    /// <summary>Called once when the component or its object is destroyed.</summary>
    protected internal virtual void OnDestroy() { }

    /// <summary>Destroys an object at the end of this frame.</summary>
    public void Destroy(GameObject gameObject) => World.Destroy(gameObject);

    /// <summary>Destroys a component at the end of this frame.</summary>
    public void Destroy(Component component) => World.Destroy(component);

    /// <summary>Keeps the root object of <paramref name="gameObject"/> alive across scene loads.</summary>
    public void DontDestroyOnLoad(GameObject gameObject) => World.DontDestroyOnLoad(gameObject);

    public override string ToString() => _gameObject is null ? GetType().Name : $"{GameObject.Path} ({GetType().Name})";
}
