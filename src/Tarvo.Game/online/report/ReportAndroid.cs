namespace ZEQSDK;

/// <summary>The analytics host calls, each followed by its call log line.</summary>
public static class ReportAndroid
{
    /// <summary>Host method "onEvent" (id, label).</summary>
    public static void OnEvent(string eventId, string label) =>
        HostCall.Call(AndroidClass.BaseActivityHelper, "onEvent", new HostArg("eventId", eventId), new HostArg("label", label));

    /// <summary>Host method "onEvent" (id, label, count).</summary>
    public static void OnEvent(string eventId, string label, int n) =>
        HostCall.Call(AndroidClass.BaseActivityHelper, "onEvent", new HostArg("eventId", eventId), new HostArg("label", label), new HostArg("n", n));

    /// <summary>Host method "onEventOnlyOnce" (id, label).</summary>
    public static void OnEventOnlyOnce(string eventId, string label) =>
        HostCall.Call(AndroidClass.BaseActivityHelper, "onEventOnlyOnce", new HostArg("eventId", eventId), new HostArg("label", label));

    /// <summary>Host method "onEventOnlyOnce" (id, label, count).</summary>
    public static void OnEventOnlyOnce(string eventId, string label, int n) =>
        HostCall.Call(AndroidClass.BaseActivityHelper, "onEventOnlyOnce", new HostArg("eventId", eventId), new HostArg("label", label), new HostArg("n", n));

    /// <summary>Host method "onNewEvent" (id, JSON properties).</summary>
    public static void OnNewEvent(string eventId, string json) =>
        HostCall.Call(AndroidClass.BaseActivityHelper, "onNewEvent", new HostArg("eventId", eventId), new HostArg("json", json));

    /// <summary>Host method "trackVideoStatic" (stage).</summary>
    public static void TrackVideoStatic(int type) =>
        HostCall.Call(AndroidClass.AdsManagerTemplate, "trackVideoStatic", new HostArg("type", type));
}
