namespace GameFrame;

/// <summary>Raised by the download manager: download start.</summary>
public sealed class DownloadStartEventArgs : DownloadBaseEventArgs
{
    /// <summary>Makes the arguments.</summary>
    public static DownloadStartEventArgs Create(int serialId, string? downloadPath, string? downloadUri, float currentLength, object? userData)
    {
        var args = new DownloadStartEventArgs();
        args.Fill(serialId, downloadPath, downloadUri, currentLength, userData);
        return args;
    }
}
