namespace GameFrame;

/// <summary>The untyped face of an object pool, as the manager keeps it.</summary>
public abstract class ObjectPoolBase
{
    /// <summary>Creates the base with a name; a missing name becomes empty.</summary>
    protected ObjectPoolBase(string? name)
    {
        Name = name ?? string.Empty;
    }

    /// <summary>The pool's name (empty for the type's unnamed pool).</summary>
    public virtual string Name { get; }

    /// <summary>The type of the pooled objects.</summary>
    public abstract Type ObjectType { get; }

    /// <summary>Number of objects held, in use or free.</summary>
    public abstract int Count { get; }

    /// <summary>Number of free, unlocked objects.</summary>
    public abstract int CanReleaseCount { get; }

    /// <summary>Whether one object can be spawned several times at once.</summary>
    public abstract bool AllowMultiSpawn { get; }

    /// <summary>Seconds of real time between automatic releases.</summary>
    public abstract float AutoReleaseInterval { get; set; }

    /// <summary>Objects kept before the surplus is released.</summary>
    public abstract int Capacity { get; set; }

    /// <summary>Seconds a free object may go unused before it is released.</summary>
    public abstract float ExpireTime { get; set; }

    /// <summary>Order among pools in the manager's releases: lower first.</summary>
    public abstract int Priority { get; set; }

    /// <summary>Releases the surplus over capacity and every expired object.</summary>
    public abstract void Release();

    /// <summary>Releases up to <paramref name="toReleaseCount"/> free objects besides the expired ones.</summary>
    public abstract void Release(int toReleaseCount);

    /// <summary>Releases every free, unlocked object.</summary>
    public abstract void ReleaseAllUnused();

    /// <summary>Snapshots of every object in registration order.</summary>
    public abstract ObjectInfo[] GetAllObjectInfos();

    /// <summary>Per-frame update with the frame's scaled and real seconds.</summary>
    public abstract void Tick(float elapseSeconds, float realElapseSeconds);

    /// <summary>Releases every object, in use and locked ones included.</summary>
    public abstract void Shutdown();
}
