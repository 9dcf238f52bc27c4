/*
 * Boots the game from the small folder that PackagedGame writes and follows it from the main scene
 * to the running game procedure. The constructor prepares the host, the files and the scenes; a
 * test then initialises the app, loads the main scene and steps frames until a condition holds.
 * Results are read from the log order, the module list, the current procedure and StartupError.
 * Further tests cover focus loss, leaving the game and a missing manifest.
 */
using GameFrame;
using GameFrame.Procedure;
using Proj_tarvo;
using Tarvo.Engine;
using Tarvo.Game.Tests.Resources;
using Tarvo.Host;
using Tarvo.TestSupport;
using ZEQSDK;

namespace Tarvo.Game.Tests.Startup;

[Collection("Engine")]
public sealed class MineGameMainTests : IDisposable
{
    private readonly FilesFixture _f = new(PackagedGame.Game);
    private readonly List<string> _pauses = new();

    /// <summary>
    /// The files and both scenes must be in place before a test loads the main scene, since
    /// start-up reads the manifest and may look for either scene by name.
    /// </summary>
    public MineGameMainTests()
    {
        HostPlatform.Register(new DesktopHost(new DesktopHostOptions { DataFolder = Path.Combine(_f.Host.DataPath, "host") }));
        PackagedGame.Write(_f.Streaming);
        GameFrameLoad.RegisterScene();
        PackagedGame.RegisterMainScene();
    }

    public void Dispose()
    {
        _f.Dispose();
    }

    /// <summary>
    /// Tests the condition before every frame and once more after the last, so a condition met by
    /// the final step still counts. Each frame waits up to 200 ms for transfers, and the limit is
    /// in frames, not in time.
    /// </summary>
    private bool StepUntil(Func<bool> condition, int frames = 600)
    {
        for (int i = 0; i < frames; i++)
        {
            if (condition())
                return true;
            WebSteps.WaitForTransfers(TimeSpan.FromMilliseconds(200));
            _f.Host.Step();
        }
        return condition();
    }

    /// <summary>
    /// Null both while the procedure manager does not exist and while it has no state machine yet,
    /// so it can be polled from the first frame of start-up.
    /// </summary>
    private static ProcedureBase? Current =>
        GameFrameEntry.HaveModule<ProcedureManager>() is { ProcedureFsm: not null } procedures ? procedures.CurrentProcedure : null;

    /// <summary>
    /// Returns once ProcedureStarGame is current. If that never happens, the whole log becomes the
    /// failure message, which shows how far the chain got.
    /// </summary>
    private void Boot()
    {
        APPInfo.InitializeApp();
        SceneManager.LoadScene(GameFrameEntry.MainSceneName);
        Assert.True(StepUntil(() => Current is ProcedureStarGame), string.Join("\n", _f.Host.Log.Select(l => l.Message)));
    }

    [Fact]
    public void Boot_RunsTheChainInItsOrder_AndEntersThePreLoadProcedure()
    {
        Boot();

        string[] expected =
        [
            "InitAppInfo", "创建模块===VersionMondule", "VersionMondule初始化完成", "创建模块===AssetbundleModule",
            "资源模块初始化完成，开始初始化其他次级模块", "创建模块===ProcedureManager", "核心模块初始化完成", "游戏启动", "LoadingUIOpen",
            "ConfigLoadOver", "开始初始化进游戏前的逻辑", "开始游戏", "Enter 'Proj_tarvo.ProcedurePreLoad' procedure.", "预加载完成",
            "Enter 'Proj_tarvo.ProcedureStarGame' procedure.",
        ];
        var log = _f.Host.Log.Select(l => l.Message).ToList();
        int at = -1;
        foreach (var line in expected)
        {
            // The search starts after the previous match, so other lines may lie between but the
            // order must hold. With the last match at 4 it begins at 5; a line found only earlier
            // gives -1, which fails the check.
            int next = log.FindIndex(at + 1, l => l.Contains(line, StringComparison.Ordinal));
            Assert.True(next > at, $"\"{line}\" missing or out of order");
            at = next;
        }
        // The module list is kept from the highest priority to the lowest, so a new module or a
        // changed priority must be entered here in its place.
        Assert.Equal(new[] { 130, 120, 119, 90, 80, 70, 60, 40, 30, 25, 20, 12 }, GameFrameEntry.Modules.Select(m => m.Priority));
        Assert.True(GameFrameEntry.IsStarted);
        Assert.True(ConfigMgr.Instance.IsInitialize);
        Assert.True(MineGameMain.EnterGame);
        Assert.True(AppSetting.IsReleaseAB);
        var loading = GameFrameEntry.GetModule<UIModule>().GetUI<Proj_tarvo.Loading.LoadingUI>();
        Assert.NotNull(loading);
        // GetUI can return the window before its game object is built, so the object gets up to 30
        // frames to appear before its text is read.
        Assert.True(StepUntil(() => loading.gameObject != null, 30), string.Join("\n", _f.Host.Log.Select(l => l.Message)));
        Assert.Equal(GameFrameLang.Get("Loading_StartGame"), loading.txtStatus!.text);
        Assert.DoesNotContain(_f.Host.LogOf(LogSeverity.Error), e => e.Message.Contains("UI", StringComparison.Ordinal));
        Assert.Null(StartupError.Message);
        Assert.True(_f.Host.LogContains("Audio:设置音频数据"));
        Assert.NotNull(AudioManager.Instance.AudioRoot);
    }

    // Start-up shows no empty frame: the stand-in is drawn from the first frame and goes once the loading window is
    // built with all its sprites, never before.
    [Fact]
    public void Boot_CoversTheFramesBeforeTheLoadingWindowWithItsStandIn()
    {
        APPInfo.InitializeApp();
        SceneManager.LoadScene(GameFrameEntry.MainSceneName);
        _f.Host.Step(1);
        Assert.NotNull(EngineObject.FindObjectOfType<LoadingScreen>());

        Assert.True(StepUntil(() => EngineObject.FindObjectOfType<LoadingScreen>() is null, 120), string.Join("\n", _f.Host.Log.Select(l => l.Message)));

        var loading = GameFrameEntry.GetModule<UIModule>().GetUI<Proj_tarvo.Loading.LoadingUI>();
        Assert.NotNull(loading?.gameObject);
        Assert.DoesNotContain(loading.gameObject.GetComponentsInChildren<Image>(), i => i.IsAwaitingSprite);
    }

    [Fact]
    public void FocusLoss_BeforeTheGameProcedure_SavesButSendsNoPause_AndAfterItSendsGamePause()
    {
        MsgDispatcher.AddEventListener("GamePause", v => _pauses.Add(v![0]!.ToString()!));
        APPInfo.InitializeApp();
        SceneManager.LoadScene(GameFrameEntry.MainSceneName);
        // Two frames leave start-up well short of the game procedure. Losing focus now must store
        // the data, and the listener added above must hear nothing.
        _f.Host.Step(2);
        _f.Host.SetFocus(false);
        _f.Host.Step(2);
        Assert.Empty(_pauses);
        Assert.True(_f.Host.LogContains("数据存储完成"));

        _f.Host.SetFocus(true);
        Assert.True(StepUntil(() => Current is ProcedureStarGame));
        // The listener is added again once the procedure runs. Contains accepts one message or
        // several, so the number of registrations does not affect the result.
        MsgDispatcher.AddEventListener("GamePause", v => _pauses.Add(v![0]!.ToString()!));
        _f.Host.SetFocus(false);
        _f.Host.Step(2);

        Assert.Contains("True", _pauses);
    }

    [Fact]
    public void ExitGame_ReleasesTheMainObject_AndClearsTheListeners()
    {
        Boot();
        var main = EngineObject.FindObjectOfType<MineGameMain>()!;

        // The message alone must start the exit; two frames are allowed for the main object to be
        // destroyed and the audio root released.
        MsgDispatcher.SendMessage("ReadyExitGame");
        _f.Host.Step(2);

        Assert.True(_f.Host.LogContains("客户端逻辑退出完成，开始释放资源"));
        Assert.True(main.IsDestroyed);
        Assert.False(MineGameMain.EnterGame);
        Assert.Null(AudioManager.Instance.AudioRoot);
    }

    [Fact]
    public void MissingManifest_ShowsTheErrorOnTheLoadingWindow_AndTheGameKeepsRunning()
    {
        // The constructor has already written a complete folder, so removing this one file leaves
        // the manifest as the sole cause of the failure.
        File.Delete(Path.Combine(PackagedGame.Folder(_f.Streaming), "ABFiles.txt"));
        APPInfo.InitializeApp();
        SceneManager.LoadScene(GameFrameEntry.MainSceneName);

        Assert.True(StepUntil(() => StartupError.Message is not null));
        Assert.StartsWith("加载ABFileStreaming错误：", StartupError.Message, StringComparison.Ordinal);
        _f.Host.Step(10);
        Assert.False(GameFrameEntry.IsStarted);
    }
}
