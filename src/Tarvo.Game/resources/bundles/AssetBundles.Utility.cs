using Tarvo.Engine;

namespace AssetBundles;

/// <summary>Constants and helpers of the bundle manager.</summary>
public static class Utility
{
    /// <summary>Seconds a released bundle stays open before it is unloaded.</summary>
    public static float AssetUnloadinterval = 60;

    static Utility() => EngineReset.Register(static () => AssetUnloadinterval = 60);


    /// <summary>The platform folder name of the running player, or null for a platform without one.</summary>
    public static string? GetPlatformName() => Application.Platform switch
    {
        RuntimePlatform.OSXPlayer => "OSX",
        RuntimePlatform.WindowsPlayer => "Windows",
        _ => null,
    };
}
