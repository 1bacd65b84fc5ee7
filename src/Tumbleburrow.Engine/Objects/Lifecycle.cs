/*
 * Keeps each behaviour's Awoken, EnableCalled and Started flags in step with its own switch and
 * its object's activity. Changes reported by GameObject and Behaviour reach Reconcile at once, or,
 * during a build, note the object for the outermost EndBuild. Reconcile wakes, enables or
 * disables; enabling also registers the behaviour for its update phases and queues its Start for
 * RunPendingStarts. Destroys wait in queues until FlushDestroys tears the objects and components
 * down. Those three flags change before the matching callback runs, so a callback that re-enters
 * this code does not repeat a step.
 */
namespace Tumbleburrow.Engine;

/// <summary>
/// Drives the behaviour lifecycle of one world: waking, enabling and disabling as objects change,
/// the start queue, the update lists and the deferred destroys.
/// </summary>
public sealed class Lifecycle
{
    private readonly World _world;
    private readonly Stack<List<GameObject>> _suspendedBuilds = new();
    /// <summary>
    /// Emptied build lists kept for reuse, so repeated builds need not allocate new ones.
    /// </summary>
    private readonly Stack<List<GameObject>> _spareLists = new();
    /// <summary>
    /// Objects touched by the build in progress, in the order they will be reconciled; filled only
    /// while IsBuilding.
    /// </summary>
    private List<GameObject> _pendingReconcile = new();
    private readonly List<Behaviour> _startQueue = new();
    /// <summary>
    /// The batch RunPendingStarts is walking, kept apart from the queue because a Start may add to
    /// the queue.
    /// </summary>
    private readonly List<Behaviour> _startWalk = new();
    private readonly List<GameObject> _destroyQueue = new();
    private readonly List<Component> _componentDestroyQueue = new();

    // Shared by every tear-down, each level of the hierarchy on its own segment: destroying a scene
    // copies no list of children or components per object (a restart tears hundreds down).
    private readonly List<Transform> _tearDownChildren = new();
    private readonly List<Component> _tearDownComponents = new();
    private int _buildDepth;

    internal Lifecycle(World world)
    {
        _world = world;
    }

    internal BehaviourList FixedUpdaters { get; } = new();

    internal BehaviourList Updaters { get; } = new();

    internal BehaviourList LateUpdaters { get; } = new();

    public bool IsBuilding => _buildDepth > 0;

    /// <summary>
    /// While building, lifecycle calls wait until the outermost build ends. A build started by a
    /// callback of that waking (an Awake that instantiates) wakes its own objects when it ends, and
    /// leaves the rest of the outer build waiting its turn.
    /// </summary>
    public void BeginBuild()
    {
        // Only the outermost build gets a list; nested ones raise the depth and add to the same
        // list.
        if (_buildDepth == 0)
        {
            _suspendedBuilds.Push(_pendingReconcile);
            _pendingReconcile = _spareLists.Count > 0 ? _spareLists.Pop() : new List<GameObject>();
        }

        _buildDepth++;
    }

    public void EndBuild()
    {
        if (_buildDepth == 0)
        {
            throw new InvalidOperationException("EndBuild without BeginBuild.");
        }

        _buildDepth--;
        if (_buildDepth > 0)
        {
            return;
        }

        var built = _pendingReconcile;
        // The earlier list is put back before any callback runs. The depth is 0 by now, so changes
        // made in an Awake are reconciled at once, and a build begun there fills a list of its
        // own, not the one being walked.
        _pendingReconcile = _suspendedBuilds.Pop();
        try
        {
            for (var i = 0; i < built.Count; i++)
            {
                var go = built[i];
                if (!go.IsDestroyed)
                {
                    ReconcileObject(go);
                }
            }
        }
        finally
        {
            built.Clear();
            _spareLists.Push(built);
        }
    }

    internal void OnObjectCreated(GameObject go)
    {
        // Outside a build there is nothing to do: a new object holds only its Transform, and
        // behaviours are reconciled as they are added.
        if (IsBuilding)
        {
            _pendingReconcile.Add(go);
        }
    }

    internal void OnComponentAdded(Component component)
    {
        if (component is not Behaviour)
        {
            return;
        }

        if (IsBuilding)
        {
            // An object created in this build is already listed; the test adds one that existed
            // before it, and only once.
            if (!_pendingReconcile.Contains(component.GameObject))
            {
                _pendingReconcile.Add(component.GameObject);
            }

            return;
        }

        Reconcile((Behaviour)component);
    }

    internal void OnBehaviourEnabledChanged(Behaviour behaviour)
    {
        if (IsBuilding)
        {
            if (!_pendingReconcile.Contains(behaviour.GameObject))
            {
                _pendingReconcile.Add(behaviour.GameObject);
            }

            return;
        }

        Reconcile(behaviour);
    }

    internal void OnHierarchyActivationChanged(GameObject go)
    {
        if (IsBuilding)
        {
            // Children are listed as well, since their activity in the hierarchy depends on this
            // object even though their own flags did not change.
            AddSubtreeToPending(go);
            return;
        }

        ReconcileSubtree(go);
    }

    private void AddSubtreeToPending(GameObject go)
    {
        if (!_pendingReconcile.Contains(go))
        {
            _pendingReconcile.Add(go);
        }

        foreach (var child in go.Transform.ChildrenList)
        {
            AddSubtreeToPending(child.GameObject);
        }
    }

    private void ReconcileSubtree(GameObject go)
    {
        ReconcileObject(go);
        var children = go.Transform.ChildrenList;
        // Walked by index with the count read each turn, because callbacks may change the children
        // meanwhile.
        for (var i = 0; i < children.Count; i++)
        {
            ReconcileSubtree(children[i].GameObject);
        }
    }

    private void ReconcileObject(GameObject go)
    {
        var active = go.ActiveInHierarchy;
        var components = go.Components;
        // The list is live: a component added by a callback here is met later in this same loop,
        // where the flags keep it from being woken or enabled twice.
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component is Behaviour behaviour)
            {
                Reconcile(behaviour);
            }

            component.OnHierarchyActiveChanged(active);
        }

        if (!active)
        {
            _world.Sequences.StopAllOf(go);
            _world.DelayedCalls.CancelAllOf(go);
        }
    }

    private void Reconcile(Behaviour b)
    {
        if (b.IsDestroyed || b.GameObject.IsDestroyed)
        {
            return;
        }

        var active = b.GameObject.ActiveInHierarchy;
        // Awake needs only an active object, so a behaviour that is switched off is still woken.
        if (active && !b.Awoken)
        {
            b.Awoken = true;
            Call(b, "Awake", static x => x.Awake());
        }

        // Activity is read again because Awake may have changed it. If Awake sets Enabled to
        // false, shouldRun is false here and OnEnable is not called.
        var shouldRun = b.GameObject.ActiveInHierarchy && b.Enabled && !b.IsDestroyed;
        if (shouldRun && !b.EnableCalled)
        {
            b.EnableCalled = true;
            // Registering before OnEnable lets a behaviour that switches itself off in OnEnable be
            // unregistered by the nested Reconcile.
            Register(b);
            Call(b, "OnEnable", static x => x.OnEnable());
        }
        else if (!shouldRun && b.EnableCalled)
        {
            b.EnableCalled = false;
            Unregister(b);
            Call(b, "OnDisable", static x => x.OnDisable());

            // Sequences and delayed calls end with the object (ReconcileObject) or the component
            // (FinishComponent), not when only the component is switched off.
        }
    }

    private void Register(Behaviour b)
    {
        var overrides = BehaviourOverridesCache.Of(b.GetType());
        if ((overrides & BehaviourOverrides.FixedUpdate) != 0)
        {
            FixedUpdaters.Add(b);
        }

        if ((overrides & BehaviourOverrides.Update) != 0)
        {
            Updaters.Add(b);
        }

        if ((overrides & BehaviourOverrides.LateUpdate) != 0)
        {
            LateUpdaters.Add(b);
        }

        // Enabled, disabled and enabled again before the next pass, a behaviour still has one
        // queue entry. Until Started is set, the update lists skip it.
        if (!b.Started && !b.StartQueued)
        {
            b.StartQueued = true;
            _startQueue.Add(b);
        }
    }

    /// <summary>
    /// Leaves any entry in the start queue alone; RunPendingStarts passes over it if the behaviour
    /// is still disabled then.
    /// </summary>
    private void Unregister(Behaviour b)
    {
        var overrides = BehaviourOverridesCache.Of(b.GetType());
        if ((overrides & BehaviourOverrides.FixedUpdate) != 0)
        {
            FixedUpdaters.Remove(b);
        }

        if ((overrides & BehaviourOverrides.Update) != 0)
        {
            Updaters.Remove(b);
        }

        if ((overrides & BehaviourOverrides.LateUpdate) != 0)
        {
            LateUpdaters.Remove(b);
        }
    }

    /// <summary>Calls Start on every enabled behaviour that has not started yet.</summary>
    internal void RunPendingStarts()
    {
        // Start may enable or create others; they start in the same pass.
        while (_startQueue.Count > 0)
        {
            // Must not be called from within a Start: the nested call would clear the list this
            // loop is walking.
            _startWalk.Clear();
            _startWalk.AddRange(_startQueue);
            _startQueue.Clear();
            foreach (var b in _startWalk)
            {
                // Cleared before the checks, so a behaviour skipped as disabled can be queued
                // again when it is next enabled.
                b.StartQueued = false;
                if (b.Started || b.IsDestroyed)
                {
                    continue;
                }

                if (!b.EnableCalled)
                {
                    // Disabled before it started: it starts when next enabled.
                    continue;
                }

                b.Started = true;
                Call(b, "Start", static x => x.Start());
            }
        }

        _startWalk.Clear();
    }

    /// <summary>
    /// A failing callback is logged and goes no further, so the others still run. The flag was set
    /// beforehand, so a failed Awake or Start is not tried again.
    /// </summary>
    internal void Call(Behaviour b, string what, Action<Behaviour> call)
    {
        try
        {
            call(b);
        }
        catch (Exception exception)
        {
            _world.Log.Error($"{what} of {b} failed: {exception}");
        }
    }

    /// <summary>
    /// Nothing changes on the object yet: it stays usable, with IsDestroyed false, until the flush.
    /// </summary>
    internal void QueueDestroy(GameObject go)
    {
        if (!go.IsDestroyed && !_destroyQueue.Contains(go))
        {
            _destroyQueue.Add(go);
        }
    }

    internal void QueueDestroy(Component component)
    {
        if (component is Transform)
        {
            throw new InvalidOperationException("Destroy the object, not its Transform.");
        }

        if (!component.IsDestroyed && !_componentDestroyQueue.Contains(component))
        {
            _componentDestroyQueue.Add(component);
        }
    }

    internal void FlushDestroys()
    {
        // Callbacks may queue more destroys, hence the arrays and the outer loop: if A's OnDestroy
        // queues B, B goes in the next round of the same flush.
        while (_destroyQueue.Count > 0 || _componentDestroyQueue.Count > 0)
        {
            if (_componentDestroyQueue.Count > 0)
            {
                var components = _componentDestroyQueue.ToArray();
                _componentDestroyQueue.Clear();
                foreach (var component in components)
                {
                    DestroyComponentNow(component);
                }
            }

            if (_destroyQueue.Count > 0)
            {
                var objects = _destroyQueue.ToArray();
                _destroyQueue.Clear();
                foreach (var go in objects)
                {
                    DestroyNow(go);
                }
            }
        }
    }

    /// <summary>Destroys at once: disables, runs OnDestroy down the hierarchy and removes it from the world.</summary>
    internal void DestroyNow(GameObject go)
    {
        if (go.IsDestroyed)
        {
            return;
        }

        TearDown(go);
        // Detached last, so OnDisable and OnDestroy still find the object in its place in the
        // hierarchy.
        go.Transform.DetachForDestroy();
    }

    private void TearDown(GameObject go)
    {
        // Marked first, so SetActive, Reconcile and further destroy requests from the callbacks
        // leave this object alone.
        go.IsDestroyed = true;
        // With three children at the root, their segment is 0 to 2; a first child with two of its
        // own uses 3 and 4 and removes them before returning, so firstChild + i stays valid.
        // Indexes are needed because the list grows during the walk.
        var firstChild = _tearDownChildren.Count;
        _tearDownChildren.AddRange(go.Transform.ChildrenList);
        var childCount = _tearDownChildren.Count - firstChild;
        for (var i = 0; i < childCount; i++)
        {
            TearDown(_tearDownChildren[firstChild + i].GameObject);
        }

        _tearDownChildren.RemoveRange(firstChild, childCount);
        // The descendants have removed their segments by now; the offset keeps a tear-down begun
        // inside a callback apart from this one.
        var firstComponent = _tearDownComponents.Count;
        _tearDownComponents.AddRange(go.Components);
        var componentCount = _tearDownComponents.Count - firstComponent;
        for (var i = 0; i < componentCount; i++)
        {
            FinishComponent(_tearDownComponents[firstComponent + i]);
        }

        _tearDownComponents.RemoveRange(firstComponent, componentCount);

        // Repeated for the whole object because an OnDestroy may have started something after its
        // own behaviour was stopped.
        _world.Sequences.StopAllOf(go);
        _world.DelayedCalls.CancelAllOf(go);
        _world.Pools.Forget(go);
    }

    private void DestroyComponentNow(Component component)
    {
        if (component.IsDestroyed)
        {
            return;
        }

        FinishComponent(component);
        // Removed last, so the component is still in its object's list while its callbacks run.
        component.GameObject.RemoveComponentEntry(component);
    }

    private void FinishComponent(Component component)
    {
        if (component is Behaviour b)
        {
            if (b.EnableCalled)
            {
                b.EnableCalled = false;
                Unregister(b);
                Call(b, "OnDisable", static x => x.OnDisable());
            }

            _world.Sequences.StopAll(b);
            _world.DelayedCalls.CancelAll(b);
            // A behaviour whose object was never active has had no Awake and gets no OnDestroy.
            if (b.Awoken)
            {
                Call(b, "OnDestroy", static x => x.OnDestroy());
            }
        }

        component.IsDestroyed = true;
        // Caught here so that one failing component does not cut short the tear-down of the rest.
        try
        {
            component.OnRemoved();
        }
        catch (Exception exception)
        {
            _world.Log.Error($"Removing {component} failed: {exception}");
        }
    }
}
