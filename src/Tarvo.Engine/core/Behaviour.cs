using System.Collections;

namespace Tarvo.Engine;

/// <summary>A component with a per-frame life: Awake, OnEnable, Start, Update, LateUpdate and the rest.</summary>
public abstract class Behaviour : Component
{
    [NonSerialized] private bool _enabled = true;
    [NonSerialized] internal bool Awoken;
    [NonSerialized] private bool _started;
    [NonSerialized] internal bool StartQueued;
    [NonSerialized] internal BehaviourHooks Hooks;

    // The object's ActiveInHierarchy as last announced to this behaviour, and whether the behaviour is
    // started, enabled and on an active object: the frame loops read these so that dispatching Update
    // does not have to visit every behaviour's object or test each flag.
    [NonSerialized] private bool _objectActive;
    [NonSerialized] private bool _runs;

    // Where the behaviour sits in its kind's list of enabled instances (renderers, colliders, animators), or -1.
    [NonSerialized] internal int ActiveSlot = -1;

    /// <summary>Start has run (or is running).</summary>
    internal bool Started
    {
        get => _started;
        set
        {
            _started = value;
            RefreshRuns();
        }
    }

    /// <summary>The object's active-in-hierarchy state as last announced to this behaviour.</summary>
    internal bool ObjectActive
    {
        get => _objectActive;
        set
        {
            _objectActive = value;
            RefreshRuns();
        }
    }

    protected Behaviour()
    {
        Hooks = BehaviourHookTable.For(GetType());
    }

    /// <summary>Whether the behaviour takes part in frames; toggling calls OnEnable or OnDisable when its object is active.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
                return;
            _enabled = value;
            RefreshRuns();
            if (IsDestroyed || !Awoken || !GameObject.ActiveInHierarchy)
                return;
            if (value)
            {
                Call(this, static b => b.OnEnable());
                World.Instance.QueueStart(this);
            }
            else
            {
                Call(this, static b => b.OnDisable());
            }
        }
    }

    internal void SetEnabledSilently(bool value)
    {
        _enabled = value;
        RefreshRuns();
    }

    private void RefreshRuns() => _runs = _started && _enabled && _objectActive && !IsDestroyed;

    private protected override void OnMarkedDestroyed() => _runs = false;

    /// <summary>True when enabled, awake, alive and on an object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && Awoken && !IsDestroyed && GameObject.ActiveInHierarchy;

    /// <summary>For the per-frame loops: started (so awake) and still enabled, alive and on an active object, read from the behaviour's own fields.</summary>
    internal bool RunsInFrames => _runs;

    /// <summary>Puts what the behaviour plays back at its start, as on a newly built copy, when its tree is handed out again.</summary>
    internal virtual void Rewind()
    {
    }

    /// <summary>Called once when the behaviour is created on an active object (or when its object first becomes active).</summary>
    protected internal virtual void Awake()
    {
    }

    /// <summary>Called whenever the behaviour becomes enabled and active.</summary>
    protected internal virtual void OnEnable()
    {
    }

    /// <summary>Called once before the first Update.</summary>
    protected internal virtual void Start()
    {
    }

    /// <summary>Called every frame while active and enabled.</summary>
    protected internal virtual void Update()
    {
    }

    /// <summary>Called every frame after routines, tasks and tweens.</summary>
    protected internal virtual void LateUpdate()
    {
    }

    /// <summary>Called at the fixed step (0.02 s of game time).</summary>
    protected internal virtual void FixedUpdate()
    {
    }

    /// <summary>Called when the behaviour becomes disabled or inactive.</summary>
    protected internal virtual void OnDisable()
    {
    }

    /// <summary>Called once when the behaviour or its object is destroyed.</summary>
    protected internal virtual void OnDestroy()
    {
    }

    /// <summary>Called when the window gains or loses focus.</summary>
    protected internal virtual void OnApplicationFocus(bool hasFocus)
    {
    }

    /// <summary>Called when the application is suspended (minimised) or resumed.</summary>
    protected internal virtual void OnApplicationPause(bool paused)
    {
    }

    /// <summary>Called once when the application quits in order.</summary>
    protected internal virtual void OnApplicationQuit()
    {
    }

    /// <summary>Starts a routine on this behaviour; it runs to its first yield at once and dies with the behaviour.</summary>
    public Coroutine StartCoroutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        if (IsDestroyed)
            throw new InvalidOperationException($"Cannot start a routine on the destroyed behaviour {GetType().Name} of '{Name}'.");
        if (!GameObject.ActiveInHierarchy)
            throw new InvalidOperationException($"Cannot start a routine on '{Name}': the object is inactive.");
        return World.Instance.Routines.Start(this, routine);
    }

    /// <summary>Stops one routine of this behaviour; null or finished routines are ignored.</summary>
    public void StopCoroutine(Coroutine? routine)
    {
        if (routine is not null && ReferenceEquals(routine.Host, this))
            routine.Stop();
    }

    /// <summary>Stops every routine running on this behaviour.</summary>
    public void StopAllCoroutines() => World.Instance.Routines.StopAll(this);

    internal void OnHierarchyActiveChanged(bool active)
    {
        ObjectActive = active;
        if (active)
        {
            if (!Awoken)
            {
                Awoken = true;
                Call(this, static b => b.Awake());
                if (IsDestroyed || !GameObject.ActiveInHierarchy)
                    return;
            }
            if (_enabled)
            {
                Call(this, static b => b.OnEnable());
                World.Instance.QueueStart(this);
            }
        }
        else if (Awoken)
        {
            if (_enabled)
                Call(this, static b => b.OnDisable());
            World.Instance.Routines.StopAll(this);
        }
    }

    internal void RunDestroyCallbacks()
    {
        if (!Awoken)
            return;
        if (_enabled && GameObject.ActiveInHierarchy)
            Call(this, static b => b.OnDisable());
        World.Instance.Routines.StopAll(this);
        Call(this, static b => b.OnDestroy());
    }

    /// <summary>Runs one lifecycle callback; an exception is logged and ends only that callback.</summary>
    internal static void Call(Behaviour b, Action<Behaviour> callback)
    {
        try
        {
            callback(b);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            EngineLog.Exception(e);
        }
    }
}
