using GameFrame;
using Tarvo.Engine;
using Tarvo.Game.Tests.Resources;
using Tarvo.Host;
using ZEQSDK;

namespace Tarvo.Game.Tests.Framework;

[Collection("Engine")]
public sealed class GameInfoTableTests : IDisposable
{
    private const string Tools = HostClassNames.GameActHelper;

    private readonly FilesFixture _f = new("tarvo");
    private readonly FakeHost _host = new();
    private string? _packPath;

    public GameInfoTableTests()
    {
        _host.Answer(Tools, "getGoogleAssetPath", _ => _packPath)
            .Answer(Tools, "downloadGoogleAsset", _ => null)
            .Answer(Tools, "isDebugVersion", _ => false);
        HostPlatform.Register(_host);
        ZEQSDKManager.InitSDK();
        _host.Calls.Clear();
    }

    public void Dispose()
    {
        _f.Dispose();
    }

    private string TableFile => Path.Combine(_f.Streaming, "GADConfig");

    private void WriteTable(params GameInfo[] rows) => GameInfoTableWriter.Save(TableFile, rows);

    [Fact]
    public void MissingTable_StateIsZeroWithAWarningAndPacksAreDisabled()
    {
        _f.Run(GameFrameEntry.LoadGameInfoConfig());

        Assert.Null(GameFrameEntry.GameInfos);
        Assert.Equal(0, GameFrameEntry.GetGameAssetState("tarvo"));
        Assert.True(_f.Host.LogContains("GameInfo集合未null"));
        Assert.Equal(GPAssetPackType.Disable, GameFrameEntry.GetGPAssetPackType("tarvo"));
    }

    [Fact]
    public void LoadGameInfoConfig_RepeatedGameName_KeepsTheFirstRowAndWarnsOnce()
    {
        File.WriteAllText(Path.Combine(Directory.CreateDirectory(_f.Streaming).FullName, "GADConfig"),
            "[{\"GameIndex\":1,\"GameName\":\"tarvo\",\"GPAssetPackType\":2,\"GPAssetPackName\":\"tarvo_AssetPack\"}," +
            "{\"GameIndex\":2,\"GameName\":\"tarvo\",\"GPAssetPackType\":0,\"GPAssetPackName\":\"\"}]");

        _f.Run(GameFrameEntry.LoadGameInfoConfig());

        Assert.Equal(GPAssetPackType.FastFollow, GameFrameEntry.GetGPAssetPackType("tarvo"));
        Assert.Equal(1, _f.Host.Log.Count(e => e.Message == "多玩法信息表中有重复的GameName=[tarvo]"));
        Assert.True(_f.Host.LogContains("加载多玩法信息配置表成功"));
    }

    [Fact]
    public void DownGameAsset_MissingPackTwice_AsksTheHostTwiceAndReportsDownloading()
    {
        WriteTable(new GameInfo { GameIndex = 1, GameName = "tarvo", GPAssetPackType = GPAssetPackType.Ondemand, GPAssetPackName = "tarvo_AssetPack" });
        _f.Run(GameFrameEntry.LoadGameInfoConfig());
        Assert.Equal(0, GameFrameEntry.GetGameAssetState("tarvo"));

        GameFrameEntry.DownGameAsset("tarvo");
        GameFrameEntry.DownGameAsset("tarvo");

        Assert.Equal(2, _host.Calls.Count(c => c == "downloadGoogleAsset(tarvo)"));
        Assert.True(_f.Host.LogContains("开始下载[tarvo]资源"));
        Assert.True(_f.Host.LogContains("[tarvo] 重新下载"));
        Assert.Equal(2, GameFrameEntry.GetGameAssetState("tarvo"));

        _packPath = "/device/packs/tarvo_AssetPack";
        Assert.Equal(1, GameFrameEntry.GetGameAssetState("tarvo"));
        Assert.False(GameFrameEntry.GameAssetDownloadStates.ContainsKey("tarvo"));
        GameFrameEntry.DownGameAsset("tarvo");
        Assert.True(_f.Host.LogContains("本地拥有[tarvo]资源包,不进行重复下载"));
    }

    [Fact]
    public void DisabledPack_IsReadyAndNeverDownloaded()
    {
        WriteTable(new GameInfo { GameIndex = 1, GameName = "tarvo", GPAssetPackType = GPAssetPackType.Disable });
        _f.Run(GameFrameEntry.LoadGameInfoConfig());

        Assert.Equal(1, GameFrameEntry.GetGameAssetState("tarvo"));
        GameFrameEntry.DownGameAsset("tarvo");

        Assert.Empty(_host.Calls);
        Assert.True(_f.Host.LogContains("[tarvo]不进行资源分包,不触发下载"));
    }

    [Theory]
    [InlineData("[{\"GameName\":\"tarvo\",\"GPAssetPackType\":7}]")]
    [InlineData("[{\"GameName\":\"tarvo\",\"GPAssetPackType\":\"x\"}]")]
    [InlineData("not json")]
    public void LoadGameInfoConfig_BadValues_AreLoggedAndLeftOut(string text)
    {
        File.WriteAllText(Path.Combine(Directory.CreateDirectory(_f.Streaming).FullName, "GADConfig"), text);

        _f.Run(GameFrameEntry.LoadGameInfoConfig());

        Assert.Equal(GPAssetPackType.Disable, GameFrameEntry.GetGPAssetPackType("tarvo"));
        Assert.NotEmpty(_f.Host.LogOf(LogSeverity.Error));
    }

    [Fact]
    public void HasGameABFiles_LooksInThePackagedPlatformFolderAndRefusesPaths()
    {
        Directory.CreateDirectory(Path.Combine(_f.Streaming, "Android", "tarvo"));
        File.WriteAllText(Path.Combine(_f.Streaming, "Android", "tarvo", "ABFiles.txt"), "");

        Assert.True(GameFrameEntry.HasGameABFiles("tarvo"));
        Assert.False(GameFrameEntry.HasGameABFiles("other"));
        Assert.False(GameFrameEntry.HasGameABFiles("../Android/tarvo"));
    }

    [Fact]
    public void Writer_RowsTheReaderWouldRefuse_AreRefused()
    {
        Assert.Throws<ArgumentException>(() => GameInfoTableWriter.ToText([new GameInfo { GameName = "a" }, new GameInfo { GameName = "a" }]));
        Assert.Throws<ArgumentException>(() => GameInfoTableWriter.ToText([new GameInfo { GameName = "a/b" }]));
        Assert.Throws<ArgumentException>(() => GameInfoTableWriter.ToText([new GameInfo { GameName = "a", GPAssetPackType = (GPAssetPackType)9 }]));
    }
}
