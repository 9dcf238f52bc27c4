namespace GameFrame;

/// <summary>The reference pool's entry for one concrete type: its free instances and usage counters.</summary>
public sealed class ReferenceTypePool
{
    private readonly Queue<IReference> _references = new();
    private readonly Func<IReference> _factory;

    internal ReferenceTypePool(Type referenceType)
    {
        ReferenceType = referenceType;
        _factory = () => (IReference)Activator.CreateInstance(referenceType)!;
    }

    /// <summary>The concrete type this entry pools.</summary>
    public Type ReferenceType { get; }

    /// <summary>Current number of free instances.</summary>
    public int UnusedReferenceCount
    {
        get
        {
            lock (_references)
                return _references.Count;
        }
    }

    /// <summary>Instances handed out and not yet released.</summary>
    public int UsingReferenceCount { get; private set; }

    /// <summary>Acquires ever made.</summary>
    public int AcquireReferenceCount { get; private set; }

    /// <summary>Releases ever made.</summary>
    public int ReleaseReferenceCount { get; private set; }

    /// <summary>Instances ever created by this entry.</summary>
    public int AddReferenceCount { get; private set; }

    /// <summary>Free instances ever dropped.</summary>
    public int RemoveReferenceCount { get; private set; }

    /// <summary>The oldest free instance, or a new one when none is free.</summary>
    public T Acquire<T>()
        where T : class, IReference, new()
    {
        if (typeof(T) != ReferenceType)
            throw new GameFrameException("Type is invalid.");
        UsingReferenceCount++;
        AcquireReferenceCount++;
        lock (_references)
        {
            if (_references.Count > 0)
                return (T)_references.Dequeue();
        }
        AddReferenceCount++;
        return new T();
    }

    /// <summary>The oldest free instance, or a new one when none is free.</summary>
    public IReference Acquire()
    {
        UsingReferenceCount++;
        AcquireReferenceCount++;
        lock (_references)
        {
            if (_references.Count > 0)
                return _references.Dequeue();
        }
        AddReferenceCount++;
        return _factory();
    }

    /// <summary>Resets the instance and queues it for reuse; with the strict check on, an instance already queued fails.</summary>
    public void Release(IReference reference)
    {
        reference.Clear();
        lock (_references)
        {
            if (ReferencePool.EnableStrictCheck && _references.Contains(reference))
                throw new GameFrameException("The reference has been released.");
            _references.Enqueue(reference);
        }
        ReleaseReferenceCount++;
        UsingReferenceCount--;
    }

    /// <summary>Creates <paramref name="count"/> free instances.</summary>
    public void Add(int count)
    {
        lock (_references)
        {
            AddReferenceCount += count;
            while (count-- > 0)
                _references.Enqueue(_factory());
        }
    }

    /// <summary>Drops up to <paramref name="count"/> of the oldest free instances.</summary>
    public void Remove(int count)
    {
        lock (_references)
        {
            int n = Math.Min(_references.Count, count);
            if (n <= 0)
                return;
            RemoveReferenceCount += n;
            while (n-- > 0)
                _references.Dequeue();
        }
    }

    /// <summary>Drops every free instance.</summary>
    public void RemoveAll()
    {
        lock (_references)
        {
            RemoveReferenceCount += _references.Count;
            _references.Clear();
        }
    }
}
