using System.Numerics;
using Tarvo.Engine;
using Tarvo.TestSupport;

namespace Tarvo.Engine.Tests.UIQueries;

/// <summary>Scroll bars on their own and bound to a scroll view, worked by scripted headless pointer input.</summary>
[Collection("Engine")]
public sealed class ScrollbarTests : PointerFixture
{
    public static TheoryData<SliderDirection, float, float, float> Presses => new()
    {
        // direction, press x, press y (from the bar's centre), value: the handle (0.2 of the track) centres on the press
        { SliderDirection.LeftToRight, 50, 0, 0.8125f },
        { SliderDirection.RightToLeft, 50, 0, 0.1875f },
        { SliderDirection.BottomToTop, 0, -50, 0.1875f },
        { SliderDirection.TopToBottom, 0, -50, 0.8125f },
    };

    [Theory]
    [MemberData(nameof(Presses))]
    public void PressOnTheTrack_CentresTheHandleThereAlongItsDirection(SliderDirection direction, float x, float y, float expected)
    {
        bool horizontal = direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;
        var bar = Box("Bar", horizontal ? new Vector2(200, 40) : new Vector2(40, 200));
        var handle = Box("Handle", Vector2.Zero, parent: bar.Transform).RectTransform;
        var scrollbar = bar.GameObject.AddComponent<Scrollbar>();
        scrollbar.Direction = direction;
        scrollbar.HandleRect = handle;
        float heard = -1;
        scrollbar.OnValueChanged.AddListener(v => heard = v);
        Host.Step();

        Press(x, y);

        Assert.Equal(expected, scrollbar.Value, 3);
        Assert.Equal(expected, heard, 3);
        var centre = handle.WorldRect.Center;
        Assert.Equal(horizontal ? Cx + x : Cy + y, horizontal ? centre.X : centre.Y, 1);
    }

    [Fact]
    public void BoundToAScrollView_HandleDragScrollsItAndTheWheelMovesTheHandle()
    {
        // Viewport 284 high over a content of 1000; the bar's track runs from y = -142 to 142 at x = 128..142.
        var (scroll, bar, content) = SampleControls.ScrollView(Canvas.Transform, Vector2.Zero, new Vector2(300, 300), 1000);
        Host.Step();
        Host.Step();
        Assert.Equal(0.284f, bar.Size, 3);
        Assert.Equal(1f, bar.Value, 3);
        Assert.Equal(0.284f * 284, bar.HandleRect!.WorldRect.Height, 1);

        Press(135, 100);
        Move(135, 60);
        // The handle moved 40 of the 203.3 the track leaves it: the content follows by the same share of its 716.
        Assert.Equal(1f - 40f / (284f - 0.284f * 284), bar.Value, 3);
        Assert.Equal(716f * 40f / (284f - 0.284f * 284), content.AnchoredPosition.Y, 1);
        Move(135, -400);
        Release(135, -400);
        Assert.Equal(0f, bar.Value, 3);
        Assert.Equal(716f, content.AnchoredPosition.Y, 1);

        Host.Input.Frame(s =>
        {
            s.SetPointer(new Vector2(Cx, Cy));
            s.AddWheel(3);
        });
        Host.Step();
        Assert.Equal(626f, content.AnchoredPosition.Y, 1);
        Assert.Equal(scroll.NormalizedPosition.Y, bar.Value, 3);
        Assert.Equal(90f / 716f, bar.Value, 3);
    }

    [Fact]
    public void ContentShorterThanTheView_FillsTheTrackAndPressesMoveNothing()
    {
        var (_, bar, content) = SampleControls.ScrollView(Canvas.Transform, Vector2.Zero, new Vector2(300, 300), 200);
        Host.Step();
        Host.Step();

        Press(135, -100);
        Move(135, -130);
        Release(135, -130);

        Assert.Equal(1f, bar.Size);
        Assert.Equal(0f, content.AnchoredPosition.Y);
        Assert.Equal(bar.HandleRect!.ParentRect!.WorldRect, bar.HandleRect.WorldRect);
    }
}
