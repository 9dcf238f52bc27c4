/*
 * Covers the singleton pool that owns the data managers and drives their life cycle. Adding a
 * manager runs its OnInit, saving runs OnSave on each, and releasing saves once more before
 * OnRelease. The fake managers write to one shared list, so the tests can assert order across
 * managers. Failures show up as log entries rather than exceptions, which is why the host's log is
 * inspected as well.
 */
using GameFrame;
using Tarvo.Engine;
using Tarvo.TestSupport;

namespace Tarvo.Game.Tests.Framework;

[Collection("Engine")]
public sealed class DataManagerPoolTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.Create();
    private readonly List<string> _calls = new();

    public DataManagerPoolTests()
    {
        DataManagerPool.Instance.OnInit();
        // Drops whatever start-up logged, so the assertions see only lines from the test itself.
        _host.ClearLog();
    }

    public void Dispose()
    {
        // The pool outlives the test, so its managers must be let go here. Releasing also saves
        // them, hence it comes before the host is disposed.
        DataManagerPool.Instance.OnRelease();
        _host.Dispose();
    }

    private sealed class Manager(string key, List<string> calls, bool failSave = false) : DataManagerBase
    {
        public override string DataKey => key;

        public override void OnInit() => calls.Add(key + ".OnInit");

        public override void OnSave()
        {
            // Throws before recording, so a failed save leaves no OnSave entry in the journal.
            if (failSave)
                throw new InvalidOperationException("disk full");
            calls.Add(key + ".OnSave");
        }

        public override void OnRelease() => calls.Add(key + ".OnRelease");
    }

    /// <summary>
    /// A second class is needed because the pool accepts one manager per type; two Manager objects
    /// would count as duplicates even with different keys.
    /// </summary>
    private sealed class OtherManager(List<string> calls) : DataManagerBase
    {
        public override void OnInit() => calls.Add("other.OnInit");

        public override void OnSave() => calls.Add("other.OnSave");

        public override void OnRelease()
        {
        }
    }

    [Fact]
    public void SaveData_OneManagerThrows_LogsItsKeyAndSavesTheRest()
    {
        DataManagerPool.Instance.AddModel(new Manager("Broken", _calls, failSave: true));
        DataManagerPool.Instance.AddModel(new OtherManager(_calls));

        DataManagerPool.Instance.SaveData();

        Assert.Equal(new[] { "Broken.OnInit", "other.OnInit", "other.OnSave" }, _calls);
        // Matched by prefix only, because the exception's text follows it.
        Assert.Contains(_host.LogOf(LogSeverity.Error), e => e.Message.StartsWith("保存数据[Broken]时发生异常=", StringComparison.Ordinal));
    }

    [Fact]
    public void SaveData_WhileDisabled_OnlyWarns_OnReleaseStillSaves()
    {
        DataManagerPool.Instance.AddModel(new Manager("Level", _calls));
        DataManagerPool.Instance.SetDisableSave(true);

        DataManagerPool.Instance.SaveData();
        Assert.Equal(new[] { "Level.OnInit" }, _calls);
        Assert.True(_host.LogContains("禁用数据存储"));
        Assert.True(_host.LogContains("数据存储功能被禁用了"));

        // Release ignores the disabled switch and saves first, so pending data is kept. It also
        // clears the static flag, or saving would stay off for the next user of the pool.
        DataManagerPool.Instance.OnRelease();
        Assert.Equal(new[] { "Level.OnInit", "Level.OnSave", "Level.OnRelease" }, _calls);
        Assert.False(DataManagerPool.IsDisableSave);
    }

    [Fact]
    public void GetModel_MissingOrDuplicate_LogsAndKeepsTheFirst()
    {
        var first = new OtherManager(_calls);
        DataManagerPool.Instance.AddModel(first);

        DataManagerPool.Instance.AddModel(new OtherManager(_calls));

        Assert.Same(first, DataManagerPool.Instance.GetModel<OtherManager>());
        Assert.Null(DataManagerPool.Instance.GetModel(typeof(string)));
        Assert.Null(DataManagerPool.Instance.GetModel(null!));
        string[] errors = _host.LogOf(LogSeverity.Error).Select(e => e.Message).ToArray();
        Assert.Contains(errors, m => m.StartsWith("已添加过数据管理器:", StringComparison.Ordinal));
        Assert.Contains("未找到[System.String]数据管理器", errors);
        Assert.Contains("类型为null", errors);
        // The rejected duplicate never had OnInit called, otherwise there would be two entries.
        Assert.Equal(new[] { "other.OnInit" }, _calls);
    }

    [Fact]
    public void UploadByKeys_SavesForUploadOnlyAndRestoresTheLocalSwitch()
    {
        var manager = new Manager("Skin", _calls);
        DataManagerPool.Instance.AddModel(manager);

        // The unknown key comes first to show that it does not stop the keys after it.
        DataManagerPool.Instance.UploadByKeys(new[] { "Unknown", "Skin" });

        Assert.Equal(new[] { "Skin.OnInit", "Skin.OnSave" }, _calls);
        // If the switch were left off, later ordinary saves of this manager would write no local
        // copy.
        Assert.True(manager.IsSaveLocal);
        Assert.True(_host.LogContains("Login:账号数据同步 ------需要上传数据[Skin]"));
    }
}
