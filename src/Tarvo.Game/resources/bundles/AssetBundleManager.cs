using System.Globalization;
using Tarvo.Engine;

namespace GameFrame;

/// <summary>
/// Opens bundle files, keeps them with reference counts, opens their dependencies in manifest order and unloads
/// released bundles after a grace period. Static state plus one component on the persistent "AssetBundleManager"
/// object, whose per-frame update drives every operation.
/// </summary>
public sealed class AssetBundleManager : Behaviour
{
    /// <summary>Which log lines are written.</summary>
    public enum LogMode
    {
        /// <summary>Every line.</summary>
        All = 0,

        /// <summary>Errors only.</summary>
        JustErrors = 1,
    }

    /// <summary>Severity of a manager log line.</summary>
    public enum LogType
    {
        /// <summary>Information.</summary>
        Info = 0,

        /// <summary>Warning.</summary>
        Warning = 1,

        /// <summary>Error.</summary>
        Error = 2,
    }

    private const string NoManifestError = "Please initialize AssetBundleManifest by calling AssetBundleManager.Initialize()";
    private const int UnmatchedVariant = 2147483646;

    private static readonly Dictionary<string, LoadedAssetBundle> m_LoadedAssetBundles = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, AssetBundleCreateRequest> _bundleRequests = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, string> _loadErrors = new(StringComparer.Ordinal);
    private static readonly List<AssetBundleLoadOperation> _operations = new();
    private static readonly Dictionary<string, string[]> _dependencies = new(StringComparer.Ordinal);
    private static readonly List<LoadedAssetBundle> _unloadQueue = new();
    private static GameObject? _managerObject;
    private static ulong _readOffset;

    private readonly List<LoadedAssetBundle> _expired = new();

    static AssetBundleManager() => EngineReset.Register(ResetState);

    /// <summary>Which lines the manager writes; errors always.</summary>
    public static LogMode logMode { get; set; } = LogMode.All;

    /// <summary>Base address for remote bundles; loading here does not use it.</summary>
    public static string BaseDownloadingURL { get; set; } = "";

    /// <summary>Preferred variant names, best first.</summary>
    public static string[] ActiveVariants { get; set; } = [];

    /// <summary>Where bundle files lie, as the resources module was given them; null until then (every open then fails).</summary>
    public static IBundleServices? BundleServices { get; set; }

    /// <summary>The bundle set's manifest, once loaded.</summary>
    public static AssetBundleManifest? AssetBundleManifestObject { get; set; }

    /// <summary>Bundles open now, by name.</summary>
    public static IReadOnlyDictionary<string, LoadedAssetBundle> LoadedAssetBundles => m_LoadedAssetBundles;

    /// <summary>Bundles waiting out the grace period.</summary>
    public static IReadOnlyList<LoadedAssetBundle> UnloadQueue => _unloadQueue;

    /// <summary>Number of opens in flight.</summary>
    public static int OpensInFlight => _bundleRequests.Count;

    /// <summary>Creates the persistent "AssetBundleManager" object with the manager component.</summary>
    public static void Initialize()
    {
        if (_managerObject != null)
            return;
        var go = new GameObject("AssetBundleManager");
        DontDestroyOnLoad(go);
        go.AddComponent<AssetBundleManager>();
        _managerObject = go;
    }

    /// <summary>The manager's component, or null before <see cref="Initialize"/>.</summary>
    public static AssetBundleManager? Instance => _managerObject == null ? null : _managerObject.GetComponent<AssetBundleManager>();

    private static void Log(LogType type, string text)
    {
        if (type == LogType.Error)
            EngineLog.Error("[AssetBundleManager] " + text);
        else if (logMode == LogMode.All)
            EngineLog.Info("[AssetBundleManager] " + text);
    }

    /// <summary>Sets the remote base address from an address and the platform folder.</summary>
    public static void SetSourceAssetBundleURL(string absolutePath) => BaseDownloadingURL = absolutePath + AppSetting.PlatformName + "/";

    /// <summary>Sets the base address to a folder below the packaged assets.</summary>
    public static void SetSourceAssetBundleDirectory(string relativePath) =>
        BaseDownloadingURL = "file://" + Application.StreamingAssetsPath + relativePath;

    /// <summary>Reads the development server address from the built-in text "AssetBundleServerURL".</summary>
    public static void SetDevelopmentAssetBundleServer()
    {
        var url = Application.ReadBuiltInText("AssetBundleServerURL")?.Trim();
        if (string.IsNullOrEmpty(url))
        {
            EngineLog.Error("Development Server URL could not be found.");
            return;
        }
        SetSourceAssetBundleURL(url);
    }

    /// <summary>The open bundle when it and every dependency are open; none with the error of a failed open.</summary>
    public static LoadedAssetBundle? GetLoadedAssetBundle(string assetBundleName, out string? error)
    {
        if (_loadErrors.TryGetValue(assetBundleName, out error))
            return null;
        if (!m_LoadedAssetBundles.TryGetValue(assetBundleName, out var bundle))
            return null;
        if (!_dependencies.TryGetValue(assetBundleName, out var deps))
            return bundle;
        foreach (var d in deps)
        {
            // A failed dependency fails the bundle too, so its waiters finish instead of waiting for ever.
            if (_loadErrors.TryGetValue(d, out var depError))
            {
                error = depError;
                return null;
            }
            if (!m_LoadedAssetBundles.ContainsKey(d))
                return null;
        }
        return bundle;
    }

    /// <summary>The open request in flight for the name, or none.</summary>
    public static AssetBundleCreateRequest? GetAssetBundleWWW(string assetBundleName) => _bundleRequests.GetValueOrDefault(assetBundleName);

    /// <summary>Opens the manifest bundle (without dependencies) and loads its manifest.</summary>
    public static AssetBundleLoadManifestOperation LoadManifest(string manifestAssetBundleName)
    {
        LoadAssetBundle(manifestAssetBundleName, true);
        var op = new AssetBundleLoadManifestOperation(manifestAssetBundleName, "AssetBundleManifest", typeof(AssetBundleManifest));
        _operations.Add(op);
        return op;
    }

    /// <summary>Opens a bundle with its dependencies; the operation is done when all are open.</summary>
    public static AssetBundleLoadBundleOperation LoadAssetBundleAsync(string assetBundleName)
    {
        Log(LogType.Info, "Loading " + assetBundleName + " bundle");
        return Begin(assetBundleName, (name, startError) => new AssetBundleLoadOperationFull(name, GetAssetBundleWWW(name), startError));
    }

    /// <summary>Loads an asset of a type from a bundle, opening the bundle first.</summary>
    public static AssetBundleLoadAssetOperation LoadAssetAsync(string assetBundleName, string assetName, Type type)
    {
        Log(LogType.Info, "Loading " + assetName + " from " + assetBundleName + " bundle");
        return Begin(assetBundleName, (name, startError) => new AssetBundleLoadAssetOperationFull(name, assetName, type, startError));
    }

    /// <summary>Loads a scene from a bundle, opening the bundle first.</summary>
    public static AssetBundleLoadOperation LoadLevelAsync(string assetBundleName, string levelName, bool isAdditive)
    {
        Log(LogType.Info, "Loading " + levelName + " from " + assetBundleName + " bundle");
        return Begin(assetBundleName, (name, startError) => new AssetBundleLoadLevelOperation(name, levelName, isAdditive, startError));
    }

    // Opens the bundle under its variant name with its dependencies, then tracks the operation made on it; the
    // operation finishes at once with the error when the bundle cannot start opening.
    private static T Begin<T>(string assetBundleName, Func<string, string?, T> operation)
        where T : AssetBundleLoadOperation
    {
        assetBundleName = RemapVariantName(assetBundleName);
        var op = operation(assetBundleName, LoadAssetBundle(assetBundleName, false));
        _operations.Add(op);
        return op;
    }

    // Returns an error that finishes the caller's operation at once, or null.
    private static string? LoadAssetBundle(string assetBundleName, bool isLoadingAssetBundleManifest)
    {
        Log(LogType.Info, "Loading Asset Bundle " + (isLoadingAssetBundleManifest ? "Manifest: " : ": ") + assetBundleName);
        if (!isLoadingAssetBundleManifest && AssetBundleManifestObject == null)
        {
            EngineLog.Error(NoManifestError);
            return NoManifestError;
        }
        bool known = LoadAssetBundleInternal(assetBundleName);
        if (!known && !isLoadingAssetBundleManifest)
            LoadDependencies(assetBundleName);
        return null;
    }

    private static bool LoadAssetBundleInternal(string assetBundleName)
    {
        if (m_LoadedAssetBundles.TryGetValue(assetBundleName, out var loaded))
        {
            AddReference(loaded);
            return true;
        }
        if (_bundleRequests.ContainsKey(assetBundleName))
            return true;
        var info = BundleServices?.GetAssetBundleInfo(assetBundleName);
        _readOffset = info is { IsEncrypAB: true } ? 32UL : 0UL;
        if (info == null || string.IsNullOrEmpty(info.LocalPath))
        {
            CLog.Warning(string.Format(CultureInfo.InvariantCulture, "[{0}]本地资源未找到 offset={1}", assetBundleName, _readOffset));
            // Recorded so that waiters finish with an error instead of waiting for a file that will not open.
            _loadErrors.TryAdd(assetBundleName, assetBundleName + " has no local file.");
            return false;
        }
        _bundleRequests[assetBundleName] = AssetBundle.LoadFromFileAsync(info.LocalPath, 0, _readOffset);
        return false;
    }

    private static void AddReference(LoadedAssetBundle bundle)
    {
        Touch(bundle);
        if (!_dependencies.TryGetValue(bundle.m_assetBundleName, out var deps))
            return;
        foreach (var d in deps)
            if (GetLoadedAssetBundle(d, out _) is { } dep)
                Touch(dep);
    }

    private static void Touch(LoadedAssetBundle bundle)
    {
        bundle.m_ReferencedCount++;
        bundle.m_retrieveStartTime = LoadedAssetBundle.InUse;
        _unloadQueue.Remove(bundle);
    }

    private static void LoadDependencies(string assetBundleName)
    {
        if (AssetBundleManifestObject == null)
        {
            EngineLog.Error(NoManifestError);
            return;
        }
        if (!_dependencies.TryGetValue(assetBundleName, out var deps))
        {
            var all = AssetBundleManifestObject.GetAllDependencies(assetBundleName);
            if (all.Length == 0)
                return;
            deps = all.Select(RemapVariantName).ToArray();
            _dependencies[assetBundleName] = deps;
        }
        foreach (var d in deps)
            LoadAssetBundleInternal(d);
    }

    /// <summary>The variant of a bundle that best matches <see cref="ActiveVariants"/>, or the name unchanged.</summary>
    public static string RemapVariantName(string assetBundleName)
    {
        var variants = AssetBundleManifestObject?.GetAllAssetBundlesWithVariant();
        if (variants == null || variants.Length == 0)
            return assetBundleName;
        var baseName = assetBundleName.Split('.')[0];
        int bestFit = int.MaxValue;
        int bestIndex = -1;
        for (int i = 0; i < variants.Length; i++)
        {
            var parts = variants[i].Split('.');
            if (parts[0] != baseName)
                continue;
            int found = parts.Length > 1 ? Array.IndexOf(ActiveVariants, parts[1]) : -1;
            if (found == -1)
                found = UnmatchedVariant;
            if (found < bestFit)
            {
                bestFit = found;
                bestIndex = i;
            }
        }
        if (bestFit == UnmatchedVariant)
            EngineLog.Warning("Ambigious asset bundle variant chosen because there was no matching active variant: " + variants[bestIndex]);
        return bestIndex == -1 ? assetBundleName : variants[bestIndex];
    }

    /// <summary>Releases a bundle and each of its dependencies; at zero holders it is unloaded after the grace period.</summary>
    public static void UnloadAssetBundle(string assetBundleName)
    {
        UnloadAssetBundleInternal(assetBundleName);
        if (_dependencies.TryGetValue(assetBundleName, out var deps))
            foreach (var d in deps)
                UnloadAssetBundleInternal(d);
    }

    private static void UnloadAssetBundleInternal(string assetBundleName)
    {
        var bundle = GetLoadedAssetBundle(assetBundleName, out _);
        if (bundle == null)
            return;
        if (bundle.m_ReferencedCount-- == 1)
        {
            bundle.m_retrieveStartTime = AssetBundles.Utility.AssetUnloadinterval;
            _unloadQueue.Add(bundle);
            CLog.Log(assetBundleName + " has ready unloaded:" + Time.RealtimeSinceStartup.ToString(CultureInfo.InvariantCulture));
        }
    }

    /// <summary>Unloads every bundle, with its assets, except the kept ones, the game's bundle set and their dependencies.</summary>
    public static void UnloadAllExcept(List<string> keep)
    {
        ArgumentNullException.ThrowIfNull(keep);
        keep.Add(AppSetting.MineGameName);
        var keepSet = new HashSet<string>(StringComparer.Ordinal);
        foreach (var k in keep)
        {
            keepSet.Add(k);
            if (_dependencies.TryGetValue(k, out var deps))
                keepSet.UnionWith(deps);
        }
        foreach (var name in m_LoadedAssetBundles.Keys.ToList())
        {
            if (keepSet.Contains(name))
                continue;
            m_LoadedAssetBundles[name].m_AssetBundle.Unload(true);
            m_LoadedAssetBundles.Remove(name);
        }
        _unloadQueue.Clear();
        Instance?._expired.Clear();
        _loadErrors.Clear();
        _operations.Clear();
        AssetBundle.UnloadUnusedAssets();
        GC.Collect();
    }

    /// <summary>Unloads every bundle with its assets, forgets all state and destroys the manager object.</summary>
    public static void Shutdown()
    {
        foreach (var b in m_LoadedAssetBundles.Values)
            b.m_AssetBundle.Unload(true);
        ForgetBundles();
        AssetBundle.UnloadAllAssetBundles(true);
        AssetBundle.UnloadUnusedAssets();
        if (_managerObject != null)
            Destroy(_managerObject);
        _managerObject = null;
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (_bundleRequests.Count > 0)
        {
            var finished = new List<string>();
            foreach (var (name, request) in _bundleRequests)
            {
                if (!request.IsDone)
                    continue;
                if (request.AssetBundle == null)
                {
                    _loadErrors.TryAdd(name, string.Format(CultureInfo.InvariantCulture, "{0} is not a valid asset bundle.", name));
                }
                else
                {
                    EngineLog.Info("Downloading " + name + " is done at frame " + Time.FrameCount.ToString(CultureInfo.InvariantCulture));
                    if (!m_LoadedAssetBundles.ContainsKey(name))
                        m_LoadedAssetBundles.Add(name, new LoadedAssetBundle(request.AssetBundle, name));
                }
                finished.Add(name);
            }
            foreach (var name in finished)
                _bundleRequests.Remove(name);
        }

        for (int i = 0; i < _operations.Count;)
        {
            if (!_operations[i].Update())
                _operations.RemoveAt(i);
            else
                i++;
        }

        UpdateUnload();
    }

    private void UpdateUnload()
    {
        _expired.Clear();
        for (int i = _unloadQueue.Count - 1; i >= 0; i--)
        {
            var b = _unloadQueue[i];
            b.m_retrieveStartTime -= Time.DeltaTime;
            if (b.m_retrieveStartTime <= 0)
                _expired.Add(b);
        }
        foreach (var b in _expired)
        {
            b.m_AssetBundle.Unload(false);
            m_LoadedAssetBundles.Remove(b.m_assetBundleName);
            CLog.Log(b.m_assetBundleName + " has been unloaded successfully");
            _unloadQueue.Remove(b);
        }
    }

    // Forgets every open bundle, request, error, operation and dependency list, and the delayed unloads.
    private static void ForgetBundles()
    {
        m_LoadedAssetBundles.Clear();
        _bundleRequests.Clear();
        _loadErrors.Clear();
        _operations.Clear();
        _dependencies.Clear();
        _unloadQueue.Clear();
    }

    private static void ResetState()
    {
        ForgetBundles();
        _managerObject = null;
        _readOffset = 0;
        AssetBundleManifestObject = null;
        BundleServices = null;
        ActiveVariants = [];
        BaseDownloadingURL = "";
        logMode = LogMode.All;
    }
}
