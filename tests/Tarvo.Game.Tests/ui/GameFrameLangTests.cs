using GameFrame;
using Tarvo.TestSupport;

namespace Tarvo.Game.Tests.UI;

[Collection("Engine")]
public sealed class GameFrameLangTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.Create();

    public void Dispose() => _host.Dispose();

    public static TheoryData<ELangType, GameFrameLangKey, string> BuiltIn => new()
    {
        { ELangType.RU, GameFrameLangKey.True, "Yes" },
        { ELangType.RU, GameFrameLangKey.Fasle, "No" },
        { ELangType.ZH_TW, GameFrameLangKey.AntiAddictionTips, "" },
        { ELangType.ZH_TW, GameFrameLangKey.Login_GoLogin, "去登陸)" },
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

        Assert.Contains("\\n", raw, StringComparison.Ordinal);
        Assert.Equal(raw.Replace("\\n", "\n", StringComparison.Ordinal), GameFrameLang.Get("EvaluateUI.Des"));
        Assert.Equal("no.such.key", GameFrameLang.Get("no.such.key"));
        Assert.Equal("", GameFrameLang.Get((string?)null));
    }
}
