/*
 * Times two ways of turning the same JSON text into a dictionary of rows keyed by id. Setup writes
 * the text once, keeps it for the baseline and also packs it into an in-memory bundle, which it
 * assigns to the static ConfigRead.configRes for the other case. Both cases empty and refill the
 * shared map and return its count.
 */
using System.Text;
using System.Text.Json;
using BenchmarkDotNet.Attributes;
using GameFrame;
using Tarvo.Engine;

namespace Tarvo.Benchmarks;

/// <summary>Reading a 2,000-row wrapper-form table through the configuration reader, against deserialising the same text.</summary>
[MemoryDiagnoser]
public class BundleConfigBenchmarks
{
    private const int Rows = 2000;
    /// <summary>
    /// BenchRow keeps its data in public fields, which System.Text.Json ignores by default. Without
    /// this option each id would stay 0 and the second Add to the map would throw.
    /// </summary>
    private static readonly JsonSerializerOptions s_options = new() { IncludeFields = true };
    private readonly Dictionary<object, BenchRow> _map = new();
    private string _text = "";

    /// <summary>One row of the benchmark table.</summary>
    public sealed class BenchRow : BaseConfig
    {
        public int id;
        public string name = "";
        public int cost;
        public float speed;

        public override object UniqueID => id;
    }

    [GlobalSetup]
    public void Setup()
    {
        var sb = new StringBuilder("{\"Datas\":[");
        for (int i = 0; i < Rows; i++)
        {
            if (i > 0)
                sb.Append(',');
            sb.Append("{\"id\":").Append(i).Append(",\"name\":\"row ").Append(i).Append("\",\"cost\":").Append(i * 3).Append(",\"speed\":1.5}");
        }
        sb.Append("]}");
        _text = sb.ToString();
        var bundle = AssetBundle.LoadFromMemory(new AssetBundleWriter("data/config.unity3d").AddText(nameof(BenchRow), AssetKind.Text, _text).ToBytes())!;
        ConfigRead.configRes = new ResourcesInfo("data/config.unity3d", bundle) { isReady = true };
    }

    [Benchmark(Baseline = true)]
    public int SystemTextJson()
    {
        var rows = JsonSerializer.Deserialize<UnSerialization<BenchRow>>(_text, s_options)!.Datas!;
        // Add throws on a key already present, so the rows of the previous run must go first.
        _map.Clear();
        foreach (var r in rows)
            _map.Add(r.UniqueID, r);
        return _map.Count;
    }

    [Benchmark]
    public int ConfigReadTable()
    {
        _map.Clear();
        ConfigRead.readConfigByUnityJson(_map);
        return _map.Count;
    }
}
