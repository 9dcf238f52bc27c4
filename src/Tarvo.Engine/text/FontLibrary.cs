namespace Tarvo.Engine;

/// <summary>
/// The font files of this machine, looked up once per process on a thread of its own (fontconfig runs as child
/// processes, far too slow for a frame). <see cref="Preload"/> starts the lookup early; the first text waits for it.
/// The faces are immutable and shared by every engine of the process.
/// </summary>
public static class FontLibrary
{
    private static readonly Lazy<Task<FontDiscovery>> s_lookup =
        new(() => Task.Factory.StartNew(Discover, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default),
            LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>Starts looking the fonts up on a worker thread, unless that already happened. Any thread.</summary>
    public static void Preload() => _ = s_lookup.Value;

    /// <summary>The faces found, Latin first, and the problems met; waits for the lookup when it has not finished.</summary>
    internal static FontDiscovery Found => s_lookup.Value.GetAwaiter().GetResult();

    private static FontDiscovery Discover()
    {
        // The two faces are looked for and opened side by side; what they met is told in the order they are preferred.
        var cjkSkipped = new List<string>();
        var cjk = Task.Factory.StartNew(() => Open(FontLocator.FindCjk(cjkSkipped),
            "Font: no Chinese/Japanese TrueType face found (install fonts-droid-fallback); such text draws as boxes."),
            CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
        var latinSkipped = new List<string>();
        var latin = Open(FontLocator.FindLatin(latinSkipped),
            "Font: no Latin TrueType face found (install fonts-dejavu-core); Latin text draws as boxes.");
        var cjkFace = cjk.GetAwaiter().GetResult();
        foreach (var skipped in latinSkipped)
            EngineLog.Warning(skipped);
        foreach (var skipped in cjkSkipped)
            EngineLog.Warning(skipped);
        var faces = new List<FontFace>();
        var problems = new List<string>();
        foreach (var (face, problem) in (ReadOnlySpan<(FontFace?, string?)>)[latin, cjkFace])
        {
            if (face is not null)
                faces.Add(face);
            if (problem is not null)
                problems.Add(problem);
        }
        AsciiGlyphsAhead.Start([.. faces]);
        return new FontDiscovery(faces, problems);
    }

    private static (FontFace? Face, string? Problem) Open(TrueTypeFile? file, string missing)
    {
        if (file is null)
            return (null, missing);
        var face = FontFace.Open(file, out var reason);
        return face is null ? (null, $"Font: skipped {file.Path}: {reason}.") : (face, null);
    }
}
