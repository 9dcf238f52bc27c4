using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.RegularExpressions;

namespace ZEQSDK;

/// <summary>Hides identifiers, tokens and passwords in log lines: only a short tail of an identifier stays readable.</summary>
public static partial class LogMask
{
    private const string Hidden = "****";

    private static readonly HashSet<string> s_secretKeys = new(StringComparer.OrdinalIgnoreCase)
    {
        "password", "token", "userInfo", "deviceId", "openId", "unionId",
    };

    private static readonly JsonWriterOptions s_writer = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    /// <summary>The masked form of an identifier: nothing for null or empty, else "****" and at most its last four characters.</summary>
    public static string Mask(string? value)
    {
        if (string.IsNullOrEmpty(value))
            return "";
        return value.Length <= 8 ? Hidden : Hidden + value[^4..];
    }

    /// <summary>
    /// The text with the values of password, token, login-reply and device or account id entries masked. A JSON text is
    /// masked by its parsed keys (escapes read) and whole values (numbers, objects and lists too, and JSON held in a
    /// text value); other text by its "key=value" pairs, a value running on past commas up to the next pair.
    /// </summary>
    public static string MaskSecrets(string? text)
    {
        if (string.IsNullOrEmpty(text))
            return text ?? "";
        if (MaskJson(text, depth: 0) is { } masked)
            return masked;
        text = JsonPair().Replace(text, MaskJsonPair);
        return PairSecret().Replace(text, m => m.Groups[1].Value + Hidden);
    }

    // The JSON text rewritten with secrets masked; null when it is not JSON. Text that parses but cannot be written
    // back (a lone surrogate) is not shown at all rather than shown unmasked.
    private static string? MaskJson(string text, int depth)
    {
        var span = text.AsSpan().TrimStart();
        if (depth > 4 || span.Length == 0 || (span[0] != '{' && span[0] != '['))
            return null;
        try
        {
            using var doc = JsonDocument.Parse(text);
            using var buffer = new MemoryStream();
            using (var w = new Utf8JsonWriter(buffer, s_writer))
                Write(w, doc.RootElement, depth);
            return System.Text.Encoding.UTF8.GetString(buffer.ToArray());
        }
        catch (JsonException)
        {
            return null;
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException)
        {
            return "<" + text.Length.ToString(System.Globalization.CultureInfo.InvariantCulture) + " characters of JSON that do not transcode; not shown>";
        }
    }

    private static void Write(Utf8JsonWriter w, JsonElement e, int depth)
    {
        switch (e.ValueKind)
        {
            case JsonValueKind.Object:
                w.WriteStartObject();
                foreach (var p in e.EnumerateObject())
                {
                    if (s_secretKeys.Contains(p.Name))
                    {
                        w.WriteString(p.Name, Hidden);
                        continue;
                    }
                    w.WritePropertyName(p.Name);
                    Write(w, p.Value, depth);
                }
                w.WriteEndObject();
                break;
            case JsonValueKind.Array:
                w.WriteStartArray();
                foreach (var item in e.EnumerateArray())
                    Write(w, item, depth);
                w.WriteEndArray();
                break;
            case JsonValueKind.String:
                string s = e.GetString()!;
                w.WriteStringValue(MaskJson(s, depth + 1) ?? s);
                break;
            default:
                w.WriteRawValue(e.GetRawText());
                break;
        }
    }

    // A "key": value pair of text that is not whole JSON: the key is read with its escapes before it is compared.
    private static string MaskJsonPair(Match m)
    {
        string key = m.Groups[1].Value;
        if (key.Contains('\\', StringComparison.Ordinal))
        {
            try
            {
                key = JsonSerializer.Deserialize<string>("\"" + key + "\"") ?? key;
            }
            catch (JsonException)
            {
                // Left as written.
            }
        }
        return s_secretKeys.Contains(key) ? m.Groups[0].Value[..(m.Groups[3].Index - m.Index)] + "\"" + Hidden + "\"" : m.Value;
    }

    [GeneratedRegex("\"((?:[^\"\\\\]|\\\\.)*)\"(\\s*:\\s*)(\"(?:[^\"\\\\]|\\\\.)*\"?|[^,}\\]\\s]+)")]
    private static partial Regex JsonPair();

    [GeneratedRegex("((?:^|[\\s{,])(?:password|token|userInfo|deviceId|openId|unionId)\\s*=)(?:[^,}]|,(?!\\s*[^\\s,={}]+\\s*=))*", RegexOptions.IgnoreCase)]
    private static partial Regex PairSecret();
}
