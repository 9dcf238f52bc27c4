using System.Globalization;
using GameFrame;
using Tarvo.Engine;
using ZEQSDK.NewReport.JsonProperties;

namespace ZEQSDK;

public sealed partial class ReportManager
{
    private readonly LevelReport m_levelReport = new();

    /// <summary>The state of the run being reported.</summary>
    public LevelReportState LevelState => m_levelReport.State;

    /// <inheritdoc />
    protected override void Update() => m_levelReport.Update(Time.UnscaledDeltaTime);

    /// <summary>The old start events of a level (start counts, per mode and per level id when the mode is a level mode).</summary>
    public void StartLevel(int LevelId)
    {
        ReportEvent(ReportDefine.starttimes, GameName, 0);
        if (IsModeSet)
            ReportEvent(ReportDefine.starttimesGameModel + GameName, ModeName, 0);
        if (ModeName.EndsWith("LevelModel", StringComparison.Ordinal))
        {
            string id = LevelId.ToString(CultureInfo.InvariantCulture);
            ReportEvent(ReportDefine.levelstarttimes + GameName, id, 0);
            OnEvenToOnlyOnce(ReportDefine.levelFirsstarttimes + GameName, id);
        }
    }

    /// <summary>The old end events of a level; the per-level ones only for a success.</summary>
    public void OverLevel(int LevelId, bool IsSuccess)
    {
        ReportEvent(ReportDefine.overtimes, GameName, 0);
        if (IsModeSet)
            ReportEvent(ReportDefine.overtimesGameModel + GameName, ModeName, 0);
        if (IsSuccess && ModeName.EndsWith("LevelModel", StringComparison.Ordinal))
        {
            string id = LevelId.ToString(CultureInfo.InvariantCulture);
            ReportEvent(ReportDefine.levelovertimes + GameName, id, 0);
            OnEvenToOnlyOnce(ReportDefine.levelFirstovertimes + GameName, id);
        }
    }

    /// <summary>A run started: the old start events, then the record (its <c>mode_level</c> filled by the caller).</summary>
    public void NewReportGameStart(game_start? game_Start, int LevelId)
    {
        if (isUseOldReport)
            StartLevel(isUseNewReport && game_Start?.mode_level is { } own ? own : LevelId);
        if (game_Start is null || !isUseNewReport)
            return;
        mode_Level = game_Start.mode_level ?? LevelId;
        m_levelReport.Start(game_Start);
    }

    /// <summary>A run started, the level id optional.</summary>
    public void NewReportGameStart(game_start? game_Start, int? LevelId) => NewReportGameStart(game_Start, LevelId ?? 0);

    /// <summary>A run was won: the old end events with success, then the record.</summary>
    public void NewReportGameComplete(game_complete? game_Complete, int LevelId)
    {
        if (isUseOldReport)
            OverLevel(isUseNewReport && game_Complete?.mode_level is { } own ? own : LevelId, true);
        if (game_Complete is not null && isUseNewReport)
            m_levelReport.Complete(game_Complete);
    }

    /// <summary>A run was won, the level id optional.</summary>
    public void NewReportGameComplete(game_complete? game_Complete, int? LevelId) => NewReportGameComplete(game_Complete, LevelId ?? 0);

    /// <summary>A run was lost: the old end events without the per-level ones, then the record.</summary>
    public void NewReportGameFail(game_fail? game_Fail, int LevelId)
    {
        if (isUseOldReport)
        {
            ReportEvent(ReportDefine.overtimes, GameName, 0);
            if (IsModeSet)
                ReportEvent(ReportDefine.overtimesGameModel + GameName, ModeName, 0);
        }
        if (game_Fail is not null && isUseNewReport)
            m_levelReport.Fail(game_Fail);
    }

    /// <summary>A run was lost, the level id optional.</summary>
    public void NewReportGameFail(game_fail? game_Fail, int? LevelId) => NewReportGameFail(game_Fail, LevelId ?? 0);

    /// <summary>The running run was left: it is reported paused and may go on later.</summary>
    public void NewReportGameQuit() => m_levelReport.Quit();

    /// <summary>A lost run was taken up again.</summary>
    public void NewReportGameRevive(game_revive? game_Revive)
    {
        if (game_Revive is not null && isUseNewReport)
            m_levelReport.Revive(game_Revive);
    }

    /// <summary>A run was skipped; sent in any state.</summary>
    public void NewReportGameSkip(game_skip? game_Skip)
    {
        if (game_Skip is not null && isUseNewReport)
            m_levelReport.Skip(game_Skip);
    }

    /// <summary>The state of the reported run; the values above 99 are the active ones.</summary>
    public enum LevelReportState
    {
        LvNoStart = 0,
        LvCanRevive = 1,
        LvQuit = 2,
        TempNone = 100,
        LvRunning = 101,
        LvPause = 102,
    }

    /// <summary>
    /// Keeps level events in a legal order (start, pause, continue, fail, revive, complete, skip, quit): one out of
    /// order is logged as an error and not sent. Every event carries the mode and the running seconds, and each
    /// 30 seconds of running time sends a step event.
    /// </summary>
    private sealed class LevelReport
    {
        private const float StepSeconds = 30f;

        private LevelReportState m_LvReportState = LevelReportState.LvNoStart;
        private int m_LvId;

        // Running time of the level and where the open step began; neither grows outside LvRunning.
        private float _total;
        private float _stepStart;

        public LevelReportState State => m_LvReportState;

        private static ReportManager? Manager => Instance;

        private int TotalSeconds => (int)_total;

        public void Update(float unscaledDelta)
        {
            if (m_LvReportState != LevelReportState.LvRunning)
                return;
            _total += unscaledDelta;
            while (_total - _stepStart >= StepSeconds)
            {
                _stepStart += StepSeconds;
                ReportGameLvTimes((int)StepSeconds);
            }
        }

        public void Start(game_start record)
        {
            CLog.Log("上报关卡开始");
            if (m_LvReportState == LevelReportState.LvRunning)
                CloseStep();
            _total = 0;
            _stepStart = 0;
            m_LvReportState = LevelReportState.LvRunning;
            m_LvId = record.mode_level ?? 0;
            record.mode_name = AppSetting.mineGameModelName;
            Manager?.OnNewEvent(record);
        }

        public void Quit()
        {
            if (m_LvReportState is not (LevelReportState.LvRunning or LevelReportState.LvPause))
                return;
            CLog.Log("上报关卡离开");
            if (m_LvReportState == LevelReportState.LvRunning)
                Pause();
            m_LvReportState = LevelReportState.LvQuit;
        }

        public void Fail(game_fail record)
        {
            CLog.Log("上报关卡失败");
            if (!CheckLvRunning())
                return;
            m_LvReportState = LevelReportState.LvCanRevive;
            CloseStep();
            Send(record);
        }

        public void Revive(game_revive record)
        {
            CLog.Log("上报关卡复活");
            if (m_LvReportState != LevelReportState.LvCanRevive)
            {
                CLog.Error("上报不合规：复活必须在失败上报后面");
                return;
            }
            m_LvReportState = LevelReportState.LvRunning;
            Send(record);
        }

        public void Complete(game_complete record)
        {
            CLog.Log("上报关卡完成");
            if (!CheckLvRunning())
                return;
            m_LvReportState = LevelReportState.LvNoStart;
            CloseStep();
            Send(record);
        }

        public void Skip(game_skip record)
        {
            if (m_LvReportState == LevelReportState.LvRunning)
            {
                m_LvReportState = LevelReportState.LvNoStart;
                CloseStep();
                Send(record);
                return;
            }
            record._duration = 0;
            Manager?.OnNewEvent(record);
        }

        // The record-less pause: the cached record keeps its earlier fields, the level id is this level's.
        private void Pause()
        {
            var record = Manager?.GetNewReportJsonData<game_pause>(false, false);
            if (record is null)
                return;
            record.mode_level = m_LvId;
            CLog.Log("上报关卡暂停");
            if (!CheckLvRunning())
                return;
            m_LvReportState = LevelReportState.LvPause;
            CloseStep();
            Send(record);
        }

        private bool CheckLvRunning()
        {
            if (m_LvReportState == LevelReportState.LvRunning)
                return true;
            CLog.Error("上报不合规：关卡未开始");
            return false;
        }

        // Ends the open step at once so its partial seconds are sent before the event that stopped the clock.
        private void CloseStep()
        {
            int partial = (int)(_total - _stepStart);
            _stepStart = _total;
            if (partial >= 1)
                ReportGameLvTimes(partial);
        }

        private void ReportGameLvTimes(int seconds)
        {
            var record = Manager?.GetNewReportJsonData<level_gaming>(false, false);
            if (record is null)
                return;
            record.mode_level = m_LvId;
            record._duration = seconds;
            record.mode_name = AppSetting.mineGameModelName;
            Manager!.OnNewEvent(record);
        }

        private void Send(TimedLevelEventProperties record)
        {
            record.mode_name = AppSetting.mineGameModelName;
            record._duration = TotalSeconds;
            Manager?.OnNewEvent(record);
        }
    }
}
