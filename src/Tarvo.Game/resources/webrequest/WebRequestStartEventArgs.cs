namespace GameFrame;

/// <summary>Callback kind 0: the request started on an agent.</summary>
public sealed class WebRequestStartEventArgs : WebRequestBaseEventArgs
{
    /// <summary>Makes the arguments.</summary>
    public static WebRequestStartEventArgs Create(int serialId, string? webRequestUri, object? userData) =>
        new() { SerialId = serialId, WebRequestUri = webRequestUri, UserData = userData };
}
