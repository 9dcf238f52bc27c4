using System.Diagnostics.CodeAnalysis;
using System.Numerics;

namespace Tarvo.Engine;

/// <summary>Base of everything that lives in the engine's world. A destroyed object compares equal to null.</summary>
public abstract class EngineObject
{
    private static int s_nextId;
    private string _name = "";
    private bool _destroyed;

    protected EngineObject()
    {
        InstanceId = Interlocked.Increment(ref s_nextId);
    }

    /// <summary>Unique id of this object for the life of the process.</summary>
    public int InstanceId { get; }

    /// <summary>The object's name; components forward to their scene object.</summary>
    public virtual string Name
    {
        get => _name;
        set => _name = value ?? "";
    }

    /// <summary>True from the moment <see cref="Destroy"/> was called on the object (or on an ancestor).</summary>
    public bool IsDestroyed
    {
        get => _destroyed;
        internal set
        {
            _destroyed = value;
            if (value)
                OnMarkedDestroyed();
        }
    }

    /// <summary>Where the world keeps the object in its list of objects (or of behaviours); -1 until it keeps it.</summary>
    internal int WorldSlot { get; set; } = -1;

    /// <summary>Called the moment the object is marked destroyed, before any destroy callback runs.</summary>
    private protected virtual void OnMarkedDestroyed()
    {
    }

    /// <summary>True when the object exists and has not been destroyed.</summary>
    public static bool IsAlive([NotNullWhen(true)] EngineObject? obj) => obj is not null && !obj.IsDestroyed;

    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        bool aDead = a is null || a.IsDestroyed;
        bool bDead = b is null || b.IsDestroyed;
        if (aDead || bDead)
            return aDead && bDead;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    public override bool Equals(object? obj) => obj is EngineObject other ? this == other : obj is null && IsDestroyed;

    public override int GetHashCode() => InstanceId;

    public override string ToString() => $"{Name} ({GetType().Name})";

    /// <summary>Marks the object dead at once and frees it at the end of the frame; null or dead objects are ignored.</summary>
    public static void Destroy(EngineObject? obj)
    {
        if (!IsAlive(obj))
            return;
        World.Instance.Destroy(obj, immediate: false);
    }

    /// <summary>Destroys the object and releases it before returning.</summary>
    public static void DestroyImmediate(EngineObject? obj)
    {
        if (!IsAlive(obj))
            return;
        World.Instance.Destroy(obj, immediate: true);
    }

    /// <summary>Makes the root of the object's tree survive single-mode scene loads.</summary>
    public static void DontDestroyOnLoad(EngineObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        GameObject go = obj switch
        {
            GameObject g => g,
            Component c => c.GameObject,
            _ => throw new ArgumentException($"DontDestroyOnLoad needs a scene object or component, got {obj.GetType().Name}", nameof(obj)),
        };
        World.Instance.MakePersistent(go.Transform.Root.GameObject);
    }

    /// <summary>Deep-copies a scene object tree (or the tree of a component's object) with every component's field values.</summary>
    public static T Instantiate<T>(T original, Transform? parent = null, bool worldPositionStays = false) where T : EngineObject
    {
        if (!IsAlive(original))
            throw new ArgumentException("The object to instantiate is null or destroyed.", nameof(original));
        return ObjectCloner.Clone(original, parent, worldPositionStays, null, null);
    }

    /// <summary>Deep-copies the tree and places the copy's root at a world position and rotation.</summary>
    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation, Transform? parent = null) where T : EngineObject
    {
        if (!IsAlive(original))
            throw new ArgumentException("The object to instantiate is null or destroyed.", nameof(original));
        return ObjectCloner.Clone(original, parent, false, position, rotation);
    }

    /// <summary>The first live component of type T on an active object, in creation order, or null.</summary>
    public static T? FindObjectOfType<T>() where T : class
    {
        foreach (var go in World.Instance.Objects)
        {
            if (go.IsDestroyed || !go.ActiveInHierarchy)
                continue;
            var c = go.GetComponent<T>();
            if (c is not null)
                return c;
        }
        return null;
    }

    /// <summary>Every live component of type T on active objects, in creation order.</summary>
    public static T[] FindObjectsOfType<T>() where T : class
    {
        var list = new List<T>();
        foreach (var go in World.Instance.Objects)
        {
            if (go.IsDestroyed || !go.ActiveInHierarchy)
                continue;
            foreach (var c in go.Components)
                if (c is T t && !c.IsDestroyed)
                    list.Add(t);
        }
        return list.ToArray();
    }
}
