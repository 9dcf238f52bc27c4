/*
 * Puts unreadable content, or a folder, where the login, version and game data files belong, then
 * runs the usual read followed by the usual save and compares what is left on disk. The read has
 * to come first, because the tests are about a save that follows a failed read. Where a ".bad"
 * neighbour can be made, it must hold the exact old bytes; where it can't, the old file must stay
 * in place.
 */
using System.Text;
using GameFrame;
using GameFrame.Tools;
using Tarvo.Game.Tests.Resources;
using Tarvo.TestSupport;
using ZEQSDK;

namespace Tarvo.Game.Tests.Online;

/// <summary>Player files that do not read are kept aside, or when they cannot be moved, never overwritten by the next save.</summary>
[Collection("Engine")]
public sealed class PlayerFileDamageTests : IDisposable
{
    private readonly FilesFixture _f = new("tarvo");

    public void Dispose() => _f.Dispose();

    private static string LoginPath => GamePath.Instance.UserDataPath + Util.SaveFileName;

    /// <summary>
    /// The rows fail at different stages. "garbage" was never encrypted, "wrong key" is good JSON
    /// under another key, "wrong shape" decrypts to an array where an object is needed, and
    /// "mismatched bracket" decrypts to text that is not JSON.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedLoginFiles() => new()
    {
        { "garbage", [1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11] },
        { "wrong key", XXTEAHelper.Encrypt(Encoding.UTF8.GetBytes("{\"userId\":\"7\"}"), "not-the-key") },
        { "wrong shape", XXTEAHelper.Encrypt(Encoding.UTF8.GetBytes("[1,2,3]"), GameConst.ZEQKey) },
        { "mismatched bracket", XXTEAHelper.Encrypt(Encoding.UTF8.GetBytes("{\"userId\":[}]}"), GameConst.ZEQKey) },
        { "empty record", XXTEAHelper.Encrypt(Encoding.UTF8.GetBytes(""), GameConst.ZEQKey) },
    };

    [Theory]
    [MemberData(nameof(DamagedLoginFiles))]
    public void LoginUserFile_Damaged_IsKeptAsideBeforeTheNextLoginIsSaved(string damage, byte[] bytes)
    {
        Directory.CreateDirectory(GamePath.Instance.UserDataPath);
        File.WriteAllBytes(LoginPath, bytes);

        // The read must give null within ten seconds, so a parser that loops on a text such as
        // {"userId":[}]} shows up as a failure here.
        Assert.Null(Fuzz.WithinTime(TimeSpan.FromSeconds(10), Util.ReadLoginUserInfo));
        Util.SaveLoginUserInfo(new LoginUserData { userId = "8" });

        Assert.Equal(bytes, File.ReadAllBytes(LoginPath + ".bad"));
        Assert.Equal("8", Util.ReadLoginUserInfo()!.userId);
        Assert.True(_f.Host.LogContains("登陆用户文件无法读取"), damage);
    }

    [Fact]
    public void LoginUserFile_ThatCannotBeMovedAside_IsNeverOverwritten()
    {
        Directory.CreateDirectory(GamePath.Instance.UserDataPath);
        File.WriteAllBytes(LoginPath, [9, 9, 9, 9, 9, 9, 9, 9]);
        // A folder that itself holds a folder takes the ".bad" name, so the damaged file can't be
        // moved there. The new login is then not stored, and the eight old bytes must survive.
        Directory.CreateDirectory(LoginPath + ".bad/occupied");

        Assert.Null(Util.ReadLoginUserInfo());
        Util.SaveLoginUserInfo(new LoginUserData { userId = "8" });

        Assert.Equal(new byte[] { 9, 9, 9, 9, 9, 9, 9, 9 }, File.ReadAllBytes(LoginPath));
    }

    /// <summary>
    /// An object where a list belongs, a bracket closed by the wrong kind, and a list that has text
    /// as its version and no closing bracket.
    /// </summary>
    public static TheoryData<string> DamagedVersionTexts() => new()
    {
        "{\"not\":\"a list\"}",
        "[}",
        "[{\"dataKey\":\"a\",\"ver\":\"x\"}",
    };

    [Theory]
    [MemberData(nameof(DamagedVersionTexts))]
    public void VersionFile_WrongShape_IsKeptAsideBeforeTheNextSave(string text)
    {
        GamePath.Instance.InitMineGameDataPaths();
        Directory.CreateDirectory(GamePath.Instance.MineGameDataPath);
        string path = FileCipher.NamedPath(GameDataVersionMgr.VersionFileKey, true)!;
        FileCipher.SaveGameText(path, text);
        // The bytes are taken from disk after FileCipher has written them, so the comparison below
        // is with the stored form and not with the plain text.
        var stored = File.ReadAllBytes(path);

        GameDataVersionMgr.Instance.ReadVersionFile("");
        GameDataVersionMgr.Instance.SaveVersionFile();

        Assert.Equal(stored, File.ReadAllBytes(path + ".bad"));
    }

    [Fact]
    public void GameDataFile_ThatCannotBeRead_IsNotReplacedByAnEmptyRecord()
    {
        GamePath.Instance.InitMineGameDataPaths();
        string path = FileCipher.NamedPath("ItemData", true)!;
        // A folder in the file's place cannot be read; the save after it leaves it as it is and says so.
        Directory.CreateDirectory(path + "/inside");

        Assert.Equal("", FileCipher.ReadNamedGameData("ItemData", true));
        FileCipher.SaveNamedGameData("ItemData", "{}", true);

        // The inner folder still being there shows that the save neither replaced nor moved what
        // stood at the path.
        Assert.True(Directory.Exists(path + "/inside"));
        Assert.True(_f.Host.LogContains("存储本地文件发生异常"));
    }
}
