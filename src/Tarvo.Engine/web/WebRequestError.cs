namespace Tarvo.Engine;

/// <summary>How a web request failed.</summary>
public enum WebRequestError
{
    /// <summary>No failure (yet).</summary>
    None,

    /// <summary>The address could not be reached, the transfer broke, timed out or was aborted, or a local file could not be read.</summary>
    Connection,

    /// <summary>The server answered with a status code of 400 or above.</summary>
    Http,
}
