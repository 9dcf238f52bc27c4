using Tarvo.Engine;

namespace GameFrame;

/// <summary>Loads the bundle set's manifest and hands it to the bundle manager.</summary>
public class AssetBundleLoadManifestOperation : AssetBundleLoadAssetOperationFull
{
    /// <summary>An operation for the manifest asset of the bundle.</summary>
    public AssetBundleLoadManifestOperation(string bundleName, string assetName, Type type) : base(bundleName, assetName, type)
    {
    }

    /// <inheritdoc />
    public override bool Update()
    {
        base.Update();
        if (m_Request is { IsDone: true })
        {
            AssetBundleManager.AssetBundleManifestObject = GetAsset<AssetBundleManifest>();
            return false;
        }
        return m_DownloadingError == null;
    }
}
