namespace GameFrame;

/// <summary>Progress of a web-request task.</summary>
public enum WebRequestTaskStatus : byte
{
    /// <summary>Waiting.</summary>
    Todo = 0,

    /// <summary>Running on an agent.</summary>
    Doing = 1,

    /// <summary>The response arrived.</summary>
    Done = 2,

    /// <summary>Failed.</summary>
    Error = 3,
}
