using System.Globalization;

namespace GameFrame;

/// <summary>
/// The parsed patch manifest: a header "version|version text[|...]" (four or more fields mean enciphered
/// bundles) and one line per bundle "name|stored name|md5|size[|version]". Throws <see cref="FormatException"/>
/// for a header or number that does not parse or a bundle listed twice; a line whose stored name is not a plain
/// file name is left out with a logged error.
/// </summary>
public class PatchManifest
{
    /// <summary>True when every bundle of this manifest is stored enciphered.</summary>
    public bool IsEncrypAB;

    /// <summary>The version of the whole resource set and the default version of its elements.</summary>
    public int ResourceVersion;

    /// <summary>The header's version text, kept as written.</summary>
    public string? ResourceVersionData;

    private readonly Dictionary<string, PatchElement> _elements = new(StringComparer.Ordinal);

    /// <summary>Parses the whole manifest text; an empty or missing text gives an empty manifest.</summary>
    public PatchManifest(string? text)
    {
        if (string.IsNullOrEmpty(text))
        {
            CLog.Log("清单文件为空");
            return;
        }
        var lines = text.Split('\n');
        var header = lines[0].Split('|');
        if (header.Length < 2)
            throw new FormatException("The patch manifest header needs a version and a version text: [" + lines[0] + "]");
        ResourceVersion = ParseInt(header[0], "resource version", 1);
        ResourceVersionData = header[1];
        IsEncrypAB = header.Length >= 4;
        for (int i = 1; i < lines.Length; i++)
        {
            var fields = lines[i].Split('|');
            if (fields.Length < 4)
                continue;
            int lineNumber = i + 1;
            var element = new PatchElement
            {
                EName = fields[0],
                ObfuscatorName = fields[1],
                MD5 = fields[2],
                Size = ParseSize(fields[3], lineNumber),
                Version = fields.Length == 5 ? ParseInt(fields[4], "version", lineNumber) : ResourceVersion,
            };
            if (_elements.ContainsKey(element.EName))
            {
                throw new FormatException(string.Create(CultureInfo.InvariantCulture,
                    $"The patch manifest lists the bundle [{element.EName}] twice (line {lineNumber})."));
            }
            if (!PathName.IsPlain(element.ObfuscatorName))
            {
                // A stored name that could leave the bundle folder is never turned into a path; the bundle counts as unlisted.
                CLog.Error(string.Create(CultureInfo.InvariantCulture,
                    $"清单文件中的文件名不可用作路径，已忽略: EName=[{element.EName}] ObfuscatorName=[{element.ObfuscatorName}] line {lineNumber}"));
                continue;
            }
            _elements.Add(element.EName, element);
        }
    }

    /// <summary>The elements by logical bundle name.</summary>
    public Dictionary<string, PatchElement> DicPatchInfo => _elements;

    /// <summary>Looks up the element of a bundle name (exact, case-sensitive).</summary>
    public bool TryGetValue(string bundleName, out PatchElement? element)
    {
        bool found = _elements.TryGetValue(bundleName, out var e);
        element = e;
        return found;
    }

    /// <summary>Whether the manifest lists the bundle name.</summary>
    public bool ContainsByBundleName(string bundleName) => _elements.ContainsKey(bundleName);

    /// <summary>Whether the manifest holds an element of the same name with exactly the same digest text.</summary>
    public bool ContainsByMD5(PatchElement element)
    {
        ArgumentNullException.ThrowIfNull(element);
        return _elements.TryGetValue(element.EName, out var mine) && string.Equals(mine.MD5, element.MD5, StringComparison.Ordinal);
    }

    /// <summary>1 when this manifest lacks the element or the given one is newer, 0 when equal, 2 when this one is newer.</summary>
    public int CheckVer(PatchElement element)
    {
        ArgumentNullException.ThrowIfNull(element);
        if (!_elements.TryGetValue(element.EName, out var mine) || element.Version > mine.Version)
            return 1;
        return element.Version == mine.Version ? 0 : 2;
    }

    private static int ParseInt(string text, string what, int line)
    {
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value))
            return value;
        throw new FormatException(string.Create(CultureInfo.InvariantCulture,
            $"The patch manifest's {what} [{text.TrimEnd('\r')}] on line {line} is not a whole number."));
    }

    private static ulong ParseSize(string text, int line)
    {
        if (ulong.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out ulong value))
            return value;
        throw new FormatException(string.Create(CultureInfo.InvariantCulture,
            $"The patch manifest's size [{text.TrimEnd('\r')}] on line {line} is not a byte count."));
    }
}
