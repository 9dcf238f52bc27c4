namespace Tarvo.Engine;

/// <summary>How a canvas scaler picks the canvas's scale.</summary>
public enum ScaleMode
{
    /// <summary>A fixed scale factor: one canvas unit is that many pixels.</summary>
    ConstantPixelSize,

    /// <summary>The reference resolution scaled to the window, between following its width and its height by the match value.</summary>
    ScaleWithScreenSize,
}
