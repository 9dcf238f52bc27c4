using System.Numerics;

namespace Tarvo.Engine;

/// <summary>
/// Something on screen that can take UI rays. It takes part in hit tests by writing a run into the frame's draw list
/// with itself as the run's target, so what is drawn above is hit first.
/// </summary>
public interface IUIRaycastTarget
{
    /// <summary>The scene object the target belongs to.</summary>
    GameObject GameObject { get; }

    /// <summary>Whether the screen point (pixels, bottom-left origin) hits the target now; an inactive target answers false.</summary>
    bool AcceptsRay(Vector2 screenPoint);
}
