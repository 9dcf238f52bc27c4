namespace ItemModule;

/// <summary>The purchase count of one product and when it was last reset.</summary>
public class ProductUserData
{
    public int productId;
    public int buyCount;
    public int lastResetTime;
}
