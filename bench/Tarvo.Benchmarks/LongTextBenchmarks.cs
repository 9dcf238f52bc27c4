using BenchmarkDotNet.Attributes;
using Tarvo.Engine;
using Tarvo.TestSupport;

namespace Tarvo.Benchmarks;

/// <summary>
/// Laying out and building one label of 100,000 characters (Latin words with Chinese and Japanese mixed in, wrapped in
/// a 600-unit column) against a label of 1,000 characters of the same text: the frame that shows a huge text.
/// </summary>
[MemoryDiagnoser]
public class LongTextBenchmarks
{
    private HeadlessHost? _host;
    private Text _long = null!;
    private Text _short = null!;
    private bool _flip;

    [GlobalSetup]
    public void Setup()
    {
        _host = HeadlessHost.Create();
        var canvas = new GameObject("Canvas", typeof(RectTransform), typeof(Canvas), typeof(CanvasScaler));
        _long = Label(canvas, Sample(100_000));
        _short = Label(canvas, Sample(1_000));
        _host.Step(2);
    }

    private static Text Label(GameObject canvas, string content)
    {
        var go = new GameObject("Label", typeof(RectTransform), typeof(Text));
        go.Transform.SetParent(canvas.Transform, false);
        go.RectTransform!.SizeDelta = new System.Numerics.Vector2(600, 800);
        var text = go.GetComponent<Text>()!;
        text.FontSize = 24;
        text.HorizontalOverflow = HorizontalWrapMode.Wrap;
        text.text = content;
        return text;
    }

    internal static string Sample(int length)
    {
        const string words = "The quick brown fox 跳过了懒狗 ねこがすき 商店 gold 金币 ";
        var sb = new System.Text.StringBuilder(length);
        while (sb.Length < length)
            sb.Append(words);
        return sb.ToString(0, length);
    }

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();

    // The last character changes back and forth, so the whole text lays out again each time (an unchanged text would not).
    private void Relay(Text label)
    {
        _flip = !_flip;
        var t = label.text;
        label.text = t[..^1] + (_flip ? "x" : "y");
    }

    [Benchmark(Baseline = true)]
    public int Text1000()
    {
        Relay(_short);
        Canvas.ForceUpdateCanvases();
        return _short.Vertices.Count;
    }

    [Benchmark]
    public int Text100000()
    {
        Relay(_long);
        Canvas.ForceUpdateCanvases();
        return _long.Vertices.Count;
    }
}
