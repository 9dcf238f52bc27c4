namespace GameFrame;

/// <summary>A pool of reusable objects of type T, spawned by name and given back after use.</summary>
public interface IObjectPool<T>
    where T : ObjectBase
{
    /// <summary>The pool's name.</summary>
    string Name { get; }

    /// <summary>The type of the pooled objects.</summary>
    Type ObjectType { get; }

    /// <summary>Number of objects held.</summary>
    int Count { get; }

    /// <summary>Number of free, unlocked objects.</summary>
    int CanReleaseCount { get; }

    /// <summary>Whether one object can be spawned several times at once.</summary>
    bool AllowMultiSpawn { get; }

    /// <summary>Seconds of real time between automatic releases.</summary>
    float AutoReleaseInterval { get; set; }

    /// <summary>Objects kept before the surplus is released; a negative value fails.</summary>
    int Capacity { get; set; }

    /// <summary>Seconds a free object may go unused; a negative value fails.</summary>
    float ExpireTime { get; set; }

    /// <summary>Order among pools in the manager's releases.</summary>
    int Priority { get; set; }

    /// <summary>Adds a new object, spawned or free, then releases what the pool no longer keeps.</summary>
    void Register(T obj, bool spawned);

    /// <summary>Whether an unnamed object can be spawned.</summary>
    bool CanSpawn();

    /// <summary>Whether an object of that name can be spawned.</summary>
    bool CanSpawn(string name);

    /// <summary>Spawns an unnamed object, or null.</summary>
    T? Spawn();

    /// <summary>Spawns an object of that name, or null when none is free.</summary>
    T? Spawn(string name);

    /// <summary>Gives an object back.</summary>
    void Unspawn(T obj);

    /// <summary>Gives back the object wrapping <paramref name="target"/>.</summary>
    void Unspawn(object target);

    /// <summary>Locks or unlocks an object.</summary>
    void SetLocked(T obj, bool locked);

    /// <summary>Locks or unlocks the object wrapping <paramref name="target"/>.</summary>
    void SetLocked(object target, bool locked);

    /// <summary>Sets an object's release priority.</summary>
    void SetPriority(T obj, int priority);

    /// <summary>Sets the release priority of the object wrapping <paramref name="target"/>.</summary>
    void SetPriority(object target, int priority);

    /// <summary>Releases the surplus over capacity and every expired object.</summary>
    void Release();

    /// <summary>Releases up to that many free objects besides the expired ones.</summary>
    void Release(int toReleaseCount);

    /// <summary>Releases what the filter picks, asked for the surplus over capacity.</summary>
    void Release(ReleaseObjectFilterCallback<T> releaseObjectFilterCallback);

    /// <summary>Releases what the filter picks, asked for that many.</summary>
    void Release(int toReleaseCount, ReleaseObjectFilterCallback<T> releaseObjectFilterCallback);

    /// <summary>Releases every free, unlocked object.</summary>
    void ReleaseAllUnused();
}
