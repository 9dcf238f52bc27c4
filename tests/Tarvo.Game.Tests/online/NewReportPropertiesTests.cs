/*
 * Pins the JSON text that report records build from their properties: which names appear, in which
 * order, and how text is escaped. Properties that were set come out in a fixed order with
 * game_name last, and properties left unset are skipped.
 */
using System.Text.Json;
using ZEQSDK.NewReport.JsonProperties;

namespace Tarvo.Game.Tests.Online;

public sealed class NewReportPropertiesTests
{
    [Fact]
    public void ToJson_WritesSetPropertiesOwnFirstThenTheGameName_AsValidJsonEvenWithQuotesInATableText()
    {
        // item_type1 is set to 0 on purpose: a zero that was set is written, while item_type2,
        // which was not set, stays out. The quote and the backslash in item_game must come back
        // unchanged after parsing.
        var r = new item_use { item_id = 1000, item_game = "say \"hi\"\\", item_type1 = 0, game_name = "tarvo" };

        string json = r.ToJson();

        using var doc = JsonDocument.Parse(json);
        Assert.Equal(["item_id", "item_game", "item_type1", "game_name"], doc.RootElement.EnumerateObject().Select(p => p.Name));
        Assert.Equal("say \"hi\"\\", doc.RootElement.GetProperty("item_game").GetString());
        Assert.Equal(0, doc.RootElement.GetProperty("item_type1").GetInt32());

        // Clearing empties the record's own properties but leaves game_name. Once that is "" as
        // well, nothing remains and the result is empty text, not "{}".
        r.ClearProperties();
        Assert.Equal("{\"game_name\":\"tarvo\"}", r.ToJson());
        r.game_name = "";
        Assert.Equal("", r.ToJson());
    }

    [Fact]
    public void ItemRecords_WriteTheirItemFieldsThenTheModeAndLevelThenTheGameName()
    {
        var get = new item_get
        {
            item_id = 1001, item_game = "unit", item_type1 = 1, item_type2 = 2, item_type3 = 3, item_number = 4, item_count = 5,
            economy_type = "merge", mode_name = "LevelModel", mode_level = 6, game_name = "tarvo",
        };
        var cost = new item_cost { item_id = 1001, item_number = 2, item_count = 0, mode_name = "LevelModel", mode_level = 6, game_name = "tarvo" };
        var use = new item_use { item_id = 2001, item_type3 = 1, economy_type = "skin", mode_name = "LevelModel", mode_level = 6, game_name = "tarvo" };

        Assert.Equal(
            """{"item_id":1001,"item_game":"unit","item_type1":1,"item_type2":2,"item_type3":3,"item_number":4,"item_count":5,"economy_type":"merge","mode_name":"LevelModel","mode_level":6,"game_name":"tarvo"}""",
            get.ToJson());
        Assert.Equal("""{"item_id":1001,"item_number":2,"item_count":0,"mode_name":"LevelModel","mode_level":6,"game_name":"tarvo"}""", cost.ToJson());
        Assert.Equal("""{"item_id":2001,"item_type3":1,"economy_type":"skin","mode_name":"LevelModel","mode_level":6,"game_name":"tarvo"}""", use.ToJson());
    }
}
