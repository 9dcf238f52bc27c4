/*
 * Checks text drawing from the choice of font faces through glyph atlases to measured layout. The
 * drawing tests create a label, render through the shared window fixture, then inspect the atlas
 * for that font size, the fixture's log or the frame's pixels. Atlases are filled by rendering, so
 * a render has to come before they are examined.
 */
using System.Numerics;
using Tarvo.Engine;

namespace Tarvo.Window.Tests;

[Collection(WindowCollection.Name)]
public sealed class FontTests : IDisposable
{
    private readonly WindowFixture _fx;

    public FontTests(WindowFixture fx)
    {
        _fx = fx;
        _fx.Reset();
    }

    public void Dispose() => _fx.Reset();

    [Fact]
    public void Fonts_OnThisMachine_ComposeALatinFaceAndACjkFace()
    {
        var faces = Font.Default.FacePaths;

        // The order matters as well as the count: Latin face first, CJK fallback second. Both font
        // files must be installed, in whatever folder.
        Assert.Equal(2, faces.Count);
        Assert.EndsWith("DejaVuSans.ttf", faces[0], StringComparison.Ordinal);
        Assert.EndsWith("DroidSansFallbackFull.ttf", faces[1], StringComparison.Ordinal);
        // The code points are one Han character, one hiragana and one katakana.
        Assert.True(Font.Default.Covers('A') && Font.Default.Covers(0x4E2D) && Font.Default.Covers(0x3042) && Font.Default.Covers(0x30AB));
    }

    [Fact]
    public void DrawText_LatinChineseAndJapanese_EveryGlyphComesFromAFace()
    {
        const string text = "Tarvo 9 小虫大作战 ちいさな カタカナ";
        var label = Label(text, 24);

        _fx.Render();

        var atlas = Font.Default.AtlasFor(label.FontSize);
        // Runes are whole code points, so a character stored as two chars would be looked up once.
        foreach (var rune in text.EnumerateRunes())
            Assert.True(atlas.Contains(rune.Value), $"U+{rune.Value:X4} has no glyph");
        Assert.DoesNotContain(_fx.Log, l => l.Message.StartsWith("Font: no glyph", StringComparison.Ordinal));
    }

    [Fact]
    public void DrawText_SameTextEveryFrame_AtlasIsBuiltOnceAndGrowsForNewCodePoints()
    {
        var label = Label("稳定 text", 48);
        _fx.Render();
        var atlas = Font.Default.AtlasFor(48);
        // Taken after the first render, so building the label's initial glyphs is not counted.
        int builds = atlas.Builds;

        _fx.Render();
        _fx.Render();
        Assert.Equal(builds, atlas.Builds);

        label.Text = "稳定 text 新";
        _fx.Render();
        _fx.Render();
        // Two renders add a single build, for 新. That character must not be in the size 48 atlas
        // beforehand, or the count would stay put.
        Assert.Equal(builds + 1, atlas.Builds);
    }

    [Fact]
    public void DrawText_CodePointNoFaceHas_DrawsABoxAndLogsOnce()
    {
        var label = Label("\U0010FFFD", 64);
        label.Color = Color.White;

        var frame = _fx.Render();
        _fx.Render();

        // Two renders have run by now, so a message logged per frame would fail here.
        Assert.Single(_fx.Log, l => l.Message.StartsWith("Font: no glyph for U+10FFFD", StringComparison.Ordinal));
        Assert.True(Pixels.Count(frame, c => c.R > 200 && c.G > 200 && c.B > 200) > 40, "no placeholder box was drawn");
    }

    [Fact]
    public void MeasureText_InTheWindow_IsWhatTheLayoutSays()
    {
        var label = Label("Tarvo 小虫\nかな", 32);
        _fx.Render();

        // The painter, the label and a fresh layout agree: one engine-side layout serves every backend.
        var fresh = TextLayout.Measure("Tarvo 小虫\nかな", new TextSettings { Size = 32 });
        Assert.Equal(fresh, label.Layout.Size);
        // Two lines measure one font size plus one line step: a spacing of 1.25 would give 32 + 40
        // = 72.
        Assert.Equal(32 + 32 * Font.LineSpacing, fresh.Y, 0.01f);
    }

    private static ScreenText Label(string text, float size)
    {
        var label = new GameObject("Label").AddComponent<ScreenText>();
        label.Text = text;
        label.FontSize = size;
        label.Position = new Vector2(WindowFixture.Width / 2f, WindowFixture.Height / 2f);
        return label;
    }
}
