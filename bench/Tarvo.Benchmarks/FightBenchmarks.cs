using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Proj_tarvo.Fight;
using Tarvo.Battle.Testing;
using Tarvo.Engine;
using Tarvo.TestSupport;

namespace Tarvo.Benchmarks;

/// <summary>
/// A headless fight of 15 against 15 units on the battle scene, frame by frame at 60 frames a second until one side
/// is dead, against the same number of bare engine frames over the empty scene. The fight's length in game seconds
/// is printed once, so the speed against real time is that length over the fight's mean time.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 2, iterationCount: 8)]
public class FightBenchmarks
{
    internal const string PlayerTeam = "1004;1005;1004;1005;1004;2004;2005;2004;2005;2004;3004;1004;3005;1004;3004";
    internal const string EnemyTeam = "1005;1004;1005;1004;1005;2005;2004;2005;2004;2005;1004;3004;1005;3005;1004";
    private const float FrameTime = 1f / 60;
    private const int Seed = 12345;

    private HeadlessHost? _host;
    private FightHarness? _fight;
    private int _frames;
    private CampType? _winner;

    [GlobalSetup]
    public void Setup()
    {
        _host = HeadlessHost.Create(o => o.Seed = Seed);
        _fight = new FightHarness();
        _frames = RunFight();
        Console.WriteLine($"// 15 against 15: {_frames} frames, {_frames * FrameTime:F1} s of game time, won by {_winner}");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _fight?.Dispose();
        _host?.Dispose();
    }

    /// <summary>One whole fight from placing the teams to the last death, then the field cleared for the next.</summary>
    internal int RunFight()
    {
        EngineRandom.Reset(Seed);
        var host = _host!;
        var fight = _fight!;
        fight.Place(CampType.Player, PlayerTeam);
        fight.Place(CampType.Enemy, EnemyTeam);
        host.Step(1, FrameTime);
        fight.Start();
        int frames = 0;
        while (!fight.IsOver && frames < 60 * 300)
        {
            host.Step(1, FrameTime);
            frames++;
        }
        _winner = fight.Winner;
        fight.Clear();
        host.Step(1, FrameTime);
        // The test host keeps every log line (the harness has no sound table, so each sound warns): not the fight's memory.
        host.ClearLog();
        return frames;
    }

    [Benchmark(Baseline = true)]
    public int EngineFramesOnly()
    {
        _host!.Step(_frames + 2, FrameTime);
        return _frames;
    }

    [Benchmark]
    public int Fight15Against15() => RunFight();
}

/// <summary>A thousand fights of 15 against 15 in a row; the memory still held after them is printed beside the memory held before.</summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 0, iterationCount: 1)]
public class FightGrowthBenchmarks
{
    private readonly FightBenchmarks _fights = new();
    private long _before;

    [GlobalSetup]
    public void Setup()
    {
        _fights.Setup();
        for (int i = 0; i < 20; i++)
            _fights.RunFight();
        _before = GC.GetTotalMemory(forceFullCollection: true);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        long after = GC.GetTotalMemory(forceFullCollection: true);
        Console.WriteLine($"// held after 20 fights: {_before / 1024} KiB; after 1,000 more: {after / 1024} KiB ({(after - _before) / 1024:+#;-#;0} KiB)");
        _fights.Cleanup();
    }

    [Benchmark]
    public int ThousandFights()
    {
        int frames = 0;
        for (int i = 0; i < 1000; i++)
            frames += _fights.RunFight();
        return frames;
    }
}
