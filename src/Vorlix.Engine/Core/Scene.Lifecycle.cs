/*
 * Takes the scene's components through creation, enabling, start, disabling and destruction, and
 * runs their per-step hooks. A component is created once its object is active, or at the outermost
 * EndBatch; enabling then enters it in the hook lists and queues it for FlushStarts, which runs
 * OnStart. Flags set on the component before each call keep creation and start from running twice,
 * and enabling paired with disabling. Queued destruction waits for ApplyDestroyQueue. A prototype
 * scene skips creation and enabling. Survivors must be moved to the next scene before Unload if
 * their routines are to go on.
 */
namespace Vorlix.Engine.Core;

public sealed partial class Scene
{
    private readonly HookList _frameHooks;
    private readonly HookList _physicsHooks;
    private readonly HookList _fixedFrameHooks;
    private readonly HookList _lateHooks;
    private readonly Action<Component> _callFrame;
    private readonly Action<Component> _callPhysics;
    private readonly Action<Component> _callFixedFrame;
    private readonly Action<Component> _callLate;
    private readonly List<Component> _pendingStart = [];
    private readonly List<Component> _pendingCreate = [];
    private readonly List<SceneObject> _destroyQueue = [];
    private readonly List<Component> _componentDestroyQueue = [];
    private int _batchDepth;

    /// <summary>
    /// Defers the creation step of components added until the matching <see cref="EndBatch"/>,
    /// so that a whole tree (a clone, a scene) exists before any of it is created.
    /// </summary>
    internal void BeginBatch() => _batchDepth++;

    internal void EndBatch()
    {
        // Only the outermost batch creates. An OnCreate that clones closes a batch of its own in
        // here: that inner call creates the rest of the list and clears it, and this loop then
        // ends.
        if (--_batchDepth > 0)
            return;
        for (int i = 0; i < _pendingCreate.Count; i++)
        {
            var component = _pendingCreate[i];
            // One that is inactive by now is dropped; Walk creates it when its object is next
            // switched on.
            if (component.IsAlive && !component._created && component.SceneObject.ActiveInHierarchy)
                Create(component);
        }
        _pendingCreate.Clear();
    }

    internal void OnComponentAdded(Component component)
    {
        if (IsPrototype)
            return;
        if (_batchDepth > 0)
        {
            _pendingCreate.Add(component);
            return;
        }
        if (component.SceneObject.ActiveInHierarchy)
            Create(component);
    }

    internal void RefreshEnabledState(Component component)
    {
        // Before creation there is nothing to switch; Create reads the enabled state itself.
        if (IsPrototype || !component._created)
            return;
        if (component.IsActiveAndEnabled)
            EnableHooks(component);
        else
            DisableHooks(component);
    }

    internal void OnActiveInHierarchyChanged(SceneObject obj)
    {
        if (IsPrototype)
            return;
        Walk(obj, obj.ActiveInHierarchy, root: true);
    }

    /// <summary>
    /// wasRoot and wasActive describe obj before the move; the new state is read from obj, so the
    /// parent must already be set.
    /// </summary>
    internal void OnParentChanged(SceneObject obj, bool wasRoot, bool wasActive)
    {
        bool isRoot = obj.Transform.Parent is null;
        if (wasRoot && !isRoot)
            _roots.Remove(obj);
        else if (!wasRoot && isRoot)
            _roots.Add(obj);
        if (wasActive != obj.ActiveInHierarchy)
            OnActiveInHierarchyChanged(obj);
        _physics?.OnHierarchyChanged();
    }

    private void Walk(SceneObject obj, bool active, bool root)
    {
        // Below the changed object, one that is inactive itself was inactive before and after.
        if (!root && !obj.ActiveSelf)
            return;
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (active)
            {
                if (!component._created)
                {
                    // Inside a batch the tree may be half built, so creation is left to EndBatch.
                    if (_batchDepth == 0)
                        Create(component);
                }
                else if (component.Enabled)
                {
                    EnableHooks(component);
                }
            }
            else
            {
                DisableHooks(component);
                // Switching the object off ends routines; disabling just the component, through
                // RefreshEnabledState, does not.
                Routines.StopAll(component);
            }
        }
        for (int i = 0; i < obj.Transform.ChildCount; i++)
            Walk(obj.Transform.GetChild(i).SceneObject, active, root: false);
    }

    private void Create(Component component)
    {
        // Set before the call, so that OnCreate can switch its object or add components without
        // being run again. A disabled component on an active object is created too, but not
        // enabled.
        component._created = true;
        Call(component, static c => c.OnCreate(), nameof(Component.OnCreate));
        if (component.IsActiveAndEnabled)
            EnableHooks(component);
    }

    private void EnableHooks(Component component)
    {
        if (component._enabledHooksActive || !component.IsActiveAndEnabled)
            return;
        // Flag and registration come before OnEnable, so an OnEnable that disables its own
        // component finds them set and undoes them. The state is read again afterwards, so such a
        // component is not queued for start.
        component._enabledHooksActive = true;
        Register(component);
        Call(component, static c => c.OnEnable(), nameof(Component.OnEnable));
        if (!component._started && !component._queuedForStart && component.IsActiveAndEnabled)
        {
            component._queuedForStart = true;
            _pendingStart.Add(component);
        }
    }

    private void DisableHooks(Component component)
    {
        // Keeps OnDisable paired with an earlier OnEnable.
        if (!component._enabledHooksActive)
            return;
        component._enabledHooksActive = false;
        Unregister(component);
        Call(component, static c => c.OnDisable(), nameof(Component.OnDisable));
    }

    private void Register(Component component)
    {
        var hooks = component.Hooks;
        if (hooks.HasFrame)
            _frameHooks.Add(component);
        if (hooks.HasPhysicsStep)
            _physicsHooks.Add(component);
        if (hooks.HasFixedFrame)
            _fixedFrameHooks.Add(component);
        if (hooks.HasLateFrame)
            _lateHooks.Add(component);
    }

    private void Unregister(Component component)
    {
        // HookList.Remove ignores a component it does not hold, so Hooks need not be asked.
        _frameHooks.Remove(component);
        _physicsHooks.Remove(component);
        _fixedFrameHooks.Remove(component);
        _lateHooks.Remove(component);
    }

    /// <summary>
    /// Readies an object built ahead: it is switched on, its components are created and started
    /// and its bodies and colliders join the physics at once, and it is switched back as it was
    /// before anything else runs. One built switched off then makes nothing when switched on.
    /// </summary>
    public void Prepare(SceneObject obj)
    {
        // && binds tighter than ||: the last test refuses an object under an inactive parent,
        // which switching on could not activate.
        if (IsPrototype || obj.Scene != this || !obj.IsAlive || obj.Transform.Parent is { } parent && !parent.SceneObject.ActiveInHierarchy)
            return;
        bool wasActive = obj.ActiveSelf;
        obj.SetActive(true);
        // The components stay in _pendingStart as well; FlushStarts later finds them started and
        // skips them.
        StartNow(obj);
        _physics?.Flush();
        obj.SetActive(wasActive);
    }

    private void StartNow(SceneObject obj)
    {
        if (!obj.ActiveInHierarchy)
            return;
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
            StartOnce(components[i]);
        for (int i = 0; i < obj.Transform.ChildCount; i++)
            StartNow(obj.Transform.GetChild(i).SceneObject);
    }

    /// <summary>Runs the first-activation step of every component waiting for it.</summary>
    internal void FlushStarts()
    {
        // Count is read on each turn, so a component that an OnStart enables is started in this
        // same flush.
        for (int i = 0; i < _pendingStart.Count; i++)
        {
            // Cleared even if the component is now disabled and StartOnce skips it; with the flag
            // still set, EnableHooks would not queue it again.
            _pendingStart[i]._queuedForStart = false;
            StartOnce(_pendingStart[i]);
        }
        _pendingStart.Clear();
    }

    private void StartOnce(Component component)
    {
        if (component._started || !component.IsActiveAndEnabled)
            return;
        // Set first, so a failing OnStart is not tried again.
        component._started = true;
        Call(component, static c => c.OnStart(), nameof(Component.OnStart));
    }

    internal void RunPhysicsHooks() => _physicsHooks.Invoke(_callPhysics);

    internal void RunFixedFrameHooks() => _fixedFrameHooks.Invoke(_callFixedFrame);

    internal void RunFrameHooks() => _frameHooks.Invoke(_callFrame);

    internal void RunLateHooks() => _lateHooks.Invoke(_callLate);

    internal void QueueDestroy(SceneObject obj)
    {
        if (!_destroyQueue.Contains(obj))
            _destroyQueue.Add(obj);
    }

    internal void QueueDestroy(Component component)
    {
        if (!_componentDestroyQueue.Contains(component))
            _componentDestroyQueue.Add(component);
    }

    /// <summary>How far the destroy queues reach now; what is queued after it, <see cref="ApplyDestroyQueue"/> with it destroys.</summary>
    internal (int Components, int Objects) DestroyQueueMark() => (_componentDestroyQueue.Count, _destroyQueue.Count);

    /// <summary>Destroys what was queued since <paramref name="since"/> (everything by default), in queue order.</summary>
    internal void ApplyDestroyQueue((int Components, int Objects) since = default)
    {
        // With a mark of (1, 2) and queues of 3 components and 2 objects, the components at 1 and
        // 2 go and the rest stays queued. What hooks queue during a loop joins its end, but a
        // component queued while objects are destroyed waits for the next call.
        for (int i = since.Components; i < _componentDestroyQueue.Count; i++)
        {
            var component = _componentDestroyQueue[i];
            if (component.IsAlive)
                DestroyComponentNow(component);
        }
        _componentDestroyQueue.RemoveRange(since.Components, _componentDestroyQueue.Count - since.Components);
        for (int i = since.Objects; i < _destroyQueue.Count; i++)
        {
            var obj = _destroyQueue[i];
            if (obj.IsAlive)
                DestroyObjectNow(obj);
        }
        _destroyQueue.RemoveRange(since.Objects, _destroyQueue.Count - since.Objects);
    }

    internal void DestroyComponentNow(Component component)
    {
        component._destroying = true;
        // OnDisable comes before OnDestroy, and a component that was not created gets neither.
        DisableHooks(component);
        Routines.StopAll(component);
        if (component._created)
            Call(component, static c => c.OnDestroy(), nameof(Component.OnDestroy));
        component._destroyed = true;
        component.SceneObject.RemoveComponentEntry(component);
    }

    internal void DestroyObjectNow(SceneObject obj)
    {
        if (!obj.IsAlive)
            return;
        // The whole tree is disabled before its OnDestroy calls begin, and it is detached and
        // marked dead only after them, so the tree is still linked together while they run.
        DisableTree(obj);
        DestroyTree(obj);
        obj.Transform.DetachFromParent();
        _roots.Remove(obj);
        MarkDeadTree(obj);
    }

    private void DisableTree(SceneObject obj)
    {
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            components[i]._destroying = true;
            DisableHooks(components[i]);
            Routines.StopAll(components[i]);
        }
        for (int i = 0; i < obj.Transform.ChildCount; i++)
            DisableTree(obj.Transform.GetChild(i).SceneObject);
    }

    private void DestroyTree(SceneObject obj)
    {
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var component = components[i];
            // A hook earlier in the pass may already have destroyed it.
            if (component._destroyed)
                continue;
            if (component._created)
                Call(component, static c => c.OnDestroy(), nameof(Component.OnDestroy));
            component._destroyed = true;
        }
        for (int i = 0; i < obj.Transform.ChildCount; i++)
            DestroyTree(obj.Transform.GetChild(i).SceneObject);
    }

    private static void MarkDeadTree(SceneObject obj)
    {
        for (int i = 0; i < obj.Transform.ChildCount; i++)
            MarkDeadTree(obj.Transform.GetChild(i).SceneObject);
        obj.MarkDead();
    }

    /// <summary>Destroys every object that is not kept across loads; stops all routines.</summary>
    internal void Unload()
    {
        for (int i = _roots.Count - 1; i >= 0; i--)
        {
            // Destroy hooks can remove other roots too, so the index is checked again.
            if (i < _roots.Count && !_roots[i].KeepsAcrossLoads)
                DestroyObjectNow(_roots[i]);
        }
        Routines.StopEverything();
        _physics?.Dispose();
        _physics = null;
        IsLoaded = false;
    }

    /// <summary>Moves the roots kept across loads, with their hooks and routines, into the next scene.</summary>
    internal void MoveSurvivorsTo(Scene next)
    {
        // A separate list, as the loop below changes _roots.
        var survivors = _roots.FindAll(static r => r.KeepsAcrossLoads);
        var moved = new HashSet<Component>();
        foreach (var root in survivors)
            CollectComponents(root, moved);
        // Unregistering must come before the Register below: HookList.Add skips a component whose
        // slot is still set from the old list.
        foreach (var component in moved)
        {
            if (component._enabledHooksActive)
                Unregister(component);
        }
        Routines.MoveOwnedBy(moved.Contains, next.Routines);
        foreach (var root in survivors)
        {
            _roots.Remove(root);
            SetSceneOfTree(root, next);
            next._roots.Add(root);
        }
        foreach (var component in moved)
        {
            if (component._enabledHooksActive)
                next.Register(component);
            // A start still pending moves along. _queuedForStart stays set, so without this the
            // next scene would not queue the component itself.
            if (_pendingStart.Remove(component))
                next._pendingStart.Add(component);
            // Last, so the component sees its new scene and is handed the old one.
            component.MovedToScene(this);
        }
    }

    private static void CollectComponents(SceneObject obj, HashSet<Component> into)
    {
        foreach (var component in obj.Components)
            into.Add(component);
        for (int i = 0; i < obj.Transform.ChildCount; i++)
            CollectComponents(obj.Transform.GetChild(i).SceneObject, into);
    }

    private static void SetSceneOfTree(SceneObject obj, Scene scene)
    {
        obj.Scene = scene;
        for (int i = 0; i < obj.Transform.ChildCount; i++)
            SetSceneOfTree(obj.Transform.GetChild(i).SceneObject, scene);
    }

    private void Call(Component component, Action<Component> hook, string hookName)
    {
        // Strict mode lets a hook's exception out to the caller; otherwise it is logged and the
        // lifecycle goes on, with the step counted as done.
        if (Loop.StrictHooks)
        {
            hook(component);
            return;
        }
        try
        {
            hook(component);
        }
        catch (Exception e)
        {
            Log.Error(hookName + " of " + component + " failed: " + e);
        }
    }
}
