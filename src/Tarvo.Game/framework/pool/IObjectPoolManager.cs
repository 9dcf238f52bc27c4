namespace GameFrame;

/// <summary>Creates, finds, releases and destroys object pools by object type and pool name.</summary>
public interface IObjectPoolManager
{
    /// <summary>Number of pools.</summary>
    int Count { get; }

    /// <summary>Whether the pool of T with that name exists.</summary>
    bool HasObjectPool<T>(string name = "")
        where T : ObjectBase;

    /// <summary>Whether the pool of the type with that name exists.</summary>
    bool HasObjectPool(Type objectType, string name = "");

    /// <summary>The pool of T with that name, or null.</summary>
    IObjectPool<T>? GetObjectPool<T>(string name = "")
        where T : ObjectBase;

    /// <summary>The pool of the type with that name, or null.</summary>
    ObjectPoolBase? GetObjectPool(Type objectType, string name = "");

    /// <summary>Every pool in table order.</summary>
    ObjectPoolBase[] GetAllObjectPools();

    /// <summary>Every pool, ordered by priority (lowest first) when <paramref name="sort"/> is set.</summary>
    ObjectPoolBase[] GetAllObjectPools(bool sort);

    /// <summary>Creates a pool whose objects are spawned once at a time.</summary>
    IObjectPool<T> CreateSingleSpawnObjectPool<T>(string name = "", int capacity = ObjectPoolManager.DefaultPoolCapacity, float expireTime = ObjectPoolManager.DefaultPoolExpireTime, int priority = ObjectPoolManager.DefaultPoolPriority)
        where T : ObjectBase;

    /// <summary>Creates a pool of the type whose objects are spawned once at a time.</summary>
    ObjectPoolBase CreateSingleSpawnObjectPool(Type objectType, string name = "", int capacity = ObjectPoolManager.DefaultPoolCapacity, float expireTime = ObjectPoolManager.DefaultPoolExpireTime, int priority = ObjectPoolManager.DefaultPoolPriority);

    /// <summary>Creates a pool whose objects can be spawned several times at once.</summary>
    IObjectPool<T> CreateMultiSpawnObjectPool<T>(string name = "", int capacity = ObjectPoolManager.DefaultPoolCapacity, float expireTime = ObjectPoolManager.DefaultPoolExpireTime, int priority = ObjectPoolManager.DefaultPoolPriority)
        where T : ObjectBase;

    /// <summary>Creates a pool of the type whose objects can be spawned several times at once.</summary>
    ObjectPoolBase CreateMultiSpawnObjectPool(Type objectType, string name = "", int capacity = ObjectPoolManager.DefaultPoolCapacity, float expireTime = ObjectPoolManager.DefaultPoolExpireTime, int priority = ObjectPoolManager.DefaultPoolPriority);

    /// <summary>Shuts the pool of T with that name down and removes it; true if it existed.</summary>
    bool DestroyObjectPool<T>(string name = "")
        where T : ObjectBase;

    /// <summary>Shuts the pool of the type with that name down and removes it; true if it existed.</summary>
    bool DestroyObjectPool(Type objectType, string name = "");

    /// <summary>Shuts the pool down and removes it; true if it was registered.</summary>
    bool DestroyObjectPool(ObjectPoolBase objectPool);

    /// <summary>Releases the surplus and the expired objects of every pool, lowest pool priority first.</summary>
    void Release();

    /// <summary>Releases every free object of every pool, lowest pool priority first.</summary>
    void ReleaseAllUnused();
}
