namespace Tarvo.Engine;

/// <summary>
/// A screen-space layer painted into the draw list above every sorting layer and below the host's overlays (the
/// loading window, developer tools); lower orders draw first.
/// </summary>
public interface IScreenLayer
{
    /// <summary>Draw order among layers; host overlays always come last.</summary>
    int Order { get; }

    /// <summary>Draws the layer.</summary>
    void Draw(IPainter2D painter);
}
