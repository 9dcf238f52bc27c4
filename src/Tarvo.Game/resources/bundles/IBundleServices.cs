namespace GameFrame;

/// <summary>Tells the resources layer where a bundle's file lies and whether it is present.</summary>
public interface IBundleServices
{
    /// <summary>Whether the bundle's content is whole.</summary>
    bool CheckContentIntegrity(string bundleName);

    /// <summary>A new record for the bundle; an unlisted bundle gets an empty local path and a warning.</summary>
    BundleAssetInfo GetAssetBundleInfo(string bundleName);

    /// <summary>Whether the bundle is present locally.</summary>
    bool CheckHaveLocalAsset(string bundleName);
}
