namespace GameFrame;

/// <summary>What a web-request agent needs of the object that sends the request.</summary>
public interface IWebRequestAgentHelper
{
    /// <summary>The response arrived.</summary>
    event EventHandler<WebRequestAgentHelperCompleteEventArgs> WebRequestAgentHelperComplete;

    /// <summary>The request failed.</summary>
    event EventHandler<WebRequestAgentHelperErrorEventArgs> WebRequestAgentHelperError;

    /// <summary>Sends a GET.</summary>
    void Request(string webRequestUri, Dictionary<string, string>? headers);

    /// <summary>Sends a POST with a raw body.</summary>
    void Request(string webRequestUri, byte[] postData, Dictionary<string, string>? headers);

    /// <summary>Drops the current request.</summary>
    void Reset();

    /// <summary>Releases the helper and its scene object.</summary>
    void Shutdown();
}
