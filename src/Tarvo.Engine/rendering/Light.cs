namespace Tarvo.Engine;

/// <summary>A light; the renderer uses the first enabled directional light, shining along the object's +z.</summary>
public sealed class Light : Behaviour
{
    [NonSerialized] private static readonly List<Light> s_active = new();

    /// <summary>The light's kind.</summary>
    public LightType Type { get; set; } = LightType.Directional;

    /// <summary>The light's colour.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>The light's strength.</summary>
    public float Intensity { get; set; } = 1f;

    /// <summary>The light used for drawing, or null.</summary>
    public static Light? Main => s_active.Count > 0 ? s_active[0] : null;

    protected internal override void OnEnable() => s_active.Add(this);

    protected internal override void OnDisable() => s_active.Remove(this);

    internal static void ResetAll() => s_active.Clear();
}
