using GameFrame;
using Tarvo.Engine;
using ZEQSDK.NewReport.JsonProperties;

namespace ZEQSDK;

/// <summary>Which generation of analytics events is sent.</summary>
public enum UseReportType
{
    OldReport = 0,
    NewReport = 1,
    ALL = 2,
}

/// <summary>
/// The front through which the game reports analytics events to the host. New-style events are property records
/// (one cached record per class) sent as the record's class name and JSON text.
/// </summary>
public sealed partial class ReportManager
{
    private static ReportManager? s_instance;

    static ReportManager() => EngineReset.Register(static () =>
    {
        s_instance = null;
        useReportType = UseReportType.ALL;
    });

    public static UseReportType useReportType = UseReportType.ALL;

    private readonly Dictionary<string, NewReportJsonProperties> dicJsonData = new(StringComparer.Ordinal);

    /// <summary>The front, created on first use.</summary>
    public static ReportManager Instance => s_instance ??= new ReportManager();

    public static bool isUseNewReport => useReportType is UseReportType.NewReport or UseReportType.ALL;

    /// <summary>
    /// The record of class T: the cached one, or with <paramref name="IsNew"/> a fresh one the cache does not keep;
    /// its game name set, and cleared when asked.
    /// </summary>
    public static T GetNewReportJsonData<T>(bool ClearProperties = true, bool IsNew = false)
        where T : NewReportJsonProperties, new()
    {
        var cache = Instance.dicJsonData;
        string key = typeof(T).Name;
        T record;
        if (!cache.TryGetValue(key, out var cached))
            cache[key] = record = new T();
        else
            record = IsNew ? new T() : (T)cached;
        record.game_name = AppSetting.MineGameName;
        if (ClearProperties)
            record.ClearProperties();
        return record;
    }

    public void NewReport_item_get(item_get record)
    {
        ArgumentNullException.ThrowIfNull(record);
        record.mode_name = AppSetting.mineGameModelName;
        OnNewEvent(record);
    }

    public void NewReport_item_cost(item_cost record)
    {
        ArgumentNullException.ThrowIfNull(record);
        record.mode_name = AppSetting.mineGameModelName;
        OnNewEvent(record);
    }

    public void NewReport_item_use(item_use record)
    {
        ArgumentNullException.ThrowIfNull(record);
        record.mode_name = AppSetting.mineGameModelName;
        OnNewEvent(record);
    }

    private static void OnNewEvent<T>(T obj)
        where T : NewReportJsonProperties
    {
        if (!isUseNewReport)
            return;
        string key = obj.GetEventKey();
        string json = obj.ToJson();
        CLog.CodeLogByColor(new Color(0, 1, 1), "上报：OnNewEvent:key[<color=orange><b>" + key + "</b></color>]--JsonProperties[" + json + "]");
        if (!AppSetting.IsIgnoreSDK)
            HostCall.CallQuiet(AndroidClass.BaseActivityHelper, "onNewEvent", new HostArg("eventId", key), new HostArg("properties", json));
    }
}
