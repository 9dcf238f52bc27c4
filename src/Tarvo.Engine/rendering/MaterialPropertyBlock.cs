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
    public void SetFloat(string name, float value) => Set(_floats, name, value);

    /// <summary>Sets a colour property.</summary>
    public void SetColor(string name, Color value) => Set(_colors, name, value);

    /// <summary>The float set under the name, or 0.</summary>
    public float GetFloat(string name) => TryGetFloat(name, out var v) ? v : 0f;

    /// <summary>True with the value when a float is set under the name.</summary>
    public bool TryGetFloat(string name, out float value) => TryGet(_floats, name, out value);

    /// <summary>True with the value when a colour is set under the name.</summary>
    public bool TryGetColor(string name, out Color value) => TryGet(_colors, name, out value);

    // A block holds a handful of names, so a list searched in order beats a dictionary and allocates less.
    private static void Set<T>(List<(string Name, T Value)> list, string name, T value)
    {
        ArgumentNullException.ThrowIfNull(name);
        for (int i = 0; i < list.Count; i++)
        {
            if (string.Equals(list[i].Name, name, StringComparison.Ordinal))
            {
                list[i] = (name, value);
                return;
            }
        }
        list.Add((name, value));
    }

    private static bool TryGet<T>(List<(string Name, T Value)> list, string name, out T value)
    {
        foreach (var (n, v) in list)
        {
            if (string.Equals(n, name, StringComparison.Ordinal))
            {
                value = v;
                return true;
            }
        }
        value = default!;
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
