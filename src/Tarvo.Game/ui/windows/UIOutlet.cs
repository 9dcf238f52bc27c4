using Tarvo.Engine;

namespace GameFrame;

/// <summary>The outlet component of a window or list-item template: named references to its controls.</summary>
public sealed class UIOutlet : Behaviour, IUIoutlet
{
    /// <summary>The entries filled in by the UI designers, in their order.</summary>
    public List<OutletInfo> OutletInfos { get; set; } = new();

    /// <inheritdoc/>
    public GameObject MgameObject => GameObject;

    List<OutletInfo> IUIoutlet.OutletInfos => OutletInfos;

    /// <summary>Fills a control table from the entries: an entry whose object is not a scene object maps to none.</summary>
    internal static void FillTable(IUIoutlet? outlet, Dictionary<string, GameObject?> table)
    {
        if (outlet is null)
            return;
        foreach (var info in outlet.OutletInfos)
            table[info.Name] = info.Object as GameObject;
    }
}
