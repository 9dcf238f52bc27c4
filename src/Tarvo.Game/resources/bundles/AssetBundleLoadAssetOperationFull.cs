using Tarvo.Engine;

namespace GameFrame;

/// <summary>Loads one asset once its bundle (and the bundle's dependencies) are open.</summary>
public class AssetBundleLoadAssetOperationFull : AssetBundleLoadAssetOperation
{
    protected string m_AssetBundleName;
    protected string m_AssetName;
    protected string? m_DownloadingError;
    protected Type m_Type;
    protected AssetBundleRequest? m_Request;

    /// <summary>An operation for the asset of the bundle, of the type; a start error finishes it at once.</summary>
    public AssetBundleLoadAssetOperationFull(string bundleName, string assetName, Type type, string? startError = null)
    {
        m_AssetBundleName = bundleName;
        m_AssetName = assetName;
        m_Type = type;
        m_DownloadingError = startError;
    }

    /// <inheritdoc />
    public override T? GetAsset<T>() where T : class => m_Request is { IsDone: true } ? m_Request.Asset as T : null;

    /// <inheritdoc />
    public override bool Update()
    {
        if (m_Request != null)
            return false;
        if (m_DownloadingError != null)
            return false;
        var bundle = AssetBundleManager.GetLoadedAssetBundle(m_AssetBundleName, out m_DownloadingError);
        if (bundle != null)
        {
            m_Request = bundle.m_AssetBundle.LoadAssetAsync(m_AssetName, m_Type);
            return false;
        }
        return m_DownloadingError == null;
    }

    /// <inheritdoc />
    public override bool IsDone()
    {
        if (m_Request != null)
            return m_Request.IsDone;
        if (m_DownloadingError != null)
        {
            EngineLog.Error(m_DownloadingError);
            return true;
        }
        return false;
    }

    /// <inheritdoc />
    public override float Progress() => m_Request?.Progress ?? 0f;
}
