/*
 * Drives the window module through whole window lifetimes: show, asynchronous template load,
 * binding, opening animation, close, closing animation and disposal. Each test gets a fresh
 * UIWorld whose UI root is already up, opens recording windows, steps frames and then compares
 * four traces: the hooks a window noted in Calls, the OpenUI and CloseUI messages, the lines of
 * the report sink, and the engine log. Order matters throughout, because a window leaves the
 * module's table as soon as it is closed but is disposed only when its closing animation has
 * ended. Frames are 1/60 s unless a test changes the time scale.
 */
using System.Numerics;
using GameFrame;
using Tarvo.Engine;
using Tarvo.Game.Tests.MainMenu;

namespace Tarvo.Game.Tests.UI.Windows;

/// <summary>
/// The shared xUnit collection keeps this class from running in parallel with others that touch the
/// same static state, such as UIModule.OpenUIStack, UIReports.Sink and Time.TimeScale.
/// </summary>
[Collection("Engine")]
public sealed class WindowModuleTests : IDisposable
{
    private readonly UIWorld _w = new();
    private readonly List<string> _messages = new();
    private readonly RecordingSink _reports = new();

    public WindowModuleTests()
    {
        CLog.SetIsShowLog(true);
        // The sink is static, so each test's constructor puts its own recorder in place before a
        // window is opened.
        UIReports.Sink = _reports;
        // LostUI is left out of this list on purpose: its test needs a window whose template
        // cannot be found.
        foreach (var name in new[] { "HomeUI", "SettingUI", "PauseUI", "TipUI", "StoryUI", "GapUI", "CustomUI", "CoveredUI" })
            _w.AddWindow("MainMenu/" + name);
        MsgDispatcher.AddEventListener(GlobalEventType.OpenUI, v => _messages.Add("OpenUI " + v![0]!.GetType().Name));
        MsgDispatcher.AddEventListener(GlobalEventType.CloseUI, v => _messages.Add("CloseUI " + v![0]!.GetType().Name));
    }

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// Flattens opens and closes into one list of strings, so that tests can check their order
    /// relative to each other as well as their contents.
    /// </summary>
    private sealed class RecordingSink : IUIReportSink
    {
        public List<string> Lines { get; } = new();

        public void NewReportOpenUI(string uiName, string uiMode, string lastUIName, string lastUIMode) =>
            Lines.Add($"open {uiName} [{uiMode}] last {lastUIName} [{lastUIMode}]");

        public void NewReportCloseUI(string uiName, int durationMs, string uiMode) => Lines.Add($"close {uiName} {durationMs} [{uiMode}]");
    }

    /// <summary>
    /// Returns as soon as the template is bound or the window has been disposed, within 120 frames.
    /// The opening animation may still be running then, so a test that depends on OpenLater has to
    /// step further.
    /// </summary>
    private T Open<T>(params object?[] args) where T : BaseUI, new()
    {
        var window = _w.UI.Show<T>(args)!;
        Assert.True(_w.StepUntil(() => window.gameObject != null || window.IsDisposed), typeof(T).Name + " never bound");
        return window;
    }

    [Fact]
    public void Show_LoadsTheTemplateOntoItsLayer_Binds_Animates_AndClosesWithItsAnimation()
    {
        var home = _w.UI.Show<HomeUI>()!;
        // The folder is the last namespace segment, so Tarvo.Game.Tests.MainMenu gives "MainMenu".
        Assert.Equal("MainMenu/HomeUI", home.UIPath);
        // Show returns the window before its template has loaded; gameObject stays null until
        // binding.
        Assert.Null(home.gameObject);

        Assert.True(_w.StepUntil(() => home.gameObject != null));
        var go = home.gameObject!;
        Assert.Same(_w.UI.UIRoot!.Find("UIWindow"), go.Transform.Parent);
        Assert.Equal(Vector2.Zero, go.RectTransform!.AnchorMin);
        Assert.Equal(Vector2.One, go.RectTransform.AnchorMax);
        Assert.Equal(["InitializeComponent", "Awake", "Refresh"], home.Calls);
        Assert.NotNull(home.imgIcon);
        Assert.Equal("HomeUI", home.txtTitle!.text);
        // Scaling in from nothing: small at first, whole after half a second.
        Assert.True(go.Transform.LocalScale.X < 1);
        // The OpenUI message goes out only after the opening animation, together with OpenLater,
        // not at binding.
        Assert.Empty(_messages);

        // 32 frames are about 0.53 s, just past the half second of scaling.
        _w.Step(32);
        Assert.Equal(Vector3.One, go.Transform.LocalScale);
        Assert.Equal(["InitializeComponent", "Awake", "Refresh", "OpenLater"], home.Calls);
        Assert.Equal(["OpenUI HomeUI"], _messages);
        Assert.Contains(_w.Host.Backend.LastDrawList!.Elements.ToArray(), e => ReferenceEquals(e.Target, home.imgIcon));

        _w.UI.Close<HomeUI>();
        // The table forgets the window at once, although the object lives on until its fade ends.
        Assert.Null(_w.UI.GetUI<HomeUI>());
        Assert.Equal("CloseBefore", home.Calls[^1]);
        // Ten frames are about 0.17 s into the fade, so the icon must be partly transparent and
        // the window not yet disposed.
        _w.Step(10);
        Assert.InRange(home.imgIcon!.Color.A, 0.01f, 0.99f);
        Assert.False(home.IsDisposed);

        Assert.True(_w.StepUntil(() => _messages.Count == 2, 40));
        Assert.Equal(["OpenUI HomeUI", "CloseUI HomeUI"], _messages);
        Assert.True(home.IsDisposed);
        Assert.True(go.IsDestroyed);
        Assert.Null(home.gameObject);
        Assert.Equal("Dispose", home.Calls[^1]);
        Assert.Equal(0, _w.Lines("卸载资源失败"));
        // The bundle name is the template path in lower case with its two extensions, as
        // UIWorld.AddTemplate builds it.
        Assert.True(_w.Host.LogContains("准备卸载资源：[ui/mainmenu/homeui.prefab.unity3d]"));
    }

    /// <summary>
    /// Orders depend on the opening sequence: 10 and then 3 apart by default, or 100 and then 200
    /// apart with the switch on.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { 10, 13, 16 })]
    [InlineData(true, new[] { 100, 300, 500 })]
    public void WindowsOnTheWindowLayer_StackTheirCanvases_OthersGetNone(bool by300, int[] orders)
    {
        _w.UI.UIWindowCanvasSortingOrderBy300 = by300;
        var windows = new BaseUI[] { Open<HomeUI>(), Open<SettingUI>(), Open<PauseUI>() };
        var tip = Open<TipUI>();

        Assert.Equal(orders, windows.Select(w => w.gameObject!.GetComponent<Canvas>()!.SortingOrder));
        Assert.All(windows, w => Assert.True(w.gameObject!.GetComponent<Canvas>()!.OverrideSorting));
        Assert.All(windows, w => Assert.Equal("UIWindow", w.gameObject!.GetComponent<Canvas>()!.SortingLayerName));
        Assert.Null(tip.gameObject!.GetComponent<Canvas>());
        Assert.Same(_w.UI.UIRoot!.Find("UIPopup"), tip.gameObject.Transform.Parent);
        // Four windows are open, but the one on the popup layer is not counted.
        Assert.Equal(3, _w.UI.GetWindowNum());
    }

    [Fact]
    public void ShowTwice_GivesTheSameWindow_CloseThenShow_ANewOneWhileTheFirstStillCloses()
    {
        var first = Open<HomeUI>("first");
        Assert.Same(first, _w.UI.Show<HomeUI>("second"));
        // The second Show returns the open window and drops its own arguments; "second" does not
        // replace "first".
        Assert.Equal(["first"], first.Args);

        _w.UI.Close<HomeUI>();
        // HomeUI fades out, so the first window is still alive here and two instances exist side
        // by side; the name must already lead to the new one.
        var second = _w.UI.Show<HomeUI>()!;

        Assert.NotSame(first, second);
        Assert.False(first.IsDisposed);
        Assert.Same(second, _w.UI.GetUI("HomeUI"));
        Assert.True(_w.StepUntil(() => first.IsDisposed && second.gameObject != null));
        Assert.False(second.IsDisposed);
    }

    [Fact]
    public void CloseAllExclude_ClosesTheOthersLastFirst_AndKeepsTheTableInOpeningOrder()
    {
        Open<HomeUI>();
        Open<SettingUI>();
        Open<PauseUI>();
        Assert.Equal(["HomeUI", "SettingUI", "PauseUI"], _w.UI.UIList.Keys);
        var closing = new List<string>();
        _w.UI.GetUI<SettingUI>()!.CloseAction = () => closing.Add("SettingUI");

        _w.UI.CloseAllExclude<HomeUI>();

        Assert.Equal(["HomeUI"], _w.UI.UIList.Keys);
        Assert.True(_w.StepUntil(() => _messages.Count(m => m.StartsWith("CloseUI", StringComparison.Ordinal)) == 2));
        Assert.Equal(["CloseUI PauseUI", "CloseUI SettingUI"], _messages.Where(m => m.StartsWith("CloseUI", StringComparison.Ordinal)));
        // CloseAction was set on SettingUI, yet closing it through CloseAllExclude is expected not
        // to invoke it, even after its CloseUI message has gone out.
        Assert.Empty(closing);
    }

    [Fact]
    public void Reports_NameThePreviousOpenWindow_AndForgetAWindowOnceItCloses()
    {
        // The mode "None" is reported as an empty string, hence the "[]" after HomeUI.
        AppSetting.mineGameModelName = "None";
        Open<HomeUI>();
        // Changed right after HomeUI was bound. HomeUI still appears with an empty mode in the
        // second report, so a window keeps the mode it was opened under.
        AppSetting.mineGameModelName = "Level";
        Open<SettingUI>();
        _w.UI.Close<SettingUI>();
        // Waiting for the stack to shrink to one matters: PauseUI's report takes its previous
        // window from there, and must name HomeUI rather than the closed SettingUI.
        Assert.True(_w.StepUntil(() => _w.UI.GetUI<SettingUI>() is null && UIModule.OpenUIStack.Count == 1));
        Open<PauseUI>();

        Assert.Equal("open MainMenu/HomeUI [] last  []", _reports.Lines[0]);
        Assert.Equal("open MainMenu/SettingUI [Level] last MainMenu/HomeUI []", _reports.Lines[1]);
        // The duration in the middle depends on timing, so only the two ends of the line are
        // compared.
        Assert.StartsWith("close MainMenu/SettingUI ", _reports.Lines[2], StringComparison.Ordinal);
        Assert.EndsWith(" [Level]", _reports.Lines[2], StringComparison.Ordinal);
        Assert.Equal("open MainMenu/PauseUI [Level] last MainMenu/HomeUI []", _reports.Lines[3]);
        Assert.Equal(["HomeUI", "PauseUI"], UIModule.OpenUIStack.Select(w => w.GetType().Name));

        // Hiding and showing again reports again; a second show without a hide only writes the trace line.
        var pause = _w.UI.GetUI<PauseUI>()!;
        // Hiding sets the scale to zero and leaves the object active.
        pause.SetVisible(false);
        Assert.Equal(Vector3.Zero, pause.gameObject!.Transform.LocalScale);
        Assert.True(pause.gameObject.ActiveSelf);
        pause.SetVisible(true);
        pause.SetVisible(true);
        // Four lines from above, one close for the hide and one open for the first show make six;
        // the repeated show adds none.
        Assert.Equal(6, _reports.Lines.Count);
        Assert.Equal(1, _w.Lines("Report:[MainMenu/PauseUI]UI打开上报出现异常，已经上报过了"));
    }

    [Fact]
    public void ClosedBeforeItsTemplateArrived_TheTemplateIsDestroyedOnArrival_AndNoCloseReportIsSent()
    {
        var home = _w.UI.Show<HomeUI>()!;
        _w.UI.Close<HomeUI>();
        Assert.Contains("CloseBefore", home.Calls);

        // Gives the pending load time to arrive, so that the late template has a chance to be
        // bound by mistake.
        _w.Step(20);

        Assert.True(home.IsDisposed);
        Assert.Null(home.gameObject);
        Assert.DoesNotContain("InitializeComponent", home.Calls);
        Assert.Equal(0, _w.UI.UIRoot!.Find("UIWindow")!.ChildCount);
        Assert.Empty(_reports.Lines);
        // With no open report to match, the close report is replaced by this log line.
        Assert.Equal(1, _w.Lines("Report:[MainMenu/HomeUI]UI关闭上报出现异常，已经上报过了"));
    }

    [Fact]
    public void HiddenWhileLoading_BindsHidden_WithoutAnOpenReport()
    {
        var home = _w.UI.Show<HomeUI>()!;
        // There is no object to scale yet, so the window has to remember the hidden state and
        // apply it when it binds.
        home.SetVisible(false);
        Assert.True(_w.StepUntil(() => home.gameObject != null));

        Assert.True(home.gameObject!.ActiveSelf);
        Assert.Equal(Vector3.Zero, home.gameObject.Transform.LocalScale);
        Assert.DoesNotContain(_reports.Lines, l => l.StartsWith("open", StringComparison.Ordinal));
    }

    /// <summary>
    /// Without an index GetArg searches for the first argument that fits: int skips "text" and
    /// finds 5. With an index it reads that position, and index 3 of three arguments gives the
    /// default 0. Numbers may widen, as int 5 to 5L or byte 200 to int 200, and a search without a
    /// match gives the default too.
    /// </summary>
    public static TheoryData<object?[], Func<BaseUI, object?>, object?> Args => new()
    {
        { ["text", 5, 7], w => w.GetArg<int>(), 5 },
        { ["text", 5, 7], w => w.GetArg<int>(3), 0 },
        { ["text", 5, 7], w => w.GetArg<int>(2), 7 },
        { [5], w => w.GetArg<long>(0), 5L },
        { [5], w => w.GetArg<float>(0), 5f },
        { [5], w => w.GetArg<double>(), 5d },
        { [(byte)200], w => w.GetArg<int>(0), 200 },
        { [EUINode.UITip], w => w.GetArg<EUINode>(0), EUINode.UITip },
        { [], w => w.GetArg<string>(0), null },
        { ["text"], w => w.GetArg<long>(), 0L },
    };

    [Theory]
    [MemberData(nameof(Args))]
    public void GetArg_ReadsWhatWasPassed_WideningNumbers(object?[] args, Func<BaseUI, object?> read, object? expected)
    {
        // The row's array is passed as the params array itself, so its elements become the
        // separate arguments. They can be read before the template arrives.
        var home = _w.UI.Show<HomeUI>(args)!;

        Assert.Equal(expected, read(home));
    }

    [Fact]
    public void GetArg_OfAnotherKind_IsATypeError_AndFindsNothingOnceDisposed()
    {
        var home = Open<HomeUI>("text", 5L);

        // Narrowing is refused: the argument is a long, and asking for int throws even though 5
        // would fit.
        Assert.Throws<InvalidCastException>(() => home.GetArg<int>(1));
        Assert.Throws<InvalidCastException>(() => home.GetArg<int>(0));
        _w.UI.CloseAllNow();
        // The same search would have found 5L while the window was open; disposal lets go of the
        // arguments.
        Assert.Equal(0L, home.GetArg<long>());
    }

    [Fact]
    public void AtTimeScaleZero_WindowsStillFinishOpeningAndClosing()
    {
        // Game time stands still here, so animations that only followed it would not end and the
        // window would neither report OpenLater nor be disposed.
        Time.TimeScale = 0;
        var home = Open<HomeUI>();

        _w.Step(40);
        Assert.Contains("OpenLater", home.Calls);
        Assert.Equal(Vector3.One, home.gameObject!.Transform.LocalScale);

        _w.UI.Close<HomeUI>();
        Assert.True(_w.StepUntil(() => home.IsDisposed, 40));
        Assert.True(_w.StepUntil(() => _messages.Contains("CloseUI HomeUI"), 5));
    }

    [Fact]
    public void WindowAnimations_RunOnGameTime_WhileTheGameRuns()
    {
        Time.TimeScale = 0.5f;
        var home = Open<HomeUI>();

        // Half a second of real time is a quarter of game time: still growing.
        _w.Step(30);
        Assert.DoesNotContain("OpenLater", home.Calls);
        // 62 frames in all are about 1.03 s of real time and 0.52 s of game time, just past the
        // end of the scaling.
        _w.Step(32);
        Assert.Contains("OpenLater", home.Calls);
    }

    [Fact]
    public void ThrowingClosingHooks_AreLogged_AndTheWindowIsStillDisposed()
    {
        var home = Open<HomeUI>();
        // Set after opening, so only the closing hooks throw. In Dispose the throw comes before
        // base.Dispose() is reached, so the checks below require the module to finish the cleanup
        // regardless.
        home.Throw = call => throw new InvalidOperationException("boom in " + call);
        // Kept aside because home.gameObject is null once the window is disposed.
        var go = home.gameObject!;

        _w.UI.Close<HomeUI>();
        Assert.True(_w.StepUntil(() => _messages.Contains("CloseUI HomeUI"), 60));

        Assert.True(home.IsDisposed);
        Assert.True(go.IsDestroyed);
        Assert.Null(home.gameObject);
        Assert.True(_w.Host.LogContains("boom in CloseBefore"));
        Assert.True(_w.Host.LogContains("boom in Dispose"));
    }

    [Fact]
    public void CloseAllNow_ClosesAtOnce_EvenWhenAHookThrows()
    {
        var home = Open<HomeUI>();
        var setting = Open<SettingUI>();
        setting.Throw = call => throw new InvalidOperationException("boom in " + call);

        // Unlike Close, this finishes within the call: no animation, and the asserts below run
        // before any frame is stepped.
        _w.UI.CloseAllNow();

        Assert.Equal(0, _w.UI.WindowCount);
        Assert.Empty(UIModule.OpenUIStack);
        Assert.True(home.IsDisposed && setting.IsDisposed);
        Assert.Equal(["CloseBefore", "Dispose"], home.Calls.TakeLast(2));
        // Gives anything deferred a chance to run before checking that neither CloseUI messages
        // nor close reports were sent.
        _w.Step(5);
        Assert.DoesNotContain(_messages, m => m.StartsWith("CloseUI", StringComparison.Ordinal));
        Assert.DoesNotContain(_reports.Lines, l => l.StartsWith("close", StringComparison.Ordinal));
    }

    [Fact]
    public void AWindowWhoseOpeningThrew_LeavesTheTable_AndTheNextShowOpensANewOne()
    {
        var home = _w.UI.Show<HomeUI>()!;
        // Attached after Show has returned but before the template arrives, which works because
        // the hooks run at binding. Only Awake throws, so InitializeComponent has already
        // completed.
        home.Throw = call =>
        {
            if (call == "Awake")
                throw new InvalidOperationException("boom in Awake");
        };
        Assert.True(_w.StepUntil(() => home.IsDisposed));

        Assert.Null(_w.UI.GetUI<HomeUI>());
        Assert.True(_w.Host.LogContains("界面打开失败: HomeUI: boom in Awake"));
        Assert.Empty(UIModule.OpenUIStack);
        // Counts only live children, so a destroyed node that is still listed does not matter.
        Assert.Equal(0, _w.UI.UIRoot!.Find("UIWindow")!.Children.Count(c => !c.IsDestroyed));
        var again = Open<HomeUI>();
        Assert.NotSame(home, again);
        Assert.False(again.IsDisposed);
    }

    [Fact]
    public void AWindowWhoseTemplateNeverLoads_IsRemovedDisposedAndLogged()
    {
        // Show still hands out a window here; the failed load shows up only in later frames, as
        // disposal and a log line.
        var lost = _w.UI.Show<LostUI>()!;

        Assert.True(_w.StepUntil(() => lost.IsDisposed));
        Assert.Null(_w.UI.GetUI<LostUI>());
        Assert.True(_w.Host.LogContains("界面模板加载失败: UI/MainMenu/LostUI"));
    }

    [Fact]
    public void AMissingLayerNode_PutsTheWindowUnderTheCanvas_AndSaysSoEveryTime()
    {
        // The root template has no "UIStory" node, so this window's layer cannot be found.
        var story = Open<StoryUI>();
        _w.UI.Close<StoryUI>();
        _w.Step(3);
        var again = Open<StoryUI>();

        Assert.Same(_w.Canvas.Transform, story.gameObject?.Transform.Parent ?? _w.Canvas.Transform);
        Assert.Same(_w.Canvas.Transform, again.gameObject!.Transform.Parent);
        // One line for each of the two openings: the warning is not suppressed after the first.
        Assert.Equal(2, _w.Lines("未找到UI节点:UIStory"));
    }

    [Fact]
    public void AMissingOutlet_IsLoggedOnce_AndTheWindowStillOpens()
    {
        var gap = Open<GapUI>();
        _w.Step(3);

        Assert.Null(gap.btnClose);
        // GapUI asks for its missing control after the base lookups, and the lookup gives null
        // instead of throwing, so the other fields stay bound.
        Assert.NotNull(gap.imgIcon);
        Assert.Equal(1, _w.Lines("未找到GameObject对象,请在UIOutlet中设置:btnClose"));
        Assert.Contains("OpenLater", gap.Calls);
    }

    [Fact]
    public void CustomClosingRoutine_RunsInsteadOfAnAnimation()
    {
        var custom = Open<CustomUI>();
        // Waiting for OpenLater fixes the number of opening hooks at four, which the Skip(4) below
        // relies on.
        Assert.True(_w.StepUntil(() => custom.Calls.Contains("OpenLater")));
        _w.UI.Close<CustomUI>();
        // 30 frames are half of the routine's one-second wait, so disposal must still be pending.
        _w.Step(30);
        Assert.False(custom.IsDisposed);

        Assert.True(_w.StepUntil(() => custom.IsDisposed, 60));
        Assert.Equal(["CloseBefore", "CloseAnimCustomize", "CloseAnimCustomize end", "Dispose"], custom.Calls.Skip(4));
    }

    [Fact]
    public void OpenByName_FindsTheGamesWindowClasses_AndNothingForAnUnknownName()
    {
        Assert.Null(_w.UI.Open("Proj_tarvo.Nowhere", "NoSuchUI"));

        var loading = _w.UI.Open("Proj_tarvo.Loading", "LoadingUI");

        Assert.IsType<Proj_tarvo.Loading.LoadingUI>(loading);
        Assert.Same(loading, _w.UI.GetUI("LoadingUI"));
        // No frame is stepped in this test, so the window's template does not have to exist; only
        // the type lookup and the table entry are checked.
        Assert.Same(loading, _w.UI.Open("Proj_tarvo.Loading", "LoadingUI"));
    }

    [Fact]
    public void Loading_IsTheRootsCover_ShownWhileAWindowWithEnableLoadingLoads()
    {
        var cover = _w.UI.Loading!;
        // The root template gives the cover a zero scale; showing and hiding it changes the scale
        // while the object stays active.
        Assert.Equal(Vector3.Zero, cover.Transform.LocalScale);

        var covered = _w.UI.Show<CoveredUI>()!;
        // The cover is up before Show returns, not a frame later.
        Assert.Equal(Vector3.One, cover.Transform.LocalScale);
        Assert.True(_w.StepUntil(() => covered.gameObject != null));

        Assert.Equal(Vector3.Zero, cover.Transform.LocalScale);
        Assert.True(cover.ActiveSelf);
    }

    [Fact]
    public void Shutdown_DisposesEveryWindow_ClearsTheReportStack_AndDestroysTheCanvas()
    {
        var home = Open<HomeUI>();
        // Makes sure the stack holds something first, so that finding it empty after the shutdown
        // proves it was cleared. It is static and would otherwise carry over to later tests.
        Assert.NotEmpty(UIModule.OpenUIStack);

        _w.UI.OnShutdown();

        Assert.True(home.IsDisposed);
        Assert.Empty(UIModule.OpenUIStack);
        Assert.Equal(0, _w.UI.WindowCount);
        Assert.True(_w.Canvas.IsDestroyed);
        Assert.False(_w.UI.IsInitialized);
    }
}
