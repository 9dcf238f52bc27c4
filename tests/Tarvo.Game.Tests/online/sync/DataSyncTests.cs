/*
 * Tests how game data moves between the device and the server: local saves, gathered uploads,
 * downloads, server time and the version list that tells which side is newer. A DataManagerBase
 * saves its text locally, marks its version through GameDataVersionMgr and queues an upload in
 * HttpManager, which sends a few frames later. Replies find their manager through DataManagerPool,
 * so tests that expect a delivery add it there first. SyncFixture scripts the server's replies,
 * holds the account type and exposes the version file.
 */
using GameFrame;
using GameFrame.Tools;
using Tarvo.Engine;
using Tarvo.TestSupport;

namespace Tarvo.Game.Tests.Online.Sync;

[Collection("Engine")]
public sealed class DataSyncTests : IDisposable
{
    private const string UploadPath = "/data/private/update";
    private const string DownloadPath = "/data/private/get";
    /// <summary>
    /// The version 7 in this reply is a trap: outside a synchronisation the device must ignore it,
    /// so the tests expect their own count, such as 0, in the version file.
    /// </summary>
    private const string Ok = "{\"code\":0,\"msg\":\"\",\"data\":{\"version\":{\"LevelManager\":7}}}";

    private readonly SyncFixture _sync = new();

    public void Dispose() => _sync.Dispose();

    /// <summary>
    /// The class name doubles as the data key: the manager names no other, and "LevelManager" is
    /// what appears in request bodies and the version file. Renaming the class would break those
    /// expectations. Received and Times record what the base class hands over.
    /// </summary>
    private sealed class LevelManager : DataManagerBase
    {
        public string Data = "{\"level\":3}";

        public List<string> Received { get; } = new();

        public List<long> Times { get; } = new();

        public override void OnInit()
        {
        }

        public override void OnSave() => SaveLocalData(Data);

        public override void OnRelease()
        {
        }

        public override void UpdateDataCallBack(string json) => Received.Add(json);

        public override void SynServerTime(long serverTime) => Times.Add(serverTime);
    }

    /// <summary>
    /// A second key for tests where several managers share an upload or a server time. It doesn't
    /// override UpdateDataCallBack, so it can't show downloads.
    /// </summary>
    private sealed class SkinManager : DataManagerBase
    {
        public List<long> Times { get; } = new();

        public override void OnInit()
        {
        }

        public override void OnSave() => SaveLocalData("{\"skin\":1}");

        public override void OnRelease()
        {
        }

        public override void SynServerTime(long serverTime) => Times.Add(serverTime);
    }

    // Steps past the upload's gathering frames; afterwards nothing may be in flight.
    private void StepWithoutUpload()
    {
        // Ten frames are more than an upload waits to gather saves, so one that was wrongly queued
        // would have left by now and shown up at the server.
        _sync.Host.Step(10);
        Assert.False(HttpManager.Instance.HasPendingUploads);
        Assert.Equal(0, WebSteps.ActiveTransfers);
    }

    public static TheoryData<AccountType, bool, bool, bool> Accounts => new()
    {
        // account, token rejected, local copy written, uploaded and version-marked
        { AccountType.TryGame, false, false, false },
        { AccountType.OnlyLogin, false, false, false },
        { AccountType.None, false, true, false },
        { AccountType.Tourist, false, true, true },
        { AccountType.Account, false, true, true },
        { AccountType.Account, true, true, false },
    };

    [Theory]
    [MemberData(nameof(Accounts))]
    public void SaveLocalData_AccountType_WritesAndUploadsAsTheAccountAllows(AccountType account, bool tokenRejected, bool local, bool uploaded)
    {
        _sync.Reply(UploadPath, Ok);
        // Account type and token state are static and read at save time, so both are set before
        // OnSave.
        SyncFixture.Account = account;
        ILoginProcedure.IsTokenInvalid = tokenRejected;
        var manager = new LevelManager();

        manager.OnSave();

        // ReadLocalData gives an empty text when nothing was written, which is how the refused
        // accounts are recognised.
        Assert.Equal(local ? "{\"level\":3}" : "", manager.ReadLocalData());
        if (uploaded)
        {
            _sync.StepUntilAnswered(UploadPath);
            var request = Assert.Single(_sync.RequestsTo(UploadPath));
            Assert.Equal("POST", request.Method);
            // The manager's text travels as a JSON string inside the JSON body, hence the doubled
            // escaping; the server gets it unparsed.
            Assert.Equal("{\"Datas\":{\"LevelManager\":\"{\\\"level\\\":3}\"}}", SyncFixture.Body(request));
            // The first mark of a key creates its entry with version 0; each later save adds one.
            Assert.Equal("[{\"dataKey\":\"LevelManager\",\"versionNumber\":0}]", _sync.VersionFile);
        }
        else
        {
            StepWithoutUpload();
            Assert.Empty(_sync.Server.Requests);
            Assert.Equal("", _sync.VersionFile);
        }
    }

    [Fact]
    public void SaveLocalData_LocalCopyOffWhileServerInUse_UploadsWithoutWritingOrMarking()
    {
        _sync.Reply(UploadPath, Ok);
        SyncFixture.Account = AccountType.Account;
        // Turning the local copy off also turns off the version mark, since both belong to the
        // local write; the upload goes out regardless.
        var manager = new LevelManager { IsSaveLocal = false };

        manager.OnSave();
        _sync.StepUntilAnswered(UploadPath);

        Assert.Single(_sync.RequestsTo(UploadPath));
        Assert.Equal("", manager.ReadLocalData());
        Assert.Equal("", _sync.VersionFile);
    }

    [Fact]
    public void RequestUploadGameData_SavesWithinTheGatheringFrames_LeaveInOneRequestWithTheLatestTexts()
    {
        _sync.Reply(UploadPath, Ok);
        SyncFixture.Account = AccountType.Account;
        var level = new LevelManager();
        var skin = new SkinManager();

        // The level is saved in three successive frames and the skin once. Only the latest text of
        // each key is sent, so the body holds level 5, but each save counts as a change: the
        // level's version goes 0, 1, 2 and the skin's stays 0.
        level.OnSave();
        _sync.Host.Step();
        level.Data = "{\"level\":4}";
        level.OnSave();
        skin.OnSave();
        _sync.Host.Step();
        level.Data = "{\"level\":5}";
        level.OnSave();
        _sync.Host.Step();
        // Three frames after the first save the request is still waiting; without this check,
        // uploads sent one by one might go unnoticed until the count below.
        Assert.True(HttpManager.Instance.HasPendingUploads);
        _sync.StepUntilAnswered(UploadPath);
        StepWithoutUpload();

        var request = Assert.Single(_sync.RequestsTo(UploadPath));
        Assert.Equal("{\"Datas\":{\"LevelManager\":\"{\\\"level\\\":5}\",\"SkinManager\":\"{\\\"skin\\\":1}\"}}", SyncFixture.Body(request));
        Assert.Equal("[{\"dataKey\":\"LevelManager\",\"versionNumber\":2},{\"dataKey\":\"SkinManager\",\"versionNumber\":0}]", _sync.VersionFile);
    }

    [Fact]
    public void AddGameVer_StoredVersionFile_KeepsTheOtherKeysVersions()
    {
        // The file is written before the version list is first used, so AddGameVer has to load it.
        // It then raises 2 to 3 and leaves the other entry and the order untouched.
        FileCipher.SaveNamedGameData(GameDataVersionMgr.VersionFileKey, "[{\"dataKey\":\"SkinManager\",\"versionNumber\":5},{\"dataKey\":\"LevelManager\",\"versionNumber\":2}]", true);

        GameDataVersionMgr.Instance.AddGameVer("LevelManager");

        Assert.Equal("[{\"dataKey\":\"SkinManager\",\"versionNumber\":5},{\"dataKey\":\"LevelManager\",\"versionNumber\":3}]", _sync.VersionFile);
        Assert.Equal(3, GameDataVersionMgr.Instance.VersionList[1].versionNumber);
    }

    [Fact]
    public void AddGameVer_EmptyKey_LogsTheErrorAndWritesNothing()
    {
        // An empty key would create an entry no manager could claim, so it is refused with an
        // error before anything is written.
        GameDataVersionMgr.Instance.AddGameVer("");

        Assert.Contains(_sync.Host.LogOf(LogSeverity.Error), l => l.Message == "GameData:AddGameVer时，DataKey为空");
        Assert.Equal("", _sync.VersionFile);
    }

    [Fact]
    public void UpdataData_FromServerWhileInUse_FetchesTheKeyAndHandsTheServersTextToTheManager()
    {
        _sync.Reply(DownloadPath, "{\"code\":0,\"msg\":\"\",\"data\":{\"data\":{\"LevelManager\":\"{\\\"level\\\":9}\"},\"version\":{\"LevelManager\":4}}}");
        SyncFixture.Account = AccountType.Tourist;
        var manager = new LevelManager();
        // The reply names its data by key, and the pool is where that key leads back to this
        // manager.
        DataManagerPool.Instance.AddModel(manager);
        manager.OnSave();
        // Lets the save's own upload leave first, so the download is the traffic under test.
        _sync.Host.Step(10);

        manager.UpdataData(true);
        _sync.StepUntilAnswered(DownloadPath);

        Assert.Equal("{\"keys\":[\"LevelManager\"]}", SyncFixture.Body(Assert.Single(_sync.RequestsTo(DownloadPath))));
        Assert.Equal(new[] { "{\"level\":9}" }, manager.Received);
        // The server's text replaces the local copy too; the level 3 saved above is gone.
        Assert.Equal("{\"level\":9}", manager.ReadLocalData());
        // Outside a synchronisation the download leaves the device's versions alone.
        Assert.Equal("[{\"dataKey\":\"LevelManager\",\"versionNumber\":0}]", _sync.VersionFile);
    }

    [Fact]
    public void UpdataData_DownloadReplyWithoutVersion_StillDeliversTheText()
    {
        _sync.Reply(DownloadPath, "{\"code\":0,\"msg\":\"\",\"data\":{\"data\":{\"LevelManager\":\"{}\"}}}");
        SyncFixture.Account = AccountType.Account;
        var manager = new LevelManager();
        DataManagerPool.Instance.AddModel(manager);

        // Without a version the reply is still usable: the text is delivered and the missing
        // version is merely logged.
        manager.UpdataData(true);
        _sync.StepUntilAnswered(DownloadPath);

        Assert.Equal(new[] { "{}" }, manager.Received);
        Assert.True(_sync.Host.LogContains("GameData:[LevelManager]数据的服务器版本未找到"));
    }

    public static TheoryData<string, int, string> FailedDownloads => new()
    {
        // reply, HTTP status, the warning that names the failure
        { "{\"code\":5,\"msg\":\"busy\"}", 200, "NetHtpp:错误的响应：协议ID[GetPlayerData]Code:5 Msg:busy" },
        { "gateway down", 502, "NetHtpp:协议号GetPlayerData 请求错误:" },
        { "<html>not json</html>", 200, "NetHtpp:协议号GetPlayerData 请求错误:无法解析的响应" },
    };

    [Theory]
    [MemberData(nameof(FailedDownloads))]
    public void UpdataData_DownloadFails_KeepsTheLocalCopyAndLogsTheFailure(string reply, int status, string warning)
    {
        _sync.Reply(DownloadPath, reply, status);
        var manager = new LevelManager();
        DataManagerPool.Instance.AddModel(manager);
        // Saved before the account is switched, so a local copy exists that the failed download
        // could damage.
        manager.OnSave();
        SyncFixture.Account = AccountType.Account;
        var errors = new List<object?[]?>();
        // Both error messages feed one list, so the single entry expected below means each failure
        // raises one of them and not both.
        MsgDispatcher.AddEventListener("GF_HttpWebRequestError", errors.Add);
        MsgDispatcher.AddEventListener("GF_HttpServerErrorCode", errors.Add);

        manager.UpdataData(true);
        _sync.StepUntilAnswered(DownloadPath);

        Assert.Empty(manager.Received);
        Assert.Equal("{\"level\":3}", manager.ReadLocalData());
        Assert.Contains(_sync.Host.LogOf(LogSeverity.Warning), l => l.Message.StartsWith(warning, StringComparison.Ordinal));
        Assert.Single(errors);
    }

    [Fact]
    public void Upload_ServerFails_KeepsTheLocalCopyAndTheChangedMark()
    {
        _sync.Reply(UploadPath, "down", 500);
        SyncFixture.Account = AccountType.Account;
        var manager = new LevelManager();
        object?[]? error = null;
        MsgDispatcher.AddEventListener("GF_HttpWebRequestError", v => error = v);

        manager.OnSave();
        _sync.StepUntilAnswered(UploadPath);

        Assert.NotNull(error);
        // The second argument of the message is the full address of the failed request.
        Assert.Equal(_sync.Server.BaseUrl + SyncFixture.BasePath + UploadPath, error![1]);
        Assert.Equal("{\"level\":3}", manager.ReadLocalData());
        // Copy and version were written before the upload began, and the failure must not undo
        // them, as they are what a later synchronisation compares.
        Assert.Equal("[{\"dataKey\":\"LevelManager\",\"versionNumber\":0}]", _sync.VersionFile);
        // The saved text must not leak into the log on failure. The search is case-sensitive, so
        // lines naming LevelManager don't match.
        Assert.DoesNotContain(_sync.Host.Log, l => l.Message.Contains("level", StringComparison.Ordinal));
    }

    [Fact]
    public void ServerTime_Reply_ReachesEveryDataManagerAndTheMessage()
    {
        // The time is larger than an int can hold, so it has to stay a long all the way to the
        // managers and the message.
        _sync.Reply("/sys/nowTime", "{\"code\":0,\"msg\":\"\",\"data\":{\"nowTime\":1767052800123}}");
        var level = new LevelManager();
        var skin = new SkinManager();
        DataManagerPool.Instance.AddModel(level);
        DataManagerPool.Instance.AddModel(skin);
        object?[]? message = null;
        MsgDispatcher.AddEventListener("GF_ReceiveServerTime", v => message = v);

        HttpManager.Instance.RequestServerTime();
        _sync.StepUntilAnswered("/sys/nowTime");

        Assert.Equal("GET", _sync.RequestsTo("/sys/nowTime")[0].Method);
        Assert.Equal(new[] { 1767052800123L }, level.Times);
        Assert.Equal(new[] { 1767052800123L }, skin.Times);
        Assert.Equal(new object?[] { 1767052800123L }, message);
    }

    [Fact]
    public void ServerTime_ErrorCode_RaisesTheErrorCodeMessageAndReachesNoManager()
    {
        _sync.Reply("/sys/nowTime", "{\"code\":1006,\"msg\":\"token expired\"}");
        var level = new LevelManager();
        DataManagerPool.Instance.AddModel(level);
        object?[]? code = null;
        MsgDispatcher.AddEventListener("GF_HttpServerErrorCode", v => code = v);

        HttpManager.Instance.RequestServerTime();
        _sync.StepUntilAnswered("/sys/nowTime");

        // An error code inside a reply with a good HTTP status raises this message with code and
        // text, and the time is not passed on.
        Assert.Equal(new object?[] { 1006, "token expired" }, code);
        Assert.Empty(level.Times);
        Assert.Contains(_sync.Host.LogOf(LogSeverity.Error), l => l.Message == "ServerTimeNetAction错误, 1006");
    }

    public static TheoryData<int, int> SyncVersions => new()
    {
        // version the server sends with the download, the device's version afterwards
        { 4, 4 },
        { -1, 0 },
    };

    /// <summary>
    /// DownloadKeys and UploadKeys list what the synchronisation still waits for. The download
    /// clears one, so the end message has not come yet; the upload reply clears the other, which
    /// raises it once and resets IsSyncing.
    /// </summary>
    [Theory]
    [MemberData(nameof(SyncVersions))]
    public void SyncUnderWay_DownloadThenUploadReply_TakeTheServersVersionsAndEndTheSync(int downloaded, int kept)
    {
        SyncFixture.Account = AccountType.Account;
        var versions = GameDataVersionMgr.Instance;
        // Both keys begin at version 0, so a version taken from the server can be told from the
        // device's own.
        versions.AddGameVer("LevelManager");
        versions.AddGameVer("SkinManager");
        var level = new LevelManager();
        DataManagerPool.Instance.AddModel(level);
        versions.DownloadKeys.Add("LevelManager");
        versions.UploadKeys.Add("SkinManager");
        // With this flag set, replies write their versions to the device: 4 and 6 here. A version
        // of -1 is logged as abnormal and the device keeps its 0.
        versions.IsSyncing = true;
        int over = 0;
        MsgDispatcher.AddEventListener("GF_LoginSynDataOver", _ => over++);
        _sync.Reply(DownloadPath, "{\"code\":0,\"msg\":\"\",\"data\":{\"data\":{\"LevelManager\":\"{}\"},\"version\":{\"LevelManager\":" + downloaded + "}}}");
        _sync.Reply(UploadPath, "{\"code\":0,\"msg\":\"\",\"data\":{\"version\":{\"SkinManager\":6}}}");

        versions.DownloadGameData(["LevelManager"]);
        _sync.StepUntilAnswered(DownloadPath);
        Assert.Equal(0, over);
        // Queued directly rather than through a manager's save, so the key's version isn't raised
        // and the 6 in the file can only come from the reply.
        HttpManager.Instance.RequestUploadGameData("SkinManager", "{}");
        _sync.StepUntilAnswered(UploadPath);

        Assert.Equal(new[] { "{}" }, level.Received);
        Assert.Equal(1, over);
        Assert.False(versions.IsSyncing);
        Assert.Equal("[{\"dataKey\":\"LevelManager\",\"versionNumber\":" + kept + "},{\"dataKey\":\"SkinManager\",\"versionNumber\":6}]", _sync.VersionFile);
        Assert.Equal(downloaded == -1, _sync.Host.LogContains("GameData:数据[LevelManager]版本号异常[-1]"));
    }
}
