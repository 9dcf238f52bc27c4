/*
 * Checks how GameFrameLang turns a JSON language table into rows, picks a column for a language
 * and answers lookups by key. The parsing tests pass an inline table to ReadTable, while the Get
 * test reads the table that the framework loads itself. xUnit builds a new instance for each test
 * case, so each starts with its own HeadlessHost, and that host's log is where parse errors and
 * the LocalLangLibrary component's per-frame message are looked for.
 */
using GameFrame;
using Tarvo.Engine;
using Tarvo.TestSupport;

namespace Tarvo.Game.Tests.Framework.LanguageTables;

[Collection("Engine")]
public sealed class LanguageTableTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.Create();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The two "k" rows disagree on "en", so a lookup reveals which one was kept. "ar" has a text
    /// of its own, which proves that Arabic reading English is a rule and not a fallback for a
    /// missing column.
    /// </summary>
    private const string Fixture = """
        [
          { "id": "k", "zh_cn": "简", "zh_tw": "繁", "en": "english", "ja": "日", "ko": "한", "ru": "ru", "sp": "sp",
            "fr": "fr", "po": "po", "ge": "ge", "ar": "arabic", "it": "it", "ma": "ma", "vi": "vi", "In": "in" },
          { "id": "k", "en": "second" },
          { "id": "blank", "en": "" }
        ]
        """;

    /// <summary>
    /// AR, Th and the undefined value 99 all expect the "en" text; the other languages expect their
    /// own column.
    /// </summary>
    public static TheoryData<ELangType, string> ColumnCases => new()
    {
        { ELangType.ZH_CN, "简" }, { ELangType.ZH_TW, "繁" }, { ELangType.EN, "english" }, { ELangType.JA, "日" },
        { ELangType.KO, "한" }, { ELangType.RU, "ru" }, { ELangType.It, "it" }, { ELangType.Ma, "ma" },
        { ELangType.Vi, "vi" }, { ELangType.In, "in" }, { ELangType.AR, "english" }, { ELangType.Th, "english" },
        { (ELangType)99, "english" },
    };

    [Theory]
    [MemberData(nameof(ColumnCases))]
    public void Column_FrameworkRule_EachCodeItsColumnArAndThReadEnglish(ELangType lang, string expected)
    {
        var table = GameFrameLang.ReadTable(Fixture);
        Assert.Equal(expected, table["k"].Text(lang));
    }

    [Fact]
    public void ReadTable_DuplicateKey_KeepsFirstAndLogsError()
    {
        var table = GameFrameLang.ReadTable(Fixture);
        Assert.Equal("english", table["k"].en);
        Assert.Equal("k", table["k"].UniqueID);
        Assert.Contains(_host.Log, e => e.Message == "表[GFLanguageConfig]中有相同键(k)" && e.Severity == LogSeverity.Error);
    }

    [Fact]
    public void ReadTable_MissingOrMalformedText_IsEmptyWithError()
    {
        // Null and malformed text both give an empty table instead of an exception, so callers can
        // index or enumerate without a null check.
        Assert.Empty(GameFrameLang.ReadTable(null));
        Assert.True(_host.LogContains("GFLanguageConfig配置文件不存在"));
        Assert.Empty(GameFrameLang.ReadTable("{ not json"));
    }

    [Fact]
    public void Get_ShippedTable_HasTheFrameworkKeysInFourLanguages()
    {
        Assert.Equal("用户协议", GameFrameLang.Get(GFLangKey.Sdk_UserProtocol, ELangType.ZH_CN));
        Assert.Equal("隱私權政策", GameFrameLang.Get(GFLangKey.Sdk_Policy, ELangType.ZH_TW));
        Assert.Equal("Privacy Policy", GameFrameLang.Get(GFLangKey.Sdk_Policy, ELangType.AR));
        Assert.Equal("Privacy Policy", GameFrameLang.Get(GFLangKey.Sdk_Policy, ELangType.Th));
        Assert.Equal("利用規約", GameFrameLang.Get(GFLangKey.Sdk_UserProtocol, ELangType.JA));
        // The C# literal is a backslash followed by the letter n, so the stored text keeps the
        // escape as two characters and holds no real line break at that place.
        Assert.Contains("\\n", GameFrameLang.Get("EvaluateUI.Des", ELangType.EN), StringComparison.Ordinal);
        // An unknown key comes back as its own text. The loop below relies on this: a result equal
        // to the key means the entry is missing.
        Assert.Equal("no.such.key", GameFrameLang.Get("no.such.key", ELangType.EN));
        Assert.Equal("", GameFrameLang.Get(null, ELangType.EN));
        foreach (var key in new[] { "Sdk_NoAdsTips", "EvaluateUI.Title", "EvaluateUI.Des", "EvaluateUI.True", "EvaluateUI.False", "EvaluateUI.Ignore", "EvaluateUI.xunwenTitle", "EvaluateUI.xunwenYes", "EvaluateUI.xunwenNo" })
        {
            foreach (var lang in new[] { ELangType.ZH_CN, ELangType.ZH_TW, ELangType.EN, ELangType.JA })
            {
                Assert.NotEqual(key, GameFrameLang.Get(key, lang));
                Assert.NotEmpty(GameFrameLang.Get(key, lang));
            }
        }
    }

    [Fact]
    public void Records_Construction_FollowTheirDefaults()
    {
        var row = new LangData();
        Assert.Equal("", row.Th);
        Assert.Equal("", row.id);
        Assert.Null(new ImageData().zh_cn);
        Assert.Throws<NotImplementedException>(() => row.UniqueID);
        // Each flag is one shifted by the language's enum value, so renumbering ELangType without
        // LocalELangLibrary breaks the match.
        Assert.Equal(1 << (int)ELangType.Th, (int)LocalELangLibrary.Th);
    }

    [Fact]
    public void LocalLangLibrary_EveryFrame_LogsWhetherEnglishIsCarried()
    {
        var probe = new GameObject("Probe").AddComponent<LocalLangLibrary>();
        _host.Step();
        Assert.Contains(_host.Log, e => e.Message == "False");

        probe.localLibrary = LocalELangLibrary.ZH_CN | LocalELangLibrary.EN;
        // Clearing first leaves only messages from the next frame, after English was added to the
        // flags.
        _host.ClearLog();
        _host.Step();
        Assert.Contains(_host.Log, e => e.Message == "True");
    }
}
