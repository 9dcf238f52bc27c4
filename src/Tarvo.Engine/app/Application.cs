using System.Globalization;
using System.Reflection;

namespace Tarvo.Engine;

/// <summary>The running application: its folders, platform facts and the orderly quit.</summary>
public static class Application
{
    private static EngineOptions s_options = new();

    /// <summary>Read-only game files shipped with the executable.</summary>
    public static string DataPath => s_options.DataPath;

    /// <summary>The packaged assets folder.</summary>
    public static string StreamingAssetsPath => s_options.StreamingAssetsPath;

    /// <summary>The per-user writable folder.</summary>
    public static string PersistentDataPath => s_options.PersistentDataPath;

    /// <summary>A writable folder for throw-away files.</summary>
    public static string TemporaryCachePath => s_options.TemporaryCachePath;

    /// <summary>The operating system kind.</summary>
    public static RuntimePlatform Platform =>
        OperatingSystem.IsWindows() ? RuntimePlatform.WindowsPlayer
        : OperatingSystem.IsMacOS() ? RuntimePlatform.OSXPlayer
        : RuntimePlatform.LinuxPlayer;

    /// <summary>The product name, used for folder names.</summary>
    public static string ProductName => s_options.ProductName;

    /// <summary>The application's version text.</summary>
    public static string Version => s_options.Version;

    /// <summary>The application's identifier (reverse domain form).</summary>
    public static string Identifier => s_options.Identifier;

    /// <summary>Culture name of the system language (for example "zh-Hans", "en-US"), or the one given on the command line.</summary>
    public static string SystemLanguage => s_options.Language ?? CultureInfo.CurrentUICulture.Name;

    /// <summary>True while the window has focus (always true headless unless a test says otherwise).</summary>
    public static bool IsFocused { get; internal set; } = true;

    /// <summary>True when running without a window.</summary>
    public static bool IsHeadless { get; internal set; }

    /// <summary>True once an orderly quit has begun.</summary>
    public static bool IsQuitting { get; private set; }

    /// <summary>Frames per second the loop aims for (same as <see cref="Time.TargetFrameRate"/>).</summary>
    public static int TargetFrameRate
    {
        get => Time.TargetFrameRate;
        set => Time.TargetFrameRate = value;
    }

    /// <summary>Whether frames keep running while the window has no focus (the desktop always keeps running).</summary>
    public static bool RunInBackground { get; set; } = true;

    /// <summary>Raised once when the orderly quit begins, after every behaviour's OnApplicationQuit.</summary>
    public static event Action? Quitting;

    /// <summary>Asks for an orderly quit: OnApplicationQuit on every behaviour, settings saved, the loop ends after this frame.</summary>
    public static void Quit()
    {
        if (IsQuitting)
            return;
        IsQuitting = true;
        World.Instance.Broadcast(static b => b.OnApplicationQuit());
        Quitting?.Invoke();
        StoredSettings.Save();
    }

    /// <summary>Opens a file shipped with the executable under the data folder, or null when there is none.</summary>
    public static Stream? OpenBuiltInResource(string path)
    {
        var full = ResolveBuiltIn(path);
        return full is null ? null : File.OpenRead(full);
    }

    /// <summary>The text of a file shipped with the executable under the data folder, or null when there is none.</summary>
    public static string? ReadBuiltInText(string path)
    {
        var full = ResolveBuiltIn(path);
        return full is null ? null : File.ReadAllText(full);
    }

    private static string? ResolveBuiltIn(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        if (Path.IsPathRooted(path) || path.Split('/', '\\').Contains(".."))
            throw new ArgumentException($"Built-in resource path '{path}' must be relative and stay inside the data folder.", nameof(path));
        foreach (var candidate in new[] { path, path + ".json", path + ".txt", path + ".bytes" })
        {
            var full = Path.Combine(DataPath, candidate);
            if (File.Exists(full))
                return full;
        }
        return null;
    }

    internal static void Configure(EngineOptions options)
    {
        s_options = options;
        IsQuitting = false;
        IsFocused = true;
    }

    internal static void Reset()
    {
        s_options = new EngineOptions();
        IsQuitting = false;
        IsHeadless = false;
        IsFocused = true;
        Quitting = null;
        RunInBackground = true;
    }

    internal static string DefaultDataPath() =>
        Path.GetDirectoryName(Assembly.GetEntryAssembly()?.Location) is { Length: > 0 } dir ? dir : AppContext.BaseDirectory;
}
