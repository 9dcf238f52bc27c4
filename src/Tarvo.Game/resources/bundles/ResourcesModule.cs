using System.Globalization;
using System.Text;
using Tarvo.Engine;

namespace GameFrame;

/// <summary>
/// The framework module through which the game asks for bundles by path: one cached loader per bundle name, new
/// loaders started once per frame, at most a fixed number of loads at a time, answers as <see cref="ResourcesInfo"/>.
/// </summary>
public class ResourcesModule : GameFrameModule
{
    /// <summary>Receives the loaded record, or none for scene loads and failures.</summary>
    public delegate void LoadAssetCompleteHandler(ResourcesInfo? info);

    private const int SlotCount = 100;
    private const string ConfigBundle = "data/config";

    private AssetBundleManager? _assetBundleManager;
    private ResourcesMono? _resourcesMono;
    private GameObject? _resourcesObject;
    private int _freeSlots = SlotCount;
    private bool _isLoading;
    private readonly List<ResLoader> _waitQueue = new();
    private readonly HashSet<ResLoader> _pendingLoaders = new();
    private readonly HashSet<ResLoader> _loadingLoaders = new();
    private readonly Dictionary<string, ResLoader> _loaderCache = new(StringComparer.Ordinal);
    private readonly Dictionary<string, ResourcesInfo> _loadedAssetBundle = new(StringComparer.Ordinal);

    private IBundleServices? _bundleServices;

    /// <summary>Where bundle files lie; installed by the version module and handed on to the bundle manager, which opens the files.</summary>
    public IBundleServices? bundleServices
    {
        get => _bundleServices;
        set
        {
            _bundleServices = value;
            AssetBundleManager.BundleServices = value;
        }
    }

    /// <inheritdoc />
    public override int Priority => ModulePriority.ResourcesModule;

    /// <summary>Load slots left.</summary>
    public int FreeSlots => _freeSlots;

    /// <summary>True while loaders are pending or running.</summary>
    public bool IsLoading => _isLoading;

    /// <summary>Loaders started and not yet finished.</summary>
    public int LoadingCount => _loadingLoaders.Count;

    /// <summary>Cached loaders by bundle name.</summary>
    public IReadOnlyDictionary<string, ResLoader> LoaderCache => _loaderCache;

    internal ResourcesMono? ResourcesHost => _resourcesMono;

    /// <inheritdoc />
    public override void OnInit()
    {
        if (IsInitialized)
        {
            InitOverCallback?.Invoke();
            return;
        }
        _assetBundleManager = AssetBundleManager.Instance;
        _resourcesObject = new GameObject("ResourcesMono");
        _resourcesMono = _resourcesObject.AddComponent<ResourcesMono>();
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
        if (!_isLoading)
            return;
        if (_pendingLoaders.Count > 0)
        {
            var list = ListPool<ResLoader>.Get();
            list.AddRange(_pendingLoaders);
            _pendingLoaders.Clear();
            foreach (var l in list)
                _loadingLoaders.Add(l);
            foreach (var l in list)
                l.Start();
            ListPool<ResLoader>.Release(list);
        }
        while (_freeSlots > 0 && _waitQueue.Count > 0)
        {
            var loader = _waitQueue[0];
            _waitQueue.RemoveAt(0);
            if (loader.isComplete)
                continue;
            _freeSlots--;
            loader.HoldsSlot = true;
            loader.LoadBundle();
        }
    }

    /// <inheritdoc />
    public override void OnShutdown()
    {
        _assetBundleManager = null;
        IsInitialized = false;
        _resourcesMono?.StopAllCoroutines();
        ClearQueue();
        _loadedAssetBundle.Clear();
        _loaderCache.Clear();
        _resourcesMono = null;
        if (_resourcesObject != null)
            EngineObject.Destroy(_resourcesObject);
        _resourcesObject = null;
    }

    /// <summary>Loads the bundle of a path (lower case + ".unity3d").</summary>
    public ResLoader LoadAsset(string path, LoadAssetCompleteHandler? callback, params object?[]? args) =>
        RequestAsset(path.ToLowerInvariant() + ".unity3d", callback, args);

    /// <summary>Loads the bundle of a template path (lower case (path + ".prefab") + ".unity3d").</summary>
    public ResLoader LoadPrefab(string path, LoadAssetCompleteHandler? callback, params object?[]? args) =>
        RequestAsset((path + ".prefab").ToLowerInvariant() + ".unity3d", callback, args);

    /// <summary>Loads the bundle named by the lower-case path, nothing appended.</summary>
    public ResLoader LoadAssetNoExtName(string path, LoadAssetCompleteHandler? callback, params object?[]? args) =>
        RequestAsset(path.ToLowerInvariant(), callback, args);

    /// <summary>The bundle a scene ships in: "scene/" + lower-case path + ".unity.unity3d".</summary>
    public static string SceneBundleName(string scenePath)
    {
        var name = "scene/" + scenePath.ToLowerInvariant() + ".unity";
        return name.EndsWith(".unity3d", StringComparison.Ordinal) ? name : name + ".unity3d";
    }

    /// <summary>Loads a scene from "scene/" + lower-case path + ".unity.unity3d"; the callback receives no record.</summary>
    public ResLoader LoadScene(string scenePath, LoadAssetCompleteHandler? callback, bool isAdditive, LoadProgressHandler? progress)
    {
        var loader = GetOrCreate(SceneBundleName(scenePath), 0);
        loader.AddComplete(callback);
        if (loader is SceneLoader scene)
        {
            scene._sceneName = scenePath[(scenePath.LastIndexOf('/') + 1)..];
            scene._isAdditive = isAdditive;
        }
        loader.AddProgress(progress);
        MarkPending(loader);
        return loader;
    }

    private ResLoader RequestAsset(string bundleName, LoadAssetCompleteHandler? callback, object?[]? args)
    {
        var loader = GetOrCreate(bundleName, 1);
        loader.AddComplete(callback);
        loader.SetArgs(args);
        MarkPending(loader);
        return loader;
    }

    private ResLoader GetOrCreate(string bundleName, int kind)
    {
        if (_loaderCache.TryGetValue(bundleName, out var loader))
            return loader;
        loader = CreateLoader(kind);
        loader._module = this;
        loader._name = bundleName;
        _loaderCache[bundleName] = loader;
        return loader;
    }

    private void MarkPending(ResLoader loader)
    {
        _isLoading = true;
        _pendingLoaders.Add(loader);
    }

    /// <summary>A new loader: kind 0 gives a scene loader, any other kind an asset loader.</summary>
    public virtual ResLoader CreateLoader(int kind) => kind == 0 ? new SceneLoader() : new AssetResLoader();

    internal void Enqueue(ResLoader loader)
    {
        if (_freeSlots < 0)
            _freeSlots = 0;
        _waitQueue.Add(loader);
    }

    internal void StoreRecord(string bundleName, ResourcesInfo info) => _loadedAssetBundle[bundleName] = info;

    internal void OnLoaderFinished(ResLoader loader)
    {
        // Only a slot that was taken is given back; answers from the cache never took one.
        if (loader.HoldsSlot)
        {
            loader.HoldsSlot = false;
            _freeSlots++;
        }
        _loadingLoaders.Remove(loader);
        if (_loadingLoaders.Count == 0 && _pendingLoaders.Count == 0)
            _isLoading = false;
    }

    /// <summary>The record whose bundle name equals the argument exactly, or none.</summary>
    public ResourcesInfo? GetBundleInfo(string bundleName)
    {
        foreach (var info in _loadedAssetBundle.Values)
            if (info.bundleName == bundleName)
                return info;
        return null;
    }

    /// <summary>Releases the bundle of a path (normalised as <see cref="LoadAsset"/> does).</summary>
    public void UnloadUnusedBundle(string path)
    {
        var name = path.ToLowerInvariant() + ".unity3d";
        var info = GetBundleInfo(name);
        if (info == null)
            CLog.Warning("卸载资源失败，未找到资源：[" + name + "]");
        UnloadUnusedBundle(info);
    }

    /// <summary>Releases a record: its handler gives the manager its reference back; the loader stays cached.</summary>
    public void UnloadUnusedBundle(ResourcesInfo? info)
    {
        if (info == null)
            return;
        CLog.Log("准备卸载资源：[" + info.bundleName + "]");
        if (info.released)
        {
            CLog.Warning("卸载资源失败,资源已经被释放了[" + info.bundleName + "]");
            return;
        }
        info.Unload(true);
        _loadedAssetBundle.Remove(info.bundleName);
    }

    /// <summary>Unloads every bundle but the kept ones (and "data/config"); the array is copied first.</summary>
    public void UnloadAllAssetBundle(string[] keep) => UnloadAllAssetBundle(new List<string>(keep ?? []));

    /// <summary>Unloads every bundle but the kept ones and "data/config"; the caller's list gains "data/config".</summary>
    public void UnloadAllAssetBundle(List<string> keep)
    {
        ArgumentNullException.ThrowIfNull(keep);
        CLog.Log("ResourcesModule:开始卸载所有资源");
        keep.Add(ConfigBundle);
        var kept = new List<string>();
        foreach (var entry in keep)
        {
            var name = entry.ToLowerInvariant() + ".unity3d";
            if (kept.Contains(name))
            {
                CLog.Log("ResourcesModule:资源重复[" + name + "]");
                continue;
            }
            CLog.Log("ResourcesModule:保留资源[" + name + "]");
            kept.Add(name);
        }
        var drop = _loaderCache.Keys.Where(k => !kept.Contains(k)).ToList();
        CLog.Log(string.Format(CultureInfo.InvariantCulture, "ResourcesModule：开始卸载资源异常，_loaderCache个数[{0}]和_loadedAssetBundle个数[{1}]", _loaderCache.Count, _loadedAssetBundle.Count));
        foreach (var name in drop)
        {
            if (_loadedAssetBundle.TryGetValue(name, out var info))
            {
                info.Unload(false);
                _loadedAssetBundle.Remove(name);
            }
            _loaderCache.Remove(name);
        }
        if (!GlobalData.IsReleaseVersion && _loaderCache.Count != _loadedAssetBundle.Count)
        {
            CLog.Warning(string.Format(CultureInfo.InvariantCulture, "ResourcesModule：卸载资源异常，_loaderCache个数[{0}]和_loadedAssetBundle个数[{1}]不一样", _loaderCache.Count, _loadedAssetBundle.Count));
            CLog.Warning("ResourcesModule：_loaderCache=" + Join(_loaderCache.Keys));
            CLog.Warning("ResourcesModule：_loadedAssetBundle=" + Join(_loadedAssetBundle.Keys));
        }
        _resourcesMono?.StopAllCoroutines();
        foreach (var l in _loadingLoaders.Concat(_waitQueue))
        {
            l.HoldsSlot = false;
            // A kept loader whose routine was just stopped would stay "loading" for ever; the next request restarts it.
            if (l is AssetResLoader asset)
                asset.Interrupt();
        }
        ClearQueue();
        AssetBundleManager.UnloadAllExcept(kept);
    }

    // Forgets every loader that is loading or waiting, with all its slots free again.
    private void ClearQueue()
    {
        _loadingLoaders.Clear();
        _pendingLoaders.Clear();
        _waitQueue.Clear();
        _freeSlots = SlotCount;
        _isLoading = false;
    }

    private static string Join(IEnumerable<string> keys)
    {
        var sb = new StringBuilder();
        foreach (var k in keys)
            sb.Append(k).Append('|');
        return sb.ToString();
    }

    /// <summary>Whether the bundle is present locally, by the bundle service.</summary>
    public bool CheckLocalAssetHave(string bundleName) =>
        (bundleServices ?? throw new GameFrameException("The bundle service is not installed.")).CheckHaveLocalAsset(bundleName);

    /// <summary>Starts (or re-prioritises) the download of a bundle; -1 when it is local or has no remote address.</summary>
    public int DownloadAsset(string bundleName, int priority)
    {
        if (CheckLocalAssetHave(bundleName))
        {
            CLog.CodeLog("不进行资源下载-因为资源已经存在与本地=" + bundleName);
            return -1;
        }
        var info = bundleServices!.GetAssetBundleInfo(bundleName);
        if (string.IsNullOrEmpty(info.RemoteURL))
        {
            CLog.Warning("No download address for the bundle [" + bundleName + "]");
            return -1;
        }
        var manager = DownloadManager.Instance;
        int id = manager.HaveDownTask(info.RemoteURL);
        if (id == -1)
            return manager.AddDownload(info.LocalPath, info.RemoteURL);
        ChangeDownloadPriority(id, priority);
        CLog.CodeLog("资源已经在等待下载中" + bundleName);
        return id;
    }

    /// <summary>Changes the priority of a download the download manager has.</summary>
    public void ChangeDownloadPriority(int downloadId, int priority)
    {
        var manager = DownloadManager.Instance;
        if (manager.HaveDownTask(downloadId))
            manager.ChangeDownTaskPriority(downloadId, priority);
    }
}
