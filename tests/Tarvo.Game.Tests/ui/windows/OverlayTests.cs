/*
 * Exercises three overlays that sit above ordinary windows, pressing buttons through their click
 * events and probing touch blocking with raycasts. Dialog presses act within the call, whereas the
 * loading cover and the fades are checked after stepping frames. Callbacks append to one shared
 * list, so its contents prove both which callbacks ran and in what order. The overlays are reached
 * through static members, and the tests also change the static language and time scale, which have
 * to be put back afterwards.
 */
using System.Numerics;
using GameFrame;
using Tarvo.Engine;

namespace Tarvo.Game.Tests.UI.Windows;

/// <summary>The confirmation dialog, the loading cover and the screen transition over a headless UI canvas.</summary>
[Collection("Engine")]
public sealed class OverlayTests : IDisposable
{
    /// <summary>
    /// The dialog is looked up under UIAlert and the loading cover under UITip, so these names must
    /// match what the overlays search for. The layers stretch over the whole root, which lets a
    /// cover that fills its parent fill the screen.
    /// </summary>
    private const string Root = """
        { "name": "UIRoot", "rect": {},
          "children": [
            { "name": "UIWindow", "rect": { "anchorMin": [0, 0], "anchorMax": [1, 1], "sizeDelta": [0, 0] } },
            { "name": "UITip", "rect": { "anchorMin": [0, 0], "anchorMax": [1, 1], "sizeDelta": [0, 0] } },
            { "name": "UIAlert", "rect": { "anchorMin": [0, 0], "anchorMax": [1, 1], "sizeDelta": [0, 0] } }
          ] }
        """;

    private readonly UIWorld _w = new(rootJson: Root);
    private readonly List<string> _calls = new();

    public OverlayTests()
    {
        // Logging has to be on because the throwing-callback test counts log lines.
        CLog.SetIsShowLog(true);
        LangModule.LangTypeStatic = ELangType.EN;
    }

    public void Dispose()
    {
        // The language is static and would outlive this instance, so it is set back before the
        // world goes.
        LangModule.LangTypeStatic = ELangType.ZH_CN;
        _w.Dispose();
    }

    /// <summary>
    /// Read afresh on each use, so after a rebuild it gives the new dialog; a test that compares
    /// old and new must keep its own reference first.
    /// </summary>
    private static GameObject Dialog => ConfirmTips.ConfirmRoot!;

    private static Button Btn(string name) => Dialog.Transform.Find("Panel/" + name)!.GameObject.GetComponent<Button>()!;

    private static string Label(string name) => Btn(name).GetComponentInChildren<Text>()!.text;

    private static string Content => Dialog.Transform.Find("Panel/Content")!.GameObject.GetComponent<Text>()!.text;

    private static bool Shown(string name) => Btn(name).GameObject.ActiveSelf;

    [Fact]
    public void ShowConfirm_TwoButtons_BuildsOnTheAlertLayerWithFrameworkLabels_AndAPressRunsItsCallbackOnceThenHides()
    {
        ConfirmTips.ShowConfirm("Quit?", () => _calls.Add("yes"), () => _calls.Add("no"));

        Assert.Same(_w.UI.UIRoot!.Find("UIAlert"), Dialog.Transform.Parent);
        Assert.True(Dialog.ActiveSelf);
        Assert.Equal("Quit?", Content);
        Assert.Equal((true, true, false), (Shown("BtnTrue"), Shown("BtnFalse"), Shown("BtnReconnect")));
        Assert.Equal((GameFrameLang.Get(GameFrameLangKey.True), GameFrameLang.Get(GameFrameLangKey.Fasle)), (Label("BtnTrue"), Label("BtnFalse")));

        Btn("BtnTrue").OnClick.Invoke();
        // Invoking the event directly skips raycasting, so the press still arrives although the
        // dialog is already hidden. It must find no callback left to run.
        Btn("BtnTrue").OnClick.Invoke();

        Assert.Equal(["yes"], _calls);
        Assert.False(Dialog.ActiveSelf);
    }

    [Fact]
    public void ShowConfirm_Again_KeepsOneDialogAndReplacesTextsButtonsAndCallbacks()
    {
        ConfirmTips.ShowConfirm("first", () => _calls.Add("first yes"), () => _calls.Add("first no"));
        var dialog = Dialog;

        // This overload takes one callback and a label key, and swaps the yes/no pair for the
        // single reconnect button.
        ConfirmTips.ShowConfirm("second", GameFrameLangKey.Login_Reconnect, () => _calls.Add("retry"));

        Assert.Same(dialog, Dialog);
        Assert.Equal("second", Content);
        Assert.Equal((false, false, true), (Shown("BtnTrue"), Shown("BtnFalse"), Shown("BtnReconnect")));
        Assert.Equal(GameFrameLang.Get(GameFrameLangKey.Login_Reconnect), Label("BtnReconnect"));
        Btn("BtnReconnect").OnClick.Invoke();
        // The yes button is hidden but can still be invoked; "first yes" must not survive from the
        // earlier call.
        Btn("BtnTrue").OnClick.Invoke();
        Assert.Equal(["retry"], _calls);
        Assert.Single(_w.UI.UIRoot!.Find("UIAlert")!.Children);
    }

    [Fact]
    public void Press_CallbackShowsANewConfirm_TheNewOneStaysUpWithItsOwnCallbacks()
    {
        // The callback reopens the same dialog while the press is still being handled. Hiding or
        // clearing callbacks after running it would wipe out the new question, so that work has to
        // come first.
        ConfirmTips.ShowConfirm("sure?", () =>
        {
            _calls.Add("sure");
            ConfirmTips.ShowConfirm("really?", () => _calls.Add("really"), () => _calls.Add("not really"));
        }, null);

        Btn("BtnTrue").OnClick.Invoke();

        Assert.True(Dialog.ActiveSelf);
        Assert.Equal("really?", Content);
        Btn("BtnFalse").OnClick.Invoke();
        Assert.Equal(["sure", "not really"], _calls);
        Assert.False(Dialog.ActiveSelf);
    }

    [Fact]
    public void Press_ThrowingCallback_IsLoggedAndTheDialogStillHides()
    {
        ConfirmTips.ShowConfirm("boom?", () => throw new InvalidOperationException("callback failed"), null);

        // The exception must not escape Invoke, or the test would fail here before reaching its
        // assertions.
        Btn("BtnTrue").OnClick.Invoke();

        Assert.False(Dialog.ActiveSelf);
        Assert.Equal(1, _w.Lines("callback failed"));
    }

    [Fact]
    public void CloseConfirm_HidesWithoutRunningCallbacks_AndADestroyedDialogIsBuiltAgain()
    {
        // Closing before any dialog has been built must be harmless.
        ConfirmTips.CloseConfirm();
        ConfirmTips.ShowConfirm("close me", () => _calls.Add("yes"), () => _calls.Add("no"));

        ConfirmTips.CloseConfirm();

        Assert.False(Dialog.ActiveSelf);
        Btn("BtnTrue").OnClick.Invoke();
        Assert.Empty(_calls);

        var old = Dialog;
        // Destroyed at once rather than at the end of the frame, so the next call, made without a
        // step, already has to notice that the dialog is gone.
        EngineObject.DestroyImmediate(old);
        ConfirmTips.ShowConfirm("again", () => _calls.Add("again"), null);
        Assert.NotSame(old, Dialog);
        Assert.True(Dialog.ActiveSelf);
        Btn("BtnTrue").OnClick.Invoke();
        Assert.Equal(["again"], _calls);
    }

    [Fact]
    public void LoadingUI_CloseBeforeShowDoesNothing_ShowCoversTheTipLayerAndCatchesTouches()
    {
        ConfirmTips.CloseLoadingUI();
        Assert.Null(ConfirmTips.LoadingRoot);

        ConfirmTips.ShowLoadingUI();
        _w.Step();

        var cover = ConfirmTips.LoadingRoot!;
        Assert.True(cover.ActiveSelf);
        Assert.Same(_w.UI.UIRoot!.Find("UITip"), cover.Transform.Parent);
        Assert.Equal((Vector2.Zero, Vector2.One), (cover.RectTransform!.AnchorMin, cover.RectTransform.AnchorMax));
        var hit = UIRaycast.Topmost(new Vector2(10, 10));
        Assert.NotNull(hit);
        // The topmost hit may be a child of the cover, so ancestry is checked instead of identity.
        Assert.True(hit.GameObject.Transform.IsChildOf(cover.Transform));

        ConfirmTips.CloseLoadingUI();
        // Showing again must reuse the first cover; a second one would break the single-child
        // check below.
        ConfirmTips.ShowLoadingUI();
        ConfirmTips.CloseLoadingUI();
        Assert.False(cover.ActiveSelf);
        Assert.Single(_w.UI.UIRoot.Find("UITip")!.Children);
    }

    [Fact]
    public void Transition_HideCoversOnRealTimeAndBlocksTouches_ShowRevealsAndLetsThemThrough()
    {
        // With game time stopped, the fades can only advance on unscaled time.
        Time.TimeScale = 0f;
        try
        {
            var anima = TransitionAnima.I;
            Assert.Equal(TransitionAnimaType.None, TransitionAnima.State);
            Assert.Equal(TransitionAnima.SortingOrder, anima.GetComponent<Canvas>()!.SortingOrder);

            anima.Hide(() => _calls.Add("covered"));
            _w.Step(10);
            // The wide range only asks that the fade is partway after 10 frames, without fixing
            // its curve or exact length.
            Assert.InRange(anima.Cover.Color.A, 0.05f, 0.95f);
            Assert.Empty(_calls);
            _w.Step(30);
            Assert.Equal(["covered"], _calls);
            Assert.Equal(1f, anima.Cover.Color.A);
            Assert.Same(anima.Cover, UIRaycast.Topmost(new Vector2(5, 5)));

            anima.Hide(() => _calls.Add("already covered"));
            // No frame is stepped here: when the screen is already covered, the callback runs
            // inside Hide itself.
            Assert.Equal(["covered", "already covered"], _calls);

            anima.Show(() => _calls.Add("revealed"));
            _w.Step(40);
            Assert.Equal("revealed", _calls[^1]);
            Assert.Equal(0f, anima.Cover.Color.A);
            // Zero alpha alone would not let touches through, since a transparent graphic can
            // still be hit; the cover must also be disabled.
            Assert.False(anima.Cover.Enabled);
            Assert.Null(UIRaycast.Topmost(new Vector2(5, 5)));
        }
        finally
        {
            Time.TimeScale = 1f;
        }
    }

    [Fact]
    public void Transition_ShowFirst_StartsFromBlack()
    {
        var anima = TransitionAnima.I;

        anima.Show();

        // Checked before any step, so Show itself sets full black, even with no Hide before it.
        Assert.Equal(1f, anima.Cover.Color.A);
        Assert.True(anima.Cover.Enabled);
        _w.Step(40);
        Assert.Equal(0f, anima.Cover.Color.A);
    }

    [Fact]
    public void Transition_NewOneWhileTheOldAnimates_KillsTheOldFadeSoItsCallbackCannotUncoverTheNewCover()
    {
        var anima = TransitionAnima.I;
        anima.Show(() => _calls.Add("old reveal"));
        _w.Step(5);

        anima.Hide(() => _calls.Add("new cover"));
        // Hide restarts from transparent instead of continuing from the alpha that the interrupted
        // reveal had reached.
        Assert.Equal(0f, anima.Cover.Color.A);
        _w.Step(40);

        // 40 frames are enough for the old reveal to have finished too, so its missing entry shows
        // that it was killed and not just late.
        Assert.Equal(["new cover"], _calls);
        Assert.True(anima.Cover.Enabled);
        Assert.Equal(1f, anima.Cover.Color.A);
        Assert.Same(anima.Cover, UIRaycast.Topmost(new Vector2(5, 5)));
    }

    [Fact]
    public void Transition_RevealCallbackStartsACover_TheCoverStaysEnabled()
    {
        var anima = TransitionAnima.I;
        anima.Show(() => anima.Hide());
        // Long enough for two fades in a row: the reveal, then the cover that its callback starts.
        // Cleanup after the reveal must not disable the cover that is now in use.
        _w.Step(80);

        Assert.Equal(TransitionAnimaType.Hide, TransitionAnima.State);
        Assert.True(anima.Cover.Enabled && anima.Cover.RaycastTarget);
        Assert.Equal(1f, anima.Cover.Color.A);
    }

    [Fact]
    public void Transition_SceneLoadedUnderTheFinishedCover_FadesIn_ButNotWhileTheCoverIsStillFading()
    {
        SceneManager.RegisterBuiltInScene("NextScene", static _ => { });
        var anima = TransitionAnima.I;
        anima.Hide(() => SceneManager.LoadScene("NextScene"));
        _w.Step(3);
        // This load lands in the middle of the fade, so it must not start the reveal; the state
        // has to stay Hide.
        SceneManager.LoadScene("NextScene");
        _w.Step();
        Assert.Equal(TransitionAnimaType.Hide, TransitionAnima.State);

        // The fade now completes and its callback loads the scene again, this time under a full
        // cover, which starts the reveal without a call to Show.
        _w.Step(40);
        Assert.Equal("NextScene", SceneManager.ActiveScene.Name);
        Assert.Equal(TransitionAnimaType.Show, TransitionAnima.State);
        _w.Step(40);

        Assert.Equal(0f, anima.Cover.Color.A);
        Assert.False(anima.Cover.Enabled);
    }
}
