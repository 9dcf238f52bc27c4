using System.Numerics;

namespace Tarvo.Engine;

/// <summary>A small triangle mesh made in code or by the content tool.</summary>
public sealed class Mesh
{
    /// <summary>The mesh's name.</summary>
    public string Name { get; set; } = "";

    /// <summary>Vertex positions.</summary>
    public Vector3[] Vertices { get; set; } = Array.Empty<Vector3>();

    /// <summary>Vertex normals (computed from the triangles when empty).</summary>
    public Vector3[] Normals { get; set; } = Array.Empty<Vector3>();

    /// <summary>Per-vertex colours (white when empty).</summary>
    public Color[] Colors { get; set; } = Array.Empty<Color>();

    /// <summary>Per-vertex texture coordinates (0, 0 when empty).</summary>
    public Vector2[] Uv { get; set; } = Array.Empty<Vector2>();

    /// <summary>Triangle indices, three per triangle, clockwise seen from the front.</summary>
    public int[] Triangles { get; set; } = Array.Empty<int>();

    /// <summary>Bumped on every change so backends know to upload again.</summary>
    public int Version { get; private set; }

    /// <summary>Tells backends the data changed.</summary>
    public void MarkChanged() => Version++;

    /// <summary>Fills <see cref="Normals"/> from the triangles.</summary>
    public void RecalculateNormals()
    {
        var n = new Vector3[Vertices.Length];
        for (int i = 0; i + 2 < Triangles.Length; i += 3)
        {
            int a = Triangles[i], b = Triangles[i + 1], c = Triangles[i + 2];
            var face = Vector3.Cross(Vertices[b] - Vertices[a], Vertices[c] - Vertices[a]);
            n[a] += face;
            n[b] += face;
            n[c] += face;
        }
        for (int i = 0; i < n.Length; i++)
            n[i] = n[i].LengthSquared() > 0 ? Vector3.Normalize(n[i]) : Vector3.UnitY;
        Normals = n;
        MarkChanged();
    }
}
