/*
 * Waits until a bundle and its dependencies are open, then starts one scene load from it.
 * AssetBundleManager calls Update each frame until it returns false, which drops the operation
 * from its list; a waiting routine polls IsDone separately, through MoveNext.
 */
using Tarvo.Engine;

namespace GameFrame;

/// <summary>Loads a scene once its bundle is open.</summary>
public class AssetBundleLoadLevelOperation : AssetBundleLoadOperation
{
    protected string m_AssetBundleName;
    protected string m_LevelName;
    protected bool m_IsAdditive;
    protected string? m_DownloadingError;
    protected SceneLoadOperation? m_Request;

    /// <summary>An operation for the scene of the bundle; a start error finishes it at once.</summary>
    public AssetBundleLoadLevelOperation(string assetBundleName, string levelName, bool isAdditive, string? startError = null)
    {
        m_AssetBundleName = assetBundleName;
        m_LevelName = levelName;
        m_IsAdditive = isAdditive;
        m_DownloadingError = startError;
    }

    /// <inheritdoc />
    public override bool Update()
    {
        // Keeps a start error from being overwritten by the out argument below, and the scene from
        // being requested twice.
        if (m_Request != null || m_DownloadingError != null)
            return false;
        var bundle = AssetBundleManager.GetLoadedAssetBundle(m_AssetBundleName, out m_DownloadingError);
        if (bundle != null)
        {
            m_Request = SceneManager.LoadSceneAsync(m_LevelName, m_IsAdditive ? LoadSceneMode.Additive : LoadSceneMode.Single);
            return false;
        }
        // Neither bundle nor error means the wait goes on, so true asks for another frame.
        return m_DownloadingError == null;
    }

    /// <inheritdoc />
    public override bool IsDone()
    {
        // While scene activation is held back, a finished request still counts as not done.
        if (m_Request != null)
            return m_Request.IsDone && m_Request.AllowSceneActivation;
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
