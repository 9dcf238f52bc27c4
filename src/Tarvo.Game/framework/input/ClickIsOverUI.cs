using System.Numerics;
using Tarvo.Engine;

namespace GameFrame;

/// <summary>Whether a screen point lies over a user-interface element, so game code can ignore touches meant for buttons.</summary>
public sealed class ClickIsOverUI
{
    /// <summary>The shared instance.</summary>
    public static ClickIsOverUI Instance { get; } = new();

    /// <summary>True when any UI ray target accepts a ray at the point (pixels, bottom-left origin).</summary>
    public bool IsPointerOverUIObject(float x, float y)
    {
        return UIRaycast.IsPointerOverUI(new Vector2(x, y));
    }

    /// <summary>True when a UI ray target under <paramref name="canvas"/> accepts a ray at the point.</summary>
    public bool IsPointerOverUIObject(GameObject canvas, float x, float y)
    {
        return UIRaycast.IsPointerOverUI(new Vector2(x, y), canvas);
    }
}
