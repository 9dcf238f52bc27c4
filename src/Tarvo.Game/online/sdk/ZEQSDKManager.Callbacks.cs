using GameFrame;
using Tarvo.Engine;

namespace ZEQSDK;

public sealed partial class ZEQSDKManager
{
    // The game this build is; other games it knows come from the packaged game information table.
    private const string OwnGame = "Proj_tarvo";

    /// <summary>The host's back-key callback: raises <see cref="BackPressed"/> with the "code" value.</summary>
    public void onBackPressedCallback(string data) => BackPressedCallback(data);

    /// <summary>The same callback as the other platform's host sends it.</summary>
    public void onBackPressedCallbackIOS(string data) => BackPressedCallback(data);

    /// <summary>The host asks to start a game: the start-game action receives the name, when the build knows the game.</summary>
    public void showUnityGame(string data)
    {
        CLog.Log("收到平台层启动游戏需求:" + data);
        var map = Util.DataParse(data);
        if (StartGame is null)
        {
            CLog.Log("没有启动游戏的回调");
            return;
        }
        string gameName = Util.GetValue(map, "gameName");
        if (!IsKnownGame(gameName))
        {
            CLog.Warning("平台层请求启动未知游戏，已忽略:" + gameName);
            return;
        }
        CLog.Log("平台层通知启动U3D游戏===" + gameName);
        StartGame(gameName);
    }

    /// <summary>The screen changed size: the information-flow advert is placed again.</summary>
    public void notifyScreenSizeChanged(string data)
    {
        CLog.Log("notifyScreenSizeChanged:" + data);
        AdsManager.Instance.NotifyScreenSizeChanged();
    }

    /// <summary>The application is about to lose the foreground.</summary>
    public void applicationWillResignActive() => MsgDispatcher.SendMessage(GlobalEventType.ApplicationWillResignActive);

    // The name becomes a folder name, so a host request may only name a game the build knows.
    private static bool IsKnownGame(string gameName)
    {
        if (gameName.Length == 0 || gameName.Contains('/', StringComparison.Ordinal) || gameName.Contains('\\', StringComparison.Ordinal) || gameName.Contains("..", StringComparison.Ordinal))
            return false;
        return gameName == OwnGame || (GameFrameEntry.GameInfos?.ContainsKey(gameName) ?? false);
    }

    private void BackPressedCallback(string data)
    {
        var map = Util.DataParse(data);
        CLog.Log("解析的PressedCallbackdic为:" + (map is null ? "" : string.Join(", ", map.Keys.Select(k => k + "=" + Util.GetValue(map, k)))));
        string code = Util.GetValue(map, VideoCallBackCode);
        CLog.Log("PressedCallback Code: " + code);
        if (string.IsNullOrEmpty(code))
        {
            CLog.Log("callback data invalid");
            return;
        }
        onBackPressed?.Invoke(code);
    }
}
