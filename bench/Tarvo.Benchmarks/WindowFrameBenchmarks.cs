using BenchmarkDotNet.Attributes;
using GameFrame;
using Tarvo.Engine;
using Tarvo.Engine.Raylib;

namespace Tarvo.Benchmarks;

/// <summary>
/// One windowed frame of the loading window (run under xvfb-run, Mesa's software renderer) with and without the 4×
/// multisampling hint: what the window costs the CPU per frame on a machine without a GPU.
/// </summary>
[MemoryDiagnoser]
public class WindowFrameBenchmarks
{
    private readonly string _data = Path.Combine(Path.GetTempPath(), "tarvo-bench-window-" + Guid.NewGuid().ToString("N"));
    private GameEngine? _engine;

    [Params(false, true)]
    public bool Multisample { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        EngineLog.ConsoleOutput = false;
        _engine = new GameEngine(new RaylibBackend(hiddenWindow: true, multisample: Multisample), new EngineOptions
        {
            PersistentDataPath = _data,
            TemporaryCachePath = Path.Combine(_data, "cache"),
            Width = 720,
            Height = 1280,
            Title = "window frame benchmark",
        });
        LoadingScreen.Show();
        for (int i = 0; i < 5; i++)
            _engine.Frame(1f / 60);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _engine?.Dispose();
        if (Directory.Exists(_data))
            Directory.Delete(_data, recursive: true);
    }

    [Benchmark]
    public void LoadingWindowFrame() => _engine!.Frame(1f / 60);
}
