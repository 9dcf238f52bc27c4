using System.Collections;
using System.Numerics;
using System.Reflection;
using Tarvo.Engine;

namespace GameFrame;

/// <summary>
/// The window module: owns the scene's UI canvas and UI camera, the UI root with its layer nodes, and the table of
/// open windows. Game code opens, finds and closes windows through it by class; it loads each template onto the
/// window's layer and runs the opening and closing animations. Main thread only.
/// </summary>
public sealed partial class UIModule : GameFrameModule
{
    /// <summary>Seconds of every window animation other than <see cref="EUIAnim.FadeOut"/> and <see cref="EUIAnim.ScaleOut"/>.</summary>
    public const float UIScaleInTime = 0.5f;

    private const float FadeOutTime = 0.35f;
    private const float ScaleOutTime = 0.2f;
    private const string CanvasTag = "GFUICanvas";
    private const string RootTemplate = "UI/UIRoot";
    private const string WindowSortingLayer = "UIWindow";
    private const string TemplateExtension = ".prefab";
    private const float DesignWidth = 720f;

    private static readonly List<BaseUI> s_openUIStack = new();

    /// <summary>The UI canvas object of the scene, found by tag and kept across scene loads.</summary>
    public GameObject? canvas;

    /// <summary>The root of all UI, instantiated from "UI/UIRoot" under the canvas.</summary>
    public RectTransform? UIRoot;

    /// <summary>The camera of the canvas's child "UICamera".</summary>
    public Camera? UICamera;

    /// <summary>Selects the sorting orders 100, 300, 500… for windows on layer "UIWindow" instead of 10, 13, 16….</summary>
    public bool UIWindowCanvasSortingOrderBy300;

    private readonly Dictionary<string, Transform> m_uiNodes = new(StringComparer.Ordinal);
    private readonly OrderedDictionary<string, BaseUI> m_uiList = new(StringComparer.Ordinal);
    private Canvas? m_canvasComponent;
    private GameObject? m_loadingObject;
    private Dictionary<string, Type>? m_gameTypes;

    static UIModule() => EngineReset.Register(static () => s_openUIStack.Clear());

    /// <summary>The windows whose open report was sent and no close report yet, oldest first; shared by all windows.</summary>
    public static List<BaseUI> OpenUIStack => s_openUIStack;

    /// <inheritdoc/>
    public override int Priority => ModulePriority.UIModule;

    /// <summary>The open windows by key, in the order they were opened.</summary>
    public OrderedDictionary<string, BaseUI> UIList => m_uiList;

    /// <summary>Number of open windows.</summary>
    public int WindowCount => m_uiList.Count;

    /// <summary>The canvas component of <see cref="canvas"/>, or null.</summary>
    public Canvas? Canvas => m_canvasComponent != null ? m_canvasComponent : m_canvasComponent = canvas != null ? canvas.GetComponent<Canvas>() : null;

    /// <summary>The UI root's child "Loading" (the loading cover), or null when the root has none.</summary>
    public GameObject? Loading
    {
        get
        {
            if (m_loadingObject == null && UIRoot != null)
                m_loadingObject = UIRoot.Find("Loading")?.GameObject;
            return m_loadingObject;
        }
    }

    /// <inheritdoc/>
    public override void OnInit()
    {
        if (IsInitialized)
        {
            InitOverCallback?.Invoke();
            return;
        }
        EngineLog.Info("开始加载UIModule");
        canvas = GameObject.FindWithTag(CanvasTag);
        if (canvas == null)
            EngineLog.Error("UIcanvas未找到");
        var cameraObject = canvas != null ? canvas.Transform.Find("UICamera") : null;
        if (cameraObject == null)
            EngineLog.Error("UI相机未找到");
        UICamera = cameraObject != null ? cameraObject.GameObject.GetComponent<Camera>() : null;
        if (canvas != null)
        {
            EngineObject.DontDestroyOnLoad(canvas);
            // Templates name their sprites by atlas; the atlases load from bundles when a template first asks.
            canvas.GetOrAddComponent<AtlasLoader>();
        }
        var resources = GameFrameEntry.GetModule<ResourcesModule>();
        resources.LoadPrefab(RootTemplate, RootLoaded);
        resources.OnUpdate(0, 0);
    }

    private void RootLoaded(ResourcesInfo? info)
    {
        var go = info?.Instantiate();
        if (go == null)
        {
            // Without the root there are no layers to open windows on; the start-up cannot go on.
            CLog.Error("界面根节点加载失败: " + RootTemplate);
            StartupError.Report("界面根节点加载失败: " + RootTemplate);
            return;
        }
        var root = go.RectTransform ?? go.AddComponent<RectTransform>();
        UIRoot = root;
        if (canvas != null)
            root.SetParent(canvas.Transform, false);
        root.LocalScale = Vector3.One;
        root.StretchOverParent();
        go.AddComponent<UIRootFit>().Module = this;
        // Templates keep asking for atlases after a scene load takes a root that has no canvas to stand on.
        if (canvas == null)
            UpdateManager.Instance.GameObject.GetOrAddComponent<AtlasLoader>();
        FitRoot();
        IsInitialized = true;
        InitOverCallback?.Invoke();
    }

    /// <summary>
    /// Keeps the design width on wide portrait screens: with the scaler following the height and the fixed width on,
    /// a canvas wider than 720 units gets the root narrowed to 720 units, centred; otherwise the root covers the canvas.
    /// Runs when the root arrives and whenever the canvas changes size.
    /// </summary>
    internal void FitRoot()
    {
        if (UIRoot == null)
            return;
        var scaler = canvas != null ? canvas.GetComponent<CanvasScaler>() : null;
        float inset = 0;
        if (AppSetting.IsPortrait && scaler != null && scaler.MatchWidthOrHeight == 1f && AppSetting.isHeightCtrWidthFixedWidth)
        {
            // The canvas rectangle is the window divided by the scaler's scale; worked out here so a resize counts at once.
            float width = Screen.Width / scaler.ScaleFor(Screen.Width, Screen.Height);
            if (width > DesignWidth)
                inset = (width - DesignWidth) / 2;
        }
        UIRoot.OffsetMin = new Vector2(inset, 0);
        UIRoot.OffsetMax = new Vector2(-inset, 0);
    }

    /// <inheritdoc/>
    public override void OnStart()
    {
    }

    /// <inheritdoc/>
    public override void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
    }

    /// <summary>Disposes every window, forgets them and the report stack, and destroys the canvas with everything under it.</summary>
    public override void OnShutdown()
    {
        foreach (var window in m_uiList.Values)
            window.FinishDisposal(window.gameObject);
        m_uiList.Clear();
        s_openUIStack.Clear();
        m_uiNodes.Clear();
        IsInitialized = false;
        if (canvas != null)
            EngineObject.Destroy(canvas);
        canvas = null;
        UIRoot = null;
        UICamera = null;
        m_canvasComponent = null;
        m_loadingObject = null;
    }

    /// <summary>The open window of class T, or a new one opened with the arguments (which an open window never sees).</summary>
    public T? Show<T>(params object?[]? args) where T : BaseUI, new() => (T?)ShowByKey(typeof(T).Name, static () => new T(), args);

    /// <summary>Opens a window class named at run time (namespace + "." + class name among the game's classes); null for an unknown name.</summary>
    public BaseUI? Open(string nameSpace, string className, params object?[]? args)
    {
        m_gameTypes ??= WindowTypes(typeof(UIModule).Assembly);
        if (!m_gameTypes.TryGetValue(nameSpace + "." + className, out var type))
            return null;
        return ShowByKey(type.Name, () => (BaseUI)Activator.CreateInstance(type)!, args);
    }

    // The open window of the key, or a new one entered in the table and opening; one that failed is gone again.
    private BaseUI? ShowByKey(string key, Func<BaseUI> create, object?[]? args)
    {
        if (m_uiList.TryGetValue(key, out var open))
            return open;
        BaseUI? window = null;
        try
        {
            window = create();
            m_uiList.Add(key, window);
            window.Open(this, args);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Fail(window, "界面打开失败: " + key, e is TargetInvocationException { InnerException: { } inner } ? inner : e);
        }
        return window is { IsDisposed: false } ? window : null;
    }

    private static Dictionary<string, Type> WindowTypes(Assembly assembly)
    {
        var types = new Dictionary<string, Type>(StringComparer.Ordinal);
        foreach (var t in assembly.GetTypes())
        {
            if (typeof(BaseUI).IsAssignableFrom(t) && !t.IsAbstract && t.GetConstructor(Type.EmptyTypes) is not null && t.FullName is { } name)
                types[name] = t;
        }
        return types;
    }

    /// <summary>The open window of class T, or null.</summary>
    public T? GetUI<T>() where T : BaseUI => m_uiList.TryGetValue(typeof(T).Name, out var w) ? (T)w : null;

    /// <summary>The open window of that key (its class's simple name), or null.</summary>
    public BaseUI? GetUI(string key) => m_uiList.GetValueOrDefault(key);

    /// <summary>Closes the window of class T with its closing animation; nothing when it is not open.</summary>
    public void Close<T>() where T : BaseUI => CloseForName(typeof(T).Name);

    /// <summary>Closes the window of that key with its closing animation; nothing when it is not open.</summary>
    public void CloseForName(string key)
    {
        if (!m_uiList.Remove(key, out var window))
            return;
        StartClosing(window);
    }

    /// <summary>Closes every window but the one of class T, the last opened first.</summary>
    public void CloseAllExclude<T>() where T : BaseUI
    {
        var keep = typeof(T).Name;
        var keys = new List<string>(m_uiList.Count);
        for (int i = m_uiList.Count - 1; i >= 0; i--)
        {
            var key = m_uiList.GetAt(i).Key;
            if (key != keep)
                keys.Add(key);
        }
        foreach (var key in keys)
            CloseForName(key);
    }

    /// <summary>Closes every window with its closing animation, the last opened first, and empties the report stack.</summary>
    public void CloseAll()
    {
        var windows = TakeAll();
        for (int i = windows.Length - 1; i >= 0; i--)
            StartClosing(windows[i]);
        s_openUIStack.Clear();
    }

    /// <summary>Closes every window at once (no animation, report, unloading or "CloseUI"), the last opened first.</summary>
    public void CloseAllNow()
    {
        var windows = TakeAll();
        for (int i = windows.Length - 1; i >= 0; i--)
            windows[i].CloseNow();
        s_openUIStack.Clear();
    }

    private BaseUI[] TakeAll()
    {
        var windows = new BaseUI[m_uiList.Count];
        m_uiList.Values.CopyTo(windows, 0);
        m_uiList.Clear();
        return windows;
    }

    private void StartClosing(BaseUI window) => UpdateManager.Instance.StartCoroutine(window.CloseRoutine(this));

    /// <summary>Calls Refresh of the open window of class T, if any.</summary>
    public void Refresh<T>() where T : BaseUI => GetUI<T>()?.Refresh();

    /// <summary>Shows or hides the open window of class T, if any.</summary>
    public void SetActive<T>(bool visible) where T : BaseUI => GetUI<T>()?.SetVisible(visible);

    /// <summary>The highest stacking number among open windows of layer "UIWindow" that have their scene object; 0 when none.</summary>
    public int GetWindowNum()
    {
        int highest = 0;
        foreach (var window in m_uiList.Values)
        {
            if (window.UINode == EUINode.UIWindow && window.gameObject != null)
                highest = Math.Max(highest, window.m_windowOrder);
        }
        return highest;
    }

    /// <summary>Loads the template "UI/" + path, puts a new instance on the node stretched over it, and hands it on (none when it did not load).</summary>
    public void LoadUI(string path, string nodeName, Action<GameObject?, ResourcesInfo?> onLoaded)
    {
        ArgumentNullException.ThrowIfNull(onLoaded);
        GameFrameEntry.GetModule<ResourcesModule>().LoadPrefab("UI/" + path, info =>
        {
            var go = info?.Instantiate();
            if (go == null)
            {
                onLoaded(null, info);
                return;
            }
            var rect = go.RectTransform ?? go.AddComponent<RectTransform>();
            rect.SetParent(_GetUINode(nodeName), false);
            rect.StretchOverParent();
            onLoaded(go, info);
        });
    }

    /// <summary>The transform of a layer node; a missing node logs an error and gives the canvas (not remembered, so the error shows each time).</summary>
    public Transform? _GetUINode(string nodeName)
    {
        if (m_uiNodes.TryGetValue(nodeName, out var cached) && cached != null)
            return cached;
        var node = UIRoot != null ? UIRoot.Find(nodeName) : null;
        if (node == null)
        {
            CLog.Error("未找到UI节点:" + nodeName);
            return canvas != null ? canvas.Transform : null;
        }
        m_uiNodes[nodeName] = node;
        return node;
    }

    /// <summary>A routine that plays a window animation on the update host and ends with it.</summary>
    public IEnumerator UIAnim(GameObject? target, EUIAnim anim)
    {
        float duration = anim switch
        {
            EUIAnim.FadeOut => FadeOutTime,
            EUIAnim.ScaleOut => ScaleOutTime,
            _ => UIScaleInTime,
        };
        yield return UpdateManager.Instance.StartCoroutine(UIUtils.ObjectAnim(target, anim, duration));
    }

    /// <summary>
    /// Re-applies localised texts: the language module refreshes the elements registered with it, and every other
    /// language-aware component under the UI canvas, hidden windows included, refreshes here, the last found first.
    /// </summary>
    public void RefreshLang()
    {
        var lang = GameFrameEntry.HaveModule<LangModule>();
        lang?.RefreshListeners();
        var root = canvas != null ? canvas : GameObject.FindWithTag(CanvasTag);
        if (root == null)
            return;
        var elements = root.GetComponentsInChildren<IUILang>(includeInactive: true);
        for (int i = elements.Length - 1; i >= 0; i--)
        {
            if (lang is null || !lang.IsListening(elements[i]))
                elements[i].Refresh();
        }
    }

    /// <summary>Gives a bound "UIWindow" window its own sorting canvas above the windows already open.</summary>
    internal void SetupWindowCanvas(BaseUI window)
    {
        var go = window.gameObject!;
        var own = go.GetOrAddComponent<Canvas>();
        own.OverrideSorting = true;
        window.m_windowOrder = GetWindowNum() + 1;
        own.SortingOrder = UIWindowCanvasSortingOrderBy300 ? 200 * (window.m_windowOrder - 1) + 100 : 3 * (window.m_windowOrder - 1) + 10;
        // The engine's canvases take pointer hits through their graphics; no hit-test component is needed.
        own.SortingLayerName = WindowSortingLayer;
    }

    /// <summary>Releases the template bundle of a closed window.</summary>
    internal void UnloadTemplate(BaseUI window) =>
        GameFrameEntry.HaveModule<ResourcesModule>()?.UnloadUnusedBundle("UI/" + window.UIPath + TemplateExtension);

    /// <summary>
    /// A window that could not open (its constructor, binding or hooks threw, or its template never loaded) leaves
    /// the table and is disposed, so the next Show opens a new one.
    /// </summary>
    internal void Fail(BaseUI? window, string what, Exception? error)
    {
        EngineLog.Error(error is null ? what : what + ": " + error.Message + "\n" + error.StackTrace);
        if (window is null)
            return;
        if (m_uiList.TryGetValue(window.Key, out var entered) && ReferenceEquals(entered, window))
            m_uiList.Remove(window.Key);
        window.MarkFailed();
        window.FinishDisposal(window.gameObject);
    }
}
