using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using GameFrame.Tools;

namespace GameFrame;

/// <summary>
/// Writes the patch manifest "ABFiles.txt" in the form <see cref="PatchManifest"/> reads: a header
/// "version|version text" (with two more fields when the bundles are enciphered), then one element line per bundle.
/// </summary>
public static class PatchManifestWriter
{
    /// <summary>An element describing a stored bundle file: its digest, size and version.</summary>
    public static PatchElement Describe(string bundleName, string storedName, byte[] storedBytes, int version)
    {
        ArgumentNullException.ThrowIfNull(storedBytes);
        return new PatchElement
        {
            EName = bundleName,
            ObfuscatorName = storedName,
            MD5 = Convert.ToHexStringLower(MD5.HashData(storedBytes)),
            Size = (ulong)storedBytes.LongLength,
            Version = version,
        };
    }

    /// <summary>The manifest text, every line ended by a line feed. Throws <see cref="ArgumentException"/> for a field the reader could not take back.</summary>
    public static string BuildText(int resourceVersion, string versionText, bool encipheredBundles, IEnumerable<PatchElement> elements)
    {
        ArgumentNullException.ThrowIfNull(elements);
        CheckField(versionText, "version text");
        var sb = new StringBuilder();
        sb.Append(resourceVersion.ToString(CultureInfo.InvariantCulture)).Append('|').Append(versionText);
        if (encipheredBundles)
            sb.Append("|1|1");
        sb.Append('\n');
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var element in elements)
        {
            CheckField(element.EName, "bundle name");
            CheckField(element.ObfuscatorName, "stored name");
            CheckField(element.MD5, "digest");
            if (element.EName.Length == 0)
                throw new ArgumentException("A manifest element needs a bundle name.", nameof(elements));
            if (!PathName.IsPlain(element.ObfuscatorName))
                throw new ArgumentException("The stored name [" + element.ObfuscatorName + "] of [" + element.EName + "] is not a plain file name.", nameof(elements));
            if (!seen.Add(element.EName))
                throw new ArgumentException("The bundle [" + element.EName + "] is listed twice.", nameof(elements));
            sb.Append(element.GetFileString()).Append('\n');
        }
        return sb.ToString();
    }

    /// <summary>Writes the manifest enciphered with the file key, as the packaged folder carries it.</summary>
    public static void Save(string path, int resourceVersion, string versionText, bool encipheredBundles, IEnumerable<PatchElement> elements) =>
        FileCipher.SaveText(path, BuildText(resourceVersion, versionText, encipheredBundles, elements));

    private static void CheckField(string? value, string what)
    {
        ArgumentNullException.ThrowIfNull(value, what);
        if (value.AsSpan().IndexOfAny('|', '\n', '\r') >= 0)
            throw new ArgumentException("The " + what + " [" + value + "] may not hold '|' or a line break.", what);
    }
}
