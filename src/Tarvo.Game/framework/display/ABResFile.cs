using System.Globalization;

namespace GameFrame;

/// <summary>One file of a bundle-resource list.</summary>
public class ABResFile
{
    /// <summary>The file name.</summary>
    public string File = "";

    /// <summary>The stored name.</summary>
    public string ObfuscatorName = "";

    /// <summary>The digest.</summary>
    public string MD5 = "";

    /// <summary>The size in bytes.</summary>
    public ulong Size;

    /// <summary>Whether the file is packaged with the application.</summary>
    public bool isStreaming;

    /// <summary>The file's version.</summary>
    public int Version;

    /// <summary>File, digest, size, packaged flag ("True"/"False") and version joined by "|".</summary>
    public string GetFileString() =>
        string.Join("|", File, MD5, Size.ToString(CultureInfo.InvariantCulture), isStreaming ? "True" : "False", Version.ToString(CultureInfo.InvariantCulture));
}
