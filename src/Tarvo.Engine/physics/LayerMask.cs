namespace Tarvo.Engine;

/// <summary>
/// The names of the 32 object layers and masks built from them. The engine names "Default", "TransparentFX",
/// "Ignore Raycast", "Water" and "UI"; a game names its own layers at start-up.
/// </summary>
public static class LayerMask
{
    private static readonly string[] s_names = new string[32];

    /// <summary>Layers a raycast tests unless told otherwise: every layer but "Ignore Raycast".</summary>
    public const int DefaultRaycastLayers = ~(1 << IgnoreRaycastLayer);

    /// <summary>The layer rays skip by default.</summary>
    public const int IgnoreRaycastLayer = 2;

    static LayerMask()
    {
        SetDefaults();
        EngineReset.Register(SetDefaults);
    }

    /// <summary>Names a layer (0..31); an empty name frees it.</summary>
    public static void SetLayerName(int layer, string name)
    {
        if (layer is < 0 or > 31)
            throw new ArgumentOutOfRangeException(nameof(layer), layer, "A layer is 0..31.");
        ArgumentNullException.ThrowIfNull(name);
        lock (s_names)
            s_names[layer] = name;
    }

    /// <summary>The layer of a name, or -1 when no layer has it.</summary>
    public static int NameToLayer(string name)
    {
        lock (s_names)
        {
            for (int i = 0; i < 32; i++)
                if (s_names[i].Length > 0 && string.Equals(s_names[i], name, StringComparison.Ordinal))
                    return i;
        }
        return -1;
    }

    /// <summary>The name of a layer, or "" when it has none.</summary>
    public static string LayerToName(int layer)
    {
        if (layer is < 0 or > 31)
            return "";
        lock (s_names)
            return s_names[layer];
    }

    /// <summary>A mask with the bits of the named layers; unknown names add nothing.</summary>
    public static int GetMask(params string[] names)
    {
        int mask = 0;
        foreach (var n in names)
        {
            int layer = NameToLayer(n);
            if (layer >= 0)
                mask |= 1 << layer;
        }
        return mask;
    }

    private static void SetDefaults()
    {
        lock (s_names)
        {
            Array.Fill(s_names, "");
            s_names[0] = "Default";
            s_names[1] = "TransparentFX";
            s_names[2] = "Ignore Raycast";
            s_names[4] = "Water";
            s_names[5] = "UI";
        }
    }
}
