using System.IO.Compression;
using System.Numerics;
using System.Text;
using System.Text.Json;

namespace Tarvo.Engine;

/// <summary>
/// An open bundle: a zip archive with an index of named assets (the first is the main object). Files may carry a
/// 32-byte header and are then opened at byte 32. Asset names are matched without regard to letter case.
/// </summary>
public sealed class AssetBundle : Asset
{
    private static readonly List<AssetBundle> s_loaded = new();
    private static readonly object s_loadedLock = new();
    private static bool s_sourceAdded;
    private static ReadAheadOpen? s_readAhead;

    private readonly Dictionary<string, BundleEntry> _entries = new(StringComparer.OrdinalIgnoreCase);
    private readonly List<string> _order = new();
    private readonly object _lock = new();
    private long _bytes;

    static AssetBundle() => EngineReset.Register(ResetAll);

    private AssetBundle(string name, string filePath)
    {
        Name = name;
        FilePath = filePath;
    }

    /// <summary>The file the bundle was opened from ("memory" for one opened from bytes).</summary>
    public string FilePath { get; }

    /// <summary>The name of the first asset, the bundle's main object, or null for an empty bundle.</summary>
    public string? MainAssetName => _order.Count > 0 ? _order[0] : null;

    /// <summary>True when the bundle holds scenes.</summary>
    public bool IsStreamedSceneAssetBundle => _entries.Values.Any(e => e.Kind == AssetKind.Scene);

    /// <summary>True until <see cref="Unload"/>.</summary>
    public bool IsLoaded => !IsDestroyed;

    /// <inheritdoc />
    public override long ApproximateBytes => _bytes;

    /// <summary>Opens a bundle file over the coming frames; a file that is not a bundle ends with none and an error.</summary>
    public static AssetBundleCreateRequest LoadFromFileAsync(string path, uint crc = 0, ulong offset = 0)
    {
        ArgumentNullException.ThrowIfNull(path);
        _ = crc;
        var request = new AssetBundleCreateRequest(path);
        var work = PendingWork.Start(() => Open(path, offset));
        work.Completed += w =>
        {
            var (bundle, error) = w.Exception is { } fault ? (null, $"{path} is not a valid bundle: {fault.Message}") : w.Result;
            if (bundle is not null)
                Register(bundle);
            else
                EngineLog.Error(error!);
            request.Complete(bundle, error);
        };
        return request;
    }

    /// <summary>Opens a bundle file now; null (with an error logged) when it is not a valid bundle.</summary>
    public static AssetBundle? LoadFromFile(string path, uint crc = 0, ulong offset = 0)
    {
        ArgumentNullException.ThrowIfNull(path);
        _ = crc;
        var (bundle, error) = TakeReadAhead(path, offset) ?? Open(path, offset);
        if (bundle is null)
        {
            EngineLog.Error(error!);
            return null;
        }
        Register(bundle);
        return bundle;
    }

    /// <summary>
    /// Opens a bundle file on a thread of its own, for the next <see cref="LoadFromFile"/> of the same path and
    /// offset to take instead of reading the file itself; that load falls back to its own read when the file
    /// changed in between. Errors are kept for that load to log. A later read-ahead replaces an untaken one.
    /// </summary>
    public static void ReadAhead(string path, ulong offset = 0)
    {
        ArgumentNullException.ThrowIfNull(path);
        var ahead = new ReadAheadOpen(path, offset);
        lock (s_loadedLock)
            s_readAhead = ahead;
        new Thread(ahead.Run) { IsBackground = true, Name = "Tarvo bundle read-ahead" }.Start();
    }

    // One use only: a load of another path drops it, so its bytes are not held for the rest of the run.
    private static (AssetBundle?, string?)? TakeReadAhead(string path, ulong offset)
    {
        ReadAheadOpen? ahead;
        lock (s_loadedLock)
        {
            ahead = s_readAhead;
            s_readAhead = null;
        }
        if (ahead is null || ahead.Path != path || ahead.Offset != offset)
            return null;
        return ahead.Result();
    }

    private sealed class ReadAheadOpen(string path, ulong offset)
    {
        private readonly ManualResetEventSlim _done = new();
        private (AssetBundle?, string?) _result;
        private (long, DateTime)? _stamp;

        public string Path { get; } = path;
        public ulong Offset { get; } = offset;

        public void Run()
        {
            try
            {
                _stamp = Stamp(Path);
                _result = Open(Path, Offset);
            }
            catch (Exception)
            {
                // Whatever went wrong here, the load reads the file itself and reports it there.
                _stamp = null;
            }
            finally
            {
                _done.Set();
            }
        }

        // Null when the file is not as it was when read, and the load must read it again.
        public (AssetBundle?, string?)? Result()
        {
            _done.Wait();
            _done.Dispose();
            return _stamp is { } before && Stamp(Path) == before ? _result : null;
        }

        private static (long, DateTime)? Stamp(string path)
        {
            try
            {
                var info = new FileInfo(path);
                return info.Exists ? (info.Length, info.LastWriteTimeUtc) : null;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                return null;
            }
        }
    }

    /// <summary>Opens a bundle from bytes now; null (with an error logged) when they are not a valid bundle.</summary>
    public static AssetBundle? LoadFromMemory(byte[] bytes, string label = "memory")
    {
        ArgumentNullException.ThrowIfNull(bytes);
        var (bundle, error) = Parse(bytes, 0, label);
        if (bundle is null)
        {
            EngineLog.Error(error!);
            return null;
        }
        Register(bundle);
        return bundle;
    }

    /// <summary>Every bundle open now.</summary>
    public static AssetBundle[] GetAllLoadedAssetBundles()
    {
        lock (s_loadedLock)
            return s_loaded.ToArray();
    }

    /// <summary>Unloads every open bundle, with or without the assets already taken from them.</summary>
    public static void UnloadAllAssetBundles(bool unloadAllObjects)
    {
        foreach (var b in GetAllLoadedAssetBundles())
            b.Unload(unloadAllObjects);
    }

    /// <summary>
    /// Frees the assets of unloaded bundles that nothing references any more; assets still referenced anywhere
    /// (a component, a cache, a local) stay usable. Finishes in a later frame.
    /// </summary>
    public static AsyncOperation UnloadUnusedAssets()
    {
        // Assets are ordinary objects: once unreferenced they are garbage, so a collection frees exactly the unused ones.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        AssetCensus.Prune();
        var op = new EngineOperation();
        PendingWork.Later(op.Complete);
        return op;
    }

    private static (AssetBundle? Bundle, string? Error) Open(string path, ulong offset)
    {
        byte[] bytes;
        try
        {
            long size = new FileInfo(path).Length;
            if (size > MaxBundleBytes)
                return (null, $"{path} is not a valid bundle: it is {size} bytes, over the limit of {MaxBundleBytes}");
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return (null, $"{path} is not a valid bundle: {e.Message}");
        }
        if (offset > (ulong)bytes.LongLength)
            return (null, $"{path} is not a valid bundle: the offset {offset} lies past its end");
        return Parse(bytes, (int)offset, path);
    }

    // Sizes a zip declares are checked against the file and these limits before anything of that size is made.
    private const long MaxBundleBytes = 1L << 30;
    private const long MaxDeflateRatio = 1040;

    private static (AssetBundle? Bundle, string? Error) Parse(byte[] bytes, int offset, string path)
    {
        try
        {
            long budget = MaxBundleBytes;
            using var zip = new ZipArchive(new MemoryStream(bytes, offset, bytes.Length - offset, writable: false), ZipArchiveMode.Read);
            var indexEntry = zip.GetEntry(AssetBundleWriter.IndexEntry)
                ?? throw new InvalidDataException("it has no index");
            using var indexDoc = JsonDocument.Parse(ReadAll(indexEntry, bytes.Length - offset, ref budget));
            var root = indexDoc.RootElement;
            var name = root.TryGetProperty("bundle", out var bn) && bn.ValueKind == JsonValueKind.String ? bn.GetString()! : System.IO.Path.GetFileName(path);
            var bundle = new AssetBundle(name, path);
            if (!root.TryGetProperty("assets", out var assets) || assets.ValueKind != JsonValueKind.Array)
                throw new InvalidDataException("its index has no asset list");
            foreach (var a in assets.EnumerateArray())
            {
                var assetName = a.TryGetProperty("name", out var n) ? n.GetString() : null;
                var kindName = a.TryGetProperty("kind", out var k) ? k.GetString() : null;
                var entryName = a.TryGetProperty("entry", out var en) ? en.GetString() : null;
                var source = a.TryGetProperty("source", out var src) ? src.GetString() : null;
                if (string.IsNullOrEmpty(assetName) || kindName is null || !AssetKinds.TryParse(kindName, out var kind) || entryName is null)
                {
                    EngineLog.Error($"{path}: an index line is malformed and was skipped");
                    continue;
                }
                var entry = zip.GetEntry(entryName);
                if (entry is null)
                {
                    EngineLog.Error($"{path}: the index names the missing entry \"{entryName}\" for asset \"{assetName}\"");
                    continue;
                }
                if (bundle._entries.ContainsKey(assetName))
                {
                    EngineLog.Error($"{path}: the asset \"{assetName}\" is listed twice; the first is kept");
                    continue;
                }
                var data = ReadAll(entry, bytes.Length - offset, ref budget);
                bundle._bytes += data.LongLength;
                bundle._entries[assetName] = new BundleEntry(assetName, kind, source ?? assetName, data);
                bundle._order.Add(assetName);
            }
            return (bundle, null);
        }
        catch (Exception e) when (e is InvalidDataException or JsonException or IOException or InvalidOperationException or ArgumentException)
        {
            return (null, $"{path} is not a valid bundle: {e.Message}");
        }
    }

    // Reads exactly the declared size, which must fit the archive, the deflate ratio and what is left of the budget.
    private static byte[] ReadAll(ZipArchiveEntry entry, long archiveBytes, ref long budget)
    {
        long declared = entry.Length, packed = entry.CompressedLength;
        if (declared < 0 || packed < 0 || packed > archiveBytes)
            throw new InvalidDataException($"the entry \"{entry.FullName}\" declares sizes that do not fit the file");
        if (declared > packed * MaxDeflateRatio + 1024 || declared > budget || declared > Array.MaxLength)
            throw new InvalidDataException($"the entry \"{entry.FullName}\" declares {declared} bytes, more than its {packed} packed bytes or the limit allow");
        budget -= declared;
        var data = new byte[declared];
        using var s = entry.Open();
        int read = 0;
        while (read < data.Length)
        {
            int n = s.Read(data, read, data.Length - read);
            if (n == 0)
                throw new InvalidDataException($"the entry \"{entry.FullName}\" is shorter than it declares");
            read += n;
        }
        if (s.ReadByte() >= 0)
            throw new InvalidDataException($"the entry \"{entry.FullName}\" is longer than it declares");
        return data;
    }

    private static void Register(AssetBundle bundle)
    {
        lock (s_loadedLock)
            s_loaded.Add(bundle);
        if (!s_sourceAdded && GameEngine.Current is not null)
        {
            s_sourceAdded = true;
            SceneManager.AddSceneSource(BundleSceneSource.Instance);
        }
    }

    /// <summary>Every asset name, in index order.</summary>
    public string[] GetAllAssetNames() => _order.ToArray();

    /// <summary>The names of the scenes the bundle holds.</summary>
    public string[] GetAllScenePaths() => _order.Where(n => _entries[n].Kind == AssetKind.Scene).ToArray();

    /// <summary>True when the bundle has an asset of that name.</summary>
    public bool Contains(string name) => _entries.ContainsKey(name);

    /// <summary>The kind of a named asset, or null.</summary>
    public AssetKind? KindOf(string name) => _entries.TryGetValue(name, out var e) ? e.Kind : null;

    /// <summary>The main object (the first asset).</summary>
    public object? LoadMainAsset() => MainAssetName is { } n ? LoadAsset(n, typeof(object)) : null;

    /// <summary>The named asset as T, or null when it is missing or not a T.</summary>
    public T? LoadAsset<T>(string name) where T : class => LoadAsset(name, typeof(T)) as T;

    /// <summary>The named asset when it is of the type, else null; loaded once and then kept by the bundle.</summary>
    public object? LoadAsset(string name, Type type)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(type);
        if (IsDestroyed || !_entries.TryGetValue(name, out var entry))
            return null;
        if (!type.IsAssignableFrom(AssetKinds.TypeOf(entry.Kind)))
            return null;
        lock (_lock)
        {
            if (entry.Loaded is null && !entry.Failed)
            {
                entry.Loaded = Decode(entry);
                entry.Failed = entry.Loaded is null;
                if (entry.Loaded is Asset a)
                    a.SourceBundle = this;
            }
            return entry.Loaded;
        }
    }

    /// <summary>Loads the named asset over the coming frames; done with the asset, or none.</summary>
    public AssetBundleRequest LoadAssetAsync<T>(string name) where T : class => LoadAssetAsync(name, typeof(T));

    /// <summary>Loads the named asset of the type over the coming frames; decoding runs off the main thread.</summary>
    public AssetBundleRequest LoadAssetAsync(string name, Type type)
    {
        var request = new AssetBundleRequest();
        PendingWork.Start(() => LoadAsset(name, type)).Completed += w => request.Complete(w.Result);
        return request;
    }

    /// <summary>The asset when the bundle has already loaded it as a T, without loading.</summary>
    internal T? FindLoaded<T>(string name) where T : class
    {
        if (IsDestroyed || !_entries.TryGetValue(name, out var e))
            return null;
        if (e.Loaded is null && typeof(T).IsAssignableFrom(AssetKinds.TypeOf(e.Kind)))
            return LoadAsset<T>(name);
        return e.Loaded as T;
    }

    /// <summary>A template of that name from any open bundle, loading it when needed.</summary>
    internal static Template? FindTemplateAnywhere(string name)
    {
        var shortName = name[(name.LastIndexOf('/') + 1)..];
        foreach (var b in GetAllLoadedAssetBundles())
            if (b.LoadAsset<Template>(shortName) is { } t)
                return t;
        return null;
    }

    /// <summary>Closes the bundle; with true every asset taken from it is released too, with false they stay usable.</summary>
    public void Unload(bool unloadAllLoadedObjects)
    {
        if (IsDestroyed)
            return;
        lock (s_loadedLock)
            s_loaded.Remove(this);
        lock (_lock)
        {
            if (unloadAllLoadedObjects)
            {
                foreach (var e in _entries.Values)
                {
                    if (e.Loaded is SpriteAtlas atlas)
                        foreach (var s in atlas.GetSprites())
                            s.Release();
                    if (e.Loaded is Asset a)
                        a.Release();
                }
            }
            _entries.Clear();
            _bytes = 0;
        }
        Release();
    }

    private object? Decode(BundleEntry e)
    {
        string label = $"{Name} ({e.Source})";
        try
        {
            switch (e.Kind)
            {
                case AssetKind.Text:
                case AssetKind.Bytes:
                    return new TextAsset(e.Name, e.Data);
                case AssetKind.Texture:
                    return Texture2D.FromPng(e.Data, e.Name);
                case AssetKind.Audio:
                    return AudioClip.FromFile(e.Name, e.Data);
                case AssetKind.Material:
                {
                    var m = DocumentReader.ReadMaterial(Encoding.UTF8.GetString(e.Data), label);
                    if (m is not null && m.Name.Length == 0)
                        m.Name = e.Name;
                    return m;
                }
                case AssetKind.Template:
                    return DocumentReader.ReadTemplate(e.Name, Encoding.UTF8.GetString(e.Data), label);
                case AssetKind.Scene:
                    return DocumentReader.ReadScene(e.Name, Encoding.UTF8.GetString(e.Data), label);
                case AssetKind.Sprite:
                    return DecodeSprite(e, label);
                case AssetKind.Atlas:
                    return DecodeAtlas(e, label);
                case AssetKind.Manifest:
                    return DecodeManifest(e);
                default:
                    return null;
            }
        }
        catch (Exception ex) when (ex is InvalidDataException or JsonException or FormatException or ArgumentException or KeyNotFoundException or InvalidOperationException)
        {
            EngineLog.Error($"{label}: the asset \"{e.Name}\" could not be loaded: {ex.Message}");
            return null;
        }
    }

    private Sprite? DecodeSprite(BundleEntry e, string label)
    {
        using var doc = JsonDocument.Parse(e.Data);
        var r = doc.RootElement;
        if (NamedTexture(r, e, "sprite", label) is not { } texture)
            return null;
        return MakeSprite(e.Name, texture, r);
    }

    // The texture a sprite or atlas record names, or null (logged) when the bundle has none of that name.
    private Texture2D? NamedTexture(JsonElement record, BundleEntry e, string kind, string label)
    {
        var texture = LoadAsset<Texture2D>(record.GetProperty("texture").GetString()!);
        if (texture is null)
            EngineLog.Error($"{label}: the {kind} \"{e.Name}\" names a texture the bundle does not have");
        return texture;
    }

    private SpriteAtlas? DecodeAtlas(BundleEntry e, string label)
    {
        using var doc = JsonDocument.Parse(e.Data);
        var r = doc.RootElement;
        if (NamedTexture(r, e, "atlas", label) is not { } texture)
            return null;
        var atlas = new SpriteAtlas(e.Name, texture);
        foreach (var s in r.GetProperty("sprites").EnumerateArray())
        {
            var sprite = MakeSprite(s.GetProperty("name").GetString()!, texture, s);
            sprite.SourceBundle = this;
            atlas.Add(sprite);
        }
        return atlas;
    }

    private static Sprite MakeSprite(string name, Texture2D texture, JsonElement r)
    {
        var rect = r.TryGetProperty("rect", out var re) ? Floats(re, 4) : [0, 0, texture.Width, texture.Height];
        var pivot = r.TryGetProperty("pivot", out var pe) ? Floats(pe, 2) : [0.5f, 0.5f];
        var border = r.TryGetProperty("border", out var be) ? Floats(be, 4) : [0, 0, 0, 0];
        float ppu = r.TryGetProperty("pixelsPerUnit", out var pp) ? pp.GetSingle() : 100f;
        var sprite = Sprite.Create(texture, new Rect(rect[0], rect[1], rect[2], rect[3]), new Vector2(pivot[0], pivot[1]), ppu,
            new Vector4(border[0], border[1], border[2], border[3]));
        sprite.Name = name;
        return sprite;
    }

    private static float[] Floats(JsonElement e, int count)
    {
        var values = e.EnumerateArray().Select(x => x.GetSingle()).ToArray();
        if (values.Length != count)
            throw new FormatException($"expected {count} numbers, found {values.Length}");
        return values;
    }

    private static AssetBundleManifest DecodeManifest(BundleEntry e)
    {
        using var doc = JsonDocument.Parse(e.Data);
        var r = doc.RootElement;
        var deps = new Dictionary<string, string[]>(StringComparer.Ordinal);
        foreach (var b in r.GetProperty("bundles").EnumerateArray())
            deps[b.GetProperty("name").GetString()!] = b.TryGetProperty("dependencies", out var d) ? d.EnumerateArray().Select(x => x.GetString()!).ToArray() : [];
        var variants = r.TryGetProperty("variants", out var v) ? v.EnumerateArray().Select(x => x.GetString()!).ToArray() : [];
        return new AssetBundleManifest(deps, variants) { Name = e.Name };
    }

    private static void ResetAll()
    {
        lock (s_loadedLock)
        {
            s_loaded.Clear();
            s_readAhead = null;
        }
        s_sourceAdded = false;
    }
}
