using System.Numerics;
using System.Text;

namespace Tarvo.Engine;

/// <summary>
/// The input of one frame. Backends (or a test script) report raw facts each frame between
/// <see cref="BeginFrame"/> calls; edges (down, up) and the mouse touch are derived here.
/// </summary>
public sealed class InputState
{
    private const int ButtonCount = 3;

    private readonly bool[] _held = new bool[ButtonCount];
    private readonly bool[] _down = new bool[ButtonCount];
    private readonly bool[] _up = new bool[ButtonCount];
    private readonly HashSet<KeyCode> _keysHeld = new();
    private readonly HashSet<KeyCode> _keysDown = new();
    private readonly HashSet<KeyCode> _keysUp = new();
    private readonly StringBuilder _typed = new();
    private readonly List<KeyEvent> _keyEvents = new();
    private readonly List<Touch> _screenTouches = new();
    private static readonly HashSet<int> s_warnedKeys = new();
    private Vector2 _lastPointer;
    private Touch? _touch;

    /// <summary>Pointer position in pixels, bottom-left origin.</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>Wheel movement this frame (positive away from the user).</summary>
    public float Wheel { get; private set; }

    /// <summary>Characters typed this frame.</summary>
    public string Typed => _typed.ToString();

    /// <summary>The mouse as touch 0, when a touch is in progress or just ended.</summary>
    public Touch? MouseTouch => _touch;

    /// <summary>Touches reported by a touch screen this frame, in index order; empty without one.</summary>
    public IReadOnlyList<Touch> ScreenTouches => _screenTouches;

    /// <summary>Key presses, system repeats and releases of this frame in the order they happened.</summary>
    public IReadOnlyList<KeyEvent> KeyEvents => _keyEvents;

    /// <summary>True when the button went down this frame.</summary>
    public bool ButtonDown(int button) => (uint)button < ButtonCount && _down[button];

    /// <summary>True when the button went up this frame.</summary>
    public bool ButtonUp(int button) => (uint)button < ButtonCount && _up[button];

    /// <summary>True while the button is held.</summary>
    public bool ButtonHeld(int button) => (uint)button < ButtonCount && _held[button];

    /// <summary>True when the key went down this frame, or the system repeated it.</summary>
    public bool KeyDown(KeyCode key) => _keysDown.Contains(key);

    /// <summary>True when the key went up this frame.</summary>
    public bool KeyUp(KeyCode key) => _keysUp.Contains(key);

    /// <summary>True while the key is held.</summary>
    public bool KeyHeld(KeyCode key) => _keysHeld.Contains(key);

    /// <summary>True when any key or button went down this frame.</summary>
    public bool AnyDown => _keysDown.Count > 0 || _down[0] || _down[1] || _down[2];

    /// <summary>Starts a new frame: clears the edges of the last one.</summary>
    public void BeginFrame()
    {
        Array.Clear(_down);
        Array.Clear(_up);
        _keysDown.Clear();
        _keysUp.Clear();
        _typed.Clear();
        _keyEvents.Clear();
        _screenTouches.Clear();
        Wheel = 0;
        _lastPointer = PointerPosition;
    }

    /// <summary>Reports the pointer position in pixels, bottom-left origin.</summary>
    public void SetPointer(Vector2 position) => PointerPosition = position;

    /// <summary>Reports a button's state; the change from the last frame becomes a down or up edge.</summary>
    public void SetButton(int button, bool held)
    {
        if ((uint)button >= ButtonCount || _held[button] == held)
            return;
        _held[button] = held;
        if (held)
            _down[button] = true;
        else
            _up[button] = true;
    }

    /// <summary>Adds wheel movement for this frame.</summary>
    public void AddWheel(float amount) => Wheel += amount;

    /// <summary>Reports a key press or a system repeat of a held key.</summary>
    public void PressKey(KeyCode key)
    {
        if (key == KeyCode.None || !IsKnown(key))
            return;
        bool repeat = _keysHeld.Contains(key);
        _keysDown.Add(key);
        _keysHeld.Add(key);
        _keyEvents.Add(new KeyEvent(key, true, repeat));
    }

    /// <summary>Reports a key release.</summary>
    public void ReleaseKey(KeyCode key)
    {
        if (_keysHeld.Remove(key))
        {
            _keysUp.Add(key);
            _keyEvents.Add(new KeyEvent(key, false, false));
        }
    }

    /// <summary>Reports one finger of a touch screen for this frame; fingers are kept in the order reported.</summary>
    public void AddScreenTouch(Touch touch) => _screenTouches.Add(touch);

    /// <summary>Reports typed characters.</summary>
    public void Type(string text) => _typed.Append(text);

    /// <summary>Forgets every held key and button, for instance when the window loses focus.</summary>
    public void ReleaseAll()
    {
        for (int i = 0; i < ButtonCount; i++)
            SetButton(i, false);
        foreach (var k in _keysHeld.ToArray())
            ReleaseKey(k);
    }

    /// <summary>Derives touch 0 from the left button after the frame's facts are in.</summary>
    public void EndSampling()
    {
        var delta = PointerPosition - _lastPointer;
        if (_down[0])
            _touch = new Touch(0, PointerPosition, Vector2.Zero, TouchPhase.Began);
        else if (_up[0])
            _touch = new Touch(0, PointerPosition, delta, TouchPhase.Ended);
        else if (_held[0])
            _touch = new Touch(0, PointerPosition, delta, delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved);
        else
            _touch = null;
    }

    // A backend that hands over a code outside the enumeration gets one warning per code; the key is ignored.
    private static bool IsKnown(KeyCode key)
    {
        if (Enum.IsDefined(key))
            return true;
        bool first;
        lock (s_warnedKeys)
            first = s_warnedKeys.Add((int)key);
        if (first)
            EngineLog.Warning($"Input: unknown key code {(int)key} ignored.");
        return false;
    }

    /// <summary>An input state that reports nothing (what the game sees while a modal overlay is up).</summary>
    public static InputState Empty { get; } = new();
}
