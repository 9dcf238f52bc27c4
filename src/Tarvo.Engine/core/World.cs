using System.Runtime.CompilerServices;

namespace Tarvo.Engine;

/// <summary>
/// Every live object of the running engine, the per-frame behaviour lists and the destroy queue.
/// There is one world per process; <see cref="GameEngine"/> resets it when it is disposed.
/// </summary>
internal sealed class World
{
    private static World? s_instance;

    private readonly List<GameObject> _objects = new();
    private readonly FrameList _update;
    private readonly FrameList _lateUpdate;
    private readonly FrameList _fixedUpdate;
    private readonly List<Behaviour> _all = new();
    private readonly List<Behaviour> _pendingStart = new();
    private readonly List<Behaviour> _startBatch = new();
    private readonly List<EngineObject> _destroyQueue = new();
    private long _nextCreation;
    // The first places in the lists of objects and of behaviours that a destroy since the last flush emptied: the
    // lists are closed up from there, not walked whole on every frame that destroys something.
    private int _firstDeadObject = int.MaxValue;
    private int _firstDeadBehaviour = int.MaxValue;
    private bool _listsDirty;
    private int _passes;

    private World()
    {
        // Never registered, so it is on no object and in no list of its own; the passes call it in place of a behaviour that does not run.
        var idle = new IdleBehaviour();
        _update = new FrameList(idle);
        _lateUpdate = new FrameList(idle);
        _fixedUpdate = new FrameList(idle);
    }

    public static World Instance => s_instance ??= new World();

    public static bool Exists => s_instance is not null;

    public RoutineRunner Routines { get; } = new();

    public IReadOnlyList<GameObject> Objects => _objects;

    public SceneData PersistentScene { get; } = new("DontDestroyOnLoad") { IsLoaded = true };

    public SceneData ActiveScene { get; set; } = new("Untitled") { IsLoaded = true };

    /// <summary>Where new objects go; an additive load points it at the scene being built.</summary>
    public SceneData? CreationScene { get; set; }

    public List<SceneData> LoadedScenes { get; } = new();

    /// <summary>Raised when the tree changes shape (parenting, sibling order), for caches of draw order.</summary>
    public int HierarchyVersion { get; private set; }

    public static void Reset() => s_instance = null;

    public void HierarchyChanged() => HierarchyVersion++;

    public void Register(GameObject go)
    {
        go.CreationIndex = _nextCreation++;
        go.SceneHandle = CreationScene ?? ActiveScene;
        go.WorldSlot = _objects.Count;
        _objects.Add(go);
        HierarchyVersion++;
    }

    public void MakePersistent(GameObject root) => root.SceneHandle = PersistentScene;

    public void RegisterBehaviour(Behaviour b)
    {
        b.WorldSlot = _all.Count;
        _all.Add(b);
        bool duringPass = _passes > 0;
        if ((b.Hooks & BehaviourHooks.Update) != 0)
            _update.Add(b, duringPass);
        if ((b.Hooks & BehaviourHooks.LateUpdate) != 0)
            _lateUpdate.Add(b, duringPass);
        if ((b.Hooks & BehaviourHooks.FixedUpdate) != 0)
            _fixedUpdate.Add(b, duringPass);
    }

    /// <summary>Called when a registered behaviour starts or stops running in frames.</summary>
    public static void RunsChanged(Behaviour b)
    {
        // A behaviour left over from a world already reset finds nothing of its own in the new lists.
        if (s_instance is not { } world)
            return;
        if ((b.Hooks & BehaviourHooks.Update) != 0)
            world._update.Refresh(b);
        if ((b.Hooks & BehaviourHooks.LateUpdate) != 0)
            world._lateUpdate.Refresh(b);
        if ((b.Hooks & BehaviourHooks.FixedUpdate) != 0)
            world._fixedUpdate.Refresh(b);
    }

    public void QueueStart(Behaviour b)
    {
        if (b.Started || b.StartQueued)
            return;
        b.StartQueued = true;
        _pendingStart.Add(b);
    }

    /// <summary>Runs Start of every behaviour queued before this call, in queue order.</summary>
    public void RunPendingStarts()
    {
        if (_pendingStart.Count == 0)
            return;
        _startBatch.AddRange(_pendingStart);
        _pendingStart.Clear();
        foreach (var b in _startBatch)
        {
            b.StartQueued = false;
            if (b.Started || b.IsDestroyed)
                continue;
            if (!b.IsActiveAndEnabled)
                continue;
            b.Started = true;
            if ((b.Hooks & BehaviourHooks.Start) != 0)
                Behaviour.Call(b, static x => x.Start());
        }
        _startBatch.Clear();
    }

    public void RunUpdate() => RunPass<UpdateCall>(_update);

    public void RunLateUpdate() => RunPass<LateUpdateCall>(_lateUpdate);

    public void RunFixedUpdate() => RunPass<FixedUpdateCall>(_fixedUpdate);

    private void RunPass<TCall>(FrameList list) where TCall : struct, IFrameCall
    {
        // Nothing is appended to or closed up in a frame list while a pass runs, so this stays the array that
        // disabling, destroying or re-enabling a behaviour during the pass writes to.
        var items = list.Dispatch;
        int next = 0;
        _passes++;
        try
        {
            while (true)
            {
                try
                {
                    RunFrom<TCall>(items, ref next);
                    return;
                }
                catch (Exception e) when (e is not OutOfMemoryException)
                {
                    // The pass goes on with the next behaviour: one that throws stops only itself.
                    EngineLog.Exception(e);
                    next++;
                }
            }
        }
        finally
        {
            if (--_passes == 0)
            {
                _update.AddDeferred();
                _lateUpdate.AddDeferred();
                _fixedUpdate.AddDeferred();
            }
        }
    }

    // Kept free of exception handling and out of line so that the index and the span stay in registers (the index
    // is only stored, never reloaded), and compiled once per callback; the caller resumes after a failure from the
    // index last stored. A behaviour that does not run has the idle stand-in in its place, so every entry is called
    // untested and each element costs no load or branch beyond the call's.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void RunFrom<TCall>(ReadOnlySpan<Behaviour> items, ref int cursor) where TCall : struct, IFrameCall
    {
        for (int i = cursor; (uint)i < (uint)items.Length; i++)
        {
            cursor = i;
            TCall.Call(items[i]);
        }
    }

    private sealed class IdleBehaviour : Behaviour
    {
    }

    private interface IFrameCall
    {
        static abstract void Call(Behaviour b);
    }

    private readonly struct UpdateCall : IFrameCall
    {
        public static void Call(Behaviour b) => b.Update();
    }

    private readonly struct LateUpdateCall : IFrameCall
    {
        public static void Call(Behaviour b) => b.LateUpdate();
    }

    private readonly struct FixedUpdateCall : IFrameCall
    {
        public static void Call(Behaviour b) => b.FixedUpdate();
    }

    /// <summary>Calls an application callback on every live, awake behaviour in creation order.</summary>
    public void Broadcast(Action<Behaviour> callback)
    {
        var snapshot = _all.ToArray();
        foreach (var b in snapshot)
        {
            if (b.IsDestroyed || !b.Awoken)
                continue;
            Behaviour.Call(b, callback);
        }
    }

    public void Destroy(EngineObject obj, bool immediate)
    {
        switch (obj)
        {
            case GameObject go:
                MarkTree(go);
                break;
            case Transform:
                throw new InvalidOperationException("A transform cannot be destroyed on its own; destroy its object.");
            case Component c:
                c.IsDestroyed = true;
                if (c is Behaviour b)
                {
                    NoteDead(b);
                    b.RunDestroyCallbacks();
                }
                break;
            default:
                obj.IsDestroyed = true;
                break;
        }
        _destroyQueue.Add(obj);
        if (immediate)
            FlushDestroyed();
    }

    private void MarkTree(GameObject go)
    {
        // Mark the whole tree first so that callbacks of any part already see every part dead.
        var nodes = new List<GameObject>();
        Collect(go, nodes);
        foreach (var n in nodes)
        {
            n.IsDestroyed = true;
            NoteDead(n);
            foreach (var c in n.Components)
            {
                c.IsDestroyed = true;
                if (c is Behaviour b)
                    NoteDead(b);
            }
        }
        foreach (var n in nodes)
        {
            foreach (var c in n.Components.ToArray())
                if (c is Behaviour b)
                    b.RunDestroyCallbacks();
        }
    }

    private void NoteDead(GameObject go)
    {
        if (go.WorldSlot >= 0 && go.WorldSlot < _firstDeadObject)
            _firstDeadObject = go.WorldSlot;
    }

    private void NoteDead(Behaviour b)
    {
        if (b.WorldSlot >= 0 && b.WorldSlot < _firstDeadBehaviour)
            _firstDeadBehaviour = b.WorldSlot;
    }

    // Drops the destroyed entries at or after the first place a destroy emptied, keeping the order of the rest.
    private static void CloseUp<T>(List<T> list, ref int first) where T : EngineObject
    {
        int from = first;
        first = int.MaxValue;
        if (from >= list.Count)
            return;
        int to = from;
        for (int i = from; i < list.Count; i++)
        {
            var o = list[i];
            if (o.IsDestroyed)
                continue;
            o.WorldSlot = to;
            list[to++] = o;
        }
        list.RemoveRange(to, list.Count - to);
    }

    private static void Collect(GameObject go, List<GameObject> into)
    {
        into.Add(go);
        foreach (var child in go.Transform.Children)
            Collect(child.GameObject, into);
    }

    /// <summary>Frees everything destroyed so far: removes it from the tree and the frame lists.</summary>
    public void FlushDestroyed()
    {
        if (_destroyQueue.Count == 0)
        {
            // Lists left dirty by an immediate destroy during a pass are compacted here.
            CompactLists();
            return;
        }
        var queue = _destroyQueue.ToArray();
        _destroyQueue.Clear();
        foreach (var obj in queue)
        {
            switch (obj)
            {
                case GameObject go:
                    go.Transform.DetachFromParentForDestroy();
                    FreeTree(go);
                    break;
                case Component c:
                    c.GameObject.RemoveComponent(c);
                    Free(c);
                    break;
            }
        }
        CloseUp(_objects, ref _firstDeadObject);
        CompactLists();
        HierarchyVersion++;
    }

    private void FreeTree(GameObject go)
    {
        foreach (var c in go.Components)
            Free(c);
        foreach (var child in go.Transform.Children)
            FreeTree(child.GameObject);
    }

    private void Free(Component c)
    {
        c.OnRemoved();
        _listsDirty = true;
    }

    private void CompactLists()
    {
        // An immediate destroy inside a pass must not shift the entries the pass is walking.
        if (!_listsDirty || _passes > 0)
            return;
        _listsDirty = false;
        CloseUp(_all, ref _firstDeadBehaviour);
        _update.RemoveDestroyed();
        _lateUpdate.RemoveDestroyed();
        _fixedUpdate.RemoveDestroyed();
        _pendingStart.RemoveAll(static b => b.IsDestroyed);
    }

    /// <summary>Destroys every object whose root is not persistent.</summary>
    public void DestroySceneObjects(SceneData? only = null)
    {
        foreach (var go in _objects.ToArray())
        {
            if (go.IsDestroyed || go.Transform.Parent is not null)
                continue;
            if (ReferenceEquals(go.SceneHandle, PersistentScene))
                continue;
            if (only is not null && !ReferenceEquals(go.SceneHandle, only))
                continue;
            Destroy(go, immediate: false);
        }
    }

    /// <summary>Destroys everything, persistent objects included (engine shut-down).</summary>
    public void DestroyAll()
    {
        foreach (var go in _objects.ToArray())
            if (!go.IsDestroyed && go.Transform.Parent is null)
                Destroy(go, immediate: false);
        FlushDestroyed();
    }
}
