namespace GameFrame;

/// <summary>How a playback node relates several sound requests.</summary>
public enum AudioCompositeType
{
    /// <summary>Every request plays at once.</summary>
    Parallel = 1,

    /// <summary>Requests play one after another.</summary>
    Sequence = 2,

    /// <summary>One request at a time; a new one replaces the current one once it has ended.</summary>
    Single = 3,
}
