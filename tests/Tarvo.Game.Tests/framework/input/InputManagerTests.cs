/*
 * Runs scripted mouse, touch and key input through a headless engine host and checks which
 * InputManager events come out, and in what order. The constructor subscribes one recorder per
 * event kind, each appending a line of text to the shared list. A test queues input on the host,
 * advances it with Step, then compares the whole list, so an extra, missing or reordered event
 * fails it. The fixed frame counts matter, because multi-touch end fires a frame after the last
 * finger lifts.
 */
using System.Numerics;
using GameFrame;
using Tarvo.Engine;
using Tarvo.TestSupport;

namespace Tarvo.Game.Tests.Framework.InputEvents;

[Collection("Engine")]
public sealed class InputManagerTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.Create();
    private readonly List<string> _events = [];
    /// <summary>
    /// Held in a field because removal has to be given the same delegate instance that was added;
    /// the removal test relies on this.
    /// </summary>
    private readonly OnTouchHandle _begin;
    private readonly OnTouchHandle _hold;
    private readonly OnTouchHandle _move;
    private readonly OnTouchHandle _end;
    private readonly OnTouchHandle _click;

    public InputManagerTests()
    {
        _begin = (x, y) => _events.Add($"begin {x},{y}");
        _hold = (x, y) => _events.Add($"hold {x},{y}");
        _move = (x, y) => _events.Add($"move {x},{y}");
        _end = (x, y) => _events.Add($"end {x},{y}");
        _click = (x, y) => _events.Add($"click {x},{y}");
        InputManager.AddTouchBeginListener(_begin);
        InputManager.AddTouchHoldListener(_hold);
        InputManager.AddTouchMoveListener(_move);
        InputManager.AddTouchEndListener(_end);
        InputManager.AddClickListener(_click);
        // Finger ids are written along with positions, as in "0:0,0;1:100,0", so a test can tell
        // which fingers were reported and not just how many.
        InputManager.AddMulTouchHoldListener((n, list) => _events.Add($"mulhold {n} {string.Join(";", list.Select(t => $"{t.id}:{t.x},{t.y}"))}"));
        InputManager.AddMulTouchMoveListener((n, _) => _events.Add($"mulmove {n}"));
        InputManager.AddMulTouchEndListener(() => _events.Add("mulend"));
        InputManager.AddScaleListener(v => _events.Add($"scale {v}"));
        InputManager.AddKeyDownListener(k => _events.Add($"down {k}"));
        InputManager.AddKeyUpListener(k => _events.Add($"up {k}"));
        InputManager.AddKeyHoldListener(keys => _events.Add($"held {string.Join("+", keys)}"));
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// A finger's index in the argument list becomes its touch id, so the same finger must keep its
    /// place from frame to frame.
    /// </summary>
    private static Action<InputState> Fingers(params (float X, float Y, TouchPhase Phase)[] fingers) => s =>
    {
        for (var i = 0; i < fingers.Length; i++)
        {
            s.AddScreenTouch(new Touch(i, new Vector2(fingers[i].X, fingers[i].Y), Vector2.Zero, fingers[i].Phase));
        }
    };

    [Fact]
    public void Mouse_PressHoldMoveRelease_FiresBeginHoldMoveEndWithoutClick()
    {
        _host.Input.PointerDown(10, 20);
        _host.Input.Idle();
        _host.Input.PointerMove(15, 20);
        _host.Input.PointerUp(15, 20);
        _host.Step(5);

        Assert.Equal(["begin 10,20", "hold 10,20", "move 15,20", "end 15,20"], _events);
        Assert.Equal(15f, InputManager.Instance.MouseX);
    }

    [Fact]
    public void Mouse_TapWithinMoveStep_FiresClickBeforeEndAndNoMultiEnd()
    {
        _host.Input.PointerDown(100, 100);
        // Half a unit of travel still counts as a tap, whereas the 5-unit drag in the previous
        // test suppresses the click. With the mouse, click comes before end.
        _host.Input.PointerUp(100.5f, 100);
        _host.Step(4);

        Assert.Equal(["begin 100,100", "click 100.5,100", "end 100.5,100"], _events);
    }

    [Fact]
    public void Mouse_Wheel_FiresScale()
    {
        _host.Input.Wheel(-1.5f);
        _host.Step(2);

        Assert.Equal(["scale -1.5"], _events);
    }

    [Fact]
    public void Touch_Tap_FiresBeginEndClickThenMultiEndNextFrame()
    {
        _host.Input.Frame(Fingers((100, 100, TouchPhase.Began)));
        _host.Input.Frame(Fingers((100, 100, TouchPhase.Stationary)));
        // Touch reports end before click, the reverse of the mouse order. The fourth step has no
        // queued touches, and that is where "mulend" comes from.
        _host.Input.Frame(Fingers((100.5f, 100, TouchPhase.Ended)));
        _host.Step(4);

        Assert.Equal(["begin 100,100", "hold 100,100", "end 100.5,100", "click 100.5,100", "mulend"], _events);
        Assert.Equal(0, InputManager.Instance.MulTouchLen);
    }

    [Fact]
    public void Touch_MovedOnePixel_FiresNoClick()
    {
        _host.Input.Frame(Fingers((100, 100, TouchPhase.Began)));
        // One whole pixel is enough to raise a move and cancel the click; the half pixel in the
        // tap test is not.
        _host.Input.Frame(Fingers((101, 100, TouchPhase.Moved)));
        _host.Input.Frame(Fingers((101, 100, TouchPhase.Ended)));
        _host.Step(4);

        Assert.Equal(["begin 100,100", "move 101,100", "end 101,100", "mulend"], _events);
    }

    [Fact]
    public void Touch_PinchApartBy100_FiresMoveThenScale2()
    {
        _host.Input.Frame(Fingers((0, 0, TouchPhase.Began), (100, 0, TouchPhase.Began)));
        // The gap between the fingers grows from 100 to 200 (from -50 to 150), and 200 / 100 gives
        // scale 2. The first frame yields a hold and no scale, having no earlier gap to compare
        // with.
        _host.Input.Frame(Fingers((-50, 0, TouchPhase.Moved), (150, 0, TouchPhase.Moved)));
        _host.Step(3);

        Assert.Equal(["mulhold 2 0:0,0;1:100,0", "mulmove 2", "scale 2", "mulend"], _events);
    }

    [Fact]
    public void Touch_ThreeFingersOneEnded_CountAsTwo()
    {
        // The ended finger is dropped from both count and list, while the others keep their ids 0
        // and 2 and are not renumbered. With a single step, no "mulend" follows.
        _host.Input.Frame(Fingers((0, 0, TouchPhase.Stationary), (5, 5, TouchPhase.Ended), (9, 9, TouchPhase.Stationary)));
        _host.Step(1);

        Assert.Equal(["mulhold 2 0:0,0;2:9,9"], _events);
        Assert.Equal(2, InputManager.Instance.MulTouchLen);
    }

    [Fact]
    public void Keys_HeldWithRepeats_FireDownOnceAndHoldOnEachEvent()
    {
        _host.Input.KeyDown(KeyCode.A);
        _host.Input.KeyDown(KeyCode.A);
        // Both keys arrive in one frame but are handled one by one: A repeats as "held A", then B
        // gives "down B" and "held A+B". Releasing A leaves "held B"; releasing B leaves nothing
        // held, so no hold line follows "up B".
        _host.Input.Frame(s =>
        {
            s.PressKey(KeyCode.A);
            s.PressKey(KeyCode.B);
        });
        _host.Input.KeyUp(KeyCode.A);
        _host.Input.KeyUp(KeyCode.B);
        _host.Step(6);

        Assert.Equal(
            ["down A", "held A", "held A", "held A", "down B", "held A+B", "up A", "held B", "up B"],
            _events);
        Assert.Equal(KeyCode.B, InputManager.Instance.LastKey);
    }

    [Fact]
    public void EntryShutdown_Listeners_AreNoLongerCalled()
    {
        // Shutdown comes after the constructor's subscriptions and before any input, so an empty
        // list shows that those listeners were dropped.
        GameFrameEntry.Shutdown();
        _host.Input.PointerDown(1, 1);
        _host.Input.KeyDown(KeyCode.Space);
        _host.Input.Wheel(1);
        _host.Step(3);

        Assert.Empty(_events);
    }

    [Fact]
    public void RemoveListener_AddedTwice_TakesOutOneOccurrence()
    {
        // Occurrences go from 1 (constructor) to 0, up to 2, then down to 1. Removing the unknown
        // lambda changes nothing, so one press records one line.
        InputManager.RemoveTouchBeginListener(_begin);
        InputManager.AddTouchBeginListener(_begin);
        InputManager.AddTouchBeginListener(_begin);
        InputManager.RemoveTouchBeginListener(_begin);
        InputManager.RemoveTouchBeginListener((_, _) => { });
        _host.Input.PointerDown(3, 4);
        _host.Step(1);

        Assert.Equal(["begin 3,4"], _events);
    }

    [Fact]
    public void Instance_ObjectDestroyed_IsRebuiltOnNextUse()
    {
        var first = InputManager.Instance;
        Assert.True(first.GameObject.Name == "InputManager");
        EngineObject.Destroy(first.GameObject);
        _host.Step(1);

        // Reading Instance after its object is destroyed builds a new manager and a new
        // "InputManager" object, so a cached reference like first goes stale.
        var second = InputManager.Instance;
        Assert.NotSame(first, second);
        Assert.NotNull(GameObject.Find("InputManager"));
    }
}
