using System.Numerics;
using Tarvo.Engine;

namespace GameFrame;

/// <summary>
/// Fires <see cref="onLongPress"/> once when the pointer stays down on the control for <see cref="durationThreshold"/>
/// seconds of game time without moving more than <see cref="moveDisCancel"/> pixels from where it went down. Leaving
/// the control or letting go cancels the press, so a release after a drag never fires later. Placed in templates.
/// </summary>
public class LongPressEventTrigger : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerExitHandler, IPointerClickHandler
{
    public float durationThreshold = 0.7f;
    public float moveDisCancel = 10f;
    public UIEvent onLongPress = new();
    public bool isPointerDown;
    public bool longPressTriggered;
    public float timePressStarted;

    [NonSerialized] private Vector2 _pressPosition;

    public void OnPointerDown(PointerEventData eventData)
    {
        timePressStarted = Time.GameTime;
        isPointerDown = true;
        longPressTriggered = false;
        _pressPosition = eventData.Position;
    }

    // Every release ends the press: a press the pointer moved away from would otherwise stay armed and fire later.
    public void OnPointerUp(PointerEventData eventData) => isPointerDown = false;

    public void OnPointerExit(PointerEventData eventData) => isPointerDown = false;

    public void OnPointerClick(PointerEventData eventData)
    {
        if (longPressTriggered)
            return;
        isPointerDown = false;
        Clicked();
    }

    /// <summary>A click that came before the long press fired.</summary>
    private protected virtual void Clicked()
    {
    }

    protected override void Update()
    {
        if (!isPointerDown || longPressTriggered)
            return;
        var pointer = EventSystem.Pointer;
        if (!pointer.IsPressed || Vector2.Distance(pointer.Position, _pressPosition) > moveDisCancel)
        {
            isPointerDown = false;
            return;
        }
        if (Time.GameTime - timePressStarted > durationThreshold)
        {
            longPressTriggered = true;
            onLongPress.Invoke();
        }
    }
}
