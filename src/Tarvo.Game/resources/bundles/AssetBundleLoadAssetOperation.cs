namespace GameFrame;

/// <summary>A load of one asset.</summary>
public abstract class AssetBundleLoadAssetOperation : AssetBundleLoadOperation
{
    /// <summary>The loaded asset as T once done, else none.</summary>
    public abstract T? GetAsset<T>() where T : class;
}
