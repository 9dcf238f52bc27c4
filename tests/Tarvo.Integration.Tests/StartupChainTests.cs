using GameFrame;
using GameFrame.Procedure;
using Proj_tarvo;
using Tarvo.Engine;
using Tarvo.Host;
using Tarvo.TestSupport;

namespace Tarvo.Integration.Tests;

/// <summary>
/// Boots the whole start-up chain on the headless host against the packaged assets folder that the content build
/// wrote next to the executable, then switches games through the loading scene.
/// </summary>
[Collection("Engine")]
public sealed class StartupChainTests : IDisposable
{
    private readonly HeadlessHost _host;

    public StartupChainTests()
    {
        _host = HeadlessHost.Create(o => o.StreamingAssetsPath = PackagedFolder());
        HostPlatform.Register(new DesktopHost(new DesktopHostOptions { DataFolder = Path.Combine(_host.DataPath, "host") }));
        ComponentTypes.RegisterAssembly(typeof(MineGameMain).Assembly);
        GameFrameLoad.RegisterScene();
        MineGameMain.RegisterScene();
    }

    public void Dispose()
    {
        GameFrameEntry.Shutdown();
        GameFrameEntry.IsStarted = false;
        MsgDispatcher.ClearEvent();
        HostPlatform.Reset();
        _host.Dispose();
    }

    // The content build writes <executable folder>/StreamingAssets; this test is built in the same configuration.
    private static string PackagedFolder()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        string framework = dir.Name;
        string configuration = dir.Parent!.Name;
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Tarvo.slnx")))
            dir = dir.Parent;
        Assert.NotNull(dir);
        var folder = Path.Combine(dir.FullName, "src", "Tarvo.Desktop", "bin", configuration, framework, "StreamingAssets");
        Assert.True(Directory.Exists(folder), "build src/Tarvo.Desktop first: its content build writes " + folder);
        return folder;
    }

    private static ProcedureBase? Current =>
        GameFrameEntry.HaveModule<ProcedureManager>() is { ProcedureFsm: not null } procedures ? procedures.CurrentProcedure : null;

    private bool StepUntil(Func<bool> condition, int frames = 900)
    {
        for (int i = 0; i < frames; i++)
        {
            if (condition())
                return true;
            WebSteps.WaitForTransfers(TimeSpan.FromMilliseconds(200));
            _host.Step();
        }
        return condition();
    }

    private string Dump() => string.Join("\n", _host.Log.Select(l => l.Message));

    private void AssertInOrder(IReadOnlyList<string> log, int from, params string[] lines)
    {
        int at = from - 1;
        foreach (var line in lines)
        {
            int next = -1;
            for (int i = at + 1; i < log.Count; i++)
            {
                if (log[i].Contains(line, StringComparison.Ordinal))
                {
                    next = i;
                    break;
                }
            }
            Assert.True(next > at, $"\"{line}\" missing or out of order:\n{Dump()}");
            at = next;
        }
    }

    [Fact]
    public void Boot_FromThePackagedFolder_ReachesTheFirstProcedure_ThenSwitchingBootsAgain()
    {
        APPInfo.InitializeApp();
        SceneManager.LoadScene(GameFrameEntry.MainSceneName);

        Assert.True(StepUntil(() => Current is ProcedureStarGame), Dump());
        var log = _host.Log.Select(l => l.Message).ToList();
        AssertInOrder(log, 0,
            "InitAppInfo", "创建模块===VersionMondule", "VersionMondule初始化完成", "创建模块===AssetbundleModule",
            "资源模块初始化完成，开始初始化其他次级模块", "创建模块===ProcedureManager", "核心模块初始化完成", "LoadingUIOpen",
            "ConfigLoadOver", "开始初始化进游戏前的逻辑", "开始游戏", "Enter 'Proj_tarvo.ProcedurePreLoad' procedure.");
        Assert.Null(StartupError.Message);

        int before = log.Count;
        GameFrameEntry.StartGame("Proj_tarvo", "");
        Assert.True(StepUntil(() => _host.Log.Count(l => l.Message.Contains("Enter 'Proj_tarvo.ProcedurePreLoad' procedure.", StringComparison.Ordinal)) == 2), Dump());

        log = _host.Log.Select(l => l.Message).ToList();
        AssertInOrder(log, before,
            "进入到GameFrameLoad场景", "创建模块===VersionMondule", "创建模块===AssetbundleModule", "创建模块===ResourcesModule",
            "模块Initialize完成", "VersionMondule初始化完成", "资源模块初始化完成，开始初始化其他次级模块", "开始游戏",
            "Enter 'Proj_tarvo.ProcedurePreLoad' procedure.");
        Assert.DoesNotContain(log.Skip(before), l => l.Contains("已经缓存了ABFile文件", StringComparison.Ordinal));
        Assert.Null(StartupError.Message);
    }

    [Fact]
    public void SteadyFrame_AfterTheBoot_AllocatesNothing()
    {
        APPInfo.InitializeApp();
        SceneManager.LoadScene(GameFrameEntry.MainSceneName);
        Assert.True(StepUntil(() => Current is ProcedureStarGame), Dump());
        // Let the first procedure's own start-up work and the loading window's animations settle.
        _host.Step(600);

        long before = GC.GetAllocatedBytesForCurrentThread();
        _host.Step(120);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(allocated == 0, $"120 steady frames allocated {allocated} bytes");
    }
}
