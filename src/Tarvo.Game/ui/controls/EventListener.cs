using Tarvo.Engine;

namespace GameFrame;

/// <summary>
/// Turns the UI events of its object into callbacks, one slot per kind: code adds it on demand (the control
/// extensions store their click, press, release, enter and exit handlers here). Each slot is called with the
/// event data; a subscriber that throws is logged and the others still run.
/// </summary>
public sealed class EventListener : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler,
    IPointerClickHandler, ISelectHandler
{
    /// <summary>A callback taking the pointer's event data.</summary>
    public delegate void PointerDataDelegate(PointerEventData eventData);

    /// <summary>A callback taking the event data of a selection event.</summary>
    public delegate void BaseDataDelegate(PointerEventData eventData);

    /// <summary>A callback taking a navigation move.</summary>
    public delegate void AxisDataDelegate(AxisEventData eventData);

    public PointerDataDelegate? onClick;
    public PointerDataDelegate? onDown;
    public PointerDataDelegate? onEnter;
    public PointerDataDelegate? onExit;
    public PointerDataDelegate? onUp;
    public BaseDataDelegate? onSelect;
    public BaseDataDelegate? onUpdateSelect;
    public AxisDataDelegate? onMove;

    /// <summary>The object's listener, added when it has none.</summary>
    public static EventListener Get(GameObject go)
    {
        ArgumentNullException.ThrowIfNull(go);
        return go.GetOrAddComponent<EventListener>();
    }

    /// <summary>The listener of the component's object, added when it has none.</summary>
    public static EventListener Get(Component component)
    {
        ArgumentNullException.ThrowIfNull(component);
        return Get(component.GameObject);
    }

    public void OnPointerClick(PointerEventData eventData) => Call(onClick, eventData);

    public void OnPointerDown(PointerEventData eventData) => Call(onDown, eventData);

    public void OnPointerEnter(PointerEventData eventData) => Call(onEnter, eventData);

    public void OnPointerExit(PointerEventData eventData) => Call(onExit, eventData);

    public void OnPointerUp(PointerEventData eventData) => Call(onUp, eventData);

    public void OnSelect(PointerEventData eventData) => ListenerCalls.Each(onSelect, eventData, static (d, e) => d(e));

    // The selected object hears a selection update every frame and a move for each arrow key pressed.
    protected override void Update()
    {
        if (onUpdateSelect is null && onMove is null)
            return;
        if (!ReferenceEquals(EventSystem.CurrentSelected, GameObject))
            return;
        ListenerCalls.Each(onUpdateSelect, EventSystem.Pointer, static (d, e) => d(e));
        if (onMove is not null && AxisEventData.FromArrowKeys() is { } move)
            ListenerCalls.Each(onMove, move, static (d, e) => d(e));
    }

    private static void Call(PointerDataDelegate? slot, PointerEventData eventData) =>
        ListenerCalls.Each(slot, eventData, static (d, e) => d(e));
}
