namespace GameFrame;

/// <summary>The response arrived; its bytes are valid only inside the handler.</summary>
public sealed class WebRequestAgentHelperCompleteEventArgs : GameFrameEventArgs
{
    private byte[]? _bytes;

    /// <summary>The response body.</summary>
    public byte[] GetWebResponseBytes() => _bytes ?? [];

    /// <summary>Wraps a response body.</summary>
    public static WebRequestAgentHelperCompleteEventArgs Create(byte[] webResponseBytes) => new() { _bytes = webResponseBytes };

    /// <inheritdoc/>
    public override void Clear() => _bytes = null;
}
