namespace Tarvo.Engine;

/// <summary>A count of the engine objects alive now: loaded assets and bundles, and scene objects, with sizes.</summary>
public static class AssetCensus
{
    private static readonly List<WeakReference<Asset>> s_assets = new();
    private static readonly object s_lock = new();

    static AssetCensus() => EngineReset.Register(Reset);

    internal static void Track(Asset asset)
    {
        lock (s_lock)
        {
            if (s_assets.Count > 256 && (s_assets.Count & 255) == 0)
                s_assets.RemoveAll(w => !w.TryGetTarget(out var a) || a.IsDestroyed);
            s_assets.Add(new WeakReference<Asset>(asset));
        }
    }

    /// <summary>Forgets assets that were collected or released.</summary>
    internal static void Prune()
    {
        lock (s_lock)
            s_assets.RemoveAll(w => !w.TryGetTarget(out var a) || a.IsDestroyed);
    }

    /// <summary>Every live asset, tracked or not yet collected.</summary>
    internal static List<Asset> LiveAssets()
    {
        var list = new List<Asset>();
        lock (s_lock)
        {
            foreach (var w in s_assets)
                if (w.TryGetTarget(out var a) && !a.IsDestroyed)
                    list.Add(a);
        }
        return list;
    }

    /// <summary>Every live asset and scene object as (kind, name, approximate bytes).</summary>
    public static IReadOnlyList<CensusEntry> Take()
    {
        var result = new List<CensusEntry>();
        foreach (var a in LiveAssets())
            result.Add(new CensusEntry(a.KindName, a.Name, a.ApproximateBytes));
        if (World.Exists)
        {
            foreach (var go in World.Instance.Objects)
                if (!go.IsDestroyed)
                    result.Add(new CensusEntry("GameObject", go.Name, 160 + 96L * go.Components.Count));
        }
        return result;
    }

    /// <summary>The census summed by kind: count and bytes.</summary>
    public static IReadOnlyDictionary<string, (int Count, long Bytes)> ByKind()
    {
        var map = new SortedDictionary<string, (int Count, long Bytes)>(StringComparer.Ordinal);
        foreach (var e in Take())
        {
            var cur = map.GetValueOrDefault(e.Kind);
            map[e.Kind] = (cur.Count + 1, cur.Bytes + e.Bytes);
        }
        return map;
    }

    private static void Reset()
    {
        lock (s_lock)
            s_assets.Clear();
    }
}
