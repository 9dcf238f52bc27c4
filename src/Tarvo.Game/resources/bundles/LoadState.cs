namespace GameFrame;

/// <summary>State of a resources-module loader.</summary>
public enum LoadState
{
    /// <summary>Not started, or unloaded again.</summary>
    State_None = 0,

    /// <summary>Queued or loading.</summary>
    State_Loading = 1,

    /// <summary>Failed; later requests are answered at once with no record.</summary>
    State_Error = 2,

    /// <summary>Loaded; later requests are answered from the record.</summary>
    State_Complete = 3,
}
