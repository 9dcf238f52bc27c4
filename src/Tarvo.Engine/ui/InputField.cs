using System.Numerics;
using System.Text;

namespace Tarvo.Engine;

/// <summary>
/// A one-line text entry. While it is the selected object it takes the frame's typed characters (any script: the
/// window's text input composes CJK before it arrives), Backspace and Delete, Left, Right, Home and End (with Shift
/// to select), and Ctrl+A, C, X and V with the system clipboard. Control characters are refused, and the
/// <see cref="CharacterLimit"/> is kept for typing and pasting alike; with no limit a field still holds at most
/// <see cref="MaxLength"/> characters, so a huge paste is cut instead of laid out in one frame.
/// While focused it draws a caret blinking in real time and the selection behind the text (an
/// <see cref="InputFieldCaret"/> it makes beside the text), and slides a text longer than its rectangle sideways so
/// the caret stays in view; the text's parent clips it (the field adds a <see cref="Mask"/> there when none is).
/// The <see cref="Placeholder"/> shows while the field is empty. A click places the caret at the nearest character.
/// </summary>
public sealed class InputField : Selectable, IPointerClickHandler
{
    /// <summary>The most any field holds, whatever its limit.</summary>
    public const int MaxLength = 16_384;

    private readonly UIEvent<string> _onValueChanged = new();
    private readonly UIEvent<string> _onEndEdit = new();
    [NonSerialized] private readonly StringBuilder _scratch = new();
    private string _text = "";
    private int _characterLimit;
    private Text? _textComponent;
    private bool _readOnly;
    private Graphic? _placeholder;
    private Color _caretColor = new(0.2f, 0.2f, 0.2f, 1f);
    private Color _selectionColor = new(0.66f, 0.81f, 1f, 0.75f);
    private float _caretBlinkRate = 0.85f;
    private float _caretWidth = 2f;
    private Vector2 _textHome;
    private bool _homeTaken;
    [NonSerialized] private InputFieldCaret? _caretGraphic;
    [NonSerialized] private float _scroll;
    [NonSerialized] private float _blinkStart;
    [NonSerialized] private bool _caretShown;
    [NonSerialized] private int _shownCaret = -1;
    [NonSerialized] private int _shownAnchor = -1;
    [NonSerialized] private string? _shownText;
    [NonSerialized] private int _caret;
    [NonSerialized] private int _anchor;
    [NonSerialized] private bool _focused;

    /// <summary>Heard with the text after every change.</summary>
    public UIEvent<string> OnValueChanged => _onValueChanged;

    /// <summary>Heard with the text when the field stops being selected or Return is pressed.</summary>
    public UIEvent<string> OnEndEdit => _onEndEdit;

    /// <summary>The text component that shows the field's text.</summary>
    public Text? TextComponent
    {
        get => _textComponent;
        set
        {
            _textComponent = value;
            _homeTaken = false;
            _scroll = 0f;
            if (value is { IsDestroyed: false })
            {
                // What is typed shows as typed, on one line.
                value.SupportRichText = false;
                value.HorizontalOverflow = HorizontalWrapMode.Overflow;
            }
            Show();
        }
    }

    /// <summary>The graphic shown while the field is empty (a greyed hint text), or null.</summary>
    public Graphic? Placeholder
    {
        get => _placeholder;
        set
        {
            _placeholder = value;
            Refresh();
        }
    }

    public Color CaretColor
    {
        get => _caretColor;
        set
        {
            _caretColor = value;
            _caretGraphic?.SetVerticesDirty();
        }
    }

    /// <summary>The colour of the selection highlight behind the text.</summary>
    public Color SelectionColor
    {
        get => _selectionColor;
        set
        {
            _selectionColor = value;
            _caretGraphic?.SetVerticesDirty();
        }
    }

    /// <summary>Caret blinks per second of real time (0: the caret does not blink).</summary>
    public float CaretBlinkRate
    {
        get => _caretBlinkRate;
        set => _caretBlinkRate = Math.Max(0f, value);
    }

    /// <summary>The caret's width in canvas units.</summary>
    public float CaretWidth
    {
        get => _caretWidth;
        set
        {
            _caretWidth = Math.Max(1f, value);
            _caretGraphic?.SetVerticesDirty();
        }
    }

    /// <summary>How far the text is slid left to keep the caret in view, in canvas units.</summary>
    public float ScrollOffset => _scroll;

    /// <summary>Whether the caret is drawn this frame (focused, nothing selected, in the blink's visible half).</summary>
    public bool IsCaretVisible => _caretShown;

    public string Text
    {
        get => _text;
        set
        {
            var clean = Clean(value ?? "", Limit);
            if (clean == _text)
                return;
            _text = clean;
            _caret = _anchor = Math.Min(_caret, _text.Length);
            Changed();
        }
    }

    /// <summary>The most characters the field takes (0: up to <see cref="MaxLength"/>).</summary>
    public int CharacterLimit
    {
        get => _characterLimit;
        set
        {
            _characterLimit = Math.Max(0, value);
            if (_text.Length > Limit)
                Text = _text[..Limit];
        }
    }

    public bool ReadOnly
    {
        get => _readOnly;
        set => _readOnly = value;
    }

    /// <summary>Whether the field is taking keys now.</summary>
    public bool IsFocused => _focused;

    /// <summary>Where the caret is, in characters from the start.</summary>
    public int CaretPosition
    {
        get => _caret;
        set => _caret = _anchor = Math.Clamp(value, 0, _text.Length);
    }

    /// <summary>The selected range's start and length (0 long when nothing is selected).</summary>
    public (int Start, int Length) Selection => (Math.Min(_caret, _anchor), Math.Abs(_caret - _anchor));

    private int Limit => _characterLimit > 0 ? Math.Min(_characterLimit, MaxLength) : MaxLength;

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!IsInteractable())
            return;
        EventSystem.SetSelected(GameObject);
        if (_focused && _textComponent is { IsDestroyed: false } t && t.ScreenToLocal(eventData.Position) is { } local)
            CaretPosition = t.Layout.IndexAt(local.X - TextOrigin(t).X, 0);
    }

    public override void OnSelect(PointerEventData eventData)
    {
        base.OnSelect(eventData);
        _focused = IsInteractable();
        _caret = _anchor = _text.Length;
    }

    public override void OnDeselect(PointerEventData eventData)
    {
        base.OnDeselect(eventData);
        EndEdit();
    }

    protected internal override void Update()
    {
        base.Update();
        if (_focused && !IsInteractable())
            EndEdit();
        if (_focused)
            TakeKeys();
        Refresh();
    }

    private void TakeKeys()
    {
        bool shift = Input.GetKey(KeyCode.LeftShift) || Input.GetKey(KeyCode.RightShift);
        bool control = Input.GetKey(KeyCode.LeftControl) || Input.GetKey(KeyCode.RightControl);
        var keys = Input.KeyEvents;
        for (int i = 0; i < keys.Count && _focused; i++)
        {
            if (keys[i].Down)
                Key(keys[i].Key, shift, control);
        }
        var typed = Input.InputString;
        if (_focused && !control && typed.Length > 0)
            Insert(typed);
    }

    private void Key(KeyCode key, bool shift, bool control)
    {
        switch (key)
        {
            case KeyCode.Backspace when !_readOnly:
                if (_caret == _anchor && _caret > 0)
                    _anchor = _caret - CharsBefore(_caret);
                Insert("");
                break;
            case KeyCode.Delete when !_readOnly:
                if (_caret == _anchor && _caret < _text.Length)
                    _anchor = _caret + CharsAfter(_caret);
                Insert("");
                break;
            case KeyCode.LeftArrow:
                MoveCaret(_caret == _anchor || shift ? _caret - CharsBefore(_caret) : Selection.Start, shift);
                break;
            case KeyCode.RightArrow:
                MoveCaret(_caret == _anchor || shift ? _caret + CharsAfter(_caret) : Selection.Start + Selection.Length, shift);
                break;
            case KeyCode.Home:
                MoveCaret(0, shift);
                break;
            case KeyCode.End:
                MoveCaret(_text.Length, shift);
                break;
            case KeyCode.A when control:
                _anchor = 0;
                _caret = _text.Length;
                break;
            case KeyCode.C when control:
                if (Selection.Length > 0)
                    Input.Clipboard = _text.Substring(Selection.Start, Selection.Length);
                break;
            case KeyCode.X when control && !_readOnly:
                if (Selection.Length > 0)
                {
                    Input.Clipboard = _text.Substring(Selection.Start, Selection.Length);
                    Insert("");
                }
                break;
            case KeyCode.V when control && !_readOnly:
                Insert(Input.Clipboard);
                break;
            case KeyCode.Return:
                EndEdit();
                break;
        }
    }

    // A surrogate pair is one character to the caret.
    private int CharsBefore(int at) => at >= 2 && char.IsSurrogatePair(_text[at - 2], _text[at - 1]) ? 2 : 1;

    private int CharsAfter(int at) => at + 1 < _text.Length && char.IsSurrogatePair(_text[at], _text[at + 1]) ? 2 : 1;

    private void MoveCaret(int to, bool select)
    {
        _caret = Math.Clamp(to, 0, _text.Length);
        if (!select)
            _anchor = _caret;
    }

    /// <summary>Replaces the selection with what is typed or pasted, cleaned and cut to the room the limit leaves.</summary>
    private void Insert(string input)
    {
        if (_readOnly)
            return;
        var (start, length) = Selection;
        int room = Limit - (_text.Length - length);
        var clean = Clean(input, Math.Max(0, room));
        if (clean.Length == 0 && length == 0)
            return;
        _text = string.Concat(_text.AsSpan(0, start), clean, _text.AsSpan(start + length));
        _caret = _anchor = start + clean.Length;
        Changed();
    }

    // Drops control characters and stops at the room given, never splitting a surrogate pair; reads no further
    // than it keeps, so a megabyte on the clipboard costs no more than the room.
    private string Clean(string input, int room)
    {
        _scratch.Clear();
        for (int i = 0; i < input.Length && _scratch.Length < room; i++)
        {
            char c = input[i];
            if (char.IsControl(c))
                continue;
            if (char.IsHighSurrogate(c))
            {
                if (i + 1 >= input.Length || !char.IsLowSurrogate(input[i + 1]))
                    continue;
                if (_scratch.Length + 2 > room)
                    break;
                _scratch.Append(c).Append(input[++i]);
                continue;
            }
            if (char.IsLowSurrogate(c))
                continue;
            _scratch.Append(c);
        }
        return _scratch.ToString();
    }

    private void EndEdit()
    {
        if (!_focused)
            return;
        _focused = false;
        _anchor = _caret;
        _scroll = 0f;
        Refresh();
        _onEndEdit.Invoke(_text);
    }

    private void Changed()
    {
        Show();
        _onValueChanged.Invoke(_text);
    }

    private void Show()
    {
        if (_textComponent is { IsDestroyed: false } t)
            t.text = _text;
        Refresh();
    }

    // Brings the placeholder, the caret's blink, the slide and the caret's rectangle up to the field's state.
    private void Refresh()
    {
        if (IsDestroyed)
            return;
        if (_placeholder is { IsDestroyed: false } placeholder)
            placeholder.Enabled = _text.Length == 0;
        if (_textComponent is not { IsDestroyed: false } t || t.RectTransform.ParentRect is not { } area)
            return;
        var caret = EnsureCaret(t, area);
        bool moved = _caret != _shownCaret || _anchor != _shownAnchor || !ReferenceEquals(_text, _shownText);
        if (moved)
        {
            _shownCaret = _caret;
            _shownAnchor = _anchor;
            _shownText = _text;
            _blinkStart = Time.UnscaledTime;
        }
        bool shown = _focused && _caret == _anchor && (_caretBlinkRate <= 0f || (Time.UnscaledTime - _blinkStart) * _caretBlinkRate % 1f < 0.5f);
        if (moved || shown != _caretShown)
            caret.SetVerticesDirty();
        _caretShown = shown;
        Slide(t);
        var rt = t.RectTransform;
        var crt = caret.RectTransform;
        crt.AnchorMin = rt.AnchorMin;
        crt.AnchorMax = rt.AnchorMax;
        crt.Pivot = rt.Pivot;
        crt.SizeDelta = rt.SizeDelta;
        crt.AnchoredPosition = rt.AnchoredPosition;
    }

    // The text slides so the caret stays inside its rectangle, and back when the text shrinks; only while editing.
    private void Slide(Text t)
    {
        var rt = t.RectTransform;
        if (!_homeTaken)
        {
            _textHome = rt.AnchoredPosition;
            _homeTaken = true;
        }
        var rect = rt.Rect;
        if (_focused && rect.Width > 0)
        {
            var layout = t.Layout;
            float left = TextOrigin(t).X - rect.X;
            float caretX = left + layout.CaretAt(_caret).X;
            float end = left + layout.CaretAt(_text.Length).X + _caretWidth;
            if (caretX + _caretWidth - _scroll > rect.Width)
                _scroll = caretX + _caretWidth - rect.Width;
            if (caretX - _scroll < 0f)
                _scroll = caretX;
            _scroll = Math.Clamp(_scroll, 0f, Math.Max(0f, end - rect.Width));
        }
        var at = _textHome - new Vector2(_scroll, 0f);
        if (rt.AnchoredPosition != at)
            rt.AnchoredPosition = at;
    }

    // The caret graphic beside the text, found again in a copied field, made when missing; the text area clips.
    private InputFieldCaret EnsureCaret(Text t, RectTransform area)
    {
        if (_caretGraphic is { IsDestroyed: false } kept && ReferenceEquals(kept.Transform.Parent, area))
            return kept;
        _caretGraphic = null;
        foreach (var child in area.Children)
        {
            if (child.GameObject.GetComponent<InputFieldCaret>() is { IsDestroyed: false } found && found.Field is null or { IsDestroyed: true })
            {
                _caretGraphic = found;
                break;
            }
        }
        if (_caretGraphic is null)
        {
            var go = new GameObject("Caret", typeof(RectTransform)) { Layer = t.GameObject.Layer };
            go.Transform.SetParent(area, false);
            _caretGraphic = go.AddComponent<InputFieldCaret>();
        }
        _caretGraphic.Transform.SetSiblingIndex(t.Transform.GetSiblingIndex());
        _caretGraphic.Field = this;
        if (area.GameObject.GetComponent<Mask>() is null)
            area.GameObject.AddComponent<Mask>();
        return _caretGraphic;
    }

    // The top-left corner of the text's one line in its rectangle, as the text lays it out.
    private static Vector2 TextOrigin(Text t)
    {
        var layout = t.Layout;
        float height = layout.Lines.Count > 0 ? layout.Lines[0].Size : t.ShownFontSize;
        return TextLayout.TopLeftIn(t.RectTransform.Rect, t.Alignment, layout.Size.X, height);
    }

    /// <summary>The selection highlight or the caret as rectangles in the text's space, for the caret graphic.</summary>
    internal void CaretQuads(Rect rect, List<(Rect Rect, Color Color)> into)
    {
        if (!_focused || _textComponent is not { IsDestroyed: false } t)
            return;
        var layout = t.Layout;
        var origin = TextOrigin(t);
        var (start, length) = Selection;
        var (x0, line) = layout.CaretAt(length > 0 ? start : _caret);
        float top = origin.Y - (line >= 0 ? layout.Lines[line].Top : 0f);
        float height = line >= 0 ? layout.Lines[line].Size : t.ShownFontSize;
        if (length > 0)
        {
            float x1 = layout.CaretAt(start + length).X;
            into.Add((new Rect(origin.X + x0, top - height, x1 - x0, height), _selectionColor));
        }
        else if (_caretShown)
        {
            float x = Math.Max(rect.X, origin.X + x0 - _caretWidth / 2);
            into.Add((new Rect(x, top - height, _caretWidth, height), _caretColor));
        }
    }
}
