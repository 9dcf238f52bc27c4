namespace Tarvo.Engine;

/// <summary>How an image fills its rectangle with its sprite.</summary>
public enum ImageType
{
    /// <summary>The whole sprite stretched over the rectangle.</summary>
    Simple,

    /// <summary>Nine slices: corners keep their size, edges stretch one way, the centre both.</summary>
    Sliced,

    /// <summary>A part of the sprite by the fill amount, horizontally, vertically or as a sweep.</summary>
    Filled,
}
