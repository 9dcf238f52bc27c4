using System.Numerics;
using Tarvo.Engine;
using Tarvo.Engine.Raylib;
using Tarvo.TestSupport;

namespace Tarvo.Window.Tests;

/// <summary>
/// Real X clicks and keys on a small window of controls drawn with the UI atlas: the dropdown opens over the rest,
/// picks and closes; typed letters land in the input field with a blinking caret; a screenshot shows the window.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class WindowDropdownInputTests : IDisposable
{
    // X pixels (top-left origin) of the controls in the 360 × 640 window, canvas centre (180, 320).
    private const int DropdownY = 320 - 230, FieldY = 320 - 150;

    private readonly WindowFixture _fx;
    private readonly XEvents _x = new(WindowFixture.Title);
    private readonly Dropdown _dropdown;
    private readonly InputField _field;
    private readonly Scrollbar _bar;

    public WindowDropdownInputTests(WindowFixture fx)
    {
        _fx = fx;
        _fx.Reset();
        _fx.AddCamera(new Color(0.35f, 0.55f, 0.75f, 1f));
        var atlas = UIAtlas.Load();
        Func<string, Sprite?> art = atlas.GetSprite;
        var canvas = PixelCanvas.Create();

        var title = SampleControls.Rect("Title", canvas.Transform, new Vector2(320, 40), new Vector2(0, 285));
        SampleControls.Label(title, "Settings", 28, Color.White, TextAnchor.MiddleCenter).FontStyle = FontStyle.Bold;
        _dropdown = SampleControls.Dropdown(canvas.Transform, new Vector2(0, 230), new Vector2(300, 50), ["Easy", "Normal", "Hard", "Nightmare", "Endless"], art);
        _dropdown.Options[3].Image = atlas.GetSprite("star");
        _field = SampleControls.InputField(canvas.Transform, new Vector2(0, 150), new Vector2(300, 50), "Your name", art);
        var button = SampleControls.Rect("Button", canvas.Transform, new Vector2(200, 60), new Vector2(0, 75));
        SampleControls.Paint(button, Color.White, art, "button_green");
        button.GameObject.AddComponent<Button>();
        SampleControls.Label(SampleControls.Fill("Label", button), "Save", 24, Color.White, TextAnchor.MiddleCenter).FontStyle = FontStyle.Bold;
        var (_, bar, content) = SampleControls.ScrollView(canvas.Transform, new Vector2(0, -150), new Vector2(300, 260), 12 * 44, art);
        _bar = bar;
        for (int i = 0; i < 12; i++)
        {
            var row = SampleControls.Rect($"Row {i}", content, new Vector2(-8, 40), new Vector2(0, -22 - i * 44));
            row.AnchorMin = new Vector2(0, 1);
            row.AnchorMax = Vector2.One;
            SampleControls.Paint(row, i % 2 == 0 ? SampleControls.Row : new Color(0.98f, 0.92f, 0.82f, 1f));
            SampleControls.Label(SampleControls.Fill("Label", row, 12), $"Level {i + 1}", 18, SampleControls.Ink);
        }
        _fx.Render();
        _fx.Render();
    }

    public void Dispose()
    {
        _x.Dispose();
        _fx.Reset();
    }

    // X events are read at the end of a drawn frame and sampled by the next one.
    private FramePixels Frames(int n = 3)
    {
        FramePixels last = _fx.Render();
        for (int i = 1; i < n; i++)
            last = _fx.Render();
        return last;
    }

    private void Click(int x, int y)
    {
        _x.Move(x, y);
        _x.Button(1, true, x, y);
        Frames();
        _x.Button(1, false, x, y);
        Frames();
    }

    private static bool IsRow(Color32 c) => Pixels.Near(c, SampleControls.Row, 8);

    // The list's rows lie from 2 + 10 px under the dropdown's bottom (y 115 in X pixels), 44 px each.
    private static int RowY(int i) => 320 - 205 + 12 + 22 + i * 44;

    [Fact]
    public void Dropdown_RealClicks_OpenOverTheFieldPickARowAndClose()
    {
        // Where the list opens (over the input field), bottom-left origin for the pixel counts.
        var listArea = new Rect(40, 640 - RowY(3) - 15, 260, 30);
        int before = Pixels.Count(Frames(1), IsRow, listArea);

        Click(180, DropdownY);
        var open = Frames();
        Assert.True(_dropdown.IsExpanded, "the click did not open the list");
        Assert.True(Pixels.Count(open, IsRow, listArea) > 2000, "the list's rows are not drawn over the field");

        Click(180, RowY(2));
        var closed = Frames();

        Assert.False(_dropdown.IsExpanded);
        Assert.Equal(2, _dropdown.Value);
        Assert.Equal("Hard", _dropdown.CaptionText!.text);
        Assert.Equal(before, Pixels.Count(closed, IsRow, listArea));
    }

    [Fact]
    public void Typing_RealKeys_FillTheFieldAndTheCaretBlinksAfterTheText()
    {
        Click(180, FieldY);
        Assert.True(_field.IsFocused);
        foreach (char c in "tarvo")
        {
            _x.Key(c, true);
            _x.Key(c, false);
        }
        var shown = Frames(2);
        Assert.Equal("tarvo", _field.Text);
        Assert.True(_field.IsCaretVisible);
        var hidden = Frames(40);
        Assert.False(_field.IsCaretVisible);

        // The only change between the two frames is the caret: a thin dark upright bar right of the text.
        int x0 = int.MaxValue, y0 = int.MaxValue, x1 = -1, y1 = -1;
        var field = new Rect(30, 640 - FieldY - 25, 300, 50);
        for (int y = (int)field.YMin; y < field.YMax; y++)
        {
            for (int x = (int)field.XMin; x < field.XMax; x++)
            {
                if (shown.GetPixel(x, y) == hidden.GetPixel(x, y))
                    continue;
                Assert.True(Pixels.Near(shown.GetPixel(x, y), _field.CaretColor, 40), $"a changed pixel at ({x}, {y}) is not the caret's");
                (x0, y0, x1, y1) = (Math.Min(x0, x), Math.Min(y0, y), Math.Max(x1, x), Math.Max(y1, y));
            }
        }
        Assert.True(x1 >= 0, "the caret never showed");
        Assert.InRange(x1 - x0 + 1, 1, 4);
        Assert.InRange(y1 - y0 + 1, 16, 30);
        Assert.InRange(x0, 30 + 12 + 30, 30 + 12 + 90);
    }

    [Fact]
    public void Sample_EveryControlDrawsWithItsArt()
    {
        Click(180, FieldY);
        foreach (char c in "anna")
        {
            _x.Key(c, true);
            _x.Key(c, false);
        }
        Frames(2);
        var closedShot = Path.Combine(Path.GetTempPath(), "tarvo-controls-sample.png");
        ScreenCapture.CaptureScreenshot(closedShot);
        var frame = Frames(1);
        Assert.Equal("anna", _field.Text);
        Click(180, DropdownY);
        var openShot = Path.Combine(Path.GetTempPath(), "tarvo-controls-sample-open.png");
        ScreenCapture.CaptureScreenshot(openShot);
        Frames(1);

        Assert.True(File.Exists(closedShot) && File.Exists(openShot));
        // The scroll bar's handle shows a quarter-ish of the track at its top: 260 - 16 of 528.
        Assert.Equal(244f / 528f, _bar.Size, 2);
        Assert.True(Pixels.Count(frame, IsRow, new Rect(40, 40, 260, 200)) > 3000, "no rows in the scroll view");
    }
}
