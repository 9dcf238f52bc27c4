/*
 * Checks when a data manager writes its local copy and how it reads it back. A small subclass
 * saves fixed JSON and records what the update callback receives. Writing depends on the static
 * account type and on the manager's own IsSaveLocal switch. The constructor sets the game name and
 * resolves the game path before any test saves.
 */
using GameFrame;
using GameFrame.Tools;
using Tarvo.TestSupport;

namespace Tarvo.Game.Tests.Framework;

[Collection("Engine")]
public sealed class DataManagerBaseTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.Create();

    public DataManagerBaseTests()
    {
        AppSetting.MineGameName = "tarvo";
        GamePath.Instance.FindMineGamePath();
    }

    public void Dispose()
    {
        _host.Dispose();
    }

    private sealed class LevelManager : DataManagerBase
    {
        public string? Received { get; private set; }

        public override void OnInit()
        {
        }

        public override void OnSave() => SaveLocalData("{\"level\":3}");

        public override void OnRelease()
        {
        }

        public override void UpdateDataCallBack(string json) => Received = json;
    }

    public static TheoryData<AccountType, string> AccountTypes => new()
    {
        { AccountType.TryGame, "" },
        { AccountType.OnlyLogin, "" },
        { AccountType.None, "{\"level\":3}" },
        { AccountType.Tourist, "{\"level\":3}" },
        { AccountType.Account, "{\"level\":3}" },
    };

    [Theory]
    [MemberData(nameof(AccountTypes))]
    public void SaveLocalData_AccountType_WritesTheLocalCopyOnlyFromNoneUp(AccountType account, string expected)
    {
        var manager = new LevelManager { IsSyncServer = false };
        // All rows share one key, so a copy left by an earlier row would make the empty-string
        // rows fail.
        FileCipher.DeleteNamedGameData(manager.DataKey, false);
        ILoginProcedure.accountType = account;

        manager.OnSave();

        // A copy that was never written reads as an empty string, not null.
        Assert.Equal(expected, manager.ReadLocalData());
    }

    [Fact]
    public void SaveLocalData_IsSaveLocalOff_WritesNothing()
    {
        var manager = new LevelManager { IsSaveLocal = false };
        FileCipher.DeleteNamedGameData(manager.DataKey, true);

        manager.OnSave();

        Assert.Equal("", manager.ReadLocalData());
        // Without an override the key is the class name, so renaming a manager class changes where
        // its data is looked up.
        Assert.Equal("LevelManager", manager.DataKey);
    }

    [Fact]
    public void UpdataData_FromServerWhileServerNotInUse_HandsTheLocalCopyToTheCallback()
    {
        var manager = new LevelManager();
        manager.OnSave();

        // Although server data is requested, the callback gets the local copy, and it does so
        // before the call returns.
        manager.UpdataData(true);

        Assert.Equal("{\"level\":3}", manager.Received);
    }
}
