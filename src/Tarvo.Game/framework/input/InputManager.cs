using System.Numerics;
using Tarvo.Engine;

namespace GameFrame;

/// <summary>
/// Turns the engine's pointer, touch and key input into events for game code: touch begin, hold, move, end and
/// click for one finger or the mouse, multi-finger hold, move and end, a pinch or wheel scale, and key down, hold
/// and up. Lives on a scene object named "InputManager" that survives scene loads and is rebuilt on the next use
/// after it was destroyed. Main thread only.
/// </summary>
public sealed class InputManager : Behaviour
{
    private const string ObjectName = "InputManager";
    private const string WheelAxis = "Mouse ScrollWheel";
    private const float PinchDivisor = 50f;

    private static InputManager? s_instance;

    static InputManager() => EngineReset.Register(static () =>
    {
        s_instance = null;
        MoveStep = 1;
    });


    /// <summary>The largest press-to-release travel in pixels that still counts as a click (the distance must be below it).</summary>
    public static int MoveStep { get; set; } = 1;

    private OnTouchHandle? _onTouchBegin;
    private OnTouchHandle? _onTouchHold;
    private OnTouchHandle? _onTouchMove;
    private OnTouchHandle? _onTouchEnd;
    private OnTouchHandle? _onClick;
    private OnTouchDebugHandle? _onTouchDebug;
    private OnMulTouchHandle? _onMulTouchBegin;
    private OnMulTouchHandle? _onMulTouchHold;
    private OnMulTouchHandle? _onMulTouchMove;
    private OnMulTouchEndHandle? _onMulTouchEnd;
    private OnScaleHandle? _onScale;
    private OnKeyHandle? _onKeyDown;
    private OnKeyHoldHandle? _onKeyHold;
    private OnKeyHandle? _onKeyUp;

    private Vector3 _pressPosition;
    private Vector2 _previousPosition;
    private List<MulTouchData> _touches = [];
    private List<KeyCode>? _heldKeys;

    /// <summary>The manager, found or created on first use (and again after its object was destroyed).</summary>
    public static InputManager Instance
    {
        get
        {
            if (s_instance == null)
                s_instance = PersistentObject.GetOrAdd<InputManager>(ObjectName);
            return s_instance;
        }
    }

    /// <summary>Screen x of the last single-finger or mouse event, pixels.</summary>
    public float MouseX { get; private set; }

    /// <summary>Screen y of the last single-finger or mouse event, pixels (bottom-left origin).</summary>
    public float MouseY { get; private set; }

    /// <summary>Fingers counted in the last multi-finger frame; 1 after a single-finger frame; 0 after the end.</summary>
    public int MulTouchLen { get; private set; }

    /// <summary>The last scale value fired.</summary>
    public float LastScale { get; private set; }

    /// <summary>The key of the last key event.</summary>
    public KeyCode LastKey { get; private set; }

    /// <summary>Adds a listener of TouchBegin: one finger touches down or the left button goes down.</summary>
    public static void AddTouchBeginListener(OnTouchHandle handler) => Instance._onTouchBegin += handler;

    /// <summary>Removes the last occurrence of a listener of TouchBegin; an absent one is ignored.</summary>
    public static void RemoveTouchBeginListener(OnTouchHandle handler) => Instance._onTouchBegin -= handler;

    /// <summary>Adds a listener of TouchHold: the finger rests or the held pointer did not move.</summary>
    public static void AddTouchHoldListener(OnTouchHandle handler) => Instance._onTouchHold += handler;

    /// <summary>Removes the last occurrence of a listener of TouchHold; an absent one is ignored.</summary>
    public static void RemoveTouchHoldListener(OnTouchHandle handler) => Instance._onTouchHold -= handler;

    /// <summary>Adds a listener of TouchMove: the finger or the held pointer moved.</summary>
    public static void AddTouchMoveListener(OnTouchHandle handler) => Instance._onTouchMove += handler;

    /// <summary>Removes the last occurrence of a listener of TouchMove; an absent one is ignored.</summary>
    public static void RemoveTouchMoveListener(OnTouchHandle handler) => Instance._onTouchMove -= handler;

    /// <summary>Adds a listener of TouchEnd: the finger lifts or the button goes up.</summary>
    public static void AddTouchEndListener(OnTouchHandle handler) => Instance._onTouchEnd += handler;

    /// <summary>Removes the last occurrence of a listener of TouchEnd; an absent one is ignored.</summary>
    public static void RemoveTouchEndListener(OnTouchHandle handler) => Instance._onTouchEnd -= handler;

    /// <summary>Adds a listener of Click: a press ends less than MoveStep pixels from where it began.</summary>
    public static void AddClickListener(OnTouchHandle handler) => Instance._onClick += handler;

    /// <summary>Removes the last occurrence of a listener of Click; an absent one is ignored.</summary>
    public static void RemoveClickListener(OnTouchHandle handler) => Instance._onClick -= handler;

    /// <summary>Adds a listener of TouchDebug: touch debug texts (never fired by the manager).</summary>
    public static void AddTouchDebugListener(OnTouchDebugHandle handler) => Instance._onTouchDebug += handler;

    /// <summary>Removes the last occurrence of a listener of TouchDebug; an absent one is ignored.</summary>
    public static void RemoveTouchDebugListener(OnTouchDebugHandle handler) => Instance._onTouchDebug -= handler;

    /// <summary>Adds a listener of MulTouchBegin: multi-finger begins (never fired by the manager).</summary>
    public static void AddMulTouchBeginListener(OnMulTouchHandle handler) => Instance._onMulTouchBegin += handler;

    /// <summary>Removes the last occurrence of a listener of MulTouchBegin; an absent one is ignored.</summary>
    public static void RemoveMulTouchBeginListener(OnMulTouchHandle handler) => Instance._onMulTouchBegin -= handler;

    /// <summary>Adds a listener of MulTouchHold: two or more fingers rest.</summary>
    public static void AddMulTouchHoldListener(OnMulTouchHandle handler) => Instance._onMulTouchHold += handler;

    /// <summary>Removes the last occurrence of a listener of MulTouchHold; an absent one is ignored.</summary>
    public static void RemoveMulTouchHoldListener(OnMulTouchHandle handler) => Instance._onMulTouchHold -= handler;

    /// <summary>Adds a listener of MulTouchMove: two or more fingers are down and one moved.</summary>
    public static void AddMulTouchMoveListener(OnMulTouchHandle handler) => Instance._onMulTouchMove += handler;

    /// <summary>Removes the last occurrence of a listener of MulTouchMove; an absent one is ignored.</summary>
    public static void RemoveMulTouchMoveListener(OnMulTouchHandle handler) => Instance._onMulTouchMove -= handler;

    /// <summary>Adds a listener of MulTouchEnd: the first frame without fingers after frames with fingers.</summary>
    public static void AddMulTouchEndListener(OnMulTouchEndHandle handler) => Instance._onMulTouchEnd += handler;

    /// <summary>Removes the last occurrence of a listener of MulTouchEnd; an absent one is ignored.</summary>
    public static void RemoveMulTouchEndListener(OnMulTouchEndHandle handler) => Instance._onMulTouchEnd -= handler;

    /// <summary>Adds a listener of Scale: a pinch changed the distance of the first two fingers, or the wheel turned.</summary>
    public static void AddScaleListener(OnScaleHandle handler) => Instance._onScale += handler;

    /// <summary>Removes the last occurrence of a listener of Scale; an absent one is ignored.</summary>
    public static void RemoveScaleListener(OnScaleHandle handler) => Instance._onScale -= handler;

    /// <summary>Adds a listener of KeyDown: a key goes down that was not held.</summary>
    public static void AddKeyDownListener(OnKeyHandle handler) => Instance._onKeyDown += handler;

    /// <summary>Removes the last occurrence of a listener of KeyDown; an absent one is ignored.</summary>
    public static void RemoveKeyDownListener(OnKeyHandle handler) => Instance._onKeyDown -= handler;

    /// <summary>Adds a listener of KeyHold: a key event while keys are held.</summary>
    public static void AddKeyHoldListener(OnKeyHoldHandle handler) => Instance._onKeyHold += handler;

    /// <summary>Removes the last occurrence of a listener of KeyHold; an absent one is ignored.</summary>
    public static void RemoveKeyHoldListener(OnKeyHoldHandle handler) => Instance._onKeyHold -= handler;

    /// <summary>Adds a listener of KeyUp: a key goes up.</summary>
    public static void AddKeyUpListener(OnKeyHandle handler) => Instance._onKeyUp += handler;

    /// <summary>Removes the last occurrence of a listener of KeyUp; an absent one is ignored.</summary>
    public static void RemoveKeyUpListener(OnKeyHandle handler) => Instance._onKeyUp -= handler;

    /// <summary>Empties every listener list at once; called by the framework's shut-down. Creates no manager.</summary>
    public static void Shutdown()
    {
        if (s_instance != null)
        {
            s_instance.ClearListeners();
        }
    }

    /// <inheritdoc />
    protected override void Update()
    {
        // Touch screens report fingers; the mouse plays touch 0 otherwise. A gesture that began on the screen
        // keeps touch mode until its end event has gone out.
        if (Input.TouchScreenActive || MulTouchLen > 0)
        {
            UpdateTouches();
        }
        else
        {
            UpdateMouse();
        }

        UpdateKeys();
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (ReferenceEquals(s_instance, this))
        {
            s_instance = null;
        }
    }

    private void ClearListeners()
    {
        _onTouchBegin = null;
        _onTouchHold = null;
        _onTouchMove = null;
        _onTouchEnd = null;
        _onClick = null;
        _onTouchDebug = null;
        _onMulTouchBegin = null;
        _onMulTouchHold = null;
        _onMulTouchMove = null;
        _onMulTouchEnd = null;
        _onScale = null;
        _onKeyDown = null;
        _onKeyHold = null;
        _onKeyUp = null;
    }

    private void UpdateTouches()
    {
        var count = Input.TouchScreenActive ? Input.TouchCount : 0;
        if (count == 1)
        {
            var touch = Input.GetTouch(0);
            MulTouchLen = 1;
            MouseX = touch.Position.X;
            MouseY = touch.Position.Y;
            switch (touch.Phase)
            {
                case TouchPhase.Began:
                    _pressPosition = new Vector3(MouseX, MouseY, 0);
                    _onTouchBegin?.Invoke(MouseX, MouseY);
                    break;
                case TouchPhase.Ended:
                    _onTouchEnd?.Invoke(MouseX, MouseY);
                    if (IsClick())
                    {
                        _onClick?.Invoke(MouseX, MouseY);
                    }

                    break;
                case TouchPhase.Moved:
                    _onTouchMove?.Invoke(MouseX, MouseY);
                    break;
                case TouchPhase.Stationary:
                    _onTouchHold?.Invoke(MouseX, MouseY);
                    break;
            }

            return;
        }

        if (count >= 2)
        {
            var previous = _touches;
            _touches = new List<MulTouchData>(count);
            MulTouchLen = 0;
            var moved = false;
            for (var i = 0; i < count; i++)
            {
                var touch = Input.GetTouch(i);
                if (touch.Phase is TouchPhase.Ended or TouchPhase.Canceled)
                {
                    continue;
                }

                MulTouchLen++;
                _touches.Add(new MulTouchData(i, touch.Position.X, touch.Position.Y));
                moved |= touch.Phase == TouchPhase.Moved;
            }

            if (MulTouchLen <= 1)
            {
                return;
            }

            if (!moved)
            {
                _onMulTouchHold?.Invoke(MulTouchLen, _touches);
                return;
            }

            _onMulTouchMove?.Invoke(MulTouchLen, _touches);
            if (_onScale != null && previous.Count >= 2)
            {
                var scale = (Distance(_touches[0], _touches[1]) - Distance(previous[0], previous[1])) / PinchDivisor;
                LastScale = scale;
                if (scale != 0)
                {
                    _onScale(scale);
                }
            }

            return;
        }

        if (MulTouchLen >= 1)
        {
            MulTouchLen = 0;
            _onMulTouchEnd?.Invoke();
        }
    }

    private void UpdateMouse()
    {
        var position = Input.MousePosition;
        if (Input.GetMouseButtonDown(0))
        {
            Record(position);
            _previousPosition = position;
            _pressPosition = new Vector3(position, 0);
            _onTouchBegin?.Invoke(MouseX, MouseY);
        }
        else if (Input.GetMouseButtonUp(0))
        {
            Record(position);
            if (IsClick())
            {
                _onClick?.Invoke(MouseX, MouseY);
            }

            _onTouchEnd?.Invoke(MouseX, MouseY);
            _previousPosition = position;
        }
        else if (Input.GetMouseButton(0))
        {
            _previousPosition = new Vector2(MouseX, MouseY);
            Record(position);
            if (position != _previousPosition)
            {
                _onTouchMove?.Invoke(MouseX, MouseY);
            }
            else
            {
                _onTouchHold?.Invoke(MouseX, MouseY);
            }
        }

        var wheel = Input.GetAxis(WheelAxis);
        if (wheel != 0)
        {
            LastScale = wheel;
            _onScale?.Invoke(wheel);
        }
    }

    private void UpdateKeys()
    {
        var events = Input.KeyEvents;
        for (var i = 0; i < events.Count; i++)
        {
            var keyEvent = events[i];
            if (keyEvent.Key == KeyCode.None)
            {
                continue;
            }

            LastKey = keyEvent.Key;
            _heldKeys ??= [];
            if (keyEvent.Down)
            {
                if (!_heldKeys.Contains(keyEvent.Key))
                {
                    _heldKeys.Add(keyEvent.Key);
                    _onKeyDown?.Invoke(keyEvent.Key);
                }
            }
            else
            {
                _onKeyUp?.Invoke(keyEvent.Key);
                _heldKeys.Remove(keyEvent.Key);
            }

            if (_heldKeys.Count > 0)
            {
                _onKeyHold?.Invoke(_heldKeys);
            }
        }
    }

    private void Record(Vector2 position)
    {
        MouseX = position.X;
        MouseY = position.Y;
    }

    private bool IsClick()
    {
        return Vector3.Distance(new Vector3(MouseX, MouseY, 0), _pressPosition) < MoveStep;
    }

    private static float Distance(MulTouchData a, MulTouchData b)
    {
        return Vector2.Distance(new Vector2(a.x, a.y), new Vector2(b.x, b.y));
    }
}
