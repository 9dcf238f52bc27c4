using System.Globalization;
using GameFrame;
using Tarvo.Engine;
using ZEQSDK.NewReport.JsonProperties;

namespace ZEQSDK;

/// <summary>
/// The analytics front, a component of the SDK object: old-generation events (key, label, count) and
/// new-generation events (a property record whose class name is the key), each ending in one host call; while the
/// SDK is ignored the call is skipped and the log line still written. The host counts, de-duplicates and uploads.
/// It is also where the windows send their open and close reports.
/// </summary>
public sealed partial class ReportManager : Behaviour, IUIReportSink
{
    private static readonly Color Cyan = new(0, 1, 1);

    /// <summary>Which generation of events is sent; both unless the game chooses.</summary>
    public static UseReportType useReportType = UseReportType.ALL;

    /// <summary>The level id of the last reported level start; copied into every video report.</summary>
    public static int mode_Level;

    private readonly Dictionary<string, NewReportJsonPropertiesBase> dicJsonData = new(StringComparer.Ordinal);

    static ReportManager() => EngineReset.Register(static () =>
    {
        useReportType = UseReportType.ALL;
        mode_Level = 0;
        Instance = null;
    });

    /// <summary>The component on the SDK object, or null before the SDK has started.</summary>
    public static ReportManager? Instance { get; private set; }

    /// <summary>Whether old-generation events are sent.</summary>
    public static bool isUseOldReport => useReportType is UseReportType.OldReport or UseReportType.ALL;

    /// <summary>Whether new-generation events are sent.</summary>
    public static bool isUseNewReport => useReportType is UseReportType.NewReport or UseReportType.ALL;

    private static string GameName => AppSetting.MineGameName;

    private static string ModeName => AppSetting.mineGameModelName;

    private static bool IsModeSet => ModeName != "None";

    /// <inheritdoc />
    protected override void Awake()
    {
        Instance = this;
        UIReports.Sink = this;
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this))
            Instance = null;
        if (ReferenceEquals(UIReports.Sink, this))
            UIReports.Sink = null;
    }

    /// <summary>An old-generation event; count 0 sends the two-argument form.</summary>
    public void ReportEvent(string key, string label, int count)
    {
        if (!isUseOldReport)
            return;
        CLog.CodeLogByColor(Color.Green, "上报：ReportEvent:key[<color=orange><b>" + key + "</b></color>]--label[" + label + "]--count[" + count.ToString(CultureInfo.InvariantCulture) + "]");
        if (ZEQSDKManager.IsIgnoreSDK)
            return;
        if (count != 0)
            ReportAndroid.OnEvent(key, label, count);
        else
            ReportAndroid.OnEvent(key, label);
    }

    /// <summary>An old-generation event the host counts once per install, with count 1.</summary>
    public void OnEvenToOnlyOnce(string event_id, string label) => OnEvenToOnlyOnce(event_id, label, 1);

    /// <summary>An old-generation event the host counts once per install.</summary>
    public void OnEvenToOnlyOnce(string event_id, string label, int n)
    {
        if (!isUseOldReport)
            return;
        CLog.CodeLogByColor(Color.Green, "上报：OnEvenToOnlyOnce:key[<color=orange><b>" + event_id + "</b></color>]--label[" + label + "]--count[" + n.ToString(CultureInfo.InvariantCulture) + "]");
        if (!ZEQSDKManager.IsIgnoreSDK)
            ReportAndroid.OnEventOnlyOnce(event_id, label, n);
    }

    /// <summary>A watched video by the host's flag text (name or number): the plain key and, with a mode set, the per-mode key.</summary>
    public void ReportVideo(string videFlag)
    {
        if (!Enum.TryParse<VideFlag>(videFlag, out var flag) || !Enum.IsDefined(flag))
            return;
        var (key, modeKey) = ReportDefine.VideoKeys(flag);
        ReportEvent(key, GameName, 0);
        if (IsModeSet)
            ReportEvent(modeKey + GameName, ModeName, 0);
    }

    /// <summary>The video tracking stage (1 button made, 2 video ready, 3 button tapped); sent whatever the generation switch says.</summary>
    public void TrackVideo(int type)
    {
        if (!ZEQSDKManager.IsIgnoreSDK)
            ReportAndroid.TrackVideoStatic(type);
    }

    /// <summary>Sends a property record as a new-generation event.</summary>
    public void OnNewEvent<T>(T obj)
        where T : NewReportJsonPropertiesBase
    {
        ArgumentNullException.ThrowIfNull(obj);
        if (!isUseNewReport)
            return;
        string key = obj.GetEventKey();
        string json = obj.ToJson();
        CLog.CodeLogByColor(Cyan, "上报：OnNewEvent:key[<color=orange><b>" + key + "</b></color>]--JsonProperties[" + json + "]");
        if (!ZEQSDKManager.IsIgnoreSDK)
            ReportAndroid.OnNewEvent(key, json);
    }

    /// <summary>
    /// The record of class T with the game name set: the cached one (cleared when asked), or with
    /// <paramref name="IsNew"/> a fresh one the caller owns. Finish sending a cached record before asking for it again.
    /// </summary>
    public T GetNewReportJsonData<T>(bool ClearProperties, bool IsNew)
        where T : NewReportJsonPropertiesBase, new()
    {
        string key = typeof(T).Name;
        T record;
        if (!dicJsonData.TryGetValue(key, out var cached))
            dicJsonData[key] = record = new T();
        else
            record = IsNew ? new T() : (T)cached;
        record.game_name = GameName;
        if (ClearProperties)
            record.ClearProperties();
        return record;
    }

    /// <summary>A video button shown while the video service is unavailable.</summary>
    public void NewReportVideoUnable(string video_name) => VideoReport<video_unable>(video_name);

    /// <summary>A video button shown while no video is ready.</summary>
    public void NewReportVideoNoAds(string video_name) => VideoReport<video_noAds>(video_name);

    /// <summary>A video button shown with a video ready.</summary>
    public void NewReportVideoShow(string video_name) => VideoReport<video_show>(video_name);

    /// <summary>A video button tapped.</summary>
    public void NewReportVideoClick(string video_name) => VideoReport<video_click>(video_name);

    /// <summary>A rewarded video requested.</summary>
    public void NewReportVideoPlay(string video_name) => VideoReport<video_play>(video_name);

    /// <summary>A rewarded video watched to the end.</summary>
    public void NewReportVideoSuccess(string video_name) => VideoReport<video_success>(video_name);

    /// <summary>A rewarded video not watched to the end.</summary>
    public void NewReportVideoFail(string video_name) => VideoReport<video_fail>(video_name);

    private void VideoReport<T>(string video_name)
        where T : VideoReportProperties, new()
    {
        if (!isUseNewReport)
            return;
        var record = GetNewReportJsonData<T>(true, false);
        record.video_name = video_name;
        record.mode_level = mode_Level;
        record.mode_name = ModeName;
        OnNewEvent(record);
    }

    /// <summary>An item was gained: the record with the current mode name.</summary>
    public void NewReport_item_get(item_get record) => ItemReport(record);

    /// <summary>An item was spent: the record with the current mode name.</summary>
    public void NewReport_item_cost(item_cost record) => ItemReport(record);

    /// <summary>An item was used: the record with the current mode name.</summary>
    public void NewReport_item_use(item_use record) => ItemReport(record);

    private void ItemReport(ItemReportPropertiesBase record)
    {
        ArgumentNullException.ThrowIfNull(record);
        record.mode_name = ModeName;
        OnNewEvent(record);
    }
}
