namespace GameFrame;

/// <summary>Raised by the download manager when a download failed or timed out ("Timeout").</summary>
public sealed class DownloadFailureEventArgs : DownloadBaseEventArgs
{
    /// <summary>The failure's text.</summary>
    public string? ErrorMessage { get; private set; }

    /// <summary>Makes the arguments.</summary>
    public static DownloadFailureEventArgs Create(int serialId, string? downloadPath, string? downloadUri, string? errorMessage, object? userData)
    {
        var args = new DownloadFailureEventArgs { ErrorMessage = errorMessage };
        args.Fill(serialId, downloadPath, downloadUri, 0, userData);
        return args;
    }

    /// <inheritdoc/>
    public override void Clear()
    {
        base.Clear();
        ErrorMessage = null;
    }
}
