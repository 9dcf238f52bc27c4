using Tarvo.Engine;

namespace GameFrame;

/// <summary>A shared pool of hash sets; released sets are emptied.</summary>
public static class HashSetPool<T>
{
    private static readonly Stack<HashSet<T>> s_free = new();

    static HashSetPool() => EngineReset.Register(s_free.Clear);


    /// <summary>A pooled set, or a new empty one.</summary>
    public static HashSet<T> Get() => s_free.Count > 0 ? s_free.Pop() : new HashSet<T>();

    /// <summary>Empties the set and returns it to the pool.</summary>
    public static void Release(HashSet<T> set)
    {
        ArgumentNullException.ThrowIfNull(set);
        set.Clear();
        s_free.Push(set);
    }
}
