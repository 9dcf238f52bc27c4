namespace Tarvo.Host;

/// <summary>How the desktop stand-in is set up: its data folder, the debug flag and the language.</summary>
public sealed class DesktopHostOptions
{
    /// <summary>The per-user folder that holds the host's state, settings and event log.</summary>
    public required string DataFolder { get; init; }

    /// <summary>True when the host reports a debug build (the executable's "--debug").</summary>
    public bool Debug { get; init; }

    /// <summary>Culture name that replaces the system language (the executable's "--lang"), or null.</summary>
    public string? Language { get; init; }

    /// <summary>The host settings file with the online configuration parameters; defaults to "host-settings.json" in the data folder.</summary>
    public string? SettingsFile { get; init; }

    /// <summary>
    /// True when the start's save of the state is flushed to disk on a worker (see <see cref="HostState.SaveInBackground"/>):
    /// for a process that reads the file only at its next start. False writes it before the host is made.
    /// </summary>
    public bool SaveStartInBackground { get; init; }
}
