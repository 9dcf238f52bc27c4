using Tarvo.ContentBuild;

namespace Tarvo.Benchmarks;

/// <summary>The repository's content built into a packaged assets folder, as the executable ships it, for benchmarks that boot the game.</summary>
internal static class BenchPackage
{
    /// <summary>Builds the content into <c>root/StreamingAssets</c> and returns that folder; throws on build errors.</summary>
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
