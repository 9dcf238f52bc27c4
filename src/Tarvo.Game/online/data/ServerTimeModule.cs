using GameFrame;
using Tarvo.Engine;
using ZEQSDK;

namespace Proj_tarvo;

/// <summary>
/// The game clock in milliseconds since the Unix epoch: the host's server time once known, stepped one second at
/// a time in between, so saved timestamps and idle rewards do not follow a device clock the player moved. Without a
/// server reading it answers with the device clock.
/// </summary>
public static class ServerTimeModule
{
    private static bool s_isInit;
    private static long? s_dateTimeNow;
    private static float s_timer;
    private static int s_updateId = -1;

    static ServerTimeModule() => EngineReset.Register(static () => (s_isInit, s_dateTimeNow, s_timer, s_updateId) = (false, null, 0f, -1));

    /// <summary>The module runs.</summary>
    public static bool IsInit => s_isInit;

    /// <summary>Starts the clock: listens for pauses, reads the time as for a resume and steps every frame. A second call does nothing.</summary>
    public static void InitTimeModule()
    {
        if (s_isInit)
            return;
        s_dateTimeNow = null;
        s_timer = 0f;
        s_isInit = true;
        MsgDispatcher.AddEventListener(GameFrame.GlobalEventType.GamePause, EnterGame);
        EnterGame([false]);
        s_updateId = UpdateManager.AddHandle(Update);
    }

    /// <summary>The "GamePause" listener: on a resume (first argument false) reads the device clock, then the server's.</summary>
    public static void EnterGame(object?[]? values)
    {
        if (values is not { Length: > 0 } || values[0] is not bool paused || paused)
            return;
        s_dateTimeNow = DeviceNow();
        GetServerTime();
    }

    /// <summary>Takes the host's server time; a reading below 1 warns and keeps the device time.</summary>
    public static void GetServerTime()
    {
        long server = SDKToolManager.Instance?.GetServerTimeByServerTimeZone() ?? 0;
        if (server < 1)
        {
            EngineLog.Warning("获取平台服务器时间超时");
            return;
        }
        s_dateTimeNow = server;
    }

    // Whole seconds only: a long frame still adds one second, the rest follows on later frames.
    private static void Update()
    {
        s_timer += Time.UnscaledDeltaTime;
        if (s_timer > 1f)
        {
            s_timer -= 1f;
            if (s_dateTimeNow.HasValue)
                s_dateTimeNow += 1000;
        }
    }

    /// <summary>Milliseconds since the Unix epoch: the module's time when it holds one, else the device clock.</summary>
    public static long GetNowTimestamp() => s_dateTimeNow ?? DeviceNow();

    /// <summary>The local date and time of <see cref="GetNowTimestamp"/>'s reading.</summary>
    public static DateTime GetNowDateTime() => s_dateTimeNow is { } ms ? TimeHelper.ToDateTime(ms) : Time.Clock.Now;

    /// <summary>Whole seconds between two timestamps in milliseconds, whichever is later.</summary>
    public static int GetTimeSecond(long t1, long t2) => (int)MathF.Abs((float)((t1 - t2) * 0.001));

    /// <summary>Whole seconds between two dates, whichever is later.</summary>
    public static int GetTimeSecond(DateTime d1, DateTime d2) => (int)Math.Abs((d1 - d2).TotalSeconds);

    /// <summary>Stops the per-frame step; the time read so far is kept.</summary>
    public static void Dispose()
    {
        UpdateManager.RemoveHandleById(s_updateId);
        s_updateId = -1;
        s_isInit = false;
    }

    private static long DeviceNow() => (Time.Clock.UtcNow - DateTime.UnixEpoch).Ticks / TimeSpan.TicksPerMillisecond;
}
