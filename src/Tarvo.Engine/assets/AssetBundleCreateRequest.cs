namespace Tarvo.Engine;

/// <summary>An asynchronous bundle open: done in a later frame with the bundle, or with none and an error.</summary>
public sealed class AssetBundleCreateRequest : AsyncOperation
{
    internal AssetBundleCreateRequest(string path) => Path = path;

    /// <summary>The file being opened.</summary>
    public string Path { get; }

    /// <summary>The opened bundle once done; null when the file is not a valid bundle.</summary>
    public AssetBundle? AssetBundle { get; private set; }

    /// <summary>Why the open failed, or null.</summary>
    public string? Error { get; private set; }

    internal void Complete(AssetBundle? bundle, string? error)
    {
        AssetBundle = bundle;
        Error = error;
        Finish();
    }
}
