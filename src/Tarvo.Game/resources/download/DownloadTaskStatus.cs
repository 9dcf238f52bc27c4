namespace GameFrame;

/// <summary>Progress of a download task.</summary>
public enum DownloadTaskStatus : byte
{
    /// <summary>Waiting.</summary>
    Todo = 0,

    /// <summary>Running on an agent.</summary>
    Doing = 1,

    /// <summary>The file is in place.</summary>
    Done = 2,

    /// <summary>Failed.</summary>
    Error = 3,
}
