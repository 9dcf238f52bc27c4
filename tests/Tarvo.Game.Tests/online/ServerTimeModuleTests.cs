/*
 * Drives ServerTimeModule one engine frame at a time and compares its timestamp with the headless
 * host's clock. One test follows the whole life of the clock: before start, a double start,
 * ticking, pause and resume, and disposal.
 */
using GameFrame;
using Proj_tarvo;
using Tarvo.Engine;
using Tarvo.TestSupport;

namespace Tarvo.Game.Tests.Online;

/// <summary>
/// The module and UpdateManager keep static state. xUnit runs the classes of one collection one
/// after another, so these tests don't disturb others in "Engine".
/// </summary>
[Collection("Engine")]
public sealed class ServerTimeModuleTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.Create();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Unix time in milliseconds; the integer division drops the part of a millisecond.
    /// </summary>
    private long DeviceMs => (_host.Clock.UtcNow - DateTime.UnixEpoch).Ticks / TimeSpan.TicksPerMillisecond;

    /// <summary>
    /// The difference loses its sign and its fraction: 5000 and 1200 are 3800 ms apart and give 3,
    /// and 999 ms gives 0.
    /// </summary>
    [Theory]
    [InlineData(5000, 1200, 3)]
    [InlineData(1200, 5000, 3)]
    [InlineData(1000, 1999, 0)]
    public void TimeSecond_IsTheWholeSecondsEitherWay(long t1, long t2, int seconds) => Assert.Equal(seconds, ServerTimeModule.GetTimeSecond(t1, t2));

    [Fact]
    public void Clock_FollowsTheDeviceWithoutServer_StepsWholeSecondsOncePerFrame_AndStartsOnce()
    {
        Assert.Equal(DeviceMs, ServerTimeModule.GetNowTimestamp());
        int handles = UpdateManager.Instance.HandleList.Count;

        ServerTimeModule.InitTimeModule();
        ServerTimeModule.InitTimeModule();
        long start = ServerTimeModule.GetNowTimestamp();

        Assert.Equal(handles + 1, UpdateManager.Instance.HandleList.Count);
        Assert.True(_host.LogContains("获取平台服务器时间超时"));
        // 0.6 s is short of a second, so nothing moves. The 5 s frame brings the total to 5.6 s
        // but adds one second; the rest is carried over, which is why a frame of 0.01 s adds the
        // next one.
        _host.Step(1, 0.6f);
        Assert.Equal(start, ServerTimeModule.GetNowTimestamp());
        _host.Step(1, 5f);
        Assert.Equal(start + 1000, ServerTimeModule.GetNowTimestamp());
        _host.Step(1, 0.01f);
        Assert.Equal(start + 2000, ServerTimeModule.GetNowTimestamp());

        // Pausing leaves the time alone. Resuming takes the device time again, so the seconds
        // still owed from the long frame are not added on top.
        MsgDispatcher.SendMessage(GameFrame.GlobalEventType.GamePause, true);
        Assert.Equal(start + 2000, ServerTimeModule.GetNowTimestamp());
        MsgDispatcher.SendMessage(GameFrame.GlobalEventType.GamePause, false);
        Assert.Equal(DeviceMs, ServerTimeModule.GetNowTimestamp());

        ServerTimeModule.Dispose();
        MsgDispatcher.ClearEvent();
        _host.Step();
        Assert.Equal(handles, UpdateManager.Instance.HandleList.Count);
    }
}
