namespace GameFrame;

/// <summary>What a download agent needs of the object that moves the bytes: events and download requests.</summary>
public interface IDownloadAgentHelper
{
    /// <summary>A chunk arrived (raised before <see cref="DownloadAgentHelperUpdateLength"/>).</summary>
    event EventHandler<DownloadAgentHelperUpdateBytesEventArgs> DownloadAgentHelperUpdateBytes;

    /// <summary>The received length grew.</summary>
    event EventHandler<DownloadAgentHelperUpdateLengthEventArgs> DownloadAgentHelperUpdateLength;

    /// <summary>The transfer ended successfully.</summary>
    event EventHandler<DownloadAgentHelperCompleteEventArgs> DownloadAgentHelperComplete;

    /// <summary>The transfer failed.</summary>
    event EventHandler<DownloadAgentHelperErrorEventArgs> DownloadAgentHelperError;

    /// <summary>Fetches the whole resource.</summary>
    void Download(string downloadUri, object? userData);

    /// <summary>Fetches from a byte position to the end ("Range: bytes=N-").</summary>
    void Download(string downloadUri, long fromPosition, object? userData);

    /// <summary>Fetches a byte range ("Range: bytes=N-M").</summary>
    void Download(string downloadUri, long fromPosition, long toPosition, object? userData);

    /// <summary>Stops the current transfer.</summary>
    void Reset();

    /// <summary>Releases the helper and its scene object.</summary>
    void Shutdown();
}
