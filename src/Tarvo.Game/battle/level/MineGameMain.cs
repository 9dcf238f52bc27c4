using System.Collections;
using GameFrame;
using Proj_tarvo.Insert;
using GameFrame.Procedure;
using GameFrame.RedDot;
using Proj_tarvo.Fight;
using Proj_tarvo.Skin;
using Proj_tarvo.Loading;
using Tarvo.Engine;
using ZEQSDK;

namespace Proj_tarvo;

/// <summary>
/// The component on the game's persistent main object: brings the framework's modules up in their fixed order,
/// loads the configuration, registers the game's procedures and starts the first one, drives the framework's
/// per-frame update, and saves the player data when the app loses focus or quits.
/// </summary>
public sealed class MineGameMain : Behaviour
{
    /// <summary>Path of the configuration bundle.</summary>
    public const string ConfigAssetPath = "data/config";

    /// <summary>Write the start-up log lines.</summary>
    public bool isShowInitGameLog = true;

    /// <summary>The game's name, handed to the framework's settings.</summary>
    public string AppName = "Proj_tarvo";

    /// <summary>The game's number, handed to the host.</summary>
    public int gameId = 3001;

    /// <summary>Languages shipped locally.</summary>
    public LocalELangLibrary langLibrary = LocalELangLibrary.ZH_CN;

    /// <summary>The default language.</summary>
    public ELangType appDefaultLangType = ELangType.ZH_CN;

    private LoadingUI? _loading;
    private LoadingScreen? _loadingFallback;
    private string? _status;
    private bool _loadingWanted;

    static MineGameMain() => EngineReset.Register(static () => EnterGame = false);

    /// <summary>Set while the game procedure runs; focus changes are forwarded as "GamePause" only then.</summary>
    public static bool EnterGame { get; set; }

    /// <summary>The game is initialised; the framework is updated every frame.</summary>
    public bool IsInitialize { get; private set; }

    /// <summary>The configuration has been loaded.</summary>
    public bool IsCanStartGame { get; private set; }

    /// <summary>The object is being destroyed; per-frame work stops.</summary>
    public bool IsDestory { get; private set; }

    /// <summary>Only the resources module is updated every frame (between module start and game start).</summary>
    public bool IsCanUpdateResourcesModule { get; private set; }

    /// <summary>Registers the built-in main scene: one object carrying this component.</summary>
    public static void RegisterScene() =>
        SceneManager.RegisterBuiltInScene(GameFrameEntry.MainSceneName, static _ => new GameObject(nameof(MineGameMain)).AddComponent<MineGameMain>());

    /// <inheritdoc/>
    protected override void Awake()
    {
        IsCanStartGame = false;
        StartupError.Raised += OnStartupError;
        AppSetting.MineGameName = AppName;
        DontDestroyOnLoad(GameObject);
        GameFrameLoad.RunBootUnpaced();
        // Until the loading window is on the window layer, its stand-in is drawn from the first frame on, so start-up
        // never shows an empty screen.
        _loadingFallback = LoadingScreen.Show();
        GameFrameEntry.Initialize(GameFrameEntry.GetModule<VersionMondule>(), VersionModuleInitOver);
        UserDataPrefs.OnInit();
    }

    // The stand-in goes once the loading window is built and every image it shows has its sprite, so the hand-over
    // shows no half-drawn window; as an error screen it stays.
    private void HandOverLoading()
    {
        if (_loadingFallback == null || _loadingFallback.Error is not null || _loading is not { gameObject: { } window, IsDisposed: false })
            return;
        foreach (var image in window.GetComponentsInChildren<Image>())
        {
            if (image.IsAwaitingSprite)
                return;
        }
        Destroy(_loadingFallback.GameObject);
        _loadingFallback = null;
    }

    // A failure may come before the loading window is on the UI layer (or the layer itself failed); the player still
    // reads it, on the loading window drawn as a screen layer.
    private void OnStartupError(string message)
    {
        if (_loading is not { gameObject: not null, IsDisposed: false })
            _loadingFallback = LoadingScreen.Show();
    }

    // The loading window opens once the window layer is ready and the core modules have started.
    private void ShowLoading()
    {
        if (!_loadingWanted || _loading is { IsDisposed: false })
            return;
        var ui = GameFrameEntry.GetModule<UIModule>();
        if (!ui.IsInitialized)
            return;
        _loading = ui.Show<LoadingUI>();
        if (_loading != null && _status is not null)
            _loading.Status = _status;
    }

    private void SetStatus(string status)
    {
        _status = status;
        if (_loading is { IsDisposed: false })
            _loading.Status = status;
        if (_loadingFallback != null)
            _loadingFallback.Status = status;
    }

    /// <inheritdoc/>
    protected override void OnDestroy() => StartupError.Raised -= OnStartupError;

    private void InitLog(string text)
    {
        if (isShowInitGameLog)
            CLog.Log(text);
    }

    private void VersionModuleInitOver()
    {
        InitLog("VersionMondule初始化完成");
        GameFrameEntry.Initialize(GameFrameEntry.GetModule<AssetbundleModule>(), AssetbundleModuleInitOver);
    }

    private void AssetbundleModuleInitOver()
    {
        InitLog("资源模块初始化完成，开始初始化其他次级模块");
        GameFrameEntry.Initialize(GameFrameEntry.GetModule<ResourcesModule>(), null);
        GameFrameEntry.Initialize(GameFrameEntry.GetModule<UIModule>(), ShowLoading);
        GameFrameEntry.Initialize(GameFrameEntry.GetModule<LangModule>(), null);
        GameFrameEntry.Initialize(GameFrameEntry.GetModule<FsmManager>(), null);
        GameFrameEntry.Initialize(GameFrameEntry.GetModule<MineGameLogicModule>(), null);
        GameFrameEntry.Initialize(GameFrameEntry.GetModule<TimeModule>(), null);
        GameFrameEntry.Initialize(GameFrameEntry.GetModule<EffectModule>(), null);
        GameFrameEntry.Initialize(GameFrameEntry.GetModule<RedDotModule>(), null);
        GameFrameEntry.Initialize(GameFrameEntry.GetModule<ObjectPoolManager>(), null);
        GameFrameEntry.Initialize(GameFrameEntry.GetModule<ProcedureManager>(), ProcedureManagerInitOver);
    }

    private void ProcedureManagerInitOver()
    {
        GameFrameEntry.Start();
        InitLog("核心模块初始化完成");
        GamePath.Instance.FindMineGamePath();
        IsCanUpdateResourcesModule = true;
        GameFrameEntry.GetModule<LangModule>().SetLocalLangLibrary(langLibrary, appDefaultLangType);
        BattleStage.Shell = new Proj_tarvo.Screens.UIShell(GameFrameEntry.GetModule<UIModule>());
        _loadingWanted = true;
        ShowLoading();
        StartCoroutine(LoadingUIShow());
    }

    private IEnumerator LoadingUIShow()
    {
        yield return new WaitForEndOfFrame();
        EngineLog.Info("游戏启动");
        InitLog("LoadingUIOpen");
        SDKToolManager.Instance?.U3DGameStart_Override();
        SetStatus(GameFrameLang.Get("Loading_Config"));
        ResLoadHelper.LoadAsset(ConfigAssetPath, ConfigLoadOver);
    }

    private void ConfigLoadOver(ResourcesInfo? info)
    {
        if (info is null)
        {
            CLog.Error("配置加载失败: " + ConfigAssetPath);
            StartupError.Report("配置加载失败: " + ConfigAssetPath);
            return;
        }
        InitLog("ConfigLoadOver");
        ConfigMgr.Instance.SetConfigABRes(info);
        ConfigMgr.Instance.Initialize();
        IsCanStartGame = true;
        InitGame();
    }

    private void InitGame()
    {
        InitLog("开始初始化进游戏前的逻辑");
        ApplyProjectSettings();
        var procedures = GameFrameEntry.GetModule<ProcedureManager>();
        procedures.Register(new ProcedurePreLoad(), new ProcedureStarGame(), new ProcedureExitGame());
        var logic = GameFrameEntry.GetModule<MineGameLogicModule>();
        logic.RegisterLogicCtr(ProcessControl.I);
        ProcessControl.I.InitProcedure();
        ConfigMgr.Instance.InitChanelData(ProcessControl.I.procedureConfig?.id);
        logic.RegisterLogicCtr(ItemControl.I);
        logic.RegisterLogicCtr(SkinControl.I);
        logic.RegisterLogicCtr(InsertControl.I);
        logic.RegisterLogicCtr(LevelControl.I);
        logic.RegisterLogicCtr(FightControl.I);
        logic.RegisterLogicCtr(GameStateControl.I);
        logic.RegisterLogicCtr(Proj_tarvo.Bag.BagControl.I);
        AudioManager.Instance.InitAudioManager();
        logic.InitCtrl();
        IsCanUpdateResourcesModule = false;
        IsInitialize = true;
        InitLog("开始游戏");
        AppInfoManager.Instance?.SetGameId(gameId);
        GameFrameEntry.CommonSettings();
        MsgDispatcher.AddEventListener(GameFrame.GlobalEventType.ExitGame, ExitGame);
        SetStatus(GameFrameLang.Get("Loading_StartGame"));
        procedures.StartProcedure<ProcedurePreLoad>();
    }

    private static void ApplyProjectSettings()
    {
        Application.TargetFrameRate = 60;
        Screen.MultiTouchEnabled = false;
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        if (IsDestory)
            return;
        HandOverLoading();
        if (IsCanUpdateResourcesModule)
            GameFrameEntry.ResourcesModuleUpdate(Time.DeltaTime, Time.UnscaledDeltaTime);
        if (IsInitialize)
            GameFrameEntry.Update(Time.DeltaTime, Time.UnscaledDeltaTime);
    }

    /// <inheritdoc/>
    protected override void LateUpdate()
    {
        if (!IsDestory && IsInitialize)
            GameFrameEntry.LateUpdate();
    }

    /// <inheritdoc/>
    protected override void OnApplicationFocus(bool hasFocus)
    {
        InitLog("OnApplicationFocus：" + (hasFocus ? "True" : "False"));
        if (EnterGame && !GlobalData.IsLookVideo)
            MsgDispatcher.SendMessage(GlobalEventType.GamePause, !hasFocus);
        if (hasFocus)
            return;
        UserDataPrefs.OnSave();
        DataManagerPool.Instance.SaveData();
        InitLog("数据存储完成");
    }

    /// <inheritdoc/>
    protected override void OnApplicationQuit()
    {
        UserDataPrefs.OnSave();
        DataManagerPool.Instance.SaveData();
    }

    /// <summary>The "ExitGame" handler: releases the game.</summary>
    public void ExitGame(object?[]? values)
    {
        InitLog("客户端逻辑退出完成，开始释放资源");
        AudioManager.Instance.Destroy();
        IsDestory = true;
        Destroy(GameObject);
        Destroy(UpdateManager.Instance.GameObject);
        UserDataPrefs.OnSave();
        MsgDispatcher.ClearEvent();
        EnterGame = false;
    }
}
