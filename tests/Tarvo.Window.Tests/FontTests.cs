using System.Numerics;
using Tarvo.Engine;
using Tarvo.Engine.Raylib;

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
        var faces = _fx.Backend.Fonts.Faces;

        Assert.Equal(2, faces.Count);
        Assert.True(faces[0].File.HasGlyph('A') && faces[0].File.HasGlyph('7'), faces[0].File.Path);
        Assert.True(faces[1].File.HasGlyph(0x4E2D) && faces[1].File.HasGlyph(0x3042) && faces[1].File.HasGlyph(0x30AB), faces[1].File.Path);
    }

    [Fact]
    public void DrawText_LatinChineseAndJapanese_EveryGlyphComesFromAFace()
    {
        const string text = "Tarvo 9 小虫大作战 ちいさな カタカナ";
        var label = Label(text, 24);

        _fx.Render();

        var atlas = _fx.Backend.Fonts.AtlasFor(label.FontSize);
        foreach (var rune in text.EnumerateRunes())
            Assert.True(atlas.TryGet(rune.Value, out _), $"U+{rune.Value:X4} has no glyph");
        Assert.DoesNotContain(_fx.Log, l => l.Message.StartsWith("Font: no glyph", StringComparison.Ordinal));
    }

    [Fact]
    public void DrawText_SameTextEveryFrame_AtlasIsBuiltOnceAndGrowsForNewCodePoints()
    {
        var label = Label("稳定 text", 48);
        _fx.Render();
        var atlas = _fx.Backend.Fonts.AtlasFor(48);
        int builds = atlas.Builds;

        _fx.Render();
        _fx.Render();
        Assert.Equal(builds, atlas.Builds);

        label.Text = "稳定 text 新";
        _fx.Render();
        _fx.Render();
        Assert.Equal(builds + 1, atlas.Builds);
    }

    [Fact]
    public void DrawText_CodePointNoFaceHas_DrawsABoxAndLogsOnce()
    {
        var label = Label("\U0010FFFD", 64);
        label.Color = Color.White;

        var frame = _fx.Render();
        _fx.Render();

        Assert.Single(_fx.Log, l => l.Message.StartsWith("Font: no glyph for U+10FFFD", StringComparison.Ordinal));
        Assert.True(Pixels.Count(frame, c => c.R > 200 && c.G > 200 && c.B > 200) > 40, "no placeholder box was drawn");
    }

    [Fact]
    public void MeasureText_MoreLinesAndLongerText_GrowTheSize()
    {
        var fonts = _fx.Backend.Fonts;

        var one = fonts.Measure("Tarvo", 32);
        var longer = fonts.Measure("Tarvo Tarvo", 32);
        var two = fonts.Measure("Tarvo\nTarvo", 32);

        Assert.True(one.X > 32 && one.Y == 32, $"one line measures {one}");
        Assert.True(longer.X > one.X * 1.9f, $"longer line measures {longer}");
        Assert.Equal(one.X, two.X, 0.01f);
        Assert.Equal(32 + 32 * FontSet.LineSpacing, two.Y, 0.01f);
        Assert.Equal(Vector2.Zero, fonts.Measure("", 32));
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
