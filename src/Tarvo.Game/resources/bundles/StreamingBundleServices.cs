namespace GameFrame;

/// <summary>Bundle look-up for bundles in the packaged streaming-assets folder of the current game.</summary>
public class StreamingBundleServices : IBundleServices
{
    private PatchManifest? _manifest;

    /// <summary>Replaces the held manifest by one parsed from the text (see <see cref="PatchManifest"/> for its errors).</summary>
    public void ReadStreamingPatchManifest(string text) => _manifest = new PatchManifest(text);

    /// <inheritdoc/>
    public bool CheckContentIntegrity(string bundleName) => true;

    /// <inheritdoc/>
    public BundleAssetInfo GetAssetBundleInfo(string bundleName)
    {
        if (_manifest != null && _manifest.TryGetValue(bundleName, out var element) && element != null)
            return new BundleAssetInfo(bundleName, AppSetting.ABStreamingAssetsPath + element.ObfuscatorName, "", element.Version, _manifest.IsEncrypAB);
        CLog.Warning("Not found element in patch manifest : " + bundleName);
        return new BundleAssetInfo(bundleName, "");
    }

    /// <inheritdoc/>
    public bool CheckHaveLocalAsset(string bundleName) => _manifest != null && _manifest.ContainsByBundleName(bundleName);
}
