/*
 * Drives pointer event dispatch with scripted input and checks which objects hear what, and in
 * what order. A test builds boxes, attaches recorders through Listen so that several objects write
 * into one shared list, steps the host, then scripts presses and moves and compares the list. Box,
 * Press, Move, Release and Click take offsets from the window centre (Cx, Cy), while direct calls
 * to the engine take window coordinates. Clearing the list between phases resets neither the
 * pointer position nor the selection, so later expectations depend on earlier input.
 */
using System.Numerics;
using Tarvo.Engine;

namespace Tarvo.Engine.Tests.UIQueries;

/// <summary>Pointer events from scripted headless input: bubbling, clicks and drags, hover, blocking, filters, faults.</summary>
[Collection("Engine")]
public sealed class EventSystemTests : PointerFixture
{
    /// <summary>Writes every event it hears, as "kind:object", into a shared log.</summary>
    private class Recorder : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler,
        IPointerClickHandler, ISelectHandler, IDeselectHandler, IScrollHandler
    {
        /// <summary>
        /// Listen replaces this list with the test's own. Sharing one list is what makes the order
        /// between different objects visible.
        /// </summary>
        public List<string> Log { get; set; } = new();

        public Vector2 LastScroll { get; private set; }

        protected void Note(string kind) => Log.Add($"{kind}:{Name}");

        public void OnPointerEnter(PointerEventData eventData) => Note("enter");

        public void OnPointerExit(PointerEventData eventData) => Note("exit");

        public virtual void OnPointerDown(PointerEventData eventData) => Note("down");

        public void OnPointerUp(PointerEventData eventData) => Note("up");

        public virtual void OnPointerClick(PointerEventData eventData) => Note("click");

        public void OnSelect(PointerEventData eventData) => Note("select");

        public void OnDeselect(PointerEventData eventData) => Note("deselect");

        public void OnScroll(PointerEventData eventData)
        {
            LastScroll = eventData.ScrollDelta;
            Note("scroll");
        }
    }

    private sealed class DragRecorder : Recorder, IBeginDragHandler, IDragHandler, IEndDragHandler, IDropHandler
    {
        public Vector2 Moved { get; private set; }

        public void OnBeginDrag(PointerEventData eventData) => Note("begindrag");

        /// <summary>
        /// Sums the deltas instead of logging them, so the expected logs don't depend on how many
        /// drag events a gesture produces.
        /// </summary>
        public void OnDrag(PointerEventData eventData) => Moved += eventData.Delta;

        public void OnEndDrag(PointerEventData eventData) => Note("enddrag");

        public void OnDrop(PointerEventData eventData) => Note("drop");
    }

    /// <summary>
    /// Counts enters and exits together and builds no string, so it can listen inside the
    /// allocation test, where a Recorder's interpolated log entries would themselves allocate.
    /// </summary>
    private sealed class HoverCounter : Behaviour, IPointerEnterHandler, IPointerExitHandler
    {
        public int Count { get; private set; }

        public void OnPointerEnter(PointerEventData eventData) => Count++;

        public void OnPointerExit(PointerEventData eventData) => Count++;
    }

    private sealed class Thrower : Behaviour, IPointerClickHandler
    {
        public void OnPointerClick(PointerEventData eventData) => throw new InvalidOperationException("listener fault");
    }

    private sealed class DestroyOnDown : Recorder
    {
        public override void OnPointerDown(PointerEventData eventData)
        {
            // Logs before destroying, so the press itself appears in the list and anything after
            // it would show up as an extra entry.
            base.OnPointerDown(eventData);
            EngineObject.Destroy(GameObject);
        }
    }

    private sealed class LeftHalfOnly : Behaviour, IUIHitFilter
    {
        /// <summary>
        /// The comparison is strict, so a point exactly on the centre line is refused as well.
        /// </summary>
        public bool IsRaycastLocationValid(Vector2 screenPoint) => screenPoint.X < Cx;
    }

    /// <summary>
    /// Events heard between AddComponent and the assignment would go to the component's own initial
    /// list, so tests attach their recorders before the first step.
    /// </summary>
    private T Listen<T>(Component on, List<string> log) where T : Recorder, new()
    {
        var r = on.GameObject.AddComponent<T>();
        r.Log = log;
        return r;
    }

    [Fact]
    public void Click_OnALabelInsideAButton_GoesToTheButtonAndNotToAnObjectItWasNotPressedOn()
    {
        var log = new List<string>();
        var button = Box("Button", new Vector2(200, 100));
        Box("Label", new Vector2(100, 40), parent: button.Transform);
        var other = Box("Other", new Vector2(100, 100), new Vector2(300, 0));
        Listen<Recorder>(button, log);
        Listen<Recorder>(other, log);
        Host.Step();

        // The label covers -50 to 50 by -20 to 20, so this point hits the label. It has no
        // handlers, and the events have to climb to the button.
        Click(10, 5);
        Assert.Equal(["enter:Button", "select:Button", "down:Button", "up:Button", "click:Button"], log);
        Assert.Same(button.GameObject, EventSystem.CurrentSelected);

        // Pressed on the button, released on another object: up to the button, no click anywhere.
        log.Clear();
        // The pointer still rests on the button and the button is still selected, so the press
        // adds neither "enter" nor "select".
        Press(0, 0);
        // Releasing elsewhere also moves the pointer, which is why the exit and enter come before
        // the "up" on the pressed button.
        Release(300, 0);
        Assert.Equal(["down:Button", "exit:Button", "enter:Other", "up:Button"], log);

        // A press on nothing clears the selection.
        log.Clear();
        Click(-300, -500);
        Assert.Equal(["exit:Other", "deselect:Button"], log);
        Assert.Null(EventSystem.CurrentSelected);
    }

    [Theory]
    [InlineData(6, true)]   // under the threshold: still a click
    [InlineData(40, false)] // past it: the scroll view's drag takes the press over
    public void PressInsideAScrollView_DragsTheViewPastTheThresholdAndOnlyThenDropsTheButtonsClick(float distance, bool clicks)
    {
        var log = new List<string>();
        var view = Box("View", new Vector2(400, 400));
        var button = Box("Button", new Vector2(100, 100), parent: view.Transform);
        var scroller = Listen<DragRecorder>(view, log);
        Listen<Recorder>(button, log);
        Host.Step();

        // The button reaches 50 units from the centre, so even the 40-unit move ends on top of it.
        // A lost click is therefore due to the drag and not to leaving the button.
        Press(0, 0);
        Move(0, distance / 2);
        Move(0, distance);
        Release(0, distance);

        // The view is itself a drop handler under the pointer at release, so it hears the drop of
        // its own drag, before "enddrag".
        var expected = clicks
            ? new[] { "enter:Button", "enter:View", "select:Button", "down:Button", "up:Button", "click:Button" }
            : ["enter:Button", "enter:View", "select:Button", "down:Button", "begindrag:View", "up:Button", "drop:View", "enddrag:View"];
        Assert.Equal(expected, log);
        // Past the threshold the deltas add up to the full 40 units, so the part travelled before
        // the drag began is not lost.
        Assert.Equal(clicks ? 0f : distance, scroller.Moved.Y);
    }

    [Fact]
    public void DragOntoATarget_DropsThereAndEndsOnTheDraggedObject()
    {
        var log = new List<string>();
        var item = Box("Item", new Vector2(50, 50), new Vector2(-200, 0));
        var slot = Box("Slot", new Vector2(50, 50), new Vector2(200, 0));
        Listen<DragRecorder>(item, log);
        Listen<DragRecorder>(slot, log);
        Host.Step();

        Press(-200, 0);
        // The item ends at -175 and the slot starts at 175, so this step passes over empty ground
        // between them.
        Move(0, 0);
        Move(200, 0);
        Release(200, 0);

        // Enter, exit, select, down and up entries are filtered out. Both boxes can begin and end
        // drags, so the list also shows that the slot gets nothing but the drop.
        Assert.Equal(["begindrag:Item", "drop:Slot", "enddrag:Item"], log.Where(e => e.Contains("drag") || e.Contains("drop")));
        Assert.DoesNotContain("click:Item", log);
    }

    [Fact]
    public void EnterAndExit_GoToTheHierarchyThePointerEnteredOrLeftOnly()
    {
        var log = new List<string>();
        var panel = Box("Panel", new Vector2(400, 400));
        var child = Box("Child", new Vector2(100, 100), parent: panel.Transform);
        var far = Box("Far", new Vector2(100, 100), new Vector2(0, 400));
        Listen<Recorder>(panel, log);
        Listen<Recorder>(child, log);
        Listen<Recorder>(far, log);
        Host.Step();

        Move(0, 0);
        Assert.Equal(["enter:Child", "enter:Panel"], log);
        log.Clear();
        // The child reaches 50 units from the centre and the panel 200, so this leaves the child
        // alone and the panel must not hear a second enter.
        Move(150, 150); // still inside the panel
        Assert.Equal(["exit:Child"], log);
        log.Clear();
        Move(0, 400);
        Assert.Equal(["exit:Panel", "enter:Far"], log);
    }

    [Fact]
    public void Hits_PassThroughCanvasGroupsThatLetRaysByAndPointsAFilterRefuses()
    {
        var log = new List<string>();
        var below = Box("Below", new Vector2(400, 400));
        var group = new GameObject("Group", typeof(RectTransform), typeof(CanvasGroup));
        group.Transform.SetParent(Canvas.Transform, false);
        // Made after Below and of the same size, so it lies on top and takes the click until
        // something lets the ray past it.
        var above = Box("Above", new Vector2(400, 400), parent: group.Transform);
        Listen<Recorder>(below, log);
        Listen<Recorder>(above, log);
        Host.Step();

        Click(0, 0);
        Assert.Contains("click:Above", log);

        log.Clear();
        group.GetComponent<CanvasGroup>()!.BlocksRaycasts = false;
        Host.Step();
        Click(0, 0);
        Assert.Contains("click:Below", log);
        Assert.DoesNotContain("click:Above", log);

        group.GetComponent<CanvasGroup>()!.BlocksRaycasts = true;
        above.GameObject.AddComponent<LeftHalfOnly>();
        Host.Step();
        log.Clear();
        // The first click is at Cx - 100, which the filter accepts. The second is at Cx + 100,
        // which it refuses, so that click falls through to Below.
        Click(-100, 0);
        Click(100, 0);
        Assert.Equal(["click:Above", "click:Below"], log.Where(e => e.StartsWith("click", StringComparison.Ordinal)));
        // The pointer still rests at the second click's position, where Below counts as UI
        // although Above refuses the point.
        Assert.True(EventSystem.IsPointerOverUI());
    }

    [Fact]
    public void AlphaHitThreshold_ReadsTheTexturePixelsUnderThePoint()
    {
        var log = new List<string>();
        var below = Box("Below", new Vector2(200, 200));
        var shaped = Box("Shaped", new Vector2(200, 200));
        // Left half transparent, right half opaque.
        var texture = new Texture2D(2, 1);
        texture.SetPixels32([new Color32(255, 255, 255, 0), new Color32(255, 255, 255, 255)]);
        texture.Apply();
        shaped.Sprite = Sprite.Create(texture, new Rect(0, 0, 2, 1), new Vector2(0.5f, 0.5f));
        shaped.AlphaHitTestMinimumThreshold = 0.5f;
        Listen<Recorder>(below, log);
        Listen<Recorder>(shaped, log);
        Host.Step();

        // The two pixels stretch over 200 units, so -50 and 50 fall on their centres. Alpha 0 is
        // below the 0.5 threshold and the click passes through, while alpha 1 takes it.
        Click(-50, 0);
        Click(50, 0);

        Assert.Equal(["click:Below", "click:Shaped"], log.Where(e => e.StartsWith("click", StringComparison.Ordinal)));
        var all = new List<GameObject>();
        // Lists the topmost hit first.
        EventSystem.RaycastAll(new Vector2(Cx + 50, Cy), all);
        Assert.Equal([shaped.GameObject, below.GameObject], all);
    }

    [Fact]
    public void AHandlerThatThrows_IsLoggedAndTheOthersOnTheObjectStillHear()
    {
        var log = new List<string>();
        var button = Box("Button", new Vector2(100, 100));
        // Added before the Recorder, so a fault that ended the dispatch in component order would
        // lose "click:Button".
        button.GameObject.AddComponent<Thrower>();
        Listen<Recorder>(button, log);
        Host.Step();

        Click(0, 0);

        Assert.Contains("click:Button", log);
        Assert.True(Host.LogContains("listener fault"));
    }

    [Fact]
    public void ObjectsDestroyedDuringAPress_HearNothingMore()
    {
        var log = new List<string>();
        var parent = Box("Parent", new Vector2(300, 300));
        var doomed = Box("Doomed", new Vector2(100, 100), parent: parent.Transform);
        Listen<Recorder>(parent, log);
        Listen<DestroyOnDown>(doomed, log);
        Host.Step();

        Press(0, 0);
        // The parent lies under the same point but was entered already. It must not inherit the
        // destroyed child's "up" or "click".
        Move(5, 5);
        Release(5, 5);
        Host.Step();

        Assert.Equal(["enter:Doomed", "enter:Parent", "select:Doomed", "down:Doomed"], log);
        Assert.Empty(Host.LogOf(LogSeverity.Error));
        // The selection reads null even though no "deselect" was logged for the destroyed object.
        Assert.Null(EventSystem.CurrentSelected);
    }

    [Fact]
    public void Wheel_ScrollsTheNearestScrollHandlerUnderThePointer()
    {
        var log = new List<string>();
        var view = Box("View", new Vector2(300, 300));
        Box("Row", new Vector2(100, 50), parent: view.Transform);
        var recorder = Listen<Recorder>(view, log);
        Host.Step();

        // The pointer rests on the row, which has no scroll handler, so the event has to climb to
        // the view.
        Host.Input.Frame(s =>
        {
            s.SetPointer(new Vector2(Cx, Cy));
            s.AddWheel(-2);
        });
        Host.Step();

        Assert.Contains("scroll:View", log);
        Assert.Equal(new Vector2(0, -2), recorder.LastScroll);
    }

    [Fact]
    public void PointerMoves_OverAWindowOfHandlers_AllocateNothing()
    {
        var counters = new List<HoverCounter>();
        // Boxes 30 wide stand 32 apart, from -320 to 288, leaving gaps of 2 units.
        for (int i = 0; i < 20; i++)
            counters.Add(Box($"B{i}", new Vector2(30, 30), new Vector2(i * 32 - 320, 0)).GameObject.AddComponent<HoverCounter>());
        Host.Step();
        // Running the event system directly keeps the rest of a host step out of the measurement.
        var system = new EventSystem.FrameSystem();
        var input = Input.State;
        // Warm-up pass over the same path, so first-call costs and buffer growth fall before the
        // measurement. Steps of 16 alternate between a box and a gap, so the boxes are both
        // entered and left.
        for (int i = 0; i < 50; i++)
        {
            input.SetPointer(new Vector2(Cx + i * 16 - 320, Cy));
            system.RunFrame();
        }
        // Taken before the first reading because summing with a lambda can allocate.
        int heard = counters.Sum(c => c.Count);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 50; i++)
        {
            input.SetPointer(new Vector2(Cx + i * 16 - 320, Cy));
            system.RunFrame();
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Proves that the measured pass delivered events, so zero bytes can't come from an idle
        // loop.
        Assert.True(counters.Sum(c => c.Count) > heard);
        Assert.Equal(0, allocated);
    }
}
