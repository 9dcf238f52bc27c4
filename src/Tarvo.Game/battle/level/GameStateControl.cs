using GameFrame;
using Proj_tarvo.Fight;
using Proj_tarvo.Insert;

namespace Proj_tarvo;

/// <summary>The course of a run.</summary>
public enum GameState
{
    Init = 0,
    Ready = 1,
    Start = 2,
    Level_Victory = 3,
    Level_Fail = 4,
    Chanllenge_Victory = 5,
    Chanllenge_Fail = 6,
}

/// <summary>The owner of the run's state machine.</summary>
public interface IGameState
{
    GameState gameState { get; set; }
}

/// <summary>
/// Owns the run's state machine. Nobody calls the states: a part of the game sends "Relax_ChangeGameState" with a
/// state, and the state that is current then performs the change; entering a state opens its window or starts its
/// work.
/// </summary>
public sealed class GameStateControl : ControlBase<GameStateControl>, IControl, IGameState
{
    public bool ActiveUpdate { get; set; }

    /// <summary>The last requested state.</summary>
    public GameState gameState { get; set; }

    public FsmManager? m_FsmManager;
    public IFsm<IGameState>? m_Fsm;

    public void OnInit()
    {
        gameState = GameState.Init;
        m_FsmManager = GameFrameEntry.GetModule<FsmManager>();
        m_Fsm = m_FsmManager.CreateFsm<IGameState>(this, new GameInit(), new GameReadyState(), new GameStartState(),
            new Level_VictoryState(), new Level_FailState(), new Chanllenge_VictoryState(), new Chanllenge_FailState());
        m_Fsm.Start<GameInit>();
    }

    public void Updata(float elapseSeconds, float realElapseSeconds)
    {
    }

    public void OnDispose()
    {
        if (m_FsmManager is not null && m_FsmManager.HasFsm<IGameState>())
            m_FsmManager.DestroyFsm<IGameState>();
        m_Fsm = null;
        ResetInstance();
    }

    /// <summary>The state class of a value; null outside the enumeration.</summary>
    public static Type? StateType(GameState state) => state switch
    {
        GameState.Init => typeof(GameInit),
        GameState.Ready => typeof(GameReadyState),
        GameState.Start => typeof(GameStartState),
        GameState.Level_Victory => typeof(Level_VictoryState),
        GameState.Level_Fail => typeof(Level_FailState),
        GameState.Chanllenge_Victory => typeof(Chanllenge_VictoryState),
        GameState.Chanllenge_Fail => typeof(Chanllenge_FailState),
        _ => null,
    };
}

/// <summary>Base of the run's states: only the current state listens for change requests.</summary>
public abstract class GameBaseState : FsmState<IGameState>
{
    public IFsm<IGameState>? m_fsm;
    private MsgDispatcher.EventHandler? _handler;

    protected override void OnInit(IFsm<IGameState> fsm)
    {
        base.OnInit(fsm);
        m_fsm = fsm;
    }

    protected override void OnEnter(IFsm<IGameState> fsm)
    {
        base.OnEnter(fsm);
        _handler ??= Relax_ChangeGameState;
        MsgDispatcher.AddEventListener(GlobalEventType.Relax_ChangeGameState, _handler);
    }

    protected override void OnLeave(IFsm<IGameState> fsm, bool isShutdown)
    {
        if (_handler is not null)
            MsgDispatcher.RemoveEventListener(GlobalEventType.Relax_ChangeGameState, _handler);
        base.OnLeave(fsm, isShutdown);
    }

    /// <summary>A repeated request is ignored; a value outside the states is stored without a change.</summary>
    public void Relax_ChangeGameState(object?[]? args)
    {
        if (m_fsm is null || args is not [GameState state, ..])
            return;
        if (state == m_fsm.Owner.gameState)
            return;
        m_fsm.Owner.gameState = state;
        if (GameStateControl.StateType(state) is { } type)
            ChangeState(m_fsm, type);
    }

    protected static void OpenWindow(string name) => BattleStage.Shell.OpenWindow(name);
}

/// <summary>Scene loading: the mode is reported and the level starts.</summary>
public sealed class GameInit : GameBaseState
{
    /// <summary>The report name of a mode.</summary>
    public static string ModeName(GamePlay gamePlay) => gamePlay switch
    {
        GamePlay.Level => "Level",
        GamePlay.Challenge => "Challenge",
        _ => "LevelModel",
    };

    protected override void OnEnter(IFsm<IGameState> fsm)
    {
        base.OnEnter(fsm);
        CLog.CodeLog("StartGameModel " + ModeName(LevelControl.I.GamePlay));
        LevelControl.I.StartLevel();
    }
}

/// <summary>The player prepares.</summary>
public sealed class GameReadyState : GameBaseState
{
}

/// <summary>The fight runs.</summary>
public sealed class GameStartState : GameBaseState
{
    private MsgDispatcher.EventHandler? _onPause;

    protected override void OnEnter(IFsm<IGameState> fsm)
    {
        base.OnEnter(fsm);
        InsertControl.I.ShowBanner(true);
        ReportControl.Instance.Report_game_start();
        _onPause ??= GamePause;
        MsgDispatcher.AddEventListener(GlobalEventType.GamePause, _onPause);
    }

    protected override void OnLeave(IFsm<IGameState> fsm, bool isShutdown)
    {
        if (_onPause is not null)
            MsgDispatcher.RemoveEventListener(GlobalEventType.GamePause, _onPause);
        base.OnLeave(fsm, isShutdown);
    }

    // A lost focus does not stop the fight.
    private static void GamePause(object?[]? args)
    {
    }
}

public sealed class Level_VictoryState : GameBaseState
{
    public const string Window = "VictoryUI";

    protected override void OnEnter(IFsm<IGameState> fsm)
    {
        base.OnEnter(fsm);
        OpenWindow(Window);
        // The level counter has already moved on to the next level.
        ReportControl.Instance.Report_game_complete(LevelControl.I.LevelId - 1);
        InsertControl.I.ShowEvaluate();
    }
}

public sealed class Level_FailState : GameBaseState
{
    public const string Window = "FailUI";

    protected override void OnEnter(IFsm<IGameState> fsm)
    {
        base.OnEnter(fsm);
        ReportControl.Instance.Report_game_fail(LevelControl.I.LevelId);
        OpenWindow(Window);
    }
}

public sealed class Chanllenge_VictoryState : GameBaseState
{
    protected override void OnEnter(IFsm<IGameState> fsm)
    {
        base.OnEnter(fsm);
        OpenWindow(Level_VictoryState.Window);
        ReportControl.Instance.Report_game_complete(LevelControl.I.ChallengeLevelId - 1);
        InsertControl.I.ShowEvaluate();
    }
}

public sealed class Chanllenge_FailState : GameBaseState
{
    protected override void OnEnter(IFsm<IGameState> fsm)
    {
        base.OnEnter(fsm);
        ReportControl.Instance.Report_game_fail(LevelControl.I.ChallengeLevelId);
        OpenWindow(Level_FailState.Window);
    }
}
