/*
 * Compares reading many small files with opening one bundle that holds the same texts. Setup
 * writes each text twice, once as a loose file and once into the bundle, under a temporary folder
 * that Cleanup removes. Each case returns the total byte length it read, so the work has a result
 * that is used.
 */
using BenchmarkDotNet.Attributes;
using Tarvo.Engine;

namespace Tarvo.Benchmarks;

/// <summary>Opening a bundle and loading its 200 small text assets, against reading the same bytes from 200 plain files.</summary>
[MemoryDiagnoser]
public class BundleOpenBenchmarks
{
    private const int Count = 200;
    private string _dir = "";
    private string _bundlePath = "";
    private string[] _files = [];

    [GlobalSetup]
    public void Setup()
    {
        // The process id keeps benchmark processes running side by side out of each other's
        // folder.
        _dir = Path.Combine(Path.GetTempPath(), "tarvo-bench-bundle-" + Environment.ProcessId);
        Directory.CreateDirectory(_dir);
        var writer = new AssetBundleWriter("bench.unity3d");
        _files = new string[Count];
        for (int i = 0; i < Count; i++)
        {
            // The payload is one letter repeated 200 times, cycling through the alphabet: asset 27
            // gets 27 % 26 = 1, so 'b'.
            var text = $"{{\"id\":{i},\"name\":\"asset number {i}\",\"payload\":\"{new string((char)('a' + i % 26), 200)}\"}}";
            _files[i] = Path.Combine(_dir, "a" + i + ".json");
            File.WriteAllText(_files[i], text);
            writer.AddText("a" + i, AssetKind.Text, text);
        }
        _bundlePath = Path.Combine(_dir, "bench.unity3d");
        File.WriteAllBytes(_bundlePath, writer.ToBytes());
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_dir, recursive: true);

    [Benchmark(Baseline = true)]
    public int PlainFiles()
    {
        int total = 0;
        foreach (var f in _files)
            total += File.ReadAllBytes(f).Length;
        return total;
    }

    [Benchmark]
    public int BundleAssets()
    {
        // The bundle is opened and unloaded inside the measured call, so its opening cost counts
        // on each run.
        var bundle = AssetBundle.LoadFromFile(_bundlePath)!;
        int total = 0;
        for (int i = 0; i < Count; i++)
            total += bundle.LoadAsset<TextAsset>("a" + i)!.Bytes.Length;
        bundle.Unload(true);
        return total;
    }
}
