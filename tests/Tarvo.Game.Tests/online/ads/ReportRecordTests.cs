/*
 * Checks how report records turn into JSON and how ReportManager hands them out. ToJson is
 * compared as exact text and then parsed, while the cache test compares object identity. The
 * headless engine host is created first because ReportManager is a component on a GameObject.
 */
using GameFrame;
using Tarvo.TestSupport;
using ZEQSDK;
using ZEQSDK.NewReport.JsonProperties;

namespace Tarvo.Game.Tests.Online.Adverts;

// The property records the video buttons send: their JSON text and the shared record cache.
[Collection("Engine")]
public sealed class ReportRecordTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.Create();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Set is not the same as non-default: mode_level 0 is written, but an empty string is not.
    /// With nothing to write the text is empty, not a pair of braces.
    /// </summary>
    public static TheoryData<Action<video_show>, string> Records => new()
    {
        { r => r.game_name = "G", "{\"game_name\":\"G\"}" },
        { r => { r.video_name = "gold"; r.mode_level = 0; r.game_name = "G"; }, "{\"video_name\":\"gold\",\"mode_level\":0,\"game_name\":\"G\"}" },
        { r => { r.mode_name = "Level\"Model\\"; r.develop_lv = 3; }, "{\"mode_name\":\"Level\\\"Model\\\\\",\"develop_lv\":3}" },
        { r => r.video_name = "", "" },
    };

    [Theory]
    [MemberData(nameof(Records))]
    public void ToJson_WritesOnlySetPropertiesOwnFirstAndKeepsTheTextValid(Action<video_show> fill, string expected)
    {
        var record = new video_show();
        fill(record);

        string json = record.ToJson();

        Assert.Equal(expected, json);
        // Empty text is not valid JSON, so only the other rows are parsed.
        if (json.Length > 0)
            System.Text.Json.JsonDocument.Parse(json).Dispose();
        Assert.Equal("video_show", record.GetEventKey());
    }

    [Fact]
    public void RecordCache_SharesOneClearedRecordPerClass_NewOnesBelongToTheCaller()
    {
        var reports = new Tarvo.Engine.GameObject("reports").AddComponent<ReportManager>();
        var first = reports.GetNewReportJsonData<video_play>(true, false);
        first.video_name = "x";

        var again = reports.GetNewReportJsonData<video_play>(true, false);
        var fresh = reports.GetNewReportJsonData<video_play>(false, true);

        // The second request returned the same object cleared, so a caller still holding first
        // sees its video_name wiped too.
        Assert.Same(first, again);
        Assert.Equal("", again.video_name);
        Assert.NotSame(first, fresh);
        Assert.Equal(AppSetting.MineGameName, fresh.game_name);
    }
}
