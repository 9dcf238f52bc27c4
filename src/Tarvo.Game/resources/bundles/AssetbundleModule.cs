using System.Collections;
using System.Globalization;
using Tarvo.Engine;

namespace GameFrame;

/// <summary>
/// Loads scenes and single assets from bundles by short path, with a fixed bundle-name rule per kind, and keeps
/// every asset it loaded until shut-down; object templates are handed out as new copies.
/// </summary>
public class AssetbundleModule : GameFrameModule
{
    private Dictionary<string, Sprite>? _spriteCache;
    private Dictionary<string, Texture2D>? _textureCache;
    private readonly Dictionary<string, object?> _assetCache = new(StringComparer.Ordinal);
    private readonly WaitForEndOfFrame _waitEndOfFrame = new();

    /// <inheritdoc />
    public override int Priority => ModulePriority.AssetbundleModule;

    /// <summary>Number of cached asset entries.</summary>
    public int CachedAssetCount => _assetCache.Count;

    /// <inheritdoc />
    public override void OnInit()
    {
        if (IsInitialized)
        {
            InitOverCallback?.Invoke();
            return;
        }
        AssetBundleManager.logMode = AssetBundleManager.LogMode.JustErrors;
        AssetBundleManager.Initialize();
        _spriteCache = new Dictionary<string, Sprite>(StringComparer.Ordinal);
        _textureCache = new Dictionary<string, Texture2D>(StringComparer.Ordinal);
        UpdateManager.Instance.StartCoroutine(LoadManifestRoutine());
    }

    private IEnumerator LoadManifestRoutine()
    {
        var game = AppSetting.MineGameName;
        var op = AssetBundleManager.LoadManifest(game);
        yield return op;
        if (AssetBundleManager.AssetBundleManifestObject == null)
        {
            // Without its manifest no bundle can load, so the start-up must not carry on as if it had.
            CLog.Error(game + "的Manifest文件加载失败");
            StartupError.Report(game + "的Manifest文件加载失败");
            yield break;
        }
        IsInitialized = true;
        yield return null;
        yield return null;
        CLog.CodeLog("AssetbundleModule初始化完成");
        InitOverCallback?.Invoke();
    }

    /// <inheritdoc />
    public override void OnStart()
    {
    }

    /// <inheritdoc />
    public override void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
    }

    /// <inheritdoc />
    public override void OnShutdown()
    {
        _spriteCache?.Clear();
        _textureCache?.Clear();
        _assetCache.Clear();
        AssetBundleManager.Shutdown();
        IsInitialized = false;
    }

    private static string LastSegment(string path) => path[(path.LastIndexOf('/') + 1)..];

    /// <summary>Stores a sprite under a name, replacing an earlier one.</summary>
    public void AddSprite(string name, Sprite sprite) => Caches().Sprites[name] = sprite;

    /// <summary>The sprite stored under the name, or none.</summary>
    public Sprite? GetSprite(string name) => _spriteCache?.GetValueOrDefault(name);

    /// <summary>Stores a texture under a name, replacing an earlier one.</summary>
    public void AddGetTexture2D(string name, Texture2D texture) => Caches().Textures[name] = texture;

    /// <summary>The texture stored under the name, or none.</summary>
    public Texture2D? GetTexture2D(string name) => _textureCache?.GetValueOrDefault(name);

    private (Dictionary<string, Sprite> Sprites, Dictionary<string, Texture2D> Textures) Caches()
    {
        if (_spriteCache == null || _textureCache == null)
            throw new GameFrameException("AssetbundleModule is not initialised.");
        return (_spriteCache, _textureCache);
    }

    private void AddObject(string key, object? asset) => _assetCache[key] = asset;

    private bool TryGetObject(string key, out object? asset)
    {
        asset = _assetCache.GetValueOrDefault(key);
        if (asset == null || (asset is EngineObject eo && !EngineObject.IsAlive(eo)))
        {
            asset = null;
            return false;
        }
        return true;
    }

    /// <summary>An asset of type T from the bundle of the path, cached under bundle name + asset name.</summary>
    public async Task<T?> LoadAsset<T>(string assetBundleName, string assetName) where T : class
    {
        var bundle = assetBundleName.ToLowerInvariant() + ".unity3d";
        var key = bundle + assetName;
        if (TryGetObject(key, out var cached))
            return cached as T;
        var asset = await LoadBundleAsset<T>(bundle, assetName);
        AddObject(key, asset);
        return asset;
    }

    /// <summary>The callback form of <see cref="LoadAsset{T}"/>; on a cache hit it calls back before returning.</summary>
    public void SynLoadAsset<T>(string assetBundleName, string assetName, Action<T?>? result) where T : class =>
        Answer(LoadAsset<T>(assetBundleName, assetName), result);

    /// <summary>A material from "Materials/" + path + ".mat".</summary>
    public Task<Material?> LoadMaterial(string assetBundleName) => LoadAsset<Material>("Materials/" + assetBundleName + ".mat", LastSegment(assetBundleName));

    /// <summary>The callback form of <see cref="LoadMaterial"/>.</summary>
    public void SynLoadMaterial(string assetBundleName, Action<Material?>? result) => Answer(LoadMaterial(assetBundleName), result);

    /// <summary>A sprite atlas from "UIAtlas/" + path + ".spriteatlas".</summary>
    public Task<SpriteAtlas?> LoadSpriteAtlas(string assetBundleName) =>
        LoadAsset<SpriteAtlas>("UIAtlas/" + assetBundleName + ".spriteatlas", LastSegment(assetBundleName));

    /// <summary>The callback form of <see cref="LoadSpriteAtlas"/>.</summary>
    public void SynLoadSpriteAtlas(string assetBundleName, Action<SpriteAtlas?>? result) => Answer(LoadSpriteAtlas(assetBundleName), result);

    /// <summary>A new copy of the template of the path (asset name: the given one, else the last segment); none when it is missing.</summary>
    public async Task<GameObject?> LoadPrefab(string assetBundleName, string? assetName = null)
    {
        if (string.IsNullOrEmpty(assetName))
            assetName = LastSegment(assetBundleName);
        var bundle = (assetBundleName + ".prefab").ToLowerInvariant() + ".unity3d";
        var key = bundle + assetName;
        Template? template;
        if (TryGetObject(key, out var cached))
        {
            template = cached as Template;
        }
        else
        {
            template = await LoadBundleAsset<Template>(bundle, assetName);
            AddObject(key, template);
        }
        return template?.Instantiate();
    }

    /// <summary>The callback form of <see cref="LoadPrefab"/>; a missing template calls back with none.</summary>
    public void SynLoadPrefab(string assetBundleName, Action<GameObject?>? result, string? assetName = null) =>
        Answer(LoadPrefab(assetBundleName, assetName), result);

    private static void Answer<T>(Task<T?> task, Action<T?>? result) where T : class
    {
        if (task.IsCompletedSuccessfully)
        {
            result?.Invoke(task.Result);
            return;
        }
        Continue(task, result).Forget();
    }

    private static async Task Continue<T>(Task<T?> task, Action<T?>? result) where T : class
    {
        var value = await task;
        result?.Invoke(value);
    }

    private static async Task<T?> LoadBundleAsset<T>(string assetBundleName, string assetName) where T : class
    {
        var op = AssetBundleManager.LoadAssetAsync(assetBundleName, assetName, typeof(T));
        await OperationWait.Until(op);
        var asset = op.GetAsset<T>();
        if (asset == null)
            CLog.Error("加载资源失败:" + assetBundleName + "  AssName:" + assetName);
        return asset;
    }

    /// <summary>Loads the scene of a path from "scene/" + lower-case path + ".unity.unity3d".</summary>
    public Task LoadScene(string sceneName, bool isAdditive, Action<float>? cbProgress = null) =>
        LoadSceneFromBundle(ResourcesModule.SceneBundleName(sceneName), LastSegment(sceneName), isAdditive, cbProgress);

    /// <summary>The callback form of <see cref="LoadScene"/>; the completion receives the active scene's name.</summary>
    public void SynLoadScene(string sceneName, bool isAdditive, Action<string>? complete, Action<float>? cbProgress = null) =>
        LoadSceneFromBundle(ResourcesModule.SceneBundleName(sceneName), LastSegment(sceneName), isAdditive, cbProgress, complete);

    private async Task LoadSceneFromBundle(string sceneAssetBundle, string levelName, bool isAdditive, Action<float>? cbProgress)
    {
        var tcs = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        LoadSceneFromBundle(sceneAssetBundle, levelName, isAdditive, cbProgress, _ => tcs.TrySetResult());
        await tcs.Task;
    }

    private void LoadSceneFromBundle(string sceneAssetBundle, string levelName, bool isAdditive, Action<float>? cbProgress, Action<string>? complete) =>
        UpdateManager.Instance.StartCoroutine(SceneRoutine(sceneAssetBundle, levelName, isAdditive, cbProgress, complete));

    private IEnumerator SceneRoutine(string sceneAssetBundle, string levelName, bool isAdditive, Action<float>? cbProgress, Action<string>? complete)
    {
        float start = Time.RealtimeSinceStartup;
        var op = AssetBundleManager.LoadLevelAsync(sceneAssetBundle, levelName, isAdditive);
        while (op.Progress() < 1f)
        {
            yield return _waitEndOfFrame;
            // The final 1 is reported once, after the loop.
            float p = op.Progress();
            if (p < 1f)
                cbProgress?.Invoke(p);
            if (op.IsDone())
                break;
        }
        cbProgress?.Invoke(1f);
        EngineLog.Info("Finished loading scene " + levelName + " in " + (Time.RealtimeSinceStartup - start).ToString("0.###", CultureInfo.InvariantCulture) + " seconds");
        EngineLog.Info("当前场景 " + SceneManager.ActiveScene.Name);
        complete?.Invoke(SceneManager.ActiveScene.Name);
    }
}
