namespace Tarvo.Engine;

/// <summary>How the engine is set up: folders, window, language and seed.</summary>
public sealed class EngineOptions
{
    /// <summary>Read-only game files (defaults to the executable's folder).</summary>
    public string DataPath { get; set; } = Application.DefaultDataPath();

    /// <summary>The packaged assets folder (defaults to "StreamingAssets" under the data folder).</summary>
    public string StreamingAssetsPath { get; set; } = Path.Combine(Application.DefaultDataPath(), "StreamingAssets");

    /// <summary>The per-user writable folder; defaults to $XDG_DATA_HOME/tarvo or ~/.local/share/tarvo.</summary>
    public string PersistentDataPath { get; set; } = DefaultPersistentPath("tarvo");

    /// <summary>A folder for throw-away files.</summary>
    public string TemporaryCachePath { get; set; } = Path.Combine(Path.GetTempPath(), "tarvo");

    /// <summary>Seed of the engine's random generator; null picks one from the clock.</summary>
    public int? Seed { get; set; }

    /// <summary>Window width in pixels.</summary>
    public int Width { get; set; } = 720;

    /// <summary>Window height in pixels.</summary>
    public int Height { get; set; } = 1280;

    /// <summary>Window title.</summary>
    public string Title { get; set; } = "Tarvo";

    /// <summary>Culture name that replaces the system language, or null.</summary>
    public string? Language { get; set; }

    /// <summary>Product name used for folders.</summary>
    public string ProductName { get; set; } = "tarvo";

    /// <summary>The application's version text.</summary>
    public string Version { get; set; } = "1.0.0";

    /// <summary>The application's identifier.</summary>
    public string Identifier { get; set; } = "com.tarvo.game";

    /// <summary>
    /// The default per-user folder for a product: $XDG_DATA_HOME/name, else ~/.local/share/name; the empty text when
    /// neither names an absolute folder (no home), so nothing lands silently under the current folder.
    /// </summary>
    public static string DefaultPersistentPath(string product)
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg))
            return Path.Combine(xdg, product);
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.IsPathRooted(home) ? Path.Combine(home, ".local", "share", product) : "";
    }
}
