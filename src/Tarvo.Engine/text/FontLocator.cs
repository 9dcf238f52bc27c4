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

    /// <summary>The Latin face: DejaVu Sans as fontconfig resolves it, else the usual Debian path.</summary>
    public static TrueTypeFile? FindLatin() => FirstCovering(LatinCandidates(), 'A', '0');

    /// <summary>A face with Han characters and kana: it must cover both 中 and あ to be the one fallback.</summary>
    public static TrueTypeFile? FindCjk() => FirstCovering(CjkCandidates(), 0x4E2D, 0x3042);

    // Lazy, so fontconfig is only asked again when the previous answer did not cover the text.
    private static IEnumerable<string> LatinCandidates()
    {
        foreach (var f in FcMatch("DejaVu Sans"))
            yield return f;
        foreach (var f in FcMatch("sans-serif:lang=en"))
            yield return f;
        yield return DejaVuSans;
    }

    private static IEnumerable<string> CjkCandidates()
    {
        foreach (var f in FcMatch(":lang=zh-cn"))
            yield return f;
        foreach (var f in FcList(":lang=zh-cn"))
            yield return f;
        foreach (var f in FcList(":lang=ja"))
            yield return f;
        yield return DroidFallback;
    }

    private static TrueTypeFile? FirstCovering(IEnumerable<string> paths, int a, int b)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var path in paths)
        {
            if (!seen.Add(path) || !IsSingleFace(path) || !File.Exists(path))
                continue;
            var file = TrueTypeFile.TryLoad(path, out var reason);
            if (file is null)
            {
                EngineLog.Warning($"Font: skipped {path}: {reason}.");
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
