using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using Tarvo.Engine;

namespace GameFrame;

/// <summary>
/// Regular-expression text helpers for asset names, extensions, separators and version texts.
/// Operations that get a missing or empty input return null ("nothing") instead of raising.
/// </summary>
public class StringTools
{
    private static StringTools? _instance;

    static StringTools() => EngineReset.Register(static () => _instance = null);


    /// <summary>The shared instance; it carries no state.</summary>
    public static StringTools Instance => _instance ??= new StringTools();

    private static readonly Regex MarkerPattern = new(@"\{[0-9]+\}", RegexOptions.CultureInvariant);
    private static readonly Regex NumberPattern = new(@"^\-?[0-9]+(\.[0-9]*)?$", RegexOptions.CultureInvariant);

    /// <summary>The first match of <paramref name="pattern"/> in <paramref name="text"/>, or null when either is empty or the match is empty.</summary>
    public static string? GetFirstMatch(string? text, string? pattern)
    {
        if (string.IsNullOrEmpty(text) || string.IsNullOrEmpty(pattern))
        {
            return null;
        }

        var match = Regex.Match(text, pattern);
        return match.Success && match.Value.Length > 0 ? match.Value : null;
    }

    /// <summary>The values of every match in order, or null for empty input or no match.</summary>
    public static string[]? GetAllMatchs(string? text, string? pattern)
    {
        var list = GetAllMatchs2(text, pattern);
        return list?.ToArray();
    }

    /// <summary>The values of every match in order as a list, or null for empty input or no match.</summary>
    public static List<string>? GetAllMatchs2(string? text, string? pattern)
    {
        if (string.IsNullOrEmpty(text) || string.IsNullOrEmpty(pattern))
        {
            return null;
        }

        var matches = Regex.Matches(text, pattern);
        if (matches.Count == 0)
        {
            return null;
        }

        var result = new List<string>(matches.Count);
        foreach (Match m in matches)
        {
            result.Add(m.Value);
        }

        return result;
    }

    /// <summary>The pieces of <paramref name="text"/> split by the regular expression, or null for empty input.</summary>
    public static string[]? Split(string? text, string? pattern)
    {
        if (string.IsNullOrEmpty(text) || string.IsNullOrEmpty(pattern))
        {
            return null;
        }

        return Regex.Split(text, pattern);
    }

    /// <summary>The pieces of <paramref name="text"/> split by the regular expression as a list, or null for empty input.</summary>
    public static List<string>? Split2(string? text, string? pattern)
    {
        var pieces = Split(text, pattern);
        return pieces == null ? null : new List<string>(pieces);
    }

    /// <summary>The pieces of <paramref name="text"/> split at <paramref name="separator"/>, or null for empty text.</summary>
    public static string[]? SplitStr(string? text, char separator)
    {
        return string.IsNullOrEmpty(text) ? null : text.Split(separator);
    }

    /// <summary>Every match of <paramref name="pattern"/> replaced; null when any argument is missing or empty.</summary>
    public static string? Replace(string? text, string? pattern, string? replacement)
    {
        if (string.IsNullOrEmpty(text) || string.IsNullOrEmpty(pattern) || string.IsNullOrEmpty(replacement))
        {
            return null;
        }

        return Regex.Replace(text, pattern, replacement);
    }

    /// <summary>
    /// Hands the line-break pattern to <see cref="Replace"/> with an empty replacement, so the result is null;
    /// kept with that contract because nothing relies on it stripping line breaks.
    /// </summary>
    public static string? RemoveReturn(string? text)
    {
        return Replace(text, "\r\n|\r|\n", string.Empty);
    }

    /// <summary>Every backslash replaced by a forward slash.</summary>
    public static string ChangePathFormat(string path)
    {
        return path.Replace('\\', '/');
    }

    /// <summary>The text after the last dot, or null when there is none.</summary>
    public static string? GetExName(string? name)
    {
        return GetFirstMatch(name, @"(?<=\.)[^\.]+$");
    }

    /// <summary>The longest text before a dot, or the name itself when there is no dot.</summary>
    public static string? RemoveExName(string? name)
    {
        return GetFirstMatch(name, @".+(?=\.)") ?? name;
    }

    /// <summary>Whether the text is an optionally signed decimal number.</summary>
    public static bool IsNumber(string? text)
    {
        return text != null && NumberPattern.IsMatch(text);
    }

    /// <summary>Replaces the markers {0}, {1}, ... by the values' text forms, as far as both markers and values go.</summary>
    public static string Format(string text, params object?[] values)
    {
        var markers = MarkerPattern.Matches(text).Count;
        for (var i = 0; i < markers && i < values.Length; i++)
        {
            var marker = "{" + i.ToString(CultureInfo.InvariantCulture) + "}";
            text = text.Replace(marker, Convert.ToString(values[i], CultureInfo.CurrentCulture) ?? string.Empty, StringComparison.Ordinal);
        }

        return text;
    }

    /// <summary>
    /// The text cut before the n-th (from 0) occurrence of <paramref name="c"/>, or before the last one when
    /// there are fewer; the text itself when n is negative or the character does not occur.
    /// </summary>
    public static string SubstringIndexOf(string text, char c, int n)
    {
        if (n < 0)
        {
            return text;
        }

        var cut = -1;
        var seen = 0;
        for (var i = 0; i < text.Length; i++)
        {
            if (text[i] != c)
            {
                continue;
            }

            cut = i;
            if (seen == n)
            {
                break;
            }

            seen++;
        }

        return cut < 0 ? text : text[..cut];
    }

    /// <summary>The sum over the text's UTF-16 little-endian bytes of byte × 256^position.</summary>
    public static long String2Unicode(string text)
    {
        var bytes = Encoding.Unicode.GetBytes(text);
        long sum = 0;
        long weight = 1;
        foreach (var b in bytes)
        {
            sum += b * weight;
            weight *= 256;
        }

        return sum;
    }

    /// <summary><see cref="String2Unicode"/> of each character.</summary>
    public static long[] String2Unicodes(string text)
    {
        var result = new long[text.Length];
        for (var i = 0; i < text.Length; i++)
        {
            result[i] = String2Unicode(text[i].ToString());
        }

        return result;
    }

    /// <summary>
    /// Whether <paramref name="newVersion"/> is later than <paramref name="oldVersion"/>, comparing the
    /// dot-separated parts as integers (a missing part counts 0); an empty old version always needs an update.
    /// </summary>
    /// <exception cref="FormatException">A part is not an integer.</exception>
    public static bool isNeedUpdata(string newVersion, string? oldVersion)
    {
        if (string.IsNullOrEmpty(oldVersion))
        {
            return true;
        }

        var newParts = newVersion.Split('.');
        var oldParts = oldVersion.Split('.');
        var length = Math.Max(newParts.Length, oldParts.Length);
        for (var i = 0; i < length; i++)
        {
            var n = i < newParts.Length ? int.Parse(newParts[i], NumberStyles.Integer, CultureInfo.InvariantCulture) : 0;
            var o = i < oldParts.Length ? int.Parse(oldParts[i], NumberStyles.Integer, CultureInfo.InvariantCulture) : 0;
            if (n != o)
            {
                return o < n;
            }
        }

        return false;
    }
}
