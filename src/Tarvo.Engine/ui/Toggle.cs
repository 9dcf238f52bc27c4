namespace Tarvo.Engine;

/// <summary>
/// An on/off control: a click flips it (in a group that disallows none, clicking the one that is on keeps it on),
/// its check graphic shows while it is on, and its listeners hear every change of value.
/// </summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private readonly UIEvent<bool> _onValueChanged = new();
    private bool _isOn;
    private Graphic? _graphic;
    private ToggleGroup? _group;

    /// <summary>Heard with the new value on every change.</summary>
    public UIEvent<bool> OnValueChanged => _onValueChanged;

    /// <summary>The graphic shown while on (a check mark).</summary>
    public Graphic? Graphic
    {
        get => _graphic;
        set
        {
            _graphic = value;
            ShowCheck();
        }
    }

    /// <summary>The group the toggle is one of, or null.</summary>
    public ToggleGroup? Group
    {
        get => _group;
        set
        {
            if (ReferenceEquals(_group, value))
                return;
            _group?.Leave(this);
            _group = value;
            if (value is not null && !IsDestroyed)
                value.Join(this);
        }
    }

    public bool IsOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    /// <summary>Sets the value without telling the listeners.</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable())
            IsOn = !_isOn;
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        _group?.Join(this);
        ShowCheck();
    }

    protected internal override void OnDestroy()
    {
        _group?.Leave(this);
        base.OnDestroy();
    }

    private void Set(bool value, bool notify)
    {
        if (_isOn == value)
            return;
        if (!value && _group is { AllowSwitchOff: false } g && g.IsOnlyOneOn(this))
            return;
        _isOn = value;
        if (value)
            _group?.TurnOthersOff(this, notify);
        ShowCheck();
        if (notify)
            _onValueChanged.Invoke(value);
    }

    internal void TurnOff(bool notify)
    {
        if (!_isOn)
            return;
        _isOn = false;
        ShowCheck();
        if (notify)
            _onValueChanged.Invoke(false);
    }

    private void ShowCheck()
    {
        if (_graphic is { IsDestroyed: false } g)
            g.Enabled = _isOn;
    }
}
