namespace Tarvo.Engine;

/// <summary>
/// The named sorting layers of screen-space drawing and their draw order: "UIWindow" below "Default" below "Top".
/// A layer's rank is the first part of every <see cref="DrawKey"/>; unknown names rank as "Default".
/// </summary>
public static class SortingLayer
{
    /// <summary>The rank of "UIWindow", the layer windows open on.</summary>
    public const int UIWindowRank = -1;

    /// <summary>The rank of "Default".</summary>
    public const int DefaultRank = 0;

    /// <summary>The rank of "Top", above every window.</summary>
    public const int TopRank = 1;

    /// <summary>Above every sorting layer and below the host's overlays: screen layers (the loading window, developer tools).</summary>
    public const int ScreenLayerRank = short.MaxValue - 1;

    /// <summary>Above everything: the host's overlays (toasts, adverts, dialogs) draw here.</summary>
    public const int HostOverlayRank = short.MaxValue;

    private static readonly string[] s_names = ["UIWindow", "Default", "Top"];

    /// <summary>The layer names in draw order.</summary>
    public static IReadOnlyList<string> Names => s_names;

    /// <summary>The rank of a layer by name; an unknown or empty name ranks as "Default".</summary>
    public static int Rank(string? name)
    {
        for (int i = 0; i < s_names.Length; i++)
        {
            if (string.Equals(s_names[i], name, StringComparison.Ordinal))
                return i - 1;
        }
        return DefaultRank;
    }
}
