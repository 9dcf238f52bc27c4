namespace GameFrame;

/// <summary>Raised by the download manager: download update.</summary>
public sealed class DownloadUpdateEventArgs : DownloadBaseEventArgs
{
    /// <summary>Makes the arguments.</summary>
    public static DownloadUpdateEventArgs Create(int serialId, string? downloadPath, string? downloadUri, float currentLength, object? userData)
    {
        var args = new DownloadUpdateEventArgs();
        args.Fill(serialId, downloadPath, downloadUri, currentLength, userData);
        return args;
    }
}
