/*
 * Owns the scene's objects and drives their components through Awake, OnEnable, Start, the
 * per-frame passes, OnDisable and OnDestroy. During a build new components only queue; EndBuild
 * awakens them, and Awaken enlists each in the passes its type overrides and then enables it,
 * which queues it for RunStartPass. RunPass calls only started, active components. Destruction is
 * deferred: QueueDestroy marks and lists, and FlushDestroyed carries it out after a pass, then
 * purges the lists. Hooks may re-enter the scene, so loops that run them work on copies, and state
 * flags are set before the hook is called.
 */
namespace Darkroom.Engine.Core;

/// <summary>
/// The objects of the loaded level (and the few that survive level loads), their lifecycle, and the
/// single-instance and tag look-ups scripts use on their first frame.
/// </summary>
public sealed class Scene
{
    private readonly World _world;
    private readonly List<SceneObject> _objects = [];
    private readonly List<ScriptComponent> _awakeQueue = [];
    private readonly List<ScriptComponent> _startQueue = [];
    /// <summary>
    /// RunStartPass iterates over this copy because a Start hook can enable components and so add
    /// to _startQueue.
    /// </summary>
    private readonly List<ScriptComponent> _startSnapshot = [];
    private readonly PassList _fixed = new();
    private readonly PassList _update = new();
    private readonly PassList _late = new();
    private readonly List<SceneObject> _destroyObjects = [];
    private readonly List<ScriptComponent> _destroyComponents = [];
    /// <summary>
    /// Scratch list shared by the hierarchy walks. Each walk is copied to an array before hooks
    /// run, since a hook can start another walk that clears it.
    /// </summary>
    private readonly List<SceneObject> _walk = [];
    private int _serial;
    /// <summary>
    /// Set when a component or object is destroyed; tells FlushDestroyed that the lists still hold
    /// dead entries.
    /// </summary>
    private bool _objectsDirty;

    internal Scene(World world) => _world = world;

    /// <summary>True while a level's build function runs: Awake waits until the whole level exists.</summary>
    internal bool Building { get; private set; }

    /// <summary>Every live object in creation order.</summary>
    public IReadOnlyList<SceneObject> Objects => _objects;

    internal SceneObject Create(string name, SceneObject? parent)
    {
        // Serials start at 1 and rise with creation, matching the order of _objects.
        var obj = new SceneObject(_world, name, ++_serial);
        _objects.Add(obj);
        if (parent is not null) obj.SetParent(parent, worldPositionStays: false);
        return obj;
    }

    // ---------------------------------------------------------------- building

    internal void BeginBuild() => Building = true;

    internal void EndBuild()
    {
        // Cleared before any Awake runs, so that a component added inside Awake is awakened at
        // once and not put in a queue that has already been copied.
        Building = false;
        // Awake runs in creation order once every object of the level exists; Awake may add more.
        var queued = _awakeQueue.ToArray();
        _awakeQueue.Clear();
        foreach (var c in queued)
            if (!c.IsDestroyed && !c.IsAwake && c.SceneObject.ActiveInHierarchy) Awaken(c);
    }

    // ---------------------------------------------------------------- lifecycle

    internal void OnComponentAdded(ScriptComponent c)
    {
        // A component added to an inactive object outside a build gets no Awake here;
        // OnHierarchyActiveChanged awakens it when the object is switched on.
        if (Building) _awakeQueue.Add(c);
        else if (c.SceneObject.ActiveInHierarchy) Awaken(c);
    }

    internal void OnComponentEnabledChanged(ScriptComponent c)
    {
        // A component that is not awake yet needs nothing now, because Awaken reads Enabled
        // itself.
        if (!c.IsAwake || c.IsDestroyed || !c.SceneObject.ActiveInHierarchy) return;
        if (c.Enabled) DoEnable(c);
        else DoDisable(c);
    }

    internal void OnHierarchyActiveChanged(SceneObject root, bool isActive)
    {
        _walk.Clear();
        CollectAffected(root, _walk, isRoot: true);
        var affected = _walk.ToArray();
        foreach (var obj in affected)
        {
            foreach (var c in obj.Components.ToArray())
            {
                if (c.IsDestroyed) continue;
                if (isActive)
                {
                    if (!obj.ActiveInHierarchy) continue; // an earlier OnEnable switched it off again
                    // Awaken also enables, so only components already awake go straight to
                    // DoEnable. During a build, the waiting ones are left to EndBuild.
                    if (!c.IsAwake) { if (!Building) Awaken(c); }
                    else if (c.Enabled) DoEnable(c);
                }
                else
                {
                    DoDisable(c);
                    // Switching an object off stops its components' routines as well; clearing
                    // only Enabled, through OnComponentEnabledChanged, leaves them.
                    _world.Routines.StopAll(c);
                }
            }
        }
    }

    private static void CollectAffected(SceneObject obj, List<SceneObject> into, bool isRoot)
    {
        // A child that is off by itself does not change when its parent switches.
        if (!isRoot && !obj.ActiveSelf) return;
        into.Add(obj);
        foreach (var child in obj.Children) CollectAffected(child, into, false);
    }

    private void Awaken(ScriptComponent c)
    {
        // Set before the hook, so an Awake that switches its own object off and on doesn't awaken
        // the component a second time.
        c.IsAwake = true;
        var hooks = HookSets.Of(c.GetType());
        // Enlisting happens once per component. Disabling doesn't take it off these lists; RunPass
        // skips it until it is enabled again.
        if ((hooks & HookSet.FixedUpdate) != 0) _fixed.Add(c);
        if ((hooks & HookSet.Update) != 0) _update.Add(c);
        if ((hooks & HookSet.LateUpdate) != 0) _late.Add(c);
        if ((hooks & HookSet.Contacts) != 0) _world.Physics.AddContactListener(c);
        Guard(c, static x => x.Awake());
        // Checked after Awake because the hook may have switched the component or its object off.
        // If it already caused the enable, DoEnable returns at its first line.
        if (c.Enabled && !c.IsDestroyed && c.SceneObject.ActiveInHierarchy) DoEnable(c);
    }

    private void DoEnable(ScriptComponent c)
    {
        if (c.IsEnabledCalled) return;
        // OnEnable and OnDisable alternate through this flag, whether the component or one of its
        // parents was switched.
        c.IsEnabledCalled = true;
        // The engine's part comes on before OnEnable and goes off after OnDisable, so both script
        // hooks run while it is on; a SoundSource, for example, is registered with the audio
        // system in both.
        c.EngineEnable();
        Guard(c, static x => x.OnEnable());
        // The Contains check keeps a component that is switched off and on before its Start from
        // being queued twice.
        if (!c.IsStarted && !_startQueue.Contains(c)) _startQueue.Add(c);
    }

    private void DoDisable(ScriptComponent c)
    {
        if (!c.IsEnabledCalled) return;
        c.IsEnabledCalled = false;
        Guard(c, static x => x.OnDisable());
        c.EngineDisable();
    }

    private void Guard(ScriptComponent c, Action<ScriptComponent> hook)
    {
        // With rethrowing on, a script's exception ends the whole operation; otherwise it is
        // reported and the next component still gets its turn.
        if (_world.RethrowScriptExceptions) { hook(c); return; }
        try { hook(c); }
        catch (Exception e) { _world.ReportException(e, c); }
    }

    // ---------------------------------------------------------------- passes

    /// <summary>Calls Start on every component that is active and enabled and has not started.</summary>
    internal void RunStartPass()
    {
        // Components created inside Start also start in this pass, so loop until none are left.
        for (int round = 0; round < 32 && _startQueue.Count > 0; round++)
        {
            // Each round takes the whole queue, and what Start adds waits for the next round.
            // After 32 rounds the remainder stays queued for the next call, so components that
            // keep creating others can't hang the frame.
            _startSnapshot.Clear();
            _startSnapshot.AddRange(_startQueue);
            _startQueue.Clear();
            foreach (var c in _startSnapshot)
            {
                if (c.IsStarted || c.IsDestroyed) continue;
                if (!c.IsActiveAndEnabled) continue; // enabling it again queues it again
                // Set before the call, so a Start that throws is not tried again.
                c.IsStarted = true;
                Guard(c, static x => x.Start());
            }
            FlushDestroyed();
        }
    }

    internal void RunFixedUpdate() => RunPass(_fixed, HookSet.FixedUpdate);

    internal void RunUpdate() => RunPass(_update, HookSet.Update);

    internal void RunLateUpdate() => RunPass(_late, HookSet.LateUpdate);

    private void RunPass(PassList pass, HookSet hook)
    {
        // Takes in components awakened since the last pass. Those awakened during the loop wait in
        // the pending list, so Items doesn't grow while it is being indexed.
        pass.Merge();
        var items = pass.Items;
        bool rethrow = _world.RethrowScriptExceptions;
        for (int i = 0; i < items.Count; i++)
        {
            var c = items[i];
            // An awake component can be listed here before RunStartPass reaches it; it gets no
            // update until then.
            if (!c.IsStarted || !c.IsActiveAndEnabled) continue;
            if (rethrow) { Call(c, hook); continue; }
            try { Call(c, hook); }
            catch (Exception e) { _world.ReportException(e, c); }
        }
        FlushDestroyed();
        pass.Merge();
    }

    private static void Call(ScriptComponent c, HookSet hook)
    {
        switch (hook)
        {
            case HookSet.FixedUpdate: c.FixedUpdate(); break;
            case HookSet.Update: c.Update(); break;
            case HookSet.LateUpdate: c.LateUpdate(); break;
        }
    }

    // ---------------------------------------------------------------- destruction

    internal void QueueDestroy(SceneObject obj)
    {
        // DestroyQueued keeps one entry per object however often destruction is asked for. Until
        // the flush the object is still live: look-ups find it and its hooks run.
        if (obj.IsDestroyed || obj.DestroyQueued) return;
        obj.DestroyQueued = true;
        _destroyObjects.Add(obj);
    }

    internal void QueueDestroy(ScriptComponent c)
    {
        if (c.IsDestroyed || c.DestroyQueued) return;
        c.DestroyQueued = true;
        _destroyComponents.Add(c);
    }

    /// <summary>Carries out the destructions asked for during the pass that just ended.</summary>
    internal void FlushDestroyed()
    {
        // OnDisable and OnDestroy may queue more destructions, which the next round handles;
        // anything left after 32 rounds waits for the next flush.
        for (int round = 0; round < 32 && (_destroyObjects.Count > 0 || _destroyComponents.Count > 0); round++)
        {
            var comps = _destroyComponents.ToArray();
            _destroyComponents.Clear();
            foreach (var c in comps) DestroyComponentNow(c);
            var objs = _destroyObjects.ToArray();
            _destroyObjects.Clear();
            foreach (var o in objs) DestroyObjectNow(o);
        }
        if (_objectsDirty)
        {
            // One sweep after all rounds, so destroying many objects doesn't search the lists once
            // for each.
            _objects.RemoveAll(o => o.IsDestroyed);
            _fixed.RemoveDestroyed();
            _update.RemoveDestroyed();
            _late.RemoveDestroyed();
            _startQueue.RemoveAll(c => c.IsDestroyed);
            _objectsDirty = false;
        }
    }

    private void DestroyComponentNow(ScriptComponent c)
    {
        if (c.IsDestroyed) return;
        // OnDisable comes before OnDestroy, and IsDestroyed is set only after both, so the hooks
        // still see a live component. One that never woke gets neither.
        DoDisable(c);
        if (c.IsAwake) Guard(c, static x => x.OnDestroy());
        _world.Routines.OnOwnerDestroyed(c);
        c.IsDestroyed = true;
        c.SceneObject.RemoveComponent(c);
        _objectsDirty = true;
    }

    private void DestroyObjectNow(SceneObject obj)
    {
        // If a parent and its child are both queued and the parent goes first, the child dies with
        // the subtree and its own entry ends here.
        if (obj.IsDestroyed) return;
        _walk.Clear();
        CollectSubtree(obj, _walk);
        var subtree = _walk.ToArray();
        // The whole subtree is disabled before any OnDestroy runs.
        foreach (var o in subtree)
            foreach (var c in o.Components.ToArray()) DoDisable(c);
        foreach (var o in subtree)
        {
            foreach (var c in o.Components.ToArray())
            {
                if (c.IsDestroyed) continue;
                if (c.IsAwake) Guard(c, static x => x.OnDestroy());
                _world.Routines.OnOwnerDestroyed(c);
                c.IsDestroyed = true;
            }
            o.IsDestroyed = true;
        }
        obj.DetachFromParentForDestroy();
        _objectsDirty = true;
    }

    private static void CollectSubtree(SceneObject obj, List<SceneObject> into)
    {
        into.Add(obj);
        foreach (var child in obj.Children) CollectSubtree(child, into);
    }

    /// <summary>Destroys every object except the survivors of level loads.</summary>
    internal void UnloadLevel()
    {
        // Only roots are judged: children share their root's fate, so a survivor mark on a child
        // doesn't save it from an unmarked root.
        foreach (var obj in _objects.ToArray())
            if (obj.Parent is null && !obj.SurvivesLevelLoad && !obj.IsDestroyed) QueueDestroy(obj);
        FlushDestroyed();
        // Drops what still waits for Awake, including components on surviving objects.
        _awakeQueue.Clear();
    }

    // ---------------------------------------------------------------- look-ups

    /// <summary>The first component of type <typeparamref name="T"/> on an active object, or null.</summary>
    public T? FindObjectOfType<T>() where T : class
    {
        foreach (var obj in _objects)
        {
            // Tests the object only: a disabled component on an active object is still found.
            if (obj.IsDestroyed || !obj.ActiveInHierarchy) continue;
            foreach (var c in obj.ComponentList)
                if (c is T t && !c.IsDestroyed) return t;
        }
        return null;
    }

    /// <summary>Every component of type <typeparamref name="T"/>, in creation order.</summary>
    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var result = new List<T>();
        foreach (var obj in _objects)
        {
            if (obj.IsDestroyed || (!includeInactive && !obj.ActiveInHierarchy)) continue;
            // Sorted by the object's age, then by place within the object, so a component added
            // late to an old object precedes those of newer objects.
            foreach (var c in obj.ComponentList)
                if (c is T t && !c.IsDestroyed) result.Add(t);
        }
        return result;
    }

    /// <summary>The first active object with this tag, or null.</summary>
    public SceneObject? FindWithTag(string tag)
    {
        foreach (var obj in _objects)
            if (!obj.IsDestroyed && obj.Tag == tag && obj.ActiveInHierarchy) return obj;
        return null;
    }

    public List<SceneObject> FindObjectsWithTag(string tag) =>
        _objects.Where(o => !o.IsDestroyed && o.Tag == tag && o.ActiveInHierarchy).ToList();

    /// <summary>The first active object with this name, or null.</summary>
    public SceneObject? Find(string name)
    {
        foreach (var obj in _objects)
            if (!obj.IsDestroyed && obj.Name == name && obj.ActiveInHierarchy) return obj;
        return null;
    }

    /// <summary>The first object with this name, active or not.</summary>
    public SceneObject? FindIncludingInactive(string name)
    {
        // Destroyed objects stay in the list until the flush ends, so a look-up made from a hook
        // during it must skip them.
        foreach (var obj in _objects)
            if (!obj.IsDestroyed && obj.Name == name) return obj;
        return null;
    }

    /// <summary>A pass's members, with additions held back until the pass is over.</summary>
    private sealed class PassList
    {
        private readonly List<ScriptComponent> _pending = [];

        public List<ScriptComponent> Items { get; } = [];

        public void Add(ScriptComponent c) => _pending.Add(c);

        public void Merge()
        {
            if (_pending.Count == 0) return;
            Items.AddRange(_pending);
            _pending.Clear();
        }

        public void RemoveDestroyed()
        {
            Items.RemoveAll(c => c.IsDestroyed);
            // A component can be destroyed before it was ever merged, so the pending list is swept
            // too.
            _pending.RemoveAll(c => c.IsDestroyed);
        }
    }
}
