/*
 * Opens and tears down a windowed engine for one benchmark: the caller keeps what Open returns and
 * hands the engine and folder back to Close.
 */
using Tarvo.Engine;
using Tarvo.Engine.Raylib;

namespace Tarvo.Benchmarks;

/// <summary>An engine over a real 360 × 640 window with a throw-away data folder, for the benchmarks that draw.</summary>
internal static class BenchWindow
{
    public static (GameEngine Engine, RaylibBackend Backend, string DataDir) Open(string title, int? seed = null)
    {
        // The GUID gives each call a folder of its own, so no run picks up data saved by another.
        var dataDir = Path.Combine(Path.GetTempPath(), "tarvo-bench-" + Guid.NewGuid().ToString("N"));
        var backend = new RaylibBackend(hiddenWindow: false, multisample: false);
        var engine = new GameEngine(backend, new EngineOptions
        {
            PersistentDataPath = dataDir,
            TemporaryCachePath = Path.Combine(dataDir, "cache"),
            Width = 360,
            Height = 640,
            Title = title,
            Seed = seed,
        });
        return (engine, backend, dataDir);
    }

    public static void Close(GameEngine? engine, string dataDir)
    {
        // The engine shuts down before its folder is deleted. A null engine is skipped, and the
        // folder still goes.
        engine?.Dispose();
        if (Directory.Exists(dataDir))
            Directory.Delete(dataDir, recursive: true);
    }
}
