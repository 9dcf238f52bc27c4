/*
 * Maps an object type plus a pool name to one pool, through a single table keyed by the full-name
 * string built from both. Callers may name the type as a generic argument or as a runtime Type;
 * the runtime form is validated first. Creation ends in one of two InternalCreate overloads, which
 * refuse a key already taken, and destruction ends in InternalDestroy. Frame updates and shutdown
 * walk the table itself, while the bulk releases walk a sorted copy. The pools hold the objects;
 * this class only decides which pool is called and in what order.
 */
using System.Reflection;
using System.Runtime.ExceptionServices;

namespace GameFrame;

/// <summary>
/// The framework module that keeps the object pools by full name (object type and pool name) and updates
/// every pool once per frame. Main thread only.
/// </summary>
public sealed class ObjectPoolManager : GameFrameModule, IObjectPoolManager
{
    /// <summary>Capacity of a pool created without one.</summary>
    public const int DefaultPoolCapacity = int.MaxValue;

    /// <summary>Expire time (seconds) of a pool created without one: nothing expires.</summary>
    public const float DefaultPoolExpireTime = float.MaxValue;

    /// <summary>Priority of a pool created without one.</summary>
    public const int DefaultPoolPriority = 0;

    /// <summary>
    /// Ordinal keys make names case-sensitive, and a key holds at most one pool, so a type can have
    /// several pools only under different names.
    /// </summary>
    private readonly Dictionary<string, ObjectPoolBase> _objectPools = new(StringComparer.Ordinal);

    /// <inheritdoc />
    public override int Priority => ModulePriority.ObjectPoolPriority;

    /// <inheritdoc />
    public int Count => _objectPools.Count;

    /// <inheritdoc />
    public override void OnInit()
    {
        // Set before the callback runs, so code called from it already sees the module as
        // initialized.
        IsInitialized = true;
        InitOverCallback?.Invoke();
    }

    /// <inheritdoc />
    public override void OnStart()
    {
    }

    /// <inheritdoc />
    public override void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
        // This enumerates the live table, so a Tick must not lead to a new pool being added: the
        // enumerator would throw on its next step.
        foreach (var pool in _objectPools.Values)
        {
            pool.Tick(elapseSeconds, realElapseSeconds);
        }
    }

    /// <inheritdoc />
    public override void OnShutdown()
    {
        // Pools are shut down while still registered and the table is emptied afterwards, unlike
        // InternalDestroy, which removes first.
        foreach (var pool in _objectPools.Values)
        {
            pool.Shutdown();
        }

        _objectPools.Clear();
        IsInitialized = false;
    }

    /// <inheritdoc />
    public bool HasObjectPool<T>(string name = "")
        where T : ObjectBase
    {
        return _objectPools.ContainsKey(Utility.Text.GetFullName<T>(name));
    }

    /// <inheritdoc />
    public bool HasObjectPool(Type objectType, string name = "")
    {
        CheckObjectType(objectType);
        return _objectPools.ContainsKey(Utility.Text.GetFullName(objectType, name));
    }

    /// <inheritdoc />
    public IObjectPool<T>? GetObjectPool<T>(string name = "")
        where T : ObjectBase
    {
        // A missing key gives null, and the cast passes that null on, so an unknown pool is not an
        // error here.
        return _objectPools.GetValueOrDefault(Utility.Text.GetFullName<T>(name)) as IObjectPool<T>;
    }

    /// <inheritdoc />
    public ObjectPoolBase? GetObjectPool(Type objectType, string name = "")
    {
        CheckObjectType(objectType);
        return _objectPools.GetValueOrDefault(Utility.Text.GetFullName(objectType, name));
    }

    /// <inheritdoc />
    public ObjectPoolBase[] GetAllObjectPools()
    {
        return GetAllObjectPools(false);
    }

    /// <inheritdoc />
    public ObjectPoolBase[] GetAllObjectPools(bool sort)
    {
        // Both branches build a new array, so callers can keep or reorder it without touching the
        // table. OrderBy is stable: priorities 5, 0, 5 come out as 0, then the two fives in table
        // order.
        return sort ? [.. _objectPools.Values.OrderBy(p => p.Priority)] : [.. _objectPools.Values];
    }

    /// <inheritdoc />
    public IObjectPool<T> CreateSingleSpawnObjectPool<T>(string name = "", int capacity = DefaultPoolCapacity, float expireTime = DefaultPoolExpireTime, int priority = DefaultPoolPriority)
        where T : ObjectBase
    {
        return InternalCreate<T>(name, false, capacity, expireTime, priority);
    }

    /// <inheritdoc />
    public ObjectPoolBase CreateSingleSpawnObjectPool(Type objectType, string name = "", int capacity = DefaultPoolCapacity, float expireTime = DefaultPoolExpireTime, int priority = DefaultPoolPriority)
    {
        return InternalCreate(objectType, name, false, capacity, expireTime, priority);
    }

    /// <inheritdoc />
    public IObjectPool<T> CreateMultiSpawnObjectPool<T>(string name = "", int capacity = DefaultPoolCapacity, float expireTime = DefaultPoolExpireTime, int priority = DefaultPoolPriority)
        where T : ObjectBase
    {
        return InternalCreate<T>(name, true, capacity, expireTime, priority);
    }

    /// <inheritdoc />
    public ObjectPoolBase CreateMultiSpawnObjectPool(Type objectType, string name = "", int capacity = DefaultPoolCapacity, float expireTime = DefaultPoolExpireTime, int priority = DefaultPoolPriority)
    {
        return InternalCreate(objectType, name, true, capacity, expireTime, priority);
    }

    /// <inheritdoc />
    public bool DestroyObjectPool<T>(string name = "")
        where T : ObjectBase
    {
        return InternalDestroy(Utility.Text.GetFullName<T>(name));
    }

    /// <inheritdoc />
    public bool DestroyObjectPool(Type objectType, string name = "")
    {
        CheckObjectType(objectType);
        return InternalDestroy(Utility.Text.GetFullName(objectType, name));
    }

    /// <inheritdoc />
    public bool DestroyObjectPool(ObjectPoolBase objectPool)
    {
        if (objectPool == null)
        {
            throw new GameFrameException("Object pool is invalid.");
        }

        // The pool is looked up again by type and name; the instance itself is not compared with
        // the registered one.
        return DestroyObjectPool(objectPool.ObjectType, objectPool.Name);
    }

    /// <inheritdoc />
    public void Release()
    {
        // Looping over the array copy lets pools be created or destroyed during a release without
        // breaking the loop; a pool added meanwhile is not visited.
        foreach (var pool in GetAllObjectPools(true))
        {
            pool.Release();
        }
    }

    /// <inheritdoc />
    public void ReleaseAllUnused()
    {
        foreach (var pool in GetAllObjectPools(true))
        {
            pool.ReleaseAllUnused();
        }
    }

    /// <summary>
    /// Guards the methods that take a runtime Type, where the compiler cannot enforce the
    /// ObjectBase constraint. ObjectBase itself passes, as do its subclasses.
    /// </summary>
    private static void CheckObjectType(Type? objectType)
    {
        if (objectType == null)
        {
            throw new GameFrameException("Object type is invalid.");
        }

        if (!typeof(ObjectBase).IsAssignableFrom(objectType))
        {
            throw new GameFrameException(Utility.Text.Format("Object type '{0}' is invalid.", objectType.FullName));
        }
    }

    private TypedObjectPool<T> InternalCreate<T>(string name, bool allowMultiSpawn, int capacity, float expireTime, int priority)
        where T : ObjectBase
    {
        var fullName = Utility.Text.GetFullName<T>(name);
        if (_objectPools.ContainsKey(fullName))
        {
            throw new GameFrameException(Utility.Text.Format("Already exist object pool '{0}'.", fullName));
        }

        // Built before it is added, so a constructor that throws leaves the table unchanged.
        var pool = new TypedObjectPool<T>(name, allowMultiSpawn, capacity, expireTime, priority);
        _objectPools.Add(fullName, pool);
        return pool;
    }

    private ObjectPoolBase InternalCreate(Type objectType, string name, bool allowMultiSpawn, int capacity, float expireTime, int priority)
    {
        CheckObjectType(objectType);
        var fullName = Utility.Text.GetFullName(objectType, name);
        if (_objectPools.ContainsKey(fullName))
        {
            throw new GameFrameException(Utility.Text.Format("Already exist object pool '{0}'.", fullName));
        }

        // CheckObjectType has to come first, because MakeGenericType throws its own exception for
        // a type that breaks the pool's constraint.
        var poolType = typeof(TypedObjectPool<>).MakeGenericType(objectType);
        ObjectPoolBase pool;
        try
        {
            // The constructor is matched at run time by these arguments, so changing its
            // parameters breaks this call without a compile error.
            pool = (ObjectPoolBase)Activator.CreateInstance(poolType, name, allowMultiSpawn, capacity, expireTime, priority)!;
        }
        catch (TargetInvocationException e) when (e.InnerException != null)
        {
            // Reflection wraps constructor failures; rethrowing the inner exception with its stack
            // trace gives callers the same exception type as the generic overload.
            ExceptionDispatchInfo.Throw(e.InnerException);
            // Never reached, but the compiler needs it to accept that pool is assigned after the
            // try block.
            throw;
        }

        _objectPools.Add(fullName, pool);
        return pool;
    }

    private bool InternalDestroy(string fullName)
    {
        if (!_objectPools.Remove(fullName, out var pool))
        {
            return false;
        }

        // The entry is already gone here, so code run by the shutdown finds no pool under this
        // name and may register a new one.
        pool.Shutdown();
        return true;
    }
}
