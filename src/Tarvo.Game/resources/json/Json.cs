using System.Text;
using Tarvo.Engine;

namespace GameFrame.Tools;

/// <summary>
/// The framework's JSON serializer for stored records: public fields in declaration order, compact text,
/// numbers in the invariant culture. Text it cannot parse reads as null; mapping errors reach the caller.
/// </summary>
public sealed class Json
{
    private static Json? s_instance;

    static Json() => EngineReset.Register(static () => s_instance = null);

    private Json()
    {
    }

    /// <summary>The serializer's singleton, created on first use.</summary>
    public static Json Instance => s_instance ??= new Json();

    /// <summary>Writes a value by the kind of its type; a null value writes "null".</summary>
    public static string ToJson(object? value)
    {
        _ = Instance;
        if (value is JsonData node)
            return ToJson(node);
        var sb = new StringBuilder(256);
        JsonWriter.WriteValue(sb, value);
        return sb.ToString();
    }

    /// <summary>Writes a parsed tree back as text.</summary>
    public static string ToJson(JsonData node)
    {
        var sb = new StringBuilder(256);
        JsonWriter.WriteTree(sb, node);
        return sb.ToString();
    }

    /// <summary>Parses a text into a tree; null when it is not an object or array or does not parse.</summary>
    public static JsonData? ToObject(string? text)
    {
        _ = Instance;
        if (string.IsNullOrEmpty(text))
            return null;
        try
        {
            return new JsonHelper().GetJsonData(RemoveLineBreaks(text));
        }
        catch (FormatException)
        {
            return null;
        }
    }

    /// <summary>Parses a text and maps it onto a new T; null when the text does not parse. Mapping errors are thrown.</summary>
    public static T? ToObject<T>(string? text)
    {
        var node = ToObject(text);
        if (node == null)
            return default;
        return (T?)GetT(typeof(T), node);
    }

    /// <summary>Maps a node onto a new value of the type by the type's kind; null when nothing maps.</summary>
    public static object? GetT(Type type, JsonData? node)
    {
        ArgumentNullException.ThrowIfNull(type);
        return JsonMapper.GetT(type, node);
    }

    /// <summary>Maps an object node onto a new record of the type; null for a type without public fields.</summary>
    public static object? GetObjT(Type type, JsonData? node)
    {
        ArgumentNullException.ThrowIfNull(type);
        return JsonMapper.GetObjT(type, node);
    }

    /// <summary>
    /// Works out, on any thread, what the first reads of the given record types would: the parser's first use and the
    /// mapping of each type and of the records it holds. Reads no file and makes no record, so a start's saved-data
    /// reads find it done when a worker ran this while the game booted.
    /// </summary>
    public static void Prepare(IEnumerable<Type> recordTypes)
    {
        ArgumentNullException.ThrowIfNull(recordTypes);
        _ = ToObject("{\"a\":[1,-2.5,1e3,\"b\\\"c\",true,null,{}],\"d\":{\"e\":\"\"}}");
        var seen = new HashSet<Type>();
        foreach (var type in recordTypes)
            JsonMapper.Prepare(type, seen);
    }

    // Line breaks are no part of the stored form; one space that follows a break goes with it.
    internal static string RemoveLineBreaks(string text)
    {
        int first = text.AsSpan().IndexOfAny('\r', '\n');
        if (first < 0)
            return text;
        var sb = new StringBuilder(text.Length);
        sb.Append(text, 0, first);
        for (int i = first; i < text.Length; i++)
        {
            char c = text[i];
            if (c == '\r' || c == '\n')
            {
                if (i + 1 < text.Length && text[i + 1] == ' ')
                    i++;
                continue;
            }
            sb.Append(c);
        }
        return sb.ToString();
    }
}
