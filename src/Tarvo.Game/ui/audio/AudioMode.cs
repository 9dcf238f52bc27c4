namespace GameFrame;

/// <summary>How a sound is heard: flat stereo or positional.</summary>
public enum AudioMode
{
    /// <summary>Plain stereo sound.</summary>
    A2D = 1,

    /// <summary>Positional sound.</summary>
    A3D = 2,
}
