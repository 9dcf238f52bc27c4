using System.Text.Json;
using ZEQSDK.NewReport.JsonProperties;

namespace Tarvo.Game.Tests.Online;

public sealed class NewReportPropertiesTests
{
    [Fact]
    public void ToJson_WritesSetPropertiesOwnFirstThenTheGameName_AsValidJsonEvenWithQuotesInATableText()
    {
        var r = new item_use { item_id = 1000, item_game = "say \"hi\"\\", item_type1 = 0, game_name = "tarvo" };

        string json = r.ToJson();

        using var doc = JsonDocument.Parse(json);
        Assert.Equal(["item_id", "item_game", "item_type1", "game_name"], doc.RootElement.EnumerateObject().Select(p => p.Name));
        Assert.Equal("say \"hi\"\\", doc.RootElement.GetProperty("item_game").GetString());
        Assert.Equal(0, doc.RootElement.GetProperty("item_type1").GetInt32());

        r.ClearProperties();
        Assert.Equal("{\"game_name\":\"tarvo\"}", r.ToJson());
        r.game_name = "";
        Assert.Equal("", r.ToJson());
    }
}
