/*
 * Tests how ConfigRead turns text tables into rows, single records and maps. Tables builds a
 * bundle in memory and puts it in the static ConfigRead.configRes, where the read methods look for
 * a table named after the row type or by a given name. Three text forms occur: a plain JSON list,
 * an object with a Datas list, and items that end in a caret. ConfigRead's switches are static, so
 * the constructor sets the text form and Dispose clears the bundle.
 */
using GameFrame;
using Tarvo.Engine;
using Tarvo.Game.Tests.Framework;
using Tarvo.TestSupport;

namespace Tarvo.Game.Tests.Resources.Config;

public sealed class ConfigRow : BaseConfig
{
    public int id;
    public string name = "";

    /// <summary>
    /// Becomes the key in the map. The int is boxed, and boxed ints compare by value, so map[1]
    /// finds its row.
    /// </summary>
    public override object UniqueID => id;
}

public sealed class ConfigSettings
{
    public int lives;
    public string title = "";
}

/// <summary>
/// Has no members because the caret form keeps each item as text. The type only supplies the table
/// name.
/// </summary>
public sealed class ConfigKeyed
{
}

public sealed class ConfigReadTests : IDisposable
{
    private readonly HeadlessHost _host;

    public ConfigReadTests()
    {
        _host = HeadlessHost.Create();
        ConfigRead.IsUserJsonUtility = false;
    }

    public void Dispose()
    {
        ConfigRead.configRes = null;
        _host.Dispose();
    }

    /// <summary>
    /// Each call replaces the whole set of tables. With no arguments the bundle is empty, which
    /// gives the missing table case.
    /// </summary>
    private static void Tables(params (string Name, string Text)[] tables)
    {
        var w = new AssetBundleWriter("data/config.unity3d");
        foreach (var (n, t) in tables)
            w.AddText(n, AssetKind.Text, t);
        // No loader runs here, so the info is marked ready by hand.
        ConfigRead.configRes = new ResourcesInfo("data/config.unity3d", AssetBundle.LoadFromMemory(w.ToBytes())) { isReady = true };
    }

    [Fact]
    public void ReadConfig_ListForm_KeysRowsByIdAndLogsDuplicates()
    {
        // Starts with a byte order mark, which the reader must skip. Id 1 occurs twice: the first
        // row, a, stays, and c is dropped with one log entry.
        Tables(("ConfigRow", "\uFEFF[{\"id\":1,\"name\":\"a\"},{\"id\":2,\"name\":\"b\"},{\"id\":1,\"name\":\"c\"}]"));
        var map = new Dictionary<object, ConfigRow>();

        ConfigRead.readConfig(map);

        Assert.Equal(2, map.Count);
        Assert.Equal("a", map[1].name);
        Assert.Equal("b", map[2].name);
        Assert.Single(_host.Log, l => l.Message.Contains("表[ConfigRow]中有相同键(1)", StringComparison.Ordinal));
    }

    [Fact]
    public void Prepare_ReadsThroughPreparedOptions_GiveWhatUnpreparedReadsGive()
    {
        var metadata = new System.Text.Json.Serialization.Metadata.DefaultJsonTypeInfoResolver();
        // Names the types read below: the Datas wrapper and the settings record for the UnityJson
        // reads, and the row list for the list read.
        ConfigRead.Prepare([metadata], [typeof(UnSerialization<ConfigRow>), typeof(ConfigSettings)], [typeof(List<ConfigRow>)]);
        ConfigRead.AddTableMetadata(metadata);
        Tables(("ConfigRow", "{\"Datas\":[{\"id\":5,\"name\":\"five\"},{\"id\":5,\"name\":\"again\"}]}"),
            ("ConfigSettings", "{\"lives\":3,\"title\":\"Tarvo\"}"), ("ConfigList", "[{\"id\":1,\"name\":\"one\"}]"), ("Broken", "{\"Datas\":[{\"id\":"));
        var map = new Dictionary<object, ConfigRow>();

        ConfigRead.readConfigByUnityJson(map);

        Assert.Equal("five", Assert.Single(map).Value.name);
        Assert.Single(_host.Log, l => l.Message.Contains("表[ConfigRow]中有相同键(5)", StringComparison.Ordinal));
        Assert.Equal((3, "Tarvo"), (ConfigRead.readConfigVByUnityJson<ConfigSettings>()!.lives, ConfigRead.readConfigVByUnityJson<ConfigSettings>()!.title));
        Assert.Equal("one", ConfigRead.readConfigListByName<ConfigRow>("ConfigList")![0].name);
        // The text breaks off inside a row. This read lets the JSON error reach the caller,
        // whereas readConfig logs a failure and returns.
        Assert.Throws<System.Text.Json.JsonException>(() => ConfigRead.readConfigListByName<ConfigRow>("Broken"));
    }

    [Fact]
    public void ReadConfigByUnityJson_WrapperForm_AndSingleRecord()
    {
        Tables(("ConfigRow", "{\"Datas\":[{\"id\":5,\"name\":\"five\"}]}"), ("ConfigSettings", "\uFEFF{\"lives\":3,\"title\":\"Tarvo\"}"));
        var map = new Dictionary<object, ConfigRow>();

        ConfigRead.readConfigByUnityJson(map);
        var settings = ConfigRead.readConfigVByUnityJson<ConfigSettings>()!;

        Assert.Equal("five", map[5].name);
        Assert.Equal((3, "Tarvo"), (settings.lives, settings.title));
        // With the switch on, readConfigByName expects the Datas form, so it can read the same
        // table.
        ConfigRead.IsUserJsonUtility = true;
        Assert.Equal("five", ConfigRead.readConfigByName<ConfigRow>("ConfigRow")![0].name);
        Assert.Null(ConfigRead.readConfigByName<ConfigRow>("Nothing"));
    }

    [Fact]
    public void ReadConfigV_AndList_ReturnFirstOrNone()
    {
        Tables(("ConfigRow", "[]"));
        // An empty list gives null here instead of an index error.
        Assert.Null(ConfigRead.readConfigV<ConfigRow>());
        Tables(("ConfigRow", "[{\"id\":7},{\"id\":8}]"));
        Assert.Equal(7, ConfigRead.readConfigV<ConfigRow>()!.id);
        Assert.Equal(2, ConfigRead.readConfig<ConfigRow>()!.Count);
    }

    /// <summary>
    /// An item counts only once its closing caret is found, so the second row yields 3 but not 4,
    /// and the third yields nothing. An item whose first member is empty is left out.
    /// </summary>
    public static TheoryData<string, string[]> KeyTexts => new()
    {
        { "{\"id\":3,\"v\":1}^{\"id\":4,\"v\":2}^", ["3", "4"] },
        { "{\"id\":3,\"v\":1}^{\"id\":4,\"v\":2}", ["3"] },
        { "{\"id\":3,\"v\":1}", [] },
        { "{\"id\":\"\",\"v\":1}^{\"id\":\"k\",\"v\":2}^", ["k"] },
    };

    [Theory]
    [MemberData(nameof(KeyTexts))]
    public void ReadConfigB_KeyTextForm_KeysItemsByTheirFirstMember(string text, string[] keys)
    {
        Tables(("ConfigKeyed", text));
        var map = ConfigRead.readConfigB<ConfigKeyed>()!;
        Assert.Equal(keys, map.Keys.ToArray());
        // The value is the text of the item, which still contains its key.
        foreach (var k in keys)
            Assert.Contains(k, map[k], StringComparison.Ordinal);
    }

    [Fact]
    public void WaitLoadComplate_EndsAlsoWhenAReadThrowsOrTheTableIsMissing()
    {
        // Goes through three reads that fail: no bundle, which throws; no table, which is logged;
        // and an id that is no number, also logged. Each must still count as completed, or the
        // wait below would not end.
        ConfigRead.configRes = null;
        Assert.Throws<NullReferenceException>(() => ConfigRead.readConfig(new Dictionary<object, ConfigRow>()));
        Assert.True(_host.LogContains("ResourcesInfo为NULL"));
        Tables();
        ConfigRead.readConfig(new Dictionary<object, ConfigRow>());
        Assert.True(_host.LogContains("配置文件不存在ConfigRow"));
        Tables(("ConfigRow", "[{\"id\":\"not a number\"}]"));
        ConfigRead.readConfig(new Dictionary<object, ConfigRow>());
        Assert.True(_host.LogContains("配置文件ConfigRow 读取失败"));

        var wait = ConfigRead.waitLoadComplate();
        _host.Step(2);

        // The wait depends on these two counters meeting, so a read that raised only the first
        // would hold it up.
        Assert.Equal(ConfigRead.readStartCount, ConfigRead.readCompleteCount);
        Assert.True(wait.IsCompletedSuccessfully);
    }

    [Fact]
    public void Shutdown_ResetsTheTextFormSwitch()
    {
        ConfigRead.IsUserJsonUtility = true;
        // The switch is static and would otherwise carry over into the next run of the framework.
        GameFrameEntry.Shutdown();
        Assert.False(ConfigRead.IsUserJsonUtility);
    }
}
