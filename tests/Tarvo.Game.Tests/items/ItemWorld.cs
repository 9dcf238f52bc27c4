/*
 * Starts a complete headless game for the item, skin and sign-in tests, with fixed JSON tables in
 * place of shipped configuration. The constructor runs in a strict order: engine and host first,
 * then the configuration bundle, then any saved data, and last the managers and controls that read
 * both. Tests act through the static accessors, which lead to singletons shared by the whole
 * process, so one world must be disposed before the next is built. The instance members read back
 * what the host and the log recorded.
 */
using System.Text.Json;
using GameFrame;
using GameFrame.Tools;
using ItemModule;
using Proj_tarvo;
using Proj_tarvo.Item;
using Proj_tarvo.Skin;
using Tarvo.Engine;
using Tarvo.Host;
using Tarvo.TestSupport;
using ZEQSDK;

namespace Tarvo.Game.Tests.Items;

/// <summary>
/// A headless engine with the desktop stand-in host (recording analytics), the item, skin, sign-in and setting tables
/// read from a configuration bundle, and the item and skin managers and controls as the game starts them.
/// </summary>
internal sealed class ItemWorld : IDisposable
{
    /// <summary>
    /// Row 1100 is the item that each skin row names in its itemID; 1000 is the gold that skins are
    /// paid with.
    /// </summary>
    public const string Items = """
        {"Datas":[
          {"id":1000,"type1":1,"type2":0,"item_game":"gold"},
          {"id":1001,"type1":1,"type2":1,"item_game":"diamond"},
          {"id":1100,"type1":1,"type2":3,"item_game":"skin"},
          {"id":1200,"type1":9,"type2":2,"item_game":"box"},
          {"id":1300,"type1":5,"type2":0,"item_game":"unknown kind"}
        ]}
        """;

    // Types interleaved, so "the first skin of a type" is the first the table lists, not the lowest id.
    public const string Skins = """
        {"Datas":[
          {"skinID":2002,"itemID":1100,"skinUnlockParam":0},
          {"skinID":1001,"itemID":1100,"skinUnlockParam":0},
          {"skinID":2001,"itemID":1100,"skinUnlockParam":500},
          {"skinID":1002,"itemID":1100,"skinUnlockParam":300},
          {"skinID":2003,"itemID":1100,"skinUnlockParam":1200},
          {"skinID":1003,"itemID":1100,"skinUnlockParam":800}
        ]}
        """;

    /// <summary>
    /// Day 1 gives two units, so with SignIn_ADMul at 2 a watched video asks for 2 × 2 = 4 units.
    /// </summary>
    public const string SignIn = """
        {"Datas":[
          {"id":1,"characterId":1001,"count":2},{"id":2,"characterId":2001,"count":2},{"id":3,"characterId":1002,"count":1},
          {"id":4,"characterId":2002,"count":1},{"id":5,"characterId":3001,"count":2},{"id":6,"characterId":1003,"count":1},
          {"id":7,"characterId":2003,"count":3}
        ]}
        """;

    public const string Setting = """{"reliveCD":1,"skinUIWatchADReward":50,"Offline_ADMul":3,"SignIn_ADMul":2}""";

    private readonly DesktopHost _desktop;

    /// <summary>
    /// A null save leaves the player new; passing signIn swaps that one table and keeps the others.
    /// </summary>
    public ItemWorld(bool debugBuild = false, string? storedItems = null, string? storedSkins = null, string signIn = SignIn)
    {
        Host = HeadlessHost.Create();
        AppSetting.MineGameName = "tarvo";
        GamePath.Instance.FindMineGamePath();
        _desktop = new DesktopHost(new DesktopHostOptions { DataFolder = Path.Combine(Host.DataPath, "host"), Debug = debugBuild });
        HostPlatform.Register(_desktop);
        ZEQSDKManager.InitSDK();
        Host.Step();

        // The bundle is built and loaded in memory under the same path that ResourcesInfo is
        // given, and is marked ready so that Initialize can read it at once.
        var w = new AssetBundleWriter("data/config.unity3d");
        foreach (var (name, text) in new[] { ("GameItemConfig", Items), ("SkinConfig", Skins), ("SignInConfig", signIn), ("SettingConfig", Setting) })
            w.AddText(name, AssetKind.Text, text);
        ConfigMgr.Instance.SetConfigABRes(new ResourcesInfo("data/config.unity3d", AssetBundle.LoadFromMemory(w.ToBytes())) { isReady = true });
        ConfigMgr.Instance.Initialize();

        // Saves must be on disk before the managers are created below, or the managers would start
        // with new-player defaults.
        if (storedItems != null)
            FileCipher.SaveNamedGameData(nameof(ItemManager), storedItems, true);
        if (storedSkins != null)
            FileCipher.SaveNamedGameData(nameof(SkinManager), storedSkins, true);
        // Start-up and table messages are dropped here, so Errors() covers the managers, the
        // controls and the test's own actions.
        Host.ClearLog();
        DataManagerPool.Instance.AddModel(new ItemManager());
        DataManagerPool.Instance.AddModel(new SkinManager());
        ItemControl.I.OnInit();
        SkinControl.I.OnInit();
    }

    public HeadlessHost Host { get; }

    public static GlobalItemManager Store => GlobalItemManager.Instance;

    public static ItemControl Control => ItemControl.I;

    public static SkinControl Skin => SkinControl.I;

    public string ItemFile => FileCipher.NamedPath(nameof(ItemManager), true)!;

    /// <summary>The new-style analytics events the host received, as (event key, properties).</summary>
    public List<(string Key, JsonElement Props)> Reports() =>
        _desktop.Analytics.Events.Where(e => e.Method == "onNewEvent")
            .Select(e => (e.EventId, JsonDocument.Parse(e.Label!).RootElement.Clone())).ToList();

    /// <summary>
    /// Moves a mark and deletes nothing; Reports() still returns the whole history.
    /// </summary>
    public void ClearReports() => _reportsSeen = _desktop.Analytics.Events.Count;

    /// <summary>
    /// The mark counts events of all kinds, while Reports() holds only the new-style ones, so it is
    /// converted first. With five events seen, three of them new-style, three reports are skipped.
    /// </summary>
    public List<(string Key, JsonElement Props)> NewReports() => Reports().Skip(CountNewStyleBefore(_reportsSeen)).ToList();

    public string[] Errors() => Host.LogOf(LogSeverity.Error).Select(e => e.Message).ToArray();

    private int _reportsSeen;

    private int CountNewStyleBefore(int index) => _desktop.Analytics.Events.Take(index).Count(e => e.Method == "onNewEvent");

    public void Dispose() => Host.Dispose();
}
