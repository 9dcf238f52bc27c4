namespace Tarvo.Engine;

/// <summary>
/// Late-bound sprite atlases: when a document needs a sprite of an atlas that is not loaded, the engine raises
/// <see cref="AtlasRequested"/> with the atlas tag and a callback that takes the atlas.
/// </summary>
public static class SpriteAtlasManager
{
    private static readonly Dictionary<string, SpriteAtlas> s_registered = new(StringComparer.OrdinalIgnoreCase);
    private static readonly Dictionary<string, Func<SpriteAtlas>> s_makers = new(StringComparer.OrdinalIgnoreCase);

    static SpriteAtlasManager() => EngineReset.Register(Reset);

    /// <summary>Raised on the main thread with the atlas tag and the callback to hand the atlas (or null) to.</summary>
    public static event Action<string, Action<SpriteAtlas?>>? AtlasRequested;

    /// <summary>True when anything listens for requests.</summary>
    public static bool HasListeners => AtlasRequested is not null;

    /// <summary>An atlas known to the engine by tag: registered, or already answered for a request.</summary>
    public static SpriteAtlas? Find(string tag)
    {
        if (s_registered.TryGetValue(tag, out var atlas) && EngineObject.IsAlive(atlas))
            return atlas;
        if (s_makers.TryGetValue(tag, out var make))
            return s_registered[tag] = make();
        var shortName = tag[(tag.LastIndexOf('/') + 1)..];
        foreach (var bundle in AssetBundle.GetAllLoadedAssetBundles())
            if (bundle.FindLoaded<SpriteAtlas>(shortName) is { } loaded)
                return loaded;
        return null;
    }

    /// <summary>Makes an atlas known under a tag so documents can use it without a request.</summary>
    public static void Register(string tag, SpriteAtlas atlas) => s_registered[tag] = atlas ?? throw new ArgumentNullException(nameof(atlas));

    /// <summary>
    /// Makes an atlas known under a tag that is only made when a document first needs it, and made again when the
    /// one made before was destroyed (an unload of unused assets).
    /// </summary>
    public static void Register(string tag, Func<SpriteAtlas> make) => s_makers[tag] = make ?? throw new ArgumentNullException(nameof(make));

    /// <summary>
    /// Finds the atlas or asks the listeners for it; the callback runs with the atlas (now, or when a listener
    /// answers). Returns false when the atlas is unknown and nobody listens.
    /// </summary>
    public static bool Request(string tag, Action<SpriteAtlas?> callback)
    {
        ArgumentNullException.ThrowIfNull(tag);
        ArgumentNullException.ThrowIfNull(callback);
        if (Find(tag) is { } known)
        {
            callback(known);
            return true;
        }
        var handlers = AtlasRequested;
        if (handlers is null)
            return false;
        handlers(tag, atlas =>
        {
            if (atlas is not null)
                s_registered[tag] = atlas;
            callback(atlas);
        });
        return true;
    }

    private static void Reset()
    {
        s_registered.Clear();
        s_makers.Clear();
        AtlasRequested = null;
    }
}
