using System.Numerics;
using Tarvo.Engine;
using Tarvo.TestSupport;

namespace Tarvo.Engine.Tests.UIQueries;

using Text = Tarvo.Engine.Text;

/// <summary>A label laid out before its glyph atlas grew is laid out again, so it keeps sampling its own glyphs.</summary>
[Collection("Engine")]
public sealed class GlyphAtlasGrowthTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.Create();
    private readonly GameObject _canvas;

    public GlyphAtlasGrowthTests()
    {
        _canvas = PixelCanvas.Create();
    }

    public void Dispose() => _host.Dispose();

    private Text Label(string text, float y)
    {
        var go = new GameObject("Label", typeof(RectTransform), typeof(Text));
        go.Transform.SetParent(_canvas.Transform, false);
        go.RectTransform!.SizeDelta = new Vector2(700, 60);
        go.RectTransform.AnchoredPosition = new Vector2(0, y);
        var label = go.GetComponent<Text>()!;
        // A size no other test draws at, so this test's atlas starts small.
        label.FontSize = 41;
        label.text = text;
        return label;
    }

    [Fact]
    public void LabelBeforeAGrowth_IsLaidOutAgain_AndSamplesLikeALabelMadeAfterIt()
    {
        var early = Label("Hi", 200);
        _host.Step();
        int built = early.RebuildCount;

        // Hundreds of new characters at the same size overflow the atlas's first height.
        var many = Label(string.Concat(Enumerable.Range(0x4E00, 700).Select(c => char.ConvertFromUtf32(c))), 0);
        many.HorizontalOverflow = HorizontalWrapMode.Overflow;
        _host.Step();
        many.GameObject.SetActive(false);
        var late = Label("Hi", -200);
        _host.Step(2);

        Assert.True(early.RebuildCount > built, "the early label kept its old texture coordinates");
        var vertices = _host.Backend.LastDrawList!.Vertices;
        Assert.Equal(24, vertices.Length);
        for (int i = 0; i < 12; i++)
            Assert.Equal(vertices[12 + i].Uv0, vertices[i].Uv0);
    }
}
