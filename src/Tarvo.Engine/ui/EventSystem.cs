using System.Numerics;

namespace Tarvo.Engine;

/// <summary>
/// Pointer events for the UI, once per frame before fixed steps and Update. The pointer (the mouse, which is touch
/// 0) is tested against the last frame's draw list; the topmost object that takes the ray is the pointer's current
/// object, and each event goes to the nearest object on or above it that handles the event's kind: enter and exit
/// (to every object of the hierarchy that the pointer came into or left), down, up (to the object that took the
/// press, wherever the pointer is), click (released over the object that took the press, with no drag begun), begin
/// drag once the press moved <see cref="DragThreshold"/> pixels, drag, end drag, drop, select and scroll (the
/// wheel). Every handling component on that object hears the event; one that throws is logged and the rest still
/// run. Objects destroyed or deactivated meanwhile are forgotten, so no event reaches them. Main thread only.
/// </summary>
public static class EventSystem
{
    /// <summary>How far, in pixels, a press moves before it becomes a drag.</summary>
    public const float DragThreshold = 10f;

    private static readonly PointerEventData s_data = new();
    private static GameObject? s_clickTarget;
    private static GameObject? s_selected;
    // A destroyed object loses its parent: the hovered object's parent is kept to know where the pointer still is.
    private static GameObject? s_enteredParent;
    private static Vector2 s_lastPosition;
    private static bool s_hasLast;

    static EventSystem() => EngineReset.Register(Reset);

    /// <summary>The pointer's event data as the last frame left it.</summary>
    public static PointerEventData Pointer => s_data;

    /// <summary>The selected object (the last pressed object that handles selection), or null.</summary>
    public static GameObject? CurrentSelected => IsLive(s_selected) ? s_selected : null;

    /// <summary>Whether the pointer is over a UI graphic that takes rays.</summary>
    public static bool IsPointerOverUI() => UIRaycast.IsPointerOverUI(Input.MousePosition);

    /// <summary>Fills <paramref name="into"/> with the objects of every UI target under the point, topmost first (an object once).</summary>
    public static void RaycastAll(Vector2 screenPoint, List<GameObject> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        into.Clear();
        foreach (var target in UIRaycast.RaycastAll(screenPoint))
        {
            if (!into.Contains(target.GameObject))
                into.Add(target.GameObject);
        }
    }

    /// <summary>Makes the object the selected one: the old one hears deselect, the new one select (null clears it).</summary>
    public static void SetSelected(GameObject? go)
    {
        if (!IsLive(go))
            go = null;
        var old = IsLive(s_selected) ? s_selected : null;
        if (ReferenceEquals(old, go))
            return;
        s_selected = go;
        if (old is not null)
            Send<IDeselectHandler>(old, static (h, d) => h.OnDeselect(d));
        if (go is not null && ReferenceEquals(s_selected, go))
            Send<ISelectHandler>(go, static (h, d) => h.OnSelect(d));
    }

    /// <summary>The nearest object on or above <paramref name="go"/> with an enabled component of kind <typeparamref name="T"/>, or null.</summary>
    public static GameObject? HandlerOf<T>(GameObject? go) where T : class
    {
        for (var t = go is null || go.IsDestroyed ? null : go.Transform; t is not null; t = t.Parent)
        {
            if (Handles<T>(t.GameObject))
                return t.GameObject;
        }
        return null;
    }

    private static void Reset()
    {
        var d = s_data;
        d.PointerPress = d.PressRaycast = d.PointerDrag = d.PointerCurrentRaycast = d.PointerEnter = null;
        d.Dragging = d.IsPressed = d.Used = false;
        d.Position = d.Delta = d.PressPosition = d.ScrollDelta = Vector2.Zero;
        s_clickTarget = s_selected = s_enteredParent = null;
        s_hasLast = false;
    }

    private static void Step()
    {
        var input = Input.State;
        var d = s_data;
        var position = input.PointerPosition;
        ForgetDead(d);
        var hit = UIRaycast.Topmost(position)?.GameObject;
        d.PointerId = 0;
        d.Delta = s_hasLast ? position - s_lastPosition : Vector2.Zero;
        s_lastPosition = position;
        s_hasLast = true;
        d.Position = position;
        d.ScrollDelta = Vector2.Zero;
        d.PointerCurrentRaycast = hit;

        Hover(d, hit);
        if (input.ButtonDown(0))
            Press(d, hit, position);
        if (d.IsPressed)
            Drag(d, position);
        if (input.ButtonUp(0) && d.IsPressed)
            Release(d, hit);
        if (input.Wheel != 0f && HandlerOf<IScrollHandler>(hit) is { } scroller)
        {
            d.ScrollDelta = new Vector2(0f, input.Wheel);
            Send<IScrollHandler>(scroller, static (h, e) => h.OnScroll(e));
        }
    }

    private static void ForgetDead(PointerEventData d)
    {
        if (!IsLive(d.PointerPress))
            d.PointerPress = null;
        if (!IsLive(d.PressRaycast))
            d.PressRaycast = null;
        // The pointer is still over the live objects above a hovered object that went: they heard enter already.
        if (d.PointerEnter is { } entered && !IsLive(entered))
        {
            var t = s_enteredParent is { IsDestroyed: false } parent ? parent.Transform : null;
            while (t is not null && !IsLive(t.GameObject))
                t = t.Parent;
            d.PointerEnter = t?.GameObject;
            s_enteredParent = t?.Parent?.GameObject;
        }
        if (!IsLive(s_clickTarget))
            s_clickTarget = null;
        if (!IsLive(s_selected))
            s_selected = null;
        if (d.PointerDrag is not null && !IsLive(d.PointerDrag))
        {
            d.PointerDrag = null;
            d.Dragging = false;
        }
    }

    private static void Hover(PointerEventData d, GameObject? hit)
    {
        var old = d.PointerEnter;
        if (ReferenceEquals(old, hit))
            return;
        var common = CommonAncestor(old, hit);
        for (var t = old?.Transform; t is not null && !ReferenceEquals(t, common); t = t.Parent)
            Send<IPointerExitHandler>(t.GameObject, static (h, e) => h.OnPointerExit(e));
        d.PointerEnter = hit;
        s_enteredParent = hit?.Transform.Parent?.GameObject;
        for (var t = hit?.Transform; t is not null && !ReferenceEquals(t, common); t = t.Parent)
            Send<IPointerEnterHandler>(t.GameObject, static (h, e) => h.OnPointerEnter(e));
    }

    private static Transform? CommonAncestor(GameObject? a, GameObject? b)
    {
        if (a is null || b is null)
            return null;
        for (var x = a.Transform; x is not null; x = x.Parent)
        {
            for (var y = b.Transform; y is not null; y = y.Parent)
            {
                if (ReferenceEquals(x, y))
                    return x;
            }
        }
        return null;
    }

    private static void Press(PointerEventData d, GameObject? hit, Vector2 position)
    {
        d.Used = false;
        d.IsPressed = true;
        d.Dragging = false;
        d.PressPosition = position;
        d.PressRaycast = hit;
        s_clickTarget = HandlerOf<IPointerClickHandler>(hit);
        d.PointerPress = HandlerOf<IPointerDownHandler>(hit) ?? s_clickTarget;
        d.PointerDrag = HandlerOf<IDragHandler>(hit);
        SetSelected(HandlerOf<ISelectHandler>(hit));
        if (d.PointerPress is { } press)
            Send<IPointerDownHandler>(press, static (h, e) => h.OnPointerDown(e));
    }

    private static void Drag(PointerEventData d, Vector2 position)
    {
        if (d.PointerDrag is not { } drag)
            return;
        if (!d.Dragging)
        {
            if (Vector2.DistanceSquared(position, d.PressPosition) < DragThreshold * DragThreshold)
                return;
            d.Dragging = true;
            s_clickTarget = null;
            Send<IBeginDragHandler>(drag, static (h, e) => h.OnBeginDrag(e));
            // The drag takes the press over: a button under a scroll view lets go of it.
            if (d.PointerPress is { } press && !ReferenceEquals(press, drag))
            {
                Send<IPointerUpHandler>(press, static (h, e) => h.OnPointerUp(e));
                d.PointerPress = null;
            }
        }
        if (d.Delta != Vector2.Zero && IsLive(d.PointerDrag))
            Send<IDragHandler>(d.PointerDrag!, static (h, e) => h.OnDrag(e));
    }

    private static void Release(PointerEventData d, GameObject? hit)
    {
        d.IsPressed = false;
        if (d.PointerPress is { } press)
            Send<IPointerUpHandler>(press, static (h, e) => h.OnPointerUp(e));
        if (!d.Dragging && s_clickTarget is { } target && ReferenceEquals(HandlerOf<IPointerClickHandler>(hit), target))
            Send<IPointerClickHandler>(target, static (h, e) => h.OnPointerClick(e));
        if (d.Dragging && d.PointerDrag is { } drag)
        {
            if (HandlerOf<IDropHandler>(hit) is { } drop)
                Send<IDropHandler>(drop, static (h, e) => h.OnDrop(e));
            if (IsLive(drag))
                Send<IEndDragHandler>(drag, static (h, e) => h.OnEndDrag(e));
        }
        d.Dragging = false;
        d.PointerPress = null;
        d.PressRaycast = null;
        d.PointerDrag = null;
        s_clickTarget = null;
    }

    private static bool IsLive(GameObject? go) => go is not null && !go.IsDestroyed && go.ActiveInHierarchy;

    private static bool Handles<T>(GameObject go) where T : class
    {
        if (!IsLive(go))
            return false;
        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is T && Listens(components[i]))
                return true;
        }
        return false;
    }

    private static bool Listens(Component c) => !c.IsDestroyed && (c is not Behaviour b || b.Enabled);

    // Index loop: a handler may add components; one added during the event may hear it too.
    private static void Send<T>(GameObject go, Action<T, PointerEventData> call) where T : class
    {
        if (!IsLive(go))
            return;
        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is T handler && Listens(components[i]))
            {
                try
                {
                    call(handler, s_data);
                }
                catch (Exception e) when (e is not OutOfMemoryException)
                {
                    EngineLog.Exception(e);
                }
                if (!IsLive(go))
                    return;
            }
        }
    }

    /// <summary>The event system's slot among the engine's frame systems.</summary>
    internal sealed class FrameSystem : IFrameSystem
    {
        public FrameSlot Slot => FrameSlot.UiEvents;

        public void RunFrame() => Step();
    }
}
