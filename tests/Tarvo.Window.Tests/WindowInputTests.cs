/*
 * Drives the real test window with synthetic X events and checks what the engine makes of them:
 * pointer, wheel, key and typed-text state, focus and pause callbacks, and the quit flag. Each
 * test sends events through _x, then calls NextInput, which renders frames until a condition holds
 * and hands back the input state to assert on. The window is shared through the collection
 * fixture, so the scene is reset before and after each test and pressed keys are released again.
 */
using System.Numerics;
using Tarvo.Engine;

namespace Tarvo.Window.Tests;

[Collection(WindowCollection.Name)]
public sealed class WindowInputTests : IDisposable
{
    /// <summary>
    /// X keysyms, which XEvents.Key turns into a keycode. 0x61 is the lowercase a, hence the typed
    /// text "a" expected below.
    /// </summary>
    private const uint XkEscape = 0xFF1B;
    private const uint XkA = 0x61;

    private readonly WindowFixture _fx;
    /// <summary>
    /// Field initialisers run before the constructor body, so the window with this title must
    /// already exist here, or XEvents throws.
    /// </summary>
    private readonly XEvents _x = new(WindowFixture.Title);

    public WindowInputTests(WindowFixture fx)
    {
        _fx = fx;
        _fx.Reset();
    }

    public void Dispose()
    {
        _x.Dispose();
        _fx.Reset();
    }

    // The window reads the X events at the end of the frame that draws; the following frame samples them.
    // The state returned is the engine's live one: ask it before the next frame.
    private InputState NextInput(Func<InputState, bool> arrived)
    {
        // After ten frames without a match the last state is returned rather than an exception
        // thrown, so the caller's own assert reports what did not arrive.
        for (int i = 0; i < 10; i++)
        {
            _fx.Render();
            if (arrived(_fx.Engine.RawInput))
                return _fx.Engine.RawInput;
        }
        return _fx.Engine.RawInput;
    }

    /// <summary>
    /// X numbers the middle button 2 and the right one 3, while the engine has right as 1 and
    /// middle as 2, so the last two rows cross over.
    /// </summary>
    public static TheoryData<int, int> Buttons => new()
    {
        // X button, engine button
        { 1, 0 },
        { 3, 1 },
        { 2, 2 },
    };

    [Theory]
    [MemberData(nameof(Buttons))]
    public void Mouse_MoveAndClick_PositionFromTheBottomLeftAndTheButton(int xButton, int button)
    {
        _x.Move(40, 100);
        _x.Button(xButton, true, 40, 100);
        var down = NextInput(s => s.ButtonHeld(button));
        Assert.True(down.ButtonHeld(button), "the press did not arrive");
        // X counts y down from the top and the engine up from the bottom: 100 becomes Height -
        // 100, and x stays 40.
        Assert.Equal(new Vector2(40, WindowFixture.Height - 100), down.PointerPosition);

        _x.Button(xButton, false, 40, 100);
        Assert.False(NextInput(s => !s.ButtonHeld(button)).ButtonHeld(button), "the release did not arrive");
    }

    [Fact]
    public void Mouse_WheelTurnedAway_PositiveWheel()
    {
        // X reports wheel notches as presses of buttons 4 (away) and 5 (towards the user).
        _x.Button(4, true, 10, 10);
        _x.Button(4, false, 10, 10);

        Assert.True(NextInput(s => s.Wheel != 0).Wheel > 0);
    }

    [Fact]
    public void Keys_HeldKeyPressedAgain_ComesAsASystemRepeat()
    {
        _x.Key(XkA, true);
        Assert.True(NextInput(s => s.KeyHeld(KeyCode.A)).KeyDown(KeyCode.A));

        // A second press with no release between them is how a held key repeats.
        _x.Key(XkA, true);
        // KeyHeld is already true from the first press and would match at once, so the wait is for
        // a new key event instead.
        var repeat = NextInput(s => s.KeyEvents.Count > 0);
        Assert.True(repeat.KeyDown(KeyCode.A));
        Assert.Equal([new KeyEvent(KeyCode.A, true, true)], repeat.KeyEvents);

        _x.Key(XkA, false);
        NextInput(s => !s.KeyHeld(KeyCode.A));
    }

    [Fact]
    public void Window_FocusLostAndRegained_ReachesBehavioursAndReleasesHeldInput()
    {
        var listener = new GameObject("Listener").AddComponent<AppEvents>();
        _x.Key(XkA, true);
        NextInput(s => s.KeyHeld(KeyCode.A));

        _x.Focus(false);
        // The condition ignores the input state and watches the focus flag. No key release has
        // been sent, so the key can only be up because losing focus cleared it.
        var lost = NextInput(_ => !Application.IsFocused);
        Assert.False(Application.IsFocused);
        Assert.False(lost.KeyHeld(KeyCode.A), "a key stayed held after the focus went");

        _x.Focus(true);
        NextInput(_ => Application.IsFocused);
        Assert.True(Application.IsFocused);
        Assert.Equal(["focus False", "focus True"], listener.Calls);
        _x.Key(XkA, false);
        _fx.Render();
    }

    [Fact]
    public void Window_MinimisedAndRestored_PausesAndResumes()
    {
        var listener = new GameObject("Listener").AddComponent<AppEvents>();

        _x.Minimised(true);
        // Waiting for the first callback before restoring keeps the two state changes from being
        // read in the same frame.
        NextInput(_ => listener.Calls.Count > 0);
        _x.Minimised(false);
        NextInput(_ => listener.Calls.Count > 1);

        Assert.Equal(["pause True", "pause False"], listener.Calls);
    }

    /// <summary>
    /// Records the callbacks as text in the order they come. A bool prints as "True" or "False",
    /// which gives strings such as "focus False".
    /// </summary>
    private sealed class AppEvents : Behaviour
    {
        public List<string> Calls { get; } = new();

        protected override void OnApplicationFocus(bool hasFocus) => Calls.Add("focus " + hasFocus);

        protected override void OnApplicationPause(bool paused) => Calls.Add("pause " + paused);
    }

    [Fact]
    public void Keys_TypedLetterAndEscape_ReachInputAndOnlyTheCloseButtonQuits()
    {
        _x.Key(XkA, true);
        var typed = NextInput(s => s.KeyHeld(KeyCode.A));
        Assert.True(typed.KeyHeld(KeyCode.A), "the letter key did not arrive");
        Assert.Equal("a", typed.Typed);
        _x.Key(XkA, false);
        Assert.True(NextInput(s => s.KeyUp(KeyCode.A)).KeyUp(KeyCode.A), "the letter key was not released");

        _x.Key(XkEscape, true);
        Assert.True(NextInput(s => s.KeyHeld(KeyCode.Escape)).KeyHeld(KeyCode.Escape), "Escape did not arrive");
        _x.Key(XkEscape, false);
        NextInput(s => !s.KeyHeld(KeyCode.Escape));
        // Checked only after both the press and the release of Escape have been through frames.
        Assert.False(Application.IsQuitting, "Escape closed the window");

        _x.CloseButton();
        // Stops at the first frame that sets the flag, so nothing is rendered once the engine is
        // quitting.
        for (int i = 0; i < 10 && !Application.IsQuitting; i++)
            _fx.Render();
        Assert.True(Application.IsQuitting, "the close button did not quit in order");
    }
}
