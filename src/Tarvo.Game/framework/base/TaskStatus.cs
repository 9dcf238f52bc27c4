namespace GameFrame;

/// <summary>Where a pooled download or web-request task stands.</summary>
public enum TaskStatus : byte
{
    /// <summary>Waiting to run.</summary>
    Todo = 0,

    /// <summary>Running.</summary>
    Doing = 1,

    /// <summary>Finished.</summary>
    Done = 2,
}
