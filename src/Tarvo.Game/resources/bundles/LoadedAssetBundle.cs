using Tarvo.Engine;

namespace GameFrame;

/// <summary>An open bundle with its reference count and the seconds left before a released bundle is unloaded.</summary>
public class LoadedAssetBundle
{
    /// <summary>The value of <see cref="m_retrieveStartTime"/> while the bundle is in use.</summary>
    public const float InUse = 2147483648f;

    /// <summary>The engine bundle.</summary>
    public AssetBundle m_AssetBundle;

    /// <summary>Holders of the bundle; 1 at creation.</summary>
    public int m_ReferencedCount;

    /// <summary>The bundle name.</summary>
    public string m_assetBundleName;

    /// <summary>Seconds left before unloading, or <see cref="InUse"/>.</summary>
    public float m_retrieveStartTime;

    /// <summary>A record with one reference.</summary>
    public LoadedAssetBundle(AssetBundle assetBundle, string assetBundleName)
    {
        m_AssetBundle = assetBundle;
        m_assetBundleName = assetBundleName;
        m_ReferencedCount = 1;
        m_retrieveStartTime = InUse;
    }
}
