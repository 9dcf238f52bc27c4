using System.Collections;
using System.Globalization;
using GameFrame;
using Tarvo.Engine;

namespace ZEQSDK;

public sealed partial class AdsManager
{
    /// <summary>Real seconds after an accepted rewarded-video request during which further requests are dropped.</summary>
    public const float VideoRequestInterval = 4f;

    /// <summary>Real seconds the host has to answer a rewarded video before the request is answered as not watched.</summary>
    public const float VideoAnswerTimeout = 120f;

    /// <summary>The callback of the latest accepted rewarded-video request; it stays set after its answer.</summary>
    public Action<string, bool>? videoPlayAction;

    /// <summary>Unscaled time before which a new rewarded-video request is dropped.</summary>
    public float ShowVideoInterval;

    // One pause object for every request, made with the component.
    private readonly WaitForSecondsRealtime wait2 = new(0.2f);

    // The request the host has not answered yet; an answer closes it, so a repeated or late "afterVideo" finds
    // nothing to pay.
    private VideoRequest? m_pendingVideo;

    /// <summary>True while a rewarded video waits for the host's answer.</summary>
    public bool IsWaitingVideoAnswer => m_pendingVideo is not null;

    /// <summary>
    /// Requests a rewarded video: after a 0.2 s pause the host plays it and answers with "afterVideo", and the
    /// callback receives the flag's decimal text and whether the video was watched to the end. A request within
    /// <see cref="VideoRequestInterval"/> of the last accepted one, or while one still waits for the host, is
    /// dropped without an answer and leaves the earlier request's callback in place.
    /// </summary>
    public void ShowVide(VideFlag videFlag, Action<string, bool>? CallBack) => StartCoroutine(ShowVideRoutine(videFlag, CallBack));

    /// <summary>The host's end of a rewarded video: "videoFlag" and "result" ("0" watched to the end).</summary>
    public void afterVideo(string data)
    {
        var map = Util.DataParse(data);
        string flag = Util.GetValue(map, "videoFlag");
        string result = Util.GetValue(map, "result");
        EngineLog.Info("Ads:解析视频回调：videoFlag[" + flag + "] result[" + result + "] ");
        var request = m_pendingVideo;
        if (request is null)
        {
            CLog.Warning("Ads:没有等待回调的视频请求，这次视频回调不发奖励");
            return;
        }
        if (map is null)
        {
            CLog.Warning("Ads:视频回调数据无法解析，继续等待平台回调");
            return;
        }
        if (flag != request.Flag)
        {
            CLog.Warning("Ads:视频回调的videoFlag[" + flag + "]与请求的[" + request.Flag + "]不一致，继续等待平台回调");
            return;
        }
        if (result != "0" && result != "1")
            CLog.Warning("Ads:未知的视频结果[" + result + "]，按未看完处理");
        AnswerVideo(flag, result == "0");
    }

    private IEnumerator ShowVideRoutine(VideFlag videFlag, Action<string, bool>? callBack)
    {
        int flag = (int)videFlag;
        string flagText = flag.ToString(CultureInfo.InvariantCulture);
        if (Time.UnscaledTime < ShowVideoInterval)
        {
            CLog.Log("Ads:视频请求间隔中，忽略这次请求 flag[" + flagText + "]");
            yield break;
        }
        if (m_pendingVideo is not null)
        {
            CLog.Log("Ads:上一个视频还在等待回调，忽略这次请求 flag[" + flagText + "]");
            yield break;
        }
        videoPlayAction = callBack;
        ShowVideoInterval = Time.UnscaledTime + VideoRequestInterval;
        yield return wait2;
        MsgDispatcher.SendMessage(GlobalEventType.ShowAdsVideo);
        if (AppSetting.IsVersionPackage)
        {
            ShowVideoInterval = Time.UnscaledTime;
            callBack?.Invoke(flagText, true);
            yield break;
        }
        if (GlobalData.IsReleaseVersion || !GlobalData.JumpVideo)
        {
            // Opened before the host call, so a call that fails still ends in the time-out's answer.
            m_pendingVideo = new VideoRequest(flagText, Time.UnscaledTime + VideoAnswerTimeout);
            GlobalData.IsLookVideo = true;
            ShowVideoStatic(flag);
            yield break;
        }
        callBack?.Invoke(flagText, true);
    }

    /// <summary>The host's "showVideoStatic"; nothing while the SDK is ignored.</summary>
    public void ShowVideoStatic(int flag)
    {
        if (!ZEQSDKManager.IsIgnoreSDK)
            AdsAndroid.ShowVideoStatic(flag);
    }

    private void CheckVideoAnswerTimeout()
    {
        if (m_pendingVideo is { } request && Time.UnscaledTime >= request.Deadline)
        {
            CLog.Warning("Ads:等待视频回调超过" + VideoAnswerTimeout.ToString(CultureInfo.InvariantCulture) + "秒，按未看完处理 flag[" + request.Flag + "]");
            AnswerVideo(request.Flag, false);
        }
    }

    private void AnswerVideo(string flag, bool success)
    {
        m_pendingVideo = null;
        GlobalData.IsLookVideo = false;
        if (success && IsOpenAdsRepory)
            ReportManager.Instance?.ReportVideo(flag);
        MsgDispatcher.SendMessage(GlobalEventType.AdsPlayCallBack, success);
        videoPlayAction?.Invoke(flag, success);
    }

    private sealed record VideoRequest(string Flag, float Deadline);
}
