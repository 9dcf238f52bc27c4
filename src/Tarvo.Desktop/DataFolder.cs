namespace Tarvo.Desktop;

/// <summary>
/// The per-user data folder of one run, made when missing and held through an exclusive lock file, so a second
/// run on the same folder stops with a clear word instead of writing the same files at the same time.
/// </summary>
public sealed class DataFolder : IDisposable
{
    /// <summary>The lock file's name in the data folder.</summary>
    public const string LockFileName = "tarvo.lock";

    private readonly FileStream _lock;

    private DataFolder(string path, FileStream lockFile)
    {
        Path = path;
        _lock = lockFile;
    }

    /// <summary>The folder.</summary>
    public string Path { get; }

    /// <summary>Makes and locks the folder; null with the reason (naming the folder) when it cannot be used.</summary>
    public static DataFolder? TryOpen(string path, out string? problem)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        problem = null;
        string Cannot(string why) => $"the data folder {path} cannot be used: {why}";
        if (!System.IO.Path.IsPathRooted(path))
        {
            problem = Cannot("it is not an absolute path");
            return null;
        }
        try
        {
            if (File.Exists(path))
            {
                problem = Cannot("it is a file, not a folder");
                return null;
            }
            Directory.CreateDirectory(path);
        }
        catch (PathTooLongException)
        {
            problem = Cannot("the path is longer than the system allows");
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            problem = Cannot(e is UnauthorizedAccessException ? "it cannot be created here (no permission)" : FileInTheWay(path) is { } file ? $"{file} is a file, not a folder" : e.Message);
            return null;
        }
        string lockPath = System.IO.Path.Combine(path, LockFileName);
        try
        {
            // FileShare.None takes an exclusive advisory lock on Unix; it is released when the process ends, however it ends.
            var stream = new FileStream(lockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            return new DataFolder(path, stream);
        }
        catch (UnauthorizedAccessException)
        {
            problem = Cannot("it cannot be written (no permission)");
            return null;
        }
        catch (IOException e) when (File.Exists(lockPath))
        {
            problem = $"the data folder {path} is in use by another Tarvo ({e.Message}); close it or pass another --data-dir";
            return null;
        }
        catch (IOException e)
        {
            problem = Cannot(e.Message);
            return null;
        }
    }

    // The nearest part of the path that exists, when it is a file.
    private static string? FileInTheWay(string path)
    {
        for (string? p = System.IO.Path.GetDirectoryName(path); !string.IsNullOrEmpty(p); p = System.IO.Path.GetDirectoryName(p))
        {
            if (Directory.Exists(p))
                return null;
            if (File.Exists(p))
                return p;
        }
        return null;
    }

    public void Dispose() => _lock.Dispose();
}
