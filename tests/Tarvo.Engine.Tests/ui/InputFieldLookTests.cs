/*
 * Checks how an input field looks by reading the vertices of the last headless frame. The
 * constructor puts a field at the canvas centre, steps once and clicks it, so each test begins
 * with it focused and empty. Type and the inherited Keys and Click feed input and step the host;
 * Quads then finds drawn quads by colour, and Glyphs and Caret are built on it. The returned boxes
 * are plain values from one frame, so a test reads them again after input that may move something.
 */
using System.Numerics;
using Tarvo.Engine;
using Tarvo.TestSupport;

namespace Tarvo.Engine.Tests.UIQueries;

/// <summary>What an input field draws: caret, selection, placeholder and the sideways slide, read from the draw list.</summary>
[Collection("Engine")]
public sealed class InputFieldLookTests : PointerFixture
{
    private readonly InputField _field;

    public InputFieldLookTests()
    {
        // 300 × 50 at the centre; the text area is inset 12 each side: x -138..138.
        _field = SampleControls.InputField(Canvas.Transform, Vector2.Zero, new Vector2(300, 50), "Your name");
        Host.Step();
        Click(0, 0);
    }

    private void Type(string text)
    {
        Host.Input.Type(text);
        Host.Step();
        Host.Step();
    }

    // Screen boxes of the drawn quads in a colour, in draw order.
    private List<(int At, Rect Box)> Quads(Color color)
    {
        // Every six vertices in the list are taken as one quad, and its first vertex alone decides
        // the colour match. The returned index is that of the vertex, so a smaller At means drawn
        // earlier and therefore underneath.
        var want = color.ToColor32();
        var v = Host.Backend.LastDrawList!.Vertices;
        var found = new List<(int, Rect)>();
        for (int i = 0; i + 5 < v.Length; i += 6)
        {
            if (v[i].Color != want)
                continue;
            // Taking the extremes of all six vertices gives the box whatever order the corners
            // come in.
            float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
            for (int k = i; k < i + 6; k++)
            {
                x0 = Math.Min(x0, v[k].Position.X);
                y0 = Math.Min(y0, v[k].Position.Y);
                x1 = Math.Max(x1, v[k].Position.X);
                y1 = Math.Max(y1, v[k].Position.Y);
            }
            found.Add((i, Rect.MinMax(x0, y0, x1, y1)));
        }
        return found;
    }

    private List<(int At, Rect Box)> Glyphs => Quads(SampleControls.Ink);

    /// <summary>
    /// Null unless exactly one quad has the caret colour, so two matches would also read as no
    /// caret.
    /// </summary>
    private Rect? Caret => Quads(_field.CaretColor) is [var only] ? only.Box : null;

    [Fact]
    public void Caret_StandsAfterTheLastGlyphBehindTheTextAndBlinksInRealTime()
    {
        Type("abc");
        var glyphs = Glyphs;
        Assert.Equal(3, glyphs.Count);
        // A Rect? that holds a value boxes as a plain Rect, so this both rejects null and unwraps
        // the box.
        var caret = Assert.IsType<Rect>(Caret);
        Assert.InRange(caret.Center.X, glyphs[^1].Box.XMax - 1, glyphs[^1].Box.XMax + 4);
        Assert.True(caret.YMin <= glyphs[0].Box.YMin && caret.YMax >= glyphs[0].Box.YMax, $"the caret {caret} does not span the line {glyphs[0].Box}");
        Assert.True(Quads(_field.CaretColor)[0].At < glyphs[0].At, "the caret draws over the text");

        // 0.85 blinks a second: hidden from about 0.59 s to 1.18 s after the last change, whatever the time scale.
        Time.TimeScale = 0f;
        // With steps of 1/60 s the three checks fall at about 0.67, 1.25 and 1.92 s, which is
        // hidden, shown and hidden again. The zero time scale proves that the blink does not run
        // on scaled time.
        Host.Step(40);
        Assert.False(_field.IsCaretVisible);
        Assert.Null(Caret);
        Host.Step(35);
        Assert.NotNull(Caret);
        Host.Step(40);
        Assert.Null(Caret);
        Keys(KeyCode.Home);
        Time.TimeScale = 1f;

        // Any change shows it at once, at the new place.
        caret = Assert.IsType<Rect>(Caret);
        Assert.InRange(caret.Center.X, Cx - 139, glyphs[0].Box.XMin + 1);
    }

    [Fact]
    public void Selection_IsHighlightedBehindTheSelectedGlyphsWithoutACaret()
    {
        Type("hello world");
        Keys(KeyCode.End);
        // Five steps left from the end move the caret from 11 to 6 while the other end of the
        // selection stays at 11.
        for (int i = 0; i < 5; i++)
            Keys(KeyCode.LeftShift, KeyCode.LeftArrow);
        Host.Step();

        var glyphs = Glyphs;
        var highlight = Assert.Single(Quads(_field.SelectionColor));
        Assert.Null(Caret);
        // "world" is the last five glyphs (the space draws none).
        Assert.InRange(highlight.Box.XMin, glyphs[4].Box.XMax, glyphs[5].Box.Center.X);
        Assert.InRange(highlight.Box.XMax, glyphs[^1].Box.XMax - 0.5f, glyphs[^1].Box.XMax + 4);
        Assert.True(highlight.At < glyphs[0].At, "the highlight draws over the text");
    }

    [Fact]
    public void LongText_SlidesToKeepTheCaretInsideClippedAndComesHomeAfterTheEdit()
    {
        // Sixty digits are far wider than the 276 pixel text area, which forces the slide.
        Type(string.Concat(Enumerable.Repeat("0123456789", 6)));
        var caret = Assert.IsType<Rect>(Caret);
        Assert.True(_field.ScrollOffset > 0);
        Assert.InRange(caret.XMax, Cx + 100, Cx + 138.5f);
        var textRun = Host.Backend.LastDrawList!.Elements.ToArray().First(e => ReferenceEquals(e.Target, null) && e.State.Texture is not null);
        // The clip is the text area in window pixels: 300 less 12 at each side is 276, and 42 high
        // around the centre.
        Assert.Equal(new Rect(Cx - 138, Cy - 21, 276, 42), textRun.State.Clip);

        Keys(KeyCode.Home);
        Host.Step();
        caret = Assert.IsType<Rect>(Caret);
        Assert.Equal(0f, _field.ScrollOffset);
        Assert.InRange(caret.Center.X, Cx - 139, Cx - 136);

        // Slides the text away again, so that the zero offset below can come only from the click
        // outside ending the edit.
        Keys(KeyCode.End);
        Assert.True(_field.ScrollOffset > 0);
        Click(0, 400);
        Host.Step();
        Assert.Equal(0f, _field.ScrollOffset);
        Assert.Null(Caret);
    }

    [Fact]
    public void Placeholder_ShowsOnlyWhileTheFieldIsEmpty()
    {
        // The field already has focus here, so focus alone does not hide the placeholder.
        Assert.True(_field.Placeholder!.Enabled);
        Type("a");
        Assert.False(_field.Placeholder.Enabled);
        Keys(KeyCode.Backspace);
        Assert.True(_field.Placeholder.Enabled);
        // Read back without a step: the setter itself must update the placeholder.
        _field.Text = "set by code";
        Assert.False(_field.Placeholder.Enabled);
    }

    [Fact]
    public void Click_PlacesTheCaretAtTheNearestCharacterBoundary()
    {
        Type("abcdef");
        var glyphs = Glyphs;

        // Boxes are in window pixels but Click takes offsets from the centre, hence the
        // subtraction of Cx. One pixel inside the fourth glyph is nearest to the boundary before
        // it, 3; a press beyond the text gives the last boundary, 6.
        Click(glyphs[3].Box.XMin + 1 - Cx, 0);
        Assert.Equal(3, _field.CaretPosition);
        Click(glyphs[^1].Box.XMax + 30 - Cx, 0);
        Assert.Equal(6, _field.CaretPosition);
    }
}
