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

    /// <summary>The scalar of a "string", "number" or "bool" node (text, double, boolean); null otherwise.</summary>
    public object? value;

    // The number as it was written, so integer members read back exactly even beyond double precision.
    internal string? numberText;

    private Dictionary<object, JsonData?>? _objDict;
    private List<string>? _keys;
    private HashSet<string>? _keySet;

    // Array elements parsed from text are kept in order here and moved into objDict only when someone asks for it.
    private List<JsonData?>? _items;

    /// <summary>Members of an object node by name, or elements of an array node by integer index.</summary>
    public Dictionary<object, JsonData?> objDict
    {
        get
        {
            MaterializeItems();
            return _objDict ??= new Dictionary<object, JsonData?>();
        }
    }

    /// <summary>Member names in the order first set (index texts for an array node).</summary>
    public List<string> keys
    {
        get
        {
            MaterializeItems();
            return _keys ??= new List<string>();
        }
    }

    /// <summary>The kind word of the node.</summary>
    public string Type => type;

    /// <summary>The element count of an array node.</summary>
    public int Count => count;

    /// <summary>The node stored under the key, or null when the key is absent.</summary>
    public JsonData? this[object key]
    {
        get => Get(key);
        set => SetNode(key, value);
    }

    /// <summary>The node stored under the key, or null when the key is absent.</summary>
    public JsonData? Get(object key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_items != null)
            return key is int i && i >= 0 && i < _items.Count ? _items[i] : null;
        if (_objDict == null)
            return null;
        return _objDict.TryGetValue(key, out var node) ? node : null;
    }

    /// <summary>True when the key is present, with a node or with a JSON null.</summary>
    internal bool TryGetMember(string name, out JsonData? node)
    {
        if (_objDict != null && _objDict.TryGetValue(name, out node))
            return true;
        node = null;
        return false;
    }

    /// <summary>Stores or replaces the node under the key and records the key's text in <see cref="keys"/>.</summary>
    public void SetValue(object key, JsonData? node)
    {
        ArgumentNullException.ThrowIfNull(key);
        SetNode(key, node);
        string text = Convert.ToString(key, CultureInfo.InvariantCulture) ?? "";
        var list = keys;
        if (!ContainsKeyText(list, text))
            list.Add(text);
    }

    /// <summary>Sets the scalar and the kind word of its type.</summary>
    public void SetValue(object? scalar)
    {
        value = scalar;
        numberText = null;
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
        if (value is System.Array array)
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
            _ => value.ToString() ?? "",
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
    internal string IntegerText() => numberText ?? ToString();

    internal void SetNumber(double number, string text)
    {
        type = JsonTools.Number;
        value = number;
        numberText = text;
    }

    internal void SetParsedArray(List<JsonData?> nodes)
    {
        type = JsonTools.Array;
        count = nodes.Count;
        _items = nodes;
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

    private void SetNode(object key, JsonData? node)
    {
        MaterializeItems();
        (_objDict ??= new Dictionary<object, JsonData?>())[key] = node;
    }

    private void MaterializeItems()
    {
        if (_items == null)
            return;
        var items = _items;
        _items = null;
        _objDict ??= new Dictionary<object, JsonData?>(items.Count);
        _keys ??= new List<string>(items.Count);
        for (int i = 0; i < items.Count; i++)
        {
            _objDict[i] = items[i];
            _keys.Add(i.ToString(CultureInfo.InvariantCulture));
        }
    }

    private bool ContainsKeyText(List<string> list, string text)
    {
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
        if (_keySet == null || _keySet.Count != list.Count)
            _keySet = new HashSet<string>(list, StringComparer.Ordinal);
        if (_keySet.Contains(text))
            return true;
        _keySet.Add(text);
        return false;
    }
}
