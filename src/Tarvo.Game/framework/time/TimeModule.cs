using System.Globalization;
using Tarvo.Engine;

namespace GameFrame;

/// <summary>
/// The framework's clock and timers: wall-clock countdowns and deadlines on a millisecond clock that can follow
/// the server's time, loop timers of accumulated frame time, and frame timers with progress callbacks. Every
/// callback runs from the module's update on the main thread. All three timer families share one id sequence.
/// </summary>
public class TimeModule : GameFrameModule
{
    private const string GameFocusKey = "GF_GameFocus";
    private const string NewGamePauseKey = "GF_NewGamePause";

    private static DateTime s_startTime = DateTime.UnixEpoch;
    private static double s_serverOffset;
    private static bool s_isServerTimeSet;
    private static DateTime s_lastNow;
    private static bool s_isGameFocus = true;

    private readonly Dictionary<int, CompleteHandler> _completeHandlers = [];
    private readonly Dictionary<int, double> _deadlines = [];
    private readonly Dictionary<int, EveryTicker> _everySecond = [];
    private readonly Dictionary<int, EveryTicker> _everyMillisecond = [];
    private readonly Dictionary<int, EveryTicker> _everyMinute = [];

    private readonly Dictionary<int, LoopTimer> _loopTimers = [];

    // Active timers in the order they joined, walked by index each frame without copying the map.
    private readonly List<LoopTimer> _loopOrder = [];
    private readonly List<LoopTimer> _loopToAdd = [];
    private readonly List<int> _loopToRemove = [];

    private readonly Dictionary<int, FrameTimer> _frameMain = [];
    private readonly Dictionary<int, FrameTimer> _frameSecond = [];
    private readonly Dictionary<int, FrameTimer> _frameMinute = [];
    private readonly List<FrameTimer> _frameMainOrder = [];
    private readonly List<FrameTimer> _frameSecondOrder = [];
    private readonly List<FrameTimer> _frameMinuteOrder = [];
    private readonly List<KeyValuePair<int, CompleteHandler>> _completeSnapshot = [];
    private readonly List<int> _dueIds = [];
    private readonly List<KeyValuePair<int, EveryTicker>> _everySnapshot = [];
    private readonly List<FrameTimer> _frameMainToAdd = [];
    private readonly List<FrameTimer> _frameSecondToAdd = [];
    private readonly List<FrameTimer> _frameMinuteToAdd = [];
    private readonly List<int> _frameRemoveQueue = [];
    private readonly List<int> _frameRemoveList = [];

    private readonly MsgDispatcher.EventHandler _onGameFocus;
    private readonly MsgDispatcher.EventHandler _onNewGamePause;

    private int _lastId;
    private double _secondMark;
    private double _millisecondMark;
    private double _minuteMark;
    private double _realtime;

    // The clock outlives the module (a framework restart keeps the server's time); only a new engine starts it over.
    static TimeModule() => EngineReset.Register(ResetClock);

    /// <summary>Creates the module; <see cref="OnInit"/> prepares it.</summary>
    public TimeModule()
    {
        _onGameFocus = OnGameFocus;
        _onNewGamePause = OnNewGamePause;
    }

    /// <inheritdoc />
    public override int Priority => ModulePriority.TimeModule;

    /// <summary>False while the game has lost focus; loop and frame timers do not count then.</summary>
    public static bool isGameFocus => s_isGameFocus;

    /// <summary>Whether <see cref="SetServerTime"/> has been called.</summary>
    public static bool IsServerTimeSet => s_isServerTimeSet;

    /// <summary>The local time read at the last clock reading.</summary>
    public static DateTime LastNow => s_lastNow;

    /// <inheritdoc />
    public override void OnInit()
    {
        s_startTime = DateTime.UnixEpoch;
        ClearAll();
        IsInitialized = true;
        InitOverCallback?.Invoke();
    }

    /// <inheritdoc />
    public override void OnStart()
    {
        MsgDispatcher.AddEventListener(GameFocusKey, _onGameFocus);
        MsgDispatcher.AddEventListener(NewGamePauseKey, _onNewGamePause);
    }

    /// <inheritdoc />
    public override void OnShutdown()
    {
        MsgDispatcher.RemoveEventListener(GameFocusKey, _onGameFocus);
        MsgDispatcher.RemoveEventListener(NewGamePauseKey, _onNewGamePause);
        ClearAll();
        IsInitialized = false;
    }

    /// <inheritdoc />
    public override void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
        s_lastNow = Time.Clock.Now;
        _realtime = Time.RealtimeSinceStartup;
        var now = GetNowTime();
        RunCompletions(now);
        RunSecondPass(now);
        RunMillisecondPass(now);
        RunMinutePass(now);
        UpdateLoopTimers(elapseSeconds, realElapseSeconds);
        UpdateFrameTimers(elapseSeconds, realElapseSeconds);
    }

    /// <summary>Milliseconds since the start time (the Unix epoch unless <see cref="SetStartTime"/> moved it), plus the server offset.</summary>
    public double GetNowTime()
    {
        return LocalMilliseconds() + s_serverOffset;
    }

    /// <summary>Whole seconds since the start time on the local clock; the server offset is not added.</summary>
    public long GetNowTimeLong()
    {
        return (long)(LocalMilliseconds() / 1000);
    }

    /// <summary>Whole seconds since the start time on the local clock; the server offset is not added.</summary>
    public int GetNowTimeInt()
    {
        return (int)GetNowTimeLong();
    }

    /// <summary>Whole seconds from the start time to the coming local midnight.</summary>
    public int GetToDayZeroTime()
    {
        return SecondsToLocalDate(Time.Clock.Now.Date.AddDays(1));
    }

    /// <summary>Whole seconds from the start time to the local midnight after the coming one.</summary>
    public int GetNextDayTwoTime()
    {
        return SecondsToLocalDate(Time.Clock.Now.Date.AddDays(2));
    }

    /// <summary>Real time since start-up taken at the last update, in milliseconds.</summary>
    public double RealtimeSinceStartup()
    {
        return _realtime * 1000;
    }

    /// <summary>Makes <see cref="GetNowTime"/> read the server's time: <paramref name="seconds"/> now, counting on from here.</summary>
    public void SetServerTime(double seconds)
    {
        if (!s_isServerTimeSet)
        {
            _secondMark = 0;
            s_isServerTimeSet = true;
        }

        s_serverOffset = seconds * 1000 - LocalMilliseconds();
    }

    /// <summary>Moves the clock's zero point to the given date (UTC midnight).</summary>
    public void SetStartTime(int year, int month, int day)
    {
        s_startTime = new DateTime(year, month, day, 0, 0, 0, DateTimeKind.Utc);
    }

    /// <summary>A countdown of <paramref name="seconds"/>; <paramref name="every"/> gets the whole seconds left each second. -1 without a complete handler.</summary>
    public int SetCountDown(int seconds, CompleteHandler? complete, EveryHandle? every)
    {
        return AddDeadline(GetNowTime() + seconds * 1000.0, complete, every, _everySecond);
    }

    /// <summary>A countdown of <paramref name="milliseconds"/>; <paramref name="every"/> gets the milliseconds left every frame. -1 without a complete handler.</summary>
    public int SetCountDownByMillisecond(int milliseconds, CompleteHandler? complete, EveryHandle? every)
    {
        return AddDeadline(GetNowTime() + milliseconds, complete, every, _everyMillisecond);
    }

    /// <summary>A deadline at the absolute clock time of <paramref name="seconds"/>. -1 without a complete handler.</summary>
    public int SetDeadLine(int seconds, CompleteHandler? complete, EveryHandle? every)
    {
        return AddDeadline(seconds * 1000.0, complete, every, _everySecond);
    }

    /// <summary>A deadline at the absolute clock time of <paramref name="milliseconds"/>. -1 without a complete handler.</summary>
    public int SetDeadLineMs(double milliseconds, CompleteHandler? complete, EveryHandle? every)
    {
        return AddDeadline(milliseconds, complete, every, _everySecond);
    }

    /// <summary>
    /// A deadline at the absolute clock time given as a text of seconds (en-US number rules). -1 without a complete
    /// handler, and -1 with a warning when the text is not a number.
    /// </summary>
    public int SetDeadLineStr(string? seconds, CompleteHandler? complete, EveryHandle? every)
    {
        if (!double.TryParse(seconds, NumberStyles.Float, CultureInfo.InvariantCulture, out var value))
        {
            CLog.Warning("SetDeadLineStr，时间格式错误[" + seconds + "]");
            return -1;
        }

        return AddDeadline(value * 1000, complete, every, _everySecond);
    }

    /// <summary>Calls <paramref name="every"/> every <paramref name="n"/> seconds. -1 without a handler.</summary>
    public int SetEverySecond(EveryHandle? every, int n)
    {
        return AddEvery(every, n, _everySecond);
    }

    /// <summary>Calls <paramref name="every"/> every <paramref name="n"/> milliseconds (at most once a frame). -1 without a handler.</summary>
    public int SetEveryMilliSecond(EveryHandle? every, int n)
    {
        return AddEvery(every, n, _everyMillisecond);
    }

    /// <summary>Calls <paramref name="every"/> every <paramref name="n"/> minutes. -1 without a handler.</summary>
    public int SetEveryMinute(EveryHandle? every, int n)
    {
        if (every == null)
        {
            return -1;
        }

        if (_everyMinute.Count == 0)
        {
            _minuteMark = GetNowTime();
        }

        return AddEvery(every, n, _everyMinute);
    }

    /// <summary>Removes a wall-clock timer and its every handlers at once; an unknown id is ignored.</summary>
    public void RemoveTime(int id)
    {
        _completeHandlers.Remove(id);
        _deadlines.Remove(id);
        if (_everySecond.Count > 0)
        {
            _everySecond.Remove(id);
        }

        if (_everyMillisecond.Count > 0)
        {
            _everyMillisecond.Remove(id);
        }

        if (_everyMinute.Count > 0)
        {
            _everyMinute.Remove(id);
        }
    }

    /// <summary>A loop timer that ignores game pauses; see <see cref="AddLoopTimer(int, bool, Action{int}, bool, bool)"/>.</summary>
    public int AddLoopTimer(int seconds, Action<int> callback, bool play, bool useTimeScale)
    {
        return AddLoopTimer(seconds, false, callback, play, useTimeScale);
    }

    /// <summary>
    /// A loop timer calling <paramref name="callback"/> with its period every <paramref name="seconds"/>; it becomes
    /// active at the next update and always starts running.
    /// </summary>
    public int AddLoopTimer(int seconds, bool useGamePause, Action<int> callback, bool play, bool useTimeScale)
    {
        var id = NextId();
        _loopToAdd.Add(new LoopTimer(id, seconds, useGamePause, useTimeScale, callback));
        CLog.Log("当前循环计时器个数：" + _loopTimers.Count.ToString(CultureInfo.InvariantCulture));
        return id;
    }

    /// <summary>Pauses an active loop timer; <paramref name="callback"/> gets the period's whole elapsed seconds.</summary>
    public void PauseLoopTimer(int id, Action<int>? callback)
    {
        if (!_loopTimers.TryGetValue(id, out var timer))
        {
            CLog.Warning(Utility.Text.Format("PauseLoopTimer，未找到对应ID[{0}]的数据类", id));
            return;
        }

        timer.IsPause = true;
        callback?.Invoke((int)timer.CurTime);
    }

    /// <summary>Resumes an active loop timer.</summary>
    public void PlayLoopTimer(int id)
    {
        if (!_loopTimers.TryGetValue(id, out var timer))
        {
            CLog.Warning(Utility.Text.Format("PlayLoopTimer错误，未找到对应ID[{0}]的数据类", id));
            return;
        }

        timer.IsPause = false;
    }

    /// <summary>Restarts an active loop timer's period, and its total with <paramref name="all"/>.</summary>
    public void ResetLoopTimer(int id, bool all)
    {
        if (!_loopTimers.TryGetValue(id, out var timer))
        {
            CLog.Warning(Utility.Text.Format("ResetLoopTimer，未找到对应ID[{0}]的数据类", id));
            return;
        }

        timer.CurTime = 0;
        if (all)
        {
            timer.TotalTime = 0;
        }
    }

    /// <summary>
    /// Removes a loop timer before the next update counts time, so it never fires after this call; an active timer
    /// hands the period's whole elapsed seconds to <paramref name="callback"/> at once.
    /// </summary>
    public void RemoveLoopTimer(int id, Action<int>? callback)
    {
        // A timer still waiting to become active is dropped here, else it would join after the removal ran.
        if (_loopToAdd.RemoveAll(t => t.id == id) > 0)
        {
            return;
        }

        _loopToRemove.Add(id);
        if (_loopTimers.TryGetValue(id, out var timer))
        {
            callback?.Invoke((int)timer.CurTime);
        }
    }

    /// <summary>The whole seconds an active loop timer has counted since creation or its last full reset; 0 with a warning for an unknown id.</summary>
    public int GetLoopTimerValue(int id)
    {
        if (!_loopTimers.TryGetValue(id, out var timer))
        {
            CLog.Warning(Utility.Text.Format("GetLoopTimerValue，未找到对应ID[{0}]的数据类", id));
            return 0;
        }

        return (int)timer.TotalTime;
    }

    /// <summary>A one-shot frame timer; with <paramref name="everySecond"/> also a repeating 1-second timer under the same id.</summary>
    public int AddUnityTimer(float seconds, bool useTimeScale, Action? complete, Action<float>? progress, Action? everySecond)
    {
        var id = NextId();
        _frameMainToAdd.Add(new FrameTimer(id, seconds, useTimeScale, false, complete, progress));
        if (everySecond != null)
        {
            _frameSecondToAdd.Add(new FrameTimer(id, 1f, useTimeScale, true, everySecond, null));
        }

        return id;
    }

    /// <summary>A repeating 1-second frame timer.</summary>
    public int AddUnityEverySecondTimer(bool useTimeScale, Action callback)
    {
        var id = NextId();
        _frameSecondToAdd.Add(new FrameTimer(id, 1f, useTimeScale, true, callback, null));
        return id;
    }

    /// <summary>A repeating 60-second frame timer.</summary>
    public int AddUnityEveryMinuteTimer(bool useTimeScale, Action callback)
    {
        var id = NextId();
        _frameMinuteToAdd.Add(new FrameTimer(id, 60f, useTimeScale, true, callback, null));
        return id;
    }

    /// <summary>Removes a frame timer (and its companions) at the next update, before any of them ticks again.</summary>
    public void RemoveUnityTimer(int id)
    {
        _frameMainToAdd.RemoveAll(t => t.id == id);
        _frameSecondToAdd.RemoveAll(t => t.id == id);
        _frameMinuteToAdd.RemoveAll(t => t.id == id);
        _frameRemoveQueue.Add(id);
    }

    private static double LocalMilliseconds()
    {
        return (Time.Clock.UtcNow - s_startTime).TotalMilliseconds;
    }

    private static int SecondsToLocalDate(DateTime localDate)
    {
        var unixMs = TimeHelper.LocalToUnixMilliseconds(localDate);
        var startMs = (s_startTime - DateTime.UnixEpoch).TotalMilliseconds;
        return (int)((unixMs - startMs) / 1000);
    }

    private static int TimeLeft(Dictionary<int, double> deadlines, int id, double now, int unit)
    {
        if (!deadlines.TryGetValue(id, out var deadline))
        {
            return 0;
        }

        var left = (long)(deadline - now) / unit;
        return (int)Math.Clamp(left, int.MinValue, int.MaxValue);
    }

    private int NextId()
    {
        return ++_lastId;
    }

    private int AddDeadline(double deadline, CompleteHandler? complete, EveryHandle? every, Dictionary<int, EveryTicker> everyMap)
    {
        if (complete == null)
        {
            return -1;
        }

        var id = NextId();
        _completeHandlers[id] = complete;
        _deadlines[id] = deadline;
        if (every != null)
        {
            everyMap[id] = new EveryTicker(every, 1);
        }

        return id;
    }

    private int AddEvery(EveryHandle? every, int n, Dictionary<int, EveryTicker> everyMap)
    {
        if (every == null)
        {
            return -1;
        }

        var id = NextId();
        everyMap[id] = new EveryTicker(every, n);
        return id;
    }

    private void RunCompletions(double now)
    {
        if (_completeHandlers.Count == 0)
        {
            return;
        }

        _completeSnapshot.Clear();
        _completeSnapshot.AddRange(_completeHandlers);
        _dueIds.Clear();
        foreach (var (id, handler) in _completeSnapshot)
        {
            if (_deadlines.TryGetValue(id, out var deadline) && deadline <= now)
            {
                handler(id);
                _dueIds.Add(id);
            }
        }

        _completeSnapshot.Clear();
        foreach (var id in _dueIds)
        {
            RemoveTime(id);
        }
    }

    private void RunEveryPass(Dictionary<int, EveryTicker> map, double now, int unit, float step)
    {
        if (map.Count == 0)
        {
            return;
        }

        _everySnapshot.Clear();
        _everySnapshot.AddRange(map);
        foreach (var (id, ticker) in _everySnapshot)
        {
            ticker.Call(id, TimeLeft(_deadlines, id, now, unit), step);
        }

        _everySnapshot.Clear();
    }

    private void RunSecondPass(double now)
    {
        if (now - _secondMark < 1000)
        {
            return;
        }

        RunEveryPass(_everySecond, now, 1000, (float)((now - _secondMark) / 1000));

        _secondMark = now;
    }

    private void RunMillisecondPass(double now)
    {
        if (now <= _millisecondMark)
        {
            return;
        }

        RunEveryPass(_everyMillisecond, now, 1, (float)(now - _millisecondMark));

        _millisecondMark = now;
    }

    private void RunMinutePass(double now)
    {
        if (now - _minuteMark < 60000 || _everyMinute.Count == 0)
        {
            return;
        }

        RunEveryPass(_everyMinute, now, 60000, (float)((now - _minuteMark) / 60000));

        _minuteMark = now;
    }

    private void UpdateLoopTimers(float elapseSeconds, float realElapseSeconds)
    {
        if (_loopToRemove.Count > 0)
        {
            foreach (var id in _loopToRemove)
            {
                if (_loopTimers.Remove(id, out var removed))
                {
                    removed.Callback = null;
                    _loopOrder.Remove(removed);
                }
                else
                {
                    CLog.Warning(Utility.Text.Format("RemoveLoopTimer，未找到对应ID[{0}]的数据类", id));
                }
            }

            _loopToRemove.Clear();
        }

        foreach (var timer in _loopToAdd)
        {
            if (_loopTimers.Remove(timer.id, out var replaced))
            {
                _loopOrder.Remove(replaced);
            }

            _loopTimers[timer.id] = timer;
            _loopOrder.Add(timer);
        }

        _loopToAdd.Clear();
        if (_loopOrder.Count == 0 || !s_isGameFocus)
        {
            CheckLoopTimers();
            return;
        }

        var realStep = realElapseSeconds <= 1f ? realElapseSeconds : -1f;
        foreach (var timer in _loopOrder)
        {
            if (timer.IsPause)
            {
                continue;
            }

            var step = timer.UseTimeScale ? elapseSeconds : realStep;
            if (step < 0)
            {
                continue;
            }

            timer.CurTime += step;
            timer.TotalTime += step;
        }

        CheckLoopTimers();
    }

    // Callbacks may add or remove loop timers, but both only queue, so the active list stays put while it is walked.
    private void CheckLoopTimers()
    {
        for (var i = 0; i < _loopOrder.Count; i++)
        {
            var timer = _loopOrder[i];
            if (timer.CurTime >= timer.LoopSteepTime)
            {
                timer.CurTime = 0;
                timer.Callback?.Invoke(timer.LoopSteepTime);
            }
        }
    }

    private void UpdateFrameTimers(float elapseSeconds, float realElapseSeconds)
    {
        foreach (var id in _frameRemoveQueue)
        {
            if (!_frameRemoveList.Contains(id))
            {
                _frameRemoveList.Add(id);
            }
        }

        _frameRemoveQueue.Clear();
        foreach (var id in _frameRemoveList)
        {
            RemoveFrom(_frameMain, _frameMainOrder, id);
            RemoveFrom(_frameSecond, _frameSecondOrder, id);
            RemoveFrom(_frameMinute, _frameMinuteOrder, id);
        }

        _frameRemoveList.Clear();
        MoveInto(_frameMainToAdd, _frameMain, _frameMainOrder);
        MoveInto(_frameSecondToAdd, _frameSecond, _frameSecondOrder);
        MoveInto(_frameMinuteToAdd, _frameMinute, _frameMinuteOrder);

        for (var i = 0; i < _frameSecondOrder.Count; i++)
        {
            _frameSecondOrder[i].Tick(elapseSeconds, realElapseSeconds, s_isGameFocus);
        }

        for (var i = 0; i < _frameMainOrder.Count; i++)
        {
            var timer = _frameMainOrder[i];
            if (timer.Tick(elapseSeconds, realElapseSeconds, s_isGameFocus) && !_frameRemoveList.Contains(timer.id))
            {
                _frameRemoveList.Add(timer.id);
            }
        }

        for (var i = 0; i < _frameMinuteOrder.Count; i++)
        {
            _frameMinuteOrder[i].Tick(elapseSeconds, realElapseSeconds, s_isGameFocus);
        }
    }

    private static void RemoveFrom(Dictionary<int, FrameTimer> map, List<FrameTimer> order, int id)
    {
        if (map.Remove(id, out var timer))
        {
            order.Remove(timer);
        }
    }

    private static void MoveInto(List<FrameTimer> pending, Dictionary<int, FrameTimer> map, List<FrameTimer> order)
    {
        foreach (var timer in pending)
        {
            RemoveFrom(map, order, timer.id);
            map[timer.id] = timer;
            order.Add(timer);
        }

        pending.Clear();
    }

    private void OnGameFocus(object?[]? values)
    {
        if (values is { Length: > 0 } && values[0] is bool focus)
        {
            s_isGameFocus = focus;
        }
    }

    private void OnNewGamePause(object?[]? values)
    {
        if (values is not { Length: > 0 } || values[0] is not true)
        {
            return;
        }

        foreach (var timer in _loopOrder.ToArray())
        {
            if (timer.UseGamePause)
            {
                timer.Callback?.Invoke((int)timer.CurTime);
                timer.CurTime = 0;
            }
        }
    }

    private static void ResetClock()
    {
        s_startTime = DateTime.UnixEpoch;
        s_serverOffset = 0;
        s_isServerTimeSet = false;
        s_lastNow = default;
        s_isGameFocus = true;
    }

    private void ClearAll()
    {
        _completeHandlers.Clear();
        _deadlines.Clear();
        _everySecond.Clear();
        _everyMillisecond.Clear();
        _everyMinute.Clear();
        _loopTimers.Clear();
        _loopOrder.Clear();
        _loopToAdd.Clear();
        _loopToRemove.Clear();
        _frameMain.Clear();
        _frameSecond.Clear();
        _frameMinute.Clear();
        _frameMainOrder.Clear();
        _frameSecondOrder.Clear();
        _frameMinuteOrder.Clear();
        _frameMainToAdd.Clear();
        _frameSecondToAdd.Clear();
        _frameMinuteToAdd.Clear();
        _frameRemoveQueue.Clear();
        _frameRemoveList.Clear();
        _lastId = 0;
        _secondMark = 0;
        _minuteMark = 0;
    }
}
