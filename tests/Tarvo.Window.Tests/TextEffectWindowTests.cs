/*
 * Draws labels, a dialog and a screen transition through the window fixture and judges them by the
 * colours of single pixels, rows and columns in the returned frames. The constructor resets the
 * fixture, then adds a dark blue camera and a canvas; Label puts centred text on that canvas, so
 * the scans work outwards from the window's middle at Cx, Cy. The dialog test also changes state
 * that a fixture reset does not undo, and puts it back in its own finally block.
 */
using System.Numerics;
using GameFrame;
using Tarvo.Engine;
using Tarvo.Engine.Raylib;
using Tarvo.TestSupport;

namespace Tarvo.Window.Tests;

/// <summary>
/// Localised-text looks drawn in the real window: a Han character from the composed font, the vertical gradient, the
/// shader outline, and the confirmation dialog and screen transition over a scene (screenshots under the temp folder).
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class TextEffectWindowTests : IDisposable
{
    private static readonly Color Sky = new(0.1f, 0.2f, 0.6f);
    private const int Cx = WindowFixture.Width / 2;
    private const int Cy = WindowFixture.Height / 2;
    private readonly WindowFixture _fx;
    private readonly GameObject _canvas;

    public TextEffectWindowTests(WindowFixture fx)
    {
        _fx = fx;
        _fx.Reset();
        _fx.AddCamera(Sky);
        _canvas = PixelCanvas.Create();
    }

    public void Dispose() => _fx.Reset();

    private Text Label(string text, int size, Color color)
    {
        var go = new GameObject("Label", typeof(RectTransform), typeof(Text));
        go.Transform.SetParent(_canvas.Transform, false);
        // The box is nearly as wide as the 360-pixel window and taller than the largest font size
        // used here, 200, so a centred glyph has room around the middle of the window.
        go.RectTransform!.SizeDelta = new Vector2(340, 240);
        var label = go.GetComponent<Text>()!;
        label.FontSize = size;
        label.Alignment = TextAnchor.MiddleCenter;
        label.Color = color;
        label.text = text;
        return label;
    }

    /// <summary>
    /// Edge pixels blended with the background do not count: half white over Sky gives a red of
    /// about 140, below the limit.
    /// </summary>
    private static bool IsWhite(Color32 c) => c.R > 200 && c.G > 200 && c.B > 200;

    private static bool IsSky(Color32 c) => Pixels.Near(c, Sky, 30);

    // The x of the first pixel on the row, scanning right from the left edge, that matches; -1 when none.
    private static int FirstOnRow(FramePixels frame, int y, Func<Color32, bool> match)
    {
        for (int x = 0; x < frame.Width; x++)
        {
            if (match(frame.GetPixel(x, y)))
                return x;
        }
        return -1;
    }

    /// <summary>
    /// Copies the frame row by row, pixel (x, y) going to index y * Width + x, and writes a PNG
    /// under a fixed name in the temp folder, so each run overwrites the last picture.
    /// </summary>
    private static void Save(FramePixels frame, string name)
    {
        var texture = new Texture2D(frame.Width, frame.Height);
        var pixels = new Color32[frame.Width * frame.Height];
        for (int y = 0; y < frame.Height; y++)
        {
            for (int x = 0; x < frame.Width; x++)
                pixels[y * frame.Width + x] = frame.GetPixel(x, y);
        }
        texture.SetPixels32(pixels);
        File.WriteAllBytes(Path.Combine(Path.GetTempPath(), name), texture.EncodeToPNG());
    }

    [Fact]
    public void CjkText_DrawsTheGlyphNotAPlaceholderBox()
    {
        // "一" is one horizontal stroke: a missing glyph would draw a box with vertical sides and a top and bottom edge.
        Label("一", 120, Color.White);

        var frame = _fx.Render();

        int strokeRows = 0, firstRow = -1, lastRow = -1;
        // Walks up the glyph's centre column, so the first white row found is the stroke's lower
        // edge and the last is its upper edge.
        for (int y = Cy - 80; y <= Cy + 80; y++)
        {
            if (IsWhite(frame.GetPixel(Cx, y)))
            {
                strokeRows++;
                firstRow = firstRow < 0 ? y : firstRow;
                lastRow = y;
            }
        }
        Assert.InRange(strokeRows, 4, 24);
        // Count and span agree only when the white rows have no gap. A stroke on rows 316 to 325
        // gives 10 and 10; the two edges of a box would give a few rows over a much larger span.
        Assert.Equal(strokeRows, lastRow - firstRow + 1);
        // Compares the ink in the whole glyph area with the ink in a strip two rows wider than the
        // stroke on either side; the difference is ink elsewhere, such as the sides of a box.
        int white = Pixels.Count(frame, IsWhite, new Rect(Cx - 70, Cy - 80, 140, 160));
        int stroke = Pixels.Count(frame, IsWhite, new Rect(Cx - 70, firstRow - 2, 140, strokeRows + 4));
        Assert.True(white - stroke < 60, $"ink away from the stroke: {white - stroke} pixels");
        Assert.True(stroke > 50 * strokeRows, $"the stroke is short: {stroke} pixels over {strokeRows} rows");
    }

    [Fact]
    public void GradientText_IsTheTopColourAtTheTopAndTheBottomColourAtTheBottom()
    {
        // The letter is a single vertical stem on the centre line, so one pixel column passes
        // through the whole gradient.
        var label = Label("I", 200, Color.White);
        var gradient = label.GameObject.AddComponent<TextVerticalGradientTwoColor>();
        gradient.topColor = new Color32(255, 0, 0, 255);
        gradient.bottomColor = new Color32(0, 0, 255, 255);

        var frame = _fx.Render();

        // Walk the stem at the label's centre line from top to bottom: red fading into blue.
        var ink = new List<Color32>();
        // y counts upwards, so going down from the highest row puts the top of the stem first in
        // the list.
        for (int y = Cy + 110; y >= Cy - 110; y--)
        {
            var c = frame.GetPixel(Cx, y);
            if (!IsSky(c))
                ink.Add(c);
        }
        Assert.True(ink.Count > 80, $"the stem has {ink.Count} inked pixels");
        // The fourth pixel from either end is read, because the outermost ones may be blended with
        // the background.
        var top = ink[3];
        var bottom = ink[^4];
        var middle = ink[ink.Count / 2];
        Assert.True(top.R > 180 && top.B < 90, $"top of the stem is {top}");
        Assert.True(bottom.B > 180 && bottom.R < 90, $"bottom of the stem is {bottom}");
        // Halfway between pure red and pure blue both channels are near 127; the wide range leaves
        // room for the stem's exact extent.
        Assert.True(middle.R is > 60 and < 200 && middle.B is > 60 and < 200, $"middle of the stem is {middle}");
    }

    [Fact]
    public void OutlinedText_HasTheOutlineColourAroundTheGlyphDrawnByTheShader()
    {
        var plain = Label("I", 160, Color.White);
        var plainFrame = _fx.Render();
        int plainLeft = FirstOnRow(plainFrame, Cy, IsWhite);
        Assert.True(plainLeft > 0, "the plain glyph did not draw");
        // The plain glyph only supplies the reference edge and pixel count. It sits where the
        // outlined one will be drawn, so left in place it would add its own white to the second
        // measurement.
        EngineObject.DestroyImmediate(plain.GameObject);

        var label = Label("I", 160, Color.White);
        label.Material = new Material(Color.White, OutlineScript.ShaderName);
        // The colour is set on this component and the width on the other, so the red found below
        // shows that the shader's outline takes its colour from here.
        label.GameObject.AddComponent<Outline>().EffectColor = Color.Red;
        var outline = label.GameObject.AddComponent<OutlineScript>();
        // 18 units on the 1080 × 1920 layout: 6 pixels in this 360 × 640 window.
        outline.OutlineWidth = 18f;

        _fx.Render();
        var frame = _fx.Render();

        // The property reads back in window pixels, no longer in the layout units it was given: 18
        // × 360 / 1080 = 6.
        Assert.Equal(6f, outline.OutlineWidth, 2);
        // A shader that fails to compile is looked for in the log, which names the cause before
        // the pixel checks fail less clearly.
        Assert.DoesNotContain(_fx.Log, l => l.Message.Contains("did not compile", StringComparison.Ordinal));
        int redLeft = FirstOnRow(frame, Cy, Pixels.IsRed);
        int whiteLeft = FirstOnRow(frame, Cy, IsWhite);
        Assert.True(redLeft > 0, "no outline colour on the glyph's row");
        // The white edge may move by one pixel at most, so the outline has to grow outwards
        // without shifting or eating into the glyph.
        Assert.InRange(whiteLeft, plainLeft - 1, plainLeft + 1);
        // The red should start about 6 pixels left of the white; 3 to 8 allows for blended pixels
        // at both edges.
        Assert.InRange(whiteLeft - redLeft, 3, 8);
        Assert.True(IsSky(frame.GetPixel(redLeft - 4, Cy)), "the outline runs on past its width");
        // Only one outline: the stamped copies stopped when the shader took over, so no white ghost sits beside the glyph.
        Assert.InRange(Pixels.Count(frame, IsWhite), Pixels.Count(plainFrame, IsWhite) - 40, Pixels.Count(plainFrame, IsWhite) + 40);
        Save(frame, "tarvo-outlined-text.png");
    }

    [Fact]
    public void ConfirmDialogAndTransition_DrawOverTheScene()
    {
        Label("背景 Background", 40, Color.White).RectTransform.AnchoredPosition = new Vector2(0, 250);
        LangModule.LangTypeStatic = ELangType.EN;
        try
        {
            ConfirmTips.ShowConfirm("Network error. Reconnect?", () => { }, () => { });
            // The game's UI canvas: laid out for 720 × 1280 and scaled to the window.
            var ui = new GameObject("UICanvas", typeof(RectTransform), typeof(Canvas), typeof(CanvasScaler));
            var scaler = ui.GetComponent<CanvasScaler>()!;
            scaler.UiScaleMode = ScaleMode.ScaleWithScreenSize;
            // In the 360 × 640 window this layout is drawn at half size, so 720 units fill the
            // width.
            scaler.ReferenceResolution = new Vector2(720, 1280);
            ui.GetComponent<Canvas>()!.SortingOrder = 10;
            var dialog = ConfirmTips.ConfirmRoot!;
            dialog.RectTransform!.SetParent(ui.Transform, false);
            dialog.RectTransform.StretchOverParent();
            _fx.Render();
            var frame = _fx.Render();
            Save(frame, "tarvo-confirm.png");

            var panel = frame.GetPixel(Cx, Cy - 40);
            Assert.True(panel.R > 200 && panel.G > 190 && panel.B > 150, $"the dialog's panel is {panel}");
            // The corner lies outside the dialog's panel. Sky has a blue of about 153 there, so a
            // value under 100 means that the backdrop darkens it.
            var dimmed = frame.GetPixel(5, 5);
            Assert.True(dimmed.B < 100, $"the backdrop is not dimmed: {dimmed}");

            TransitionAnima.I.Hide();
            // The cover advances with rendered frames: the 13th after Hide is taken as part-way,
            // and the 44th has to be fully covered.
            for (int i = 0; i < 12; i++)
                _fx.Render();
            var fading = _fx.Render();
            Save(fading, "tarvo-transition-half.png");
            for (int i = 0; i < 30; i++)
                _fx.Render();
            var covered = _fx.Render();
            Save(covered, "tarvo-transition-covered.png");

            var mid = fading.GetPixel(5, 5);
            // Darker than under the dialog's backdrop but not yet black, so the cover is seen on
            // its way and not already finished.
            Assert.True(mid.B > 3 && mid.B < dimmed.B, $"half-way the corner is {mid}");
            // Counts pixels with any channel above 8; none may be left, so the cover also has to
            // hide the dialog and its canvas.
            Assert.Equal(0, Pixels.Count(covered, c => c.R > 8 || c.G > 8 || c.B > 8));
        }
        finally
        {
            // The language is static and would otherwise stay English for whatever runs next in
            // this process.
            LangModule.LangTypeStatic = ELangType.ZH_CN;
            // The transition's overlay outlives scene resets; the next window test must not start under a black cover.
            EngineObject.DestroyImmediate(TransitionAnima.I.GameObject);
        }
    }
}
