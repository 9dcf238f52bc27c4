using System.Globalization;

namespace GameFrame;

/// <summary>A bundle-resource list: a version line, then one "|"-separated line per file.</summary>
public class ABResInfo : IDisposable
{
    /// <summary>The list's version.</summary>
    public int Version;

    /// <summary>The version text.</summary>
    public string VersionData = "";

    /// <summary>Files by name.</summary>
    public Dictionary<string, ABResFile> dicFileInfo = new(StringComparer.Ordinal);

    /// <summary>Parses the list; lines with fewer than 4 fields are skipped, a repeated file name throws.</summary>
    public ABResInfo(string text, bool isStreaming)
    {
        ArgumentNullException.ThrowIfNull(text);
        var lines = text.Split('\n');
        var head = lines[0].Split('|');
        Version = int.Parse(head[0].Trim(), CultureInfo.InvariantCulture);
        VersionData = head.Length > 1 ? head[1].Trim() : "";
        for (int i = 1; i < lines.Length; i++)
        {
            var fields = lines[i].TrimEnd('\r').Split('|');
            if (fields.Length < 4)
                continue;
            var file = new ABResFile
            {
                File = fields[0],
                ObfuscatorName = fields[1],
                MD5 = fields[2],
                Size = ulong.Parse(fields[3], CultureInfo.InvariantCulture),
            };
            if (fields.Length == 5)
            {
                file.Version = int.Parse(fields[4], CultureInfo.InvariantCulture);
                // The streaming flag of a five-field line comes from the caller, as no field carries it.
                file.isStreaming = isStreaming;
            }
            else
            {
                file.isStreaming = isStreaming;
                if (isStreaming)
                    file.Version = Version;
            }
            dicFileInfo.Add(file.File, file);
        }
    }

    /// <summary>Empties the file table.</summary>
    public void Dispose()
    {
        dicFileInfo.Clear();
        GC.SuppressFinalize(this);
    }
}
