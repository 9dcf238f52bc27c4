using Tarvo.Engine;

namespace GameFrame;

/// <summary>The pool's wrapper of one object: the object and its outstanding spawns.</summary>
public sealed class PoolEntry<T>
    where T : ObjectBase
{
    /// <summary>Wraps an object, spawned or free.</summary>
    /// <exception cref="GameFrameException">The object is missing.</exception>
    public PoolEntry(T obj, bool spawned)
    {
        Object = obj ?? throw new GameFrameException("Object is invalid.");
        SpawnCount = spawned ? 1 : 0;
        if (spawned)
        {
            obj.OnSpawned();
        }
    }

    /// <summary>The wrapped object.</summary>
    public T Object { get; }

    /// <summary>Outstanding spawns.</summary>
    public int SpawnCount { get; private set; }

    /// <summary>Whether the object is spawned.</summary>
    public bool IsInUse => SpawnCount > 0;

    /// <summary>The object's name.</summary>
    public string Name => Object.Name;

    /// <summary>Whether the object is locked.</summary>
    public bool Locked => Object.Locked;

    /// <summary>The object's release priority.</summary>
    public int Priority => Object.Priority;

    /// <summary>The object's last use.</summary>
    public DateTime LastUseTime => Object.LastUseTime;

    /// <summary>Hands the object out once more.</summary>
    public T Spawn()
    {
        SpawnCount++;
        Object.LastUseTime = Time.Clock.Now;
        Object.OnSpawned();
        return Object;
    }

    /// <summary>Takes one spawn back.</summary>
    public void Unspawn()
    {
        Object.OnUnspawned();
        Object.LastUseTime = Time.Clock.Now;
        SpawnCount--;
    }
}
