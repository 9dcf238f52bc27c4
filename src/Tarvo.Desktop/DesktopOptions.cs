using System.Globalization;

namespace Tarvo.Desktop;

/// <summary>The executable's command line: <c>--headless</c>, <c>--frames N</c>, <c>--screenshot PATH</c>, <c>--data-dir DIR</c>, <c>--debug</c>, <c>--lang CODE</c>, <c>--seed N</c>.</summary>
public sealed class DesktopOptions
{
    /// <summary>What <c>--help</c> and every bad argument print.</summary>
    public const string Usage = """
        usage: Tarvo [options]
          --headless         run without a window (nothing is drawn)
          --frames N         quit after N frames (N > 0)
          --screenshot PATH  write the last frame as PNG (windowed runs only)
          --data-dir DIR     the per-user data folder (default $XDG_DATA_HOME/tarvo)
          --debug            the host reports a debug build (debugger and developer functions)
          --lang CODE        the language to use, e.g. en-US, zh-Hans, ja-JP
          --seed N           seed of the random generators
          --size WxH         the window's size in pixels, e.g. 1280x720 (default 720x1280)
          --help             this text
        """;

    /// <summary>The window's size asked for with --size, or null for the default.</summary>
    public (int Width, int Height)? Size { get; private set; }

    /// <summary>Run without a window.</summary>
    public bool Headless { get; private set; }

    /// <summary>Frames to run before quitting; 0 runs until the player quits.</summary>
    public int Frames { get; private set; }

    /// <summary>Where the last frame goes as PNG, or null.</summary>
    public string? ScreenshotPath { get; private set; }

    /// <summary>The per-user data folder, or null for the default one.</summary>
    public string? DataDir { get; private set; }

    /// <summary>The host reports a debug build.</summary>
    public bool Debug { get; private set; }

    /// <summary>The language to use instead of the system's, or null.</summary>
    public string? Language { get; private set; }

    /// <summary>Seed of the random generators, or null for one from the clock.</summary>
    public int? Seed { get; private set; }

    /// <summary>Only the usage text was asked for.</summary>
    public bool ShowHelp { get; private set; }

    /// <summary>Parses the arguments; throws <see cref="ArgumentException"/> naming the argument at fault.</summary>
    public static DesktopOptions Parse(IReadOnlyList<string> args)
    {
        ArgumentNullException.ThrowIfNull(args);
        var o = new DesktopOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string? inline = null;
            int eq = arg.IndexOf('=', StringComparison.Ordinal);
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                inline = arg[(eq + 1)..];
                arg = arg[..eq];
            }
            switch (arg)
            {
                case "--headless":
                    o.Headless = Flag(arg, inline);
                    break;
                case "--debug":
                    o.Debug = Flag(arg, inline);
                    break;
                case "--help" or "-h":
                    o.ShowHelp = true;
                    break;
                case "--frames":
                    o.Frames = Int(arg, Value(args, ref i, arg, inline), min: 1);
                    break;
                case "--seed":
                    o.Seed = Int(arg, Value(args, ref i, arg, inline), min: int.MinValue);
                    break;
                case "--screenshot":
                    o.ScreenshotPath = Path.GetFullPath(Value(args, ref i, arg, inline));
                    break;
                case "--data-dir":
                    o.DataDir = Path.GetFullPath(Value(args, ref i, arg, inline));
                    break;
                case "--size":
                    o.Size = ParseSize(Value(args, ref i, arg, inline));
                    break;
                case "--lang":
                    o.Language = CultureName(Value(args, ref i, arg, inline));
                    break;
                default:
                    throw new ArgumentException($"unknown argument '{args[i]}'");
            }
        }
        return o;
    }

    private static (int, int) ParseSize(string text)
    {
        var parts = text.Split('x', 'X');
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, NumberFormatInfo.InvariantInfo, out int w)
            && int.TryParse(parts[1], NumberStyles.None, NumberFormatInfo.InvariantInfo, out int h)
            && w is >= 64 and <= 8192 && h is >= 64 and <= 8192)
            return (w, h);
        throw new ArgumentException($"--size: '{text}' is not a size like 1280x720 (64 to 8192 pixels a side)");
    }

    private static bool Flag(string name, string? inline) =>
        inline is null ? true : throw new ArgumentException($"{name} takes no value");

    private static string Value(IReadOnlyList<string> args, ref int i, string name, string? inline)
    {
        if (inline is not null)
            return inline.Length > 0 ? inline : throw new ArgumentException($"{name} needs a value");
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal) || args[i + 1].Length == 0)
            throw new ArgumentException($"{name} needs a value");
        return args[++i];
    }

    private static int Int(string name, string text, int min)
    {
        // The invariant number format, not the invariant culture: the culture would load the system's locale library
        // on the main thread before anything else of the start could run.
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, NumberFormatInfo.InvariantInfo, out int n) || n < min)
            throw new ArgumentException(min > 0 ? $"{name} needs a whole number of at least {min}, not '{text}'" : $"{name} needs a whole number, not '{text}'");
        return n;
    }

    private static string CultureName(string code)
    {
        try
        {
            return CultureInfo.GetCultureInfo(code, predefinedOnly: true).Name;
        }
        catch (CultureNotFoundException)
        {
            throw new ArgumentException($"--lang: unknown language code '{code}'");
        }
    }
}
