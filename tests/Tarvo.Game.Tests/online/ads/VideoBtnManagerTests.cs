/*
 * Tests how VideoBtnManager loads, caches and drops its table of video button rows. Bundle builds
 * an asset bundle in memory and puts it in the static ConfigRead.configRes, from which a lookup
 * loads the table when none is loaded yet; SetVideoBtnData supplies a table directly instead.
 * Because configRes is static, Dispose clears it before the host goes, or the next test would
 * start with this one's bundle.
 */
using GameFrame;
using Tarvo.Engine;
using Tarvo.TestSupport;
using GameFrame.Tools;
using ZEQSDK;

namespace Tarvo.Game.Tests.Online.Adverts;

[Collection("Engine")]
public sealed class VideoBtnManagerTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.Create();

    public void Dispose()
    {
        ConfigRead.configRes = null;
        _host.Dispose();
    }

    private static void Bundle(string? videoTable)
    {
        var w = new AssetBundleWriter("data/config.unity3d");
        // A null text yields a valid bundle that lacks the asset, which is a different case from
        // an asset whose text can't be parsed.
        if (videoTable is not null)
            w.AddText("videobtnconfig", AssetKind.Text, videoTable);
        ConfigRead.configRes = new ResourcesInfo("data/config.unity3d", AssetBundle.LoadFromMemory(w.ToBytes())) { isReady = true };
    }

    private static string Row(int id, int flag = 0, string label = "a") =>
        $"{{\"id\":{id},\"videFlag\":{flag},\"showType\":1,\"AudioId\":-1,\"Video_param1\":\"\",\"Video_param2\":\"\",\"ReportLable\":\"{label}\"}}";

    [Fact]
    public void DuplicateIds_FirstRowWinsAndOneErrorNamesTheId()
    {
        // The text starts with a byte order mark, which the reader has to tolerate. Id 5 comes
        // twice: the row labelled "first" with flag 0 is kept, and the one labelled "second" is
        // reported.
        Bundle("\uFEFF[" + Row(5, 0, "first") + "," + Row(6) + "," + Row(5, 2, "second") + "]");

        var five = VideoBtnManager.GetVideoBtnData(5);

        Assert.Equal("first", five!.ReportLable);
        Assert.Equal(VideFlag.Flag1, five.videFlag);
        Assert.NotNull(VideoBtnManager.GetVideoBtnData(6));
        var error = Assert.Single(_host.LogOf(LogSeverity.Error));
        Assert.Contains("表[视频表]中有相同键(5)", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void LookupBeforeTheBundle_LogsAndStaysUnloaded_TheNextLookupAfterItReads()
    {
        // With no bundle set the lookup fails without marking the table as loaded, so the lookup
        // after Bundle tries again and succeeds.
        Assert.Null(VideoBtnManager.GetVideoBtnData(1));
        Assert.True(_host.LogContains("videoBtn:配置文件AB资源为null"));
        Assert.False(VideoBtnManager.IsLoaded);

        Bundle("[" + Row(1) + "]");

        Assert.NotNull(VideoBtnManager.GetVideoBtnData(1));
        Assert.True(VideoBtnManager.IsLoaded);
    }

    [Fact]
    public void Invalidate_ReadsTheAssetAgain_DiscardingAGivenTable()
    {
        Bundle("[" + Row(1) + "]");
        // The given table replaces the bundle's rows instead of merging with them: 9 is found and
        // 1 is not, until invalidation reverses both.
        VideoBtnManager.SetVideoBtnData(new Dictionary<int, VideoBtnData> { [9] = new() { id = 9 } });
        Assert.NotNull(VideoBtnManager.GetVideoBtnData(9));
        Assert.Null(VideoBtnManager.GetVideoBtnData(1));

        VideoBtnManager.InvalidateVideoBtnData();

        Assert.Null(VideoBtnManager.GetVideoBtnData(9));
        Assert.NotNull(VideoBtnManager.GetVideoBtnData(1));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("[{\"id\":\"one\"}]")]
    [InlineData("no table here")]
    public void MissingOrBrokenTable_LeavesAnEmptyLoadedTableThatIsNotReadAgain(string? text)
    {
        Bundle(text);

        Assert.Null(VideoBtnManager.GetVideoBtnData(1));
        // A good bundle is now in place, but the failed read already counted as loaded, so id 1
        // stays missing and the second lookup logs the same line again.
        Bundle("[" + Row(1) + "]");
        Assert.Null(VideoBtnManager.GetVideoBtnData(1));

        Assert.True(VideoBtnManager.IsLoaded);
        Assert.Equal(2, _host.Log.Count(l => l.Message.Contains("未找到视频按钮数据===[1]", StringComparison.Ordinal)));
    }

    [Fact]
    public void SdkStart_InvalidatesTheTable()
    {
        VideoBtnManager.SetVideoBtnData(new Dictionary<int, VideoBtnData>());
        HostPlatform.Register(new ScriptedHost().Returns("com.moltavi.game.GameActHelper", "isDebugVersion", false));

        ZEQSDKManager.InitSDK();

        Assert.False(VideoBtnManager.IsLoaded);
    }

    [Fact]
    public void ShippedTable_HasARowForEveryVideoButtonOfTheScreens()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        // Climbs from the test output folder to the one holding Tarvo.slnx, so the check reads the
        // repository's own table rather than a copy.
        while (!File.Exists(Path.Combine(dir!.FullName, "Tarvo.slnx")))
            dir = dir.Parent;
        Bundle(File.ReadAllText(Path.Combine(dir.FullName, "content", "config", "videobtnconfig.json")));

        foreach (int id in VideoBtnIds.All)
            Assert.NotNull(VideoBtnManager.GetVideoBtnData(id));
        Assert.Empty(_host.LogOf(LogSeverity.Error));
        Assert.Equal(VideFlag.Flag2, VideoBtnManager.GetVideoBtnData(VideoBtnIds.Relive)!.videFlag);
        Assert.Equal(BtnShowType.MultipleShow, VideoBtnManager.GetVideoBtnData(VideoBtnIds.AddMove)!.showType);
    }
}
