namespace GameFrame;

/// <summary>The owner-independent face of a state machine, as the manager lists and updates it.</summary>
public abstract class FsmBase
{
    private string _fullName = "";

    /// <summary>Creates a machine without a name.</summary>
    protected FsmBase()
        : this(null)
    {
    }

    /// <summary>Creates a machine with the given name; a missing name becomes the empty text.</summary>
    protected FsmBase(string? name)
    {
        Name = name ?? "";
    }

    /// <summary>The name given at creation, empty when none was given.</summary>
    public virtual string Name { get; }

    /// <summary>The owner type's full name, followed by "." and the name when there is one; set by the manager.</summary>
    public virtual string FullName
    {
        get => _fullName;
        internal set => _fullName = value ?? "";
    }

    /// <summary>The type of the machine's owner.</summary>
    public abstract Type OwnerType { get; }

    /// <summary>Number of states of the machine.</summary>
    public abstract int FsmStateCount { get; }

    /// <summary>True while the machine has a current state.</summary>
    public abstract bool IsRunning { get; }

    /// <summary>True once the machine has been shut down.</summary>
    public abstract bool IsDestroyed { get; }

    /// <summary>Full class name of the current state, or null when not running.</summary>
    public abstract string? CurrentStateName { get; }

    /// <summary>Scaled seconds since the machine last started or changed state.</summary>
    public abstract float CurrentStateTime { get; }

    /// <summary>Advances the current state by one frame; does nothing while not running.</summary>
    public abstract void UpdateFsm(float elapseSeconds, float realElapseSeconds);

    /// <summary>Leaves the current state, destroys every state and marks the machine destroyed.</summary>
    public abstract void ShutdownFsm();
}
