namespace GameFrame;

/// <summary>The request failed.</summary>
public sealed class WebRequestAgentHelperErrorEventArgs : GameFrameEventArgs
{
    /// <summary>The failure's text.</summary>
    public string? ErrorMessage { get; private set; }

    /// <summary>Wraps a failure.</summary>
    public static WebRequestAgentHelperErrorEventArgs Create(string? errorMessage) => new() { ErrorMessage = errorMessage };

    /// <inheritdoc/>
    public override void Clear() => ErrorMessage = null;
}
