using Tarvo.Engine;

namespace GameFrame;

/// <summary>
/// Turns drag events of its object into callbacks and keeps a caller's argument beside them; a click while a drag
/// runs is not reported. Added on demand by code.
/// </summary>
public sealed class DragEventListener : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler, IDropHandler, IPointerClickHandler
{
    public EventListener.PointerDataDelegate? onDrag;
    public EventListener.PointerDataDelegate? onBeginDrag;
    public EventListener.PointerDataDelegate? onEndDrag;
    public EventListener.PointerDataDelegate? onDrop;
    public EventListener.PointerDataDelegate? onClick;

    /// <summary>A value the caller chose, kept for the callbacks' owner to read.</summary>
    public object? arg;

    public bool isDragging;

    /// <summary>The object's drag listener, added when it has none; <see cref="arg"/> becomes the argument on every call.</summary>
    public static DragEventListener Get(GameObject go, object? argument)
    {
        ArgumentNullException.ThrowIfNull(go);
        var listener = go.GetOrAddComponent<DragEventListener>();
        listener.arg = argument;
        return listener;
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        isDragging = true;
        Call(onBeginDrag, eventData);
    }

    public void OnDrag(PointerEventData eventData) => Call(onDrag, eventData);

    public void OnEndDrag(PointerEventData eventData)
    {
        isDragging = false;
        Call(onEndDrag, eventData);
    }

    public void OnDrop(PointerEventData eventData)
    {
        isDragging = false;
        Call(onDrop, eventData);
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!isDragging)
            Call(onClick, eventData);
    }

    private static void Call(EventListener.PointerDataDelegate? slot, PointerEventData eventData) =>
        ListenerCalls.Each(slot, eventData, static (d, e) => d(e));
}
