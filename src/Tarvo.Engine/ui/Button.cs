namespace Tarvo.Engine;

/// <summary>A control that runs its click listeners when it is clicked while interactable.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    private readonly UIEvent _onClick = new();

    /// <summary>The click listeners.</summary>
    public UIEvent OnClick => _onClick;

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable())
            _onClick.Invoke();
    }
}
