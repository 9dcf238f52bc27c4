using Tarvo.Engine;

namespace ZEQSDK;

/// <summary>The SDK function switches as game code uses them: state queries and button binding on the SDK manager.</summary>
public static class SDKExtension
{
    /// <summary>The switch's state, cached after its first query; refresh asks its source again.</summary>
    public static bool IsOpen(this SDKOpenFunction function, bool refresh) =>
        ZEQSDKManager.Instance.GetSDKOpenFunctionState(function, refresh);

    /// <summary>Binds buttons to the switch: they take its click action and are shown only while it is open.</summary>
    public static void BindFunctionBtn(this SDKOpenFunction function, params Component[] buttons) =>
        ZEQSDKManager.Instance.BindFunctionBtn(function, buttons, Array.Empty<object>());

    /// <summary>Binds one button to the switch.</summary>
    public static void BindFunctionBtn(this SDKOpenFunction function, Component button, params object[] args) =>
        ZEQSDKManager.Instance.BindFunctionBtn(function, [button], args);
}
