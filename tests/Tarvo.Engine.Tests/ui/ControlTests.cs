/*
 * Works the UI controls the way a user would: scripted pointer and wheel input goes through hit
 * testing to the control, and the tests read back values, states, colours and positions.
 * PointerFixture supplies the host, the canvas, Box for placing images, and the pointer calls,
 * whose coordinates are offsets from the canvas centre at (Cx, Cy). A test builds its controls,
 * steps the host once so that they are in place, then sends input. The scroll tests share one
 * layout, built by ScrollView.
 */
using System.Numerics;
using Tarvo.Engine;

namespace Tarvo.Engine.Tests.UIQueries;

/// <summary>Buttons, toggles, sliders, scroll views and masks worked by scripted headless pointer input.</summary>
[Collection("Engine")]
public sealed class ControlTests : PointerFixture
{
    [Fact]
    public void Button_ClickedThroughItsLabel_RunsEveryListenerEvenAfterOneThrows()
    {
        var image = Box("Button", new Vector2(200, 80));
        // The label lies on top of the button, so the pointer hits the label and the click has to
        // find its way up to the button.
        Box("Label", new Vector2(120, 30), parent: image.Transform);
        var button = image.GameObject.AddComponent<Button>();
        var heard = new List<int>();
        button.OnClick.AddListener(() => heard.Add(1));
        // Placed between two good listeners, so hearing 3 proves that the fault did not cut the
        // round short.
        button.OnClick.AddListener(() => throw new InvalidOperationException("click fault"));
        button.OnClick.AddListener(() => heard.Add(3));
        Host.Step();

        Click(20, 5);

        Assert.Equal([1, 3], heard);
        Assert.True(Host.LogContains("click fault"));
    }

    [Fact]
    public void Button_NotInteractableItselfOrByItsCanvasGroup_IgnoresClicksAndShowsDisabled()
    {
        var group = new GameObject("Group", typeof(RectTransform), typeof(CanvasGroup));
        group.Transform.SetParent(Canvas.Transform, false);
        var image = Box("Button", new Vector2(200, 80), parent: group.Transform);
        var button = image.GameObject.AddComponent<Button>();
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        Host.Step();

        // First the button's own switch is off, later only the group's. Either one alone has to
        // block the click and show the disabled state.
        button.Interactable = false;
        Click(0, 0);
        Assert.Equal(SelectionState.Disabled, button.CurrentState);
        // A tint multiplies the image's own colour, so the plain Disabled colour shows because
        // this image was left untinted.
        Assert.Equal(ColorBlock.Default.Disabled, image.Color);

        button.Interactable = true;
        group.GetComponent<CanvasGroup>()!.Interactable = false;
        Click(0, 0);
        // Covers both blocked clicks above. The last click, with both switches on, shows that the
        // button was only held back.
        Assert.Equal(0, clicks);
        Assert.Equal(SelectionState.Disabled, button.CurrentState);

        group.GetComponent<CanvasGroup>()!.Interactable = true;
        Click(0, 0);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Button_Transitions_TintTheTargetOrSwapItsSpriteWithHoverAndPressAndRestoreIt()
    {
        var image = Box("Button", new Vector2(200, 80));
        image.Color = new Color(1f, 0f, 0f, 1f);
        var button = image.GameObject.AddComponent<Button>();
        // The half grey multiplies the red image: (1, 0, 0) times 0.5 gives (0.5, 0, 0).
        button.Colors = ColorBlock.Default with { Pressed = new Color(0.5f, 0.5f, 0.5f, 1f) };
        Host.Step();

        Move(0, 0);
        Assert.Equal(SelectionState.Highlighted, button.CurrentState);
        Press(0, 0);
        Assert.Equal(new Color(0.5f, 0f, 0f, 1f), image.Color);
        Release(0, 0);
        Move(300, 300);
        // The click has selected the button, so it goes to Selected and not back to normal once
        // the pointer leaves.
        Assert.Equal(SelectionState.Selected, button.CurrentState);

        var normal = Sprite.Create(new Texture2D(2, 2), new Rect(0, 0, 2, 2), new Vector2(0.5f, 0.5f));
        var pressed = Sprite.Create(new Texture2D(2, 2), new Rect(0, 0, 2, 2), new Vector2(0.5f, 0.5f));
        button.Transition = SelectableTransition.SpriteSwap;
        Assert.Equal(new Color(1f, 0f, 0f, 1f), image.Color); // the tint is taken back
        image.Sprite = normal;
        // Only the pressed sprite is given. Whichever state follows the release has none of its
        // own, so the image goes back to its normal sprite.
        button.SpriteState = new SpriteState(null, pressed, null, null);
        Press(0, 0);
        Assert.Same(pressed, image.Sprite);
        Release(0, 0);
        Assert.Same(normal, image.Sprite);
    }

    [Fact]
    public void ToggleGroup_KeepsOneOnAndTellsListenersOfEachChange()
    {
        var group = Canvas.AddComponent<ToggleGroup>();
        var a = Box("A", new Vector2(100, 100), new Vector2(-100, 0)).GameObject.AddComponent<Toggle>();
        var b = Box("B", new Vector2(100, 100), new Vector2(100, 0)).GameObject.AddComponent<Toggle>();
        var check = Box("Check", new Vector2(20, 20), parent: b.Transform);
        b.Graphic = check;
        a.Group = group;
        b.Group = group;
        // Switched on before the listeners are added, so this change is not in the list.
        a.IsOn = true;
        var changes = new List<string>();
        a.OnValueChanged.AddListener(v => changes.Add($"A{v}"));
        b.OnValueChanged.AddListener(v => changes.Add($"B{v}"));
        Host.Step();

        Click(100, 0);
        // The order matters: the toggle that gives way reports first, then the one that takes
        // over.
        Assert.Equal(["AFalse", "BTrue"], changes);
        Assert.True(check.Enabled);

        // The one that is on stays on when switching off is not allowed, and goes off when it is.
        Click(100, 0);
        Assert.True(b.IsOn);
        group.AllowSwitchOff = true;
        Click(100, 0);
        Assert.False(b.IsOn);
        Assert.False(check.Enabled);
        Assert.False(group.AnyTogglesOn());
    }

    /// <summary>
    /// The box is 200 wide and high around the centre, so 50 lies at (50 + 100) / 200 = 0.75 of it.
    /// From right to left that is 1 - 0.75 = 0.25, and y = -50 measured from the bottom is 50 / 200
    /// = 0.25.
    /// </summary>
    [Theory]
    [InlineData(SliderDirection.LeftToRight, 50f, 0f, 0.75f)]
    [InlineData(SliderDirection.RightToLeft, 50f, 0f, 0.25f)]
    [InlineData(SliderDirection.BottomToTop, 0f, -50f, 0.25f)]
    public void Slider_FollowsThePressAlongItsDirection(SliderDirection direction, float x, float y, float expected)
    {
        var slider = Box("Slider", new Vector2(200, 200)).GameObject.AddComponent<Slider>();
        var fill = Box("Fill", Vector2.Zero, parent: slider.Transform).RectTransform;
        slider.Direction = direction;
        slider.FillRect = fill;
        // Outside the slider's range of 0 to 1, so a listener that was never called cannot pass
        // for a value.
        float heard = -1;
        slider.OnValueChanged.AddListener(v => heard = v);
        Host.Step();

        // The press alone sets the value; no drag is needed.
        Press(x, y);

        Assert.Equal(expected, slider.Value, 3);
        Assert.Equal(expected, heard, 3);
        // The edge of the fill that moves with the value. From right to left the fill grows from
        // the right, so its left edge moves, to 1 - 0.25 = 0.75; otherwise the right or top edge
        // sits at the value itself.
        var far = direction == SliderDirection.RightToLeft ? fill.AnchorMin.X : direction == SliderDirection.BottomToTop ? fill.AnchorMax.Y : fill.AnchorMax.X;
        Assert.Equal(direction == SliderDirection.RightToLeft ? 1 - expected : expected, far, 3);
    }

    [Fact]
    public void Slider_DragsPastItsEndsClampedAndRoundsToWholeNumbers()
    {
        var slider = Box("Slider", new Vector2(200, 40)).GameObject.AddComponent<Slider>();
        slider.MinValue = 0;
        slider.MaxValue = 10;
        slider.WholeNumbers = true;
        Host.Step();

        Press(-100, 0);
        // 60 of 200 along the track is 0.3, so 3 on a scale of 0 to 10.
        Move(-40, 0);
        Assert.Equal(3f, slider.Value);
        // Far beyond the right end at 100: the drag goes on outside the slider and the value stops
        // at the maximum.
        Move(400, 0);
        Assert.Equal(10f, slider.Value);
        Release(400, 0);
    }

    // A 300 × 300 viewport with a mask, a 300 × 1000 content whose top meets the viewport's top, a button on it.
    private (ScrollRect Scroll, RectTransform Content, Button Button) ScrollView()
    {
        var view = Box("View", new Vector2(300, 300));
        view.GameObject.AddComponent<Mask>();
        var content = new GameObject("Content", typeof(RectTransform)).RectTransform!;
        content.SetParent(view.Transform, false);
        // With pivot and anchors at the top, an anchored y of 0 is the top of the list and it
        // grows while scrolling down, to 1000 - 300 = 700 at the bottom. The tests below read it
        // on that scale.
        content.Pivot = new Vector2(0.5f, 1f);
        content.AnchorMin = content.AnchorMax = new Vector2(0.5f, 1f);
        content.SizeDelta = new Vector2(300, 1000);
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Horizontal = false;
        var row = Box("Row", new Vector2(300, 100), new Vector2(0, -150), content);
        // Anchored to the content's top, the row's -150 puts its centre in the middle of the 300
        // high viewport, so a press at (0, 0) lands on the button.
        row.RectTransform.AnchorMin = row.RectTransform.AnchorMax = new Vector2(0.5f, 1f);
        var button = row.GameObject.AddComponent<Button>();
        Host.Step();
        return (scroll, content, button);
    }

    [Fact]
    public void ScrollView_DragOverAButtonScrollsTheViewWithoutClickingTheButton()
    {
        var (scroll, content, button) = ScrollView();
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        Press(0, 0);
        Move(0, 30);
        Move(0, 120);
        // The content follows the pointer from where the press began.
        Assert.Equal(120f, content.AnchoredPosition.Y, 1);
        Assert.NotEqual(SelectionState.Pressed, button.CurrentState);
        // The row has moved up by the same 120, so the pointer is still over the button when
        // released. What prevents the click is the drag, not a miss.
        Release(0, 120);
        Assert.Equal(0, clicks);

        // A plain click on the row still clicks it once the view is back at the top and still.
        Host.Step(120);
        scroll.NormalizedPosition = new Vector2(0, 1);
        Host.Step();
        Click(0, 0);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void ScrollView_PulledPastItsTop_SpringsBackAndAFlickCoastsToAStop()
    {
        var (scroll, content, _) = ScrollView();

        Press(0, 0);
        Move(0, -50);
        Move(0, -200);
        Release(0, -200);
        // Pulled down 200 past the top: the elastic pull gives less than the pointer moved.
        float pulled = content.AnchoredPosition.Y;
        // The upper bound proves that the content did give way, the lower one that it resisted.
        Assert.InRange(pulled, -199f, -20f);
        Host.Step(60);
        Assert.Equal(0f, content.AnchoredPosition.Y, 1);

        // The flick: 40 units a frame upwards, released while still moving, so the content must
        // travel on.
        Press(0, 0);
        Move(0, 40);
        Move(0, 80);
        Release(0, 80);
        float atRelease = content.AnchoredPosition.Y;
        Host.Step(5);
        Assert.True(content.AnchoredPosition.Y > atRelease);
        Host.Step(600);
        // Exactly zero: the coasting has to come to a stop, not just become very slow. It also has
        // to stop before the bottom end at 700.
        Assert.Equal(Vector2.Zero, scroll.Velocity);
        Assert.InRange(content.AnchoredPosition.Y, atRelease, 700f);
    }

    [Fact]
    public void ScrollView_WheelScrollsWithinItsEnds()
    {
        var (scroll, content, _) = ScrollView();
        // Clamped movement has no elastic overshoot, so the ends can be checked as soon as the
        // wheel has turned.
        scroll.MovementType = ScrollMovementType.Clamped;

        Host.Input.Frame(s =>
        {
            // The wheel acts on what is under the pointer, so the pointer is put over the view
            // first; it stays there for the second turn.
            s.SetPointer(new Vector2(Cx, Cy));
            s.AddWheel(-3);
        });
        Host.Step();
        // Three wheel steps down move the content 90, so 30 a step. The next 100 steps would ask
        // for 3000 and stop at the end, 700.
        Assert.Equal(90f, content.AnchoredPosition.Y, 1);

        Host.Input.Frame(s => s.AddWheel(-100));
        Host.Step();
        Assert.Equal(700f, content.AnchoredPosition.Y, 1);
        Assert.Equal(0f, scroll.NormalizedPosition.Y, 3);
        // The normalised position runs the other way from the anchored one: 1 is the top and 0 the
        // bottom.
        scroll.NormalizedPosition = new Vector2(0, 1);
        Assert.Equal(0f, content.AnchoredPosition.Y, 1);
    }

    [Fact]
    public void Masks_ClipHitsAndNestedMasksClipToTheOverlap()
    {
        var outer = Box("Outer", new Vector2(200, 200));
        outer.GameObject.AddComponent<Mask>();
        // Outer covers x from -100 to 100 and inner from 0 to 200, so they overlap from 0 to 100.
        // The leaf is larger than either and would be hit at all three points below if nothing
        // clipped it.
        var inner = Box("Inner", new Vector2(200, 200), new Vector2(100, 0), outer.Transform);
        inner.GameObject.AddComponent<Mask>().ShowMaskGraphic = false;
        var leaf = Box("Leaf", new Vector2(400, 400), parent: inner.Transform);
        Host.Step();
        Host.Step();

        GameObject? At(float x, float y) => UIRaycast.Topmost(new Vector2(Cx + x, Cy + y))?.GameObject;
        Assert.Same(leaf.GameObject, At(50, 0));    // inside both
        Assert.Same(outer.GameObject, At(-50, 0));  // outside the inner mask
        Assert.Null(At(150, 0));                    // inside the inner mask, outside the outer one
        var clip = Host.Backend.LastDrawList!.Elements.ToArray().First(e => ReferenceEquals(e.Target, leaf)).State.Clip;
        // The overlap in screen coordinates: x from the centre to 100 right of it, y from 100
        // below to 100 above.
        Assert.Equal(new Rect(Cx, Cy - 100, 100, 200), clip);
    }
}
