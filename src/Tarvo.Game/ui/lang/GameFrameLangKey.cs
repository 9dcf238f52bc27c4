namespace GameFrame;

/// <summary>The keys of the framework's built-in texts; the value is the row of the built-in table.</summary>
public enum GameFrameLangKey
{
    VideoNoReady = 0,
    AntiAddictionTips = 1,
    True = 4,
    Fasle = 5,
    Evaluate_Title = 9,
    Evaluate_unLike = 10,
    Evaluate_wait = 11,
    Evaluate_GoEvaluate = 12,
    Login_Reconnect = 13,
    Login_GoLogin = 15,
    Login_LoginTimeOut = 16,
}
