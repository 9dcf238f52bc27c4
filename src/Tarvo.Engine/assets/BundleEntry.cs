namespace Tarvo.Engine;

/// <summary>One asset of an open bundle: its index line, its bytes and, once loaded, the asset.</summary>
internal sealed class BundleEntry(string name, AssetKind kind, string source, byte[] data)
{
    public string Name { get; } = name;
    public AssetKind Kind { get; } = kind;
    public string Source { get; } = source;
    public byte[] Data { get; } = data;
    public object? Loaded { get; set; }
    public bool Failed { get; set; }
}
