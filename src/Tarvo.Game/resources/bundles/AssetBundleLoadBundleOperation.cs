namespace GameFrame;

/// <summary>A wait for one bundle.</summary>
public abstract class AssetBundleLoadBundleOperation : AssetBundleLoadOperation
{
    /// <summary>The loaded bundle once done, else none.</summary>
    public abstract LoadedAssetBundle? GetAssetBundle();
}
