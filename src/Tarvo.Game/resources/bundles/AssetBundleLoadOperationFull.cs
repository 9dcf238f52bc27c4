using Tarvo.Engine;

namespace GameFrame;

/// <summary>Waits for one bundle and its dependencies to be open.</summary>
public class AssetBundleLoadOperationFull : AssetBundleLoadBundleOperation
{
    protected string m_AssetBundleName;
    protected string? m_DownloadingError;
    protected AssetBundleCreateRequest? www;
    protected LoadedAssetBundle? bundle;

    /// <summary>An operation for the bundle, with the open in flight for it, if any; a start error finishes it at once.</summary>
    public AssetBundleLoadOperationFull(string assetBundleName, AssetBundleCreateRequest? request, string? startError = null)
    {
        m_AssetBundleName = assetBundleName;
        www = request;
        m_DownloadingError = startError;
    }

    /// <inheritdoc />
    public override LoadedAssetBundle? GetAssetBundle() => bundle;

    /// <inheritdoc />
    public override bool Update()
    {
        bundle = AssetBundleManager.GetLoadedAssetBundle(m_AssetBundleName, out var error);
        m_DownloadingError ??= error;
        return bundle == null && m_DownloadingError == null;
    }

    /// <inheritdoc />
    public override bool IsDone()
    {
        if (bundle != null)
            return true;
        if (m_DownloadingError != null)
        {
            EngineLog.Error(m_DownloadingError);
            return true;
        }
        return false;
    }

    /// <inheritdoc />
    public override float Progress() => bundle != null ? 1f : www?.Progress ?? 0f;
}
