/*
 * Puts outline and gradient components on a label in a headless engine and checks the vertices,
 * material values and log lines that result. A test that needs a baseline reads the label's
 * vertices before adding the component, then marks them dirty or steps the host and reads them
 * again. Stepping the host runs a component's start-up, while a vertex rebuild shows up on the
 * next read without a step. The engine host has to exist before a GameObject is made, and it is
 * disposed after each test.
 */
using System.Numerics;
using GameFrame;
using Tarvo.Engine;
using Tarvo.TestSupport;

namespace Tarvo.Game.Tests.UI;

/// <summary>The outline and gradient components on a real label: what they do to its vertices and its material.</summary>
[Collection("Engine")]
public sealed class TextEffectTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.Create();
    /// <summary>
    /// Field initialisers run in textual order, so this must stay below the host: the canvas needs
    /// a running engine. xUnit builds a new instance per test, so neither carries over.
    /// </summary>
    private readonly GameObject _canvas = new("Canvas", typeof(RectTransform), typeof(Canvas));

    public void Dispose() => _host.Dispose();

    private Text Label(string text = "AB")
    {
        var go = new GameObject("Label", typeof(RectTransform), typeof(Text));
        go.Transform.SetParent(_canvas.Transform, false);
        go.RectTransform!.SizeDelta = new Vector2(300, 200);
        var label = go.GetComponent<Text>()!;
        label.FontSize = 40;
        label.HorizontalOverflow = HorizontalWrapMode.Wrap;
        label.text = text;
        return label;
    }

    private void Resize(int width, int height) => _host.Backend.ScriptEvent(e => e.Resized(width, height));

    /// <summary>
    /// Screen width, screen height and expected outline width. Halving 1080 to 540 halves the
    /// result from 4 to 2, but doubling it to 2160 still gives 4, so the width shrinks with the
    /// screen and does not grow past 4.
    /// </summary>
    public static TheoryData<int, int, float> Screens => new() { { 1080, 1920, 4f }, { 540, 1920, 2f }, { 2160, 1920, 4f } };

    [Theory]
    [MemberData(nameof(Screens))]
    public void Outline_Start_ScalesTheWidthToTheScreen_TakesTheStampedColourAndStopsItsCopies(int width, int height, float expected)
    {
        Resize(width, height);
        _host.Step();
        var label = Label();
        label.Material = new Material(Color.White, OutlineScript.ShaderName);
        var stamped = label.GameObject.AddComponent<Outline>();
        stamped.EffectColor = Color.Blue;
        // Counted while the stamped outline is still on, so its copies are included. "AB" has 12
        // vertices of its own, six per glyph; with the copies that makes 60, and the last
        // assertion expects a fifth of it.
        int own = label.Vertices.Count;
        var outline = label.GameObject.AddComponent<OutlineScript>();
        _host.Step();

        Assert.Equal(expected, outline.OutlineWidth, 3);
        Assert.Equal(Color.Blue, label.Material.GetColor("_OutlineColor"));
        Assert.Equal(expected, label.Material.GetFloat("_OutlineWidth"), 3);
        Assert.False(stamped.Enabled);
        Assert.Equal(AdditionalCanvasShaderChannels.TexCoord1 | AdditionalCanvasShaderChannels.TexCoord2, _canvas.GetComponent<Canvas>()!.AdditionalShaderChannels);
        Assert.Equal(own / 5, label.Vertices.Count);
    }

    [Fact]
    public void Outline_Rebuild_WidensEveryTriangleAndCarriesItsUvBox()
    {
        var label = Label("I");
        label.Material = new Material(Color.White, OutlineScript.ShaderName);
        var plain = label.Vertices.Vertices.ToArray();
        var outline = label.GameObject.AddComponent<OutlineScript>();
        outline.OutlineWidth = 3f;
        // No frame is stepped here, so start-up does not replace the 3 set above with the width
        // derived from the screen.
        label.SetVerticesDirty();

        var widened = label.Vertices.Vertices.ToArray();

        Assert.Equal(plain.Length, widened.Length);
        float plainWidth = plain.Max(v => v.Position.X) - plain.Min(v => v.Position.X);
        float wideWidth = widened.Max(v => v.Position.X) - widened.Min(v => v.Position.X);
        // A width of 3 moves the left edge out by 3 and the right edge by 3, hence 6 in total.
        Assert.Equal(plainWidth + 6f, wideWidth, 3);
        // Uv1 and Uv2 carry the smallest and largest texture coordinates of the vertex's own
        // triangle, taken from the values before widening.
        Assert.Equal(Vector2.Min(Vector2.Min(plain[0].Uv0, plain[1].Uv0), plain[2].Uv0), widened[0].Uv1);
        Assert.Equal(Vector2.Max(Vector2.Max(plain[0].Uv0, plain[1].Uv0), plain[2].Uv0), widened[0].Uv2);
    }

    public static TheoryData<string?, string> WrongLooks => new()
    {
        { null, "No Material !" },
        { "Standard", "Shader is Not Unlit/OutlineShader" },
    };

    [Theory]
    [MemberData(nameof(WrongLooks))]
    public void Outline_WrongMaterial_LogsOnce_GivesNoParameters_StillWidens_AndTheStampedOutlineKeepsDrawing(string? shader, string message)
    {
        var label = Label();
        if (shader is not null)
            label.Material = new Material(Color.White, shader);
        var stamped = label.GameObject.AddComponent<Outline>();
        var outline = label.GameObject.AddComponent<OutlineScript>();
        outline.OutlineWidth = 2f;
        // Three frames rather than one, so a message repeated per frame would fail the
        // single-entry check below.
        _host.Step(3);

        Assert.Single(_host.Log, l => l.Message == message);
        Assert.False(label.Material?.HasProperty("_OutlineWidth") ?? false);
        Assert.True(stamped.Enabled);
        // A non-zero Uv2 shows that the vertex pass ran even though the material was refused.
        Assert.Contains(label.Vertices.Vertices.ToArray(), v => v.Uv2 != Vector2.Zero);
    }

    [Fact]
    public void Outline_NoGraphic_SaysSo()
    {
        var go = new GameObject("Bare");
        go.AddComponent<OutlineScript>();
        _host.Step();

        Assert.Single(_host.Log, l => l.Message == "No Graphic Component !");
    }

    [Fact]
    public void TwoColor_OverSeveralLines_RunsOneGradientFromTheLowestToTheHighestVertex_AndStopsWhenDisabled()
    {
        var label = Label("AB\nCD");
        var gradient = label.GameObject.AddComponent<TextVerticalGradientTwoColor>();
        gradient.topColor = new Color32(255, 0, 0, 255);
        gradient.bottomColor = new Color32(0, 0, 255, 255);
        label.SetVerticesDirty();

        var vertices = label.Vertices.Vertices.ToArray();
        var top = vertices.MaxBy(v => v.Position.Y);
        var bottom = vertices.MinBy(v => v.Position.Y);
        Assert.Equal(gradient.topColor, top.Color);
        Assert.Equal(gradient.bottomColor, bottom.Color);
        // The first line's lower edge sits part-way down the whole block: neither end colour.
        Assert.Contains(vertices, v => v.Color != gradient.topColor && v.Color != gradient.bottomColor);

        // Nothing marks the vertices dirty after this, so disabling must itself trigger the
        // rebuild that brings white back.
        gradient.Enabled = false;
        Assert.All(label.Vertices.Vertices.ToArray(), v => Assert.Equal(new Color32(255, 255, 255, 255), v.Color));
    }

    [Fact]
    public void ThreeColor_CutsEveryGlyphIntoFiveBands_ThirtyVerticesEach()
    {
        var label = Label("ABC");
        int glyphs = label.Vertices.Count / 6;
        label.GameObject.AddComponent<TextVerticalGradientThreeColor>();
        label.SetVerticesDirty();

        var vertices = label.Vertices.Vertices.ToArray();
        Assert.Equal(3, glyphs);
        Assert.Equal(30 * glyphs, vertices.Length);
        Assert.Equal(new Color32(255, 0, 0, 255), vertices[0].Color);
        // Each glyph has five bands of two triangles, 5 x 6 = 30 vertices. Index 28 lies in the
        // first glyph's last band, 24 to 29, where the bottom colour is expected.
        Assert.Equal(new Color32(0, 255, 0, 255), vertices[28].Color);
    }
}
