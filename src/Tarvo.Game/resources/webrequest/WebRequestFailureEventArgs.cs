namespace GameFrame;

/// <summary>Callback kind 2: the request failed or timed out ("Timeout").</summary>
public sealed class WebRequestFailureEventArgs : WebRequestBaseEventArgs
{
    /// <summary>The failure's text.</summary>
    public string? ErrorMessage { get; private set; }

    /// <summary>Makes the arguments.</summary>
    public static WebRequestFailureEventArgs Create(int serialId, string? webRequestUri, string? errorMessage, object? userData) =>
        new() { SerialId = serialId, WebRequestUri = webRequestUri, ErrorMessage = errorMessage, UserData = userData };

    /// <inheritdoc/>
    public override void Clear()
    {
        base.Clear();
        ErrorMessage = null;
    }
}
