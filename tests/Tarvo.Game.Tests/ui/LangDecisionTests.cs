/*
 * Checks which language LangModule.SetLocalLangLibrary settles on at start-up. A fake platform
 * host answers the locale and region queries from two fields, and the stored choice is written to
 * UserDataPrefs under "ELangType". Each test sets these inputs first and then makes the call,
 * because the decision is taken inside it. Outcomes are read from the module, the static copies
 * and the host log.
 */
using GameFrame;
using Tarvo.Engine;
using Tarvo.Game.Tests.Framework;
using Tarvo.Game.Tests.Resources;
using Tarvo.Host;
using ZEQSDK;

namespace Tarvo.Game.Tests.UI;

/// <summary>The start-up choice of the language: stored choice, then the host's language within the build's libraries.</summary>
[Collection("Engine")]
public sealed class LangDecisionTests : IDisposable
{
    private const string Tools = HostClassNames.GameActHelper;
    private const LocalELangLibrary Four = LocalELangLibrary.ZH_CN | LocalELangLibrary.ZH_TW | LocalELangLibrary.EN | LocalELangLibrary.JA;

    private readonly FilesFixture _f = new();
    private readonly FakeHost _host = new();
    /// <summary>
    /// The answers registered in the constructor read these fields when they are called, so a test
    /// can set them after construction.
    /// </summary>
    private int _localeCode;
    private int _region;

    public LangDecisionTests()
    {
        // The answers are in place and the host is registered before InitSDK, so whatever start-up
        // asks will find them.
        _host.Answer(Tools, "getLocaleLanguageCode", _ => _localeCode)
            .Answer(Tools, "getSystemLanguage", _ => _region)
            .Answer(Tools, "isDebugVersion", _ => false);
        HostPlatform.Register(_host);
        ZEQSDKManager.InitSDK();
    }

    public void Dispose()
    {
        _f.Dispose();
    }

    /// <summary>
    /// A stored -1 means that nothing is stored; 0 cannot play that part because it is a real
    /// choice, ZH_CN, which beats host code 11. With nothing stored, host code 11 gives JA from the
    /// library Four, and code 8 finds no match and takes the default. Code 1 gives ZH_TW in a
    /// library without ZH_CN, and the default EN when only EN is carried.
    /// </summary>
    public static TheoryData<int, int, LocalELangLibrary, ELangType, ELangType> Cases => new()
    {
        // stored choice, host code, library, default → chosen
        { -1, 0, Four, ELangType.ZH_CN, ELangType.EN },
        { -1, 11, Four, ELangType.ZH_CN, ELangType.JA },
        { -1, 2, Four, ELangType.ZH_CN, ELangType.ZH_TW },
        { -1, 10, Four, ELangType.ZH_CN, ELangType.ZH_CN },
        { -1, 8, Four, ELangType.JA, ELangType.JA },
        { -1, 1, LocalELangLibrary.ZH_TW | LocalELangLibrary.EN, ELangType.EN, ELangType.ZH_TW },
        { -1, 1, LocalELangLibrary.EN, ELangType.EN, ELangType.EN },
        { 3, 0, Four, ELangType.ZH_CN, ELangType.JA },
        { 0, 11, Four, ELangType.EN, ELangType.ZH_CN },
        // A stored language the build does not carry, or a number that is no language, takes the default.
        { 5, 11, Four, ELangType.ZH_CN, ELangType.ZH_CN },
        { 40, 11, Four, ELangType.EN, ELangType.EN },
        { -7, 11, Four, ELangType.EN, ELangType.EN },
        { 16, 0, LocalELangLibrary.JA | LocalELangLibrary.EN, ELangType.JA, ELangType.JA },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void SetLocalLangLibrary_PicksTheLanguageInTheDecisionsOrder(int stored, int hostCode, LocalELangLibrary library, ELangType defaultLang, ELangType expected)
    {
        // Leaves the preference unwritten for -1, so the module meets a truly absent value and not
        // a stored -1.
        if (stored != -1)
            UserDataPrefs.SetInt("ELangType", stored);
        _localeCode = hostCode;
        var module = GameFrameEntry.GetModule<LangModule>();

        module.SetLocalLangLibrary(library, defaultLang);

        Assert.Equal(expected, module.LangType);
        Assert.Equal(expected, LangModule.LangTypeStatic);
        Assert.Equal(library, GlobalData.localELangLibrary);
        Assert.Equal(defaultLang, GlobalData.appDefaultLangType);
    }

    [Theory]
    [InlineData(5)]
    [InlineData(40)]
    public void SetLocalLangLibrary_UnusableStoredLanguage_IsLoggedAndTheHostIsNotAsked(int stored)
    {
        UserDataPrefs.SetInt("ELangType", stored);
        // Code 11 would lead to JA if the host were consulted.
        _localeCode = 11;

        GameFrameEntry.GetModule<LangModule>().SetLocalLangLibrary(Four, ELangType.EN);

        Assert.Contains(_f.Host.Log, l => l.Message.Contains($"Lang:保存的语言[{stored}]", StringComparison.Ordinal));
        // The system-language message stands in for the host query: its absence is the evidence
        // that the stored value alone decided.
        Assert.DoesNotContain(_f.Host.Log, l => l.Message.Contains("系统语言：", StringComparison.Ordinal));
    }

    /// <summary>
    /// Either value alone is not enough: region 1 with code 0 and region 0 with code 1 both give
    /// false.
    /// </summary>
    [Theory]
    [InlineData(1, 1, true)]
    [InlineData(0, 1, false)]
    [InlineData(1, 0, false)]
    public void CheckIsChinaPhone_NeedsTheSimplifiedRegionAndLanguage(int region, int hostCode, bool expected)
    {
        _region = region;
        _localeCode = hostCode;

        GameFrameEntry.GetModule<LangModule>().SetLocalLangLibrary(Four, ELangType.ZH_CN);

        Assert.Equal(expected, LangModule.IsChinaPhone);
    }
}
