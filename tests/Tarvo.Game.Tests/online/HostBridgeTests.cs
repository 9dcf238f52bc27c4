/*
 * Pins down the bridge between the SDK managers and the host: the log line each call writes, the
 * answers given when the SDK is ignored, and what happens when the host fails. Tests script
 * answers on the Tools or Base class, start the SDK, make calls, then compare CodeLines and the
 * recorded host calls. The log texts are compared whole, so a change in spacing or colons breaks
 * these tests.
 */
using GameFrame;
using Tarvo.Engine;
using ZEQSDK;
using static Tarvo.Game.Tests.Online.OnlineFixture;

namespace Tarvo.Game.Tests.Online;

[Collection("Engine")]
public sealed class HostBridgeTests : IDisposable
{
    private readonly OnlineFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Calls without a result end their method name with one colon; calls with a result use two and
    /// append the returned value. A null result prints as empty brackets and a bool as True or
    /// False.
    /// </summary>
    public static TheoryData<string, object?, Action, string> CallLines => new()
    {
        { "showExitDialog", null, () => SDKToolManager.Instance.ShowExitDialog(), "调用安卓showExitDialog: " },
        { "vibrateStatic", null, () => SDKToolManager.Instance.VibrateStatic(40, 2), "调用安卓vibrateStatic: milliseconds[40]shakeLevel[2]" },
        { "getClipboardMsg", null, () => SDKToolManager.Instance.GetClipboardMsg(), "调用安卓getClipboardMsg::  返回值为：[]" },
        { "isAppInstalled", false, () => SDKToolManager.Instance.IsAppInstalled(3), "调用安卓isAppInstalled:: id[3] 返回值为：[False]" },
        { "isShowPolicy", true, () => SDKToolManager.Instance.IsShowPolicy(), "调用安卓isShowPolicy::  返回值为：[True]" },
        { "setEffectsVolume", null, () => SDKToolManager.Instance.SetEffectsVolume(0.5f), "调用安卓setEffectsVolume: volume[0.5]" },
        { "setAppChannelId", null, () => AppInfoManager.Instance.SetAppChannelId(-1), "调用安卓setAppChannelId: channelId[-1]" },
        { "getOnlineConfigParams", "3.4", () => AppInfoManager.Instance.GetOnlineConfigParams("pingjia2020"), "调用安卓getOnlineConfigParams:: param[pingjia2020] 返回值为：[3.4]" },
    };

    [Theory]
    [MemberData(nameof(CallLines))]
    public void HostCall_EachForm_WritesItsTemplateOnTheCodeChannel(string method, object? answer, Action call, string line)
    {
        // getOnlineConfigParams is the one method in the table that is answered by the Base class.
        _f.Host.Returns(method == "getOnlineConfigParams" ? Base : Tools, method, answer);
        _f.StartSdk();

        call();

        // The list must hold this one line, so start-up lines or a call logged twice would fail
        // the case.
        Assert.Equal([line], _f.CodeLines);
        Assert.Equal(1, _f.Host.CountOf(method));
    }

    /// <summary>
    /// These three calls reach the host but stay silent.
    /// </summary>
    [Fact]
    public void UnloggedCalls_PlayStopAndServerTime_WriteNoLine()
    {
        _f.Host.Returns(Tools, "playEffect", 7).Returns(Tools, "stopEffect", null).Returns(Tools, "getServerTimeByServerTimeZoneStatic", 0L);
        _f.StartSdk();

        Assert.Equal(7, SDKToolManager.Instance.PlayEffect("Sound/click", false, 1f, 0f, 1f));
        SDKToolManager.Instance.StopEffect(7);
        // Zero comes back as zero because the eight-hour shift is skipped for it.
        Assert.Equal(0, SDKToolManager.Instance.GetServerTimeByServerTimeZone());

        Assert.Empty(_f.CodeLines);
    }

    [Fact]
    public void IgnoreSdk_Fronts_AnswerDefaultsWithoutHostCallsButKeepTheirOwnLines()
    {
        // Set before the SDK starts, so that start-up makes no host calls either; the empty call
        // list below covers both.
        AppSetting.IsIgnoreSDK = true;
        _f.StartSdk();

        // Texts default to null, flags to false and numbers to zero, so callers must accept a null
        // text in this mode.
        Assert.Null(SDKToolManager.Instance.GetClipboardMsg());
        Assert.False(SDKToolManager.Instance.IsShowPolicy());
        Assert.Equal(0, SDKToolManager.Instance.GetDurationTimeStatic());
        Assert.Equal(0f, SDKToolManager.Instance.GetEffectsVolume());
        Assert.Null(AppInfoManager.Instance.GetOnlineConfigParams("pingjia2020"));
        Assert.Null(AppInfoManager.Instance.GetAndroidId());
        Assert.Equal((0, 0), AppInfoManager.Instance.GetAppChannel_Override());
        Assert.False(AppUserManager.Instance.IsShowShare_Override());

        Assert.Empty(_f.Host.Calls);
        // These two methods write a line of their own in the proxy layer, apart from the host
        // call's line, so it appears even though no host is called. The missing id prints as empty
        // brackets.
        Assert.Equal(["调用代理层getEffectsVolume: 结果为:[0]", "调用代理层getAndroidId: 结果为:[]"], _f.CodeLines);
        Assert.True(_f.Engine.LogContains("AppInfo:APPChannel为空"));
    }

    /// <summary>
    /// The log line includes the returned value, so a call that throws has none to write. The
    /// exception is not swallowed or turned into a default.
    /// </summary>
    [Fact]
    public void HostFailure_ReachesTheCallerWithoutALogLine()
    {
        _f.Host.Answer(Tools, "isShowPolicy", _ => throw new HostCallException("host broke"));
        _f.StartSdk();

        Assert.Throws<HostCallException>(() => SDKToolManager.Instance.IsShowPolicy());
        // No answer was scripted for this method, and that surfaces as the same exception type.
        Assert.Throws<HostCallException>(() => SDKToolManager.Instance.IsShowRealNameRegistration());
        Assert.Empty(_f.CodeLines);
    }

    [Fact]
    public void AndroidClass_TwoUses_ReturnTheSameHandle()
    {
        // Both reads must give one object and not two equal ones, which Same checks by reference.
        Assert.Same(AndroidClass.GameActHelper, AndroidClass.GameActHelper);
        Assert.Equal("com.moltavi.common.BaseActivityHelper", AndroidClass.BaseActivityHelper.ClassName);
        Assert.Equal(SdkDefine.AdsClassName, AndroidClass.AdsManagerTemplate.ClassName);
    }

    /// <summary>
    /// Each of these answers identifies a device or a user, so its log line must be masked. A new
    /// identifier call belongs in this table.
    /// </summary>
    public static TheoryData<string, Func<string?>> Identifiers => new()
    {
        { "getDeviceId", () => AppInfoManager.Instance.GetDeviceId() },
        { "getUUID", () => AppInfoManager.Instance.GetUUID() },
        { "getAndroidId", () => AppInfoManager.Instance.GetAndroidId() },
        { "getIMEI", () => AppInfoManager.Instance.GetIMEI() },
        { "loginGetCurrentUserInfo", () => AppUserManager.Instance.LoginGetCurrentUserInfo() },
    };

    [Theory]
    [MemberData(nameof(Identifiers))]
    public void Identifiers_InLogLines_AreMasked(string method, Func<string?> call)
    {
        const string id = "f3b2c1d0e9a8b7c6d5e4f3a2b1c0d9e8";
        _f.Host.Returns(Tools, method, id);
        _f.StartSdk();

        // Masking applies to the log only; the caller still gets the full id.
        Assert.Equal(id, call());

        // Without a line to inspect, the next check would pass for nothing.
        Assert.NotEmpty(_f.CodeLines);
        // Searches the whole engine log, not just the code channel, for the first 12 characters,
        // so a partly shown id is caught too.
        Assert.DoesNotContain(_f.Engine.Log, l => l.Message.Contains(id[..12], StringComparison.Ordinal));
        // The mask keeps the last four characters: an id ending in d9e8 appears as ****d9e8.
        Assert.Contains(_f.CodeLines, l => l.Contains("****d9e8", StringComparison.Ordinal));
    }
}
