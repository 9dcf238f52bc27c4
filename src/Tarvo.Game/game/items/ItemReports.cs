using GameFrame;
using Proj_tarvo;
using ZEQSDK;
using ZEQSDK.NewReport.JsonProperties;

namespace ItemModule;

// The item reports of the analytics layer: a gain or a loss after every count change, a use when an item is used.
internal static class ItemReports
{
    public static void ReportChange(int itemId, int amount, int countAfter)
    {
        var row = ItemConfigMgr.Instance.GetItemConfig(itemId);
        if (row == null)
        {
            CLog.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, "道具上报错误, 未找到道具id {0} , 请检查配置", itemId));
            return;
        }
        // Before the SDK object starts there is no analytics front, and nothing to report to.
        var reports = ReportManager.Instance;
        if (reports == null)
            return;
        int number = amount == int.MinValue ? int.MaxValue : Math.Abs(amount);
        if (amount >= 1)
            reports.NewReport_item_get(Change(reports.GetNewReportJsonData<item_get>(true, false), row, number, countAfter));
        else
            reports.NewReport_item_cost(Change(reports.GetNewReportJsonData<item_cost>(true, false), row, number, countAfter));
    }

    public static void ReportUse(GameItemConfig? row, int? type3)
    {
        var reports = ReportManager.Instance;
        if (row == null || reports == null)
            return;
        var r = Item(reports.GetNewReportJsonData<item_use>(true, false), row);
        r.item_type3 = type3;
        reports.NewReport_item_use(r);
    }

    private static T Item<T>(T r, GameItemConfig row)
        where T : IItemReportProperties
    {
        r.item_id = row.id;
        r.item_game = row.item_game;
        r.item_type1 = row.type1;
        r.item_type2 = row.type2;
        return r;
    }

    private static T Change<T>(T r, GameItemConfig row, int number, int countAfter)
        where T : IItemChangeProperties
    {
        Item(r, row);
        r.item_number = number;
        r.item_count = countAfter;
        return r;
    }
}
