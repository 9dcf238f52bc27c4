namespace ItemModule;

/// <summary>The item store's saved record, written and read with the framework's JSON serializer.</summary>
public class ItemManagerData
{
    public long saveTimestamp;
    public int lastExitDayOfYear;
    public List<ItemUserData> itemUserDatas = new();
    public List<ProductUserData> productUserDatas = new();
}
