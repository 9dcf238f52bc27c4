using Tarvo.Engine;
using ZEQSDK;

namespace GameFrame;

/// <summary>
/// The component of the loading scene: shuts every module down, then either hands over to the host or creates the
/// version, asset-bundle and resources modules, initialises them one per frame in priority order, starts them and
/// loads the main scene again.
/// </summary>
public sealed class GameFrameLoad : Behaviour
{
    private static bool IsFirstEnterLoadScene = true;

    private readonly Queue<GameFrameModule> queue = new();
    private bool InitializeNextGameFrameModule;
    private bool IsStartInitialize;

    static GameFrameLoad() => EngineReset.Register(static () => IsFirstEnterLoadScene = true);

    /// <summary>True until the loading scene first opened with no game to start.</summary>
    public static bool FirstEnter => IsFirstEnterLoadScene;

    /// <summary>True while modules are being initialised from the queue.</summary>
    public bool IsInitializing => IsStartInitialize;

    /// <summary>Registers the built-in loading scene: one object carrying this component.</summary>
    public static void RegisterScene() =>
        SceneManager.RegisterBuiltInScene(GameFrameEntry.LoadSceneName, static _ => new GameObject(nameof(GameFrameLoad)).AddComponent<GameFrameLoad>());

    /// <summary>Closes every window at once when the window module exists.</summary>
    protected override void Awake() => GameFrameEntry.HaveModule<UIModule>()?.CloseAllNow();

    /// <summary>Shuts the framework down and decides where to go.</summary>
    protected override void Start()
    {
        ZEQSDKManager.Instance.AdddStartGameAction(gameName =>
        {
            GlobalData.MineAppName = gameName;
            StartU3DGame();
        });
        CLog.Log("进入到GameFrameLoad场景");
        GameFrameEntry.Shutdown();
        if (GameFrameEntry.IsGoGameMenu)
        {
            if (GlobalData.MineAppName == "-1")
                SDKToolManager.Instance.GoUnionGameHomeStatic();
            else if (!string.IsNullOrEmpty(GameFrameEntry.GameMenuSceneName))
                SceneManager.LoadScene(GameFrameEntry.GameMenuSceneName);
            else
                CLog.Error("游戏菜单场景是空的");
        }
        else if (GlobalData.MineAppName != "-1")
        {
            StartU3DGame();
        }
        else if (!IsFirstEnterLoadScene)
        {
            SDKToolManager.Instance.ShowUnionGameStatic(GlobalData.EngineType, GlobalData.GameName);
        }
        else
        {
            IsFirstEnterLoadScene = false;
        }
    }

    /// <summary>Creates the version, asset-bundle and resources modules and initialises the first of them.</summary>
    public void StartU3DGame()
    {
        RunBootUnpaced();
        IsStartInitialize = false;
        AppSetting.MineGameName = GlobalData.MineAppName;
        GameFrameEntry.GetModule<VersionMondule>();
        GameFrameEntry.GetModule<AssetbundleModule>();
        GameFrameEntry.GetModule<ResourcesModule>();
        queue.Clear();
        foreach (var module in GameFrameEntry.GetAllModule())
            queue.Enqueue(module);
        IsStartInitialize = true;
        InitializeNextGameFrameModule = false;
        GameFrameEntry.Initialize(queue.Dequeue(), OneGameFrameModuleInitializeOver);
    }

    /// <summary>
    /// Lets the boot's frames run without a frame limit. The boot is a chain of short frames, one module or one loaded
    /// bundle each: paced, the window would wait out a whole period after every one. The loading window still draws
    /// each frame; the game sets its own rate when its first procedure starts, and a failed start asks for the
    /// normal rate back.
    /// </summary>
    public static void RunBootUnpaced() => Application.TargetFrameRate = 0;

    private void OneGameFrameModuleInitializeOver() => InitializeNextGameFrameModule = true;

    /// <summary>At most one module per frame, and only after the previous one reported completion.</summary>
    protected override void Update()
    {
        if (!IsStartInitialize || !InitializeNextGameFrameModule)
            return;
        InitializeNextGameFrameModule = false;
        if (queue.Count == 0)
        {
            IsStartInitialize = false;
            GameFrameInitOver();
            return;
        }
        GameFrameEntry.Initialize(queue.Dequeue(), OneGameFrameModuleInitializeOver);
    }

    private void GameFrameInitOver()
    {
        CLog.Log("模块Initialize完成");
        StartMineGame();
    }

    private static void StartMineGame()
    {
        GameFrameEntry.Start();
        GameFrameEntry.GetModule<ResourcesModule>().LoadScene(GameFrameEntry.MainSceneName, null, false, null);
        GameFrameEntry.ResourcesModuleUpdate(Time.DeltaTime, Time.UnscaledDeltaTime);
    }
}
