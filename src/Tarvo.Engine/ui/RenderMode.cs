namespace Tarvo.Engine;

/// <summary>Where a root canvas draws.</summary>
public enum RenderMode
{
    /// <summary>Over the whole window, above the 3D pass.</summary>
    ScreenSpaceOverlay,

    /// <summary>Through a camera (the UI camera): the canvas covers the camera's view of the window.</summary>
    ScreenSpaceCamera,
}
