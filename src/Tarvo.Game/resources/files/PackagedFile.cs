using Tarvo.Engine;

namespace GameFrame;

/// <summary>Reads of packaged files that finish in a later frame, like every other engine operation.</summary>
public static class PackagedFile
{
    /// <summary>
    /// Starts reading the file (a "file://" address is read as its path). A routine can wait for the result; once
    /// done it holds the bytes, or an error ("File not found: ..." for a missing file).
    /// </summary>
    public static PendingWork<byte[]> Read(string address)
    {
        ArgumentNullException.ThrowIfNull(address);
        return PendingWork.StartOrFault(() => ReadAll(address));
    }

    /// <summary>The read's content as UTF-8 text; the empty text when there is none.</summary>
    public static string Text(this PendingWork<byte[]> read) =>
        read.Result is { } bytes ? new System.Text.UTF8Encoding(false).GetString(bytes) : "";

    // Optional packaged files (the keyword table, the project settings) are missing from most builds: the fault is
    // made, not thrown, as it would be the start's first exception.
    private static (byte[]? Bytes, Exception? Fault) ReadAll(string address)
    {
        string path = address.StartsWith("file://", StringComparison.Ordinal) ? address["file://".Length..] : address;
        if (!File.Exists(path))
            return (null, new FileNotFoundException("File not found: " + path, path));
        return (File.ReadAllBytes(path), null);
    }
}
