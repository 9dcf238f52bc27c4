namespace Tarvo.Engine;

/// <summary>
/// Per-renderer overrides of named material properties (a hit flash, a bar's fill) that leave the shared material
/// and the mesh untouched. A renderer keeps its own copy of the values applied to it.
/// </summary>
public sealed class MaterialPropertyBlock
{
    private readonly List<(string Name, float Value)> _floats = new(2);
    private readonly List<(string Name, Color Value)> _colors = new(1);

    /// <summary>True when no property is set.</summary>
    public bool IsEmpty => _floats.Count == 0 && _colors.Count == 0;

    /// <summary>Sets a float property.</summary>
    public void SetFloat(string name, float value)
    {
        ArgumentNullException.ThrowIfNull(name);
        for (int i = 0; i < _floats.Count; i++)
        {
            if (string.Equals(_floats[i].Name, name, StringComparison.Ordinal))
            {
                _floats[i] = (name, value);
                return;
            }
        }
        _floats.Add((name, value));
    }

    /// <summary>Sets a colour property.</summary>
    public void SetColor(string name, Color value)
    {
        ArgumentNullException.ThrowIfNull(name);
        for (int i = 0; i < _colors.Count; i++)
        {
            if (string.Equals(_colors[i].Name, name, StringComparison.Ordinal))
            {
                _colors[i] = (name, value);
                return;
            }
        }
        _colors.Add((name, value));
    }

    /// <summary>The float set under the name, or 0.</summary>
    public float GetFloat(string name) => TryGetFloat(name, out var v) ? v : 0f;

    /// <summary>True with the value when a float is set under the name.</summary>
    public bool TryGetFloat(string name, out float value)
    {
        foreach (var (n, v) in _floats)
        {
            if (string.Equals(n, name, StringComparison.Ordinal))
            {
                value = v;
                return true;
            }
        }
        value = 0;
        return false;
    }

    /// <summary>True with the value when a colour is set under the name.</summary>
    public bool TryGetColor(string name, out Color value)
    {
        foreach (var (n, v) in _colors)
        {
            if (string.Equals(n, name, StringComparison.Ordinal))
            {
                value = v;
                return true;
            }
        }
        value = default;
        return false;
    }

    /// <summary>Removes every property.</summary>
    public void Clear()
    {
        _floats.Clear();
        _colors.Clear();
    }

    /// <summary>Makes this block hold exactly the other's properties.</summary>
    public void CopyFrom(MaterialPropertyBlock other)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (ReferenceEquals(other, this))
            return;
        _floats.Clear();
        _floats.AddRange(other._floats);
        _colors.Clear();
        _colors.AddRange(other._colors);
    }
}
