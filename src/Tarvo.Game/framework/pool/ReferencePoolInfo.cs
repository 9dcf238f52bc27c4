namespace GameFrame;

/// <summary>A snapshot of one type's entry in the reference pool.</summary>
public readonly struct ReferencePoolInfo
{
    /// <summary>Creates a snapshot from the entry's counters.</summary>
    public ReferencePoolInfo(Type type, int unusedReferenceCount, int usingReferenceCount, int acquireReferenceCount, int releaseReferenceCount, int addReferenceCount, int removeReferenceCount)
    {
        Type = type;
        UnusedReferenceCount = unusedReferenceCount;
        UsingReferenceCount = usingReferenceCount;
        AcquireReferenceCount = acquireReferenceCount;
        ReleaseReferenceCount = releaseReferenceCount;
        AddReferenceCount = addReferenceCount;
        RemoveReferenceCount = removeReferenceCount;
    }

    /// <summary>The pooled type.</summary>
    public Type Type { get; }

    /// <summary>Free instances waiting in the pool.</summary>
    public int UnusedReferenceCount { get; }

    /// <summary>Instances handed out and not yet released.</summary>
    public int UsingReferenceCount { get; }

    /// <summary>Acquires ever made.</summary>
    public int AcquireReferenceCount { get; }

    /// <summary>Releases ever made.</summary>
    public int ReleaseReferenceCount { get; }

    /// <summary>Instances ever created by the entry.</summary>
    public int AddReferenceCount { get; }

    /// <summary>Free instances ever dropped.</summary>
    public int RemoveReferenceCount { get; }
}
