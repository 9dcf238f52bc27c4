using System.Numerics;
using Tarvo.Engine;

namespace Tarvo.Window.Tests;

[Collection(WindowCollection.Name)]
public sealed class WindowInputTests : IDisposable
{
    private const uint XkEscape = 0xFF1B;
    private const uint XkA = 0x61;

    private readonly WindowFixture _fx;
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
        for (int i = 0; i < 10; i++)
        {
            _fx.Render();
            if (arrived(_fx.Engine.RawInput))
                return _fx.Engine.RawInput;
        }
        return _fx.Engine.RawInput;
    }

    [Fact]
    public void Mouse_MoveAndClick_PositionFromTheBottomLeftAndTheLeftButton()
    {
        _x.Move(40, 100);
        _x.Button(1, true, 40, 100);
        var down = NextInput(s => s.ButtonHeld(0));

        Assert.True(down.ButtonHeld(0));
        Assert.Equal(new Vector2(40, WindowFixture.Height - 100), down.PointerPosition);

        _x.Button(1, false, 40, 100);
        var up = NextInput(s => !s.ButtonHeld(0));
        Assert.False(up.ButtonHeld(0));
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
        Assert.False(Application.IsQuitting, "Escape closed the window");

        _x.CloseButton();
        for (int i = 0; i < 10 && !Application.IsQuitting; i++)
            _fx.Render();
        Assert.True(Application.IsQuitting, "the close button did not quit in order");
    }
}
