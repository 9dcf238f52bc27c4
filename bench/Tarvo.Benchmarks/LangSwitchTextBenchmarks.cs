using BenchmarkDotNet.Attributes;
using GameFrame;
using Tarvo.Engine;
using Tarvo.TestSupport;

namespace Tarvo.Benchmarks;

/// <summary>
/// 600 localised labels on real text graphics over 23 windows under the UI canvas (some windows hidden, some labels on
/// inactive objects): switching the language, which refreshes every label, stores the choice and saves the settings,
/// lays the changed texts out and rebuilds their vertices, against laying out and rebuilding the same labels without a
/// language change.
/// </summary>
[MemoryDiagnoser]
public class LangSwitchTextBenchmarks
{
    private HeadlessHost? _host;
    private LangModule _lang = null!;
    private Text[] _texts = [];
    private bool _flip;

    [GlobalSetup]
    public void Setup()
    {
        _host = HeadlessHost.Create();
        _lang = LangSwitchBenchmarks.StartLanguages();
        var canvas = new GameObject("Canvas", typeof(RectTransform), typeof(Canvas), typeof(CanvasScaler)) { Tag = "GFUICanvas" };
        var texts = new List<Text>();
        for (int w = 0; w < LangSwitchBenchmarks.Windows; w++)
        {
            var window = new GameObject("Window" + w, typeof(RectTransform));
            window.Transform.SetParent(canvas.Transform, false);
            for (int i = w; i < LangSwitchBenchmarks.Labels; i += LangSwitchBenchmarks.Windows)
            {
                var go = new GameObject("Text" + i, typeof(RectTransform), typeof(Text));
                go.Transform.SetParent(window.Transform, false);
                go.RectTransform!.SizeDelta = new System.Numerics.Vector2(300, 40);
                var text = go.GetComponent<Text>()!;
                text.FontSize = 24;
                texts.Add(text);
                go.AddComponent<UILangText>().key = "Label_" + i;
                if (i % 10 == 0)
                    go.SetActive(false);
            }
            if (w % 3 == 0)
                window.Transform.LocalScale = System.Numerics.Vector3.Zero;
        }
        _texts = texts.ToArray();
        _host.Step(3);
        // Both languages' glyphs are in the atlas before measuring: a first switch rasterises them once.
        _lang.LangType = ELangType.JA;
        Canvas.ForceUpdateCanvases();
        _lang.LangType = ELangType.EN;
        Canvas.ForceUpdateCanvases();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host?.Dispose();
        _host = null;
        CLog.SetIsShowLog(true);
    }

    [Benchmark(Baseline = true)]
    public int RebuildWithoutSwitch()
    {
        // A trailing space on and off: every label lays out and rebuilds as after a switch, the language stays.
        _flip = !_flip;
        foreach (var text in _texts)
            text.text = _flip ? text.text + " " : text.text.TrimEnd();
        Canvas.ForceUpdateCanvases();
        return _texts.Length;
    }

    [Benchmark]
    public int SwitchLanguage()
    {
        _lang.LangType = _lang.LangType == ELangType.EN ? ELangType.JA : ELangType.EN;
        Canvas.ForceUpdateCanvases();
        return _lang.ListenerCount;
    }
}
