namespace GameFrame;

/// <summary>Raised by the download manager: download success.</summary>
public sealed class DownloadSuccessEventArgs : DownloadBaseEventArgs
{
    /// <summary>Makes the arguments.</summary>
    public static DownloadSuccessEventArgs Create(int serialId, string? downloadPath, string? downloadUri, float currentLength, object? userData)
    {
        var args = new DownloadSuccessEventArgs();
        args.Fill(serialId, downloadPath, downloadUri, currentLength, userData);
        return args;
    }
}
