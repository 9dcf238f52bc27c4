using System.Collections;
using System.Globalization;

namespace GameFrame.Tools;

/// <summary>One node of a parsed JSON tree: an object, an array, or a text, number or boolean scalar.</summary>
public class JsonData
{
    /// <summary>Kind word of the node ("object", "array", "string", "number", "bool"); empty in a new node.</summary>
    public string type = "";

    /// <summary>Number of elements of an "array" node; 0 otherwise.</summary>
    public int count;

    private object? _value;

    // A number read from text stays unboxed and remembers where its digits stand, so integer members read back
    // exactly even beyond double precision and no text is made for it unless someone asks.
    private long _bits;
    private NumberForm _form;
    private string? _source;
    private int _numberStart;
    private int _numberLength;

    // Members and elements parsed from text stay in a plain list (List of name/node pairs, or List of nodes) and
    // move into the map only when someone asks for the map or the key list.
    private object? _parsed;
    private MapStore? _map;

    private enum NumberForm : byte
    {
        None,
        Double,
        Integer,
    }

    private sealed class MapStore
    {
        public readonly Dictionary<object, JsonData?> Dict = new();
        public readonly List<string> Keys = new();
        public HashSet<string>? KeySet;
    }

    /// <summary>The scalar of a "string", "number" or "bool" node (text, double, boolean); null otherwise.</summary>
    public object? value
    {
        get
        {
            if (_form != NumberForm.None && _value == null)
                _value = ParsedDouble;
            return _value;
        }
        set
        {
            _value = value;
            _form = NumberForm.None;
            _source = null;
        }
    }

    /// <summary>Members of an object node by name, or elements of an array node by integer index.</summary>
    public Dictionary<object, JsonData?> objDict => Map.Dict;

    /// <summary>Member names in the order first set (index texts for an array node).</summary>
    public List<string> keys => Map.Keys;

    /// <summary>The kind word of the node.</summary>
    public string Type => type;

    /// <summary>The element count of an array node.</summary>
    public int Count => count;

    private double ParsedDouble => _form == NumberForm.Integer ? _bits : BitConverter.Int64BitsToDouble(_bits);

    private MapStore Map
    {
        get
        {
            if (_map == null)
                Materialize();
            return _map!;
        }
    }

    /// <summary>The node stored under the key, or null when the key is absent.</summary>
    public JsonData? this[object key]
    {
        get => Get(key);
        set => Map.Dict[key] = value;
    }

    /// <summary>The node stored under the key, or null when the key is absent.</summary>
    public JsonData? Get(object key)
    {
        ArgumentNullException.ThrowIfNull(key);
        switch (_parsed)
        {
            case List<JsonData?> items:
                return key is int i && i >= 0 && i < items.Count ? items[i] : null;
            case List<KeyValuePair<string, JsonData?>>:
                if (key is not string name)
                    return null;
                TryGetMember(name, out var found);
                return found;
        }
        if (_map == null)
            return null;
        return _map.Dict.TryGetValue(key, out var node) ? node : null;
    }

    /// <summary>True when the name is present, with a node or with a JSON null.</summary>
    internal bool TryGetMember(string name, out JsonData? node)
    {
        if (_parsed is List<KeyValuePair<string, JsonData?>> members)
        {
            foreach (var member in members)
            {
                if (string.Equals(member.Key, name, StringComparison.Ordinal))
                {
                    node = member.Value;
                    return true;
                }
            }
            node = null;
            return false;
        }
        if (_map != null && _map.Dict.TryGetValue(name, out node))
            return true;
        node = null;
        return false;
    }

    /// <summary>Stores or replaces the node under the key and records the key's text in <see cref="keys"/>.</summary>
    public void SetValue(object key, JsonData? node)
    {
        ArgumentNullException.ThrowIfNull(key);
        var map = Map;
        map.Dict[key] = node;
        string text = Convert.ToString(key, CultureInfo.InvariantCulture) ?? "";
        if (!ContainsKeyText(map, text))
            map.Keys.Add(text);
    }

    /// <summary>Sets the scalar and the kind word of its type.</summary>
    public void SetValue(object? scalar)
    {
        value = scalar;
        type = scalar == null ? "" : JsonTools.GetDataType(scalar.GetType());
    }

    /// <summary>Makes this an array node holding the nodes under the indexes 0..n-1.</summary>
    public void SetValue(List<JsonData?>? nodes) => SetArray(nodes);

    /// <summary>Makes this an array node holding the nodes under the indexes 0..n-1.</summary>
    public void SetValue(JsonData?[]? nodes) => SetArray(nodes);

    /// <summary>Sets the kind word.</summary>
    public void SetType(string kind) => type = kind ?? "";

    /// <summary>The member names of an object node; null for any other kind.</summary>
    public List<string>? GetKeys() => type == JsonTools.Object ? keys : null;

    /// <summary>The map of members or elements.</summary>
    public Dictionary<object, JsonData?> GetObjDict() => objDict;

    /// <summary>The elements of an array node in index order (absent ones skipped); null for any other kind.</summary>
    public List<JsonData>? GetList()
    {
        if (type != JsonTools.Array)
            return null;
        var result = new List<JsonData>(count);
        if (_value is System.Array array)
        {
            foreach (var element in array)
            {
                var node = new JsonData { value = element };
                if (element != null)
                    node.type = JsonTools.GetDataType(element.GetType());
                result.Add(node);
            }
            return result;
        }
        for (int i = 0; i < count; i++)
        {
            var node = Get(i);
            if (node != null)
                result.Add(node);
        }
        return result;
    }

    /// <summary>The scalar's text form (invariant culture), or the empty text when there is none.</summary>
    public override string ToString()
    {
        return value switch
        {
            null => "",
            string s => s,
            bool b => b ? "True" : "False",
            IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
            var other => other.ToString() ?? "",
        };
    }

    /// <summary>The scalar as a 32-bit integer; 0 when there is none.</summary>
    public int ToInt() => value == null ? 0 : int.Parse(IntegerText(), NumberStyles.Integer, CultureInfo.InvariantCulture);

    /// <summary>The scalar as a float; 0 when there is none.</summary>
    public float ToFloat() => value == null ? 0f : (float)double.Parse(ToString(), NumberStyles.Float, CultureInfo.InvariantCulture);

    /// <summary>Whether the scalar's text, lower-cased, is "true".</summary>
    public bool ToBool() => value != null && string.Equals(ToString(), "true", StringComparison.OrdinalIgnoreCase);

    /// <summary>The node as a plain value: the element list, a boolean, a double or a text, by kind.</summary>
    public object? ToValue()
    {
        return type switch
        {
            JsonTools.Array => GetList(),
            JsonTools.Bool => ToBool(),
            JsonTools.Number => value == null ? 0d : double.Parse(ToString(), NumberStyles.Float, CultureInfo.InvariantCulture),
            _ => ToString(),
        };
    }

    // Integers read from text use their written digits; a node built in code uses the value's text.
    internal ReadOnlySpan<char> IntegerText() =>
        _form != NumberForm.None && _source != null ? _source.AsSpan(_numberStart, _numberLength) : ToString().AsSpan();

    internal bool TryGetParsedNumber(out double number)
    {
        number = _form == NumberForm.None ? 0 : ParsedDouble;
        return _form != NumberForm.None;
    }

    // True when the written number was plain digits with an optional minus that fit in 64 bits.
    internal bool TryGetPlainInteger(out long integer)
    {
        integer = _bits;
        return _form == NumberForm.Integer;
    }

    internal void SetParsedNumber(double number, string source, int start, int length)
    {
        SetNumberSource(source, start, length);
        _bits = BitConverter.DoubleToInt64Bits(number);
        _form = NumberForm.Double;
    }

    internal void SetParsedInteger(long integer, string source, int start, int length)
    {
        SetNumberSource(source, start, length);
        _bits = integer;
        _form = NumberForm.Integer;
    }

    // Parsed members keep the first position of a name; a repeated name replaces the earlier node.
    internal void AddParsedMember(string name, JsonData? node)
    {
        if (_parsed == null && _map == null)
            _parsed = new List<KeyValuePair<string, JsonData?>>(4);
        if (_parsed is List<KeyValuePair<string, JsonData?>> members)
        {
            for (int i = 0; i < members.Count; i++)
            {
                if (string.Equals(members[i].Key, name, StringComparison.Ordinal))
                {
                    members[i] = new(name, node);
                    return;
                }
            }
            if (members.Count < 16)
            {
                members.Add(new(name, node));
                return;
            }
        }
        SetValue(name, node);
    }

    internal void SetParsedArray(List<JsonData?> nodes)
    {
        type = JsonTools.Array;
        count = nodes.Count;
        _map = null;
        _parsed = nodes;
    }

    private void SetNumberSource(string source, int start, int length)
    {
        type = JsonTools.Number;
        _value = null;
        _source = source;
        _numberStart = start;
        _numberLength = length;
    }

    private void SetArray(IList? nodes)
    {
        type = JsonTools.Array;
        count = 0;
        if (nodes == null || nodes.Count == 0)
            return;
        count = nodes.Count;
        for (int i = 0; i < nodes.Count; i++)
            SetValue(i, (JsonData?)nodes[i]);
    }

    private void Materialize()
    {
        var map = new MapStore();
        switch (_parsed)
        {
            case List<KeyValuePair<string, JsonData?>> members:
                foreach (var (name, node) in members)
                {
                    map.Dict[name] = node;
                    map.Keys.Add(name);
                }
                break;
            case List<JsonData?> items:
                for (int i = 0; i < items.Count; i++)
                {
                    map.Dict[i] = items[i];
                    map.Keys.Add(i.ToString(CultureInfo.InvariantCulture));
                }
                break;
        }
        _parsed = null;
        _map = map;
    }

    private static bool ContainsKeyText(MapStore map, string text)
    {
        var list = map.Keys;
        if (list.Count <= 16)
        {
            foreach (var k in list)
            {
                if (string.Equals(k, text, StringComparison.Ordinal))
                    return true;
            }
            return false;
        }
        // Callers may edit the public key list, so the set is rebuilt whenever the two disagree.
        if (map.KeySet == null || map.KeySet.Count != list.Count)
            map.KeySet = new HashSet<string>(list, StringComparer.Ordinal);
        if (map.KeySet.Contains(text))
            return true;
        map.KeySet.Add(text);
        return false;
    }
}
