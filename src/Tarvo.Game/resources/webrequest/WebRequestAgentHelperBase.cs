using Tarvo.Engine;

namespace GameFrame;

/// <summary>Scene component base of web-request helpers; its object survives scene loads.</summary>
public abstract class WebRequestAgentHelperBase : Behaviour, IWebRequestAgentHelper
{
    /// <inheritdoc/>
    public abstract event EventHandler<WebRequestAgentHelperCompleteEventArgs> WebRequestAgentHelperComplete;

    /// <inheritdoc/>
    public abstract event EventHandler<WebRequestAgentHelperErrorEventArgs> WebRequestAgentHelperError;

    /// <inheritdoc/>
    public abstract void Request(string webRequestUri, Dictionary<string, string>? headers);

    /// <inheritdoc/>
    public abstract void Request(string webRequestUri, byte[] postData, Dictionary<string, string>? headers);

    /// <inheritdoc/>
    public abstract void Reset();

    /// <inheritdoc/>
    public abstract void Shutdown();

    /// <summary>Keeps the helper's object across scene loads.</summary>
    protected override void Awake() => DontDestroyOnLoad(GameObject);
}
