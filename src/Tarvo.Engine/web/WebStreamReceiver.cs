namespace Tarvo.Engine;

/// <summary>
/// Receives a streamed response body one chunk at a time on the main thread. The engine copies each chunk into
/// <paramref name="buffer"/> (at most its length) and then calls the handler with the number of bytes copied;
/// returning false aborts the request.
/// </summary>
public delegate bool WebStreamReceiver(byte[] buffer, int length);
