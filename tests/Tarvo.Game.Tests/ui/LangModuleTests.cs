using GameFrame;
using Tarvo.Engine;
using Tarvo.Game.Tests.Framework;
using Tarvo.Game.Tests.Resources;

namespace Tarvo.Game.Tests.UI;

public sealed class RefreshProbe : Behaviour, IUILang
{
    public static readonly List<string> Refreshed = new();

    public string Key { get; set; } = "";

    public string Value { get; set; } = "";

    public void Refresh() => Refreshed.Add(Name);
}

[Collection("Engine")]
public sealed class LangModuleTests : IDisposable
{
    private const string Texts = """
        [
          { "id": "k", "zh_cn": "简", "zh_tw": "繁", "en": "english", "ja": "日", "ko": "한", "ru": "ру", "sp": "es",
            "fr": "fr", "po": "pt", "ge": "de", "ar": "عربي", "It": "it", "Ma": "ms", "Vi": "vi", "In": "id", "Th": "ไทย" },
          { "id": "k", "en": "second" },
          { "id": "lines", "en": "A\\nB" },
          { "id": "blank", "zh_cn": "只有中文" }
        ]
        """;

    private const string Images = """
        [
          { "id": "logo", "en": ["logo_en", "atlas_title"] },
          { "id": "logo", "en": ["other", "other"] }
        ]
        """;

    private readonly FilesFixture _f = new();

    public LangModuleTests()
    {
        ConfigRead.IsUserJsonUtility = false;
        RefreshProbe.Refreshed.Clear();
    }

    public void Dispose()
    {
        ConfigRead.configRes = null;
        _f.Dispose();
    }

    private static void Tables(string texts = Texts, string images = Images)
    {
        var w = new AssetBundleWriter("data/config.unity3d");
        w.AddText("languageconfig", AssetKind.Text, texts);
        w.AddText("mlanguageimageconfig", AssetKind.Text, images);
        ConfigRead.configRes = new ResourcesInfo("data/config.unity3d", AssetBundle.LoadFromMemory(w.ToBytes())) { isReady = true };
    }

    private static LangModule Module(LocalELangLibrary library = LocalELangLibrary.ZH_CN | LocalELangLibrary.EN, ELangType defaultLang = ELangType.EN)
    {
        var lang = GameFrameEntry.GetModule<LangModule>();
        GameFrameEntry.Initialize(lang, null);
        lang.SetLocalLangLibrary(library, defaultLang);
        return lang;
    }

    public static TheoryData<string?, ELangType, string> Lookups => new()
    {
        { "k", ELangType.ZH_CN, "简" },
        { "k", ELangType.ZH_TW, "繁" },
        { "k", ELangType.EN, "english" },
        { "k", ELangType.AR, "عربي" },
        { "k", ELangType.It, "it" },
        { "k", ELangType.In, "id" },
        { "k", ELangType.Th, "ไทย" },
        { "blank", ELangType.EN, "" },
        { "k", (ELangType)16, "k" },
        { "k", (ELangType)(-1), "k" },
        { "missing", ELangType.EN, "missing" },
        { null, ELangType.EN, "" },
        { "lines", ELangType.EN, "A\\nB" },
    };

    [Theory]
    [MemberData(nameof(Lookups))]
    public void Get_ExplicitLanguage_ReadsThatColumnUnchanged(string? key, ELangType lang, string expected)
    {
        Tables();
        Assert.Equal(expected, Module().Get(key, lang));
    }

    [Fact]
    public void Get_CurrentLanguage_TurnsBackslashNIntoALineBreak()
    {
        Tables();
        var lang = Module(defaultLang: ELangType.EN);

        Assert.Equal("A\nB", lang.Get("lines"));
        Assert.Equal("english", lang.Get("k"));
        Assert.Equal("lines", new Lang("lines").GetValue((ELangType)20));
        Assert.Equal("A\nB", new Lang("lines").Value);
        Assert.Equal("", new Lang().Value);
    }

    [Fact]
    public void Get_DuplicateKeys_KeepTheFirstRowAndLogOncePerDuplicate()
    {
        Tables();
        var lang = Module();

        Assert.Equal("english", lang.Get("k", ELangType.EN));
        Assert.Equal(new[] { "logo_en", "atlas_title" }, lang.GetImageData("logo", ELangType.EN));
        lang.Get("k", ELangType.EN);

        Assert.Single(_f.Host.Log, l => l.Message.Contains("表[语言表]中有相同键(k)", StringComparison.Ordinal));
        Assert.Single(_f.Host.Log, l => l.Message.Contains("表[多语言图片表]中有相同键(logo)", StringComparison.Ordinal));
    }

    [Fact]
    public void Get_BundleMissing_LogsAndAnswersTheKeyUntilTheBundleArrives()
    {
        var lang = Module();

        Assert.Equal("k", lang.Get("k", ELangType.EN));
        Assert.Equal(new[] { "", "" }, lang.GetImageData("logo", ELangType.EN));
        Assert.Equal(2, _f.Host.Log.Count(l => l.Message.Contains("Lang:配置文件AB资源为null", StringComparison.Ordinal)));

        Tables();
        Assert.Equal("english", lang.Get("k", ELangType.EN));
    }

    [Fact]
    public void Get_MalformedTable_CountsAsReadAndAnswersKeys()
    {
        Tables(texts: "[ { \"id\": ");
        var lang = Module();

        Assert.Equal("k", lang.Get("k", ELangType.EN));
        Assert.Contains(_f.Host.Log, l => l.Severity == LogSeverity.Error && l.Message.Contains("LanguageConfig", StringComparison.Ordinal));
    }

    [Fact]
    public void Get_AfterShutdown_AnswersKeys()
    {
        Tables();
        var lang = Module();
        Assert.Equal("english", lang.Get("k", ELangType.EN));

        lang.OnShutdown();

        Assert.Equal("k", lang.Get("k", ELangType.EN));
    }

    public static TheoryData<string?, ELangType, string[]?> ImageLookups => new()
    {
        { "logo", ELangType.EN, ["logo_en", "atlas_title"] },
        { "logo", ELangType.JA, null },
        { "nothing", ELangType.EN, ["", ""] },
        { null, ELangType.EN, ["", ""] },
        { "logo", (ELangType)16, ["", ""] },
    };

    [Theory]
    [MemberData(nameof(ImageLookups))]
    public void GetImageData_Key_GivesSpriteAndAtlasOrTheEmptyPair(string? key, ELangType lang, string[]? expected)
    {
        Tables();
        var names = Module().GetImageData(key, lang);
        Assert.Equal(expected, names);
    }

    [Fact]
    public void LangType_CarriedLanguage_SwitchesStoresAndRefreshesTheCanvas()
    {
        Tables();
        var lang = Module(LocalELangLibrary.ZH_CN | LocalELangLibrary.EN | LocalELangLibrary.JA, ELangType.EN);
        GameFrameEntry.Initialize(GameFrameEntry.GetModule<UIModule>(), null);
        var canvas = new GameObject("Canvas") { Tag = "GFUICanvas" };
        var first = new GameObject("first");
        first.Transform.SetParent(canvas.Transform);
        first.AddComponent<RefreshProbe>();
        var second = new GameObject("second");
        second.Transform.SetParent(canvas.Transform);
        second.AddComponent<RefreshProbe>();
        new GameObject("outside").AddComponent<RefreshProbe>();

        lang.LangType = ELangType.JA;

        Assert.Equal(ELangType.JA, lang.LangType);
        Assert.Equal(ELangType.JA, LangModule.LangTypeStatic);
        Assert.Equal("日", lang.Get("k"));
        Assert.Equal(new[] { "second", "first" }, RefreshProbe.Refreshed);
        UserDataPrefs.Reset();
        UserDataPrefs.OnInit();
        Assert.Equal((int)ELangType.JA, UserDataPrefs.GetInt("ELangType", -1));
    }

    public static TheoryData<ELangType> Refused => new() { ELangType.KO, (ELangType)16, (ELangType)33, (ELangType)(-1) };

    [Theory]
    [MemberData(nameof(Refused))]
    public void LangType_LanguageOutsideTheLibrary_FallsBackToTheDefaultForTheModuleOnly(ELangType requested)
    {
        var lang = Module(LocalELangLibrary.ZH_CN | LocalELangLibrary.ZH_TW | LocalELangLibrary.EN, ELangType.EN);
        lang.LangType = ELangType.ZH_CN;

        lang.LangType = requested;

        Assert.Equal(ELangType.EN, lang.LangType);
        Assert.Equal(ELangType.ZH_CN, LangModule.LangTypeStatic);
        Assert.Equal((int)ELangType.ZH_CN, UserDataPrefs.GetInt("ELangType", -1));
    }
}
