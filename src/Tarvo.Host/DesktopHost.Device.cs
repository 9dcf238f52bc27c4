using System.Globalization;
using Tarvo.Engine;

namespace Tarvo.Host;

public sealed partial class DesktopHost
{
    /// <summary>Eight hours in milliseconds: the server's time zone, which the game's front subtracts again.</summary>
    public const long ServerTimeZoneOffsetMs = 28_800_000;

    private void AddDeviceTools()
    {
        const string G = HostClassNames.GameActHelper;
        AddInert(G, "vibrateStatic", 2);
        Add(G, "showToast", a => { ShowToast(HostArgs.Text(a, 0)); return null; }, 1);
        Add(G, "showExitDialog", _ => { ShowExitDialog(); return null; });
        AddInert(G, "openUrl", 1);
        Add(G, "copyMsgToClipboard", a => { Input.Clipboard = HostArgs.Text(a, 0) ?? ""; return null; }, 1);
        Add(G, "getClipboardMsg", _ => Input.Clipboard);
        AddInert(G, "copy2SystemDCIM", 1);
        AddInert(G, "gotoAppStore", 1);
        AddConstant(G, "getNetworkTypeStatic", "WIFI");
        AddConstant(G, "isShowPolicy", false);
        AddInert(G, "gotoTermsServiceStatic");
        AddInert(G, "gotoPrivacyPolicyStatic");
        AddInert(G, "openApp", 1);
        AddConstant(G, "isAppInstalled", false, 1);
        AddConstant(G, "isShowRealNameRegistration", false);
        AddConstant(G, "isShowContactInformation", false);
        Add(G, "getDurationTimeStatic", _ => (int)Time.RealtimeSinceStartup);
        AddConstant(G, "onlineResStatic", false);
        AddInert(G, "u3DGameStart");
        // The game hands over every effect to preload in one text, each path followed by a comma.
        Add(G, "preloadEffect", a =>
        {
            foreach (var path in (HostArgs.Text(a, 0) ?? "").Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
                Sounds.Preload(path);
            return null;
        }, 1);
        Add(G, "playEffect", a => a.Length == 2
            ? Sounds.Play(HostArgs.Text(a, 0), HostArgs.Bool(a, 1))
            : Sounds.Play(HostArgs.Text(a, 0), HostArgs.Bool(a, 1), HostArgs.Float(a, 2), HostArgs.Float(a, 3), HostArgs.Float(a, 4)), 2, 5);
        Add(G, "pauseEffect", a => { Sounds.SetPaused(HostArgs.Int(a, 0), true); return null; }, 1);
        Add(G, "resumeEffect", a => { Sounds.SetPaused(HostArgs.Int(a, 0), false); return null; }, 1);
        Add(G, "stopEffect", a => { Sounds.Stop(HostArgs.Int(a, 0)); return null; }, 1);
        Add(G, "getEffectsVolume", _ => Sounds.Volume);
        Add(G, "setEffectsVolume", a =>
        {
            Sounds.Volume = Math.Clamp(HostArgs.Float(a, 0), 0f, 1f);
            State.EffectsVolume = Sounds.Volume;
            SaveState();
            return null;
        }, 1);
        Add(G, "unloadEffect", a => { Sounds.Unload(HostArgs.Text(a, 0)); return null; }, 1);
        Add(G, "pauseAllEffects", _ => { Sounds.SetAllPaused(true); return null; });
        Add(G, "resumeAllEffects", _ => { Sounds.SetAllPaused(false); return null; });
        Add(G, "stopAllEffects", _ => { Sounds.StopAll(); return null; });
        AddInert(G, "setAudioFocus", 1);
        Add(G, "end", _ => { Sounds.StopAll(); return null; });
        Add(G, "getDaysByFirstLaunch", _ => DaysSinceFirstRun());
        Add(G, "isDebugVersion", _ => IsDebug);
        // Any answer but 0 keeps the approval-number button hidden.
        AddConstant(G, "getGameBanHaoType", 1);
        AddInert(G, "showGameBanHao");
        AddConstant(G, "createQRcodeSyncStatic", "", 4);
        AddConstant(G, "createQRcodeAsyncStatic", "", 4);
        // The desktop has no word list: the text comes back as it went in.
        Add(G, "checkSensitiveWord", a => HostArgs.Text(a, 0), 1);
        Add(G, "showUnionGameStatic", _ => { PostStartGame(); return null; }, 2);
        Add(G, "goUnionGameHomeStatic", _ => { PostStartGame(); return null; });
        // The game collection's home is the host's own, not a scene of this engine: going back to the menu asks
        // the host for its home, which here starts the game again instead of looking for a menu scene there is none of.
        AddConstant(G, "getGameHomePageEngineStatic", 0);
        Add(G, "getPreviousVersion", _ => State.PreviousVersion);
        AddConstant(G, "getNetworkingStateStatic", 1);
        AddConstant(G, "getShiLingTiShiStatic", "");
        AddConstant(G, "canShowOppoGameCenterStatic", false);
        AddInert(G, "openOppoGameCenterStatic");
        AddConstant(G, "getKeyboardHeightStatic", 0);
        AddConstant(G, "getPhotoCameraAuthorizationStateStatic", 0, 1);
        // No camera or album to grant: the answer is a refusal, delivered next frame like the phone's.
        Add(G, "showPhotoCameraAuthorizationStatic", a =>
        {
            Post("showPhotoCameraAuthorizationCallback", ("type", HostArgs.Int(a, 0).ToString(CultureInfo.InvariantCulture)), ("result", "0"));
            return null;
        }, 1);
        Add(G, "getServerTimeByServerTimeZoneStatic", _ => ServerTimeMs());
        AddConstant(G, "getAppInfoPageVersion", 0);
        AddInert(G, "downloadGoogleAsset", 1);
        // Every asset pack ships inside the packaged assets folder.
        Add(G, "getGoogleAssetPath", _ => Application.StreamingAssetsPath, 1);
        AddInert(G, "gameShowDelayNotify", 1);
        AddInert(G, "gameClearLocalNotify", 1);
        AddConstant(G, "gameGetNotificationOpenState", false);
        AddConstant(G, "getGlobelIntent", "{}");
        AddConstant(G, "IsPocoTestStatic", false);

        const string B = HostClassNames.BaseActivityHelper;
        Add(B, "setAppDebugStatic", a =>
        {
            State.AppDebug = HostArgs.Int(a, 0) == 0 ? 0 : 1;
            SaveState();
            return null;
        }, 1);
        Add(B, "getAppDebugStatic", _ => State.AppDebug);
    }

    /// <summary>Whole days since the host first ran.</summary>
    public int DaysSinceFirstRun() => Math.Max(0, (int)Math.Floor((Time.Clock.UtcNow - State.FirstRunUtc).TotalDays));

    /// <summary>The server's clock: UTC milliseconds since 1970 plus the server's eight hours.</summary>
    public static long ServerTimeMs() => new DateTimeOffset(DateTime.SpecifyKind(Time.Clock.UtcNow, DateTimeKind.Utc)).ToUnixTimeMilliseconds() + ServerTimeZoneOffsetMs;

    private static void PostStartGame() => Post("showUnityGame", ("gameName", GameName));
}
