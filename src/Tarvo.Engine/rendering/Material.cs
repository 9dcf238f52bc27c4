namespace Tarvo.Engine;

/// <summary>A shared drawing look: a shader name, a main colour and named float and colour properties.</summary>
public sealed class Material
{
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Color> _colors = new(StringComparer.Ordinal);

    public Material(Color color, string shaderName = "Standard")
    {
        Color = color;
        ShaderName = shaderName;
    }

    /// <summary>A copy with the same shader, colour and properties.</summary>
    public Material(Material other)
    {
        ArgumentNullException.ThrowIfNull(other);
        Color = other.Color;
        ShaderName = other.ShaderName;
        Name = other.Name;
        foreach (var kv in other._floats)
            _floats[kv.Key] = kv.Value;
        foreach (var kv in other._colors)
            _colors[kv.Key] = kv.Value;
    }

    /// <summary>The material's name.</summary>
    public string Name { get; set; } = "";

    /// <summary>The main colour.</summary>
    public Color Color { get; set; }

    /// <summary>Which look the backend draws ("Standard", "Unlit", "Gray", "Outline", ...).</summary>
    public string ShaderName { get; set; }

    /// <summary>Sets a named float property.</summary>
    public void SetFloat(string name, float value) => _floats[name] = value;

    /// <summary>A named float property, or 0 when unset.</summary>
    public float GetFloat(string name) => _floats.GetValueOrDefault(name);

    /// <summary>True when the property was set.</summary>
    public bool HasProperty(string name) => _floats.ContainsKey(name) || _colors.ContainsKey(name);

    /// <summary>Sets a named colour property.</summary>
    public void SetColor(string name, Color value) => _colors[name] = value;

    /// <summary>A named colour property, or the main colour when unset.</summary>
    public Color GetColor(string name) => _colors.TryGetValue(name, out var c) ? c : Color;
}
