using Tarvo.Engine;

namespace GameFrame;

/// <summary>
/// A read of a packaged file: the bytes are read on a worker and become visible on the main thread in a later
/// frame. A routine can wait for it; afterwards either <see cref="Bytes"/> or <see cref="Error"/> is set.
/// </summary>
public sealed class PackagedFileRead : IPendingOperation
{
    private static readonly List<Task> s_inFlight = new();

    private readonly Task _io;

    private PackagedFileRead(string path)
    {
        Path = path;
        // Headless runs are stepped as fast as the frames go: a worker could still be reading after a fixed
        // number of frames, so there the read happens now. The result is still visible only in a later frame.
        _io = Application.IsHeadless ? RunNow(path) : Task.Run(() => ReadOnWorker(path));
        lock (s_inFlight)
            s_inFlight.Add(_io);
    }

    /// <summary>The file that is read (a "file://" address is read as its path).</summary>
    public string Path { get; }

    /// <summary>True once the result is visible on the main thread.</summary>
    public bool IsDone { get; private set; }

    /// <summary>The file's content; null while pending or after an error.</summary>
    public byte[]? Bytes { get; private set; }

    /// <summary>The error text of a failed read (a missing file included); null otherwise.</summary>
    public string? Error { get; private set; }

    /// <summary>The content as UTF-8 text; the empty text when there is none.</summary>
    public string Text => Bytes == null ? "" : new System.Text.UTF8Encoding(false).GetString(Bytes);

    /// <summary>Starts reading the file.</summary>
    public static PackagedFileRead Start(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        return new PackagedFileRead(path);
    }

    // Lets a test wait for the workers without sleeping; the results still appear only in a later frame.
    internal static void WaitForWorkers()
    {
        Task[] tasks;
        lock (s_inFlight)
        {
            tasks = s_inFlight.ToArray();
            s_inFlight.Clear();
        }
        Task.WaitAll(tasks);
    }

    private Task RunNow(string path)
    {
        ReadOnWorker(path);
        return Task.CompletedTask;
    }

    private void ReadOnWorker(string address)
    {
        byte[]? bytes = null;
        string? error = null;
        try
        {
            string path = address.StartsWith("file://", StringComparison.Ordinal) ? address["file://".Length..] : address;
            if (File.Exists(path))
                bytes = File.ReadAllBytes(path);
            else
                error = "File not found: " + path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = e.Message;
        }
        MainThread.Post(() =>
        {
            Bytes = bytes;
            Error = error;
            IsDone = true;
            lock (s_inFlight)
                s_inFlight.Remove(_io);
        });
    }
}
