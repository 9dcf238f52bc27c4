using Tarvo.Engine;

namespace GameFrame;

/// <summary>Answers the engine's late-bound atlas requests by loading the atlas through the asset-bundle module.</summary>
public sealed class AtlasLoader : Behaviour
{
    /// <inheritdoc />
    protected override void OnEnable() => SpriteAtlasManager.AtlasRequested += OnAtlasRequested;

    /// <inheritdoc />
    protected override void OnDisable() => SpriteAtlasManager.AtlasRequested -= OnAtlasRequested;

    /// <summary>Loads the atlas of the tag and hands it (or none) to the callback; a cached atlas is answered at once.</summary>
    public void OnAtlasRequested(string tag, Action<SpriteAtlas?> callback) => Answer(tag, callback).Forget();

    private static async Task Answer(string tag, Action<SpriteAtlas?> callback)
    {
        var atlas = await GameFrameEntry.GetModule<AssetbundleModule>().LoadSpriteAtlas(tag);
        callback(atlas);
    }
}
