/*
 * Boots the whole game, opens the collection window and times single frames of it. Each benchmark
 * has its own setup, and both lead to the shared Setup, whose flag decides whether models are
 * shown. Setup steps the engine until the first battle is ready, unlocks the characters, opens the
 * window and waits for its cards. The benchmark bodies are identical, so the difference between
 * them comes from the state Setup leaves behind.
 */
using BenchmarkDotNet.Attributes;
using GameFrame;
using Proj_tarvo;
using Proj_tarvo.Fight;
using Proj_tarvo.Showcase;
using Proj_tarvo.UI.Character;
using Tarvo.Engine;
using Tarvo.Engine.Raylib;
using Tarvo.Host;
using Tarvo.TestSupport;

namespace Tarvo.Benchmarks;

/// <summary>
/// A frame of the booted game in a 720 × 1280 window (run under xvfb-run) with the collection open on the walkers,
/// every walker unlocked: eleven cards with their models turning in render textures and the main stage showing a
/// hero (twelve texture cameras), against the same window whose cards show their drawn icons and no stage drawing.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 8)]
public class CollectionWindowBenchmarks
{
    private string? _root;
    private GameEngine? _engine;

    [GlobalSetup(Target = nameof(StaticImages))]
    public void SetupStatic() => Setup(models: false);

    [GlobalSetup(Target = nameof(TurningModels))]
    public void SetupTurning() => Setup(models: true);

    private void Setup(bool models)
    {
        EngineLog.ConsoleOutput = false;
        _root = Path.Combine(Path.GetTempPath(), "tarvo-bench-collection-" + Guid.NewGuid().ToString("N"));
        var packaged = BenchPackage.Build(_root);
        _engine = new GameEngine(new RaylibBackend(hiddenWindow: true, multisample: false), new EngineOptions
        {
            PersistentDataPath = Path.Combine(_root, "data"),
            TemporaryCachePath = Path.Combine(_root, "cache"),
            StreamingAssetsPath = packaged,
            Width = 720,
            Height = 1280,
            Title = "collection benchmark",
        });
        HostPlatform.Register(new DesktopHost(new DesktopHostOptions { DataFolder = Path.Combine(_root, "host") }));
        // Component types and scenes are registered before LoadScene asks for the main scene by
        // name.
        ComponentTypes.RegisterAssembly(typeof(MineGameMain).Assembly);
        GameFrameLoad.RegisterScene();
        MineGameMain.RegisterScene();
        APPInfo.InitializeApp();
        SceneManager.LoadScene(GameFrameEntry.MainSceneName);
        // The window is opened only once the game is ready and the fight is updating, since the
        // steps below use the managers of the running game.
        Until(() => GameStateControl.I.gameState == GameState.Ready && FightControl.I.ActiveUpdate, "the first battle");
        CLog.SetIsShowLog(false);

        var army = FightManager.Instance!;
        // Ids already unlocked are skipped, so the list gains no duplicates.
        foreach (var row in ConfigMgr.Instance.dicCharacter.Values)
            if (row.type == (int)CharacterType.MovableAttacker && !army.Data.unlockCharacters.Contains(row.id))
                army.Data.unlockCharacters.Add(row.id);
        // This static switch is set before the window opens, so the cards are created with it in
        // place.
        CharacterListUI.ShowModels = models;
        var list = (CharacterListUI)GameFrameEntry.GetModule<UIModule>().Open(typeof(CharacterListUI).Namespace!, nameof(CharacterListUI))!;
        // With models on, each card must also hold exactly one fighter model. A card whose
        // Showcase is still null compares as false and keeps the wait going.
        Until(() => list.characterItems.Count == 11 && (!models || list.characterItems.All(i => i.Showcase?.fighterModels.Count == 1)), "the collection's models");
        if (models)
            ModelShowControl.ShowModel(FightConst.GetHeroConfig(CharacterType.Hero_WindyElf)!);
        // One second of game time lets the window settle before measuring.
        for (int i = 0; i < 60; i++)
            _engine.Frame(1f / 60);
    }

    /// <summary>
    /// Steps the game until the condition holds, testing it before each frame. After 3,600 frames,
    /// a minute of game time, it throws, so a stuck boot ends the run instead of hanging it.
    /// </summary>
    private void Until(Func<bool> done, string what)
    {
        for (int i = 0; i < 60 * 60; i++)
        {
            if (done())
                return;
            // Loading depends on transfers outside the frame loop, so each step allows them up to
            // 20 ms of real time.
            WebSteps.WaitForTransfers(TimeSpan.FromMilliseconds(20));
            _engine!.Frame(1f / 60);
        }
        throw new InvalidOperationException("the benchmark's game did not reach " + what);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        CLog.SetIsShowLog(true);
        // The engine is disposed before the folder holding its data and packaged assets is
        // deleted.
        _engine?.Dispose();
        _engine = null;
        if (_root is not null && Directory.Exists(_root))
            Directory.Delete(_root, true);
    }

    [Benchmark(Baseline = true)]
    public void StaticImages() => _engine!.Frame(1f / 60);

    [Benchmark]
    public void TurningModels() => _engine!.Frame(1f / 60);
}
