using System.Numerics;
using Tarvo.Engine;

namespace GameFrame;

/// <summary>
/// Static front over the asset-bundle module: short names to the game's resource folders, each load as a task or
/// as a callback that first hands out a load number; sprites and atlas cut-outs kept in the module's caches.
/// </summary>
public static class LoadHelper
{
    private const string TexturesFolder = "Textures/";
    private const string PrefabsFolder = "Prefabs/";
    private const string ModelFolder = "Model/";

    private static int loadIDCounter;

    static LoadHelper() => EngineReset.Register(static () => loadIDCounter = 0);


    /// <summary>The next load number: 1, 2, ..., 2147483646, then 0 again.</summary>
    public static int NextLoadID()
    {
        loadIDCounter++;
        if (loadIDCounter == int.MaxValue)
            loadIDCounter = 0;
        return loadIDCounter;
    }

    private static AssetbundleModule Module => GameFrameEntry.GetModule<AssetbundleModule>();

    private static string ShortName(string path) => path[(path.LastIndexOf('/') + 1)..];

    private static string UpToFirstDot(string name)
    {
        int dot = name.IndexOf('.', StringComparison.Ordinal);
        return dot < 0 ? name : name[..dot];
    }

    /// <summary>The texture of "Textures/" + name + ".png".</summary>
    public static Task<Texture2D?> LoadTexture(string assetBundleName) =>
        Module.LoadAsset<Texture2D>(TexturesFolder + assetBundleName + ".png", ShortName(assetBundleName));

    /// <summary>A sprite over the whole texture of the name, made once and cached under the short name.</summary>
    public static async Task<Sprite?> LoadSprite(string assetBundleName)
    {
        // Keyed by the whole path: "UI/icon" and "Shop/icon" are different pictures.
        if (Module.GetSprite(assetBundleName) is { } cached)
            return cached;
        var texture = await LoadTexture(assetBundleName);
        return MakeSprite(texture, assetBundleName);
    }

    /// <summary>A sprite over the texture of a full bundle path with extension, cached under that path.</summary>
    public static async Task<Sprite?> LoadSpriteForAll(string assetBundleName)
    {
        if (Module.GetSprite(assetBundleName) is { } cached)
            return cached;
        var shortName = ShortName(assetBundleName);
        var assetName = shortName[..shortName.LastIndexOf('.')];
        var texture = await Module.LoadAsset<Texture2D>(assetBundleName, assetName);
        return MakeSprite(texture, assetBundleName);
    }

    private static Sprite? MakeSprite(Texture2D? texture, string key)
    {
        if (texture == null)
            return null;
        var sprite = Sprite.Create(texture, new Rect(0, 0, texture.Width, texture.Height), Vector2.Zero);
        sprite.Name = texture.Name;
        Module.AddSprite(key, sprite);
        return sprite;
    }

    /// <summary>A texture cut out of an atlas sprite, cached by atlas and sprite; none when the atlas is missing.</summary>
    public static async Task<Texture2D?> LoadTexture2DForAtlas(string uiAtlas, string spriteName)
    {
        // Keyed by atlas and sprite: two atlases may hold sprites of the same name.
        var key = uiAtlas + "/" + spriteName;
        if (Module.GetTexture2D(key) is { } cached)
            return cached;
        var atlas = await Module.LoadSpriteAtlas(uiAtlas);
        if (atlas == null)
            return null;
        var sprite = atlas.GetSprite(spriteName)
            ?? throw new NullReferenceException("The atlas " + uiAtlas + " has no sprite " + spriteName + ".");
        var texture = ResourcesInfo.CutOut(sprite);
        Module.AddGetTexture2D(key, texture);
        return texture;
    }

    /// <summary>A new copy of the template "Prefabs/" + name.</summary>
    public static Task<GameObject?> LoadPrefab(string PrefabsName) => Module.LoadPrefab(PrefabsFolder + PrefabsName);

    /// <summary>A new copy of the template "Model/" + name.</summary>
    public static Task<GameObject?> LoadModelPrefab(string PrefabsName) => Module.LoadPrefab(ModelFolder + PrefabsName);

    /// <summary>The audio clip of the path; the asset is the short name up to its first ".".</summary>
    public static Task<AudioClip?> LoadSound(string assetBundleName) =>
        Module.LoadAsset<AudioClip>(assetBundleName, UpToFirstDot(ShortName(assetBundleName)));

    /// <summary>Loads a scene; completes when it has loaded.</summary>
    public static Task LoadScene(string sceneName, bool isAdditive, Action<float>? cbProgress = null) =>
        Module.LoadScene(sceneName, isAdditive, cbProgress);

    /// <summary>An asset of the path; an empty asset name means the short name up to its first ".".</summary>
    public static Task<T?> LoadAsset<T>(string assetBundleName, string? assetName) where T : class =>
        Module.LoadAsset<T>(assetBundleName, string.IsNullOrEmpty(assetName) ? UpToFirstDot(ShortName(assetBundleName)) : assetName);

    /// <summary>Callback form of <see cref="LoadTexture(string)"/>.</summary>
    public static void LoadTexture(string assetBundleName, Action<int, Texture2D?>? CallBack, Action<int>? LoadTakId)
    {
        int id = NextLoadID();
        LoadTakId?.Invoke(id);
        Module.SynLoadAsset<Texture2D>(TexturesFolder + assetBundleName + ".png", ShortName(assetBundleName), t => CallBack?.Invoke(id, t));
    }

    /// <summary>Callback form of <see cref="LoadPrefab(string)"/>.</summary>
    public static void LoadPrefab(string PrefabsName, Action<int, GameObject?>? CallBack, Action<int>? LoadTakId)
    {
        int id = NextLoadID();
        LoadTakId?.Invoke(id);
        Module.SynLoadPrefab(PrefabsFolder + PrefabsName, go => CallBack?.Invoke(id, go));
    }

    /// <summary>Callback form of <see cref="LoadModelPrefab(string)"/>.</summary>
    public static void LoadModelPrefab(string PrefabsName, Action<int, GameObject?>? CallBack, Action<int>? LoadTakId)
    {
        int id = NextLoadID();
        LoadTakId?.Invoke(id);
        Module.SynLoadPrefab(ModelFolder + PrefabsName, go => CallBack?.Invoke(id, go));
    }

    /// <summary>Callback form of <see cref="LoadAsset{T}(string, string)"/>.</summary>
    public static void LoadAsset<T>(string assetBundleName, Action<int, T?>? CallBack, Action<int>? LoadTakId, string? assetName) where T : class
    {
        int id = NextLoadID();
        LoadTakId?.Invoke(id);
        Module.SynLoadAsset<T>(assetBundleName, string.IsNullOrEmpty(assetName) ? UpToFirstDot(ShortName(assetBundleName)) : assetName, a => CallBack?.Invoke(id, a));
    }

    /// <summary>Callback form of <see cref="LoadScene(string, bool, Action{float})"/>.</summary>
    public static void LoadScene(string sceneName, Action<int>? CallBack, Action<int>? LoadTakId, bool isAdditive, Action<float>? cbProgress)
    {
        int id = NextLoadID();
        LoadTakId?.Invoke(id);
        SceneThenCall(sceneName, isAdditive, cbProgress, id, CallBack).Forget();
    }

    private static async Task SceneThenCall(string sceneName, bool isAdditive, Action<float>? cbProgress, int id, Action<int>? callBack)
    {
        await LoadScene(sceneName, isAdditive, cbProgress);
        callBack?.Invoke(id);
    }

    internal static void ResetCounter(int value) => loadIDCounter = value;
}
