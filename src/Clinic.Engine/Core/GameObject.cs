namespace Clinic.Engine.Core;

/// <summary>
/// A node of the scene tree: a name, a tag, an active switch, a <see cref="Core.Transform"/> and components.
/// Activation changes take effect at once and run their callbacks synchronously.
/// </summary>
public sealed class GameObject
{
    private readonly List<Component> _components = new();

    /// <summary>Creates an active object at the root of the world, or under <paramref name="parent"/>.</summary>
    public GameObject(World world, string name = "GameObject", Transform? parent = null, bool rectTransform = false)
    {
        World = world ?? throw new ArgumentNullException(nameof(world));
        Name = name;
        Transform = rectTransform ? new UI.RectTransform() : new Transform();
        Transform.Attach(this);
        _components.Add(Transform);
        Transform.Awoken = true;
        if (parent is null)
        {
            world.AddRoot(this);
            ActiveInHierarchy = true;
        }
        else
        {
            parent.AttachChildOnCreate(Transform);
            ActiveInHierarchy = parent.GameObject.ActiveInHierarchy;
        }
        SceneIndex = world.Scenes.ActiveSceneIndex;
    }

    public World World { get; }
    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public int Layer { get; set; }
    public Transform Transform { get; }

    /// <summary>The object's own switch.</summary>
    public bool ActiveSelf { get; private set; } = true;

    /// <summary>True when this object and all its ancestors are active.</summary>
    public bool ActiveInHierarchy { get; internal set; }

    public bool IsDestroyed { get; internal set; }

    /// <summary>True once <see cref="World.Destroy(GameObject)"/> was called; the object goes at the end of the frame.</summary>
    public bool IsPendingDestroy { get; internal set; }

    /// <summary>The scene this object belongs to; -1 for objects that survive scene loads.</summary>
    public int SceneIndex { get; internal set; }

    public bool SurvivesSceneLoad => SceneIndex == -1;

    public IReadOnlyList<Component> Components => _components;

    /// <summary>Slash-separated names from the root, for messages.</summary>
    public string Path => Transform.Parent is null ? Name : Transform.Parent.GameObject.Path + "/" + Name;

    public bool CompareTag(string tag) => Tag == tag;

    public void SetActive(bool value)
    {
        if (ActiveSelf == value || IsDestroyed) return;
        var was = ActiveInHierarchy;
        ActiveSelf = value;
        World.Lifecycle.HierarchyChanged(this, was);
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    /// <summary>Attaches a component made elsewhere (a template loader builds components this way).</summary>
    public Component AddComponent(Component component)
    {
        if (component is Transform) throw new InvalidOperationException("An object has exactly one transform.");
        component.Attach(this);
        _components.Add(component);
        World.Lifecycle.ComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in _components)
            if (type.IsInstanceOfType(c) && !c.IsDestroyed) return c;
        return null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        return list.ToArray();
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        var transform = Transform;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            var found = transform.GetChild(i).GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list.ToArray();
    }

    /// <summary>As <see cref="GetComponentsInChildren{T}(bool)"/>, into a list the caller keeps (cleared first), so a per-frame look-up allocates nothing.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        CollectInChildren(results, includeInactive);
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        var transform = Transform;
        for (var i = 0; i < transform.ChildCount; i++) transform.GetChild(i).GameObject.CollectInChildren(list, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.GameObject.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    internal void RemoveComponent(Component component) => _components.Remove(component);

    public override string ToString() => Path;
}
