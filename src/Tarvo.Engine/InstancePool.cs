namespace Tarvo.Engine;

/// <summary>
/// Copies of templates given back after use, kept by key (what they were built from) to be handed out again instead
/// of built anew. A copy comes back as its <see cref="InstanceSnapshot"/> recorded it when it was adopted, inactive;
/// one that lost a part, was destroyed while kept, was never adopted, or would pass the number kept per key, is
/// destroyed instead.
/// </summary>
public sealed class InstancePool<TKey>
    where TKey : notnull
{
    private readonly int _keptPerKey;
    private readonly Dictionary<TKey, Stack<GameObject>> _free;
    private readonly Dictionary<GameObject, (TKey Key, InstanceSnapshot Snapshot)> _known = new(ReferenceEqualityComparer.Instance);

    /// <summary>A pool keeping at most that many copies per key, keys told apart by the comparer (the default one when none).</summary>
    public InstancePool(int keptPerKey, IEqualityComparer<TKey>? comparer = null)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(keptPerKey);
        _keptPerKey = keptPerKey;
        _free = new Dictionary<TKey, Stack<GameObject>>(comparer);
    }

    /// <summary>Copies kept now, ready to be handed out.</summary>
    public int Count
    {
        get
        {
            int n = 0;
            foreach (var stack in _free.Values)
                n += stack.Count;
            return n;
        }
    }

    /// <summary>A kept copy of the key, inactive and as built, or null when none is kept.</summary>
    public GameObject? Take(TKey key)
    {
        if (!_free.TryGetValue(key, out var stack))
            return null;
        while (stack.Count > 0)
        {
            var copy = stack.Pop();
            if (!copy.IsDestroyed)
                return copy;
            _known.Remove(copy);
        }
        return null;
    }

    /// <summary>Remembers a copy just built from the key's template, as the state it must come back in.</summary>
    public void Adopt(TKey key, GameObject copy)
    {
        ArgumentNullException.ThrowIfNull(copy);
        _known[copy] = (key, InstanceSnapshot.Capture(copy));
    }

    /// <summary>Takes back a copy its user is done with, put back as built under the parent (or at the top of the scene); one it cannot vouch for is destroyed.</summary>
    public void Return(GameObject copy, Transform? keepUnder = null)
    {
        ArgumentNullException.ThrowIfNull(copy);
        // Destroyed with what it hung on (a closed window, a scene unloaded), it is only forgotten.
        if (copy.IsDestroyed)
        {
            _known.Remove(copy);
            return;
        }
        if (!_known.TryGetValue(copy, out var kept) || !kept.Snapshot.Restore(keepUnder))
        {
            _known.Remove(copy);
            EngineObject.Destroy(copy);
            return;
        }
        if (!_free.TryGetValue(kept.Key, out var stack))
            _free[kept.Key] = stack = new Stack<GameObject>();
        if (stack.Count >= _keptPerKey)
        {
            _known.Remove(copy);
            EngineObject.Destroy(copy);
            return;
        }
        stack.Push(copy);
    }

    /// <summary>Destroys every kept copy and forgets every copy it knew, those in use too.</summary>
    public void Clear()
    {
        foreach (var stack in _free.Values)
            foreach (var copy in stack)
                EngineObject.Destroy(copy);
        _free.Clear();
        _known.Clear();
    }
}
