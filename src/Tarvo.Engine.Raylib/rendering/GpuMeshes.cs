/*
 * Keeps engine meshes on the GPU between frames, so that geometry is uploaded once and not on each
 * draw. For finds a renderer's copy by primitive slot or by mesh reference and calls Upload on a
 * miss. Upload checks the arrays, computes normals where they are missing and hands the buffers to
 * raylib. EndFrame advances the counter that For stamps on custom entries, so eviction depends on
 * it running once per frame. Primitives and the sprite quad are not evicted and stay until
 * Dispose.
 */
using System.Numerics;

namespace Tarvo.Engine.Raylib;

using RL = Raylib_cs.Raylib;
using RlMesh = Raylib_cs.Mesh;

/// <summary>
/// GPU copies of the built-in primitives and of custom meshes. A custom mesh is uploaded again when its
/// version changes, and released after it has not been drawn for a while.
/// </summary>
internal sealed unsafe class GpuMeshes : IDisposable
{
    /// <summary>
    /// Counted in EndFrame calls, not in seconds: about ten seconds at 60 frames per second.
    /// </summary>
    private const int EvictAfterFrames = 600;

    private readonly RlMesh?[] _primitives = new RlMesh?[Enum.GetValues<PrimitiveType>().Length];
    private RlMesh? _spriteQuad;
    /// <summary>
    /// Keys compare by reference, so two meshes with equal content get separate copies, and a mesh
    /// edited in place still finds its entry.
    /// </summary>
    private readonly Dictionary<Mesh, Entry> _custom = new(ReferenceEqualityComparer.Instance);
    private readonly List<Mesh> _stale = new();
    private int _frame;

    /// <summary>Custom meshes currently on the GPU.</summary>
    public int CustomCount => _custom.Count;

    /// <summary>A 1×1 quad facing -z with texture coordinates running left to right and bottom to top, for sprites and bars.</summary>
    public RlMesh SpriteQuad => _spriteQuad ??= Upload(new Mesh
    {
        Name = "SpriteQuad",
        Vertices = [new(-0.5f, -0.5f, 0), new(0.5f, -0.5f, 0), new(0.5f, 0.5f, 0), new(-0.5f, 0.5f, 0)],
        Normals = [-Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ],
        Uv = [new(0, 0), new(1, 0), new(1, 1), new(0, 1)],
        Triangles = [0, 1, 2, 0, 2, 3],
    })!.Value;

    /// <summary>
    /// Null means there is nothing to draw. The cache keeps ownership of the result: a version
    /// change or an eviction unloads it, so callers should ask again for each draw.
    /// </summary>
    public RlMesh? For(MeshRenderer renderer)
    {
        var mesh = renderer.Mesh;
        if (mesh is null)
        {
            int i = (int)renderer.Primitive;
            // The unsigned cast turns a negative value into a huge one, so a single comparison
            // rejects both ends of the range.
            if ((uint)i >= (uint)_primitives.Length)
                return null;
            return _primitives[i] ??= Upload(PrimitiveMeshes.Build(renderer.Primitive));
        }
        if (_custom.TryGetValue(mesh, out var e))
        {
            if (e.Version == mesh.Version)
            {
                // Entry is a struct and e a copy, so it must be written back; otherwise a mesh
                // still being drawn would look stale and be evicted.
                e.LastUsed = _frame;
                _custom[mesh] = e;
                return e.Gpu;
            }
            if (e.Gpu is { } old)
                RL.UnloadMesh(old);
        }
        var gpu = Upload(mesh);
        // A null upload is stored too, so an empty mesh is not examined again until its version
        // changes.
        _custom[mesh] = new Entry(gpu, mesh.Version, _frame);
        return gpu;
    }

    /// <summary>Ends a frame: frees custom meshes nobody drew for a while.</summary>
    public void EndFrame()
    {
        _frame++;
        // Scans on every 60th frame only. A mesh last drawn at frame 5 survives the scan at 600
        // (age 595) and goes at 660 (age 655).
        if (_frame % 60 != 0 || _custom.Count == 0)
            return;
        // Keys are gathered first so that the dictionary is not changed while it is being
        // enumerated.
        foreach (var kv in _custom)
            if (_frame - kv.Value.LastUsed > EvictAfterFrames)
                _stale.Add(kv.Key);
        foreach (var m in _stale)
        {
            if (_custom.Remove(m, out var e) && e.Gpu is { } gpu)
                RL.UnloadMesh(gpu);
        }
        _stale.Clear();
    }

    /// <summary>Copies a mesh into raylib's allocator and onto the GPU; null for a mesh with nothing to draw.</summary>
    internal static RlMesh? Upload(Mesh mesh)
    {
        var positions = mesh.Vertices;
        var triangles = mesh.Triangles;
        if (positions.Length == 0 || triangles.Length < 3)
            return null;
        // Each optional array counts only if it has exactly one element per vertex. Otherwise
        // normals are computed, colours are left out and texture coordinates become zero.
        var normals = mesh.Normals.Length == positions.Length ? mesh.Normals : ComputeNormals(positions, triangles);
        var colors = mesh.Colors.Length == positions.Length ? mesh.Colors : null;
        var uv = mesh.Uv.Length == positions.Length ? mesh.Uv : null;
        // Leftover indices are dropped, so 8 indices give 2 triangles, but the loop below still
        // range-checks them.
        int triangleCount = triangles.Length / 3;
        foreach (int t in triangles)
            if ((uint)t >= (uint)positions.Length)
                throw new InvalidOperationException($"Mesh '{mesh.Name}' has a triangle index {t} outside its {positions.Length} vertices.");

        // 16-bit indices cap an indexed mesh; bigger ones are drawn as plain triangle lists.
        bool indexed = positions.Length <= ushort.MaxValue;
        // Without indices each triangle corner gets its own vertex: 70,000 positions and 30,000
        // triangles become 90,000 vertices.
        int vertexCount = indexed ? positions.Length : triangleCount * 3;
        var m = new RlMesh
        {
            VertexCount = vertexCount,
            TriangleCount = triangleCount,
            Vertices = (float*)RL.MemAlloc((uint)(vertexCount * 3 * sizeof(float))),
            Normals = (float*)RL.MemAlloc((uint)(vertexCount * 3 * sizeof(float))),
            TexCoords = (float*)RL.MemAlloc((uint)(vertexCount * 2 * sizeof(float))),
        };
        if (colors is not null)
            m.Colors = (byte*)RL.MemAlloc((uint)(vertexCount * 4));
        for (int i = 0; i < vertexCount; i++)
        {
            int src = indexed ? i : triangles[i];
            Vector3 p = positions[src], n = normals[src];
            m.Vertices[i * 3] = p.X;
            m.Vertices[i * 3 + 1] = p.Y;
            m.Vertices[i * 3 + 2] = p.Z;
            m.Normals[i * 3] = n.X;
            m.Normals[i * 3 + 1] = n.Y;
            m.Normals[i * 3 + 2] = n.Z;
            var t = uv is null ? Vector2.Zero : uv[src];
            m.TexCoords[i * 2] = t.X;
            m.TexCoords[i * 2 + 1] = t.Y;
            if (colors is not null)
            {
                var c = colors[src].ToColor32();
                m.Colors[i * 4] = c.R;
                m.Colors[i * 4 + 1] = c.G;
                m.Colors[i * 4 + 2] = c.B;
                m.Colors[i * 4 + 3] = c.A;
            }
        }
        if (indexed)
        {
            m.Indices = (ushort*)RL.MemAlloc((uint)(triangles.Length * sizeof(ushort)));
            for (int i = 0; i < triangleCount * 3; i++)
                m.Indices[i] = (ushort)triangles[i];
        }
        // raylib writes the GPU buffer ids into m, so m may be copied out only after this call.
        // False asks for static buffers.
        RL.UploadMesh(ref m, false);
        return m;
    }

    /// <summary>
    /// Sums the face normals around each vertex. A cross product is twice as long as the triangle's
    /// area, so large faces weigh more. This runs before Upload's index check, so bad triangles are
    /// skipped here and reported there.
    /// </summary>
    private static Vector3[] ComputeNormals(Vector3[] positions, int[] triangles)
    {
        var n = new Vector3[positions.Length];
        for (int i = 0; i + 2 < triangles.Length; i += 3)
        {
            int a = triangles[i], b = triangles[i + 1], c = triangles[i + 2];
            if ((uint)a >= (uint)n.Length || (uint)b >= (uint)n.Length || (uint)c >= (uint)n.Length)
                continue;
            var face = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
            n[a] += face;
            n[b] += face;
            n[c] += face;
        }
        // Vertices with a zero sum, such as those no triangle uses, point up, because normalizing
        // a zero vector would give NaN.
        for (int i = 0; i < n.Length; i++)
            n[i] = n[i].LengthSquared() > 0 ? Vector3.Normalize(n[i]) : Vector3.UnitY;
        return n;
    }

    public void Dispose()
    {
        if (_spriteQuad is { } q)
            RL.UnloadMesh(q);
        _spriteQuad = null;
        for (int i = 0; i < _primitives.Length; i++)
        {
            if (_primitives[i] is { } p)
                RL.UnloadMesh(p);
            _primitives[i] = null;
        }
        foreach (var e in _custom.Values)
            if (e.Gpu is { } g)
                RL.UnloadMesh(g);
        _custom.Clear();
    }

    private record struct Entry(RlMesh? Gpu, int Version, int LastUsed);
}
