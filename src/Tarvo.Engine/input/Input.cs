using System.Numerics;

namespace Tarvo.Engine;

/// <summary>The frame's pointer, touch and keyboard input as the game sees it.</summary>
public static class Input
{
    private static InputState s_state = InputState.Empty;

    /// <summary>The state the game reads this frame (empty while a modal host overlay is up).</summary>
    public static InputState State => s_state;

    /// <summary>True when the mouse button went down this frame (0 left, 1 right, 2 middle).</summary>
    public static bool GetMouseButtonDown(int button) => s_state.ButtonDown(button);

    /// <summary>True when the mouse button went up this frame.</summary>
    public static bool GetMouseButtonUp(int button) => s_state.ButtonUp(button);

    /// <summary>True while the mouse button is held.</summary>
    public static bool GetMouseButton(int button) => s_state.ButtonHeld(button);

    /// <summary>Pointer position in pixels, bottom-left origin.</summary>
    public static Vector2 MousePosition => s_state.PointerPosition;

    /// <summary>A named axis; "Mouse ScrollWheel" is the wheel. Unknown names read 0.</summary>
    public static float GetAxis(string name) => name == "Mouse ScrollWheel" ? s_state.Wheel : 0f;

    /// <summary>Number of touches this frame: a touch screen's fingers when it reports any, else the mouse as touch 0.</summary>
    public static int TouchCount => s_state.ScreenTouches.Count > 0 ? s_state.ScreenTouches.Count : s_state.MouseTouch is null ? 0 : 1;

    /// <summary>True when a touch screen reported fingers this frame (the mouse alone does not count).</summary>
    public static bool TouchScreenActive => s_state.ScreenTouches.Count > 0;

    /// <summary>The touch at an index; throws <see cref="ArgumentOutOfRangeException"/> past <see cref="TouchCount"/>.</summary>
    public static Touch GetTouch(int index)
    {
        var screen = s_state.ScreenTouches;
        if (screen.Count > 0)
            return (uint)index < (uint)screen.Count ? screen[index] : throw new ArgumentOutOfRangeException(nameof(index), index, "No such touch this frame.");
        return index == 0 && s_state.MouseTouch is { } t ? t : throw new ArgumentOutOfRangeException(nameof(index), index, "No such touch this frame.");
    }

    /// <summary>Key presses, system repeats and releases of this frame, in order.</summary>
    public static IReadOnlyList<KeyEvent> KeyEvents => s_state.KeyEvents;

    /// <summary>True when the key went down this frame (system repeats included).</summary>
    public static bool GetKeyDown(KeyCode key) => s_state.KeyDown(key);

    /// <summary>True when the key went up this frame.</summary>
    public static bool GetKeyUp(KeyCode key) => s_state.KeyUp(key);

    /// <summary>True while the key is held.</summary>
    public static bool GetKey(KeyCode key) => s_state.KeyHeld(key);

    /// <summary>True when any key or button went down this frame.</summary>
    public static bool AnyKeyDown => s_state.AnyDown;

    /// <summary>Characters typed this frame.</summary>
    public static string InputString => s_state.Typed;

    /// <summary>The system clipboard's text.</summary>
    public static string Clipboard
    {
        get => GameEngine.Current?.Backend.Clipboard ?? "";
        set
        {
            if (GameEngine.Current is { } e)
                e.Backend.Clipboard = value ?? "";
        }
    }

    internal static void SetState(InputState state) => s_state = state;
}
