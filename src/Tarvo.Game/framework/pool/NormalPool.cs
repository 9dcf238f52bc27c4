using Tarvo.Engine;

namespace GameFrame;

/// <summary>
/// A pool of scene objects made from templates loaded by asset name. Load mode 0 loads through the asset-bundle
/// module; any other mode loads through the resources module and keeps each loaded bundle to copy from again.
/// </summary>
public class NormalPool
{
    private readonly Dictionary<string, ResourcesInfo> _loadedRes = new(StringComparer.Ordinal);
    private IObjectPool<PooledSceneObject>? _pool;
    private string _poolName = string.Empty;
    private Transform? _parent;
    private int _loadMode;

    /// <summary>Creates the underlying single-spawn pool; free objects wait under <paramref name="parent"/>.</summary>
    public void CreateObjectPool(string poolName, int capacity, float expireTime, Transform? parent, int loadMode)
    {
        var manager = GameFrameEntry.GetModule<ObjectPoolManager>();
        _poolName = poolName ?? string.Empty;
        _parent = parent;
        _loadMode = loadMode;
        _pool = manager.CreateSingleSpawnObjectPool<PooledSceneObject>(_poolName);
        _pool.AutoReleaseInterval = expireTime;
        _pool.ExpireTime = expireTime;
        _pool.Capacity = capacity;
        _pool.Priority = 0;
        _loadedRes.Clear();
    }

    /// <summary>Hands a free object of <paramref name="assetName"/> to the callback, or loads and makes a new one; a failed load calls nothing.</summary>
    public void Spawn(string assetName, Action<GameObject>? callback)
    {
        var pool = Pool;
        var hit = pool.Spawn(assetName);
        if (hit != null)
        {
            callback?.Invoke(hit.GameObject);
            return;
        }

        if (_loadMode == 0)
        {
            GameFrameEntry.GetModule<AssetbundleModule>().SynLoadPrefab(assetName, go => Deliver(assetName, go, callback));
            return;
        }

        if (_loadedRes.TryGetValue(assetName, out var res))
        {
            Deliver(assetName, res.Instantiate(), callback);
            return;
        }

        GameFrameEntry.GetModule<ResourcesModule>().LoadPrefab(assetName, info =>
        {
            if (info == null)
                return;
            _loadedRes.TryAdd(assetName, info);
            Deliver(assetName, info.Instantiate(), callback);
        });
    }

    /// <summary>A free object of <paramref name="assetName"/>, or a new one loaded through the asset-bundle module; none when the load fails.</summary>
    public async Task<GameObject?> Spawn(string assetName)
    {
        var hit = Pool.Spawn(assetName);
        if (hit != null)
            return hit.GameObject;
        var go = await GameFrameEntry.GetModule<AssetbundleModule>().LoadPrefab(assetName);
        return go != null && Adopt(assetName, go) ? go : null;
    }

    /// <summary>Gives a spawned object back to the pool.</summary>
    public void UnSpawn(GameObject target) => Pool.Unspawn(target);

    /// <summary>Destroys the pool and its parent object and releases the bundles loaded for it.</summary>
    public void DestroyObjectPool()
    {
        GameFrameEntry.GetModule<ObjectPoolManager>().DestroyObjectPool<PooledSceneObject>(_poolName);
        _pool = null;
        if (_parent != null)
            EngineObject.Destroy(_parent.GameObject);
        var resources = GameFrameEntry.GetModule<ResourcesModule>();
        foreach (var res in _loadedRes.Values)
            resources.UnloadUnusedBundle(res);
        _loadedRes.Clear();
    }

    private IObjectPool<PooledSceneObject> Pool => _pool ?? throw new GameFrameException("Object pool is invalid.");

    private void Deliver(string assetName, GameObject? go, Action<GameObject>? callback)
    {
        if (go != null && Adopt(assetName, go))
            callback?.Invoke(go);
    }

    // A load that ends after the pool was destroyed has nowhere to go: its copy is destroyed instead of leaking.
    private bool Adopt(string assetName, GameObject go)
    {
        if (_pool == null)
        {
            EngineObject.Destroy(go);
            return false;
        }
        _pool.Register(new PooledSceneObject(assetName, go, _parent), true);
        return true;
    }
}
