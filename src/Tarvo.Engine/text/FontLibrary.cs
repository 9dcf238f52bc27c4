namespace Tarvo.Engine;

/// <summary>
/// The font files of this machine, looked up once per process on a worker thread (fontconfig runs as child
/// processes, far too slow for a frame). <see cref="Preload"/> starts the lookup early; the first text waits for it.
/// The faces are immutable and shared by every engine of the process.
/// </summary>
public static class FontLibrary
{
    private static readonly Lazy<Task<FontDiscovery>> s_lookup =
        new(() => Task.Run(Discover), LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>Starts looking the fonts up on a worker thread, unless that already happened. Any thread.</summary>
    public static void Preload() => _ = s_lookup.Value;

    /// <summary>The faces found, Latin first, and the problems met; waits for the lookup when it has not finished.</summary>
    internal static FontDiscovery Found => s_lookup.Value.GetAwaiter().GetResult();

    private static FontDiscovery Discover()
    {
        var faces = new List<FontFace>();
        var problems = new List<string>();
        Add(FontLocator.FindLatin(), faces, problems,
            "Font: no Latin TrueType face found (install fonts-dejavu-core); Latin text draws as boxes.");
        Add(FontLocator.FindCjk(), faces, problems,
            "Font: no Chinese/Japanese TrueType face found (install fonts-droid-fallback); such text draws as boxes.");
        return new FontDiscovery(faces, problems);
    }

    private static void Add(TrueTypeFile? file, List<FontFace> faces, List<string> problems, string missing)
    {
        if (file is null)
        {
            problems.Add(missing);
            return;
        }
        var face = FontFace.Open(file, out var reason);
        if (face is null)
            problems.Add($"Font: skipped {file.Path}: {reason}.");
        else
            faces.Add(face);
    }
}
