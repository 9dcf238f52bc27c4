namespace GameFrame;

/// <summary>A snapshot of one pooled object.</summary>
public readonly struct ObjectInfo
{
    /// <summary>Creates the snapshot.</summary>
    public ObjectInfo(string name, bool locked, int priority, DateTime lastUseTime, int spawnCount)
    {
        Name = name;
        Locked = locked;
        Priority = priority;
        LastUseTime = lastUseTime;
        SpawnCount = spawnCount;
    }

    /// <summary>The object's name.</summary>
    public string Name { get; }

    /// <summary>Whether the object is locked.</summary>
    public bool Locked { get; }

    /// <summary>The object's release priority.</summary>
    public int Priority { get; }

    /// <summary>The object's last use.</summary>
    public DateTime LastUseTime { get; }

    /// <summary>Outstanding spawns.</summary>
    public int SpawnCount { get; }

    /// <summary>Whether the object is spawned.</summary>
    public bool IsInUse => SpawnCount > 0;
}
