namespace Tarvo.Engine;

/// <summary>What a backend reports about its window each frame.</summary>
public interface IWindowEvents
{
    /// <summary>The window gained or lost focus.</summary>
    void FocusChanged(bool hasFocus);

    /// <summary>The window was minimised (paused) or restored.</summary>
    void PauseChanged(bool paused);

    /// <summary>The user asked to close the window.</summary>
    void CloseRequested();

    /// <summary>The drawing surface changed size.</summary>
    void Resized(int width, int height);
}
