/*
 * Command-line entry of the content build. Main takes the --source pair out of the arguments,
 * sorts the rest into two directories and switches, and hands them to ContentBuilder.Build. The
 * exit code is 0 when bundles were written, 1 when the build returned errors and 2 when the
 * arguments do not fit the usage.
 */
namespace Tarvo.ContentBuild;

public static class Program
{
    private const string Usage = "usage: Tarvo.ContentBuild <content dir> <output dir> [--plain] [--source <game source dir>]";

    public static int Main(string[] args)
    {
        string? source = null;
        int at = Array.IndexOf(args, "--source");
        if (at >= 0)
        {
            if (at + 1 >= args.Length)
            {
                Console.Error.WriteLine(Usage);
                return 2;
            }
            source = args[at + 1];
            // The pair is cut out before the positional split, or its directory would count as a
            // third positional: [a, b, --source, s] becomes [a, b].
            args = [.. args[..at], .. args[(at + 2)..]];
        }
        var positional = args.Where(a => !a.StartsWith("--", StringComparison.Ordinal)).ToArray();
        bool plain = args.Contains("--plain");
        var unknown = args.Where(a => a.StartsWith("--", StringComparison.Ordinal) && a != "--plain").ToArray();
        if (positional.Length != 2 || unknown.Length > 0)
        {
            Console.Error.WriteLine(Usage);
            return 2;
        }
        var result = ContentBuilder.Build(positional[0], positional[1], plain, source);
        foreach (var error in result.Errors)
            Console.Error.WriteLine("content: error: " + error);
        if (result.Errors.Count > 0)
        {
            Console.Error.WriteLine($"content: build failed with {result.Errors.Count} error(s); nothing was written");
            return 1;
        }
        Console.WriteLine($"content: {result.Bundles.Count} bundles written to {Path.GetFullPath(positional[1])}{(plain ? " (plain)" : "")}");
        return 0;
    }
}
