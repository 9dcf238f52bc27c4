using Tarvo.Engine;

namespace GameFrame;

/// <summary>
/// The framework's persistent scene component: turns focus and pause notifications and the game's own pause requests
/// into one arbitrated pause state with a source, and announces every change through <see cref="MsgDispatcher"/>.
/// </summary>
public sealed class GameFrameMono : Behaviour
{
    private const string ObjectName = "GameFrameMono";

    private static GameFrameMono? s_instance;

    static GameFrameMono() => EngineReset.Register(static () => s_instance = null);

    /// <summary>Whether the game is paused.</summary>
    public enum GamePauseState
    {
        /// <summary>Running.</summary>
        Normal = 0,

        /// <summary>Paused.</summary>
        Pause = 1,
    }

    /// <summary>Who asked for a pause; a higher value is a stronger source.</summary>
    public enum GamePauseSource
    {
        /// <summary>The application lost focus.</summary>
        AppFocus = 0,

        /// <summary>The application was paused.</summary>
        AppPause = 1,

        /// <summary>The game asked for it.</summary>
        ActiveTriggerPause = 2,
    }

    /// <summary>The pause state in force.</summary>
    public GamePauseState PauseState { get; private set; } = GamePauseState.Normal;

    /// <summary>The source of the pause in force; keeps its last value after a resume.</summary>
    public GamePauseSource PauseSource { get; private set; } = GamePauseSource.AppFocus;

    /// <summary>Set by <see cref="Init"/>; until then notifications are only logged.</summary>
    public bool IsInit { get; private set; }

    /// <summary>Whether the application is in the foreground.</summary>
    public bool IsForeground { get; private set; } = true;

    /// <summary>The one instance, on a persistent scene object named "GameFrameMono", created on first use.</summary>
    public static GameFrameMono Instance
    {
        get
        {
            if (s_instance != null)
                return s_instance;
            GameObject? host = GameObject.Find(ObjectName);
            if (host == null)
            {
                host = new GameObject(ObjectName);
                DontDestroyOnLoad(host);
            }
            s_instance = host.GetComponent<GameFrameMono>() ?? host.AddComponent<GameFrameMono>();
            return s_instance;
        }
    }

    /// <summary>Marks the framework main object as initialised, so that notifications start to count.</summary>
    public static void Init()
    {
        EngineLog.Info("初始化GameFrameMono");
        Instance.IsInit = true;
    }

    /// <summary>The game's own pause or resume request; ignored before <see cref="Init"/>.</summary>
    public void TriggerPause(bool isPause)
    {
        if (IsInit)
            SetGamePause(isPause, GamePauseSource.ActiveTriggerPause);
    }

    /// <summary>Pauses or resumes for the given source: a stronger source takes over a pause, a weaker one cannot end it. Sends "GF_NewGamePause" on every change of state.</summary>
    public void SetGamePause(bool isPause, GamePauseSource source)
    {
        CLog.Log(Utility.Text.Format("GamePause：触发状态变更 IsPause[{0}]  StateSource[{1}]", isPause, source));
        if (isPause)
        {
            if (PauseState == GamePauseState.Pause)
            {
                if (PauseSource < source)
                {
                    PauseSource = source;
                    CLog.Log(Utility.Text.Format("GamePause：暂停切换成更高优先级  来源[{0}]", source));
                }
                return;
            }
            PauseState = GamePauseState.Pause;
            PauseSource = source;
            CLog.Log(Utility.Text.Format("GamePause：游戏暂停  来源[{0}]", source));
        }
        else
        {
            if (PauseState != GamePauseState.Pause)
                return;
            if (source < PauseSource)
                return;
            PauseState = GamePauseState.Normal;
            if (source == PauseSource)
                CLog.Log(Utility.Text.Format("GamePause：游戏继续  来源[{0}]", source));
            else
                CLog.Log(Utility.Text.Format("GamePause：被更高优先级来源解除暂停  来源[{0}]  当前状态来源[{1}]", source, PauseSource));
        }
        MsgDispatcher.SendMessage(GlobalEventType.NewGamePause, PauseState == GamePauseState.Pause, PauseSource);
    }

    /// <summary>Records whether the application is in the foreground; sends "GF_GameFocus" when that changes.</summary>
    public void SetForeground(bool isForeground)
    {
        if (isForeground == IsForeground)
            return;
        IsForeground = isForeground;
        CLog.Log(isForeground ? "GamePause：前台" : "GamePause：后台");
        MsgDispatcher.SendMessage(GlobalEventType.GameFocus, IsForeground);
    }

    /// <inheritdoc />
    protected override void Start()
    {
        GameFrameEntry.BeginGameInfoLoad(this);
    }

    /// <inheritdoc />
    protected override void OnApplicationFocus(bool hasFocus)
    {
        EngineLog.Info("ApplicationFocus=" + (hasFocus ? "True" : "False"));
        if (!IsInit)
            return;
        SetForeground(hasFocus);
        SetGamePause(!hasFocus, GamePauseSource.AppFocus);
    }

    /// <inheritdoc />
    protected override void OnApplicationPause(bool paused)
    {
        EngineLog.Info("ApplicationPause=" + (paused ? "True" : "False"));
        if (IsInit)
            SetGamePause(paused, GamePauseSource.AppPause);
    }
}
