namespace GameFrame;

/// <summary>Bundle look-up for bundles in a separately delivered asset pack; every listed bundle counts as present.</summary>
public class AssetPackBundleServices : IBundleServices
{
    private readonly PatchManifest _manifest;
    private readonly string _prefix;

    /// <summary>Parses the manifest at once (see <see cref="PatchManifest"/> for its errors) and keeps the pack's root folder.</summary>
    public AssetPackBundleServices(string manifestText, string packRoot)
    {
        ArgumentNullException.ThrowIfNull(packRoot);
        _manifest = new PatchManifest(manifestText);
        _prefix = packRoot + "/";
    }

    /// <inheritdoc/>
    public bool CheckContentIntegrity(string bundleName) => true;

    /// <inheritdoc/>
    public BundleAssetInfo GetAssetBundleInfo(string bundleName)
    {
        if (_manifest.TryGetValue(bundleName, out var element) && element != null)
            return new BundleAssetInfo(bundleName, _prefix + element.ObfuscatorName, "", element.Version, _manifest.IsEncrypAB);
        CLog.Warning("Not found element in patch manifest : " + bundleName);
        return new BundleAssetInfo(bundleName, "");
    }

    /// <inheritdoc/>
    public bool CheckHaveLocalAsset(string bundleName) => true;
}
