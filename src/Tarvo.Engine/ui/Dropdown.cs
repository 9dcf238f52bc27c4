using System.Numerics;

namespace Tarvo.Engine;

/// <summary>
/// A choice among <see cref="Options"/>: the caption shows the chosen option's text and image, and a click opens a
/// copy of the inactive <see cref="Template"/> with one row per option, drawn above everything (its own canvas on
/// the "Top" layer) over a see-through blocker. The template holds a scroll view whose content's first
/// <see cref="Toggle"/> is the row copied per option, with <see cref="ItemText"/> and <see cref="ItemImage"/> inside it.
/// Picking a row sets <see cref="Value"/>, tells the listeners when it changed and closes the list; a click anywhere
/// outside the list closes it too. The list opens below the control, or above it when the window's bottom is too near.
/// </summary>
public sealed class Dropdown : Selectable, IPointerClickHandler
{
    /// <summary>The sorting order of an open list on the "Top" layer; its blocker sits one below.</summary>
    public const int ListSortingOrder = 30000;

    private readonly UIEvent<int> _onValueChanged = new();
    private List<DropdownOption> _options = new();
    private RectTransform? _template;
    private Text? _captionText;
    private Image? _captionImage;
    private Text? _itemText;
    private Image? _itemImage;
    private int _value;
    [NonSerialized] private GameObject? _list;
    [NonSerialized] private GameObject? _blocker;

    /// <summary>Heard with the index of the newly chosen option.</summary>
    public UIEvent<int> OnValueChanged => _onValueChanged;

    /// <summary>The choices, in the order the list shows them; call <see cref="RefreshShownValue"/> after changing them in place.</summary>
    public List<DropdownOption> Options
    {
        get => _options;
        set
        {
            _options = value ?? new List<DropdownOption>();
            Set(_value, notify: false);
        }
    }

    /// <summary>The inactive list copied when the dropdown opens.</summary>
    public RectTransform? Template
    {
        get => _template;
        set => _template = value;
    }

    /// <summary>The caption text that shows the chosen option's text.</summary>
    public Text? CaptionText
    {
        get => _captionText;
        set
        {
            _captionText = value;
            RefreshShownValue();
        }
    }

    /// <summary>The caption image that shows the chosen option's image (hidden when the option has none).</summary>
    public Image? CaptionImage
    {
        get => _captionImage;
        set
        {
            _captionImage = value;
            RefreshShownValue();
        }
    }

    /// <summary>The text inside the template's row that shows each option's text.</summary>
    public Text? ItemText
    {
        get => _itemText;
        set => _itemText = value;
    }

    /// <summary>The image inside the template's row that shows each option's image.</summary>
    public Image? ItemImage
    {
        get => _itemImage;
        set => _itemImage = value;
    }

    /// <summary>The chosen option's index (kept within the options; 0 when there are none).</summary>
    public int Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// <summary>Whether the list is open.</summary>
    public bool IsExpanded => _list is { IsDestroyed: false };

    /// <summary>The open list, or null.</summary>
    public GameObject? List => IsExpanded ? _list : null;

    /// <summary>Sets the value without telling the listeners.</summary>
    public void SetValueWithoutNotify(int value) => Set(value, notify: false);

    /// <summary>Adds options with the given texts.</summary>
    public void AddOptions(IEnumerable<string> texts)
    {
        ArgumentNullException.ThrowIfNull(texts);
        foreach (var text in texts)
            _options.Add(new DropdownOption(text ?? ""));
        RefreshShownValue();
    }

    /// <summary>Adds the options.</summary>
    public void AddOptions(IEnumerable<DropdownOption> options)
    {
        ArgumentNullException.ThrowIfNull(options);
        foreach (var option in options)
            _options.Add(option ?? throw new ArgumentException("An option is null.", nameof(options)));
        RefreshShownValue();
    }

    public void ClearOptions()
    {
        _options.Clear();
        _value = 0;
        RefreshShownValue();
    }

    /// <summary>Shows the chosen option in the caption.</summary>
    public void RefreshShownValue()
    {
        var option = _value < _options.Count ? _options[_value] : null;
        if (_captionText is { IsDestroyed: false } text)
            text.text = option?.Text ?? "";
        if (_captionImage is { IsDestroyed: false } image)
        {
            image.Sprite = option?.Image;
            image.Enabled = option?.Image is not null;
        }
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!IsInteractable())
            return;
        if (IsExpanded)
            Hide();
        else
            Show();
    }

    /// <summary>Opens the list; does nothing when it is open, the control is not interactable, or there is no template or canvas.</summary>
    public void Show()
    {
        if (IsExpanded || !IsInteractable() || _template is not { IsDestroyed: false } template || GameObject.RectTransform is not { } self
            || GameObject.GetComponentInParent<Canvas>()?.RootCanvas is not { } canvas || canvas.GameObject.RectTransform is not { } root)
            return;
        var list = EngineObject.Instantiate(template.GameObject, root, worldPositionStays: false);
        list.Name = "Dropdown List";
        var listRect = list.RectTransform!;
        var item = list.GetComponentInChildren<Toggle>(includeInactive: true);
        if (item?.GameObject.RectTransform is not { ParentRect: { } content } itemRect)
        {
            EngineObject.Destroy(list);
            EngineLog.Warning($"Dropdown '{Name}': the template '{template.Name}' has no row (a toggle inside its content).");
            return;
        }
        _blocker = Blocker(root);
        _list = list;
        var layer = list.AddComponent<Canvas>();
        layer.OverrideSorting = true;
        layer.SortingLayerName = "Top";
        layer.SortingOrder = ListSortingOrder;

        // The row's parts are named from the template's own row, found again in each copy by their path.
        var templateRow = template.GameObject.GetComponentInChildren<Toggle>(includeInactive: true)!.Transform;
        string? textPath = PathBelow(templateRow, _itemText?.Transform);
        string? imagePath = PathBelow(templateRow, _itemImage?.Transform);
        float rowHeight = itemRect.Rect.Height;
        var home = itemRect.AnchoredPosition;
        item.GameObject.SetActive(false);
        for (int i = 0; i < _options.Count; i++)
            AddRow(item.GameObject, content, i, home - new Vector2(0f, i * rowHeight), textPath, imagePath);

        // The content grows by a row per option beyond the first; a short list shrinks to fit it.
        float grow = (Math.Max(1, _options.Count) - 1) * rowHeight;
        content.SizeDelta += new Vector2(0f, grow);
        var scroll = list.GetComponentInChildren<ScrollRect>();
        var viewport = scroll?.Viewport ?? content.ParentRect ?? listRect;
        float spare = viewport.Rect.Height - content.Rect.Height;
        Place(listRect, template, self, root, spare > 0 ? spare : 0f);
        list.SetActive(true);
        if (scroll is not null && _options.Count > 1)
            scroll.NormalizedPosition = new Vector2(0f, 1f - _value / (float)(_options.Count - 1));
    }

    /// <summary>Closes the list.</summary>
    public void Hide()
    {
        if (_list is { IsDestroyed: false } list)
            EngineObject.Destroy(list);
        if (_blocker is { IsDestroyed: false } blocker)
            EngineObject.Destroy(blocker);
        _list = _blocker = null;
    }

    protected internal override void OnDisable()
    {
        Hide();
        base.OnDisable();
    }

    protected internal override void OnDestroy()
    {
        Hide();
        base.OnDestroy();
    }

    private void Set(int value, bool notify)
    {
        value = _options.Count == 0 ? 0 : Math.Clamp(value, 0, _options.Count - 1);
        bool changed = value != _value;
        _value = value;
        RefreshShownValue();
        if (changed && notify)
            _onValueChanged.Invoke(value);
    }

    private void Pick(int index)
    {
        Hide();
        Value = index;
    }

    private void AddRow(GameObject item, RectTransform content, int index, Vector2 at, string? textPath, string? imagePath)
    {
        var option = _options[index];
        var row = EngineObject.Instantiate(item, content, worldPositionStays: false);
        row.Name = $"Item {index}: {option.Text}";
        row.RectTransform!.AnchoredPosition = at;
        if (textPath is not null && row.Transform.Find(textPath)?.GameObject.GetComponent<Text>() is { } text)
            text.text = option.Text;
        if (imagePath is not null && row.Transform.Find(imagePath)?.GameObject.GetComponent<Image>() is { } image)
        {
            image.Sprite = option.Image;
            image.Enabled = option.Image is not null;
        }
        var toggle = row.GetComponent<Toggle>()!;
        toggle.Group = null;
        toggle.SetIsOnWithoutNotify(index == _value);
        toggle.OnValueChanged.AddListener(_ => Pick(index));
        row.SetActive(true);
    }

    // The list's rectangle in the root canvas: where the template lies against the control, or flipped above the
    // control when it would leave the window at the bottom; a short list loses its spare height at the bottom.
    private static void Place(RectTransform list, RectTransform template, RectTransform self, RectTransform root, float spare)
    {
        var box = Within(root, template);
        box = Rect.MinMax(box.XMin, box.YMin + spare, box.XMax, box.YMax);
        var area = root.Rect;
        if (box.YMin < area.YMin)
        {
            var control = Within(root, self);
            box = new Rect(box.X, control.YMax, box.Width, box.Height);
        }
        list.AnchorMin = list.AnchorMax = new Vector2(0.5f, 0.5f);
        list.Pivot = Vector2.Zero;
        list.SizeDelta = box.Size;
        list.AnchoredPosition = new Vector2(box.XMin - area.Center.X, box.YMin - area.Center.Y);
    }

    // A rectangle's corners in the root canvas's space.
    private static Rect Within(RectTransform root, RectTransform rt)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rt.GetWorldCorners(corners);
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var c in corners)
        {
            var p = root.InverseTransformPoint(c);
            x0 = Math.Min(x0, p.X);
            y0 = Math.Min(y0, p.Y);
            x1 = Math.Max(x1, p.X);
            y1 = Math.Max(y1, p.Y);
        }
        return Rect.MinMax(x0, y0, x1, y1);
    }

    private GameObject Blocker(RectTransform root)
    {
        var go = new GameObject("Blocker", typeof(RectTransform)) { Layer = GameObject.Layer };
        go.Transform.SetParent(root, false);
        go.RectTransform!.StretchOverParent();
        var layer = go.AddComponent<Canvas>();
        layer.OverrideSorting = true;
        layer.SortingLayerName = "Top";
        layer.SortingOrder = ListSortingOrder - 1;
        go.AddComponent<Image>().Color = Color.Clear;
        go.AddComponent<DropdownBlocker>().Owner = this;
        return go;
    }

    // The path "A/B" from an ancestor down to a transform; "" for the ancestor itself, null when it is not below it.
    private static string? PathBelow(Transform ancestor, Transform? t)
    {
        if (t is null || !t.IsChildOf(ancestor))
            return null;
        var parts = new List<string>();
        for (var x = t; !ReferenceEquals(x, ancestor); x = x.Parent!)
            parts.Add(x.Name);
        parts.Reverse();
        return string.Join('/', parts);
    }
}
