namespace GameFrame;

/// <summary>Which stored volume applies to a sound.</summary>
public enum VoiceType
{
    /// <summary>Background music.</summary>
    Music = 1,

    /// <summary>Sound effects.</summary>
    Sound = 2,
}
