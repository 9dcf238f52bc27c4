using System.Text.Json;
using Tarvo.Engine;

namespace Tarvo.Host;

/// <summary>
/// The host settings file: the online configuration parameters the operator would set on the server, the
/// parameters kept per application version, and the distribution channel text.
/// </summary>
public sealed class HostSettings
{
    /// <summary>The default settings file's name in the host's data folder.</summary>
    public const string FileName = "host-settings.json";

    /// <summary>Online configuration parameters by name.</summary>
    public Dictionary<string, string> OnlineParams { get; set; } = new();

    /// <summary>Online configuration parameters kept for the running application version, by name.</summary>
    public Dictionary<string, string> OnlineParamsByAppVer { get; set; } = new();

    /// <summary>The distribution channel text ("" when the build has none).</summary>
    public string Channel { get; set; } = "";

    /// <summary>Reads the settings file; a missing one gives empty settings, a damaged one is logged and ignored.</summary>
    public static HostSettings Load(string path)
    {
        if (!File.Exists(path) && !Directory.Exists(path))
            return new HostSettings();
        try
        {
            var settings = JsonSerializer.Deserialize(File.ReadAllText(path), HostSettingsJson.Default.HostSettings) ?? new HostSettings();
            settings.OnlineParams ??= new();
            settings.OnlineParamsByAppVer ??= new();
            settings.Channel ??= "";
            return settings;
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or IOException or UnauthorizedAccessException)
        {
            EngineLog.Warning($"Host: settings file '{path}' is not valid ({e.Message}); no online parameters.");
            return new HostSettings();
        }
    }
}
