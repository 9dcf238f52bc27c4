namespace Tarvo.Engine;

/// <summary>The dependency table of a bundle set: direct dependencies per bundle, and the bundles that have variants.</summary>
public sealed class AssetBundleManifest : Asset
{
    private readonly Dictionary<string, string[]> _direct;
    private readonly string[] _variants;

    /// <summary>A manifest over direct dependencies per bundle name and the variant bundles ("base.variant").</summary>
    public AssetBundleManifest(IReadOnlyDictionary<string, string[]> direct, IEnumerable<string> variants)
    {
        ArgumentNullException.ThrowIfNull(direct);
        _direct = new Dictionary<string, string[]>(direct, StringComparer.Ordinal);
        _variants = (variants ?? []).ToArray();
    }

    /// <summary>Every bundle the manifest lists.</summary>
    public string[] GetAllAssetBundles() => _direct.Keys.ToArray();

    /// <summary>The bundles a bundle names itself.</summary>
    public string[] GetDirectDependencies(string bundleName) => _direct.TryGetValue(bundleName, out var d) ? d.ToArray() : [];

    /// <summary>All dependencies, transitive, in order: each direct dependency followed by its own, each name once.</summary>
    public string[] GetAllDependencies(string bundleName)
    {
        var result = new List<string>();
        var seen = new HashSet<string>(StringComparer.Ordinal) { bundleName };
        Collect(bundleName, seen, result);
        return result.ToArray();
    }

    private void Collect(string name, HashSet<string> seen, List<string> into)
    {
        if (!_direct.TryGetValue(name, out var deps))
            return;
        foreach (var d in deps)
        {
            if (!seen.Add(d))
                continue;
            into.Add(d);
            Collect(d, seen, into);
        }
    }

    /// <summary>The bundles that exist in variants, named "base.variant".</summary>
    public string[] GetAllAssetBundlesWithVariant() => _variants.ToArray();

    /// <inheritdoc />
    public override long ApproximateBytes => 64L * (_direct.Count + _variants.Length);
}
