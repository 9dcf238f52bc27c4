namespace GameFrame;

/// <summary>Names of the shared atlases.</summary>
public static class UIAtlas
{
    /// <summary>The shared icon atlas.</summary>
    public const string PublickIcon = "PublickIcon";

    /// <summary>The shared background atlas.</summary>
    public const string PublickBg = "PublickBK";

    /// <summary>The item icon atlas.</summary>
    public const string ItemIcon = "ItemIcon";
}
