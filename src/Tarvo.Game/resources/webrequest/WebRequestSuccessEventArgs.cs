/*
 * Carries a response body with its request's serial id, address and caller data, filled by Create
 * and emptied by Clear.
 */
namespace GameFrame;

/// <summary>Callback kind 1: the response arrived.</summary>
public sealed class WebRequestSuccessEventArgs : WebRequestBaseEventArgs
{
    /// <summary>
    /// Holds the array passed to Create, not a copy; after Clear it is null and the getter returns
    /// an empty array.
    /// </summary>
    private byte[]? _bytes;

    /// <summary>The response body.</summary>
    public byte[] GetWebResponseBytes() => _bytes ?? [];

    /// <summary>Makes the arguments.</summary>
    public static WebRequestSuccessEventArgs Create(int serialId, string? webRequestUri, byte[] webResponseBytes, object? userData) =>
        new() { SerialId = serialId, WebRequestUri = webRequestUri, _bytes = webResponseBytes, UserData = userData };

    /// <inheritdoc/>
    public override void Clear()
    {
        base.Clear();
        _bytes = null;
    }
}
