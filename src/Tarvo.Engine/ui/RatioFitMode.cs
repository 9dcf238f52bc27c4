namespace Tarvo.Engine;

/// <summary>How an aspect-ratio fitter sizes its rectangle.</summary>
public enum RatioFitMode
{
    /// <summary>The rectangle is left alone.</summary>
    None,

    /// <summary>The width sets the height: height = width / ratio.</summary>
    WidthControlsHeight,

    /// <summary>The height sets the width: width = height × ratio.</summary>
    HeightControlsWidth,

    /// <summary>The largest rectangle of the ratio inside the parent.</summary>
    FitInParent,

    /// <summary>The smallest rectangle of the ratio that covers the parent.</summary>
    EnvelopeParent,
}
