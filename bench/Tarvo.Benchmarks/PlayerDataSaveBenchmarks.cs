using BenchmarkDotNet.Attributes;
using GameFrame;
using GameFrame.Tools;
using Proj_tarvo;
using Proj_tarvo.Fight;
using Tarvo.Engine;
using Tarvo.TestSupport;

namespace Tarvo.Benchmarks;

/// <summary>
/// Saving the game's data managers through the player-data pool (JSON, cipher, atomic replace of each file) with a
/// full army (15 units, a full bag, two heroes), against writing the same enciphered bytes with one plain file
/// write per manager; the atomic, flushed replace of the same bytes shows how much of the cost is the file layer's.
/// </summary>
[MemoryDiagnoser]
public class PlayerDataSaveBenchmarks
{
    private HeadlessHost? _host;
    private readonly List<(string Path, byte[] Bytes)> _plain = new();

    [GlobalSetup]
    public void Setup()
    {
        _host = HeadlessHost.Create();
        CLog.SetIsShowLog(false);
        AppSetting.MineGameName = "Proj_tarvo";
        GamePath.Instance.FindMineGamePath();
        LoadTables();
        DataManagerPool.Instance.OnInit();

        var army = FightManager.Instance!;
        var levels = LevelManager.Instance!;
        levels.ChangeGold(1_000_000);
        while (!army.CheackPlayerCharacterFull())
            army.PurchasePlayerCharacterByGold(CharacterType.MovableAttacker);
        army.AddHero(new HeroUserData(CharacterType.Hero_WindyElf, 2, true));
        army.AddHero(new HeroUserData(CharacterType.Hero_SpiderQueen, 1, false));

        DataManagerPool.Instance.SaveData();
        foreach (var manager in DataManagerPool.Instance.Models!.Values)
        {
            string path = FileCipher.NamedPath(manager.DataKey, manager.IsSyncServer)!;
            _plain.Add((path + ".plain", File.ReadAllBytes(path)));
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        DataManagerPool.Instance.OnRelease();
        CLog.SetIsShowLog(true);
        _host?.Dispose();
    }

    [Benchmark(Baseline = true)]
    public int PlainWrites()
    {
        foreach (var (path, bytes) in _plain)
            File.WriteAllBytes(path, bytes);
        return _plain.Count;
    }

    // What the file layer alone costs: the same bytes through its atomic, flushed replace.
    [Benchmark]
    public int AtomicReplaces()
    {
        foreach (var (path, bytes) in _plain)
            AtomicFile.WriteAllBytes(path, bytes);
        return _plain.Count;
    }

    [Benchmark]
    public int SaveData()
    {
        DataManagerPool.Instance.SaveData();
        return _plain.Count;
    }

    private static void LoadTables()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Tarvo.slnx")))
            dir = dir.Parent;
        var writer = new AssetBundleWriter("data/config.unity3d");
        foreach (var file in Directory.GetFiles(Path.Combine(dir!.FullName, "content", "config"), "*.json"))
            writer.AddText(Path.GetFileNameWithoutExtension(file), AssetKind.Text, File.ReadAllText(file));
        ConfigRead.configRes = new ResourcesInfo("data/config.unity3d", AssetBundle.LoadFromMemory(writer.ToBytes())) { isReady = true };
        ConfigMgr.Instance.Initialize();
        ConfigMgr.Instance.InitChanelData(null);
    }
}
