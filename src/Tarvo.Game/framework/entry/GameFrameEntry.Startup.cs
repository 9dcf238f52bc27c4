using Tarvo.Engine;
using ZEQSDK;

namespace GameFrame;

public static partial class GameFrameEntry
{
    /// <summary>Name of the loading scene that shuts the framework down and brings it up again.</summary>
    public const string LoadSceneName = "GameFrameLoad";

    /// <summary>Name of the game's main scene.</summary>
    public const string MainSceneName = "MineGameMain";

    /// <summary>Updates only the resources module, while it must run before the others; nothing before <see cref="Start"/>.</summary>
    public static void ResourcesModuleUpdate(float elapseSeconds, float realElapseSeconds)
    {
        if (!IsStarted)
            return;
        GetModule<ResourcesModule>()?.OnUpdate(elapseSeconds, realElapseSeconds);
    }

    /// <summary>
    /// Leaves the running game for another game of this engine: hides the transition, then stores the menu scene
    /// (when given), announces "ReadyExitGame", hides the banner and loads the loading scene with the new game name.
    /// </summary>
    public static void StartGame(string appName, string gameMenuSceneName)
    {
        TransitionAnima.I.Hide(() =>
        {
            if (!string.IsNullOrEmpty(gameMenuSceneName))
                GameMenuSceneName = gameMenuSceneName;
            MsgDispatcher.SendMessage(GlobalEventType.ReadyExitGame);
            HideBanner();
            IsGoGameMenu = false;
            GlobalData.MineAppName = appName;
            SceneManager.LoadScene(LoadSceneName);
        });
    }

    /// <summary>Hands over to a game of another engine; engine type 1 is this engine and only logs an error.</summary>
    public static void StartOtherEngineGame(int engineType, string gameName)
    {
        if (engineType == 1)
        {
            CLog.Error("启动unity游戏 需要调用StartGame方法");
            return;
        }
        MsgDispatcher.SendMessage(GlobalEventType.ReadyExitGame);
        IsGoGameMenu = false;
        GlobalData.MineAppName = "-1";
        GlobalData.EngineType = engineType;
        GlobalData.GameName = gameName;
        SceneManager.LoadScene(LoadSceneName);
    }

    /// <summary>Returns to the game collection's menu through the loading scene.</summary>
    public static void BackToGameGameMenu()
    {
        TransitionAnima.I.Hide(() =>
        {
            HideBanner();
            MsgDispatcher.SendMessage(GlobalEventType.ReadyExitGame);
            IsGoGameMenu = true;
            GlobalData.MineAppName = SDKToolManager.Instance != null && SDKToolManager.Instance.IsGameHomeUnityEngine ? "0" : "-1";
            SceneManager.LoadScene(LoadSceneName);
        });
    }

    private static void HideBanner()
    {
        if (AdsManager.Instance != null)
            AdsManager.Instance.HideBanner();
    }
}
