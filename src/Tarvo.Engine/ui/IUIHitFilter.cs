using System.Numerics;

namespace Tarvo.Engine;

/// <summary>A component beside a UI graphic that narrows where rays hit it (a polygon, a circle).</summary>
public interface IUIHitFilter
{
    /// <summary>Whether the screen point (pixels, bottom-left origin) may hit the graphic beside this filter.</summary>
    bool IsRaycastLocationValid(Vector2 screenPoint);
}
