/*
 * Tests loading ProjectSetting.json from the streaming assets folder into AppSetting.PSetting, and
 * the range checks on its two language values. FilesFixture supplies the folder, the host with its
 * log, and Run, which drives the load to its end. Most load tests prepare the file first, run
 * LoadProjectSetting, then check both the stored setting and the log, since failures are reported
 * there and not thrown. AppSetting is static, so the class runs in the "Engine" collection.
 */
using GameFrame;
using Tarvo.Engine;
using Tarvo.Game.Tests.Resources;

namespace Tarvo.Game.Tests.Framework;

[Collection("Engine")]
public sealed class ProjectSettingTests : IDisposable
{
    private readonly FilesFixture _f = new("tarvo");

    public void Dispose() => _f.Dispose();

    private string SettingFile => Path.Combine(_f.Streaming, "ProjectSetting.json");

    [Fact]
    public void LoadProjectSetting_MissingFile_WarnsTwiceAndNeverAsksAgain()
    {
        _f.Run(AppSetting.LoadProjectSetting());
        // The file is created only after the first load has missed it, so a second real attempt
        // would succeed. A null setting and an empty log therefore prove that the first miss is
        // remembered.
        ProjectSettingWriter.Save(SettingFile, new ProjectSetting { defaultLang = 2, langLibrary = 7 });
        // Drops the warnings of the first load, so that the empty-log check covers the second call
        // alone.
        _f.Host.ClearLog();

        _f.Run(AppSetting.LoadProjectSetting());

        Assert.Null(AppSetting.PSetting);
        Assert.Empty(_f.Host.Log);
    }

    [Fact]
    public void LoadProjectSetting_MissingFile_GivesTheTwoWarnings()
    {
        _f.Run(AppSetting.LoadProjectSetting());

        var warnings = _f.Host.LogOf(LogSeverity.Warning).Select(e => e.Message).ToList();
        Assert.Equal("未加载成功工程配置表，如不需要请忽略", warnings[0]);
        Assert.Equal(2, warnings.Count);
        Assert.True(_f.Host.LogContains("加载工程配置表=" + Application.StreamingAssetsPath + "/ProjectSetting.json"));
    }

    [Fact]
    public void LoadProjectSetting_WrittenFile_ReadsBackAndVerifies()
    {
        ProjectSettingWriter.Save(SettingFile, new ProjectSetting { defaultLang = 2, langLibrary = 7 });

        _f.Run(AppSetting.LoadProjectSetting());

        var setting = AppSetting.PSetting!;
        Assert.True(setting.VerifyLangValue());
        // Library 7 is the three flags ZH_CN, ZH_TW and EN combined, and default language 2 is EN.
        Assert.Equal((ELangType.EN, LocalELangLibrary.ZH_CN | LocalELangLibrary.ZH_TW | LocalELangLibrary.EN), (setting.DefaultLang, setting.LangLibrary));
        // The log holds the setting as JSON with langLibrary first, so the field order matters to
        // this check.
        Assert.True(_f.Host.LogContains("加载工程配置表成功{\"langLibrary\":7,\"defaultLang\":2}"));
    }

    /// <summary>
    /// Three ways to get no setting: malformed JSON, a number beyond the int maximum of 2147483647,
    /// and valid JSON that yields a null object. All end in the same logged error.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("{\"defaultLang\": 99999999999}")]
    [InlineData("null")]
    public void LoadProjectSetting_FileThatDoesNotParse_IsLoggedAndLeftUnset(string text)
    {
        Directory.CreateDirectory(_f.Streaming);
        File.WriteAllText(SettingFile, text);

        _f.Run(AppSetting.LoadProjectSetting());

        Assert.Null(AppSetting.PSetting);
        Assert.Contains(_f.Host.LogOf(LogSeverity.Error), e => e.Message.StartsWith("工程配置表格式错误", StringComparison.Ordinal));
    }

    /// <summary>
    /// Accepted default languages run from 0 to 14. An accepted library is 1 to 32766, or -1, while
    /// 0, 32767 and -2 are refused. The last row has both values wrong and expects just the
    /// language error, so the language is checked first and stops the check.
    /// </summary>
    public static TheoryData<int, int, bool, string?> Values => new()
    {
        { 0, 1, true, null },
        { 14, 32766, true, null },
        { 3, -1, true, null },
        { 15, 1, false, "DefaultLang格式错误" },
        { -1, 1, false, "DefaultLang格式错误" },
        { 2, 0, false, "LangLibrary格式错误0" },
        { 2, 32767, false, "LangLibrary格式错误32767" },
        { 2, -2, false, "LangLibrary格式错误-2" },
        { 15, 0, false, "DefaultLang格式错误" },
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void VerifyLangValue_Ranges_AcceptOrLogTheBadValue(int lang, int library, bool ok, string? logged)
    {
        var setting = new ProjectSetting { defaultLang = lang, langLibrary = library };

        Assert.Equal(ok, setting.VerifyLangValue());
        // The whole error list is compared, so a second message would fail the test as well.
        if (logged != null)
            Assert.Equal([logged], _f.Host.LogOf(LogSeverity.Error).Select(e => e.Message));
        else
            Assert.Equal((ELangType)lang, setting.DefaultLang);
    }

    [Fact]
    public void MineGameName_Unset_IsTheFolderHoldingTheLastPieceOfTheDataPath()
    {
        // Clears any name set earlier, so that MineGameName has to be derived from the data path.
        AppSetting.Reset();
        var pieces = Application.DataPath.Split('/');

        // The second piece from the end is used: a path ending in "Game/Assets" gives "Game".
        Assert.Equal(pieces[^2], AppSetting.MineGameName);
        Assert.Equal("Android", AppSetting.PlatformName);
        Assert.Equal(Application.PersistentDataPath + "/Android/", AppSetting.PersistentDataPath);
    }
}
