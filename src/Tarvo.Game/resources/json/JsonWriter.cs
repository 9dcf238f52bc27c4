/*
 * Appends values as compact JSON-like text to a StringBuilder that the caller owns. WriteValue
 * handles live objects: it matches scalars directly and sends the rest by kind to WriteDictionary,
 * WriteArray or WriteObject, which call back into it for their parts. WriteObject follows a cached
 * plan per type, holding ready-made name prefixes and one writer per public field. WriteTree is a
 * separate path for parsed JsonData nodes and shares the escaping with the first. Both paths
 * recurse without tracking visited values, so their input must not contain cycles.
 */
using System.Buffers;
using System.Collections;
using System.Collections.Concurrent;
using System.Globalization;
using System.Reflection;
using System.Text;

namespace GameFrame.Tools;

// Writes values in the stored-data form: compact, fields in declaration order, numbers in the invariant culture.
internal static class JsonWriter
{
    /// <summary>
    /// Holds the quote, the backslash and the 32 control characters below the space, which are the
    /// ones JSON requires to be escaped. Slashes and non-ASCII letters pass through unchanged.
    /// </summary>
    private static readonly SearchValues<char> s_needsEscape = SearchValues.Create(
        "\"\\\u0000\u0001\u0002\u0003\u0004\u0005\u0006\u0007\b\t\n\u000b\f\r\u000e\u000f" +
        "\u0010\u0011\u0012\u0013\u0014\u0015\u0016\u0017\u0018\u0019\u001a\u001b\u001c\u001d\u001e\u001f");

    /// <summary>
    /// Keyed by the run-time type of the written value. Entries stay for the life of the process,
    /// which works because a plan depends on the type alone.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, ObjectPlan> s_plans = new();

    /// <summary>
    /// The two arrays run in parallel: Prefixes[i] is the text that goes before the value
    /// Writers[i] appends.
    /// </summary>
    private sealed class ObjectPlan(string[] prefixes, Action<object, StringBuilder>[] writers)
    {
        public readonly string[] Prefixes = prefixes;
        public readonly Action<object, StringBuilder>[] Writers = writers;
    }

    public static void WriteValue(StringBuilder sb, object? value)
    {
        if (value == null)
        {
            sb.Append("null");
            return;
        }
        switch (value)
        {
            case int i: WriteInt(sb, i); return;
            case long l: WriteLong(sb, l); return;
            case float f: WriteFloat(sb, f); return;
            case double d: WriteDouble(sb, d); return;
            case string s: WriteString(sb, s); return;
            case bool b: WriteBool(sb, b); return;
            // An enum goes out as its number, DayOfWeek.Tuesday as 2 for example, which is the
            // form JsonMapper reads back.
            case Enum e: WriteLong(sb, Convert.ToInt64(e, CultureInfo.InvariantCulture)); return;
        }
        // The run-time type decides, so an object of a derived class is written with the derived
        // class's public fields too, even from a field declared as the base.
        var type = value.GetType();
        switch (JsonTools.GetDataType(type))
        {
            case JsonTools.Dictionary:
                WriteDictionary(sb, value);
                return;
            case JsonTools.Array:
                WriteArray(sb, value);
                return;
            case JsonTools.Object:
                WriteObject(sb, value, type);
                return;
            default:
                // Numbers of other widths and field-less value types have no stored form.
                return;
        }
    }

    public static void WriteInt(StringBuilder sb, int v) => WriteNumber(sb, v);

    public static void WriteLong(StringBuilder sb, long v) => WriteNumber(sb, v);

    /// <summary>
    /// The value stays a float up to the formatting: 0.1f gives 0.1, while widening it to double
    /// first would give 0.10000000149011612.
    /// </summary>
    public static void WriteFloat(StringBuilder sb, float v) => WriteNumber(sb, v);

    public static void WriteDouble(StringBuilder sb, double v) => WriteNumber(sb, v);

    // Formatted into a stack buffer, wide enough for the longest double, so no number makes a string of its own.
    private static void WriteNumber<T>(StringBuilder sb, T v)
        where T : ISpanFormattable
    {
        Span<char> buf = stackalloc char[40];
        // Sets n to the number of characters used, 5 for -12.5, and just that part of the buffer
        // is appended.
        v.TryFormat(buf, out int n, default, CultureInfo.InvariantCulture);
        sb.Append(buf[..n]);
    }

    /// <summary>
    /// Spelled out because bool.ToString gives "True" and "False" with capitals.
    /// </summary>
    public static void WriteBool(StringBuilder sb, bool v) => sb.Append(v ? "true" : "false");

    public static void WriteString(StringBuilder sb, string? s)
    {
        // Null becomes the bare word null, which keeps it apart from an empty text, written as two
        // quotes.
        if (s == null)
        {
            sb.Append("null");
            return;
        }
        sb.Append('"');
        AppendEscaped(sb, s);
        sb.Append('"');
    }

    // Texts without quotes, backslashes or control characters go out as they stand, so older files keep their form.
    public static void AppendEscaped(StringBuilder sb, string s)
    {
        // Adds no quotes of its own; callers put them around the text, for values and names alike.
        var span = s.AsSpan();
        int at = span.IndexOfAny(s_needsEscape);
        if (at < 0)
        {
            sb.Append(s);
            return;
        }
        // Copies the clean run before each special character, then its escape. For a"b, at is 1: a
        // is copied, the quote is escaped, the rest is b with nothing to escape, and b is appended
        // after the loop.
        while (at >= 0)
        {
            sb.Append(span[..at]);
            char c = span[at];
            switch (c)
            {
                case '"': sb.Append("\\\""); break;
                case '\\': sb.Append("\\\\"); break;
                case '\n': sb.Append("\\n"); break;
                case '\r': sb.Append("\\r"); break;
                case '\t': sb.Append("\\t"); break;
                case '\b': sb.Append("\\b"); break;
                case '\f': sb.Append("\\f"); break;
                default:
                    sb.Append("\\u");
                    sb.Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
                    break;
            }
            // Cuts off what has been written; the next index therefore counts from the start of
            // the remaining span.
            span = span[(at + 1)..];
            at = span.IndexOfAny(s_needsEscape);
        }
        sb.Append(span);
    }

    private static void WriteDictionary(StringBuilder sb, object value)
    {
        sb.Append('{');
        bool first = true;
        // A generic type with two or more arguments that does not implement the non-generic
        // IDictionary is written as an empty map.
        if (value is IDictionary map)
        {
            var e = map.GetEnumerator();
            while (e.MoveNext())
            {
                var entry = e.Entry;
                // Entries with a null value are left out, so the comma depends on a flag and not
                // on the position: if the first entry is skipped, the second must not start with a
                // comma.
                if (entry.Value == null)
                    continue;
                if (!first)
                    sb.Append(',');
                first = false;
                // Keys go through WriteValue, so a string key is quoted while an int key is bare
                // digits: 5 mapped to 7 gives {5:7}.
                WriteValue(sb, entry.Key);
                sb.Append(':');
                WriteValue(sb, entry.Value);
            }
        }
        sb.Append('}');
    }

    private static void WriteArray(StringBuilder sb, object value)
    {
        sb.Append('[');
        if (value is IEnumerable items)
        {
            bool first = true;
            foreach (var item in items)
            {
                if (!first)
                    sb.Append(',');
                first = false;
                // Null items are written as null and not skipped, so the later items keep their
                // positions.
                WriteValue(sb, item);
            }
        }
        sb.Append(']');
    }

    private static void WriteObject(StringBuilder sb, object value, Type type)
    {
        var plan = s_plans.GetOrAdd(type, BuildPlan);
        sb.Append('{');
        // Null fields are written too, as the name followed by null; on reading, MapRecord skips
        // such a member. A type without public fields gives {}.
        for (int i = 0; i < plan.Writers.Length; i++)
        {
            sb.Append(plan.Prefixes[i]);
            plan.Writers[i](value, sb);
        }
        sb.Append('}');
    }

    private static ObjectPlan BuildPlan(Type type)
    {
        var fields = JsonTools.GetPublicFields(type);
        var prefixes = new string[fields.Length];
        var writers = new Action<object, StringBuilder>[fields.Length];
        for (int i = 0; i < fields.Length; i++)
        {
            var nameText = new StringBuilder();
            // The comma belongs to the prefix of the second and later fields, so WriteObject needs
            // no separator logic: fields id and hp get the prefixes "id": and ,"hp":.
            if (i > 0)
                nameText.Append(',');
            nameText.Append('"');
            AppendEscaped(nameText, fields[i].Name);
            nameText.Append("\":");
            prefixes[i] = nameText.ToString();
            writers[i] = BuildFieldWriter(fields[i]);
        }
        return new ObjectPlan(prefixes, writers);
    }

    // Plain reflection: a compiled expression per field costs a JIT compile of its own, and most record types are
    // written a few times in a run.
    private static Action<object, StringBuilder> BuildFieldWriter(FieldInfo field)
    {
        var ft = field.FieldType;
        // The field type is compared exactly because unboxing needs the exact type. Choosing here,
        // once per field, spares WriteValue's type tests on each write.
        if (ft == typeof(int))
            return (obj, sb) => WriteInt(sb, (int)field.GetValue(obj)!);
        if (ft == typeof(long))
            return (obj, sb) => WriteLong(sb, (long)field.GetValue(obj)!);
        if (ft == typeof(float))
            return (obj, sb) => WriteFloat(sb, (float)field.GetValue(obj)!);
        if (ft == typeof(double))
            return (obj, sb) => WriteDouble(sb, (double)field.GetValue(obj)!);
        if (ft == typeof(bool))
            return (obj, sb) => WriteBool(sb, (bool)field.GetValue(obj)!);
        if (ft == typeof(string))
            return (obj, sb) => WriteString(sb, (string?)field.GetValue(obj));
        // Enums, records, lists and maps arrive here, and WriteValue goes by the value found at
        // run time, null included.
        return (obj, sb) => WriteValue(sb, field.GetValue(obj));
    }

    public static void WriteTree(StringBuilder sb, JsonData? node)
    {
        if (node == null)
        {
            sb.Append("null");
            return;
        }
        switch (node.type)
        {
            case JsonTools.Number:
                // The node's own text goes out as it is, without passing through WriteNumber.
                sb.Append(node.ToString());
                return;
            case JsonTools.String:
                sb.Append('"');
                AppendEscaped(sb, node.ToString());
                sb.Append('"');
                return;
            case JsonTools.Bool:
                // Lower-cased because a boolean's text may carry capitals, as "True" does.
                sb.Append(node.ToString().ToLowerInvariant());
                return;
            case JsonTools.Array:
            {
                sb.Append('[');
                var list = node.GetList();
                // A missing list is written as [], the same as an empty one.
                if (list != null)
                {
                    for (int i = 0; i < list.Count; i++)
                    {
                        if (i > 0)
                            sb.Append(',');
                        WriteTree(sb, list[i]);
                    }
                }
                sb.Append(']');
                return;
            }
            case JsonTools.Object:
            {
                sb.Append('{');
                // Members follow the order of keys. A null member is written as null, where
                // WriteDictionary would leave it out, so the position alone can decide the comma.
                var keys = node.keys;
                for (int i = 0; i < keys.Count; i++)
                {
                    if (i > 0)
                        sb.Append(',');
                    sb.Append('"');
                    AppendEscaped(sb, keys[i]);
                    sb.Append("\":");
                    WriteTree(sb, node.Get(keys[i]));
                }
                sb.Append('}');
                return;
            }
            default:
                return;
        }
    }
}
