namespace GameFrame;

/// <summary>The transfer failed; <see cref="DeleteDownloading"/> says whether the temporary file must go.</summary>
public sealed class DownloadAgentHelperErrorEventArgs : GameFrameEventArgs
{
    /// <summary>True when the partial file is useless (the server refused the range).</summary>
    public bool DeleteDownloading { get; private set; }

    /// <summary>The failure's text.</summary>
    public string? ErrorMessage { get; private set; }

    /// <summary>Wraps a failure.</summary>
    public static DownloadAgentHelperErrorEventArgs Create(bool deleteDownloading, string? errorMessage) =>
        new() { DeleteDownloading = deleteDownloading, ErrorMessage = errorMessage };

    /// <inheritdoc/>
    public override void Clear()
    {
        DeleteDownloading = false;
        ErrorMessage = null;
    }
}
