using Tarvo.Engine;

namespace GameFrame;

/// <summary>
/// The base of every object kept by an object pool: it wraps the real pooled thing (<see cref="Target"/>) and
/// carries the name it is spawned under, a lock against release, a release priority and the time of last use.
/// </summary>
public abstract class ObjectBase
{
    private int _hashCode;

    /// <summary>Wraps a target with the empty name.</summary>
    protected ObjectBase(object target)
        : this(null, target, false, 0)
    {
    }

    /// <summary>Wraps a target under a name.</summary>
    protected ObjectBase(string? name, object target)
        : this(name, target, false, 0)
    {
    }

    /// <summary>Wraps a target under a name, optionally locked.</summary>
    protected ObjectBase(string? name, object target, bool locked)
        : this(name, target, locked, 0)
    {
    }

    /// <summary>Wraps a target under a name with a release priority.</summary>
    protected ObjectBase(string? name, object target, int priority)
        : this(name, target, false, priority)
    {
    }

    /// <summary>Wraps a target under a name, optionally locked, with a release priority.</summary>
    /// <exception cref="GameFrameException">The target is missing.</exception>
    protected ObjectBase(string? name, object target, bool locked, int priority)
    {
        Target = target ?? throw new GameFrameException("Target is invalid.");
        Name = name ?? string.Empty;
        Locked = locked;
        Priority = priority;
        LastUseTime = Time.Clock.Now;
    }

    /// <summary>The name the object is spawned under; never null.</summary>
    public string Name { get; }

    /// <summary>The pooled thing itself.</summary>
    public object Target { get; }

    /// <summary>A locked object is never released by the pool, except at its shut-down.</summary>
    public bool Locked { get; internal set; }

    /// <summary>Release order key: lower is released first.</summary>
    public int Priority { get; internal set; }

    /// <summary>Local time of construction or of the last spawn or unspawn.</summary>
    public DateTime LastUseTime { get; internal set; }

    /// <summary>The key by which the pool finds the object; taken from the target's hash code at the first read.</summary>
    public virtual int HashCode
    {
        get
        {
            if (_hashCode == 0)
            {
                _hashCode = Target.GetHashCode();
            }

            return _hashCode;
        }

        set => _hashCode = value;
    }

    /// <summary>Called after the object was spawned; does nothing unless overridden.</summary>
    protected internal virtual void OnSpawned()
    {
    }

    /// <summary>Called when the object is given back; does nothing unless overridden.</summary>
    protected internal virtual void OnUnspawned()
    {
    }

    /// <summary>Frees the target for good; the pool has already let go of the object.</summary>
    protected internal abstract void ReleaseTarget();
}
