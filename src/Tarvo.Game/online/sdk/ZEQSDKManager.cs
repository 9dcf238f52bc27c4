using System.Collections;
using GameFrame;
using Tarvo.Engine;

namespace ZEQSDK;

/// <summary>
/// Root of the platform bridge: owns the SDK object "ZEQSDKManager" (which lives for the whole run and carries
/// the service managers), the cached SDK function switches with their bound buttons and click actions, the back
/// key and the hidden six-tap gesture that toggles the host's test mode. Host callbacks arrive on its object by
/// method name. Main thread only.
/// </summary>
public sealed partial class ZEQSDKManager : Behaviour
{
    /// <summary>The SDK object's name, the address of every host callback.</summary>
    public const string adsObjName = "ZEQSDKManager";

    /// <summary>The key read from back-key callbacks.</summary>
    public static string VideoCallBackCode = "code";

    /// <summary>When true the ads-video click action shows no toast; reset to false by every <see cref="InitSDK"/>.</summary>
    public static bool CloseAdsTips;

    private static ZEQSDKManager? m_Instance;

    static ZEQSDKManager() => EngineReset.Register(static () =>
    {
        m_Instance = null;
        CloseAdsTips = false;
        VideoCallBackCode = "code";
    });

    private readonly Dictionary<SDKOpenFunction, bool> dicFunctionState = new();
    private readonly Dictionary<SDKOpenFunction, List<Component>> dicFunctionBtns = new();
    private readonly Dictionary<SDKOpenFunction, Action> dicFunctionAction = new();
    private GameObject? sdkObject;
    private float touchPointY;
    private float minTouchPoint;
    private float maxTouchPoint;
    private int EffectiveClick;
    private float ClearTimer;

    private Action<string>? onBackPressed;

    /// <summary>The singleton; made on first use (and after <see cref="Shutdown"/>) on the object "ZEQSDKManager", which is created and kept across scene loads when missing.</summary>
    public static ZEQSDKManager Instance
    {
        get
        {
            if (m_Instance is not null && !m_Instance.IsDestroyed)
                return m_Instance;
            var go = GameObject.Find(adsObjName);
            if (go is null)
            {
                go = new GameObject(adsObjName);
                DontDestroyOnLoad(go);
            }
            var manager = go.AddComponent<ZEQSDKManager>();
            manager.sdkObject = go;
            m_Instance = manager;
            return manager;
        }
    }

    /// <summary>The ignore-SDK switch: while on, no front calls the host and every answer is empty.</summary>
    public static bool IsIgnoreSDK => AppSetting.IsIgnoreSDK;

    /// <summary>When true the back key is not handled.</summary>
    public bool IsIgnoreBackKey { get; set; }

    /// <summary>True once the first <see cref="InitSDK"/> has set the SDK up.</summary>
    public bool IsInstance { get; private set; }

    /// <summary>Receives the game name of the host's start-game request.</summary>
    public Action<string>? StartGame { get; private set; }

    /// <summary>The switch states cached so far.</summary>
    public IReadOnlyDictionary<SDKOpenFunction, bool> FunctionStates => dicFunctionState;

    /// <summary>The buttons bound to a switch (empty when none).</summary>
    public IReadOnlyList<Component> GetFunctionBtns(SDKOpenFunction function) =>
        dicFunctionBtns.TryGetValue(function, out var list) ? list : Array.Empty<Component>();

    /// <summary>
    /// Sets the SDK up on the first call (crash handler, service managers, click actions at the end of the frame)
    /// or re-arms it on later calls.
    /// </summary>
    public static void InitSDK()
    {
        EngineLog.Info("初始化SDK");
        CloseAdsTips = false;
        VideoBtnManager.InvalidateVideoBtnData();
        var manager = Instance;
        if (manager.IsInstance)
        {
            AdsManager.Instance.IsOpenAdsRepory = false;
            AppUserManager.Instance.driveEvaluate = null;
            // The framework's exit clears every message listener; a restarted game must still hear a rejected login.
            AppUserManager.Instance.ListenHttpServerErrorCode();
            return;
        }
        CrashReportAgent.EnableExceptionHandler();
        manager.InitZEQSDK();
        manager.IsInstance = true;
    }

    /// <summary>Replaces the action that starts a game named by the host.</summary>
    public void AdddStartGameAction(Action<string>? callBack) => StartGame = callBack;

    /// <summary>Receives the code of a host back-key callback.</summary>
    public event Action<string> BackPressed
    {
        add => onBackPressed += value;
        remove => onBackPressed -= value;
    }

    /// <summary>The switch state: asked from its source when not cached or when refresh is true, else the cached value.</summary>
    public bool GetSDKOpenFunctionState(SDKOpenFunction function, bool IsRefresh)
    {
        if (!IsRefresh && dicFunctionState.TryGetValue(function, out bool cached))
            return cached;
        bool state = AskState(function);
        dicFunctionState[function] = state;
        return state;
    }

    /// <summary>Binds buttons to a switch: each takes the switch's click action (once registered) and is shown only while the switch is open.</summary>
    public void BindFunctionBtn(SDKOpenFunction function, Component[] buttons, object[]? Args)
    {
        ArgumentNullException.ThrowIfNull(buttons);
        if (!dicFunctionBtns.TryGetValue(function, out var list))
            dicFunctionBtns[function] = list = new List<Component>();
        foreach (var button in buttons)
        {
            if (button is null)
                continue;
            if (dicFunctionAction.TryGetValue(function, out var action) && button is IZEQFunctionBtn clickable)
                clickable.AddClickListener(action);
            list.Add(button);
            button.GameObject.SetActive(GetSDKOpenFunctionState(function, false));
        }
        list.RemoveAll(static b => b == null);
    }

    /// <summary>Shows or hides every live button of the switch by its cached state.</summary>
    public void ReshsdkFunctionBtnState(SDKOpenFunction function)
    {
        if (!dicFunctionBtns.TryGetValue(function, out var list))
            return;
        bool open = GetSDKOpenFunctionState(function, false);
        foreach (var button in list)
        {
            if (button != null)
                button.GameObject.SetActive(open);
        }
    }

    /// <summary>While rewarded videos are offered, passes the video's readiness to the video buttons.</summary>
    public void CheckVideoIsReady()
    {
        if (GetSDKOpenFunctionState(SDKOpenFunction.AdsVideo, false))
            ChangeVideoBtnState(AdsManager.Instance.isVideoReady());
    }

    /// <summary>While rewarded videos are offered, records the readiness and sets every video button to Active or ActiveNotClick.</summary>
    public void ChangeVideoBtnState(bool IsReady)
    {
        if (!GetSDKOpenFunctionState(SDKOpenFunction.AdsVideo, false))
            return;
        dicFunctionState[SDKOpenFunction.VideoIsReady] = IsReady;
        if (!dicFunctionBtns.TryGetValue(SDKOpenFunction.AdsVideo, out var list))
            return;
        list.RemoveAll(static b => b == null);
        foreach (var button in list)
        {
            if (button is IZEQVideoBtn video)
                video.SetButtonState(IsReady ? BtnState.Active : BtnState.ActiveNotClick);
        }
    }

    /// <summary>Destroys the SDK object with its components and forgets the singleton.</summary>
    public void Shutdown()
    {
        IsInstance = false;
        if (sdkObject is not null)
            DestroyImmediate(sdkObject);
        if (ReferenceEquals(m_Instance, this))
            m_Instance = null;
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        minTouchPoint = 100f;
        maxTouchPoint = Screen.Height - 100f;
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (!IsInstance)
            return;
        if (!IsIgnoreBackKey && Input.GetKeyDown(KeyCode.Escape))
        {
            MsgDispatcher.SendMessage(GlobalEventType.AndroidBackKey);
            SDKToolManager.Instance.ShowExitDialog();
        }
        // Restarting the running game from the keyboard is a developer shortcut; release builds ignore the key.
        if (SDKToolManager.IsDebugVer && Input.GetKeyDown(KeyCode.B))
            GameFrameEntry.StartGame(AppSetting.MineGameName, string.Empty);
        CheckTestMode();
    }

    private void InitZEQSDK()
    {
        AddSdkMonoComponent<AdsManager>();
        AddSdkMonoComponent<ReportManager>();
        AddSdkMonoComponent<AppInfoManager>();
        AddSdkMonoComponent<AppUserManager>();
        AddSdkMonoComponent<SDKToolManager>();
        StartCoroutine(InitSDKOpenFunction());
    }

    private T? AddSdkMonoComponent<T>()
        where T : Component, new()
    {
        if (sdkObject is null || sdkObject.IsDestroyed)
        {
            CLog.Error("ZEQSDKManager对象未找到");
            return null;
        }
        return sdkObject.GetComponent<T>() ?? sdkObject.AddComponent<T>();
    }

    private IEnumerator InitSDKOpenFunction()
    {
        yield return new WaitForEndOfFrame();
        dicFunctionAction.Add(SDKOpenFunction.AdsVideo, AdsVideoFunction);
        dicFunctionAction.Add(SDKOpenFunction.ShowShare, ShowShareFunction);
        dicFunctionAction.Add(SDKOpenFunction.ShowLogin, ShowLoginFunction);
        dicFunctionAction.Add(SDKOpenFunction.ShowFeedback, FeedbackFunction);
        dicFunctionAction.Add(SDKOpenFunction.GDPRUser, GDPRUserFunction);
        dicFunctionAction.Add(SDKOpenFunction.ShowPolicy, ShowPolicyFunction);
        dicFunctionAction.Add(SDKOpenFunction.ShowUserProtocol, ShowUserProtocolFunction);
        dicFunctionAction.Add(SDKOpenFunction.ShowGameBanHao, ShowGameBanHaoFunction);
        dicFunctionAction.Add(SDKOpenFunction.ShowOppoGameCenter, ShowOppoGameCenter);
        dicFunctionAction.Add(SDKOpenFunction.DrawVideo, DrawVideo);
    }

    private static bool AskState(SDKOpenFunction function) => function switch
    {
        SDKOpenFunction.InstallVersion => AppInfoManager.Instance.IsInstallVersion(),
        SDKOpenFunction.FirstStartVer => AppInfoManager.Instance.IsFirstStartVer(),
        SDKOpenFunction.IsWifi => AppInfoManager.Instance.IsWifi(),
        SDKOpenFunction.isRootSystem => AppInfoManager.Instance.IsRootSystem(),
        SDKOpenFunction.ShowMoreGameStatic => AppInfoManager.Instance.ShowMoreGameStatic(),
        SDKOpenFunction.AdsVideo => AdsManager.Instance.IsCanShowVideo(),
        SDKOpenFunction.DesignMode => AppInfoManager.Instance.GetDesignModeStatic() == 0,
        SDKOpenFunction.ShowShare => AppUserManager.Instance.IsShowShare_Override(),
        SDKOpenFunction.ShowLogin => AppUserManager.Instance.ShowLogin_Override(),
        SDKOpenFunction.ShowFeedback => AppUserManager.Instance.IsShowFeedback(),
        SDKOpenFunction.GDPRUser => AppUserManager.Instance.IsRequestLocationInEeaOrUnknownStatic(),
        SDKOpenFunction.ShowPolicy => SDKToolManager.Instance.IsShowPolicy(),
        SDKOpenFunction.ShowUserProtocol => SDKToolManager.Instance.IsShowPolicy(),
        SDKOpenFunction.ShowRealName => SDKToolManager.Instance.IsShowRealNameRegistration(),
        SDKOpenFunction.ShowContactInfo => SDKToolManager.Instance.IsShowContactInformation(),
        SDKOpenFunction.VideoIsReady => AdsManager.Instance.isVideoReady(),
        SDKOpenFunction.ShowEvaluate => AppUserManager.Instance.IsShowEvaluate(),
        SDKOpenFunction.ShowGameBanHao => SDKToolManager.Instance.GetGameBanHaoType() == 0,
        SDKOpenFunction.ShowOppoGameCenter => SDKToolManager.Instance.CanShowOppoGameCenterStatic(),
        SDKOpenFunction.DrawVideo => AdsManager.Instance.GetDrawVideoButtonStatusStatic() == 1,
        _ => false,
    };

    private void AdsVideoFunction()
    {
        if (CloseAdsTips || GetSDKOpenFunctionState(SDKOpenFunction.VideoIsReady, false))
            return;
        SDKToolManager.Instance.ShowToast(GameFrameLang.Get("Sdk_NoAdsTips", GameFrameEntry.HaveModule<LangModule>()?.LangType ?? GlobalData.appDefaultLangType));
    }

    private void ShowShareFunction()
    {
    }

    private void ShowLoginFunction() => AppUserManager.Instance.LoginComStatic(1);

    private void FeedbackFunction() => AppUserManager.Instance.ShowFeedback();

    private void GDPRUserFunction() => AppUserManager.Instance.ShowGDPRDialogStatic();

    private void ShowPolicyFunction() => SDKToolManager.Instance.GotoPrivacyPolicyStatic();

    private void ShowUserProtocolFunction() => SDKToolManager.Instance.GotoTermsServiceStatic();

    private void ShowGameBanHaoFunction() => SDKToolManager.Instance.ShowGameBanHao();

    private void ShowOppoGameCenter() => SDKToolManager.Instance.OpenOppoGameCenterStatic();

    private void DrawVideo() => AdsManager.Instance.ShowDrawVideoStatic();

    private void CheckTestMode()
    {
        float now = Time.GameTime;
        if (Input.GetMouseButtonDown(0))
            touchPointY = Input.MousePosition.Y;
        if (now >= ClearTimer)
        {
            ClearTimer = now + 1f;
            EffectiveClick = 0;
        }
        if (touchPointY <= 0)
            return;
        if (minTouchPoint < touchPointY && touchPointY < maxTouchPoint)
        {
            EffectiveClick = 0;
            touchPointY = 0;
            return;
        }
        if (EffectiveClick++ == 0)
            ClearTimer = now + 1f;
        if (EffectiveClick < 6)
        {
            touchPointY = 0;
            return;
        }
        var tools = SDKToolManager.Instance;
        bool switchOn = tools.GetAppDebugStatic() == 0;
        tools.SetAppDebugStatic(switchOn ? 1 : 0);
        if (SDKToolManager.IsDebugVer)
            tools.ShowToast(switchOn ? "启动测试模式" : "取消测试模式");
        EffectiveClick = 0;
        touchPointY = 0;
    }
}
