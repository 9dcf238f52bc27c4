using Tarvo.Engine;

namespace GameFrame;

/// <summary>
/// The outlet component of a window or list-item template: named references to its controls. Template documents
/// write the entries as two lists of the same length, <see cref="Names"/> and <see cref="Objects"/> (node paths).
/// </summary>
public sealed class UIOutlet : Behaviour, IUIoutlet
{
    /// <summary>The entries filled in by the UI designers, in their order.</summary>
    public List<OutletInfo> OutletInfos { get; set; } = new();

    /// <inheritdoc/>
    public GameObject MgameObject => GameObject;

    List<OutletInfo> IUIoutlet.OutletInfos => OutletInfos;

    /// <summary>The entries' names in order; setting it names the entries one by one, adding entries as needed.</summary>
    public List<string> Names
    {
        get => OutletInfos.ConvertAll(static i => i.Name);
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            for (int i = 0; i < value.Count; i++)
                Entry(i).Name = value[i] ?? "";
        }
    }

    /// <summary>The entries' scene objects in order; setting it fills the entries one by one, adding entries as needed.</summary>
    public List<GameObject?> Objects
    {
        get => OutletInfos.ConvertAll(static i => i.Object as GameObject);
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            for (int i = 0; i < value.Count; i++)
                Entry(i).Object = value[i];
        }
    }

    private OutletInfo Entry(int index)
    {
        while (OutletInfos.Count <= index)
            OutletInfos.Add(new OutletInfo());
        return OutletInfos[index];
    }

    /// <summary>Fills a control table from the entries: an entry whose object is not a scene object maps to none.</summary>
    internal static void FillTable(IUIoutlet? outlet, Dictionary<string, GameObject?> table)
    {
        if (outlet is null)
            return;
        foreach (var info in outlet.OutletInfos)
            table[info.Name] = info.Object as GameObject;
    }
}
