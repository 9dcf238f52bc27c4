using System.Numerics;
using System.Runtime.InteropServices;

namespace Tarvo.Engine.Raylib;

using PixelFormat = Raylib_cs.PixelFormat;
using Raymath = Raylib_cs.Raymath;
using Rlgl = Raylib_cs.Rlgl;
using ShaderLocationIndex = Raylib_cs.ShaderLocationIndex;
using ShaderUniformDataType = Raylib_cs.ShaderUniformDataType;
using RL = Raylib_cs.Raylib;

/// <summary>
/// Submits the engine's screen-space draw list: uploads the textures it uses (again when their version moved), copies
/// every vertex to one GPU buffer, then draws each batch with its texture, scissor and the shader its material names
/// (<see cref="ScreenLooks"/>; raylib's default shader otherwise). The engine's bottom-left pixel
/// convention is kept all the way: a y-up projection, and GL scissors are bottom-left already. Main thread only.
/// </summary>
internal sealed unsafe class ScreenRenderer : IDisposable
{
    // GPU copies of textures no list has drawn for this many frames are freed.
    private const int EvictAfterFrames = 600;
    // Buffers written in turn, so a frame never writes the buffer the GPU may still be drawing from.
    private const int BufferCount = 3;
    private static readonly int s_stride = sizeof(GpuVertex);

    private readonly WorldRenderer _world;
    private readonly Dictionary<string, CompiledLook?> _looks = new(StringComparer.Ordinal);
    private readonly Dictionary<Texture2D, GpuTexture> _textures = new(ReferenceEqualityComparer.Instance);
    private readonly List<Texture2D> _evict = new();
    private readonly uint[] _vaos = new uint[BufferCount];
    private readonly uint[] _vbos = new uint[BufferCount];
    private readonly int[] _capacities = new int[BufferCount];
    private GpuVertex[] _packed = new GpuVertex[1024];
    private int _current;
    private int _frame;

    /// <summary>A renderer that shows render textures through the targets the world renderer drew.</summary>
    public ScreenRenderer(WorldRenderer world) => _world = world;

    /// <summary>Textures currently held on the GPU.</summary>
    public int TextureCount => _textures.Count;

    /// <summary>Draws a finished list over what is already in the frame.</summary>
    public void Submit(DrawList list, int width, int height)
    {
        _frame++;
        var vertices = list.Vertices;
        var batches = list.Batches;
        if (batches.IsEmpty || width <= 0 || height <= 0)
        {
            EvictUnused();
            return;
        }
        // Whatever raylib queued (the 3D pass, debug text) must reach the GPU before the list draws over it.
        Rlgl.DrawRenderBatchActive();
        Upload(vertices);

        var projection = Raymath.MatrixOrtho(0, width, 0, height, -1, 1);
        Rlgl.DisableBackfaceCulling();
        Rlgl.EnableVertexArray(_vaos[_current]);
        Rlgl.ActiveTextureSlot(0);

        Rect? scissor = null;
        bool scissoring = false;
        CompiledLook? current = null;
        bool begun = false;
        for (int b = 0; b < batches.Length; b++)
        {
            ref readonly var batch = ref batches[b];
            if (!TryTexture(batch.Texture, out uint texture))
                continue;
            var look = LookFor(batch.Material);
            if (!begun || !ReferenceEquals(look, current))
            {
                Begin(look, projection);
                current = look;
                begun = true;
            }
            look?.Apply(batch.Material!);
            if (batch.Clip != scissor || (batch.Clip is null && scissoring))
            {
                scissor = batch.Clip;
                scissoring = SetScissor(scissor);
            }
            Rlgl.EnableTexture(texture);
            Rlgl.DrawVertexArray(batch.FirstVertex, batch.VertexCount);
        }

        if (scissoring)
            Rlgl.DisableScissorTest();
        Rlgl.DisableVertexArray();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
        Rlgl.EnableBackfaceCulling();
        EvictUnused();
    }

    // Binds the look's shader (null: raylib's default) with the frame's projection, white tint and texture unit 0.
    private static void Begin(CompiledLook? look, Matrix4x4 projection)
    {
        uint shader = look?.Id ?? Rlgl.GetShaderIdDefault();
        int* locs = look is null ? Rlgl.GetShaderLocsDefault() : look.Locs;
        Rlgl.EnableShader(shader);
        Rlgl.SetUniformMatrix(locs[(int)ShaderLocationIndex.MatrixMvp], projection);
        var white = Vector4.One;
        Rlgl.SetUniform(locs[(int)ShaderLocationIndex.ColorDiffuse], &white, (int)ShaderUniformDataType.Vec4, 1);
        int unit = 0;
        Rlgl.SetUniform(locs[(int)ShaderLocationIndex.MapAlbedo], &unit, (int)ShaderUniformDataType.Int, 1);
    }

    // The compiled look a material names, compiled on first use; null (the default shader) for no material, a name no
    // look has, or a look whose shader did not compile, which is said once.
    private CompiledLook? LookFor(Material? material)
    {
        if (material is null)
            return null;
        var name = material.ShaderName;
        if (_looks.TryGetValue(name, out var known))
            return known;
        CompiledLook? compiled = null;
        foreach (var look in ScreenLooks.All)
        {
            if (look.ShaderName != name)
                continue;
            compiled = CompiledLook.Load(look);
            if (compiled is null)
                EngineLog.Warning($"The UI shader \"{name}\" did not compile; its batches draw with the default shader.");
            break;
        }
        _looks[name] = compiled;
        return compiled;
    }

    private static bool SetScissor(Rect? clip)
    {
        if (clip is not { } c)
        {
            Rlgl.DisableScissorTest();
            return false;
        }
        int x0 = (int)MathF.Floor(c.X), y0 = (int)MathF.Floor(c.Y);
        int x1 = (int)MathF.Ceiling(c.XMax), y1 = (int)MathF.Ceiling(c.YMax);
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
        return true;
    }

    // uv3 stays behind: no look reads it, and fewer bytes upload faster.
    private void Upload(ReadOnlySpan<UIVertex> vertices)
    {
        _current = (_current + 1) % BufferCount;
        int bytes = vertices.Length * s_stride;
        if (bytes > _capacities[_current])
            Allocate(_current, bytes);
        if (_packed.Length < vertices.Length)
            _packed = new GpuVertex[Math.Max(vertices.Length, _packed.Length * 2)];
        for (int i = 0; i < vertices.Length; i++)
        {
            ref readonly var v = ref vertices[i];
            _packed[i] = new GpuVertex(v.Position, v.Color, v.Uv0, v.Uv1, v.Uv2);
        }
        Rlgl.EnableVertexBuffer(_vbos[_current]);
        fixed (GpuVertex* p = _packed)
            Rlgl.UpdateVertexBuffer(_vbos[_current], p, bytes, 0);
        Rlgl.DisableVertexBuffer();
    }

    private void Allocate(int slot, int bytes)
    {
        if (_vbos[slot] != 0)
            Rlgl.UnloadVertexBuffer(_vbos[slot]);
        if (_vaos[slot] == 0)
            _vaos[slot] = Rlgl.LoadVertexArray();
        _capacities[slot] = Math.Max(64 * 1024, (int)BitOperations.RoundUpToPowerOf2((uint)bytes));
        Rlgl.EnableVertexArray(_vaos[slot]);
        _vbos[slot] = Rlgl.LoadVertexBuffer(null, _capacities[slot], true);
        // Positions feed the default shader's vec3 (z and w fill in as 0 and 1), colours are normalised bytes.
        Rlgl.SetVertexAttribute(0, 2, Rlgl.FLOAT, false, s_stride, 0);
        Rlgl.EnableVertexAttribute(0);
        Rlgl.SetVertexAttribute(3, 4, Rlgl.UNSIGNED_BYTE, true, s_stride, 8);
        Rlgl.EnableVertexAttribute(3);
        Rlgl.SetVertexAttribute(1, 2, Rlgl.FLOAT, false, s_stride, 12);
        Rlgl.EnableVertexAttribute(1);
        // uv1 and uv2 for the looks; raylib's default shader has no inputs there and ignores them.
        Rlgl.SetVertexAttribute(5, 2, Rlgl.FLOAT, false, s_stride, 20);
        Rlgl.EnableVertexAttribute(5);
        Rlgl.SetVertexAttribute(6, 2, Rlgl.FLOAT, false, s_stride, 28);
        Rlgl.EnableVertexAttribute(6);
        Rlgl.DisableVertexArray();
    }

    // The GPU texture for an engine texture, uploaded when new, resized or applied again; null draws plain white.
    private bool TryTexture(Texture2D? texture, out uint id)
    {
        if (texture is null)
        {
            id = Rlgl.GetTextureIdDefault();
            return true;
        }
        if (texture.RenderTarget is { } target)
        {
            // The camera drew this frame's picture before the UI pass; before its first draw there is nothing to show.
            id = _world.TryGetTarget(target, out var gpuTarget) ? gpuTarget.Id : 0;
            return id != 0;
        }
        var pixels = texture.RawPixels;
        ref var gpu = ref CollectionsMarshal.GetValueRefOrAddDefault(_textures, texture, out bool existed);
        if (pixels.Length < texture.Width * texture.Height * 4)
        {
            // A released texture has no pixels left: draw nothing rather than stale or garbage memory.
            id = 0;
            return false;
        }
        if (!existed || gpu.Width != texture.Width || gpu.Height != texture.Height)
        {
            if (existed && gpu.Id != 0)
                Rlgl.UnloadTexture(gpu.Id);
            fixed (byte* p = pixels)
                gpu.Id = Rlgl.LoadTexture(p, texture.Width, texture.Height, PixelFormat.UncompressedR8G8B8A8, 1);
            Rlgl.TextureParameters(gpu.Id, Rlgl.TEXTURE_MIN_FILTER, Rlgl.TEXTURE_FILTER_LINEAR);
            Rlgl.TextureParameters(gpu.Id, Rlgl.TEXTURE_MAG_FILTER, Rlgl.TEXTURE_FILTER_LINEAR);
            gpu.Width = texture.Width;
            gpu.Height = texture.Height;
            gpu.Version = texture.Version;
        }
        else if (gpu.Version != texture.Version)
        {
            fixed (byte* p = pixels)
                Rlgl.UpdateTexture(gpu.Id, 0, 0, texture.Width, texture.Height, PixelFormat.UncompressedR8G8B8A8, p);
            gpu.Version = texture.Version;
        }
        gpu.LastFrame = _frame;
        id = gpu.Id;
        return id != 0;
    }

    private void EvictUnused()
    {
        if (_frame % 60 != 0)
            return;
        foreach (var (texture, gpu) in _textures)
        {
            if (_frame - gpu.LastFrame > EvictAfterFrames)
                _evict.Add(texture);
        }
        foreach (var texture in _evict)
        {
            if (_textures[texture].Id != 0)
                Rlgl.UnloadTexture(_textures[texture].Id);
            _textures.Remove(texture);
        }
        _evict.Clear();
    }

    public void Dispose()
    {
        foreach (var gpu in _textures.Values)
        {
            if (gpu.Id != 0)
                Rlgl.UnloadTexture(gpu.Id);
        }
        _textures.Clear();
        foreach (var look in _looks.Values)
            look?.Dispose();
        _looks.Clear();
        for (int i = 0; i < BufferCount; i++)
        {
            if (_vbos[i] != 0)
                Rlgl.UnloadVertexBuffer(_vbos[i]);
            if (_vaos[i] != 0)
                Rlgl.UnloadVertexArray(_vaos[i]);
            _vbos[i] = _vaos[i] = 0;
            _capacities[i] = 0;
        }
    }

    private readonly record struct GpuVertex(Vector2 Position, Color32 Color, Vector2 Uv, Vector2 Uv1, Vector2 Uv2);

    // A look's shader on the GPU with the uniform locations of its material properties.
    private sealed class CompiledLook : IDisposable
    {
        private readonly Raylib_cs.Shader _shader;
        private readonly (string Name, int Location)[] _floats;
        private readonly (string Name, int Location)[] _colors;
        private readonly int _time;

        private CompiledLook(Raylib_cs.Shader shader, ScreenLook look)
        {
            _shader = shader;
            _time = look.FragmentSource.Contains("uniform float _Time;", StringComparison.Ordinal) ? RL.GetShaderLocation(shader, "_Time") : -1;
            _floats = Array.ConvertAll(look.Floats, n => (n, RL.GetShaderLocation(shader, n)));
            _colors = Array.ConvertAll(look.Colors, n => (n, RL.GetShaderLocation(shader, n)));
        }

        public uint Id => _shader.Id;

        public int* Locs => _shader.Locs;

        public static CompiledLook? Load(ScreenLook look)
        {
            var shader = RL.LoadShaderFromMemory(ScreenLooks.VertexSource, look.FragmentSource);
            // raylib hands back its default shader when compiling or linking failed.
            if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault())
                return null;
            return new CompiledLook(shader, look);
        }

        // The material's properties as the look's uniforms (colours as linear 0..1 floats, as the material holds them).
        public void Apply(Material material)
        {
            if (_time >= 0)
            {
                float now = Time.UnscaledTime;
                Rlgl.SetUniform(_time, &now, (int)ShaderUniformDataType.Float, 1);
            }
            foreach (var (name, location) in _floats)
            {
                if (location < 0)
                    continue;
                float value = material.GetFloat(name);
                Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Float, 1);
            }
            foreach (var (name, location) in _colors)
            {
                if (location < 0)
                    continue;
                var c = material.GetColor(name);
                var value = new Vector4(c.R, c.G, c.B, c.A);
                Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Vec4, 1);
            }
        }

        public void Dispose() => RL.UnloadShader(_shader);
    }

    private struct GpuTexture
    {
        public uint Id;
        public int Width;
        public int Height;
        public int Version;
        public int LastFrame;
    }
}
