/*
 * Checks the framework's own texts, which GameFrameLang.Get answers either for a GameFrameLangKey
 * or for a string key. The current language is the static LangModule.LangTypeStatic, so each test
 * sets it before it reads. Theory data pins chosen languages and fallbacks, and the last test
 * sweeps the ELangType values to show that no asked key is left without text.
 */
using GameFrame;
using Tarvo.TestSupport;

namespace Tarvo.Game.Tests.UI;

[Collection("Engine")]
public sealed class GameFrameLangTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.Create();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Th and the undefined language -3 show the fallback to English. The key values 17, 18 and -1
    /// give an empty string instead of throwing, and the empty ZH_TW tip is returned as it is, not
    /// replaced by another language's text.
    /// </summary>
    public static TheoryData<ELangType, GameFrameLangKey, string> BuiltIn => new()
    {
        { ELangType.RU, GameFrameLangKey.True, "Yes" },
        { ELangType.RU, GameFrameLangKey.Fasle, "No" },
        { ELangType.ZH_TW, GameFrameLangKey.AntiAddictionTips, "" },
        { ELangType.ZH_TW, GameFrameLangKey.Login_GoLogin, "去登陸" },
        { ELangType.ZH_TW, GameFrameLangKey.Login_Reconnect, "重新連接" },
        { ELangType.ZH_TW, GameFrameLangKey.Login_LoginTimeOut, "          網絡不佳，請檢查網絡" },
        { ELangType.KO, GameFrameLangKey.Evaluate_wait, "계속하기" },
        { ELangType.JA, GameFrameLangKey.VideoNoReady, "広告はまだ用意されていない" },
        { ELangType.Th, GameFrameLangKey.Login_Reconnect, "Reconnect" },
        { (ELangType)(-3), GameFrameLangKey.Evaluate_Title, "Yo~Baby~Do you like our game?" },
        { ELangType.EN, (GameFrameLangKey)17, "" },
        { ELangType.EN, (GameFrameLangKey)18, "" },
        { ELangType.EN, (GameFrameLangKey)(-1), "" },
    };

    [Theory]
    [MemberData(nameof(BuiltIn))]
    public void Get_BuiltInKey_ReadsTheCurrentLanguageColumnElseEnglish(ELangType current, GameFrameLangKey key, string expected)
    {
        LangModule.LangTypeStatic = current;
        Assert.Equal(expected, GameFrameLang.Get(key));
    }

    /// <summary>
    /// AR and Th expect the English wording here, so string keys have an English fallback as well.
    /// </summary>
    public static TheoryData<ELangType, string> Keyed => new()
    {
        { ELangType.ZH_TW, "隱私權政策" },
        { ELangType.AR, "Privacy Policy" },
        { ELangType.Th, "Privacy Policy" },
        { ELangType.EN, "Privacy Policy" },
    };

    [Theory]
    [MemberData(nameof(Keyed))]
    public void Get_KeyText_FollowsTheChosenLanguage(ELangType current, string expected)
    {
        LangModule.LangTypeStatic = current;
        Assert.Equal(expected, GameFrameLang.Get(GFLangKey.Sdk_Policy));
    }

    [Fact]
    public void Get_KeyText_TurnsBackslashNIntoALineBreakOnlyWithoutAnExplicitLanguage()
    {
        LangModule.LangTypeStatic = ELangType.EN;
        var raw = GameFrameLang.Get("EvaluateUI.Des", ELangType.EN);

        // Makes sure the raw text really holds a backslash followed by n; without it the next
        // comparison would hold even if nothing were converted.
        Assert.Contains("\\n", raw, StringComparison.Ordinal);
        Assert.Equal(raw.Replace("\\n", "\n", StringComparison.Ordinal), GameFrameLang.Get("EvaluateUI.Des"));
        // An unknown key comes back as itself, while a null key gives an empty string.
        Assert.Equal("no.such.key", GameFrameLang.Get("no.such.key"));
        Assert.Equal("", GameFrameLang.Get((string?)null));
    }

    // The keys the framework and the bridge ask the packaged table for.
    private static readonly string[] AskedKeys =
    [
        GFLangKey.Sdk_UserProtocol, GFLangKey.Sdk_Policy, GFLangKey.Sdk_And, "Sdk_NoAdsTips", "EvaluateUI.Title", "EvaluateUI.Des",
        "EvaluateUI.True", "EvaluateUI.False", "EvaluateUI.Ignore", "EvaluateUI.xunwenTitle", "EvaluateUI.xunwenYes", "EvaluateUI.xunwenNo",
        "Loading_Wait", "Loading_Config", "Loading_StartGame", "Loading_Failed",
    ];

    [Fact]
    public void Get_EveryLanguage_AnswersEveryAskedKeyAndEveryBuiltInKey()
    {
        foreach (var lang in Enum.GetValues<ELangType>())
        {
            LangModule.LangTypeStatic = lang;
            foreach (var key in AskedKeys)
            {
                var text = GameFrameLang.Get(key);
                // A failed lookup shows up as an empty string or as the key itself, so both are
                // rejected.
                Assert.False(text.Length == 0 || text == key, $"{key} in {lang}: \"{text}\"");
            }
            foreach (var key in Enum.GetValues<GameFrameLangKey>())
            {
                var text = GameFrameLang.Get(key);
                // The age-appropriate-play tip is shown in Simplified Chinese only.
                Assert.Equal(key == GameFrameLangKey.AntiAddictionTips && lang != ELangType.ZH_CN, text.Length == 0);
                // A text may end in a closing bracket only as part of a smiley: "Thanks :)" passes
                // and "Thanks (x)" fails.
                Assert.False(text.EndsWith(')') && !text.EndsWith(":)", StringComparison.Ordinal), $"{key} in {lang}: \"{text}\"");
            }
        }
    }
}
