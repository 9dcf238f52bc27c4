namespace Tarvo.Engine;

/// <summary>Draws a built-in primitive or a custom mesh with a material, in the 3D pass.</summary>
public sealed class MeshRenderer : Behaviour
{
    [NonSerialized] private static readonly List<MeshRenderer> s_active = new();

    /// <summary>The built-in mesh drawn when <see cref="Mesh"/> is null.</summary>
    public PrimitiveType Primitive { get; set; } = PrimitiveType.Cube;

    /// <summary>A custom mesh, drawn instead of the primitive.</summary>
    public Mesh? Mesh { get; set; }

    /// <summary>The material (shared unless the caller copies it).</summary>
    public Material Material { get; set; } = new(Color.White);

    /// <summary>Whether the renderer throws shadows (kept for backends that draw them).</summary>
    public bool CastShadows { get; set; } = true;

    /// <summary>Renderers currently enabled on active objects, in enabling order.</summary>
    public static IReadOnlyList<MeshRenderer> Active => s_active;

    protected internal override void OnEnable() => s_active.Add(this);

    protected internal override void OnDisable() => s_active.Remove(this);

    internal static void ResetAll() => s_active.Clear();
}
