/*
 * Sends X pointer events to the test window and checks what the controls make of them: a click
 * count, the scroll content's offset and the slider's value. The constructor builds the scene, and
 * each test alternates events with Frames, so that the engine has sampled one step before the next
 * is sent. Event coordinates are X pixels with y growing downwards, while the canvas's y grows
 * upwards from the window's centre, (180, 320).
 */
using System.Numerics;
using Tarvo.Engine;
using Tarvo.TestSupport;

namespace Tarvo.Window.Tests;

/// <summary>Real X pointer input reaching the UI controls in the window: press, drag, release and wheel.</summary>
[Collection(WindowCollection.Name)]
public sealed class WindowControlTests : IDisposable
{
    private readonly WindowFixture _fx;
    private readonly XEvents _x = new(WindowFixture.Title);
    private readonly RectTransform _content;
    private readonly Button _button;
    private readonly Slider _slider;
    private int _clicks;

    public WindowControlTests(WindowFixture fx)
    {
        _fx = fx;
        _fx.Reset();
        _fx.AddCamera(Color.Black);
        var canvas = PixelCanvas.Create();

        // A 300 × 300 masked view centred in the window (X pixels 30..330 across, 170..470 down), a tall content,
        // and a button row at the top of the content (X 220..320 down); a slider under the view (X 500..540 down).
        var view = Make("View", new Vector2(300, 300), Vector2.Zero, canvas.Transform);
        view.GameObject.AddComponent<Image>().Color = new Color(0.2f, 0.2f, 0.2f, 1f);
        view.GameObject.AddComponent<Mask>();
        _content = Make("Content", new Vector2(300, 1000), Vector2.Zero, view);
        // With pivot and anchors at the top edge the offset is 0 when unscrolled and grows as the
        // content moves up, to at most 1000 - 300 = 700.
        _content.Pivot = new Vector2(0.5f, 1f);
        _content.AnchorMin = _content.AnchorMax = new Vector2(0.5f, 1f);
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Content = _content;
        scroll.Horizontal = false;
        scroll.MovementType = ScrollMovementType.Clamped;
        // Without inertia the content stops where the drag leaves it, so its offset can be
        // compared with the pointer's travel.
        scroll.Inertia = false;
        var row = Make("Row", new Vector2(300, 100), new Vector2(0, -100), _content);
        row.AnchorMin = row.AnchorMax = new Vector2(0.5f, 1f);
        row.GameObject.AddComponent<Image>().Color = new Color(0.9f, 0.4f, 0.1f, 1f);
        _button = row.GameObject.AddComponent<Button>();
        _button.OnClick.AddListener(() => _clicks++);
        var bar = Make("Slider", new Vector2(200, 40), new Vector2(0, -200), canvas.Transform);
        bar.GameObject.AddComponent<Image>();
        _slider = bar.GameObject.AddComponent<Slider>();
        _fx.Render();
        _fx.Render();
    }

    public void Dispose()
    {
        _x.Dispose();
        _fx.Reset();
    }

    private static RectTransform Make(string name, Vector2 size, Vector2 position, Transform parent)
    {
        var go = new GameObject(name, typeof(RectTransform));
        go.Transform.SetParent(parent, false);
        go.RectTransform!.SizeDelta = size;
        go.RectTransform.AnchoredPosition = position;
        return go.RectTransform;
    }

    // X events are read at the end of a drawn frame and sampled by the next one.
    private void Frames(int n = 3)
    {
        for (int i = 0; i < n; i++)
            _fx.Render();
    }

    [Fact]
    public void Click_OnTheButtonInsideTheScrollView_ClicksIt()
    {
        _x.Move(180, 270);
        _x.Button(1, true, 180, 270);
        // These frames keep press and release apart, so the button sees a down and then an up.
        Frames();
        _x.Button(1, false, 180, 270);
        Frames();

        Assert.Equal(1, _clicks);
    }

    [Fact]
    public void PressDragAndRelease_OverTheButton_ScrollTheViewWithoutAClick()
    {
        _x.Move(180, 400);
        _x.Button(1, true, 180, 400);
        Frames();
        for (int y = 390; y >= 250; y -= 20)
        {
            _x.Move(180, y);
            Frames(2);
        }
        _x.Button(1, false, 180, 250);
        Frames();

        Assert.Equal(0, _clicks);
        // The pointer travelled from the press at 400 to 250, and the content follows by those 150
        // pixels, well short of the 700 where clamping would stop it.
        Assert.Equal(150f, _content.AnchoredPosition.Y, 0);
    }

    [Fact]
    public void Wheel_OverTheView_ScrollsItAndPressOnTheSliderMovesIt()
    {
        _x.Move(180, 320);
        Frames();
        // X reports a wheel notch as a button's press and release; button 5 is one notch down.
        _x.Button(5, true, 180, 320);
        _x.Button(5, false, 180, 320);
        Frames();
        Assert.True(_content.AnchoredPosition.Y > 0, "the wheel did not scroll the view");

        _x.Move(230, 520);
        _x.Button(1, true, 230, 520);
        Frames();
        _x.Button(1, false, 230, 520);
        Frames();
        // The bar spans 80..280 across, so the press at 230 lies (230 - 80) / 200 = 0.75 along it.
        Assert.Equal(0.75f, _slider.Value, 2);
    }
}

