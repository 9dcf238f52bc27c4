using System.ComponentModel;
using System.Diagnostics;

namespace Tarvo.Engine;

/// <summary>
/// Finds the faces text is drawn with through fontconfig: a Latin face and a face for Chinese and
/// Japanese. Only single-face .ttf/.otf files are accepted, so the faces chosen stay the ones text has always been drawn with.
/// </summary>
internal static class FontLocator
{
    private const string DroidFallback = "/usr/share/fonts/truetype/droid/DroidSansFallbackFull.ttf";
    private const string DejaVuSans = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";

    /// <summary>
    /// The Latin face: DejaVu Sans as fontconfig resolves it, else the usual Debian path. Files that cannot be read
    /// are passed over and their warnings added to <paramref name="skipped"/>.
    /// </summary>
    public static TrueTypeFile? FindLatin(List<string> skipped) =>
        FirstCovering([AskNow(() => FcMatch("DejaVu Sans")), AskLater(() => FcMatch("sans-serif:lang=en"))], DejaVuSans, 'A', '0', skipped);

    /// <summary>A face with Han characters and kana: it must cover both 中 and あ to be the one fallback.</summary>
    public static TrueTypeFile? FindCjk(List<string> skipped) =>
        FirstCovering([AskNow(() => FcMatch(":lang=zh-cn")), AskNow(() => FcList(":lang=zh-cn")), AskNow(() => FcList(":lang=ja"))],
            DroidFallback, 0x4E2D, 0x3042, skipped);

    // Each question is a child process of its own, ten milliseconds or more. The questions whose answer is often
    // needed are asked at once, the rest only when the answers before them cover nothing; the answers are taken in
    // the order of preference either way, so the face chosen is the one asked one by one.
    private static Func<IEnumerable<string>> AskNow(Func<IEnumerable<string>> query)
    {
        var answer = Task.Factory.StartNew(query, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
        return () => answer.GetAwaiter().GetResult();
    }

    private static Func<IEnumerable<string>> AskLater(Func<IEnumerable<string>> query) => query;

    private static TrueTypeFile? FirstCovering(Func<IEnumerable<string>>[] answers, string fallback, int a, int b, List<string> skipped)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var answer in answers)
        {
            if (Covering(answer(), seen, a, b, skipped) is { } file)
                return file;
        }
        return Covering([fallback], seen, a, b, skipped);
    }

    private static TrueTypeFile? Covering(IEnumerable<string> paths, HashSet<string> seen, int a, int b, List<string> skipped)
    {
        foreach (var path in paths)
        {
            if (!seen.Add(path) || !IsSingleFace(path) || !File.Exists(path))
                continue;
            var file = TrueTypeFile.TryLoad(path, out var reason);
            if (file is null)
            {
                skipped.Add($"Font: skipped {path}: {reason}.");
                continue;
            }
            if (file.HasGlyph(a) && file.HasGlyph(b))
                return file;
        }
        return null;
    }

    private static bool IsSingleFace(string path) =>
        path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase);

    private static IEnumerable<string> FcMatch(string pattern)
    {
        var output = Run("fc-match", "-f", "%{file}", pattern);
        return string.IsNullOrWhiteSpace(output) ? [] : [output.Trim()];
    }

    private static IEnumerable<string> FcList(string pattern)
    {
        var output = Run("fc-list", pattern, "file");
        if (string.IsNullOrWhiteSpace(output))
            return [];
        var files = new List<string>();
        foreach (var line in output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
            files.Add(line.TrimEnd(':'));
        files.Sort(StringComparer.Ordinal);
        return files;
    }

    private static string? Run(string tool, params string[] args)
    {
        var info = new ProcessStartInfo(tool)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in args)
            info.ArgumentList.Add(a);
        try
        {
            using var p = Process.Start(info);
            if (p is null)
                return null;
            string output = p.StandardOutput.ReadToEnd();
            p.StandardError.ReadToEnd();
            p.WaitForExit();
            return p.ExitCode == 0 ? output : null;
        }
        catch (Win32Exception)
        {
            // fontconfig's tools are not installed: the fixed paths below still get a chance.
            return null;
        }
    }
}
