namespace Tarvo.Engine;

/// <summary>Draws a built-in primitive or a custom mesh with a material, in the 3D pass.</summary>
public sealed class MeshRenderer : Renderer
{
    /// <summary>The built-in mesh drawn when <see cref="Mesh"/> is null.</summary>
    public PrimitiveType Primitive { get; set; } = PrimitiveType.Cube;

    /// <summary>A custom mesh, drawn instead of the primitive.</summary>
    public Mesh? Mesh { get; set; }

    /// <summary>Whether the renderer throws shadows (kept for backends that draw them).</summary>
    public bool CastShadows { get; set; } = true;
}
