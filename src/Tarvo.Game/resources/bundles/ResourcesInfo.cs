using System.Numerics;
using Tarvo.Engine;

namespace GameFrame;

/// <summary>The record of one bundle loaded by the resources module: its main object, copies of templates and the caller's arguments.</summary>
public class ResourcesInfo
{
    /// <summary>Called by <see cref="Unload"/> when it is asked to fire.</summary>
    public delegate void OnUnloadedHandler(ResourcesInfo info);

    private bool _released;
    private string[]? _assetNames;
    private Dictionary<string, string>? _assetNameMap;
    private AssetBundle? _bundle;
    private object? _mainObject;
    private Sprite? _sprite;
    private object?[]? _args;
    private int _refCount;
    private Texture2D? _atlasTexture;

    /// <summary>Called when the record is unloaded with the event.</summary>
    public OnUnloadedHandler? onUnloaded;

    /// <summary>The lower-case bundle name.</summary>
    public string bundleName;

    /// <summary>A record over a loaded bundle (none after a failed take).</summary>
    public ResourcesInfo(string bundleName, AssetBundle? bundle)
    {
        this.bundleName = bundleName;
        _bundle = bundle;
    }

    /// <summary>True once <see cref="Unload"/> ran.</summary>
    public bool released => _released;

    /// <summary>True once the loader completed.</summary>
    public bool isReady { get; set; }

    /// <summary>A counter for callers; nothing here changes it.</summary>
    public int refCount
    {
        get => _refCount;
        set => _refCount = value;
    }

    /// <summary>Adds one to <see cref="refCount"/>.</summary>
    public void IncreaseRef() => _refCount++;

    /// <summary>Takes one from <see cref="refCount"/>.</summary>
    public void DecreaseRef() => _refCount--;

    /// <summary>The engine bundle, while the record is alive.</summary>
    public AssetBundle? MyAssetBundle => _bundle;

    internal void SetArgs(object?[]? args) => _args = args;

    /// <summary>Clears the bundle, main object, sprite and arguments; fires <see cref="onUnloaded"/> when asked.</summary>
    public virtual void Unload(bool fireEvent)
    {
        _bundle = null;
        _mainObject = null;
        _sprite = null;
        _args = null;
        if (fireEvent)
        {
            onUnloaded?.Invoke(this);
            onUnloaded = null;
        }
        _released = true;
    }

    /// <summary>The bundle's first asset, loaded once.</summary>
    public virtual object? mainObject
    {
        get
        {
            if (_mainObject == null && isReady && _bundle is { IsLoaded: true })
                _mainObject = _bundle.LoadMainAsset();
            return _mainObject;
        }
    }

    /// <summary>A new active copy of the main template.</summary>
    public virtual GameObject? Instantiate() => Instantiate(true);

    /// <summary>A new copy of the main template, active or not; none when the main object is not a template.</summary>
    public virtual GameObject? Instantiate(bool active)
    {
        if (mainObject is not Template template)
            return null;
        return Finish(template, template.Instantiate(), active);
    }

    /// <summary>A new copy of the main template at a position and rotation.</summary>
    public virtual GameObject? Instantiate(Vector3 position, Quaternion rotation, bool active)
    {
        if (mainObject is not Template template)
            return null;
        return Finish(template, template.Instantiate(position, rotation), active);
    }

    private static GameObject Finish(Template template, GameObject? go, bool active)
    {
        Utils.ResetShader(template);
        if (go == null)
            throw new GameFrameException("Please set the user!");
        go.SetActive(active);
        go.Name = template.RootName;
        return go;
    }

    /// <summary>A named asset of the bundle as T while the bundle is alive, else none; the first argument is ignored.</summary>
    public T? LoadAsset<T>(object? ignored, string assetName) where T : class
    {
        _ = ignored;
        return _bundle is { IsLoaded: true } ? _bundle.LoadAsset<T>(assetName) : null;
    }

    /// <summary>A sprite over the whole main texture with that pivot, made once.</summary>
    public virtual Sprite? LoadSprite(float pivotX, float pivotY)
    {
        if (_sprite == null && mainObject is Texture2D tex)
        {
            _sprite = Sprite.Create(tex, new Rect(0, 0, tex.Width, tex.Height), new Vector2(pivotX, pivotY));
            _sprite.Name = tex.Name;
        }
        return _sprite;
    }

    /// <summary>A texture cut out of the main atlas for the named sprite, made once.</summary>
    public virtual Texture2D? LoadTextureForAtlas(string spriteName)
    {
        if (_atlasTexture != null)
            return _atlasTexture;
        if (mainObject is not SpriteAtlas atlas)
            return null;
        var sprite = atlas.GetSprite(spriteName);
        if (sprite == null)
            return null;
        _atlasTexture = CutOut(sprite);
        return _atlasTexture;
    }

    internal static Texture2D CutOut(Sprite sprite)
    {
        var r = sprite.TextureRect;
        int w = (int)r.Width, h = (int)r.Height;
        var tex = new Texture2D(Math.Max(1, w), Math.Max(1, h)) { Name = sprite.Name };
        var pixels = sprite.Texture.GetPixels32((int)r.X, (int)r.Y, w, h);
        tex.SetPixels32(0, 0, w, h, pixels);
        tex.Apply();
        return tex;
    }

    /// <summary>The first argument that is a T, or none.</summary>
    public T? GetArg<T>() where T : class
    {
        if (_args == null)
            return null;
        foreach (var a in _args)
            if (a is T t)
                return t;
        return null;
    }

    /// <summary>The argument at the index as T, or none.</summary>
    public T? GetArg<T>(int index) where T : class
    {
        if (_args == null || index < 0 || index >= _args.Length)
            return null;
        return _args[index] as T;
    }

    /// <summary>Keys the asset paths by their short name (after the last "/", before the first "."); a repeated key throws.</summary>
    public void SetAssetNames(string[] assetNames)
    {
        ArgumentNullException.ThrowIfNull(assetNames);
        _assetNames = assetNames;
        _assetNameMap = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var path in assetNames)
        {
            var shortName = path[(path.LastIndexOf('/') + 1)..];
            int dot = shortName.IndexOf('.', StringComparison.Ordinal);
            if (dot >= 0)
                shortName = shortName[..dot];
            _assetNameMap.Add(shortName, path);
        }
    }

    /// <summary>The full path of a short name, or the empty text.</summary>
    public string GetAssetPath(string name)
    {
        if (_assetNameMap == null)
            return "";
        foreach (var (k, v) in _assetNameMap)
            if (k == name)
                return v;
        return "";
    }
}
