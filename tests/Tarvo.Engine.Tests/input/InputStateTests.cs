/*
 * Checks how raw key and touch input becomes the state a game reads. The first test drives an
 * InputState directly, calling BeginFrame to open each frame; the touch test goes through a
 * headless host and reads the static Input class after a step. Events belong to one frame, while
 * held keys and buttons last until they are released.
 */
using System.Numerics;
using Tarvo.Engine;
using Tarvo.TestSupport;

namespace Tarvo.Engine.Tests.InputModel;

[Collection("Engine")]
public sealed class InputStateTests
{
    [Fact]
    public void KeyEvents_PressRepeatRelease_ComeInOrderWithRepeatMarked()
    {
        var state = new InputState();
        state.BeginFrame();
        state.PressKey(KeyCode.A);
        // A second press without a release between counts as a repeat.
        state.PressKey(KeyCode.A);
        state.PressKey(KeyCode.B);
        state.ReleaseKey(KeyCode.A);
        // C was never pressed, so releasing it must add no event.
        state.ReleaseKey(KeyCode.C);

        Assert.Equal(
            [new KeyEvent(KeyCode.A, true, false), new KeyEvent(KeyCode.A, true, true), new KeyEvent(KeyCode.B, true, false), new KeyEvent(KeyCode.A, false, false)],
            state.KeyEvents);
        state.BeginFrame();
        Assert.Empty(state.KeyEvents);
        // A new frame clears the events but not the keys held; B has not been released.
        Assert.True(state.KeyHeld(KeyCode.B));
    }

    [Fact]
    public void PressKey_CodeOutsideEnumeration_IsIgnoredWithOneWarning()
    {
        // The state is made on its own, but a running host is needed to catch the warning in its
        // log.
        using var host = HeadlessHost.Create();
        var state = new InputState();
        state.PressKey((KeyCode)987654);
        state.PressKey((KeyCode)987654);
        Assert.Empty(state.KeyEvents);
        Assert.False(state.AnyDown);
        // Two presses of the same unknown code leave one entry, so repeated bad input does not
        // fill the log.
        Assert.Single(host.Log, e => e.Message.Contains("987654", StringComparison.Ordinal) && e.Severity == LogSeverity.Warning);
    }

    [Fact]
    public void Touches_ScreenFingers_ReplaceTheMouseTouch()
    {
        using var host = HeadlessHost.Create();
        host.Input.Frame(s =>
        {
            s.SetPointer(new Vector2(5, 5));
            s.SetButton(0, true);
            s.AddScreenTouch(new Touch(0, new Vector2(10, 20), Vector2.Zero, TouchPhase.Began));
            s.AddScreenTouch(new Touch(1, new Vector2(30, 40), Vector2.Zero, TouchPhase.Began));
        });
        host.Step();
        Assert.True(Tarvo.Engine.Input.TouchScreenActive);
        // The held mouse button would make a touch of its own, but it is left out while fingers
        // are present: two touches, not three.
        Assert.Equal(2, Tarvo.Engine.Input.TouchCount);
        Assert.Equal(new Vector2(30, 40), Tarvo.Engine.Input.GetTouch(1).Position);

        // No fingers are added for this frame, so they are gone. The button is still down from the
        // last one, so the mouse touch returns, unmoved, as the only touch, and index 1 is out of
        // range.
        host.Step();
        Assert.False(Tarvo.Engine.Input.TouchScreenActive);
        Assert.Equal(1, Tarvo.Engine.Input.TouchCount);
        Assert.Equal(TouchPhase.Stationary, Tarvo.Engine.Input.GetTouch(0).Phase);
        Assert.Throws<ArgumentOutOfRangeException>(() => Tarvo.Engine.Input.GetTouch(1));
    }
}
