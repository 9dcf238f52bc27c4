using System.Globalization;

namespace Tarvo.Engine;

/// <summary>
/// Reads the rich-text tags &lt;b&gt;…&lt;/b&gt;, &lt;color=#RRGGBB[AA] or a name&gt;…&lt;/color&gt; and
/// &lt;size=pixels&gt;…&lt;/size&gt;, nested in any order. Anything else in angle brackets, a closing tag with nothing
/// open and a value that does not parse stay literal text; a tag left open runs to the end.
/// </summary>
public static class RichText
{
    // The longest tag read as one; a longer bracket is text.
    private const int MaxTagLength = 32;

    private static readonly (string Name, Color32 Color)[] s_names =
    [
        ("white", new(255, 255, 255, 255)),
        ("black", new(0, 0, 0, 255)),
        ("red", new(255, 0, 0, 255)),
        ("green", new(0, 128, 0, 255)),
        ("lime", new(0, 255, 0, 255)),
        ("blue", new(0, 0, 255, 255)),
        ("yellow", new(255, 255, 0, 255)),
        ("orange", new(255, 165, 0, 255)),
        ("grey", new(128, 128, 128, 255)),
        ("gray", new(128, 128, 128, 255)),
        ("cyan", new(0, 255, 255, 255)),
        ("magenta", new(255, 0, 255, 255)),
        ("purple", new(128, 0, 128, 255)),
        ("brown", new(165, 42, 42, 255)),
    ];

    /// <summary>What one tag does; the tag spans <c>Length</c> characters from its '&lt;'.</summary>
    internal enum TagKind
    {
        None,
        Bold,
        EndBold,
        Color,
        EndColor,
        Size,
        EndSize,
    }

    /// <summary>Reads the tag starting at <paramref name="at"/> (a '&lt;'); None when it is literal text.</summary>
    internal static TagKind ReadTag(string text, int at, out int length, out Color32 color, out float size)
    {
        length = 0;
        color = default;
        size = 0;
        int close = text.IndexOf('>', at + 1, Math.Min(MaxTagLength, text.Length - at - 1));
        if (close < 0)
            return TagKind.None;
        var tag = text.AsSpan(at + 1, close - at - 1);
        length = close - at + 1;
        if (tag.SequenceEqual("b"))
            return TagKind.Bold;
        if (tag.SequenceEqual("/b"))
            return TagKind.EndBold;
        if (tag.SequenceEqual("/color"))
            return TagKind.EndColor;
        if (tag.SequenceEqual("/size"))
            return TagKind.EndSize;
        if (tag.StartsWith("color=") && TryColor(Unquote(tag[6..]), out color))
            return TagKind.Color;
        if (tag.StartsWith("size=") && float.TryParse(Unquote(tag[5..]), NumberStyles.Float, CultureInfo.InvariantCulture, out size)
            && size > 0 && float.IsFinite(size))
            return TagKind.Size;
        length = 0;
        return TagKind.None;
    }

    /// <summary>The text with every tag that would be read removed (what a reader sees).</summary>
    public static string Strip(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (!text.Contains('<', StringComparison.Ordinal))
            return text;
        var parser = new TextRuns();
        parser.Read(text, new TextSettings { RichText = true });
        var sb = new System.Text.StringBuilder(text.Length);
        foreach (var c in parser.Chars)
            sb.Append(char.ConvertFromUtf32(c.CodePoint));
        return sb.ToString();
    }

    private static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> v) =>
        v.Length >= 2 && (v[0] == '"' || v[0] == '\'') && v[^1] == v[0] ? v[1..^1] : v;

    private static bool TryColor(ReadOnlySpan<char> v, out Color32 color)
    {
        color = default;
        if (v.Length > 0 && v[0] == '#')
        {
            var hex = v[1..];
            if (!uint.TryParse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out uint n))
                return false;
            switch (hex.Length)
            {
                case 3:
                    color = new Color32((byte)(((n >> 8) & 0xF) * 17), (byte)(((n >> 4) & 0xF) * 17), (byte)((n & 0xF) * 17), 255);
                    return true;
                case 6:
                    color = new Color32((byte)(n >> 16), (byte)(n >> 8), (byte)n, 255);
                    return true;
                case 8:
                    color = new Color32((byte)(n >> 24), (byte)(n >> 16), (byte)(n >> 8), (byte)n);
                    return true;
                default:
                    return false;
            }
        }
        foreach (var (name, c) in s_names)
        {
            if (v.Equals(name, StringComparison.OrdinalIgnoreCase))
            {
                color = c;
                return true;
            }
        }
        return false;
    }
}
