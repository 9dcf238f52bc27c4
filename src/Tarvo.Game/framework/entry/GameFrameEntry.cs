using System.Globalization;
using System.Reflection;
using Tarvo.Engine;

namespace GameFrame;

/// <summary>
/// The framework's static entry: owns the one list of modules, kept in descending priority, creates a module the first
/// time it is asked for, and drives initialisation, start, per-frame update, late update and shut-down.
/// </summary>
public static partial class GameFrameEntry
{
    private const string FrameworkNamespacePrefix = "GameFrame.";

    private static readonly LinkedList<GameFrameModule> s_modules = new();

    // Leaving the engine leaves the framework through its own shut-down, while the scene objects still stand.
    static GameFrameEntry() => EngineReset.RegisterShutdown(static () =>
    {
        Shutdown();
        IsStarted = false;
        disposableActions = null;
        GameMenuSceneName = "";
        IsGoGameMenu = false;
        EnterHomeUICount = 0;
        ResetGameInfos();
    });

    /// <summary>Clean-up actions invoked at the end of <see cref="Shutdown"/>.</summary>
    public static Action? disposableActions;

    /// <summary>True once <see cref="Start"/> has run; the per-frame calls do nothing before. <see cref="Shutdown"/> leaves it set.</summary>
    public static bool IsStarted { get; internal set; }

    /// <summary>Scene to return to when leaving a game for the game menu.</summary>
    public static string GameMenuSceneName { get; set; } = "";

    /// <summary>Whether the next scene switch goes to the game menu.</summary>
    public static bool IsGoGameMenu { get; set; }

    /// <summary>Number of <see cref="EnterHomeUI"/> calls in this process.</summary>
    public static int EnterHomeUICount { get; private set; }

    /// <summary>The modules in list order (descending priority); for inspection only.</summary>
    public static IEnumerable<GameFrameModule> Modules => s_modules;

    /// <summary>The module of type <typeparamref name="T"/>, created (not initialised) on first use.</summary>
    public static T GetModule<T>()
        where T : GameFrameModule
    {
        return (T)GetModuleByType(GetModuleType<T>());
    }

    /// <summary>The module type for <typeparamref name="T"/>; throws when T is not in the framework's namespace.</summary>
    public static Type GetModuleType<T>()
        where T : GameFrameModule
    {
        Type type = typeof(T);
        string? fullName = type.FullName;
        if (fullName == null || !fullName.StartsWith(FrameworkNamespacePrefix, StringComparison.Ordinal))
            throw new Exception(Utility.Text.Format("You must get a Game Framework module, but '{0}' is not.", fullName ?? type.Name));
        if (type.IsGenericTypeDefinition || type.ContainsGenericParameters)
            throw new Exception(Utility.Text.Format("Can not find Game Framework module type '{0}'.", Utility.Text.Format("{0}.{1}", type.Namespace, type.Name)));
        return type;
    }

    /// <summary>The existing module of type <typeparamref name="T"/>, or null; never creates one.</summary>
    public static T? HaveModule<T>()
        where T : GameFrameModule
    {
        Type type = GetModuleType<T>();
        foreach (GameFrameModule module in s_modules)
        {
            if (module.GetType() == type)
                return (T)module;
        }
        return null;
    }

    /// <summary>Removes the module of type <typeparamref name="T"/> and shuts it down if it was initialised; an absent module does nothing.</summary>
    public static void ShutdownModule<T>()
        where T : GameFrameModule
    {
        Type type = GetModuleType<T>();
        for (LinkedListNode<GameFrameModule>? node = s_modules.First; node != null; node = node.Next)
        {
            if (node.Value.GetType() != type)
                continue;
            s_modules.Remove(node);
            ShutdownOne(node.Value);
            return;
        }
    }

    /// <summary>A new queue of the modules in list order.</summary>
    public static Queue<GameFrameModule> GetAllModule() => new(s_modules);

    /// <summary>Stores the completion callback on the module, then starts its initialisation.</summary>
    public static void Initialize(GameFrameModule module, Action? initOverCallback)
    {
        ArgumentNullException.ThrowIfNull(module);
        module.InitOverCallback = initOverCallback;
        module.OnInit();
    }

    /// <summary>Sets the culture to en-US, starts every module in list order, then lets the per-frame calls run.</summary>
    public static void Start()
    {
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("en-US");
        for (LinkedListNode<GameFrameModule>? node = s_modules.First; node != null; node = node.Next)
            node.Value.OnStart();
        IsStarted = true;
    }

    /// <summary>Updates every module, highest priority first, with the frame's scaled and unscaled seconds; nothing before <see cref="Start"/>.</summary>
    public static void Update(float elapseSeconds, float realElapseSeconds)
    {
        if (!IsStarted)
            return;
        for (LinkedListNode<GameFrameModule>? node = s_modules.First; node != null; node = node.Next)
            node.Value.OnUpdate(elapseSeconds, realElapseSeconds);
    }

    /// <summary>Late-updates every module, highest priority first; nothing before <see cref="Start"/>.</summary>
    public static void LateUpdate()
    {
        if (!IsStarted)
            return;
        for (LinkedListNode<GameFrameModule>? node = s_modules.First; node != null; node = node.Next)
            node.Value.OnLateUpdate();
    }

    /// <summary>Shuts every initialised module down from the lowest priority up, empties the list and resets the framework's listeners and switches.</summary>
    public static void Shutdown()
    {
        for (LinkedListNode<GameFrameModule>? node = s_modules.Last; node != null; node = node.Previous)
            ShutdownOne(node.Value);
        s_modules.Clear();
        ShutdownServices();
        disposableActions?.Invoke();
    }

    /// <summary>The frames per second the game runs at once it has started.</summary>
    public const int FrameRate = 60;

    /// <summary>Applies the common application settings: SDK start, 60 frames per second, no screen sleep, en-US culture.</summary>
    public static void CommonSettings()
    {
        InitSdk();
        Application.TargetFrameRate = FrameRate;
        Screen.SleepTimeout = NeverSleep;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("en-US");
    }

    /// <summary>Pauses or resumes the game as its own request, optionally stopping the engine's time.</summary>
    public static void PauseGame(bool isPause, bool setTimeScale)
    {
        if (setTimeScale)
            Time.TimeScale = isPause ? 0f : 1f;
        GameFrameMono mono = GameFrameMono.Instance;
        if (mono.IsInit)
            mono.SetGamePause(isPause, GameFrameMono.GamePauseSource.ActiveTriggerPause);
    }

    /// <summary>True while the framework main object's pause state is Pause.</summary>
    public static bool IsPauseGame() => GameFrameMono.Instance.PauseState == GameFrameMono.GamePauseState.Pause;

    /// <summary>Counts an opening of the home screen and hands the count and game time to the permission manager.</summary>
    public static void EnterHomeUI()
    {
        EnterHomeUICount++;
        PermissionMgr.CheckPermissionRequest(EnterHomeUICount, Time.GameTime);
        ShowUpdateDialog();
    }

    private static GameFrameModule GetModuleByType(Type moduleType)
    {
        for (LinkedListNode<GameFrameModule>? node = s_modules.Last; node != null; node = node.Previous)
        {
            if (node.Value.GetType() == moduleType)
                return node.Value;
        }
        return CreateModule(moduleType);
    }

    private static GameFrameModule CreateModule(Type moduleType)
    {
        object? instance;
        try
        {
            instance = Activator.CreateInstance(moduleType);
        }
        catch (Exception e) when (e is MissingMethodException or MemberAccessException or TargetInvocationException or NotSupportedException or ArgumentException)
        {
            throw new GameFrameException(Utility.Text.Format("Can not create module '{0}'.", moduleType.FullName), e);
        }
        if (instance == null)
            throw new GameFrameException(Utility.Text.Format("Can not create module '{0}'.", moduleType.FullName));

        var module = (GameFrameModule)instance;
        CLog.CodeLog("创建模块===" + moduleType.Name);

        for (LinkedListNode<GameFrameModule>? node = s_modules.First; node != null; node = node.Next)
        {
            if (module.Priority > node.Value.Priority)
            {
                s_modules.AddBefore(node, module);
                return module;
            }
        }
        s_modules.AddLast(module);
        return module;
    }

    private static void ShutdownOne(GameFrameModule module)
    {
        if (module.IsInitialized)
            module.OnShutdown();
        else
            EngineLog.Warning(module.GetType().Name + "模块没有初始化，不进行Shutdown操作");
    }
}
