/*
 * Checks how GamePath builds and creates the game's folders below the persistent data path, and
 * how AppSetting.MineGameName turns down a name that could leave its folder.
 * GlobalData.LoginUserID is static state, so the constructor and Dispose both clear it and no id
 * leaks into the next test. The FilesFixture supplies the host whose data folder and log the
 * assertions read. The id must be set before InitMineGameDataPaths runs, because that call works
 * out the per-user path.
 */
using GameFrame;
using Tarvo.Engine;

namespace Tarvo.Game.Tests.Resources;

/// <summary>
/// xUnit does not run classes of one collection in parallel, which the static paths and settings
/// used here depend on.
/// </summary>
[Collection("Engine")]
public sealed class GamePathTests : IDisposable
{
    private readonly FilesFixture _f = new("tarvo");

    public GamePathTests()
    {
        GlobalData.LoginUserID = "";
    }

    public void Dispose()
    {
        GlobalData.LoginUserID = "";
        _f.Dispose();
    }

    private string Persistent => Application.PersistentDataPath.TrimEnd('/');

    [Fact]
    public void Instance_FirstUse_BuildsTheFoldersUnderThePerUserFolder()
    {
        var paths = GamePath.Instance;

        Assert.Equal(Persistent + "/LocalFile/", paths.RootPath);
        Assert.Equal(paths.RootPath + "Log/", paths.LogPath);
        Assert.Equal(paths.RootPath + "UserData/", paths.UserDataPath);
        Assert.True(Directory.Exists(paths.LogPath));
        Assert.True(Directory.Exists(paths.RootPath + "AssetsData/"));
        Assert.Same(paths, GamePath.GetInstance());
        Assert.Equal("Android", GamePath.PlatformFolder);
    }

    [Fact]
    public void FindMineGamePath_WithAndWithoutLogin_GivesUserAndSharedFolders()
    {
        var paths = GamePath.Instance;
        paths.FindMineGamePath();
        Assert.Equal(paths.RootPath + "tarvo/", paths.MineGameDataBasePath);
        Assert.Equal(paths.MineGameDataBasePath, paths.MineGameDataPath);
        Assert.Equal(paths.RootPath + "AssetsData/tarvo/", paths.PatchMainfestPath);
        Assert.True(Directory.Exists(paths.PatchAseetsPath));

        // With id 987 the data path gains a last level, while the patch manifest path stays the
        // same for all users.
        GlobalData.LoginUserID = "987";
        paths.InitMineGameDataPaths();

        Assert.Equal(paths.RootPath + "tarvo/987/", paths.MineGameDataPath);
        Assert.Equal(paths.RootPath + "AssetsData/tarvo/", paths.PatchMainfestPath);
    }

    /// <summary>
    /// The entry " 12" matters because int.Parse accepts leading blanks by default, so the id check
    /// has to be stricter than that.
    /// </summary>
    public static TheoryData<string> BadUserIds => new() { "../../etc", "12/34", "abc", " 12" };

    [Theory]
    [MemberData(nameof(BadUserIds))]
    public void InitMineGameDataPaths_UserIdThatIsNotANumber_GivesNoUserFolderAndLogs(string id)
    {
        GlobalData.LoginUserID = id;

        GamePath.Instance.InitMineGameDataPaths();
        GamePath.Instance.CreateUserFolder(id);

        Assert.Equal("", GamePath.Instance.MineGameDataPath);
        // LocalFile itself is filtered out of the recursive listing, so a folder made from the bad
        // id would appear as a fourth name and fail the comparison.
        Assert.Equal(["AssetsData", "Log", "UserData"], Directory.GetDirectories(_f.Host.DataPath, "*", SearchOption.AllDirectories).Select(Path.GetFileName).Where(n => n != "LocalFile").Order());
        Assert.Contains(_f.Host.LogOf(Tarvo.Engine.LogSeverity.Error), e => e.Message.Contains(id, StringComparison.Ordinal));
    }

    [Fact]
    public void CreateUserFolder_EmptyId_CreatesNothingAndLogs()
    {
        GamePath.Instance.CreateUserFolder("");
        GamePath.Instance.CreateUserFolder("42");

        Assert.True(_f.Host.LogContains("创建用户文件夹失败，用户ID为空"));
        Assert.True(Directory.Exists(GamePath.Instance.RootPath + "tarvo/42/"));
    }

    [Theory]
    [InlineData("../other")]
    [InlineData("a/b")]
    [InlineData("..")]
    public void MineGameName_NameThatIsNoPlainName_IsRefusedAndTheOldOneStays(string name)
    {
        // The setter reports a refused name through the error log and does not throw, so the old
        // value must be read back to see the refusal.
        AppSetting.MineGameName = name;

        Assert.Equal("tarvo", AppSetting.MineGameName);
        Assert.Contains(_f.Host.LogOf(Tarvo.Engine.LogSeverity.Error), e => e.Message.Contains(name, StringComparison.Ordinal));
    }
}
