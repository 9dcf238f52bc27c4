using System.Text;

namespace Tarvo.Engine;

/// <summary>
/// Whole-file writes that never leave a half-written target: write "path.tmp", flush, move over. A player file
/// that does not read is moved aside as "path.bad"; when even that fails, the file is the only copy of what the
/// player had, so every later write to it is refused for the rest of the run.
/// </summary>
public static class AtomicFile
{
    private static readonly HashSet<string> s_refused = new(StringComparer.Ordinal);

    static AtomicFile() => EngineReset.Register(ClearRefused);

    /// <summary>Writes bytes to the path atomically, creating the folder when needed; throws <see cref="IOException"/> for a refused path.</summary>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        if (IsRefused(path))
            throw new IOException($"{path} could not be read nor moved aside, so it is not overwritten.");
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

    /// <summary>
    /// Moves a player file that failed to read to "path.bad" (replacing an older one) and returns that path. When the
    /// move fails, returns null and refuses every later write to the path, so the unreadable file stays as it is.
    /// Never throws for the file system. Packaged files are never passed here: they are not the player's to move.
    /// </summary>
    public static string? KeepAside(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        string bad = path + ".bad";
        try
        {
            if (Directory.Exists(bad))
                throw new IOException($"{bad} is a folder");
            if (File.Exists(path) || new FileInfo(path).LinkTarget is not null)
                File.Move(path, bad, overwrite: true);
            else if (Directory.Exists(path))
                throw new IOException($"{path} is a folder");
            return bad;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            Refuse(path);
            return null;
        }
    }

    /// <summary>What a store logs after <see cref="KeepAside"/>: where the file went, or that it is left alone.</summary>
    public static string KeptAsideText(string path, string? bad) =>
        bad is not null ? $"kept as {bad}" : $"it could not be moved aside, so it is left as it is and not overwritten";

    /// <summary>Refuses every later write to the path in this run.</summary>
    public static void Refuse(string path)
    {
        lock (s_refused)
            s_refused.Add(Path.GetFullPath(path));
    }

    /// <summary>True when writes to the path are refused.</summary>
    public static bool IsRefused(string path)
    {
        lock (s_refused)
            return s_refused.Count > 0 && s_refused.Contains(Path.GetFullPath(path));
    }

    private static void ClearRefused()
    {
        lock (s_refused)
            s_refused.Clear();
    }
}
