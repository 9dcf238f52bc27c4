using BenchmarkDotNet.Attributes;
using GameFrame;
using Tarvo.Engine;
using Tarvo.TestSupport;

namespace Tarvo.Benchmarks;

/// <summary>
/// 600 localised labels over 23 windows under the UI canvas (some windows hidden, some labels on inactive objects):
/// switching the language back and forth, which refreshes every label, stores the choice and saves the settings,
/// against refreshing the same labels without a language change. The labels are light stand-ins that re-read their
/// text from the module and keep it, without a text graphic to rebuild.
/// </summary>
[MemoryDiagnoser]
public class LangSwitchBenchmarks
{
    public const int Labels = 600;
    public const int Windows = 23;

    private HeadlessHost? _host;
    private LangModule _lang = null!;
    private UIModule _ui = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = HeadlessHost.Create();
        _lang = StartLanguages();
        _ui = GameFrameEntry.GetModule<UIModule>();
        var canvas = new GameObject("Canvas") { Tag = "GFUICanvas" };
        for (int w = 0; w < Windows; w++)
        {
            var window = new GameObject("Window" + w);
            window.Transform.SetParent(canvas.Transform);
            for (int i = w; i < Labels; i += Windows)
            {
                var go = new GameObject("Text" + i);
                go.Transform.SetParent(window.Transform);
                go.AddComponent<BenchLabel>().Key = "Label_" + i;
                if (i % 10 == 0)
                    go.SetActive(false);
            }
            if (w % 3 == 0)
                window.Transform.LocalScale = System.Numerics.Vector3.Zero;
        }
        _host.Step(3);
    }

    /// <summary>The window and language modules up, four languages, and a table of <see cref="Labels"/> keys "Label_" + i.</summary>
    internal static LangModule StartLanguages()
    {
        CLog.SetIsShowLog(false);
        AppSetting.MineGameName = "tarvo";
        UserDataPrefs.OnInit();
        GameFrameEntry.Initialize(GameFrameEntry.GetModule<UIModule>(), null);
        var lang = GameFrameEntry.GetModule<LangModule>();
        GameFrameEntry.Initialize(lang, null);
        lang.SetLocalLangLibrary(LocalELangLibrary.ZH_CN | LocalELangLibrary.ZH_TW | LocalELangLibrary.EN | LocalELangLibrary.JA, ELangType.EN);
        var table = new Dictionary<string, LangData>(StringComparer.Ordinal);
        for (int i = 0; i < Labels; i++)
        {
            string key = "Label_" + i;
            table[key] = new LangData { id = key, en = "Label number " + i, ja = "ラベル" + i + "番", zh_cn = "标签" + i, zh_tw = "標籤" + i };
        }
        lang.SetLangData(table);
        return lang;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host?.Dispose();
        _host = null;
        CLog.SetIsShowLog(true);
    }

    [Benchmark(Baseline = true)]
    public int RefreshWithoutSwitch()
    {
        _ui.RefreshLang();
        return _lang.ListenerCount;
    }

    [Benchmark]
    public int SwitchLanguage()
    {
        _lang.LangType = _lang.LangType == ELangType.EN ? ELangType.JA : ELangType.EN;
        return _lang.ListenerCount;
    }

    /// <summary>A localised label without a graphic: it keeps the text the module gives it.</summary>
    public sealed class BenchLabel : UILangBehaviour
    {
        public override string Key { get; set; } = "";

        public override string Value { get; set; } = "";

        public override void Refresh() => Value = GameFrameEntry.GetModule<LangModule>().Get(Key);
    }
}
