namespace Tarvo.Engine;

/// <summary>An asynchronous asset load from a bundle: done in a later frame with the asset, or none.</summary>
public sealed class AssetBundleRequest : AsyncOperation
{
    internal AssetBundleRequest()
    {
    }

    /// <summary>The loaded asset once done, or null when the bundle has no such asset of that type.</summary>
    public object? Asset { get; private set; }

    /// <summary>Every asset loaded by the request (one for a single load).</summary>
    public object[] AllAssets => Asset is null ? [] : [Asset];

    internal void Complete(object? asset)
    {
        Asset = asset;
        Finish();
    }
}
