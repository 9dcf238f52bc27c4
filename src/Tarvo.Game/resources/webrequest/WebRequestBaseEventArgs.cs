namespace GameFrame;

/// <summary>Fields every web-request callback carries. Cleared right after the callback returns: copy what you keep.</summary>
public abstract class WebRequestBaseEventArgs : GameFrameEventArgs
{
    /// <summary>The task's serial id.</summary>
    public int SerialId { get; protected set; }

    /// <summary>The request's address.</summary>
    public string? WebRequestUri { get; protected set; }

    /// <summary>The caller's data.</summary>
    public object? UserData { get; protected set; }

    /// <inheritdoc/>
    public override void Clear()
    {
        SerialId = 0;
        WebRequestUri = null;
        UserData = null;
    }
}
