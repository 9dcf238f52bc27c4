namespace GameFrame;

/// <summary>Fields every download event carries. Cleared right after the handlers return: copy what you keep.</summary>
public abstract class DownloadBaseEventArgs : GameFrameEventArgs
{
    /// <summary>The task's serial id.</summary>
    public int SerialId { get; protected set; }

    /// <summary>The target file.</summary>
    public string? DownloadPath { get; protected set; }

    /// <summary>The source address.</summary>
    public string? DownloadUri { get; protected set; }

    /// <summary>Bytes received so far.</summary>
    public float CurrentLength { get; protected set; }

    /// <summary>The caller's data.</summary>
    public object? UserData { get; protected set; }

    /// <summary>Sets the shared fields.</summary>
    protected void Fill(int serialId, string? downloadPath, string? downloadUri, float currentLength, object? userData)
    {
        SerialId = serialId;
        DownloadPath = downloadPath;
        DownloadUri = downloadUri;
        CurrentLength = currentLength;
        UserData = userData;
    }

    /// <inheritdoc/>
    public override void Clear() => Fill(0, null, null, 0, null);
}
