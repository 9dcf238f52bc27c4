using System.Numerics;

namespace Tarvo.Engine;

/// <summary>Something on screen that can take UI rays: it says whether a screen point hits it and how high it is drawn.</summary>
public interface IUIRaycastTarget
{
    /// <summary>The scene object the target belongs to.</summary>
    GameObject GameObject { get; }

    /// <summary>Draw order; a higher value is drawn above and is hit first.</summary>
    int RaycastOrder { get; }

    /// <summary>Whether the screen point (pixels, bottom-left origin) hits the target now; an inactive target answers false.</summary>
    bool AcceptsRay(Vector2 screenPoint);
}
