using System.Text;

namespace Tarvo.Engine;

/// <summary>
/// A one-line text entry. While it is the selected object it takes the frame's typed characters (any script: the
/// window's text input composes CJK before it arrives), Backspace and Delete, Left, Right, Home and End (with Shift
/// to select), and Ctrl+A, C, X and V with the system clipboard. Control characters are refused, and the
/// <see cref="CharacterLimit"/> is kept for typing and pasting alike; with no limit a field still holds at most
/// <see cref="MaxLength"/> characters, so a huge paste is cut instead of laid out in one frame.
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
            Show();
        }
    }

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
        if (IsInteractable())
            EventSystem.SetSelected(GameObject);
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
        if (!_focused)
            return;
        if (!IsInteractable())
        {
            EndEdit();
            return;
        }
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
    }
}
