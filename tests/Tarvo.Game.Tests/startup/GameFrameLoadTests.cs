/*
 * Drives the switch between games through GameFrameEntry and the loading scene that GameFrameLoad
 * registers. A start or menu request sends ReadyExitGame, shuts the old modules down and loads
 * that scene, which then queues the version, asset-bundle and resources modules. The tests step
 * the host frame by frame and read the outcome from the log, the active scene, the module list and
 * the recorded messages. Much of this state is static, so the constructor sets the starting values
 * before any test body runs.
 */
using System.Text;
using GameFrame;
using Proj_tarvo;
using Tarvo.Engine;
using Tarvo.Game.Tests.Resources;
using Tarvo.Host;
using Tarvo.TestSupport;
using ZEQSDK;

namespace Tarvo.Game.Tests.Startup;

/// <summary>
/// The shared collection keeps these classes from running in parallel, which matters because they
/// all work on the same static engine and framework state.
/// </summary>
[Collection("Engine")]
public sealed class GameFrameLoadTests : IDisposable
{
    private readonly FilesFixture _f = new("Proj_tarvo");
    private readonly List<string> _messages = new();

    /// <summary>
    /// The host platform is registered before InitSDK, and the loading scene before any test asks
    /// for it. MineAppName and IsGoGameMenu are static, so they are set here and not left as
    /// another test had them.
    /// </summary>
    public GameFrameLoadTests()
    {
        HostPlatform.Register(new DesktopHost(new DesktopHostOptions { DataFolder = Path.Combine(_f.Host.DataPath, "host") }));
        ZEQSDKManager.InitSDK();
        GameFrameLoad.RegisterScene();
        MsgDispatcher.AddEventListener("ReadyExitGame", _ => _messages.Add("ReadyExitGame"));
        GlobalData.MineAppName = "-1";
        GameFrameEntry.IsGoGameMenu = false;
    }

    public void Dispose()
    {
        _f.Dispose();
    }

    // Frames of the transition's fade to black at 60 frames a second, and one more for the callback.
    private const int CoverFrames = (int)(TransitionAnima.Duration * 60) + 1;

    /// <summary>
    /// Waits for pending transfers before every frame, so a finished read is picked up at a frame
    /// that does not depend on disk speed.
    /// </summary>
    private void Step(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            WebSteps.WaitForTransfers();
            _f.Host.Step();
        }
    }

    /// <summary>
    /// Plain text and IsReleaseAB = false belong together: with the switch on, the manifest is
    /// expected to be enciphered. The bundle list is empty, which is enough for the version module
    /// to finish but gives the later modules nothing to load.
    /// </summary>
    private void WritePlainManifest()
    {
        AppSetting.IsReleaseAB = false;
        var folder = Path.Combine(_f.Streaming, AppSetting.PlatformName, "Proj_tarvo");
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "ABFiles.txt"), PatchManifestWriter.BuildText(1, "1.0", false, []), new UTF8Encoding(false));
    }

    [Fact]
    public void StartOtherEngineGame_WithThisEngine_LogsItsErrorAndChangesNothing()
    {
        // Gives the app a real name in place of the constructor's "-1", so that the refused call
        // can be shown to leave both the name and the active scene alone.
        GlobalData.MineAppName = "Proj_tarvo";
        string scene = SceneManager.ActiveScene.Name;

        GameFrameEntry.StartOtherEngineGame(1, "other");
        Step(3);

        Assert.True(_f.Host.LogContains("启动unity游戏 需要调用StartGame方法"));
        Assert.Equal("Proj_tarvo", GlobalData.MineAppName);
        Assert.Equal(scene, SceneManager.ActiveScene.Name);
        Assert.Empty(_messages);
    }

    [Fact]
    public void HostStartRequest_WhileTheLoadingSceneWaits_StartsInitialisationWithThatName()
    {
        GameFrameEntry.StartOtherEngineGame(2, "other-engine-game");
        Step(3);
        Assert.Equal(GameFrameEntry.LoadSceneName, SceneManager.ActiveScene.Name);
        Assert.Equal(new[] { "ReadyExitGame" }, _messages);
        Assert.True(_f.Host.LogContains("进入到GameFrameLoad场景"));
        // No module may exist while the scene waits for the host. The check comes before the
        // request so that the modules listed below can only stem from it.
        Assert.Null(GameFrameEntry.HaveModule<VersionMondule>());

        ZEQSDKManager.Instance.showUnityGame("{\"gameName\":\"Proj_tarvo\"}");

        Assert.Equal("Proj_tarvo", AppSetting.MineGameName);
        Assert.Equal("Proj_tarvo", GlobalData.MineAppName);
        // No frame is stepped after the request, so all three modules must be created within the
        // call itself, in this order, while initialisation is still under way.
        Assert.Equal(new[] { "VersionMondule", "AssetbundleModule", "ResourcesModule" }, GameFrameEntry.Modules.Select(m => m.GetType().Name));
        Assert.True(EngineObject.FindObjectOfType<GameFrameLoad>()!.IsInitializing);
    }

    [Fact]
    public void StartGame_ShutsEveryModuleDown_AndInitialisesTheQueueOneModuleAtATime()
    {
        WritePlainManifest();
        // Two modules outside the start-up queue are brought up first, so that the shutdown has
        // something to remove. Both must be gone once the loading scene is active.
        GameFrameEntry.Initialize(GameFrameEntry.GetModule<TimeModule>(), null);
        GameFrameEntry.Initialize(GameFrameEntry.GetModule<FsmManager>(), null);

        GameFrameEntry.StartGame("Proj_tarvo", "");
        // The scene switches once the transition has covered the screen, half a second in.
        Step(CoverFrames + 3);

        Assert.Equal(new[] { "ReadyExitGame" }, _messages);
        Assert.True(_f.Host.LogContains("调用安卓hideBannerStatic: "));
        Assert.Equal(GameFrameEntry.LoadSceneName, SceneManager.ActiveScene.Name);
        Assert.Null(GameFrameEntry.HaveModule<TimeModule>());
        Assert.Null(GameFrameEntry.HaveModule<FsmManager>());
        Assert.Equal(new[] { "VersionMondule", "AssetbundleModule", "ResourcesModule" }, GameFrameEntry.Modules.Select(m => m.GetType().Name));
        int versionDone = -1;
        int bundleAsked = -1;
        // Each pass reads the state before stepping, and -1 means not seen yet. If both events
        // came in the same frame they would get the same FrameCount and the strict comparison
        // below would fail. The loop gives up after 60 frames.
        for (int i = 0; i < 60 && bundleAsked < 0; i++)
        {
            if (versionDone < 0 && GameFrameEntry.GetModule<VersionMondule>().IsInitialized)
                versionDone = Time.FrameCount;
            if (_f.Host.LogContains("Manifest"))
                bundleAsked = Time.FrameCount;
            Step(1);
        }

        // This folder holds a manifest but no bundles: the asset-bundle module is asked, strictly after the
        // version module reported, and the resources module waits its turn.
        Assert.True(versionDone > 0);
        Assert.True(bundleAsked > versionDone);
        Assert.False(GameFrameEntry.GetModule<ResourcesModule>().IsInitialized);
        Assert.False(GameFrameEntry.IsStarted);
    }

    [Fact]
    public void BackToMenu_ThroughTheHostsHome_StartsTheGameAgain()
    {
        WritePlainManifest();
        GameFrameEntry.BackToGameGameMenu();
        Step(CoverFrames + 8);

        // The menu flag was false and the name "-1" before the call. Both have changed here, so
        // the request went out to the host's home and came back as a start of this game.
        Assert.True(GameFrameEntry.IsGoGameMenu);
        Assert.Equal(new[] { "ReadyExitGame" }, _messages);
        Assert.True(_f.Host.LogContains("调用安卓hideBannerStatic: "));
        Assert.True(_f.Host.LogContains("调用安卓goUnionGameHomeStatic: "));
        Assert.Equal("Proj_tarvo", GlobalData.MineAppName);
        Assert.Equal(new[] { "VersionMondule", "AssetbundleModule", "ResourcesModule" }, GameFrameEntry.Modules.Select(m => m.GetType().Name));
    }

    [Fact]
    public void MenuOfThisEngine_WithAnEmptyMenuScene_LogsItAndInitialisesNothing()
    {
        // The statics are set by hand and the loading scene is loaded directly, with no transition
        // to wait for, so three frames are enough. With no menu scene to go to, the loading scene
        // must stay active.
        GameFrameEntry.IsGoGameMenu = true;
        GlobalData.MineAppName = "0";
        GameFrameEntry.GameMenuSceneName = "";

        SceneManager.LoadScene(GameFrameEntry.LoadSceneName);
        Step(3);

        Assert.True(_f.Host.LogContains("游戏菜单场景是空的"));
        Assert.Empty(GameFrameEntry.Modules);
        Assert.Equal(GameFrameEntry.LoadSceneName, SceneManager.ActiveScene.Name);
    }
}
