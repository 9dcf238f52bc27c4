using GameFrame;
using Proj_tarvo;
using Tarvo.Engine;
using Tarvo.TestSupport;

namespace Tarvo.Game.Tests.Battle;

/// <summary>A headless engine with a fresh configuration manager, filled from rows made in code or from table texts.</summary>
internal sealed class BattleTables : IDisposable
{
    public HeadlessHost Host { get; } = HeadlessHost.Create();

    public static ConfigMgr Config => ConfigMgr.Instance;

    public static CharacterConfig Unit(int id, int type, int stars, int compoundId = 0) =>
        new() { id = id, type = type, stars = stars, compoundId = compoundId };

    public static void Characters(params CharacterConfig[] rows)
    {
        foreach (var r in rows)
            Config.dicCharacter.Add(r.id, r);
    }

    /// <summary>Makes the repository's tables (content/config) the configuration bundle and reads them as the game does.</summary>
    public static void RepositoryRoster()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Tarvo.slnx")))
            dir = dir.Parent;
        var config = Path.Combine(dir!.FullName, "content", "config");
        Bundle(Directory.GetFiles(config, "*.json").Select(f => (Path.GetFileNameWithoutExtension(f), File.ReadAllText(f))).ToArray());
        Config.Initialize();
        Config.InitChanelData(null);
    }

    /// <summary>Makes the named table texts the configuration bundle.</summary>
    public static void Bundle(params (string Name, string Text)[] tables)
    {
        var w = new AssetBundleWriter("data/config.unity3d");
        foreach (var (n, t) in tables)
            w.AddText(n, AssetKind.Text, t);
        ConfigRead.configRes = new ResourcesInfo("data/config.unity3d", AssetBundle.LoadFromMemory(w.ToBytes())) { isReady = true };
    }

    public string[] Errors() => Host.LogOf(LogSeverity.Error).Select(e => e.Message).ToArray();

    public void Dispose() => Host.Dispose();
}
