/*
 * Checks when the push and IDFA permission requests become due, given an online schedule, a stored
 * schedule, the review switch and whether a prompt was shown before. The fixture's host answers
 * from the _online and _designMode fields, so a test sets those first, then starts the SDK, then
 * builds a request or defines one through PermissionMgr. GlobalData.NoticeCount going from 0 to 1
 * is the sign that the push prompt was asked for. PermissionMgr is static, so its definitions are
 * reset before and after each test.
 */
using GameFrame;
using Tarvo.Game.Tests.Online;
using static Tarvo.Game.Tests.Online.OnlineFixture;

namespace Tarvo.Game.Tests.Framework.Permissions;

[Collection("Engine")]
public sealed class NotificationPermissionTests : IDisposable
{
    private readonly OnlineFixture _f = new();
    /// <summary>
    /// Schedule text in the form openings_seconds, such as "3_120"; null stands for no online
    /// value.
    /// </summary>
    private string? _online;
    private int _designMode;

    public NotificationPermissionTests()
    {
        PermissionMgr.ResetPermissions();
        // The lambdas read the fields when the host is asked, so values assigned after the
        // constructor still take effect. Config keys other than the two listed get null.
        _f.Host.Answer(Tools, "getDesignModeStatic", _ => _designMode)
            .Answer(Base, "getOnlineConfigParams", a => (string)a[0]! == "Notice_touchtime" || (string)a[0]! == "IDFA_touchtime" ? _online : null)
            .Returns(Tools, "jumpToAppSetting", null);
    }

    public void Dispose()
    {
        PermissionMgr.ResetPermissions();
        _f.Dispose();
    }

    /// <summary>
    /// Set the fields and GlobalData before calling this, since the request works out its
    /// thresholds while it is being constructed.
    /// </summary>
    private NotificationPermissionRequest Start()
    {
        _f.StartSdk();
        return new NotificationPermissionRequest();
    }

    /// <summary>
    /// Columns are online value, stored value, expected openings, expected seconds and stored value
    /// afterwards. A valid online value wins and overwrites the stored one. A malformed one falls
    /// back to the stored value, so "3_x" with "4_30" gives 4 and 30; if that is malformed too, the
    /// result is 1 and 0 and the stored text is cleared. A null online value gives 1 and 0 but
    /// leaves "4_30" stored.
    /// </summary>
    public static TheoryData<string?, string, int, float, string> ScheduleCases => new()
    {
        { "3_120", "", 3, 120f, "3_120" },
        { "2_0.5", "9_9", 2, 0.5f, "2_0.5" },
        { "abc", "", 1, 0f, "" },
        { "3_x", "4_30", 4, 30f, "4_30" },
        { "3_120_1", "bad", 1, 0f, "" },
        { null, "4_30", 1, 0f, "4_30" },
        { "", "", 1, 0f, "" },
    };

    [Theory]
    [MemberData(nameof(ScheduleCases))]
    public void Construction_OnlineAndStoredValues_GiveThresholds(string? online, string stored, int count, float seconds, string storedAfter)
    {
        _online = online;
        GlobalData.NoticeTouchtime = stored;

        var request = Start();

        Assert.True(request.isNeedRequestPermission);
        Assert.Equal(count, request.needOpenUICount);
        Assert.Equal(seconds, request.needGameTimes);
        Assert.Equal(storedAfter, GlobalData.NoticeTouchtime);
    }

    [Fact]
    public void CheckPermissionRequest_Schedule3_120_AsksAtThirdOpeningAfter120SecondsOnce()
    {
        _online = "3_120";
        _f.StartSdk();
        PermissionMgr.DefineRequestPermission(PermissionType.Push);

        // The first call meets the time but not the openings, the second misses by one second.
        // Both limits are inclusive, so (3, 120) asks.
        PermissionMgr.CheckPermissionRequest(2, 500f);
        PermissionMgr.CheckPermissionRequest(3, 119f);
        Assert.Equal(0, GlobalData.NoticeCount);

        PermissionMgr.CheckPermissionRequest(3, 120f);
        Assert.Equal(1, GlobalData.NoticeCount);
        // Once asked, the condition stays false even far beyond both limits.
        Assert.False(PermissionMgr.DefinedPermissions[PermissionType.Push].CheckCondition(9, 999f));
        Assert.True(_f.Engine.LogContains("IDFA:触发申请权限OpenHomeUITimes=[3] GameTimes=[120]"));
    }

    [Fact]
    public void CheckPermissionRequest_NoOnlineValue_AsksAtFirstOpening()
    {
        _f.StartSdk();
        PermissionMgr.DefineRequestPermission(PermissionType.Push);

        PermissionMgr.CheckPermissionRequest(1, 0f);

        Assert.Equal(1, GlobalData.NoticeCount);
    }

    [Fact]
    public void PromptShownBefore_NewStrategy_DoesNotAskAndOpensSettingsWhenAsked()
    {
        // Must be set before construction, where a non-zero count marks the prompt as already
        // shown and switches the request off.
        GlobalData.NoticeCount = 1;
        var request = Start();

        Assert.False(request.isNeedRequestPermission);
        Assert.False(request.CheckCondition(100, 1000f));
        request.ActivelyRequestPermission();
        Assert.Equal(1, _f.Host.CountOf("jumpToAppSetting"));
    }

    [Fact]
    public void ActivelyRequestPermission_PromptNotShownYet_AsksNow()
    {
        var request = Start();
        request.ActivelyRequestPermission();

        Assert.Equal(1, GlobalData.NoticeCount);
        Assert.Equal(0, _f.Host.CountOf("jumpToAppSetting"));
        Assert.Contains("系统申请还没有弹出，调用系统申请", _f.CodeLines);
    }

    [Fact]
    public void ReviewMode_Strategy_NeverAsksAndActiveRequestOnlyLogs()
    {
        _designMode = 1;
        // This schedule would be due at the first opening, so the refusal can come only from
        // review mode.
        _online = "1_0";
        var request = Start();

        Assert.False(request.isNeedRequestPermission);
        request.ActivelyRequestPermission();
        Assert.Equal(0, GlobalData.NoticeCount);
        Assert.True(_f.Engine.LogContains("审核开，不进行推送权限申请！！！！"));
    }

    [Fact]
    public void Manager_DuplicateAndUndefinedKinds_AreOnlyLogged()
    {
        _f.StartSdk();
        PermissionMgr.DefineRequestPermission(PermissionType.Push);
        var first = PermissionMgr.DefinedPermissions[PermissionType.Push];
        // The second definition is logged and discarded; the Same check below proves that the
        // first request object stays registered.
        PermissionMgr.DefineRequestPermission(PermissionType.Push);
        PermissionMgr.ActivelyRequestPermission(PermissionType.IDFA);

        Assert.Same(first, PermissionMgr.DefinedPermissions[PermissionType.Push]);
        Assert.True(_f.Engine.LogContains("权限申请错误---重复的权限申请=[Push]"));
        Assert.True(_f.Engine.LogContains("没有定义[IDFA]权限"));
        Assert.True(PermissionMgr.HasDefinedPermission);

        PermissionMgr.ResetPermissions();
        Assert.False(PermissionMgr.HasDefinedPermission);
        Assert.Empty(PermissionMgr.DefinedPermissions);
    }

    [Fact]
    public void IDFA_ReviewMode_IsDueAfterTwoOpeningsAnd60Seconds()
    {
        _designMode = 1;
        _f.StartSdk();
        PermissionMgr.DefineRequestPermission(PermissionType.IDFA);
        var idfa = PermissionMgr.DefinedPermissions[PermissionType.IDFA];

        Assert.Equal(20, idfa.GetPriority());
        // In review mode, with no online value, the limits are 2 openings and 60 seconds, both
        // inclusive: (1, 100) and (2, 59) fail, (2, 60) passes.
        Assert.False(idfa.CheckCondition(1, 100f));
        Assert.False(idfa.CheckCondition(2, 59f));
        Assert.True(idfa.CheckCondition(2, 60f));
    }

    [Fact]
    public void IDFA_MalformedOnlineValue_TurnsThePromptOff()
    {
        // Without an underscore the value cannot be parsed. The push request falls back to 1 and 0
        // in that case, but IDFA turns itself off.
        _online = "3";
        _f.StartSdk();

        var idfa = new IDFAPermissionRequest();

        Assert.False(idfa.isNeedRequestPermission);
        Assert.True(_f.Engine.LogContains("解析[3]参数失败，参数格式错误="));
    }
}
