/*
 * Drives pointer listeners through PointerWorld, whose Press, Move, Release and Hold each feed the
 * headless host input and run frames at once. A test puts components on a control at the screen's
 * centre, runs one frame, plays a script of steps and compares what the handlers wrote down.
 * Coordinates in the scripts are offsets from that centre, and time passes just by the frames a
 * step runs, so hold lengths are exact.
 */
using System.Numerics;
using GameFrame;
using Tarvo.Engine;

namespace Tarvo.Game.Tests.UI.Controls;

/// <summary>Pointer listeners, drag listeners and long-press triggers worked by scripted headless input.</summary>
[Collection("Engine")]
public sealed class PointerListenerTests : IDisposable
{
    /// <summary>
    /// The test framework builds a new instance of the class for each test case, so each one gets
    /// its own engine and canvas, and Dispose ends them.
    /// </summary>
    private readonly PointerWorld _w = new();

    public void Dispose() => _w.Dispose();

    // A script of pointer steps on a 200 × 80 control at the centre: press at its middle, then each step.
    public enum Gesture
    {
        TapAfterFifthOfASecond,
        HoldOneSecondThenRelease,
        ReleaseAfterThreeTenthsThenWait,
        SlideAwayFromThePressThenHold,
        SlideOffTheControlThenRelease,
    }

    public static TheoryData<Gesture, int, int> Gestures => new()
    {
        // gesture, long presses, clicks of the long-press-or-click trigger
        { Gesture.TapAfterFifthOfASecond, 0, 1 },
        { Gesture.HoldOneSecondThenRelease, 1, 0 },
        { Gesture.ReleaseAfterThreeTenthsThenWait, 0, 1 },
        { Gesture.SlideAwayFromThePressThenHold, 0, 1 },
        { Gesture.SlideOffTheControlThenRelease, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Gestures))]
    public void LongPressTriggers_Gesture_FireLongPressOnlyWhenHeldStill(Gesture gesture, int longPresses, int clicks)
    {
        var control = _w.Box("Control", new Vector2(200, 80));
        var plain = control.GameObject.AddComponent<LongPressEventTrigger>();
        var either = control.GameObject.AddComponent<LongPressOrClickEventTrigger>();
        var heard = new List<string>();
        // The two triggers sit on the same object and hear the same gesture, so their long-press
        // counts must agree; the second one also tells a click from a long press.
        plain.onLongPress.AddListener(() => heard.Add("plain long"));
        either.onLongPress.AddListener(() => heard.Add("either long"));
        either.onClick.AddListener(() => heard.Add("either click"));
        _w.Host.Step();

        _w.Press(0, 0);
        switch (gesture)
        {
            case Gesture.TapAfterFifthOfASecond:
                // Twelve frames of 1/60 s make 0.2 s. The 60 frames after the release would bring
                // out a long press that kept counting without the pointer down.
                _w.Hold(12);
                _w.Release(0, 0);
                _w.Hold(60);
                break;
            case Gesture.HoldOneSecondThenRelease:
                _w.Hold(60);
                _w.Release(0, 0);
                _w.Hold(30);
                break;
            case Gesture.ReleaseAfterThreeTenthsThenWait:
                _w.Hold(18);
                _w.Release(0, 0);
                _w.Hold(60);
                break;
            case Gesture.SlideAwayFromThePressThenHold:
                _w.Hold(6);
                // 30 units to the side is still on the control, whose half width is 100. The move
                // therefore rules out the long press but leaves the release a click.
                _w.Move(30, 0);
                _w.Hold(60);
                _w.Release(30, 0);
                break;
            case Gesture.SlideOffTheControlThenRelease:
                _w.Hold(6);
                // 200 units up is far beyond the half height of 40, so the release is off the
                // control and counts as neither a click nor a long press.
                _w.Move(0, 200);
                _w.Hold(60);
                _w.Release(0, 200);
                break;
        }

        Assert.Equal(longPresses, heard.Count(h => h == "plain long"));
        Assert.Equal(longPresses, heard.Count(h => h == "either long"));
        Assert.Equal(clicks, heard.Count(h => h == "either click"));
    }

    [Fact]
    public void LongPress_FiresAtTheFirstFrameAfterTheThreshold_AndNotWhileGameTimeStands()
    {
        var control = _w.Box("Control", new Vector2(200, 80));
        var trigger = control.GameObject.AddComponent<LongPressEventTrigger>();
        int fired = 0;
        trigger.onLongPress.AddListener(() => fired++);
        _w.Host.Step();

        // With the time scale at 0, the press and 20 held frames make over 2.6 s of frame time but
        // no game time, so the trigger must count scaled time.
        Time.TimeScale = 0f;
        _w.Press(0, 0, 0.125f);
        _w.Hold(20, 0.125f);
        Assert.Equal(0, fired);

        // Frames of an eighth of a second: 0.625 s held after five, 0.75 s after six.
        Time.TimeScale = 1f;
        _w.Hold(5, 0.125f);
        Assert.Equal(0, fired);
        _w.Hold(1, 0.125f);
        Assert.Equal(1, fired);
        // Another 2.5 s under the same press adds no second call: a press gives at most one long
        // press.
        _w.Hold(20, 0.125f);
        Assert.Equal(1, fired);
    }

    [Fact]
    public void EventListener_SlotsHearTheirEvents_AThrowingSubscriberIsLoggedAndTheRestRun()
    {
        var control = _w.Box("Control", new Vector2(200, 80));
        // The label covers the point used below, so the control's listener has to hear events for
        // a pointer that is over its child.
        var label = _w.Box("Label", new Vector2(100, 20), parent: control.Transform);
        var listener = EventListener.Get(control);
        var heard = new List<string>();
        listener.onEnter = _ => heard.Add("enter");
        listener.onDown = e => heard.Add("down at " + (e.Position.X - PointerWorld.Cx));
        listener.onUp = _ => heard.Add("up");
        listener.onClick = _ => throw new InvalidOperationException("click fault");
        // Added behind the throwing handler on purpose. A plain multicast call would stop at the
        // exception, so "click" is heard only if the subscribers are called one by one.
        listener.onClick += _ => heard.Add("click");
        listener.onExit = _ => heard.Add("exit");
        _w.Host.Step();

        // Asking again for an object that already has a listener returns that same one, whether it
        // is asked through a component or through the game object.
        Assert.Same(listener, EventListener.Get(label.GameObject.Transform.Parent!.GameObject));
        _w.Move(10, 0);
        _w.Click(10, 0);
        _w.Move(0, 300);

        Assert.Equal(["enter", "down at 10", "up", "click", "exit"], heard);
        Assert.True(_w.Host.LogContains("click fault"));
    }

    [Fact]
    public void EventListener_ObjectDestroyedByItsPressHandler_HearsNoRelease()
    {
        var control = _w.Box("Control", new Vector2(200, 80));
        var heard = new List<string>();
        var listener = EventListener.Get(control.GameObject);
        listener.onDown = _ =>
        {
            heard.Add("down");
            EngineObject.Destroy(control.GameObject);
        };
        listener.onUp = _ => heard.Add("up");
        listener.onClick = _ => heard.Add("click");
        _w.Host.Step();

        // Press runs a frame of its own, so the object is destroyed before Release sends the
        // pointer up.
        _w.Click(0, 0);
        _w.Hold(2);

        Assert.Equal(["down"], heard);
        Assert.Empty(_w.Host.LogOf(LogSeverity.Error));
    }

    [Fact]
    public void DragEventListener_ADrag_ReportsItsStagesKeepsTheArgumentAndNoClick_AClickAfterIsReported()
    {
        var control = _w.Box("Control", new Vector2(200, 80));
        var drag = DragEventListener.Get(control.GameObject, "unit 7");
        var heard = new List<string>();
        // The flag is written into the text to pin the order: isDragging is already true when the
        // begin handler runs and already false when the end handler runs.
        drag.onBeginDrag = _ => heard.Add("begin " + drag.isDragging);
        drag.onDrag = _ => heard.Add("drag");
        drag.onEndDrag = _ => heard.Add("end " + drag.isDragging);
        drag.onClick = _ => heard.Add("click");
        _w.Host.Step();

        _w.Press(0, 0);
        // This one move gives both the begin and the first drag report, and the release after it
        // ends the drag without a click.
        _w.Move(30, 0);
        _w.Release(30, 0);
        _w.Click(0, 0);

        Assert.Equal(["begin True", "drag", "end False", "click"], heard);
        Assert.Equal("unit 7", drag.arg);
        // A second Get finds the existing listener but still overwrites its argument, even with
        // null.
        Assert.Same(drag, DragEventListener.Get(control.GameObject, null));
        Assert.Null(drag.arg);
    }
}
