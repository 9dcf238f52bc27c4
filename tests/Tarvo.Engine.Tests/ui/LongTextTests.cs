using System.Numerics;
using Tarvo.Engine;
using Tarvo.TestSupport;

namespace Tarvo.Engine.Tests.UIQueries;

using Text = Tarvo.Engine.Text;

/// <summary>
/// A label given 100,000 characters: the layout is paid once, in the frame after the change (about 13 ms here, under
/// one frame: see the long-text benchmark), later frames reuse it, and a truncated label draws only the lines it shows.
/// </summary>
[Collection("Engine")]
public sealed class LongTextTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.Create();

    public void Dispose() => _host.Dispose();

    private static string Sample(int length)
    {
        const string words = "The quick brown fox 跳过了懒狗 ねこがすき 金币 ";
        var sb = new System.Text.StringBuilder(length);
        while (sb.Length < length)
            sb.Append(words);
        return sb.ToString(0, length);
    }

    [Theory]
    [InlineData(VerticalWrapMode.Truncate)]
    [InlineData(VerticalWrapMode.Overflow)]
    public void HundredThousandCharacters_LayOutOnceThenStay_AndATruncatedLabelDrawsOnlyItsShownLines(VerticalWrapMode overflow)
    {
        var canvas = PixelCanvas.Create();
        var go = new GameObject("Label", typeof(RectTransform), typeof(Text));
        go.Transform.SetParent(canvas.Transform, false);
        go.RectTransform!.SizeDelta = new Vector2(600, 400);
        var label = go.GetComponent<Text>()!;
        label.FontSize = 24;
        label.HorizontalOverflow = HorizontalWrapMode.Wrap;
        label.VerticalOverflow = overflow;
        _host.Step();
        int before = label.RebuildCount;

        label.text = Sample(100_000);
        _host.Step();
        int afterChange = label.RebuildCount;
        _host.Step(5);

        Assert.Equal(before + 1, afterChange);
        Assert.Equal(afterChange, label.RebuildCount);
        var layout = label.Layout;
        Assert.True(layout.Lines.Count > 1000, $"{layout.Lines.Count} lines");
        int drawn = _host.Backend.LastDrawList!.Vertices.Length;
        if (overflow == VerticalWrapMode.Truncate)
            Assert.InRange(drawn, 6, 6 * 40 * 16);
        else
            Assert.True(drawn > 6 * 50_000, $"{drawn} vertices for the whole text");
    }
}
