namespace GameFrame;

/// <summary>The transfer ended; <see cref="Length"/> bytes were received.</summary>
public sealed class DownloadAgentHelperCompleteEventArgs : GameFrameEventArgs
{
    /// <summary>Bytes received by the transfer.</summary>
    public long Length { get; private set; }

    /// <summary>Wraps a length; below 0 throws <see cref="GameFrameException"/>.</summary>
    public static DownloadAgentHelperCompleteEventArgs Create(long length)
    {
        if (length < 0)
            throw new GameFrameException("DownloadAgentHelperCompleteEventArgs下载的长度是无效的");
        return new DownloadAgentHelperCompleteEventArgs { Length = length };
    }

    /// <inheritdoc/>
    public override void Clear() => Length = 0;
}
