using Tarvo.ContentBuild;

namespace Tarvo.Benchmarks;

/// <summary>The repository's content built into a packaged assets folder, for benchmarks that boot the game.</summary>
internal static class BenchContent
{
    /// <summary>Builds content/ into <paramref name="root"/>/StreamingAssets and returns that folder; build errors throw.</summary>
    public static string Build(string root)
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Tarvo.slnx")))
            dir = dir.Parent;
        var packaged = Path.Combine(root, "StreamingAssets");
        var built = ContentBuilder.Build(Path.Combine(dir!.FullName, "content"), packaged, plain: false);
        if (built.Errors.Count > 0)
            throw new InvalidOperationException(string.Join("\n", built.Errors));
        return packaged;
    }
}
