using System.Globalization;

namespace GameFrame;

/// <summary>Where a bundle's file lies, its version, and whether it is enciphered (read from byte 32).</summary>
public class BundleAssetInfo
{
    private readonly string _bundleName;
    private readonly string _localPath;
    private readonly string _remoteURL;
    private readonly int _version;

    /// <summary>True when the file is enciphered and must be opened at its header's end.</summary>
    public bool IsEncrypAB;

    /// <summary>Creates the record of a listed bundle and logs it.</summary>
    public BundleAssetInfo(string bundleName, string localPath, string remoteURL, int version, bool isEncrypAB)
    {
        _bundleName = bundleName;
        _localPath = localPath;
        _remoteURL = remoteURL;
        _version = version;
        IsEncrypAB = isEncrypAB;
        CLog.Log(string.Format(CultureInfo.InvariantCulture,
            "CreateBundleAssetInfo:BundleName=[{0}] LocalPath=[{1}] RemoteURL=[{2}] Version=[{3}]  IsEncrypAB=[{4}]",
            bundleName, localPath, remoteURL, version, isEncrypAB));
    }

    /// <summary>Creates the record of a bundle with no remote address, version 0, not enciphered; logs nothing.</summary>
    public BundleAssetInfo(string bundleName, string localPath)
    {
        _bundleName = bundleName;
        _localPath = localPath;
        _remoteURL = "";
    }

    /// <summary>The logical bundle name that was asked for.</summary>
    public string BundleName => _bundleName;

    /// <summary>Filled by neither constructor; stays null.</summary>
    public string? ObfuscatorName { get; }

    /// <summary>The full path of the bundle file, or the empty text when the manifest does not list it.</summary>
    public string LocalPath => _localPath;

    /// <summary>The download address; empty for local bundles.</summary>
    public string RemoteURL => _remoteURL;

    /// <summary>The bundle version; 0 when the manifest does not list it.</summary>
    public int Version => _version;
}
