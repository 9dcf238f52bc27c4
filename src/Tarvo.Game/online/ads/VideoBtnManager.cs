using System.Text.Json;
using GameFrame;
using Tarvo.Engine;

namespace ZEQSDK;

/// <summary>
/// The video-button table "VideoBtnConfig" (a JSON array of <see cref="VideoBtnData"/> rows) by id, read from the
/// configuration bundle on the first lookup after start or after <see cref="InvalidateVideoBtnData"/>. Main thread only.
/// </summary>
public static class VideoBtnManager
{
    /// <summary>The table's asset name in the configuration bundle.</summary>
    public const string TableName = "VideoBtnConfig";

    private static bool s_isLoaded;
    private static Dictionary<int, VideoBtnData> s_table = new();

    // The table is content of one engine run.
    static VideoBtnManager() => EngineReset.Register(static () =>
    {
        s_isLoaded = false;
        s_table = new Dictionary<int, VideoBtnData>();
    });

    /// <summary>True once the table has been read or given.</summary>
    public static bool IsLoaded => s_isLoaded;

    /// <summary>The row of a button id, reading the table first when needed; none (with a log line) for an unknown id.</summary>
    public static VideoBtnData? GetVideoBtnData(int id)
    {
        LoadVideoBtnData();
        if (s_table.TryGetValue(id, out var data))
            return data;
        EngineLog.Info("未找到视频按钮数据===[" + id + "]");
        return null;
    }

    /// <summary>Replaces the table with the caller's and marks it read.</summary>
    public static void SetVideoBtnData(Dictionary<int, VideoBtnData> table)
    {
        ArgumentNullException.ThrowIfNull(table);
        s_table = table;
        s_isLoaded = true;
    }

    /// <summary>Marks the table unread, so the next lookup reads it again from the bundle; the SDK start calls it.</summary>
    public static void InvalidateVideoBtnData() => s_isLoaded = false;

    private static void LoadVideoBtnData()
    {
        if (s_isLoaded)
            return;
        if (ConfigRead.configRes is null)
        {
            // The bundle comes later in start-up; the next lookup tries again.
            CLog.Error("videoBtn:配置文件AB资源为null");
            return;
        }
        CLog.Log("videoBtn:读取视频按钮数据");
        var table = new Dictionary<int, VideoBtnData>();
        List<VideoBtnData>? rows = null;
        try
        {
            rows = ConfigRead.readConfigListByName<VideoBtnData>(TableName);
        }
        catch (JsonException e)
        {
            // A broken table leaves every video button hidden rather than stopping the start.
            CLog.Error("videoBtn:视频按钮表读取失败: " + e.Message);
        }
        foreach (var row in rows ?? [])
        {
            if (row is null)
                continue;
            if (!table.TryAdd(row.id, row))
                CLog.Error("表[视频表]中有相同键(" + row.id + ")");
        }
        s_table = table;
        s_isLoaded = true;
    }
}
