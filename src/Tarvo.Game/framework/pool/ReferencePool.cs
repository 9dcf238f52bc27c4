using Tarvo.Engine;

namespace GameFrame;

/// <summary>A process-wide pool of reusable plain objects, one entry per concrete type, with usage counters for the developer tools.</summary>
public static class ReferencePool
{
    private static readonly Dictionary<Type, ReferenceTypePool> s_pools = new();

    static ReferencePool() => EngineReset.Register(static () =>
    {
        s_pools.Clear();
        EnableStrictCheck = IsDebugBuild;
    });


    /// <summary>Number of types that have an entry.</summary>
    public static int Count
    {
        get
        {
            lock (s_pools)
                return s_pools.Count;
        }
    }

    /// <summary>Turns on the type checks and the double-release check; on by default in debug builds.</summary>
    public static bool EnableStrictCheck { get; set; } = IsDebugBuild;

    private static bool IsDebugBuild =>
#if DEBUG
        true;
#else
        false;
#endif

    /// <summary>One snapshot per entry.</summary>
    public static ReferencePoolInfo[] GetAllReferencePoolInfos()
    {
        lock (s_pools)
        {
            var infos = new ReferencePoolInfo[s_pools.Count];
            int index = 0;
            foreach (ReferenceTypePool pool in s_pools.Values)
            {
                infos[index++] = new ReferencePoolInfo(pool.ReferenceType, pool.UnusedReferenceCount, pool.UsingReferenceCount, pool.AcquireReferenceCount, pool.ReleaseReferenceCount, pool.AddReferenceCount, pool.RemoveReferenceCount);
            }
            return infos;
        }
    }

    /// <summary>Drops every free instance of every type, then forgets every entry.</summary>
    public static void ClearAll()
    {
        lock (s_pools)
        {
            foreach (ReferenceTypePool pool in s_pools.Values)
                pool.RemoveAll();
            s_pools.Clear();
        }
    }

    /// <summary>An instance of <typeparamref name="T"/> from its entry.</summary>
    public static T Acquire<T>()
        where T : class, IReference, new()
    {
        return GetReferenceTypePool(typeof(T)).Acquire<T>();
    }

    /// <summary>An instance of the given type; throws <see cref="GameFrameException"/> for an unusable type under the strict check.</summary>
    public static IReference Acquire(Type referenceType)
    {
        ValidateReferenceType(referenceType);
        return GetReferenceTypePool(referenceType).Acquire();
    }

    /// <summary>Resets the instance and returns it to the entry of its run-time type; throws <see cref="GameFrameException"/> for a missing instance or, under the strict check, a double release.</summary>
    public static void Release(IReference reference)
    {
        if (reference == null)
            throw new GameFrameException("Reference is invalid.");
        Type referenceType = reference.GetType();
        ValidateReferenceType(referenceType);
        GetReferenceTypePool(referenceType).Release(reference);
    }

    /// <summary>Creates <paramref name="count"/> free instances of <typeparamref name="T"/>.</summary>
    public static void Add<T>(int count)
        where T : class, IReference, new()
    {
        GetReferenceTypePool(typeof(T)).Add(count);
    }

    /// <summary>Creates <paramref name="count"/> free instances of the given type.</summary>
    public static void Add(Type referenceType, int count)
    {
        ValidateReferenceType(referenceType);
        GetReferenceTypePool(referenceType).Add(count);
    }

    /// <summary>Drops up to <paramref name="count"/> free instances of <typeparamref name="T"/>.</summary>
    public static void Remove<T>(int count)
        where T : class, IReference
    {
        GetReferenceTypePool(typeof(T)).Remove(count);
    }

    /// <summary>Drops up to <paramref name="count"/> free instances of the given type.</summary>
    public static void Remove(Type referenceType, int count)
    {
        ValidateReferenceType(referenceType);
        GetReferenceTypePool(referenceType).Remove(count);
    }

    /// <summary>Drops every free instance of <typeparamref name="T"/>.</summary>
    public static void RemoveAll<T>()
        where T : class, IReference
    {
        GetReferenceTypePool(typeof(T)).RemoveAll();
    }

    /// <summary>Drops every free instance of the given type.</summary>
    public static void RemoveAll(Type referenceType)
    {
        ValidateReferenceType(referenceType);
        GetReferenceTypePool(referenceType).RemoveAll();
    }

    private static void ValidateReferenceType(Type? referenceType)
    {
        if (!EnableStrictCheck)
            return;
        if (referenceType == null)
            throw new GameFrameException("Reference type is invalid.");
        if (!referenceType.IsClass || referenceType.IsAbstract)
            throw new GameFrameException("Reference type is not a non-abstract class type.");
        if (!typeof(IReference).IsAssignableFrom(referenceType))
            throw new GameFrameException(Utility.Text.Format("Reference type '{0}' is invalid.", referenceType.FullName));
    }

    private static ReferenceTypePool GetReferenceTypePool(Type? referenceType)
    {
        if (referenceType == null)
            throw new GameFrameException("ReferenceType is invalid.");
        lock (s_pools)
        {
            if (!s_pools.TryGetValue(referenceType, out ReferenceTypePool? pool))
            {
                pool = new ReferenceTypePool(referenceType);
                s_pools.Add(referenceType, pool);
            }
            return pool;
        }
    }
}
