namespace Tarvo.Engine;

/// <summary>Something the host draws above the game: a toast, a simulated advert, a dialog.</summary>
public interface IHostOverlay
{
    /// <summary>While a modal overlay is up, the game receives no input.</summary>
    bool IsModal { get; }

    /// <summary>True once the overlay is gone; the engine then drops it.</summary>
    bool IsFinished { get; }

    /// <summary>Advances the overlay with real time and the frame's real input.</summary>
    void Update(float unscaledDelta, InputState input);

    /// <summary>Draws the overlay in screen pixels.</summary>
    void Draw(IPainter2D painter);
}
