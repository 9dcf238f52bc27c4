/*
 * Exercises LangModule itself: lookups by key and language, formatting, image names, and what a
 * language switch does to stored settings and to UI elements. Tables packs JSON into an in-memory
 * bundle and publishes it through the static ConfigRead.configRes, and Module prepares the
 * language module with a library and a default. Most switch tests use TestLabel, which registers
 * with the module through its base class, while RefreshProbe only implements the interface and is
 * found through the canvas. Because the configuration and the probe list are static, the
 * constructor and Dispose reset them around each test.
 */
using GameFrame;
using Tarvo.Engine;
using Tarvo.Game.Tests.Framework;
using Tarvo.Game.Tests.Resources;

namespace Tarvo.Game.Tests.UI;

public sealed class RefreshProbe : Behaviour, IUILang
{
    /// <summary>
    /// Shared by all probes so that the order of refreshes across objects can be compared; the test
    /// class clears it before each test.
    /// </summary>
    public static readonly List<string> Refreshed = new();

    public string Key { get; set; } = "";

    public string Value { get; set; } = "";

    public void Refresh() => Refreshed.Add(Name);
}

[Collection("Engine")]
public sealed class LangModuleTests : IDisposable
{
    /// <summary>
    /// Each row serves a case: a second "k" for duplicates, "blank" and "partial" for missing
    /// cells, "brace" for a broken format, and "empty" for a row without any text. The doubled
    /// backslash is JSON escaping, so the loaded text holds one backslash followed by n.
    /// </summary>
    private const string Texts = """
        [
          { "id": "k", "zh_cn": "简", "zh_tw": "繁", "en": "english", "ja": "日", "ko": "한", "ru": "ру", "sp": "es",
            "fr": "fr", "po": "pt", "ge": "de", "ar": "عربي", "It": "it", "Ma": "ms", "Vi": "vi", "In": "id", "Th": "ไทย" },
          { "id": "k", "en": "second" },
          { "id": "lines", "en": "A\\nB" },
          { "id": "blank", "zh_cn": "只有中文" },
          { "id": "partial", "en": "english only" },
          { "id": "score", "en": "Score {0}: {1:N0}\\n", "ja": "スコア{0}" },
          { "id": "brace", "en": "broken {0" },
          { "id": "empty" }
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
        // A static switch of the config reader, set here so that the tests do not depend on what
        // ran earlier.
        ConfigRead.IsUserJsonUtility = false;
        RefreshProbe.Refreshed.Clear();
    }

    public void Dispose()
    {
        // Clears the static reference so that the next test starts without a bundle unless it
        // calls Tables.
        ConfigRead.configRes = null;
        _f.Dispose();
    }

    /// <summary>
    /// May be called before or after Module, because the module looks for the bundle when a lookup
    /// is made. The asset names must match those the module asks for, and isReady marks the bundle
    /// as usable.
    /// </summary>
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

    /// <summary>
    /// With an explicit language there is no fallback to the default: an existing row with a
    /// missing cell gives "", as "blank" does in EN. An unknown key, or a language number without a
    /// column such as 16 or -1, gives the key back, and a null key gives "". The backslash and n in
    /// "lines" stay two characters.
    /// </summary>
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
        // An explicit unknown language answers the key through the Lang wrapper too, and a Lang
        // without a key reads as empty.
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
        // A repeated lookup, so that a table read again would log the duplicate a second time and
        // break the single-entry checks below.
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
        // One entry comes from the text lookup and one from the image lookup.
        Assert.Equal(2, _f.Host.Log.Count(l => l.Message.Contains("Lang:配置文件AB资源为null", StringComparison.Ordinal)));

        // A failed read is not remembered, so the same module finds the text once the bundle is
        // there.
        Tables();
        Assert.Equal("english", lang.Get("k", ELangType.EN));
    }

    [Fact]
    public void Get_MalformedTable_CountsAsReadAndAnswersKeys()
    {
        // The JSON breaks off after the id property's colon, so parsing fails; the caller gets the
        // key and the log gets an error, not an exception.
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

        // The bundle is still published and ready, so getting the key back shows that a lookup
        // after shutdown does not load the tables again.
        Assert.Equal("k", lang.Get("k", ELangType.EN));
    }

    /// <summary>
    /// A known row without a cell for the language gives null, while an unknown key, a null key or
    /// an unknown language gives two empty strings. Callers have to expect both forms.
    /// </summary>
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
        // The tag is set because this test expects the probes to be reached through the canvas
        // hierarchy.
        var canvas = new GameObject("Canvas") { Tag = "GFUICanvas" };
        var first = new GameObject("first");
        first.Transform.SetParent(canvas.Transform);
        first.AddComponent<RefreshProbe>();
        var second = new GameObject("second");
        second.Transform.SetParent(canvas.Transform);
        second.AddComponent<RefreshProbe>();
        // Neither under the canvas nor registered with the module, so it must not appear in the
        // list.
        new GameObject("outside").AddComponent<RefreshProbe>();

        lang.LangType = ELangType.JA;

        Assert.Equal(ELangType.JA, lang.LangType);
        Assert.Equal(ELangType.JA, LangModule.LangTypeStatic);
        Assert.Equal("日", lang.Get("k"));
        // Siblings are expected in reverse order: the child added last is refreshed first.
        Assert.Equal(new[] { "second", "first" }, RefreshProbe.Refreshed);
        // Resets and starts the preferences again before reading, so the choice has to come back
        // from storage and not from memory.
        UserDataPrefs.Reset();
        UserDataPrefs.OnInit();
        Assert.Equal((int)ELangType.JA, UserDataPrefs.GetInt("ELangType", -1));
    }

    /// <summary>
    /// KO is a real language that the library below leaves out; the others are bare numbers, of
    /// which 16 and -1 also have no text column in the lookups above.
    /// </summary>
    public static TheoryData<ELangType> Refused => new() { ELangType.KO, (ELangType)16, (ELangType)33, (ELangType)(-1) };

    [Theory]
    [MemberData(nameof(Refused))]
    public void LangType_LanguageOutsideTheLibrary_SwitchesEverythingToTheDefault(ELangType requested)
    {
        Tables();
        var lang = Module(LocalELangLibrary.ZH_CN | LocalELangLibrary.ZH_TW | LocalELangLibrary.EN, ELangType.EN);
        // Moves away from the default first, so that falling back to EN is a visible change with a
        // refresh and a new stored value.
        lang.LangType = ELangType.ZH_CN;
        var label = Label("label", "k");

        lang.LangType = requested;

        Assert.Equal(ELangType.EN, lang.LangType);
        Assert.Equal(ELangType.EN, LangModule.LangTypeStatic);
        Assert.Equal((int)ELangType.EN, UserDataPrefs.GetInt("ELangType", -1));
        Assert.Equal("english", label.Shown);
    }

    [Fact]
    public void LangType_RefusedWhileOnTheDefault_ChangesNothing()
    {
        Tables();
        var lang = Module(LocalELangLibrary.EN, ELangType.EN);
        var label = Label("label", "k");

        lang.LangType = ELangType.KO;

        Assert.Equal(ELangType.EN, lang.LangType);
        // The refused request resolves to the language already in use, so no element is refreshed.
        Assert.Equal(0, label.Refreshes);
    }

    [Fact]
    public void LangType_Switch_RefreshesEveryRegisteredElementWhereverItIs()
    {
        Tables();
        var lang = Module(LocalELangLibrary.ZH_CN | LocalELangLibrary.EN | LocalELangLibrary.JA, ELangType.EN);
        GameFrameEntry.Initialize(GameFrameEntry.GetModule<UIModule>(), null);
        var canvas = new GameObject("Canvas") { Tag = "GFUICanvas" };
        var shown = Label("shown", "k", canvas);
        var hidden = Label("hidden", "k", canvas);
        // The labels cover zero scale, a disabled component, an inactive object, one outside the
        // canvas and a destroyed one. The first four must be refreshed like the shown label, since
        // registration counts and not visibility.
        hidden.Transform.LocalScale = System.Numerics.Vector3.Zero;
        var disabled = Label("disabled", "k", canvas);
        disabled.Enabled = false;
        var inactive = Label("inactive", "k", canvas);
        inactive.GameObject.SetActive(false);
        var offCanvas = Label("offCanvas", "k");
        var destroyed = Label("destroyed", "k", canvas);
        EngineObject.DestroyImmediate(destroyed.GameObject);

        lang.LangType = ELangType.JA;

        Assert.All(new[] { shown, hidden, disabled, inactive, offCanvas }, l => Assert.Equal(("日", 1), (l.Shown, l.Refreshes)));
        Assert.Equal(0, destroyed.Refreshes);
        // Six labels were made and one destroyed, so five remain registered.
        Assert.Equal(5, lang.ListenerCount);
    }

    [Fact]
    public void LangType_Switch_ElementFirstActivatedLaterShowsTheNewLanguage()
    {
        Tables();
        var lang = Module(LocalELangLibrary.ZH_CN | LocalELangLibrary.EN | LocalELangLibrary.JA, ELangType.EN);
        var window = new GameObject("window");
        // The window is inactive before the label is added, so the label has never been active
        // when the language changes. It catches up in Start, which reads the current language.
        window.SetActive(false);
        var labelObject = new GameObject("late");
        labelObject.Transform.SetParent(window.Transform);
        var late = labelObject.AddComponent<TestLabel>();
        late.Key = "k";

        lang.LangType = ELangType.JA;
        window.SetActive(true);
        _f.Host.Step();

        Assert.Equal("日", late.Shown);
        Assert.True(lang.IsListening(late));
        EngineObject.DestroyImmediate(labelObject);
        Assert.False(lang.IsListening(late));
    }

    [Fact]
    public void LangType_Switch_ElementAddedDuringTheRefreshIsRegisteredButNotRefreshedTwice()
    {
        Tables();
        var lang = Module(LocalELangLibrary.ZH_CN | LocalELangLibrary.EN | LocalELangLibrary.JA, ELangType.EN);
        var first = Label("first", "k");
        TestLabel? added = null;
        // The ??= creates the extra label only once, even if this element is refreshed again.
        first.OnRefresh = () => added ??= Label("added", "k");

        lang.LangType = ELangType.JA;

        Assert.NotNull(added);
        // A label registered in the middle of a switch is not refreshed by that same switch; only
        // later ones reach it.
        Assert.Equal(0, added.Refreshes);
        Assert.True(lang.IsListening(added));
    }

    [Fact]
    public void LangType_SwitchFromInsideARefresh_LeavesEveryElementOnTheLastLanguage()
    {
        Tables();
        var lang = Module(LocalELangLibrary.ZH_CN | LocalELangLibrary.EN | LocalELangLibrary.JA, ELangType.EN);
        var labels = Enumerable.Range(0, 4).Select(i => Label("l" + i, "k")).ToArray();
        labels[1].OnRefresh = () =>
        {
            // The check ends the recursion: the inner switch to ZH_CN refreshes this label again,
            // and by then the language is no longer JA. Each refresh reads the module's current
            // language, so labels reached late by the outer switch also end on ZH_CN.
            if (lang.LangType == ELangType.JA)
                lang.LangType = ELangType.ZH_CN;
        };

        lang.LangType = ELangType.JA;

        Assert.Equal(ELangType.ZH_CN, LangModule.LangTypeStatic);
        Assert.All(labels, l => Assert.Equal("简", l.Shown));
    }

    /// <summary>
    /// In EN "score" needs two arguments: 7 and 12345 give "Score 7: 12,345", while 7 alone fails
    /// and returns the template with its line break already converted. An unknown key serves as its
    /// own template, so "missing {0}" with "x" becomes "missing x". "partial" in JA takes the
    /// default language's text, and null arguments return the text without a format error.
    /// </summary>
    public static TheoryData<string?, ELangType, object?[]?, string, bool> Formats => new()
    {
        // key, language, arguments → text, whether a format failure was logged
        { "score", ELangType.EN, [7, 12345], "Score 7: 12,345\n", false },
        { "score", ELangType.JA, [7], "スコア7", false },
        { "score", ELangType.EN, [7], "Score {0}: {1:N0}\n", true },
        { "brace", ELangType.EN, [1], "broken {0", true },
        { "empty", ELangType.EN, [1], "", false },
        { "missing {0}", ELangType.EN, ["x"], "missing x", false },
        { "partial", ELangType.JA, [1], "english only", false },
        { null, ELangType.EN, [1], "", false },
        { "k", ELangType.EN, null, "english", false },
    };

    [Theory]
    [MemberData(nameof(Formats))]
    public void GetFormat_FillsThePlacesOrLogsAndReturnsTheTextUnformatted(string? key, ELangType lang, object?[]? args, string expected, bool logged)
    {
        Tables();
        var module = Module(LocalELangLibrary.EN | LocalELangLibrary.JA, ELangType.EN);

        Assert.Equal(expected, module.GetFormat(key, lang, args));
        Assert.Equal(logged, _f.Host.Log.Any(l => l.Message.StartsWith("Lang:格式化文本失败", StringComparison.Ordinal)));
    }

    [Fact]
    public void Get_CellMissingForTheCurrentLanguage_ShowsTheDefaultLanguage()
    {
        Tables();
        var lang = Module(LocalELangLibrary.EN | LocalELangLibrary.JA, ELangType.EN);
        lang.LangType = ELangType.JA;

        Assert.Equal("english only", lang.Get("partial"));
        Assert.Equal("english only", lang.GetFormat("partial"));
        // Naming the language turns the fallback off, so the missing cell reads as empty, although
        // JA is also the current language.
        Assert.Equal("", lang.Get("partial", ELangType.JA));
        // The row exists but has no cell in either language, so the result is "" and not the key.
        Assert.Equal("", lang.Get("empty"));
    }

    [Fact]
    public void SetLangData_ReplacesTheTablesAndStopsTheBundleRead()
    {
        var lang = Module();

        lang.SetLangData(new Dictionary<string, LangData> { ["given"] = new() { id = "given", en = "from code" } });
        // A null table is accepted and can be replaced by a later call.
        lang.SetImageData(null);
        lang.SetImageData(new Dictionary<string, ImageData> { ["pic"] = new() { id = "pic", en = ["s", "a"] } });

        Assert.Equal("from code", lang.Get("given", ELangType.EN));
        Assert.Equal(new[] { "s", "a" }, lang.GetImageData("pic", ELangType.EN));
        // Tables was not called, so a lookup that still went to the bundle would have logged this
        // message.
        Assert.DoesNotContain(_f.Host.Log, l => l.Message.Contains("Lang:配置文件AB资源为null", StringComparison.Ordinal));
    }

    /// <summary>
    /// Blanks the value after adding the component, so any text seen later comes from a refresh or
    /// from Start.
    /// </summary>
    private static TestLabel Label(string name, string key, GameObject? parent = null)
    {
        var go = new GameObject(name);
        if (parent is not null)
            go.Transform.SetParent(parent.Transform);
        var label = go.AddComponent<TestLabel>();
        label.Key = key;
        label.Value = "";
        return label;
    }
}

/// <summary>A light localised label: registers through the base and shows what the module answers.</summary>
public sealed class TestLabel : UILangBehaviour
{
    /// <summary>
    /// Counts Refresh calls only; Start fills the text without raising it, which lets tests tell a
    /// switch from a first start.
    /// </summary>
    public int Refreshes { get; private set; }

    public string Shown { get; private set; } = "";

    /// <summary>
    /// Lets a test act in the middle of a switch, for example by adding a label or changing the
    /// language again.
    /// </summary>
    public Action? OnRefresh { get; set; }

    public override string Key { get; set; } = "";

    public override string Value
    {
        get => Shown;
        set => Shown = value;
    }

    /// <summary>
    /// The text is written before the hook runs. If the hook switches the language, the nested
    /// refresh writes last and this outer call does not overwrite it.
    /// </summary>
    public override void Refresh()
    {
        Refreshes++;
        Value = GameFrameEntry.GetModule<LangModule>().Get(Key);
        OnRefresh?.Invoke();
    }

    protected override void Start() => Value = GameFrameEntry.GetModule<LangModule>().Get(Key);
}
