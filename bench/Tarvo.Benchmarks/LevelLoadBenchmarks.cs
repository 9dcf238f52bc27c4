using BenchmarkDotNet.Attributes;
using GameFrame;
using GameFrame.Procedure;
using Proj_tarvo;
using Proj_tarvo.Fight;
using Tarvo.Engine;
using Tarvo.Host;
using Tarvo.TestSupport;

namespace Tarvo.Benchmarks;

/// <summary>
/// Loading level 1 as a new player's first run does it (the battle scene from its bundle, both grids, the start
/// unit's model, the enemy layout, up to the Ready state) in the booted game, headless, against loading an empty
/// built-in scene in the same engine.
/// </summary>
[MemoryDiagnoser]
public class LevelLoadBenchmarks
{
    private const string EmptyScene = "BenchEmpty";
    private const int FrameLimit = 600;

    private string? _root;
    private HeadlessHost? _host;

    [GlobalSetup]
    public void Setup()
    {
        _root = Path.Combine(Path.GetTempPath(), "tarvo-bench-level-" + Guid.NewGuid().ToString("N"));
        var packaged = BenchPackage.Build(_root);

        _host = HeadlessHost.Create(o =>
        {
            o.StreamingAssetsPath = packaged;
            o.PersistentDataPath = Path.Combine(_root, "data");
        });
        HostPlatform.Register(new DesktopHost(new DesktopHostOptions { DataFolder = Path.Combine(_root, "host") }));
        ComponentTypes.RegisterAssembly(typeof(MineGameMain).Assembly);
        GameFrameLoad.RegisterScene();
        MineGameMain.RegisterScene();
        SceneManager.RegisterBuiltInScene(EmptyScene, static _ => { });
        APPInfo.InitializeApp();
        SceneManager.LoadScene(GameFrameEntry.MainSceneName);
        if (!StepUntil(IsReady, 60 * 30))
            throw new InvalidOperationException("the game did not reach its first battle");
        CLog.SetIsShowLog(false);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        CLog.SetIsShowLog(true);
        _host?.Dispose();
        if (_root is not null && Directory.Exists(_root))
            Directory.Delete(_root, true);
    }

    private static bool IsReady() =>
        GameStateControl.I.gameState == GameState.Ready && FightControl.I.ActiveUpdate
        && FightManager.Instance!.CharacterGridDatas.All(r => FightControl.I.GetCharacterByGrid(r.gridIndex) is { IsInit: true });

    private bool StepUntil(Func<bool> done, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            if (done())
                return true;
            WebSteps.WaitForTransfers(TimeSpan.FromMilliseconds(50));
            _host!.Step();
        }
        return done();
    }

    [Benchmark(Baseline = true)]
    public int LoadEmptyScene()
    {
        SceneManager.LoadScene(EmptyScene);
        _host!.Step();
        return SceneManager.ActiveScene.Name.Length;
    }

    [Benchmark]
    public int LoadLevel1()
    {
        // Every iteration is the first run after the start: no wait for a previous screen to leave.
        FightControl.I.IsFirstStar = true;
        LevelControl.I.Relax_ReStart();
        if (!StepUntil(IsReady, FrameLimit))
            throw new InvalidOperationException("level 1 did not load");
        return FightControl.I.LevelCharacters.Count;
    }
}
