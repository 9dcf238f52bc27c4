/*
 * Keeps pooled objects in one linked list and sends registering, unspawning, capacity or
 * expire-time changes and the timed tick through the same release pass. That pass gathers the
 * objects neither in use nor locked, lets a filter choose among them, then unlinks the chosen
 * entries and releases their targets. Spawning only searches the list by name and creates nothing,
 * so a caller that gets null must register an object itself. Capacity is a target rather than a
 * hard limit, because objects in use or locked count towards it yet are not offered for release.
 */
using Tarvo.Engine;

namespace GameFrame;

/// <summary>
/// The object pool: holds objects of type T in registration order, hands free ones out by name and releases free
/// ones over capacity, past their expire time or on request, lowest priority and least recently used first.
/// Main thread only.
/// </summary>
public sealed class TypedObjectPool<T> : ObjectPoolBase, IObjectPool<T>
    where T : ObjectBase
{
    /// <summary>
    /// Registration order matters here: lookups walk from the front and stop at the first match, so
    /// older entries win.
    /// </summary>
    private readonly LinkedList<PoolEntry<T>> _entries = new();
    /// <summary>
    /// Kept as one delegate instance because the release pass compares against it by reference to
    /// recognise the default filter.
    /// </summary>
    private readonly ReleaseObjectFilterCallback<T> _defaultFilter;
    private readonly string _fullName;
    private int _capacity;
    /// <summary>
    /// Seconds an object may stay unused; float.MaxValue means it never expires.
    /// </summary>
    private float _expireTime;
    /// <summary>
    /// Real seconds counted by Tick since the last filtered release pass, whatever started that
    /// pass.
    /// </summary>
    private float _autoReleaseTime;

    /// <summary>Creates a pool; the expire time also becomes the auto-release interval.</summary>
    /// <exception cref="GameFrameException">The capacity or expire time is negative.</exception>
    public TypedObjectPool(string? name, bool allowMultiSpawn, int capacity, float expireTime, int priority)
        : base(name)
    {
        // Must be set before Capacity and ExpireTime below: their setters run a release pass,
        // which throws when the filter is null.
        _defaultFilter = DefaultReleaseObjectFilterCallback;
        _fullName = Utility.Text.GetFullName(typeof(T), Name);
        AllowMultiSpawn = allowMultiSpawn;
        AutoReleaseInterval = expireTime;
        Capacity = capacity;
        ExpireTime = expireTime;
        Priority = priority;
        _autoReleaseTime = 0f;
    }

    /// <inheritdoc cref="ObjectPoolBase.ObjectType" />
    public override Type ObjectType => typeof(T);

    /// <inheritdoc cref="ObjectPoolBase.Count" />
    public override int Count => _entries.Count;

    /// <inheritdoc cref="ObjectPoolBase.CanReleaseCount" />
    public override int CanReleaseCount => GetCanReleaseObjects().Count;

    /// <inheritdoc cref="ObjectPoolBase.AllowMultiSpawn" />
    public override bool AllowMultiSpawn { get; }

    /// <inheritdoc cref="ObjectPoolBase.AutoReleaseInterval" />
    public override float AutoReleaseInterval { get; set; }

    /// <inheritdoc cref="ObjectPoolBase.Capacity" />
    public override int Capacity
    {
        get => _capacity;
        set
        {
            if (value < 0)
            {
                throw new GameFrameException("Capacity is invalid.");
            }

            // Setting the current value again does not start a release pass.
            if (_capacity == value)
            {
                return;
            }

            _capacity = value;
            // Shrinking takes effect at once: with 8 entries, going from 10 to 4 asks for 8 - 4 =
            // 4 releases, and fewer go if fewer are free and unlocked. Raising the capacity still
            // runs the pass, which can drop expired objects.
            Release();
        }
    }

    /// <inheritdoc cref="ObjectPoolBase.ExpireTime" />
    public override float ExpireTime
    {
        get => _expireTime;
        set
        {
            if (value < 0f)
            {
                throw new GameFrameException("ExpireTime is invalid.");
            }

            if (_expireTime == value)
            {
                return;
            }

            _expireTime = value;
            // A shorter time can make objects that are already free expire right here, before the
            // setter returns.
            Release();
        }
    }

    /// <inheritdoc cref="ObjectPoolBase.Priority" />
    public override int Priority { get; set; }

    /// <inheritdoc />
    public void Register(T obj, bool spawned)
    {
        if (obj == null)
        {
            throw new GameFrameException("Object is invalid.");
        }

        _entries.AddLast(new PoolEntry<T>(obj, spawned));
        // The newcomer takes part in this pass. If it is registered as free and the pool is over
        // capacity, it may itself be the one released before Register returns.
        Release();
    }

    /// <inheritdoc />
    public bool CanSpawn()
    {
        return CanSpawn(string.Empty);
    }

    /// <inheritdoc />
    public bool CanSpawn(string name)
    {
        foreach (var entry in _entries)
        {
            // The same test as in Spawn, without changing any entry. Locked is not looked at,
            // since a lock prevents release and not spawning.
            if (entry.Name == name && (AllowMultiSpawn || !entry.IsInUse))
            {
                return true;
            }
        }

        return false;
    }

    /// <inheritdoc />
    public T? Spawn()
    {
        return Spawn(string.Empty);
    }

    /// <inheritdoc />
    public T? Spawn(string name)
    {
        foreach (var entry in _entries)
        {
            // With multi-spawn on, being in use does not matter, so the first entry with the name
            // is handed out again each time and later entries of that name wait until it leaves
            // the pool.
            if (entry.Name != name || (!AllowMultiSpawn && entry.IsInUse))
            {
                continue;
            }

            Log("Object pool '{0}' spawn '{1}'.", entry.Name);
            return entry.Spawn();
        }

        return null;
    }

    /// <inheritdoc />
    public void Unspawn(T obj)
    {
        if (obj == null)
        {
            throw new GameFrameException("Object is invalid.");
        }

        var hashCode = obj.HashCode;
        if (hashCode == 0)
        {
            throw new GameFrameException("Target is invalid.");
        }

        for (var node = _entries.First; node != null; node = node.Next)
        {
            // Matches on the stored HashCode, which is why zero is rejected above, while the
            // overload taking a target compares references.
            if (node.Value.Object.HashCode == hashCode)
            {
                UnspawnEntry(node.Value);
                return;
            }
        }

        throw new GameFrameException(Utility.Text.Format("Can not find target in object pool '{0}'.", _fullName));
    }

    /// <inheritdoc />
    public void Unspawn(object target)
    {
        if (target == null)
        {
            throw new GameFrameException("Target is invalid.");
        }

        // An empty pool ignores the call, so a target given back after Shutdown does not throw.
        // The overload taking a T has no such exit and throws when it finds no entry.
        if (_entries.Count == 0)
        {
            return;
        }

        var entry = FindByTarget(target) ?? throw new GameFrameException(Utility.Text.Format("Can not find target in object pool '{0}'.", _fullName));
        UnspawnEntry(entry);
    }

    /// <inheritdoc />
    public void SetLocked(T obj, bool locked)
    {
        if (obj == null)
        {
            throw new GameFrameException("Object is invalid.");
        }

        // The entry is found through the object's target, so an object whose Target is null fails
        // with the target error.
        SetLocked(obj.Target, locked);
    }

    /// <inheritdoc />
    public void SetLocked(object target, bool locked)
    {
        if (target == null)
        {
            throw new GameFrameException("Target is invalid.");
        }

        var entry = FindByTarget(target) ?? throw new GameFrameException(Utility.Text.Format("Can not find target in object pool '{0}'.", _fullName));
        Log("Object pool '{0}' set locked '{1}' to '{2}.", entry.Name, locked);
        // Unlocking starts no release pass; the object only becomes a candidate for the next one.
        entry.Object.Locked = locked;
    }

    /// <inheritdoc />
    public void SetPriority(T obj, int priority)
    {
        if (obj == null)
        {
            throw new GameFrameException("Object is invalid.");
        }

        SetPriority(obj.Target, priority);
    }

    /// <inheritdoc />
    public void SetPriority(object target, int priority)
    {
        if (target == null)
        {
            throw new GameFrameException("Target is invalid.");
        }

        var entry = FindByTarget(target) ?? throw new GameFrameException(Utility.Text.Format("Can not find target in object pool '{0}'.", _fullName));
        Log("Object pool '{0}' set priority '{1}' to '{2}.", entry.Name, priority);
        // Only stored here and read by the next release pass. Priority ranks objects released for
        // capacity; expired ones go whatever their priority.
        entry.Object.Priority = priority;
    }

    /// <inheritdoc cref="ObjectPoolBase.Release()" />
    public override void Release()
    {
        // Counts entries in use as well, and is negative while there is room; the pass then treats
        // it as zero and removes only expired objects.
        Release(_entries.Count - _capacity, _defaultFilter);
    }

    /// <inheritdoc cref="ObjectPoolBase.Release(int)" />
    public override void Release(int toReleaseCount)
    {
        Release(toReleaseCount, _defaultFilter);
    }

    /// <inheritdoc />
    public void Release(ReleaseObjectFilterCallback<T> releaseObjectFilterCallback)
    {
        Release(_entries.Count - _capacity, releaseObjectFilterCallback);
    }

    /// <inheritdoc />
    public void Release(int toReleaseCount, ReleaseObjectFilterCallback<T> releaseObjectFilterCallback)
    {
        if (releaseObjectFilterCallback == null)
        {
            throw new GameFrameException("Release object filter callback is invalid.");
        }

        // Reset before the early exits, so any pass, even one that releases nothing, restarts the
        // wait for the automatic one.
        _autoReleaseTime = 0f;
        if (toReleaseCount < 0)
        {
            toReleaseCount = 0;
        }

        // Objects last used at or before this moment have expired: with 60 seconds at 12:00:00 the
        // limit is 11:59:00. MinValue stands for no expiry, and float.MaxValue is handled apart
        // because subtracting that many seconds would overflow DateTime.
        var expireTime = _expireTime == float.MaxValue ? DateTime.MinValue : Time.Clock.Now.AddSeconds(-_expireTime);

        // The default filter picks nothing when nothing is over capacity and nothing can expire; skip the candidate walk.
        if (toReleaseCount == 0 && expireTime == DateTime.MinValue && ReferenceEquals(releaseObjectFilterCallback, _defaultFilter))
        {
            return;
        }

        // The candidate list is built afresh for this call, so a filter may change it, as the
        // default one does, without touching the pool.
        var toRelease = releaseObjectFilterCallback(GetCanReleaseObjects(), toReleaseCount, expireTime);
        if (toRelease == null || toRelease.Count == 0)
        {
            return;
        }

        foreach (var obj in toRelease)
        {
            if (obj == null)
            {
                throw new GameFrameException("Can not release null object.");
            }

            // Objects are handled one by one, so when a null or unknown object throws, those
            // before it in the list have already been released.
            var node = FindNode(obj) ?? throw new GameFrameException("Can not release object which is not found.");
            _entries.Remove(node);
            obj.ReleaseTarget();
            Log("Object pool '{0}' release '{1}'.", obj.Name);
        }
    }

    /// <inheritdoc cref="ObjectPoolBase.ReleaseAllUnused" />
    public override void ReleaseAllUnused()
    {
        var node = _entries.First;
        while (node != null)
        {
            // Read before the removal, because a removed node loses its Next and the walk would
            // end early.
            var next = node.Next;
            var entry = node.Value;
            // Ignores capacity, expiry and filters, and leaves the auto-release timer running.
            if (!entry.IsInUse && !entry.Locked)
            {
                _entries.Remove(node);
                entry.Object.ReleaseTarget();
                Log("Object pool '{0}' release '{1}'.", entry.Name);
            }

            node = next;
        }
    }

    /// <inheritdoc cref="ObjectPoolBase.GetAllObjectInfos" />
    public override ObjectInfo[] GetAllObjectInfos()
    {
        var infos = new ObjectInfo[_entries.Count];
        var i = 0;
        foreach (var entry in _entries)
        {
            infos[i++] = new ObjectInfo(entry.Name, entry.Locked, entry.Priority, entry.LastUseTime, entry.SpawnCount);
        }

        return infos;
    }

    /// <inheritdoc cref="ObjectPoolBase.Tick" />
    public override void Tick(float elapseSeconds, float realElapseSeconds)
    {
        // Uses real time, so scaling game time does not change how often the pool cleans up. The
        // counter is set back to zero inside Release, not here.
        _autoReleaseTime += realElapseSeconds;
        if (_autoReleaseTime < AutoReleaseInterval)
        {
            return;
        }

        Log("Object pool '{0}' auto release start.", null);
        Release();
        Log("Object pool '{0}' auto release complete.", null);
    }

    /// <inheritdoc cref="ObjectPoolBase.Shutdown" />
    public override void Shutdown()
    {
        // Takes entries in use and locked ones too. First is read again on each pass, and the
        // entry is unlinked before its target is released.
        while (_entries.First is { } node)
        {
            _entries.RemoveFirst();
            node.Value.Object.ReleaseTarget();
            Log("Object pool '{0}' release '{1}'.", node.Value.Name);
        }
    }

    /// <summary>
    /// Works in two steps: all expired candidates go first, even beyond the requested count, then
    /// the rest of the count is filled by rank.
    /// </summary>
    private static LinkedList<T> DefaultReleaseObjectFilterCallback(LinkedList<T> candidates, int toReleaseCount, DateTime expireTime)
    {
        var result = new LinkedList<T>();
        if (expireTime > DateTime.MinValue)
        {
            var node = candidates.First;
            while (node != null)
            {
                var next = node.Next;
                if (node.Value.LastUseTime <= expireTime)
                {
                    candidates.Remove(node);
                    result.AddLast(node.Value);
                    // Expired objects use up the request and may push it below zero: with 2 asked
                    // and 3 expired it ends at -1, all 3 go and the loop below picks none. With 1
                    // expired, one more is picked by rank.
                    toReleaseCount--;
                }

                node = next;
            }
        }

        // A selection sort from the front of the remaining candidates: lowest priority, then oldest use, first.
        var remaining = new T[candidates.Count];
        candidates.CopyTo(remaining, 0);
        for (var i = 0; toReleaseCount > 0 && i < remaining.Length; i++, toReleaseCount--)
        {
            var best = i;
            for (var j = i + 1; j < remaining.Length; j++)
            {
                var a = remaining[j];
                var b = remaining[best];
                // For A (priority 1), B (priority 0, used 10:03) and C (priority 0, used 10:01),
                // the first round moves from A to B to C and picks C; a second would pick B.
                if (a.Priority < b.Priority || (a.Priority == b.Priority && a.LastUseTime < b.LastUseTime))
                {
                    best = j;
                }
            }

            (remaining[i], remaining[best]) = (remaining[best], remaining[i]);
            result.AddLast(remaining[i]);
        }

        return result;
    }

    /// <summary>
    /// Walks the whole pool and builds a new list on each call, including each read of
    /// CanReleaseCount.
    /// </summary>
    private LinkedList<T> GetCanReleaseObjects()
    {
        var candidates = new LinkedList<T>();
        foreach (var entry in _entries)
        {
            if (!entry.IsInUse && !entry.Locked)
            {
                candidates.AddLast(entry.Object);
            }
        }

        return candidates;
    }

    private void UnspawnEntry(PoolEntry<T> entry)
    {
        // Giving back an object that is not out would drive its count below zero and let it be spawned twice.
        if (!entry.IsInUse)
        {
            throw new GameFrameException(Utility.Text.Format("Object '{0}' of object pool '{1}' is not in use.", entry.Name, _fullName));
        }

        Log("Object pool '{0}' unspawn '{1}'.", entry.Name);
        entry.Unspawn();
        // May release the object just given back, for example when the pool is over capacity, so
        // callers should not rely on it afterwards.
        Release();
    }

    private PoolEntry<T>? FindByTarget(object target)
    {
        foreach (var entry in _entries)
        {
            // Compares by reference, so two targets that are merely equal are not confused.
            if (ReferenceEquals(entry.Object.Target, target))
            {
                return entry;
            }
        }

        return null;
    }

    /// <summary>
    /// Returns the node and not the entry, so the caller can unlink it without a second search.
    /// </summary>
    private LinkedListNode<PoolEntry<T>>? FindNode(T obj)
    {
        for (var node = _entries.First; node != null; node = node.Next)
        {
            if (ReferenceEquals(node.Value.Object, obj))
            {
                return node;
            }
        }

        return null;
    }

    // Lines go out only while the log switch is on, so a release build does not pay for formatting them.
    private void Log(string format, object? name, object? value = null)
    {
        if (CLog.IsShowLog)
        {
            // Format strings get the pool's full name as {0}, the object's name as {1} and the
            // optional value as {2}.
            Utils.LogForMat(format, _fullName, name, value);
        }
    }
}
