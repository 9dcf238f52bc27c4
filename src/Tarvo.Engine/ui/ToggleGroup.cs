namespace Tarvo.Engine;

/// <summary>Toggles of which at most one is on; when switching off is not allowed, the one that is on stays on until another takes over.</summary>
public sealed class ToggleGroup : Behaviour
{
    [NonSerialized] private readonly List<Toggle> _toggles = new();
    private bool _allowSwitchOff;

    /// <summary>Whether the toggle that is on may be turned off, leaving none on.</summary>
    public bool AllowSwitchOff
    {
        get => _allowSwitchOff;
        set => _allowSwitchOff = value;
    }

    /// <summary>The live toggles of the group.</summary>
    public IReadOnlyList<Toggle> Toggles
    {
        get
        {
            _toggles.RemoveAll(static t => t.IsDestroyed);
            return _toggles;
        }
    }

    /// <summary>True when some toggle of the group is on.</summary>
    public bool AnyTogglesOn() => Toggles.Any(static t => t.IsOn);

    /// <summary>Turns every toggle off, telling their listeners.</summary>
    public void SetAllTogglesOff()
    {
        foreach (var t in Toggles.ToArray())
            t.TurnOff(notify: true);
    }

    internal void Join(Toggle toggle)
    {
        if (!_toggles.Contains(toggle))
            _toggles.Add(toggle);
        if (toggle.IsOn)
            TurnOthersOff(toggle, notify: true);
    }

    internal void Leave(Toggle toggle) => _toggles.Remove(toggle);

    internal bool IsOnlyOneOn(Toggle toggle) => !Toggles.Any(t => t.IsOn && !ReferenceEquals(t, toggle));

    internal void TurnOthersOff(Toggle on, bool notify)
    {
        foreach (var t in Toggles.ToArray())
        {
            if (!ReferenceEquals(t, on))
                t.TurnOff(notify);
        }
    }
}
