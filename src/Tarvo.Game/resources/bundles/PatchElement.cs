using System.Globalization;

namespace GameFrame;

/// <summary>One bundle line of the patch manifest "ABFiles.txt".</summary>
public class PatchElement
{
    /// <summary>The logical bundle name, the key under which the game asks for it.</summary>
    public string EName = "";

    /// <summary>The file name under which the bundle is stored.</summary>
    public string ObfuscatorName = "";

    /// <summary>The file's digest text, compared only as an exact string.</summary>
    public string MD5 = "";

    /// <summary>The file size in bytes.</summary>
    public ulong Size;

    /// <summary>The bundle version.</summary>
    public int Version;

    /// <summary>Never set by the parser; the manifest-wide flag is the one that counts.</summary>
    public bool IsEncrypAB;

    /// <summary>The element line: name, stored name, digest, size and version joined with "|", without a line end.</summary>
    public string GetFileString() =>
        string.Join('|', EName, ObfuscatorName, MD5,
            Size.ToString(CultureInfo.InvariantCulture), Version.ToString(CultureInfo.InvariantCulture));
}
