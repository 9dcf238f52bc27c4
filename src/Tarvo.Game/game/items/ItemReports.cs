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
        int number = amount == int.MinValue ? int.MaxValue : Math.Abs(amount);
        if (amount >= 1)
        {
            var r = ReportManager.GetNewReportJsonData<item_get>();
            r.item_id = row.id;
            r.item_game = row.item_game;
            r.item_type1 = row.type1;
            r.item_type2 = row.type2;
            r.item_number = number;
            r.item_count = countAfter;
            ReportManager.Instance.NewReport_item_get(r);
        }
        else
        {
            var r = ReportManager.GetNewReportJsonData<item_cost>();
            r.item_id = row.id;
            r.item_game = row.item_game;
            r.item_type1 = row.type1;
            r.item_type2 = row.type2;
            r.item_number = number;
            r.item_count = countAfter;
            ReportManager.Instance.NewReport_item_cost(r);
        }
    }

    public static void ReportUse(GameItemConfig? row, int? type3)
    {
        if (row == null)
            return;
        var r = ReportManager.GetNewReportJsonData<item_use>();
        r.item_id = row.id;
        r.item_game = row.item_game;
        r.item_type1 = row.type1;
        r.item_type2 = row.type2;
        r.item_type3 = type3;
        ReportManager.Instance.NewReport_item_use(r);
    }
}
