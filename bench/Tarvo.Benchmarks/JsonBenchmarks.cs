/*
 * Times two JSON serializers on the same two records, writing and reading, in four categories that
 * each have their own baseline. Setup fills the records once, then turns them into the texts that
 * the read benchmarks parse. The benchmarks only read this shared state, so each call does the
 * same work.
 */
using System.Text.Json;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using GameFrame;
using GameFrame.Tools;
using ItemModule;

namespace Tarvo.Benchmarks;

/// <summary>
/// The framework's JSON serializer writing and reading the stored preferences (200 entries) and the item store
/// (500 items), each against System.Text.Json's reflection serializer on the same record. Results are returned as
/// object so the generated benchmark project needs no reference to the game assembly.
/// </summary>
[MemoryDiagnoser]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory)]
[CategoriesColumn]
public class JsonBenchmarks
{
    /// <summary>
    /// System.Text.Json skips public fields unless told otherwise, which would spare the baseline
    /// any data held in fields. The options are shared because they cache type metadata, which
    /// would otherwise be rebuilt on each call.
    /// </summary>
    private static readonly JsonSerializerOptions s_reflection = new() { IncludeFields = true };

    private UserData _prefs = new();
    private ItemManagerData _items = new();
    private string _prefsText = "";
    private string _itemsText = "";

    [GlobalSetup]
    public void Setup()
    {
        for (int i = 0; i < 200; i++)
        {
            // Varied values exercise different paths: every third string is null (67 of 200),
            // integers run from -1000 to 6363, and most sevenths need many digits.
            _prefs.UserDataList.Add(new UserVariable
            {
                Key = "GF_Setting_" + i,
                StrVar = i % 3 == 0 ? null : "value " + i,
                IntVar = i * 37 - 1000,
                FloatVar = i / 7f,
            });
        }
        // The timestamp is beyond the range of a 32-bit integer, so the large-number path is
        // covered too.
        _items = new ItemManagerData { saveTimestamp = 1767052800123, lastExitDayOfYear = 364 };
        for (int i = 0; i < 500; i++)
            _items.itemUserDatas.Add(new ItemUserData { itemId = 1000 + i, itemCount = i * 13, holdTime = i % 60 });
        for (int i = 0; i < 20; i++)
            _items.productUserDatas.Add(new ProductUserData { productId = i, buyCount = i * 2, lastResetTime = 1767052800 + i });
        // Both readers get the framework writer's text, so a read pair parses identical input;
        // this has to follow the filling of the records.
        _prefsText = Json.ToJson(_prefs);
        _itemsText = Json.ToJson(_items);
    }

    [Benchmark(Baseline = true), BenchmarkCategory("WritePrefs")]
    public string SystemTextJson_WritePrefs() => JsonSerializer.Serialize(_prefs, s_reflection);

    [Benchmark, BenchmarkCategory("WritePrefs")]
    public string Framework_WritePrefs() => Json.ToJson(_prefs);

    [Benchmark(Baseline = true), BenchmarkCategory("ReadPrefs")]
    public object? SystemTextJson_ReadPrefs() => JsonSerializer.Deserialize<UserData>(_prefsText, s_reflection);

    [Benchmark, BenchmarkCategory("ReadPrefs")]
    public object? Framework_ReadPrefs() => Json.ToObject<UserData>(_prefsText);

    [Benchmark(Baseline = true), BenchmarkCategory("WriteItems")]
    public string SystemTextJson_WriteItems() => JsonSerializer.Serialize(_items, s_reflection);

    [Benchmark, BenchmarkCategory("WriteItems")]
    public string Framework_WriteItems() => Json.ToJson(_items);

    [Benchmark(Baseline = true), BenchmarkCategory("ReadItems")]
    public object? SystemTextJson_ReadItems() => JsonSerializer.Deserialize<ItemManagerData>(_itemsText, s_reflection);

    [Benchmark, BenchmarkCategory("ReadItems")]
    public object? Framework_ReadItems() => Json.ToObject<ItemManagerData>(_itemsText);
}
