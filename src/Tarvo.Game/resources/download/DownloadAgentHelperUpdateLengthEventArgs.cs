namespace GameFrame;

/// <summary>How many more bytes arrived.</summary>
public sealed class DownloadAgentHelperUpdateLengthEventArgs : GameFrameEventArgs
{
    /// <summary>Bytes added by this chunk.</summary>
    public int DeltaLength { get; private set; }

    /// <summary>Wraps a delta; below 1 throws <see cref="GameFrameException"/>.</summary>
    public static DownloadAgentHelperUpdateLengthEventArgs Create(int deltaLength)
    {
        if (deltaLength <= 0)
            throw new GameFrameException("Create DownloadAgentHelperUpdateLengthEventArgs: Delta length is invalid.");
        return new DownloadAgentHelperUpdateLengthEventArgs { DeltaLength = deltaLength };
    }

    /// <inheritdoc/>
    public override void Clear() => DeltaLength = 0;
}
