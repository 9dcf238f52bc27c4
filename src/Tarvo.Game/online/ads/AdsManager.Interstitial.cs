using GameFrame;

namespace ZEQSDK;

public sealed partial class AdsManager
{
    /// <summary>Sets the run time before which no interstitial is shown.</summary>
    public void SetFirstInterstTimes(float times) => FirstInterstTimes = times;

    /// <summary>Asks the host for an interstitial, without callbacks; before <see cref="FirstInterstTimes"/> nothing happens.</summary>
    public void ShowInterst() => RequestInterstitial(null, null, answerRefusal: false);

    /// <summary>
    /// Asks the host for an interstitial: the opened callback receives whether it opened, the closed one runs when it
    /// goes away. Before <see cref="FirstInterstTimes"/> the opened callback receives false at once.
    /// </summary>
    public void ShowInterst(Action? InterstCloseCallBack, Action<bool>? InterstPlayCallBack) =>
        RequestInterstitial(InterstCloseCallBack, InterstPlayCallBack, answerRefusal: true);

    /// <summary>The host's "showInterstitialStatic"; nothing while the SDK is ignored.</summary>
    public void ShowInterstitialStatic(string game)
    {
        if (!ZEQSDKManager.IsIgnoreSDK)
            AdsAndroid.ShowInterstitialStatic(game);
    }

    /// <summary>The host's answer whether the interstitial opened ("result" "1").</summary>
    public void showInterstitialResult(string data)
    {
        CLog.Log("Ads:收到插屏打开结果回调：" + data);
        string result = Util.GetValue(Util.DataParse(data), "result");
        m_InterstPlayCallBack?.Invoke(result == "1");
    }

    /// <summary>The host's notice that the interstitial closed.</summary>
    public void showInterstitialClose()
    {
        CLog.Log("Ads:收到插屏关闭回调");
        m_InterstCloseCallBack?.Invoke();
    }

    private void RequestInterstitial(Action? close, Action<bool>? play, bool answerRefusal)
    {
        MsgDispatcher.SendMessage(GlobalEventType.ShowInterst);
        m_InterstCloseCallBack = close;
        m_InterstPlayCallBack = play;
        int duration = SDKToolManager.Instance.GetDurationTimeStatic();
        bool show = duration >= FirstInterstTimes;
        CLog.Log("Ads:App运行时长为[" + HostCall.Text(duration) + "],设置的插屏第一次显示时间为[" + HostCall.Text(FirstInterstTimes) + "] 是否显示插屏[" + HostCall.Text(show) + "]");
        if (show)
            ShowInterstitialStatic(GameName);
        else if (answerRefusal)
            play?.Invoke(false);
    }
}
