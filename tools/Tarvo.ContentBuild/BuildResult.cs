namespace Tarvo.ContentBuild;

/// <summary>What a content build produced: the bundle names written, or the faults that stopped it.</summary>
public sealed class BuildResult
{
    /// <summary>Faults, each naming the file and the path inside it.</summary>
    public List<string> Errors { get; } = new();

    /// <summary>Bundle name to the stored file name, for the bundles written.</summary>
    public SortedDictionary<string, string> Bundles { get; } = new(StringComparer.Ordinal);

    /// <summary>The short sounds written as plain files for the host's native player, relative to the game folder.</summary>
    public List<string> HostSounds { get; } = new();

    /// <summary>The folder holding the game's bundles and "ABFiles.txt".</summary>
    public string GameFolder { get; set; } = "";
}
