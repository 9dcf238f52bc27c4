using System.Collections;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Tarvo.Engine;

namespace GameFrame;

/// <summary>
/// Reads configuration tables, text assets of the configuration bundle, as list, wrapper, single-record or key-text
/// forms; counted reads let <see cref="waitLoadComplate"/> wait until every read has ended.
/// </summary>
public class ConfigRead
{
    private static readonly List<IJsonTypeInfoResolver> s_tableMetadata = new();
    private static JsonSerializerOptions? s_listOptions;
    private static JsonSerializerOptions? s_utilityOptions;

    /// <summary>Text form of <see cref="readConfigByName{T}"/>: false = list form, true = wrapper form.</summary>
    public static bool IsUserJsonUtility;

    /// <summary>The loaded configuration bundle.</summary>
    public static ResourcesInfo? configRes;

    /// <summary>Counted reads started.</summary>
    public static int readStartCount;

    /// <summary>Counted reads ended.</summary>
    public static int readCompleteCount;

    /// <summary>The configuration folder.</summary>
    public static string configAssetbundle = "Data/Config";

    // Options built ahead on a worker for one list of added metadata (see Prepare); guarded by s_prepared itself.
    private static readonly List<(IJsonTypeInfoResolver[] Metadata, JsonSerializerOptions List, JsonSerializerOptions Utility)> s_prepared = new();

    static ConfigRead() => EngineReset.Register(static () =>
    {
        lock (s_prepared)
            s_prepared.Clear();
        s_tableMetadata.Clear();
        s_listOptions = null;
        s_utilityOptions = null;
        IsUserJsonUtility = false;
        configRes = null;
        readStartCount = readCompleteCount = 0;
        configAssetbundle = "Data/Config";
    });

    /// <summary>
    /// Adds build-time JSON metadata for table types (a source-generated context made with fields included), which
    /// spares the start-up the reflection serializer's member scans and emitted accessors; types no added context
    /// knows are still read by reflection, with the same rules. Adding the same context again changes nothing.
    /// </summary>
    public static void AddTableMetadata(IJsonTypeInfoResolver metadata)
    {
        ArgumentNullException.ThrowIfNull(metadata);
        if (s_tableMetadata.Contains(metadata))
            return;
        s_tableMetadata.Add(metadata);
        // Options are frozen by their first use, so another resolver takes new options.
        s_listOptions = null;
        s_utilityOptions = null;
    }

    private static JsonSerializerOptions ListOptions =>
        s_listOptions ??= Prepared(s_tableMetadata)?.List ?? NewListOptions(s_tableMetadata);

    private static JsonSerializerOptions UtilityOptions =>
        s_utilityOptions ??= Prepared(s_tableMetadata)?.Utility ?? NewUtilityOptions(s_tableMetadata);

    private static JsonSerializerOptions NewListOptions(IEnumerable<IJsonTypeInfoResolver> metadata) =>
        new() { IncludeFields = true, PropertyNameCaseInsensitive = false, TypeInfoResolver = Resolver(metadata) };

    private static JsonSerializerOptions NewUtilityOptions(IEnumerable<IJsonTypeInfoResolver> metadata) =>
        new() { IncludeFields = true, TypeInfoResolver = Resolver(metadata) };

    private static IJsonTypeInfoResolver Resolver(IEnumerable<IJsonTypeInfoResolver> metadata) =>
        JsonTypeInfoResolver.Combine([.. metadata, new DefaultJsonTypeInfoResolver()]);

    private static (IJsonTypeInfoResolver[] Metadata, JsonSerializerOptions List, JsonSerializerOptions Utility)? Prepared(List<IJsonTypeInfoResolver> metadata)
    {
        lock (s_prepared)
        {
            foreach (var p in s_prepared)
            {
                if (p.Metadata.AsSpan().SequenceEqual(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(metadata)))
                    return p;
            }
        }
        return null;
    }

    /// <summary>
    /// Builds, on any thread, the options the reads take once exactly <paramref name="metadata"/> has been added (in
    /// that order), with the metadata of the given types filled in and their reading run once on an empty text: the
    /// first reads of the tables then skip that work, some milliseconds a type. Changes nothing that is read.
    /// </summary>
    public static void Prepare(IJsonTypeInfoResolver[] metadata, Type[] wrapperTypes, Type[] listTypes)
    {
        ArgumentNullException.ThrowIfNull(metadata);
        ArgumentNullException.ThrowIfNull(wrapperTypes);
        ArgumentNullException.ThrowIfNull(listTypes);
        var list = NewListOptions(metadata);
        var utility = NewUtilityOptions(metadata);
        Warm(utility, wrapperTypes, "{}");
        Warm(list, listTypes, "[]");
        lock (s_prepared)
            s_prepared.Add(([.. metadata], list, utility));
    }

    private static void Warm(JsonSerializerOptions options, Type[] types, string empty)
    {
        foreach (var type in types)
        {
            try
            {
                _ = JsonSerializer.Deserialize(empty, options.GetTypeInfo(type));
            }
            catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException)
            {
                // Only the work ahead is lost: the real read meets the same and reports it.
            }
        }
    }

    private static string TableName<T>() => typeof(T).Name;

    private static TextAsset? LoadTable(string name) =>
        (configRes ?? throw new NullReferenceException("The configuration bundle handle is not set.")).LoadAsset<TextAsset>(null, name);

    private static TextAsset? LoadTableOrLog(string name)
    {
        var asset = LoadTable(name);
        if (asset == null)
            CLog.Error("配置文件不存在" + name);
        return asset;
    }

    private static void WarnUnset()
    {
        if (configRes == null)
            CLog.Error("ResourcesInfo为NULL");
    }

    private static List<T>? ParseList<T>(string text, bool skipToBracket)
    {
        var json = skipToBracket ? text[text.IndexOf('[', StringComparison.Ordinal)..] : text;
        return JsonSerializer.Deserialize<List<T>>(json, ListOptions);
    }

    private static string FromBrace(string text) => text[text.IndexOf('{', StringComparison.Ordinal)..];

    private static void AddRows<T>(IDictionary dic, IEnumerable<T>? rows, string table) where T : BaseConfig
    {
        if (rows == null)
            return;
        foreach (var row in rows)
        {
            var key = row.UniqueID;
            if (dic.Contains(key))
            {
                CLog.Error(Utility.Text.Format("表[{0}]中有相同键({1})", table, key));
                continue;
            }
            dic.Add(key, row);
        }
    }

    private static void CountedMapRead<T>(IDictionary dic, bool wrapper) where T : BaseConfig
    {
        WarnUnset();
        readStartCount++;
        // A read that throws still counts as ended, so waitLoadComplate cannot hang on it.
        try
        {
            var name = TableName<T>();
            var asset = LoadTableOrLog(name);
            if (asset == null)
                return;
            List<T>? rows;
            try
            {
                rows = wrapper
                    ? JsonSerializer.Deserialize<UnSerialization<T>>(FromBrace(asset.Text), UtilityOptions)?.Datas
                    : ParseList<T>(asset.Text, skipToBracket: true);
            }
            catch (JsonException e)
            {
                // A malformed table is reported by name and skipped; the other tables still load.
                CLog.Error("配置文件" + name + " 读取失败: " + e.Message);
                return;
            }
            AddRows(dic, rows, name);
        }
        finally
        {
            readCompleteCount++;
        }
    }

    /// <summary>Adds the rows of the list-form table of T to the map by their key (counted).</summary>
    public static void readConfig<T>(Dictionary<object, T> dic) where T : BaseConfig => CountedMapRead<T>(dic, wrapper: false);

    /// <summary>Adds the rows of the wrapper-form table of T to the map by their key (counted).</summary>
    public static void readConfigByUnityJson<T>(Dictionary<object, T> dic) where T : BaseConfig => CountedMapRead<T>(dic, wrapper: true);

    /// <summary>Adds the rows of the wrapper-form table of T to the integer-keyed map by their key, in file order (counted).</summary>
    public static void readConfigByUnityJson<T>(OrderedDictionary<int, T> dic) where T : BaseConfig => CountedMapRead<T>(dic, wrapper: true);

    /// <summary>Clears the map and refills it from the whole text of the list-form table of T.</summary>
    public static void ReloadConfig<T>(Dictionary<object, T> dic) where T : BaseConfig
    {
        ArgumentNullException.ThrowIfNull(dic);
        WarnUnset();
        var name = TableName<T>();
        dic.Clear();
        var asset = LoadTableOrLog(name);
        if (asset == null)
            return;
        AddRows(dic, ParseList<T>(asset.Text, skipToBracket: false), name);
    }

    /// <summary>The records of the list-form table of T, or none.</summary>
    public static List<T>? readConfig<T>()
    {
        var name = TableName<T>();
        var asset = LoadTableOrLog(name);
        if (asset == null)
            return null;
        return ParseList<T>(asset.Text, skipToBracket: true);
    }

    /// <summary>The first record of the list-form table of T, or none.</summary>
    public static T? readConfigV<T>() where T : class
    {
        WarnUnset();
        var list = readConfig<T>();
        return list is { Count: > 0 } ? list[0] : null;
    }

    /// <summary>The single record of the table of T, or none.</summary>
    public static T? readConfigVByUnityJson<T>() where T : class
    {
        WarnUnset();
        var name = TableName<T>();
        var asset = LoadTableOrLog(name);
        if (asset == null)
            return null;
        return JsonSerializer.Deserialize<T>(FromBrace(asset.Text), UtilityOptions);
    }

    /// <summary>The records of the named list-form table, read from its first "[" whatever the reader's mode; none when the asset is missing.</summary>
    public static List<T>? readConfigListByName<T>(string tableName)
    {
        var asset = configRes?.LoadAsset<TextAsset>(null, tableName);
        if (asset == null)
            return null;
        int start = asset.Text.IndexOf('[', StringComparison.Ordinal);
        return start < 0 ? null : ParseList<T>(asset.Text, skipToBracket: true);
    }

    /// <summary>The records of the named table (wrapper form when <see cref="IsUserJsonUtility"/>, else list form), or none without a log.</summary>
    public static List<T>? readConfigByName<T>(string tableName)
    {
        var asset = configRes?.LoadAsset<TextAsset>(null, tableName);
        if (asset == null)
            return null;
        return IsUserJsonUtility
            ? JsonSerializer.Deserialize<UnSerialization<T>>(FromBrace(asset.Text), UtilityOptions)?.Datas
            : ParseList<T>(asset.Text, skipToBracket: true);
    }

    /// <summary>The key-text table of T: items split at "^", each keyed by the text between its first ":" and first "," (counted).</summary>
    public static Dictionary<string, string>? readConfigB<T>()
    {
        WarnUnset();
        readStartCount++;
        try
        {
            var name = TableName<T>();
            var asset = LoadTableOrLog(name);
            if (asset == null)
                return null;
            var map = new Dictionary<string, string>(StringComparer.Ordinal);
            var pieces = asset.Text.Split('^');
            for (int i = 0; i < pieces.Length - 1; i++)
            {
                var item = pieces[i];
                if (item.Length == 0)
                    continue;
                int colon = item.IndexOf(':', StringComparison.Ordinal);
                int comma = item.IndexOf(',', StringComparison.Ordinal);
                var key = item.Substring(colon + 1, comma - colon - 1).Trim('"');
                if (key.Length == 0)
                {
                    CLog.Error("配置文件" + name + " 中数据[" + item + "]不合法");
                    continue;
                }
                map.Add(key, item);
            }
            return map;
        }
        finally
        {
            readCompleteCount++;
        }
    }

    /// <summary>Completes at the first frame check at which every counted read has ended.</summary>
    public static Task waitLoadComplate()
    {
        var tcs = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        UpdateManager.Instance.StartCoroutine(Wait(tcs));
        return tcs.Task;
    }

    private static IEnumerator Wait(TaskCompletionSource tcs)
    {
        while (readStartCount != readCompleteCount)
            yield return null;
        tcs.TrySetResult();
    }
}
