namespace GameFrame;

/// <summary>The kind of player action a sound record asks for.</summary>
public enum AudioActionType
{
    /// <summary>Plays once.</summary>
    Once = 1,

    /// <summary>Loops until stopped.</summary>
    Loop = 2,

    /// <summary>Fades in, plays once and fades out.</summary>
    Fade = 3,

    /// <summary>Loops with a fade at every loop point.</summary>
    LoopFade = 4,
}
