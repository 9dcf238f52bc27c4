using BenchmarkDotNet.Attributes;
using GameFrame;
using Proj_tarvo;
using Proj_tarvo.Fight;
using Tarvo.Engine;
using Tarvo.Engine.Raylib;
using Tarvo.Host;
using Tarvo.TestSupport;

namespace Tarvo.Benchmarks;

/// <summary>
/// A whole frame of a running battle in the booted game's window at 720 × 1280: 15 units a side fighting with their
/// HP bars, projectiles, hit effects and floating gold, over the battle screen and the battle overlay, against the
/// same frame with the interface canvas switched off (the field alone). The units never fall, so every frame is one
/// of a fight in full swing. Needs a display (run under xvfb-run); on a software renderer set LP_NUM_THREADS=1.
/// </summary>
[SimpleJob(warmupCount: 3, iterationCount: 10)]
public class BattleFrameBenchmarks
{
    private const float FrameTime = 1f / 60;

    private string? _root;
    private GameEngine? _engine;
    private readonly List<CharacterBase> _units = new();

    [GlobalSetup]
    public void Setup()
    {
        _root = Path.Combine(Path.GetTempPath(), "tarvo-bench-battle-" + Guid.NewGuid().ToString("N"));
        var packaged = BenchPackage.Build(_root);

        EngineLog.ConsoleOutput = false;
        _engine = new GameEngine(new RaylibBackend(hiddenWindow: false, multisample: false), new EngineOptions
        {
            StreamingAssetsPath = packaged,
            PersistentDataPath = Path.Combine(_root, "data"),
            TemporaryCachePath = Path.Combine(_root, "cache"),
            Width = 720,
            Height = 1280,
            Title = "Tarvo battle frame benchmark",
            Seed = 12345,
            Language = "en-US",
        });
        HostPlatform.Register(new DesktopHost(new DesktopHostOptions { DataFolder = Path.Combine(_root, "host") }));
        ComponentTypes.RegisterAssembly(typeof(MineGameMain).Assembly);
        GameFrameLoad.RegisterScene();
        MineGameMain.RegisterScene();
        APPInfo.InitializeApp();
        SceneManager.LoadScene(GameFrameEntry.MainSceneName);
        Require(StepUntil(() => GameStateControl.I.gameState == GameState.Ready && FightControl.I.ActiveUpdate && ModelsLoaded(), 60 * 60), "the game did not reach its first battle");
        CLog.SetIsShowLog(false);

        // Fifteen a side: the player's army bought up to a full grid, the enemy's placed on every free cell.
        var army = FightManager.Instance!;
        int[] kinds = [1002, 2002, 3002];
        for (int i = 0; army.CharacterGridDatas.Count < FightConst.GridIndexOrder.Count && i < 40; i++)
            army.PurchasePlayerCharacter(kinds[i % kinds.Length]);
        var taken = FightControl.I.LevelCharacters.Values.Where(c => c.CampType == CampType.Enemy).Select(c => c.GridIndex).ToHashSet();
        foreach (var cell in FightConst.GridIndexOrder)
        {
            if (!taken.Contains(cell))
                FightControl.I.CreateLevelCharacter(kinds[(cell.x + cell.y) % kinds.Length], CampType.Enemy, cell);
        }
        Require(StepUntil(() => FightControl.I.LevelCharacters.Values.Count(c => c.IsInit) >= 30, 600), "the thirty units did not load");
        LevelControl.I.Relax_Start();
        Require(StepUntil(() => GameStateControl.I.gameState == GameState.Start, 120), "the fight did not start");
        _units.AddRange(FightControl.I.LevelCharacters.Values);
        // Into the thick of it: units have closed in, shots and hits are flying.
        for (int i = 0; i < 180; i++)
            Frame();
        Console.WriteLine($"// {_units.Count(u => !u.IsDispose)} units fighting, state {GameStateControl.I.gameState}");
    }

    private static void Require(bool ok, string what)
    {
        if (!ok)
            throw new InvalidOperationException(what);
    }

    private static bool ModelsLoaded() =>
        FightManager.Instance!.CharacterGridDatas.All(r => FightControl.I.GetCharacterByGrid(r.gridIndex) is { IsInit: true });

    private bool StepUntil(Func<bool> done, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            if (done())
                return true;
            WebSteps.WaitForTransfers(TimeSpan.FromMilliseconds(20));
            _engine!.Frame(FrameTime);
        }
        return done();
    }

    // Hits land and pay gold, but nobody falls: the fight never ends under the measurement.
    private int Frame()
    {
        foreach (var unit in _units)
        {
            if (!unit.IsDispose && unit.CharacterConfig is { } row && unit.HP < row.HP / 2)
                unit.HP = row.HP;
        }
        _engine!.Frame(FrameTime);
        return Time.FrameCount;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        CLog.SetIsShowLog(true);
        _engine?.Dispose();
        _engine = null;
        if (_root is not null && Directory.Exists(_root))
            Directory.Delete(_root, true);
    }

    // Each case runs in a process of its own, so the canvas is switched once, at the first call.
    private int FrameWithInterface(bool shown)
    {
        if (GameFrameEntry.HaveModule<UIModule>()?.UIRoot?.GameObject is { } ui && ui.ActiveSelf != shown)
            ui.SetActive(shown);
        return Frame();
    }

    [Benchmark(Baseline = true)]
    public int FieldAlone() => FrameWithInterface(false);

    [Benchmark]
    public int FieldAndBattleScreen() => FrameWithInterface(true);
}
