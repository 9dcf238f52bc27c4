namespace Tarvo.Engine;

/// <summary>How a control shows its state.</summary>
public enum SelectableTransition
{
    None,
    /// <summary>The target graphic's colour is tinted by the state's colour of <see cref="Selectable.Colors"/>.</summary>
    ColorTint,
    /// <summary>The target image shows the state's sprite of <see cref="Selectable.SpriteState"/> (its own sprite when normal).</summary>
    SpriteSwap,
}

/// <summary>The state a control is shown in.</summary>
public enum SelectionState
{
    Normal,
    Highlighted,
    Pressed,
    Selected,
    Disabled,
}

/// <summary>Tints of a control's states, multiplied into the target graphic's own colour.</summary>
public record struct ColorBlock(Color Normal, Color Highlighted, Color Pressed, Color Selected, Color Disabled)
{
    public static ColorBlock Default => new(
        Color.White,
        new Color(0.96f, 0.96f, 0.96f, 1f),
        new Color(0.78f, 0.78f, 0.78f, 1f),
        new Color(0.96f, 0.96f, 0.96f, 1f),
        new Color(0.78f, 0.78f, 0.78f, 0.5f));

    internal readonly Color Of(SelectionState state) => state switch
    {
        SelectionState.Highlighted => Highlighted,
        SelectionState.Pressed => Pressed,
        SelectionState.Selected => Selected,
        SelectionState.Disabled => Disabled,
        _ => Normal,
    };
}

/// <summary>Sprites of a control's states for <see cref="SelectableTransition.SpriteSwap"/> (null: the image's own sprite).</summary>
public record struct SpriteState(Sprite? Highlighted, Sprite? Pressed, Sprite? Selected, Sprite? Disabled);

/// <summary>
/// The base of controls the pointer works: interactable (and allowed by the canvas groups above), it follows the
/// pointer's hover, press and the selection into a <see cref="SelectionState"/> shown on its target graphic.
/// </summary>
public abstract class Selectable : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler,
    ISelectHandler, IDeselectHandler
{
    private bool _interactable = true;
    private Graphic? _targetGraphic;
    private SelectableTransition _transition = SelectableTransition.ColorTint;
    private ColorBlock _colors = ColorBlock.Default;
    private SpriteState _spriteState;
    [NonSerialized] private Color _baseColor = Color.White;
    [NonSerialized] private Sprite? _baseSprite;
    [NonSerialized] private bool _baseTaken;
    [NonSerialized] private bool _swapped;
    [NonSerialized] private bool _hovered;
    [NonSerialized] private bool _pressed;
    [NonSerialized] private bool _selected;
    [NonSerialized] private SelectionState _shown = SelectionState.Normal;

    /// <summary>Whether the control takes input.</summary>
    public bool Interactable
    {
        get => _interactable;
        set
        {
            _interactable = value;
            Show();
        }
    }

    /// <summary>The graphic that shows the state (default: a graphic on the control's own object).</summary>
    public Graphic? TargetGraphic
    {
        get => _targetGraphic ??= GetComponent<Graphic>();
        set
        {
            Restore();
            _targetGraphic = value;
            Show();
        }
    }

    public SelectableTransition Transition
    {
        get => _transition;
        set
        {
            Restore();
            _transition = value;
            Show();
        }
    }

    public ColorBlock Colors
    {
        get => _colors;
        set
        {
            _colors = value;
            Show();
        }
    }

    public SpriteState SpriteState
    {
        get => _spriteState;
        set
        {
            _spriteState = value;
            Show();
        }
    }

    /// <summary>The state now shown.</summary>
    public SelectionState CurrentState => _shown;

    /// <summary>Interactable, enabled, active, and no canvas group above forbids it.</summary>
    public bool IsInteractable() => _interactable && !IsDestroyed && Enabled && GameObject.ActiveInHierarchy && CanvasGroup.AllowsInteraction(GameObject);

    /// <summary>The pointer is pressing the control now.</summary>
    protected bool IsPressed => _pressed && _hovered && IsInteractable();

    protected internal override void OnEnable() => Show();

    protected internal override void OnDisable()
    {
        _hovered = _pressed = false;
        Restore();
    }

    protected internal override void Update()
    {
        // Interactable can change above (a canvas group), with no event to say so.
        if (State() != _shown)
            Show();
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        _hovered = true;
        Show();
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        _hovered = false;
        Show();
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        _pressed = true;
        Show();
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        _pressed = false;
        Show();
    }

    public virtual void OnSelect(PointerEventData eventData)
    {
        _selected = true;
        Show();
    }

    public virtual void OnDeselect(PointerEventData eventData)
    {
        _selected = false;
        Show();
    }

    private SelectionState State()
    {
        if (!IsInteractable())
            return SelectionState.Disabled;
        if (_pressed && _hovered)
            return SelectionState.Pressed;
        if (_hovered)
            return SelectionState.Highlighted;
        return _selected ? SelectionState.Selected : SelectionState.Normal;
    }

    private void Show()
    {
        if (IsDestroyed || !Enabled)
            return;
        _shown = State();
        var target = TargetGraphic;
        if (target is null || target.IsDestroyed)
            return;
        TakeBase(target);
        switch (_transition)
        {
            case SelectableTransition.ColorTint:
                target.Color = _baseColor * _colors.Of(_shown);
                break;
            case SelectableTransition.SpriteSwap when target is Image image:
                var swap = _shown switch
                {
                    SelectionState.Highlighted => _spriteState.Highlighted,
                    SelectionState.Pressed => _spriteState.Pressed,
                    SelectionState.Selected => _spriteState.Selected,
                    SelectionState.Disabled => _spriteState.Disabled,
                    _ => null,
                };
                // The image's own sprite is whatever it shows while not swapped: the game may set it at any time.
                if (!_swapped)
                    _baseSprite = image.Sprite;
                _swapped = swap is not null;
                image.Sprite = swap ?? _baseSprite;
                break;
        }
    }

    private void TakeBase(Graphic target)
    {
        if (_baseTaken)
            return;
        _baseTaken = true;
        _baseColor = target.Color;
    }

    // Puts the target back as it was before the control tinted it.
    private void Restore()
    {
        if (!_baseTaken || _targetGraphic is null || _targetGraphic.IsDestroyed)
            return;
        _targetGraphic.Color = _baseColor;
        if (_swapped && _targetGraphic is Image image)
            image.Sprite = _baseSprite;
        _swapped = false;
        _baseTaken = false;
    }
}
