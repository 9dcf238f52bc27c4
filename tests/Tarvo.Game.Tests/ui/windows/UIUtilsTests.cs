/*
 * Checks the UI animation coroutine and the list refresher on a headless engine, without windows
 * or templates. The animation tests build a small panel under a canvas, start UIUtils.ObjectAnim
 * through Play, then advance the host in fixed 0.02 s frames and read scale or alpha back. The
 * coroutine runs up to its first wait inside Play, so starting values can be asserted before a
 * frame is stepped. RefreshList needs no frames and is checked through its two callbacks.
 */
using System.Numerics;
using GameFrame;
using Tarvo.Engine;
using Tarvo.TestSupport;

namespace Tarvo.Game.Tests.UI.Windows;

[Collection("Engine")]
public sealed class UIUtilsTests : IDisposable
{
    /// <summary>
    /// Field initializers run in textual order, so the host exists before the canvas object below
    /// is created.
    /// </summary>
    private readonly HeadlessHost _host = HeadlessHost.Create();
    private readonly GameObject _canvas = new("Canvas", typeof(RectTransform), typeof(Canvas));

    public UIUtilsTests() => CLog.SetIsShowLog(true);

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Adds one Image child per alpha, in argument order; no arguments gives a bare panel, which is
    /// enough for the scaling tests.
    /// </summary>
    private GameObject Panel(params float[] alphas)
    {
        var panel = new GameObject("Panel", typeof(RectTransform));
        panel.Transform.SetParent(_canvas.Transform, false);
        foreach (var alpha in alphas)
        {
            var child = new GameObject("Image", typeof(RectTransform));
            child.Transform.SetParent(panel.Transform, false);
            child.AddComponent<Image>().Color = new Color(1, 1, 1, alpha);
        }
        return panel;
    }

    private Coroutine Play(GameObject? target, EUIAnim anim, float duration)
    {
        // A coroutine needs a component to run on, so each call makes its own host object,
        // separate from the panel being animated.
        var host = new GameObject("Host").AddComponent<RoutineHost>();
        return host.StartCoroutine(UIUtils.ObjectAnim(target, anim, duration));
    }

    private sealed class RoutineHost : Behaviour;

    [Fact]
    public void ScaleOut_EndsAtScaleZeroAfterItsGameTime()
    {
        var panel = Panel();
        var run = Play(panel, EUIAnim.ScaleOut, 0.2f);

        // Six frames make 0.12 s of the 0.2 s; the seven further down bring it to 0.26 s, past the
        // end.
        _host.Step(6, 0.02f);
        Assert.False(run.IsDone);
        Assert.True(panel.Transform.LocalScale.X > 0);
        _host.Step(7, 0.02f);

        Assert.True(run.IsDone);
        Assert.Equal(Vector3.Zero, panel.Transform.LocalScale);
    }

    [Fact]
    public void ScaleIn_OvershootsThenSettlesOnTheScaleItHad()
    {
        var panel = Panel();
        // A starting scale other than one shows that the animation returns to the panel's own
        // scale, not to a fixed 1.
        panel.Transform.LocalScale = new Vector3(2);
        var run = Play(panel, EUIAnim.ScaleIn, 0.5f);
        Assert.Equal(Vector3.Zero, panel.Transform.LocalScale);

        float most = 0;
        for (int i = 0; i < 40 && !run.IsDone; i++)
        {
            _host.Step(1, 0.02f);
            most = MathF.Max(most, panel.Transform.LocalScale.X);
        }

        Assert.True(run.IsDone);
        Assert.True(most > 2);
        Assert.Equal(new Vector3(2), panel.Transform.LocalScale);
    }

    [Fact]
    public void FadeIn_WithoutACanvasGroup_EndsWithEveryGraphicAtTheAlphaItHad()
    {
        var panel = Panel(1f, 0.5f);
        var images = panel.GetComponentsInChildren<Image>();
        var run = Play(panel, EUIAnim.FadeIn, 0.5f);
        Assert.All(images, i => Assert.Equal(0f, i.Color.A));

        // 0.2 s of the 0.5 s leaves a partial alpha; the next twenty frames reach 0.6 s.
        _host.Step(10, 0.02f);
        Assert.InRange(images[0].Color.A, 0.01f, 0.99f);
        _host.Step(20, 0.02f);

        Assert.True(run.IsDone);
        Assert.Equal(1f, images[0].Color.A, 4);
        Assert.Equal(0.5f, images[1].Color.A, 4);
    }

    [Fact]
    public void Fades_PreferTheCanvasGroup_AndLeaveTheGraphicsAlone()
    {
        var panel = Panel(0.8f);
        var group = panel.AddComponent<CanvasGroup>();
        var run = Play(panel, EUIAnim.FadeOut, 0.35f);

        _host.Step(20, 0.02f);

        Assert.True(run.IsDone);
        Assert.Equal(0f, group.Alpha);
        Assert.Equal(0.8f, panel.GetComponentInChildren<Image>()!.Color.A);
        Assert.True(_host.LogContains("target[Panel (GameObject)]找到了CanvasGroup，优先使用CanvasGroup控制UI渐隐"));
    }

    [Theory]
    [InlineData(EUIAnim.None)]
    [InlineData(EUIAnim.Customize)]
    public void NoAnimation_EndsAtOnce(EUIAnim anim)
    {
        Assert.True(Play(Panel(1f), anim, 0.5f).IsDone);
        Assert.True(Play(null, EUIAnim.FadeIn, 0.5f).IsDone);
    }

    private sealed class Item : UIObject;

    public static TheoryData<int, int, int[], bool[], int[]> Lists => new()
    {
        // items, records → refreshed item indexes, item activity, records created
        { 5, 3, [0, 1, 2], [true, true, true, false, false], [] },
        { 2, 4, [0, 1], [true, true], [2, 3] },
        { 0, 2, [], [], [0, 1] },
    };

    [Theory]
    [MemberData(nameof(Lists))]
    public void RefreshList_FitsTheItemsToTheRecords(int itemCount, int recordCount, int[] refreshed, bool[] active, int[] created)
    {
        var items = new List<Item>();
        for (int i = 0; i < itemCount; i++)
        {
            var item = new Item();
            item.initGameObject(new GameObject("Item" + i));
            // Items start alternately on and off, so with 5 items and 3 records item 1 must be
            // switched on and item 4 off.
            item.gameObject!.SetActive(i % 2 == 0);
            items.Add(item);
        }
        var records = Enumerable.Range(0, recordCount).ToList();
        var seen = new List<int>();
        var made = new List<int>();

        // Item index and record are packed into one number: item 2 given record 2 adds 202, while
        // a wrong pairing with record 1 would add 201.
        UIUtils.RefreshList(items, records, (item, record) => seen.Add(items.IndexOf(item) * 100 + record), made.Add);

        Assert.Equal(refreshed.Select(i => i * 100 + i), seen);
        Assert.Equal(active, items.Select(i => i.gameObject!.ActiveSelf));
        Assert.Equal(created, made);
        // Both callbacks may be null; this call only has to return without throwing.
        UIUtils.RefreshList<Item, int>(items, records, null, null);
    }
}
