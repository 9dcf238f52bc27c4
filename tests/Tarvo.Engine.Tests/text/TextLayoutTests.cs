/*
 * Checks how text becomes positioned glyphs and then vertices: measuring, wrapping, rich text
 * tags, alignment, quads and atlas reuse. Most tests go through Lay, which runs one Update on a
 * new layout, and then read its Lines, Glyphs and Size. WriteTo turns the same glyphs into draw
 * list vertices, with Clear before it and Finish after it. The default font and its atlases are
 * shared by layouts within a host, so an earlier layout can affect a later build count or log
 * check.
 */
using System.Numerics;
using Tarvo.Engine;
using Tarvo.TestSupport;

namespace Tarvo.Engine.Tests.Text;

/// <summary>
/// Tests in one xUnit collection do not run in parallel, which matters because the engine's state
/// is static.
/// </summary>
[Collection("Engine")]
public sealed class TextLayoutTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.Create();

    public void Dispose() => _host.Dispose();

    private static TextLayout Lay(string text, float size = 32, float wrap = 0, bool rich = false, TextAnchor align = TextAnchor.UpperLeft)
    {
        var layout = new TextLayout();
        layout.Update(text, new TextSettings { Size = size, WrapWidth = wrap, RichText = rich, Alignment = align });
        return layout;
    }

    /// <summary>
    /// Rebuilds each line from its glyph range. Spaces have no glyph, so "aaa bbb" on one line
    /// reads back as "aaabbb".
    /// </summary>
    private static string[] LineTexts(TextLayout layout, string source) =>
        layout.Lines.Select(l => string.Concat(Enumerable.Range(l.FirstGlyph, l.GlyphCount).Select(g => char.ConvertFromUtf32(layout.Glyphs[g].CodePoint)))).ToArray();

    [Fact]
    public void Measure_LinesAndLength_GrowTheSizeByTheLineAdvance()
    {
        var one = Lay("Tarvo").Size;
        var longer = Lay("Tarvo Tarvo").Size;
        var two = Lay("Tarvo\nTarvo").Size;

        Assert.True(one.X > 32 && one.Y == 32, $"one line measures {one}");
        // The second word doubles the width and the space adds a little more; 1.9 leaves room for
        // rounding.
        Assert.True(longer.X > one.X * 1.9f, $"longer line measures {longer}");
        Assert.Equal(one.X, two.X, 0.01f);
        // The first line is as high as the font size, and each further line adds size times
        // LineSpacing.
        Assert.Equal(32 + 32 * Font.LineSpacing, two.Y, 0.01f);
        Assert.Equal(Vector2.Zero, Lay("").Size);
    }

    /// <summary>
    /// Text, wrapping width in characters, expected lines without their spaces. In "小虫。大作战" at 2.5,
    /// two characters fit, but breaking after 虫 would put 。 at the start of a line, so 虫 moves down
    /// with it and 小 stands alone.
    /// </summary>
    public static TheoryData<string, float, string[]> Wrapping => new()
    {
        // Latin breaks at spaces, and the space at a break takes no room.
        { "aaa bbb ccc", 7.5f, ["aaabbb", "ccc"] },
        { "aaa bbb ccc", 3.5f, ["aaa", "bbb", "ccc"] },
        // A word wider than the line breaks inside itself.
        { "aaaaaaaa", 3.2f, ["aaa", "aaa", "aa"] },
        // CJK breaks between any two characters, but a line never starts with closing punctuation.
        { "小虫大作战", 2.5f, ["小虫", "大作", "战"] },
        { "小虫。大作战", 2.5f, ["小", "虫。", "大作", "战"] },
        // Forced breaks stay, even with no wrapping width.
        { "ab\ncd", 0f, ["ab", "cd"] },
    };

    [Theory]
    [MemberData(nameof(Wrapping))]
    public void Update_WrapWidthInCharacters_BreaksLinesWhereReadersExpect(string text, float widthInChars, string[] lines)
    {
        // Widths are counted in the text's own characters so the cases read the same for any face.
        float unit = Lay(text.Contains('小') ? "小" : "a").Size.X;
        // Half a pixel of slack keeps rounding in the summed advances from pushing out a character
        // that should fit. Zero is passed on as it is and means no wrapping.
        float wrap = widthInChars > 0 ? widthInChars * unit + 0.5f : 0;
        var layout = Lay(text, 32, wrap);

        Assert.Equal(lines, LineTexts(layout, text));
        Assert.All(layout.Lines, l => Assert.True(wrap == 0 || l.Width <= wrap, $"a line of {l.Width} px is wider than {wrap}"));
    }

    /// <summary>
    /// Colours are packed with red in the top byte, and unchecked is needed where that byte sets
    /// the int's sign bit. The cases also fix the nesting rules: closing an inner colour brings
    /// back the outer one, an unclosed tag runs to the end of the text, and a closing tag with
    /// nothing open is plain text.
    /// </summary>
    public static TheoryData<string, string, int, bool, int> RichCases => new()
    {
        // text, what a reader sees, the colour of the last glyph (RGBA), bold on the last glyph, size of the last glyph
        { "<b>ab</b>c", "abc", unchecked((int)0xFFFFFFFF), false, 32 },
        { "a<b>bc", "abc", unchecked((int)0xFFFFFFFF), true, 32 },
        { "a<color=#FF0000>bc</color>", "abc", unchecked((int)0xFF0000FF), false, 32 },
        { "<color=#00FF0080>a<color=red>b</color>c</color>", "abc", 0x00FF0080, false, 32 },
        { "<color=blue>abc", "abc", 0x0000FFFF, false, 32 },
        { "a<size=48>bc</size>", "abc", unchecked((int)0xFFFFFFFF), false, 48 },
        // Not tags: shown as they are.
        { "a</b>c", "a</b>c", unchecked((int)0xFFFFFFFF), false, 32 },
        { "x<i>y", "x<i>y", unchecked((int)0xFFFFFFFF), false, 32 },
        { "1<2 and 3>2", "1<2 and 3>2", unchecked((int)0xFFFFFFFF), false, 32 },
        { "<color=#GG0000>a", "<color=#GG0000>a", unchecked((int)0xFFFFFFFF), false, 32 },
        { "<size=-4>a", "<size=-4>a", unchecked((int)0xFFFFFFFF), false, 32 },
    };

    [Theory]
    [MemberData(nameof(RichCases))]
    public void Update_RichText_TagsStyleTheGlyphsAndAnythingElseStaysLiteral(string text, string seen, int rgba, bool bold, int size)
    {
        var layout = Lay(text, rich: true);
        var plain = Lay(seen);

        Assert.Equal(seen, RichText.Strip(text));
        // Spaces are taken out of the expected text because the layout makes no glyphs for them.
        Assert.Equal(seen.Replace(" ", "", StringComparison.Ordinal), string.Concat(layout.Glyphs.Select(g => char.ConvertFromUtf32(g.CodePoint))));
        var last = layout.Glyphs[^1];
        Assert.Equal(new Color32((byte)(rgba >> 24), (byte)(rgba >> 16), (byte)(rgba >> 8), (byte)rgba), last.Color);
        // A line takes the size of its largest glyph: in "a<size=48>bc</size>" the "a" is 32, but
        // the line reports 48.
        Assert.Equal(size, layout.Lines[0].Size, 0.01f);
        if (bold)
            Assert.True(layout.Size.X > plain.Size.X, "bold glyphs should be wider");
        // With rich text off, the same string keeps its tags in Text.
        Assert.Equal(text, Lay(text).Text);
    }

    [Fact]
    public void Update_MixedSizesOnALine_ShareOneBaseline()
    {
        var layout = Lay("a<size=64>b</size>", rich: true);

        var a = layout.Glyphs[0].Rect;
        var b = layout.Glyphs[1].Rect;
        // The tallest size on the line sets its height, so the result is 64 and not 32 or a sum.
        Assert.Equal(64, layout.Size.Y, 0.01f);
        // Letters without descenders sit on the baseline: their bottoms line up within a pixel.
        Assert.InRange(a.Y - b.Y, -2.5f, 2.5f);
        Assert.True(b.Height > a.Height * 1.5f);
    }

    public static TheoryData<TextAnchor, float> Alignments => new()
    {
        { TextAnchor.UpperLeft, 0f },
        { TextAnchor.UpperCenter, 0.5f },
        { TextAnchor.LowerRight, 1f },
    };

    [Theory]
    [MemberData(nameof(Alignments))]
    public void Update_Alignment_PlacesEachLineInTheWrapWidth(TextAnchor anchor, float share)
    {
        var layout = Lay("ab\nabcdef", 32, 400, align: anchor);

        foreach (var line in layout.Lines)
            Assert.Equal((400 - line.Width) * share, line.X, 0.01f);
    }

    [Fact]
    public void WriteTo_GlyphQuads_SixVerticesEachSamplingTheAtlasAtTheGlyphsPlace()
    {
        var layout = Lay("Hi 中");
        var list = new DrawList();
        list.Clear(720, 1280);
        layout.WriteTo(list, new DrawState(DrawKey.Default), new Vector2(100, 500), Color.White);
        list.Finish();

        Assert.Equal(3, layout.Glyphs.Count);
        var batch = Assert.Single(list.Batches.ToArray());
        Assert.Same(Font.Default.AtlasFor(32).Texture, batch.Texture);
        // Three visible glyphs make 3 × 6 = 18 vertices, because the space draws nothing and only
        // moves the pen.
        Assert.Equal(18, batch.VertexCount);
        var atlas = batch.Texture!;
        var v = list.Vertices;
        for (int g = 0; g < 3; g++)
        {
            var glyph = layout.Glyphs[g];
            var tl = v[g * 6];
            // Y grows upwards, so the top left corner uses YMax. Glyph rectangles are relative to
            // the text's top left and reach down from 0 to -32, and the position given to WriteTo
            // is added to them.
            Assert.Equal(new Vector2(100 + glyph.Rect.X, 500 + glyph.Rect.YMax), tl.Position);
            Assert.Equal(new Vector2(glyph.Source.X / atlas.Width, glyph.Source.YMax / atlas.Height), tl.Uv0);
            // A quad is two triangles without an index buffer: vertices 0 and 5 repeat one corner,
            // 2 and 3 the opposite one.
            Assert.Equal(tl, v[g * 6 + 5]);
            Assert.Equal(v[g * 6 + 2], v[g * 6 + 3]);
            Assert.True(glyph.Rect.YMax <= 0 && glyph.Rect.Y >= -32, $"glyph {g} lies outside its line: {glyph.Rect}");
        }
        Assert.True(layout.Glyphs[2].Rect.X > layout.Glyphs[1].Rect.XMax, "the space moves the pen");
    }

    [Fact]
    public void WriteTo_CodePointNoFaceHas_DrawsABoxAndLogsOnce()
    {
        var layout = Lay("a\U0010FFFDb");
        // The missing character is laid out a second time so that the log check below proves one
        // message per code point, not one per layout.
        Lay("\U0010FFFD");

        var box = Assert.Single(layout.Glyphs, g => g.Texture is null);
        Assert.Equal(0x10FFFD, box.CodePoint);
        Assert.Single(_host.Log, l => l.Message.StartsWith("Font: no glyph for U+10FFFD", StringComparison.Ordinal));
        var list = new DrawList();
        list.Clear(100, 100);
        layout.WriteTo(list, new DrawState(DrawKey.Default), new Vector2(0, 50), Color.White);
        list.Finish();
        // The letters "a" and "b" share one element of 12 vertices although the box stands between
        // them in the text. The box has no texture, so its 24 vertices go into an element of their
        // own after them.
        Assert.Equal([6 * 2, 24], list.Elements.ToArray().Select(e => e.VertexCount));
    }

    [Fact]
    public void Update_SameTextAgain_DoesNotLayOutOrGrowTheAtlas()
    {
        var layout = new TextLayout();
        var settings = new TextSettings { Size = 48 };
        Assert.True(layout.Update("稳定 text", settings));
        var atlas = Font.Default.AtlasFor(48);
        int builds = atlas.Builds;

        Assert.False(layout.Update("稳定 text", settings));
        Assert.Equal(builds, atlas.Builds);
        Assert.True(layout.Update("稳定 text 新", settings));
        // One new character costs one more atlas build. This holds only if no earlier text in this
        // host has put 新 into the 48 px atlas.
        Assert.Equal(builds + 1, atlas.Builds);
    }
}
