using System.Text;

namespace Tarvo.Engine;

/// <summary>Whole-file writes that never leave a half-written target: write "path.tmp", flush, move over.</summary>
public static class AtomicFile
{
    /// <summary>Writes bytes to the path atomically, creating the folder when needed.</summary>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir))
            Directory.CreateDirectory(dir);
        string tmp = path + ".tmp";
        using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            fs.Write(bytes);
            fs.Flush(flushToDisk: true);
        }
        File.Move(tmp, path, overwrite: true);
    }

    /// <summary>Writes UTF-8 text (no byte-order mark) to the path atomically.</summary>
    public static void WriteAllText(string path, string text) => WriteAllBytes(path, new UTF8Encoding(false).GetBytes(text));

    /// <summary>Moves a file that failed to read to "path.bad" (replacing an older one) and returns that path.</summary>
    public static string KeepAside(string path)
    {
        string bad = path + ".bad";
        if (File.Exists(path))
            File.Move(path, bad, overwrite: true);
        return bad;
    }
}
