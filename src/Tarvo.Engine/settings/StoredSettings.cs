using System.Globalization;
using System.Text.Json;

namespace Tarvo.Engine;

/// <summary>
/// The key-value store of int, float and text settings kept in the per-user folder ("settings.json").
/// Saves go to a temporary file that replaces the old one; a damaged file is kept aside as ".bad".
/// </summary>
public static class StoredSettings
{
    private const string FileName = "settings.json";

    private static readonly Dictionary<string, Entry> s_values = new(StringComparer.Ordinal);
    private static string? s_path;
    private static bool s_dirty;

    private enum Kind
    {
        Int,
        Float,
        Text,
    }

    private readonly record struct Entry(Kind Kind, int Int, float Float, string Text);

    /// <summary>The int stored under the key, or the default when absent or not an int.</summary>
    public static int GetInt(string key, int defaultValue = 0) =>
        s_values.TryGetValue(key, out var e) && e.Kind == Kind.Int ? e.Int : defaultValue;

    /// <summary>The float stored under the key, or the default when absent or not a float.</summary>
    public static float GetFloat(string key, float defaultValue = 0f) =>
        s_values.TryGetValue(key, out var e) && e.Kind == Kind.Float ? e.Float : defaultValue;

    /// <summary>The text stored under the key, or the default when absent or not a text.</summary>
    public static string GetString(string key, string defaultValue = "") =>
        s_values.TryGetValue(key, out var e) && e.Kind == Kind.Text ? e.Text : defaultValue;

    /// <summary>Stores an int under the key.</summary>
    public static void SetInt(string key, int value) => Set(key, new Entry(Kind.Int, value, 0, ""));

    /// <summary>Stores a float under the key.</summary>
    public static void SetFloat(string key, float value) => Set(key, new Entry(Kind.Float, 0, value, ""));

    /// <summary>Stores a text under the key.</summary>
    public static void SetString(string key, string value) => Set(key, new Entry(Kind.Text, 0, 0, value ?? ""));

    /// <summary>True when something is stored under the key.</summary>
    public static bool HasKey(string key) => s_values.ContainsKey(key);

    /// <summary>Removes the key.</summary>
    public static void DeleteKey(string key)
    {
        if (s_values.Remove(key))
            s_dirty = true;
    }

    /// <summary>Removes every key.</summary>
    public static void DeleteAll()
    {
        s_values.Clear();
        s_dirty = true;
    }

    private static void Set(string key, Entry entry)
    {
        ArgumentNullException.ThrowIfNull(key);
        s_values[key] = entry;
        s_dirty = true;
    }

    /// <summary>Writes the store to disk when it changed since the last save.</summary>
    public static void Save()
    {
        if (s_path is null || !s_dirty)
            return;
        var doc = new Dictionary<string, object>(StringComparer.Ordinal);
        foreach (var (k, e) in s_values)
        {
            doc[k] = e.Kind switch
            {
                Kind.Int => new Dictionary<string, object> { ["i"] = e.Int },
                Kind.Float => new Dictionary<string, object> { ["f"] = e.Float.ToString("R", CultureInfo.InvariantCulture) },
                _ => new Dictionary<string, object> { ["s"] = e.Text },
            };
        }
        try
        {
            AtomicFile.WriteAllText(s_path, JsonSerializer.Serialize(doc));
            s_dirty = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Error($"Stored settings were not saved to {s_path}: {e.Message}");
        }
    }

    internal static void Open(string folder)
    {
        s_values.Clear();
        s_dirty = false;
        s_path = Path.Combine(folder, FileName);
        if (!File.Exists(s_path) && !Directory.Exists(s_path))
            return;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(s_path));
            foreach (var prop in doc.RootElement.EnumerateObject())
            {
                var v = prop.Value;
                if (v.TryGetProperty("i", out var i))
                    s_values[prop.Name] = new Entry(Kind.Int, i.GetInt32(), 0, "");
                else if (v.TryGetProperty("f", out var f))
                    s_values[prop.Name] = new Entry(Kind.Float, 0, float.Parse(f.GetString() ?? "0", NumberStyles.Float, CultureInfo.InvariantCulture), "");
                else if (v.TryGetProperty("s", out var s))
                    s_values[prop.Name] = new Entry(Kind.Text, 0, 0, s.GetString() ?? "");
                else
                    throw new FormatException($"setting '{prop.Name}' has no value");
            }
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or OverflowException or IOException or UnauthorizedAccessException)
        {
            s_values.Clear();
            string? bad = AtomicFile.KeepAside(s_path);
            EngineLog.Error($"Stored settings file {s_path} is damaged ({e.Message}); {AtomicFile.KeptAsideText(s_path, bad)}, starting with defaults.");
        }
    }

    internal static void Close()
    {
        s_values.Clear();
        s_path = null;
        s_dirty = false;
    }
}
