/*
 * Checks how UserDataPrefs keeps its values in memory and in UserData.txt: the exact JSON it
 * writes, what it refuses to store, and what becomes of a file it can't read. The class under test
 * is static, so a test that needs a fresh load calls Reset, then OnInit, and OnSave is what puts
 * changes on disk.
 */
using GameFrame;
using Tarvo.Engine;
using Tarvo.Game.Tests.Resources;

namespace Tarvo.Game.Tests.Online;

[Collection("Engine")]
public sealed class UserDataPrefsTests : IDisposable
{
    private readonly FilesFixture _f = new("tarvo");

    public void Dispose() => _f.Dispose();

    private static string FilePath => GamePath.Instance.UserDataPath + "UserData.txt";

    [Fact]
    public void SaveAndOpen_UnderACommaCulture_KeepEverySlot()
    {
        // German formatting would write 0.75 as "0,75" and break the JSON, so both the saved text
        // and the reload must ignore the current culture.
        using (new CultureScope("de-DE"))
        {
            UserDataPrefs.SetString("GF_LoginUserID", "1234");
            // One key has a text, an int and a float slot in a single record, so setting the int
            // keeps "1234". Slots that were not set are saved as null or 0.
            UserDataPrefs.SetInt("GF_LoginUserID", 1);
            UserDataPrefs.SetFloat("MusicGameVolume", 0.75f);
            UserDataPrefs.OnSave();
        }

        Assert.Equal(
            "{\"UserDataList\":[{\"Key\":\"GF_LoginUserID\",\"StrVar\":\"1234\",\"IntVar\":1,\"FloatVar\":0},{\"Key\":\"MusicGameVolume\",\"StrVar\":null,\"IntVar\":0,\"FloatVar\":0.75}]}",
            File.ReadAllText(FilePath));
        // Reset drops the values in memory, so those read below must come from the file. The
        // fallback 1 given to GetFloat differs from 0.75 and would reveal a lost value.
        UserDataPrefs.Reset();
        UserDataPrefs.OnInit();
        Assert.Equal(("1234", 1, 0.75f), (UserDataPrefs.GetString("GF_LoginUserID"), UserDataPrefs.GetInt("GF_LoginUserID"), UserDataPrefs.GetFloat("MusicGameVolume", 1)));
    }

    [Fact]
    public void Setters_BeforeOpenOrWithoutKey_ChangeNothing()
    {
        UserDataPrefs.Reset();
        // Not stored, because the prefs have not been opened yet. After OnInit, an empty key and a
        // null text are refused as well and leave no record behind.
        UserDataPrefs.SetInt("a", 1);
        UserDataPrefs.OnInit();
        UserDataPrefs.SetInt("", 1);
        UserDataPrefs.SetString("b", null);

        Assert.False(UserDataPrefs.HasKey("a"));
        Assert.False(UserDataPrefs.HasKey("b"));
        UserDataPrefs.DeleteAll();
        UserDataPrefs.OnSave();
        Assert.Equal("{\"UserDataList\":[]}", File.ReadAllText(FilePath));
    }

    /// <summary>
    /// Among the rows are a text cut off in mid-record, text that is no JSON, a fraction in the int
    /// slot and a bracket closed by the wrong kind.
    /// </summary>
    public static TheoryData<string> Damaged => new()
    {
        "{\"UserDataList\":[{\"Key\":\"a\",\"IntVar\":1",
        "garbage",
        "{\"UserDataList\":[{\"Key\":\"a\",\"IntVar\":1.5}]}",
        "{\"UserDataList\":[}]}",
        "",
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void OnInit_FileThatDoesNotRead_IsKeptAsideBeforeTheNextSave(string text)
    {
        Directory.CreateDirectory(GamePath.Instance.UserDataPath);
        File.WriteAllText(FilePath, text);
        // Without Reset, prefs that are already open would make OnInit log and skip the file just
        // written.
        UserDataPrefs.Reset();

        UserDataPrefs.OnInit();
        UserDataPrefs.SetInt("fresh", 1);
        UserDataPrefs.OnSave();

        Assert.Equal(text, File.ReadAllText(FilePath + ".bad"));
        Assert.Contains("fresh", File.ReadAllText(FilePath), StringComparison.Ordinal);
        Assert.NotEmpty(_f.Host.LogOf(LogSeverity.Error));
    }

    [Fact]
    public void OnSave_FileThatCannotBeReadNorMoved_IsNotOverwritten()
    {
        // A folder in the file's place cannot be read, and folders are not moved aside.
        Directory.CreateDirectory(FilePath + "/inside");
        UserDataPrefs.Reset();

        UserDataPrefs.OnInit();
        UserDataPrefs.SetInt("fresh", 1);
        UserDataPrefs.OnSave();

        // The folder must still be there, and the log must say that the save was held back.
        Assert.True(Directory.Exists(FilePath + "/inside"));
        Assert.Contains(_f.Host.Log, e => e.Message.Contains("不覆盖", StringComparison.Ordinal));
    }

    [Fact]
    public void OnSave_UnreadableFileThatCannotBeMovedAside_IsNotOverwritten()
    {
        Directory.CreateDirectory(GamePath.Instance.UserDataPath);
        File.WriteAllText(FilePath, "garbage");
        // An occupied folder holds the ".bad" name, so the move fails. The value "fresh" is then
        // given up on disk to keep the old file.
        Directory.CreateDirectory(FilePath + ".bad/occupied");
        UserDataPrefs.Reset();

        UserDataPrefs.OnInit();
        UserDataPrefs.SetInt("fresh", 1);
        UserDataPrefs.OnSave();

        Assert.Equal("garbage", File.ReadAllText(FilePath));
    }

    [Fact]
    public void OnInit_RecordsWithoutKey_AreLeftOut()
    {
        Directory.CreateDirectory(GamePath.Instance.UserDataPath);
        // The first record has an empty key and the second has none; both are skipped without
        // spoiling the load of "k".
        File.WriteAllText(FilePath, "{\"UserDataList\":[{\"Key\":\"\",\"IntVar\":1},{\"IntVar\":2},{\"Key\":\"k\",\"IntVar\":3}]}");
        UserDataPrefs.Reset();

        UserDataPrefs.OnInit();
        // The second call reports that the prefs are already open, and the value loaded by the
        // first call stays.
        UserDataPrefs.OnInit();

        Assert.Equal(3, UserDataPrefs.GetInt("k"));
        Assert.False(UserDataPrefs.HasKey(""));
        Assert.True(_f.Host.LogContains("UserDataPrefs已经初始化"));
    }
}
