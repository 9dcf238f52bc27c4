/*
 * Generates the geometry of the built-in primitives on the CPU. Build picks a shape method, which
 * adds vertices and triangles to a fresh Builder and turns them into a Mesh with ToMesh. Nothing
 * is cached here: each call builds a new mesh, and GpuMeshes keeps the uploaded result. Round
 * shapes share the Segments count and repeat their first column of vertices at the end, so a strip
 * can use s + 1 without wrapping round.
 */
using System.Numerics;

namespace Tarvo.Engine.Raylib;

/// <summary>
/// The built-in meshes in engine space (y up, +z forward): a unit cube, a sphere of diameter 1, a
/// capsule and a cylinder 2 high with radius 0.5, a cone 1 high with base radius 0.5 (base at y = -0.5),
/// a 10×10 plane facing +y and a 1×1 quad facing -z, all centred on the origin.
/// </summary>
internal static class PrimitiveMeshes
{
    // Low-poly on purpose: the toy look needs no more, and models are built of many small parts.
    private const int Segments = 20;
    /// <summary>
    /// Has to stay even: Sphere splits a capsule at row Rings / 2, which lies on the equator only
    /// for an even count.
    /// </summary>
    private const int Rings = 12;

    public static Mesh Build(PrimitiveType type) => type switch
    {
        PrimitiveType.Cube => Cube(),
        PrimitiveType.Sphere => Sphere(0.5f, 0f),
        PrimitiveType.Capsule => Sphere(0.5f, 0.5f),
        PrimitiveType.Cylinder => Cylinder(),
        PrimitiveType.Cone => Cone(),
        PrimitiveType.Plane => Flat(10f, Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ),
        PrimitiveType.Quad => Flat(1f, -Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY),
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, "Unknown primitive."),
    };

    /// <summary>
    /// Each face gets four vertices of its own, 24 in all, so that normals stay flat and edges look
    /// sharp.
    /// </summary>
    private static Mesh Cube()
    {
        var b = new Builder();
        Vector3[] normals = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var n in normals)
        {
            // The in-plane axis u must not be parallel to n, or the cross product would be zero;
            // the top and bottom faces therefore use x. For n = +x, u is +y and v is +z.
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(n, u);
            var c = n * 0.5f;
            b.Quad(c - u * 0.5f - v * 0.5f, c + u * 0.5f - v * 0.5f, c + u * 0.5f + v * 0.5f, c - u * 0.5f + v * 0.5f, n);
        }
        return b.ToMesh("Cube");
    }

    // A UV sphere; a capsule is the same sphere with its halves pushed apart by the half length.
    private static Mesh Sphere(float radius, float halfLength)
    {
        var b = new Builder();
        // A capsule has one more row, because the equator occurs twice: once raised and once
        // lowered. The strip between those two rows is the straight wall.
        int rings = halfLength > 0 ? Rings + 1 : Rings;
        var rows = new List<int>();
        for (int r = 0; r <= rings; r++)
        {
            // With 12 rings, rows 6 and 7 of a capsule both get latitude index 6, offset by +0.5
            // and -0.5. Later rows shift back by one, so row 13 ends at index 12, the south pole.
            int latIndex = halfLength > 0 && r > Rings / 2 ? r - 1 : r;
            float lat = MathF.PI * latIndex / Rings;
            float y = MathF.Cos(lat);
            float ring = MathF.Sin(lat);
            float offset = halfLength > 0 ? (r <= Rings / 2 ? halfLength : -halfLength) : 0;
            rows.Add(b.Count);
            // Runs to Segments inclusive, giving 21 vertices per row; the last lies on the first
            // and closes the seam.
            for (int s = 0; s <= Segments; s++)
            {
                float lon = 2 * MathF.PI * s / Segments;
                var n = new Vector3(ring * MathF.Sin(lon), y, ring * MathF.Cos(lon));
                b.Vertex(n * radius + new Vector3(0, offset, 0), n);
            }
        }
        for (int r = 0; r < rings; r++)
        {
            for (int s = 0; s < Segments; s++)
            {
                // a is in the upper row and c directly below it. In the rows that touch a pole,
                // one triangle of each pair collapses to practically no area.
                int a = rows[r] + s, c = rows[r + 1] + s;
                b.Triangle(a, a + 1, c + 1);
                b.Triangle(a, c + 1, c);
            }
        }
        return b.ToMesh(halfLength > 0 ? "Capsule" : "Sphere");
    }

    private static Mesh Cylinder()
    {
        var b = new Builder();
        // Here h is half the height, so the sides run from y = -1 to y = 1.
        const float r = 0.5f, h = 1f;
        int first = b.Count;
        for (int s = 0; s <= Segments; s++)
        {
            float lon = 2 * MathF.PI * s / Segments;
            var n = new Vector3(MathF.Sin(lon), 0, MathF.Cos(lon));
            b.Vertex(n * r + new Vector3(0, h, 0), n);
            b.Vertex(n * r - new Vector3(0, h, 0), n);
        }
        for (int s = 0; s < Segments; s++)
        {
            // Vertices were added in top and bottom pairs, so column s starts at first + 2 * s and
            // the next column is two further on.
            int top = first + s * 2, bottom = top + 1;
            b.Triangle(top, top + 2, bottom + 2);
            b.Triangle(top, bottom + 2, bottom);
        }
        // The caps add their own rim vertices with vertical normals; sharing those of the side
        // would smooth the shading over the edge.
        b.Disc(new Vector3(0, h, 0), Vector3.UnitY, r);
        b.Disc(new Vector3(0, -h, 0), -Vector3.UnitY, r);
        return b.ToMesh("Cylinder");
    }

    private static Mesh Cone()
    {
        var b = new Builder();
        // Unlike in Cylinder, h is the full height, so the base lies at -h / 2.
        const float r = 0.5f, h = 1f;
        var apex = new Vector3(0, h / 2, 0);
        // A side normal leans upwards by radius over height: 0.5 up for each 1 outwards, before
        // normalizing.
        float slope = r / h;
        for (int s = 0; s < Segments; s++)
        {
            float a0 = 2 * MathF.PI * s / Segments, a1 = 2 * MathF.PI * (s + 1) / Segments, am = (a0 + a1) / 2;
            var d0 = new Vector3(MathF.Sin(a0), 0, MathF.Cos(a0));
            var d1 = new Vector3(MathF.Sin(a1), 0, MathF.Cos(a1));
            var dm = new Vector3(MathF.Sin(am), 0, MathF.Cos(am));
            int i0 = b.Vertex(d0 * r - new Vector3(0, h / 2, 0), Vector3.Normalize(d0 + new Vector3(0, slope, 0)));
            int i1 = b.Vertex(d1 * r - new Vector3(0, h / 2, 0), Vector3.Normalize(d1 + new Vector3(0, slope, 0)));
            // The apex is repeated for each segment with the normal of the segment's middle angle,
            // since no single normal would suit all sides.
            int ia = b.Vertex(apex, Vector3.Normalize(dm + new Vector3(0, slope, 0)));
            b.Triangle(ia, i1, i0);
        }
        b.Disc(new Vector3(0, -h / 2, 0), -Vector3.UnitY, r);
        return b.ToMesh("Cone");
    }

    /// <summary>
    /// u and v are unit axes in the plane, and size is the full edge length: 10 gives corners at -5
    /// and 5. The normal is stored as passed, not derived from u and v.
    /// </summary>
    private static Mesh Flat(float size, Vector3 normal, Vector3 u, Vector3 v)
    {
        var b = new Builder();
        float h = size / 2;
        b.Quad(-u * h - v * h, u * h - v * h, u * h + v * h, -u * h + v * h, normal);
        return b.ToMesh(size > 1 ? "Plane" : "Quad");
    }

    private sealed class Builder
    {
        private readonly List<Vector3> _positions = new();
        private readonly List<Vector3> _normals = new();
        private readonly List<int> _triangles = new();

        public int Count => _positions.Count;

        /// <summary>
        /// Adds position and normal together, so both lists stay equally long; GpuMeshes.Upload
        /// relies on that to use these normals instead of computing its own. Returns the index for
        /// Triangle.
        /// </summary>
        public int Vertex(Vector3 p, Vector3 n)
        {
            _positions.Add(p);
            _normals.Add(n);
            return _positions.Count - 1;
        }

        public void Triangle(int a, int b, int c)
        {
            _triangles.Add(a);
            _triangles.Add(b);
            _triangles.Add(c);
        }

        /// <summary>
        /// Corners must follow the outline in order, because the quad is split along the diagonal
        /// from a to c.
        /// </summary>
        public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 n)
        {
            int i = Vertex(a, n);
            Vertex(b, n);
            Vertex(c, n);
            Vertex(d, n);
            Triangle(i, i + 1, i + 2);
            Triangle(i, i + 2, i + 3);
        }

        /// <summary>
        /// A fan round a centre vertex. The rim is always laid out in the xz plane; n sets only the
        /// stored normal and does not tilt the disc.
        /// </summary>
        public void Disc(Vector3 centre, Vector3 n, float r)
        {
            int c = Vertex(centre, n);
            int first = Count;
            for (int s = 0; s <= Segments; s++)
            {
                float lon = 2 * MathF.PI * s / Segments;
                Vertex(centre + new Vector3(MathF.Sin(lon), 0, MathF.Cos(lon)) * r, n);
            }
            for (int s = 0; s < Segments; s++)
                Triangle(c, first + s, first + s + 1);
        }

        public Mesh ToMesh(string name) => new()
        {
            Name = name,
            Vertices = _positions.ToArray(),
            Normals = _normals.ToArray(),
            Triangles = _triangles.ToArray(),
        };
    }
}
