namespace GameFrame;

/// <summary>A received chunk: the helper's buffer with the offset and length of the new bytes. Valid only inside the handler.</summary>
public sealed class DownloadAgentHelperUpdateBytesEventArgs : GameFrameEventArgs
{
    private byte[]? _bytes;

    /// <summary>Start of the chunk in the buffer.</summary>
    public int Offset { get; private set; }

    /// <summary>Length of the chunk.</summary>
    public int Length { get; private set; }

    /// <summary>The buffer holding the chunk.</summary>
    public byte[] GetBytes() => _bytes ?? [];

    /// <summary>Checks and wraps a chunk; throws <see cref="GameFrameException"/> for a bad buffer, offset or length.</summary>
    public static DownloadAgentHelperUpdateBytesEventArgs Create(byte[] bytes, int offset, int length)
    {
        if (bytes is null)
            throw new GameFrameException("Create DownloadAgentHelperUpdateBytesEventArgs: Bytes is invalid.");
        if (offset < 0 || offset >= bytes.Length)
            throw new GameFrameException("Create DownloadAgentHelperUpdateBytesEventArgs: Offset is invalid.");
        if (length <= 0 || offset + length > bytes.Length)
            throw new GameFrameException("Create DownloadAgentHelperUpdateBytesEventArgs: Length is invalid.");
        return new DownloadAgentHelperUpdateBytesEventArgs { _bytes = bytes, Offset = offset, Length = length };
    }

    /// <inheritdoc/>
    public override void Clear()
    {
        _bytes = null;
        Offset = 0;
        Length = 0;
    }
}
