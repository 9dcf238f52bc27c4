using System.Text;
using GameFrame.Tools;

namespace GameFrame;

/// <summary>Writes the packaged keyword table "buildpackege" that <see cref="KeywordEncryption"/> reads.</summary>
public static class KeywordFileWriter
{
    /// <summary>The table text, one "keyword|value" line per entry. Throws <see cref="ArgumentException"/> for an entry the reader would change or drop.</summary>
    public static string BuildText(IEnumerable<KeyValuePair<string, string>> entries)
    {
        ArgumentNullException.ThrowIfNull(entries);
        var sb = new StringBuilder();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (keyword, value) in entries)
        {
            Check(keyword, "keyword");
            Check(value, "value");
            if (value.Trim().Length != value.Length)
                throw new ArgumentException("The value of [" + keyword + "] may not start or end with white space.", nameof(entries));
            if (!seen.Add(keyword))
                throw new ArgumentException("The keyword [" + keyword + "] is listed twice.", nameof(entries));
            sb.Append(keyword).Append('|').Append(value).Append('\n');
        }
        return sb.ToString();
    }

    /// <summary>Writes the table enciphered with the file key.</summary>
    public static void Save(string path, IEnumerable<KeyValuePair<string, string>> entries) => FileCipher.SaveText(path, BuildText(entries));

    private static void Check(string? text, string what)
    {
        ArgumentNullException.ThrowIfNull(text, what);
        if (text.AsSpan().IndexOfAny('|', '\n') >= 0)
            throw new ArgumentException("The " + what + " [" + text + "] may not hold '|' or a line feed.", what);
    }
}
