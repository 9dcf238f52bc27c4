namespace GameFrame;

/// <summary>What an agent made of a task it was asked to start.</summary>
public enum StartTaskStatus : byte
{
    /// <summary>The task finished at once.</summary>
    Done = 0,

    /// <summary>The task runs on the agent.</summary>
    CanResume = 1,

    /// <summary>The task cannot start yet and stays waiting.</summary>
    HasToWait = 2,

    /// <summary>Starting failed.</summary>
    UnknownError = 3,
}
