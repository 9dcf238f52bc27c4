using System.IO.Compression;
using System.Text;
using System.Text.Json;

namespace Tarvo.Engine;

/// <summary>Writes the bundle container: a zip archive of asset files and an index; the first asset added is the main one.</summary>
public sealed class AssetBundleWriter
{
    internal const string IndexEntry = "index.json";
    private static readonly DateTimeOffset s_fixedTime = new(2000, 1, 1, 0, 0, 0, TimeSpan.Zero);
    private readonly List<(string Name, AssetKind Kind, byte[] Data, string Source)> _assets = new();
    private readonly HashSet<string> _names = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>A writer for the bundle of that name.</summary>
    public AssetBundleWriter(string bundleName) => BundleName = bundleName ?? throw new ArgumentNullException(nameof(bundleName));

    /// <summary>The bundle's name, written into its index.</summary>
    public string BundleName { get; }

    /// <summary>Number of assets added so far.</summary>
    public int Count => _assets.Count;

    /// <summary>Adds an asset; names are unique within a bundle regardless of letter case.</summary>
    public AssetBundleWriter Add(string name, AssetKind kind, byte[] data, string? source = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(data);
        if (!_names.Add(name))
            throw new ArgumentException($"The bundle {BundleName} already holds an asset named \"{name}\".", nameof(name));
        _assets.Add((name, kind, data, source ?? name));
        return this;
    }

    /// <summary>Adds a text-based asset (text, template, scene, material, sprite, atlas or manifest document).</summary>
    public AssetBundleWriter AddText(string name, AssetKind kind, string text, string? source = null) =>
        Add(name, kind, Encoding.UTF8.GetBytes(text), source);

    /// <summary>Adds a manifest asset listing direct dependencies per bundle and the variant bundles.</summary>
    public AssetBundleWriter AddManifest(string name, IReadOnlyDictionary<string, string[]> dependencies, IEnumerable<string> variants)
    {
        var json = JsonSerializer.Serialize(new
        {
            bundles = dependencies.OrderBy(k => k.Key, StringComparer.Ordinal).Select(k => new { name = k.Key, dependencies = k.Value }).ToArray(),
            variants = variants.ToArray(),
        });
        return AddText(name, AssetKind.Manifest, json);
    }

    /// <summary>The bundle file's bytes; the same input always gives the same bytes.</summary>
    public byte[] ToBytes()
    {
        using var ms = new MemoryStream();
        WriteZip(ms);
        return ms.ToArray();
    }

    /// <summary>Writes the bundle at the stream's current position (for instance after a 32-byte header).</summary>
    public void Write(Stream output)
    {
        ArgumentNullException.ThrowIfNull(output);
        // The archive's offsets are relative to its own start, so it is built apart and then copied.
        output.Write(ToBytes());
    }

    private void WriteZip(Stream output)
    {
        using var zip = new ZipArchive(output, ZipArchiveMode.Create, leaveOpen: true);
        var index = new List<object>();
        for (int i = 0; i < _assets.Count; i++)
        {
            var (name, kind, data, source) = _assets[i];
            string entryName = "assets/" + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            var entry = zip.CreateEntry(entryName, kind is AssetKind.Texture or AssetKind.Audio ? CompressionLevel.NoCompression : CompressionLevel.Optimal);
            entry.LastWriteTime = s_fixedTime;
            using (var s = entry.Open())
                s.Write(data);
            index.Add(new { name, kind = AssetKinds.ToIndexName(kind), entry = entryName, source });
        }
        var indexEntry = zip.CreateEntry(IndexEntry, CompressionLevel.Optimal);
        indexEntry.LastWriteTime = s_fixedTime;
        using var w = indexEntry.Open();
        JsonSerializer.Serialize(w, new { bundle = BundleName, assets = index });
    }
}
