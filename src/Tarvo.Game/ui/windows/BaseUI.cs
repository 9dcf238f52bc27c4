using System.Collections;
using Tarvo.Engine;

namespace GameFrame;

/// <summary>
/// The base of every full screen, pop-up and overlay. The window module creates a window with its parameterless
/// constructor (where a screen picks its layer and animations), then the window loads its template "UI/" +
/// <see cref="UIPath"/>, binds it, plays its opening animation and reports itself; closing plays the closing
/// animation, destroys the template instance and releases the template asset. Main thread only.
/// </summary>
public abstract partial class BaseUI : UIObject
{
    /// <summary>The layer the template instance is placed under.</summary>
    public EUINode UINode = EUINode.UIWindow;

    /// <summary>The arguments given when the window was opened; read with <see cref="GetArg{T}()"/>.</summary>
    protected object?[] _args = [];

    /// <summary>The opening animation.</summary>
    public EUIAnim OpenAnim = EUIAnim.None;

    /// <summary>The closing animation.</summary>
    public EUIAnim CloseAnim = EUIAnim.None;

    /// <summary>Show the module's loading cover while the template loads.</summary>
    public bool EnableLoading;

    /// <summary>Run by <see cref="CloseSelf"/> before the window closes.</summary>
    public Action? CloseAction;

    protected ResourcesInfo? m_resInfo;

    /// <summary>Stacking number among the open windows of layer <see cref="EUINode.UIWindow"/>; 0 until bound there.</summary>
    protected internal int m_windowOrder;

    private UIModule? _module;
    private bool _closing;

    /// <summary>The window key: the simple name of the window's class.</summary>
    internal string Key => GetType().Name;

    /// <summary>
    /// The first argument of type T (a value type by value); failing that, the first number that widens to T (an int
    /// read as a long or a float); T's default when there is neither.
    /// </summary>
    public T? GetArg<T>()
    {
        var args = _args;
        if (args is null)
            return default;
        foreach (var arg in args)
        {
            if (arg is T t)
                return t;
        }
        foreach (var arg in args)
        {
            if (arg is not null && WindowArgs.TryWiden(arg, typeof(T), out var widened))
                return (T)widened;
        }
        return default;
    }

    /// <summary>
    /// The argument at an index as T, or T's default when there are fewer arguments. Numbers widen (an int reads as a
    /// long, a float or a double); any other argument of another type throws <see cref="InvalidCastException"/>.
    /// </summary>
    public T? GetArg<T>(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        var args = _args;
        if (args is null || args.Length <= index)
            return default;
        var arg = args[index];
        if (arg is T t)
            return t;
        if (arg is null)
            return default;
        if (WindowArgs.TryWiden(arg, typeof(T), out var widened))
            return (T)widened;
        throw new InvalidCastException($"{Key}: argument {index} is a {arg.GetType().Name}, not a {typeof(T).Name}.");
    }

    /// <summary>An awaitable that completes once the window has its scene object or has been disposed (checked once per frame).</summary>
    public virtual async Task Await()
    {
        while (gameObject == null && !m_isDispose)
            await Task.Yield();
    }

    /// <summary>A routine that ends once the window has its scene object or has been disposed.</summary>
    public virtual IEnumerator AwaitIEnumerator()
    {
        while (gameObject == null && !m_isDispose)
            yield return null;
    }

    /// <summary>Makes the module's loading cover visible when <see cref="EnableLoading"/> is set.</summary>
    protected virtual void showLoading()
    {
        if (EnableLoading && _module?.Loading is { } cover)
            cover.SetVisible(true);
    }

    /// <summary>Hides the module's loading cover when <see cref="EnableLoading"/> is set.</summary>
    protected virtual void closeLoading()
    {
        if (EnableLoading && _module?.Loading is { } cover)
            cover.SetVisible(false);
    }

    /// <summary>Hook: the opening animation has finished.</summary>
    public virtual void OpenLater()
    {
    }

    /// <summary>Hook: the window starts to close.</summary>
    public virtual void CloseBefore()
    {
    }

    /// <summary>Redraws the window from the game's data: once after binding and on every <see cref="UIModule.Refresh{T}"/>.</summary>
    public virtual void Refresh()
    {
    }

    /// <summary>The window's own opening animation, run when <see cref="OpenAnim"/> is <see cref="EUIAnim.Customize"/>.</summary>
    public virtual IEnumerator OpenAnimCustomize()
    {
        yield break;
    }

    /// <summary>The window's own closing animation, run when <see cref="CloseAnim"/> is <see cref="EUIAnim.Customize"/>.</summary>
    public virtual IEnumerator CloseAnimCustomize()
    {
        yield break;
    }

    /// <summary>Runs <see cref="CloseAction"/>, then asks the window module to close this window by its key.</summary>
    public virtual void CloseSelf()
    {
        CloseAction?.Invoke();
        (_module ?? GameFrameEntry.HaveModule<UIModule>())?.CloseForName(Key);
    }

    /// <summary>Releases the bindings, then drops the arguments.</summary>
    public override void Dispose()
    {
        base.Dispose();
        _args = [];
    }

    /// <summary>Opening, as the window module starts it right after entering the window in its table.</summary>
    internal void Open(UIModule module, object?[]? args)
    {
        _module = module;
        _args = args ?? [];
        showLoading();
        module.LoadUI(UIPath, UINode.ToString(), OnLoaded);
    }

    private void OnLoaded(GameObject? go, ResourcesInfo? info)
    {
        var module = _module!;
        if (m_isDispose || _closing)
        {
            // Closed while loading: the instance never becomes part of a window.
            if (go != null)
                EngineObject.Destroy(go);
            return;
        }
        if (go == null)
        {
            module.Fail(this, "界面模板加载失败: UI/" + UIPath, null);
            return;
        }
        m_resInfo = info;
        try
        {
            initGameObject(go);
            if (UINode == EUINode.UIWindow)
                module.SetupWindowCanvas(this);
            closeLoading();
            Refresh();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            module.Fail(this, "界面打开失败: " + Key, e);
            return;
        }
        UpdateManager.Instance.StartCoroutine(OpenRoutine(module));
    }

    private IEnumerator OpenRoutine(UIModule module)
    {
        yield return OpenAnim == EUIAnim.Customize ? WindowSteps.Guard(OpenAnimCustomize(), this, nameof(OpenAnimCustomize)) : module.UIAnim(gameObject, OpenAnim);
        if (m_isDispose)
            yield break;
        try
        {
            OpenLater();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            module.Fail(this, "界面打开失败: " + Key, e);
            yield break;
        }
        MsgDispatcher.SendMessage(GlobalEventType.OpenUI, this);
    }

    /// <summary>Closing with animation, started by the window module after it took the window out of its table.</summary>
    internal IEnumerator CloseRoutine(UIModule module)
    {
        _closing = true;
        WindowSteps.Run(CloseBefore, this, nameof(CloseBefore));
        yield return CloseAnim == EUIAnim.Customize ? WindowSteps.Guard(CloseAnimCustomize(), this, nameof(CloseAnimCustomize)) : module.UIAnim(gameObject, CloseAnim);
        m_isDispose = true;
        yield return new WaitForEndOfFrame();
        var go = gameObject;
        WindowSteps.Run(() => SetVisible(false), this, nameof(SetVisible));
        FinishDisposal(go);
        yield return new WaitForEndOfFrame();
        module.UnloadTemplate(this);
        MsgDispatcher.SendMessage(GlobalEventType.CloseUI, this);
    }

    /// <summary>Closing at once: no animation, no close report, no unloading and no "CloseUI".</summary>
    internal void CloseNow()
    {
        _closing = true;
        WindowSteps.Run(CloseBefore, this, nameof(CloseBefore));
        m_isDispose = true;
        FinishDisposal(gameObject);
    }

    /// <summary>Destroys the scene object and disposes the window; a throwing <see cref="Dispose"/> still leaves it disposed.</summary>
    internal void FinishDisposal(GameObject? go)
    {
        if (go != null)
            EngineObject.Destroy(go);
        WindowSteps.Run(Dispose, this, nameof(Dispose));
        // A screen's Dispose that threw before reaching the base still leaves nothing bound.
        if (gameObject != null || objectList.Count > 0)
            base.Dispose();
        _args = [];
    }
}
