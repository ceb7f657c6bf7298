/*
 * Drives component callbacks from state changes that World, GameObject and Behaviour report, and
 * holds the queues for first starts and delayed destruction. Adding, enabling and activating all
 * lead through Awake to Enable, which joins the update lists and queues Start; the reverse paths
 * lead through Disable. Awoken, Started, EnabledCalled and PendingStart on each component record
 * how far it has come. Callbacks run synchronously and may re-enter this class, so flags are set
 * before a callback and checked again after it.
 */
namespace Clinic.Engine.Core;

/// <summary>
/// Runs the lifecycle callbacks of components as objects are activated, deactivated, enabled,
/// added and destroyed, and keeps the per-frame update lists.
/// </summary>
internal sealed class Lifecycle
{
    private readonly World _world;
    private readonly List<Component> _pendingStart = new();
    private readonly List<GameObject> _destroyQueue = new();
    private readonly List<Component> _componentDestroyQueue = new();

    public Lifecycle(World world) => _world = world;

    public UpdateList Updates { get; } = new(UpdateList.Phase.Update);
    public UpdateList FixedUpdates { get; } = new(UpdateList.Phase.FixedUpdate);
    public UpdateList LateUpdates { get; } = new(UpdateList.Phase.LateUpdate);

    public int PendingDestroyCount => _destroyQueue.Count + _componentDestroyQueue.Count;

    /// <summary>
    /// On an inactive object nothing runs yet; Activate wakes the component later. The state is
    /// read again after Awake because that callback may switch off the component or its object.
    /// </summary>
    public void ComponentAdded(Component c)
    {
        var go = c.GameObject;
        if (!go.ActiveInHierarchy) return;
        Awake(c);
        if (c.IsActiveAndEnabled && go.ActiveInHierarchy) Enable(c);
    }

    /// <summary>
    /// EnabledCalled tells whether OnEnable is still owed its OnDisable, so a switch flipped inside
    /// Awake does not produce an unmatched call. Switching a behaviour off leaves its routines
    /// running; only deactivation or destruction stops them.
    /// </summary>
    public void EnabledChanged(Behaviour b)
    {
        if (b.IsDestroyed || !b.GameObject.ActiveInHierarchy) return;
        if (!b.Awoken) Awake(b);
        if (b.IsActiveAndEnabled) { if (!b.EnabledCalled) Enable(b); }
        else if (b.EnabledCalled) Disable(b, stopRoutines: false);
    }

    /// <summary>Brings the object's subtree in line after its own switch or its parent changed.</summary>
    public void HierarchyChanged(GameObject go, bool wasActiveInHierarchy)
    {
        var parent = go.Transform.Parent;
        // Switching an object on under an inactive parent gives false here, equal to the old
        // value, so no callback runs until the parent is activated.
        var now = go.ActiveSelf && (parent is null || parent.GameObject.ActiveInHierarchy) && !go.IsDestroyed;
        if (now == wasActiveInHierarchy) return;
        if (now) Activate(go); else Deactivate(go);
    }

    private void Activate(GameObject go)
    {
        if (go.ActiveInHierarchy || go.IsDestroyed) return;
        // Set before the callbacks, so a component added by one of them is woken by
        // ComponentAdded; the array copied below does not contain it.
        go.ActiveInHierarchy = true;
        var components = go.Components.ToArray();
        foreach (var c in components)
        {
            if (!go.ActiveInHierarchy) return; // a callback switched the object off again
            if (c.IsDestroyed) continue;
            Awake(c);
            // An earlier callback may already have enabled this component through its Enabled
            // switch, and a second Enable would repeat OnEnable.
            if (go.ActiveInHierarchy && c.IsActiveAndEnabled && !c.EnabledCalled) Enable(c);
        }
        var children = go.Transform.Children.ToArray();
        foreach (var child in children)
        {
            if (!go.ActiveInHierarchy) return;
            // A callback may have moved the child elsewhere since the copy was taken; it then no
            // longer follows this object.
            if (child.GameObject.ActiveSelf && ReferenceEquals(child.Parent, go.Transform)) Activate(child.GameObject);
        }
    }

    private void Deactivate(GameObject go)
    {
        if (!go.ActiveInHierarchy) return;
        go.ActiveInHierarchy = false;
        var components = go.Components.ToArray();
        foreach (var c in components)
        {
            if (c.EnabledCalled) Disable(c, stopRoutines: true);
            else if (c is Behaviour b) _world.Routines.StopAll(b);
        }
        var children = go.Transform.Children.ToArray();
        foreach (var child in children)
            if (child.GameObject.ActiveInHierarchy) Deactivate(child.GameObject);
    }

    private void Awake(Component c)
    {
        if (c.Awoken) return;
        c.Awoken = true;
        _world.Guard(c, "Awake", static c => c.Awake());
    }

    private void Enable(Component c)
    {
        c.EnabledCalled = true;
        var phases = PhaseOverrides.Of(c.GetType());
        if (phases.Update) Updates.Add(c);
        if (phases.Fixed) FixedUpdates.Add(c);
        if (phases.Late) LateUpdates.Add(c);
        if (!c.Started && !c.PendingStart)
        {
            // Keeps a component that is disabled and enabled again before its Start from being
            // queued twice.
            c.PendingStart = true;
            _pendingStart.Add(c);
        }
        _world.Guard(c, "OnEnable", static c => c.OnEnable());
    }

    private void Disable(Component c, bool stopRoutines)
    {
        c.EnabledCalled = false;
        Updates.Remove(c);
        FixedUpdates.Remove(c);
        LateUpdates.Remove(c);
        if (stopRoutines && c is Behaviour b) _world.Routines.StopAll(b);
        _world.Guard(c, "OnDisable", static c => c.OnDisable());
    }

    /// <summary>Runs Start for every component that became active since the last frame, including ones made by those Starts.</summary>
    public void RunPendingStarts()
    {
        // Limits one call to 100 batches, so Starts that keep creating components cannot hold the
        // frame forever; what is left stays queued for the next call.
        var guard = 0;
        while (_pendingStart.Count > 0 && guard++ < 100)
        {
            var batch = _pendingStart.ToArray();
            _pendingStart.Clear();
            foreach (var c in batch)
            {
                // Cleared even when Start is skipped below, since Enable queues the component
                // again only while this is false.
                c.PendingStart = false;
                if (c.Started || c.IsDestroyed) continue;
                if (!c.IsActiveAndEnabled) continue; // starts later, when it is enabled again
                c.Started = true;
                _world.Guard(c, "Start", static c => c.Start());
            }
        }
    }

    /// <summary>True when the component has become active but its Start has not run yet.</summary>
    public void MergeUpdateLists()
    {
        Updates.MergePending();
        FixedUpdates.MergePending();
        LateUpdates.MergePending();
    }

    public void QueueDestroy(GameObject go)
    {
        if (go.IsDestroyed || go.IsPendingDestroy) return;
        go.IsPendingDestroy = true;
        _destroyQueue.Add(go);
    }

    public void QueueDestroy(Component c)
    {
        // An object cannot exist without its transform, so destroying the transform means
        // destroying the object.
        if (c is Transform) { QueueDestroy(c.GameObject); return; }
        if (c.IsDestroyed) return;
        _componentDestroyQueue.Add(c);
    }

    /// <summary>Destroys what was queued during the frame.</summary>
    public void FlushDestroyQueue()
    {
        // OnDisable and OnDestroy may queue more, which is destroyed in this same call. A
        // component queued twice is harmless, as DestroyComponentNow returns on the second.
        while (_componentDestroyQueue.Count > 0 || _destroyQueue.Count > 0)
        {
            var components = _componentDestroyQueue.ToArray();
            _componentDestroyQueue.Clear();
            foreach (var c in components) DestroyComponentNow(c);
            var objects = _destroyQueue.ToArray();
            _destroyQueue.Clear();
            foreach (var go in objects) DestroyNow(go);
        }
    }

    public void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed) return;
        // Runs before IsDestroyed is set, so OnDisable still sees a live component.
        if (c.EnabledCalled) Disable(c, stopRoutines: true);
        c.IsDestroyed = true;
        if (c is Behaviour b) { _world.Routines.StopAll(b); _world.NamedCalls.Cancel(b, null); }
        if (c.Awoken) _world.Guard(c, "OnDestroy", static c => c.OnDestroy());
        c.GameObject.RemoveComponent(c);
        _world.NotifyComponentDestroyed(c);
    }

    /// <summary>Destroys an object and its subtree at once: OnDisable, then OnDestroy, children after their parent.</summary>
    public void DestroyNow(GameObject go)
    {
        if (go.IsDestroyed) return;
        // Deactivates the whole subtree first, so its OnDisable calls come before the first
        // OnDestroy.
        if (go.ActiveInHierarchy) Deactivate(go);
        MarkDestroyed(go);
        if (go.Transform.Parent is null) _world.RemoveRoot(go);
        // Comes last, so the parent chain is still in place during the callbacks and for the root
        // check above.
        go.Transform.DetachForDestroy();
    }

    private void MarkDestroyed(GameObject go)
    {
        go.IsDestroyed = true;
        go.IsPendingDestroy = true;
        foreach (var c in go.Components.ToArray())
        {
            if (c.IsDestroyed) continue;
            c.IsDestroyed = true;
            if (c is Behaviour b) { _world.Routines.StopAll(b); _world.NamedCalls.Cancel(b, null); }
            // A component that never woke gets no OnDestroy, yet the world is still notified of
            // its end.
            if (c.Awoken && c is not Transform) _world.Guard(c, "OnDestroy", static c => c.OnDestroy());
            _world.NotifyComponentDestroyed(c);
        }
        foreach (var child in go.Transform.Children.ToArray()) MarkDestroyed(child.GameObject);
        _world.NotifyObjectDestroyed(go);
    }
}
