namespace Tarvo.Engine;

/// <summary>
/// The see-through layer an open <see cref="Dropdown"/> spreads over the window just under its list: it takes every
/// press outside the list, so nothing underneath reacts, and a click on it closes the list.
/// </summary>
public sealed class DropdownBlocker : Behaviour, IPointerClickHandler
{
    [NonSerialized] private Dropdown? _owner;

    /// <summary>The dropdown the layer closes.</summary>
    public Dropdown? Owner
    {
        get => _owner;
        internal set => _owner = value;
    }

    public void OnPointerClick(PointerEventData eventData) => _owner?.Hide();
}
