using System.Numerics;

namespace Tarvo.Engine;

/// <summary>
/// What a UI event handler is told about the pointer. The event system keeps one instance and fills it again for
/// every event, so a handler that needs a value later copies it out.
/// </summary>
public sealed class PointerEventData
{
    /// <summary>The touch the pointer is: the mouse is touch 0.</summary>
    public int PointerId { get; internal set; }

    /// <summary>Where the pointer is now, in pixels, bottom-left origin.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>How far the pointer moved since the last frame.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the current press began.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>The wheel's movement this frame, on Y (positive away from the user).</summary>
    public Vector2 ScrollDelta { get; internal set; }

    /// <summary>The object that took the current press (the nearest handler of downs, else of clicks), or null.</summary>
    public GameObject? PointerPress { get; internal set; }

    /// <summary>The topmost object under the press when it began, whether it handles anything or not.</summary>
    public GameObject? PressRaycast { get; internal set; }

    /// <summary>The object that gets the drag events of the current press, or null.</summary>
    public GameObject? PointerDrag { get; internal set; }

    /// <summary>The topmost object under the pointer now, or null.</summary>
    public GameObject? PointerCurrentRaycast { get; internal set; }

    /// <summary>The object the pointer counts as over for enter and exit.</summary>
    public GameObject? PointerEnter { get; internal set; }

    /// <summary>True once the press moved past the drag threshold with a drag handler above it.</summary>
    public bool Dragging { get; internal set; }

    /// <summary>True while the pointer's button is held.</summary>
    public bool IsPressed { get; internal set; }

    /// <summary>A handler sets this to tell handlers it knows of that the event is dealt with; the system only resets it.</summary>
    public bool Used { get; set; }
}
