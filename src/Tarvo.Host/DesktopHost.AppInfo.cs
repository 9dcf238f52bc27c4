/*
 * Fills the method table with answers about the app, the install, the screen, the language and the
 * online parameters. Lambda rows read State, Settings or the engine at call time, so they follow
 * later changes, while AddConstant rows fix their answer at registration. Only setAppChannelId
 * changes stored state.
 */
using System.Runtime.InteropServices;
using Tarvo.Engine;

namespace Tarvo.Host;

public sealed partial class DesktopHost
{
    /// <summary>
    /// Rows for one class are spread over several Add methods, and the table throws on a repeated
    /// key, so a method name may be registered once per class. Variants by argument count belong in
    /// a single row.
    /// </summary>
    private void AddApplicationInfo()
    {
        const string G = HostClassNames.GameActHelper;
        Add(G, "getPackageName", _ => Application.Identifier);
        Add(G, "getVersionName", _ => Application.Version);
        Add(G, "getInstallVersion", _ => State.InstallVersion);
        // True while the running version equals the stored install version, and false after an
        // update that leaves the stored one unchanged.
        Add(G, "isInstallVersion", _ => State.InstallVersion == Application.Version);
        Add(G, "getAppChannel", _ => Settings.Channel);
        Add(G, "getAppChannelId", _ => State.AppChannelId);
        // Saved at once so the id survives to the next run. It is separate from the channel in
        // Settings, which getAppChannel returns.
        Add(G, "setAppChannelId", a =>
        {
            State.AppChannelId = HostArgs.Int(a, 0);
            SaveState();
            return null;
        }, 1);
        Add(G, "isFirstStartVer", _ => State.IsFirstStartOfVersion);
        Add(G, "getStartNum", _ => State.StartNum);
        // SpecifyKind relabels the time without shifting it. A DateTime of unspecified kind would
        // be taken as local time by DateTimeOffset, moving the result by the machine's UTC offset.
        Add(G, "getFirstInstallTime", _ => new DateTimeOffset(DateTime.SpecifyKind(State.FirstRunUtc, DateTimeKind.Utc)).ToUnixTimeMilliseconds());
        Add(G, "getScreenWidth", _ => Screen.Width);
        Add(G, "getScreenHeight", _ => Screen.Height);
        Add(G, "getSystemLanguage", _ => HostLanguage.CodeOf(Language));
        // The device id, UUID and Android id are all the same per-install id, so no hardware
        // identifier is read.
        Add(G, "getDeviceId", _ => State.InstallId);
        Add(G, "getUUID", _ => State.InstallId);
        AddConstant(G, "isWifi", true);
        AddConstant(G, "isRootSystem", false);
        Add(G, "getOsCountryCode", _ => HostLanguage.RegionOf(Language));
        AddConstant(G, "getPublishCountryCode", 0);
        Add(G, "getPhoneInfo", _ => RuntimeInformation.OSDescription);
        AddConstant(G, "getLocalMacAddress", "");
        Add(G, "getAndroidId", _ => State.InstallId);
        AddConstant(G, "getIMEI", "");
        AddConstant(G, "getIMSI", "");
        Add(G, "getAppBuildTime", _ => BuildTimeMs());
        AddInert(G, "showPreferences");
        Add(G, "getSDAvailableSizeStatic", _ => FreeMegabytes());
        // 0: not in review, every feature on.
        AddConstant(G, "getDesignModeStatic", 0);
        AddConstant(G, "showMoreGameStatic", false);
        Add(G, "setGameId", a =>
        {
            EngineLog.Info($"Host: game id {HostArgs.Int(a, 0)}.");
            return null;
        }, 1);
        Add(G, "getDeviceLocalStatic", _ => HostLanguage.CodeOf(Language));
        AddInert(G, "jumpToAppSetting");
        // The region goes out through the callback; the call itself returns null.
        Add(G, "getOnlineOsCountryCode", _ =>
        {
            Post("OnlineIsoCountryCodeCallback", ("result", HostLanguage.RegionOf(Language)));
            return null;
        });
        Add(G, "getLocaleLanguageCode", _ => HostLanguage.CodeOf(Language));

        const string B = HostClassNames.BaseActivityHelper;
        Add(B, "getOnlineConfigParams", a => OnlineParam(Settings.OnlineParams, HostArgs.Text(a, 0)), 1);
        Add(B, "getOnlineConfigParamsByAppVer", a => OnlineParam(Settings.OnlineParamsByAppVer, HostArgs.Text(a, 0)), 1);
    }

    /// <summary>
    /// A null or unknown name gives null rather than an empty text, so the caller can tell a
    /// missing parameter from a blank one.
    /// </summary>
    private static string? OnlineParam(Dictionary<string, string> table, string? name) =>
        name is not null && table.TryGetValue(name, out var value) ? value : null;

    private static long BuildTimeMs()
    {
        // The build time is the assembly file's last write time. Location is empty when the
        // assembly was not loaded from a file, as in a single-file publish, and the answer is then
        // 0.
        var file = typeof(DesktopHost).Assembly.Location;
        return string.IsNullOrEmpty(file) || !File.Exists(file)
            ? 0
            : new DateTimeOffset(File.GetLastWriteTimeUtc(file)).ToUnixTimeMilliseconds();
    }

    private int FreeMegabytes()
    {
        try
        {
            var root = Path.GetPathRoot(Path.GetFullPath(_options.DataFolder));
            if (string.IsNullOrEmpty(root))
                return 0;
            // Whole mebibytes, rounded down: 3,221,225,472 free bytes give 3072. The cap is
            // applied while the value is still a long, so the cast to int cannot overflow.
            return (int)Math.Min(int.MaxValue, new DriveInfo(root).AvailableFreeSpace / (1024 * 1024));
        }
        catch (IOException e)
        {
            // An unreadable drive is reported as 0 free, the same answer as a full one; only the
            // log tells them apart.
            EngineLog.Warning($"Host: free space unknown ({e.Message}).");
            return 0;
        }
    }
}
