/*
 * Binds UI items to a small template in a headless engine and checks hook order, control lookup,
 * visibility and disposal. The template's outlet lists named objects, and binding turns that list
 * into the table that Get reads. InstantiateNoNewItem binds the given object itself, while
 * Instantiate binds a copy placed under a parent. A recording item notes each hook as it runs, so
 * the tests can compare the whole sequence.
 */
using System.Numerics;
using GameFrame;
using Tarvo.Engine;
using Tarvo.TestSupport;

namespace Tarvo.Game.Tests.Ui;

/// <summary>
/// Classes in the same xUnit collection do not run in parallel, which keeps tests that use the
/// engine's static state apart.
/// </summary>
[Collection("Engine")]
public sealed class UIObjectTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.Create();

    /// <summary>
    /// Runs before each test, after the host is created. Several tests read the log, so log output
    /// has to be switched on first.
    /// </summary>
    public UIObjectTests() => CLog.SetIsShowLog(true);

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Replaces the hooks without calling the base versions, so the list holds just the order in
    /// which binding calls them.
    /// </summary>
    private sealed class Recording : BaseItem
    {
        public List<string> Calls { get; } = new();

        public override void InitializeComponent() => Calls.Add("InitializeComponent");

        public override void Initialize() => Calls.Add("Initialize");

        public override void VisibleBefore(bool visible) => Calls.Add("VisibleBefore " + visible);

        public override void InitializeSkin() => Calls.Add("InitializeSkin");

        public override void Awake() => Calls.Add("Awake");
    }

    private static GameObject Template(out GameObject close)
    {
        var root = new GameObject("ItemTemplate");
        close = new GameObject("Close");
        close.Transform.SetParent(root.Transform, false);
        var label = new GameObject("Label");
        label.Transform.SetParent(root.Transform, false);
        label.AddComponent<ScreenText>();
        var outlet = root.AddComponent<UIOutlet>();
        outlet.OutletInfos.Add(new OutletInfo { Name = "btnClose", Object = close });
        outlet.OutletInfos.Add(new OutletInfo { Name = "txtLabel", Object = label });
        // This entry refers to a component instead of a GameObject. The binding test expects a
        // lookup of its name to give null.
        outlet.OutletInfos.Add(new OutletInfo { Name = "notAnObject", Object = label.GetComponent<ScreenText>() });
        return root;
    }

    [Fact]
    public void Binding_RunsTheHooksInOrder_AndFillsTheControlTable()
    {
        var template = Template(out var close);
        // Starting inactive lets the test show that binding activates the object.
        template.SetActive(false);
        var item = new Recording();

        item.InstantiateNoNewItem(template);

        Assert.Equal(new[] { "InitializeComponent", "Initialize", "VisibleBefore True", "InitializeSkin", "Awake" }, item.Calls);
        Assert.True(template.ActiveSelf);
        Assert.Same(close, item.Get("btnClose"));
        Assert.NotNull(item.Get<ScreenText>("txtLabel"));
        Assert.Null(item.Get("notAnObject"));
    }

    [Fact]
    public void MissingControl_LogsOneErrorNamingIt_AndReturnsNone()
    {
        var item = new Recording();
        item.InstantiateNoNewItem(Template(out _));
        // Drops whatever binding logged, so the error counted below can only come from the lookup.
        _host.ClearLog();

        Assert.Null(item.Get<ScreenText>("btnMissing"));

        var errors = _host.LogOf(LogSeverity.Error).ToArray();
        Assert.Single(errors);
        Assert.Contains("btnMissing", errors[0].Message, StringComparison.Ordinal);
    }

    [Fact]
    public void HiddenBeforeBinding_BindsActiveWithScaleZero()
    {
        var item = new Recording();
        // No object is bound yet, so the item must remember the request and apply it while
        // binding. Hiding works through a scale of zero; the object itself stays active.
        item.SetVisible(false);
        var template = Template(out _);

        item.InstantiateNoNewItem(template);

        Assert.True(template.ActiveInHierarchy);
        Assert.Equal(Vector3.Zero, template.Transform.LocalScale);
        Assert.Contains("VisibleBefore False", item.Calls);
        Assert.False(item.IsVisible());
    }

    [Fact]
    public void HideAllObject_ScalesControlsToZero_AndShowObjectRestores()
    {
        var item = new Recording();
        item.InstantiateNoNewItem(Template(out var close));

        item.HideAllObject();
        Assert.True(close.ActiveSelf);
        Assert.Equal(Vector3.Zero, close.Transform.LocalScale);

        item.ShowObject(close);
        Assert.Equal(Vector3.One, close.Transform.LocalScale);
    }

    [Fact]
    public void BaseItem_CopiesUnderItsParent_AndDisposeDestroysTheCopy()
    {
        var template = Template(out _);
        var list = new GameObject("List");
        var item = new Recording();

        item.Instantiate(template, list.Transform);
        var copy = item.gameObject!;
        Assert.NotSame(template, copy);
        Assert.Same(list.Transform, copy.Transform.Parent);
        // Outlet references must point into the copy. If they still led to the template, changing
        // a control would alter the template and later copies of it.
        Assert.Same(copy.Transform.Find("Close")!.GameObject, item.Get("btnClose"));
        // The path joins the last namespace segment, Ui, and the class name with a slash.
        Assert.Equal("Ui/Recording", item.UIPath);

        item.Dispose();
        Assert.False(copy.IsAlive());
        Assert.True(template.IsAlive());
        Assert.True(item.IsDisposed);
        // Disposal is final: binding the same item again throws, even though the template is still
        // alive.
        Assert.Throws<GameFrameException>(() => item.InstantiateNoNewItem(template));
    }

    [Fact]
    public void OutletObjects_WithoutOwner_HasAnEmptyTable_AndWarnsWithAnEmptyName()
    {
        var none = new OutletObjects(null);
        Assert.Null(none.GetGameObject("btnClose"));
        Assert.Contains(_host.LogOf(LogSeverity.Warning), e => e.Message.StartsWith("在[]未找到GameObject对象", StringComparison.Ordinal));

        // Construction alone is enough to log the missing-outlet warning; no lookup is made on
        // this table.
        var bare = new OutletObjects(new GameObject("Bare"));
        Assert.Contains(_host.LogOf(LogSeverity.Warning), e => e.Message == "[Bare]对象未挂载Outlet组件");

        var full = new OutletObjects(Template(out var close));
        Assert.Same(close, full.GetGameObject("btnClose"));
    }
}
