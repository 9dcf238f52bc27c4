using System.Numerics;
using System.Runtime.CompilerServices;

namespace Tarvo.Engine.Raylib;

using Rlgl = Raylib_cs.Rlgl;
using MatrixMode = Raylib_cs.MatrixMode;
using RL = Raylib_cs.Raylib;
using RlTexture = Raylib_cs.Texture2D;
using RlTarget = Raylib_cs.RenderTexture2D;

/// <summary>
/// Draws the 3D pass: cameras that draw into render textures first, then screen cameras, each in depth order, over
/// the renderers on the layers it sees. Opaque meshes draw first; see-through meshes, sprites and lines follow,
/// farthest first, sorting order breaking ties. The engine's world is left-handed (a camera looking along +z has +x on
/// its right); OpenGL's eye space is right-handed, so the view matrix mirrors z and nothing outside this class sees
/// the flip.
/// </summary>
internal sealed unsafe class WorldRenderer : IDisposable
{
    private static readonly Matrix4x4 s_mirrorZ = Matrix4x4.CreateScale(1, 1, -1);

    // Ground sprites (shadows, highlights) float this far above their object, clear of a floor at the same height.
    private static readonly Vector3 GroundLift = new(0, 0.012f, 0);

    // Lays a quad of the x-y plane onto the x-z plane, its top towards +z.
    private static readonly Quaternion s_flat = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);

    private readonly LitShader _shader = new();
    private readonly GpuMeshes _meshes = new();
    private readonly List<(int Layer, float Depth, int Order, Renderer Renderer)> _transparent = new();
    private readonly Dictionary<RenderTexture, (RlTarget Target, int Version)> _targets = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Texture2D, (RlTexture Texture, int Version)> _textures = new(ReferenceEqualityComparer.Instance);
    private readonly List<RenderTexture> _releasedTargets = new();
    private readonly ConditionalWeakTable<Mesh, MeshBound> _meshRadii = new();

    public GpuMeshes Meshes => _meshes;

    /// <summary>Draws every camera; clears to black when no camera draws to the screen.</summary>
    public void Draw(RenderContext context, int width, int height)
    {
        var cameras = context.Cameras;
        SetLight(context);
        FreeReleasedTargets();
        for (int i = 0; i < cameras.Count; i++)
        {
            var cam = cameras[i];
            if (!cam.IsActiveAndEnabled || cam.TargetTexture is not { IsReleased: false } rt)
                continue;
            var target = TargetOf(rt);
            RL.BeginTextureMode(target);
            DrawCamera(cam, context.Renderers, rt.Width, rt.Height);
            RL.EndTextureMode();
        }
        bool any = false;
        for (int i = 0; i < cameras.Count; i++)
        {
            var cam = cameras[i];
            if (!cam.IsActiveAndEnabled || cam.TargetTexture is not null)
                continue;
            if (!any && cam.ClearFlags != CameraClearFlags.SolidColor)
                RL.ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
            any = true;
            DrawCamera(cam, context.Renderers, width, height);
        }
        if (!any)
            RL.ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
        _meshes.EndFrame();
    }

    /// <summary>The GPU texture a render texture draws into, for screen drawing that shows it; false before its camera drew.</summary>
    public bool TryGetTarget(RenderTexture texture, out RlTexture gpu)
    {
        if (_targets.TryGetValue(texture, out var e) && !texture.IsReleased)
        {
            gpu = e.Target.Texture;
            return true;
        }
        gpu = default;
        return false;
    }

    /// <summary>The pixels a texture camera drew (bottom-left origin), for checks of what was drawn; null before it drew.</summary>
    internal FramePixels? ReadTarget(RenderTexture texture)
    {
        if (!_targets.TryGetValue(texture, out var e))
            return null;
        var image = RL.LoadImageFromTexture(e.Target.Texture);
        try
        {
            // OpenGL keeps the bottom row first; the frame wants the top row first.
            int row = image.Width * 4;
            var bytes = new byte[row * image.Height];
            var source = new ReadOnlySpan<byte>(image.Data, bytes.Length);
            for (int y = 0; y < image.Height; y++)
                source.Slice((image.Height - 1 - y) * row, row).CopyTo(bytes.AsSpan(y * row));
            return new FramePixels(image.Width, image.Height, bytes);
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }

    private RlTarget TargetOf(RenderTexture rt)
    {
        if (_targets.TryGetValue(rt, out var e))
        {
            if (e.Version == rt.Version)
                return e.Target;
            RL.UnloadRenderTexture(e.Target);
        }
        var target = RL.LoadRenderTexture(rt.Width, rt.Height);
        _targets[rt] = (target, rt.Version);
        return target;
    }

    private void FreeReleasedTargets()
    {
        if (_targets.Count == 0)
            return;
        foreach (var (rt, e) in _targets)
            if (rt.IsReleased)
                _releasedTargets.Add(rt);
        foreach (var rt in _releasedTargets)
        {
            RL.UnloadRenderTexture(_targets[rt].Target);
            _targets.Remove(rt);
        }
        _releasedTargets.Clear();
    }

    private void SetLight(RenderContext context)
    {
        var ambient = context.Ambient;
        var light = context.Light;
        Vector3 dir = new(0, -1, 0), color = Vector3.Zero;
        if (light is not null && light.IsActiveAndEnabled)
        {
            dir = light.Transform.Forward;
            if (dir.LengthSquared() > 0)
                dir = Vector3.Normalize(dir);
            color = new Vector3(light.Color.R, light.Color.G, light.Color.B) * light.Intensity;
        }
        _shader.SetLight(dir, color, new Vector3(ambient.R, ambient.G, ambient.B));
    }

    private void DrawCamera(Camera cam, IReadOnlyList<Renderer> renderers, int width, int height)
    {
        switch (cam.ClearFlags)
        {
            case CameraClearFlags.SolidColor:
                RL.ClearBackground(Colors.ToRaylib(cam.BackgroundColor));
                break;
            case CameraClearFlags.Depth:
                // glClear honours the colour write mask, so this clears the depth buffer alone.
                Rlgl.DrawRenderBatchActive();
                Rlgl.ColorMask(false, false, false, false);
                Rlgl.ClearScreenBuffers();
                Rlgl.ColorMask(true, true, true, true);
                break;
        }

        float aspect = height == 0 ? 1 : (float)width / height;
        var inverseRotation = Quaternion.Inverse(cam.Transform.Rotation);
        var projection = Projection(cam, aspect);
        var view = View(cam.Transform);

        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf((float*)&projection);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf((float*)&view);
        Rlgl.EnableDepthTest();
        // Mirroring z turns every triangle's winding around; with both windings in use (primitives,
        // content meshes) drawing both faces is the robust choice for these small scenes.
        Rlgl.DisableBackfaceCulling();

        var camPos = cam.Transform.Position;
        var camFwd = cam.Transform.Forward;
        var camRot = cam.Transform.Rotation;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!r.IsActiveAndEnabled || !cam.Draws(r.GameObject.Layer))
                continue;
            // Whatever lies wholly outside the view is not submitted: showcase stages far off the field, the field for them.
            if (!InView(cam, camPos, inverseRotation, r, aspect))
                continue;
            if (r is ParticleEmitter { ParticleCount: 0 } or ParticleEmitter { InUI: true })
                continue;
            if (r is MeshRenderer mr && mr.Material.Color.A >= 0.999f)
            {
                DrawMesh(mr);
                continue;
            }
            var at = r is LineRenderer { PositionCount: > 0 } line ? line.WorldPosition(0) : r.Transform.Position;
            _transparent.Add((SortingLayer.Rank(r.SortingLayerName), Vector3.Dot(at - camPos, camFwd), r.SortingOrder, r));
        }
        if (_transparent.Count > 0)
        {
            // Sorting layers first (effects on "Top" over everything of "Default"), then sorting order as authored
            // (ground panels under their tiles, bars over the units), then farthest first within one order, so
            // nearer see-through surfaces blend over farther ones.
            _transparent.Sort(static (a, b) =>
            {
                if (a.Layer != b.Layer)
                    return a.Layer.CompareTo(b.Layer);
                if (a.Order != b.Order)
                    return a.Order.CompareTo(b.Order);
                if (MathF.Abs(a.Depth - b.Depth) > 1e-3f)
                    return b.Depth.CompareTo(a.Depth);
                return 0;
            });
            Rlgl.DisableDepthMask();
            foreach (var (_, _, _, r) in _transparent)
            {
                switch (r)
                {
                    case MeshRenderer m when m.Material.ShaderName == "Unlit":
                        DrawMesh(m);
                        break;
                    case MeshRenderer m:
                        // Depth first, colour second: a lit see-through closed mesh (a wing) shows only its nearest
                        // surface, instead of its darker far side blending over its near side in triangle order.
                        Rlgl.ColorMask(false, false, false, false);
                        Rlgl.EnableDepthMask();
                        DrawMesh(m);
                        Rlgl.ColorMask(true, true, true, true);
                        Rlgl.DisableDepthMask();
                        DrawMesh(m);
                        break;
                    case SpriteRenderer s:
                        DrawSprite(s, camRot);
                        break;
                    case LineRenderer l:
                        DrawLine(l, camPos);
                        break;
                    case ParticleEmitter p:
                        DrawParticles(p, camRot);
                        break;
                }
            }
            Rlgl.EnableDepthMask();
            _transparent.Clear();
        }

        Rlgl.EnableBackfaceCulling();
        RL.EndMode3D();
    }

    // Conservative: a bounding sphere about the object's origin against the view's side, near and far planes.
    private bool InView(Camera cam, Vector3 camPos, Quaternion inverseRotation, Renderer r, float aspect)
    {
        float radius;
        switch (r)
        {
            case MeshRenderer m:
                radius = MeshRadius(m);
                break;
            case SpriteRenderer s:
                // The pivot may put the whole sprite to one side of its origin.
                radius = s.DrawSize.Length();
                break;
            default:
                return true;
        }
        var scale = r.Transform.LossyScale;
        radius *= MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));
        var p = Vector3.Transform(r.Transform.Position - camPos, inverseRotation);
        if (p.Z + radius < cam.NearClipPlane || p.Z - radius > cam.FarClipPlane)
            return false;
        if (cam.Orthographic)
            return MathF.Abs(p.X) <= cam.OrthographicSize * aspect + radius && MathF.Abs(p.Y) <= cam.OrthographicSize + radius;
        float tanY = MathF.Tan(Math.Clamp(cam.FieldOfView, 0.1f, 179f) * 0.5f * MathUtil.Deg2Rad);
        float tanX = tanY * aspect;
        // Distance of the sphere's centre outside each side plane, measured along the plane's normal.
        return (MathF.Abs(p.X) - p.Z * tanX) / MathF.Sqrt(1 + tanX * tanX) <= radius
            && (MathF.Abs(p.Y) - p.Z * tanY) / MathF.Sqrt(1 + tanY * tanY) <= radius;
    }

    private float MeshRadius(MeshRenderer r)
    {
        if (r.Mesh is not { } mesh)
        {
            return r.Primitive switch
            {
                PrimitiveType.Plane => 7.1f,
                PrimitiveType.Capsule or PrimitiveType.Cylinder or PrimitiveType.Cone => 1.2f,
                _ => 0.9f,
            };
        }
        var bound = _meshRadii.GetOrCreateValue(mesh);
        if (bound.Version != mesh.Version || bound.Radius < 0)
        {
            float max = 0;
            foreach (var v in mesh.Vertices)
                max = MathF.Max(max, v.LengthSquared());
            bound.Radius = MathF.Sqrt(max);
            bound.Version = mesh.Version;
        }
        return bound.Radius;
    }

    private sealed class MeshBound
    {
        public int Version;
        public float Radius = -1;
    }

    private void DrawMesh(MeshRenderer r)
    {
        var gpu = _meshes.For(r);
        if (gpu is not { } mesh)
            return;
        var material = r.Material;
        _shader.SetColor(Colors.ToRaylib(material.Color * r.GetEffectiveColor("_Color", Color.White)));
        _shader.SetTexture(_shader.DefaultTexture);
        _shader.SetUvRect(new Vector4(0, 0, 1, 1));
        _shader.SetUnlit(material.ShaderName == "Unlit");
        _shader.SetProperties(r.GetEffectiveFloat(LitShader.FlashLight, 0), r.GetEffectiveFloat(LitShader.Progress, 1),
            r.GetEffectiveFloat(LitShader.Round, 0), 1);
        // raylib reads matrices column-major for column vectors; ours are row-vector matrices.
        RL.DrawMesh(mesh, _shader.Material, Matrix4x4.Transpose(r.Transform.LocalToWorldMatrix));
    }

    private void DrawSprite(SpriteRenderer s, Quaternion cameraRotation)
    {
        var size = s.DrawSize;
        var scale = s.Transform.LossyScale;
        var world = new Vector2(size.X * scale.X, size.Y * scale.Y);
        if (world.X == 0 || world.Y == 0)
            return;
        var rotation = s.Alignment switch
        {
            SpriteAlignment.Billboard => cameraRotation,
            SpriteAlignment.Ground => s.Transform.Rotation * s_flat,
            _ => s.Transform.Rotation,
        };
        var model = Matrix4x4.CreateTranslation(0.5f - s.Pivot.X, 0.5f - s.Pivot.Y, 0)
            * Matrix4x4.CreateScale(world.X, world.Y, 1)
            * Matrix4x4.CreateFromQuaternion(rotation)
            * Matrix4x4.CreateTranslation(s.Transform.Position + (s.Alignment == SpriteAlignment.Ground ? GroundLift : Vector3.Zero));

        var texture = _shader.DefaultTexture;
        var uvRect = new Vector4(0, 0, 1, 1);
        if (s.Sprite is { Texture: { IsDestroyed: false } tex } sprite)
        {
            texture = TextureOf(tex);
            uvRect = new Vector4(sprite.Rect.X / tex.Width, sprite.Rect.Y / tex.Height, sprite.Rect.Width / tex.Width, sprite.Rect.Height / tex.Height);
        }
        _shader.SetColor(Colors.ToRaylib(s.Material.Color * s.Color * s.GetEffectiveColor("_Color", Color.White)));
        _shader.SetTexture(texture);
        _shader.SetUvRect(uvRect);
        _shader.SetUnlit(true);
        _shader.SetProperties(0, s.GetEffectiveFloat(LitShader.Progress, 1), s.GetEffectiveFloat(LitShader.Round, 0), MathF.Abs(world.X / world.Y));
        RL.DrawMesh(_meshes.SpriteQuad, _shader.Material, Matrix4x4.Transpose(model));
    }

    // A ribbon through the points, each segment turned about its own direction to face the camera.
    private static void DrawLine(LineRenderer line, Vector3 cameraPosition)
    {
        int n = line.PositionCount;
        if (n < 2)
            return;
        var tint = line.Material.Color;
        Rlgl.Begin(Raylib_cs.DrawMode.Triangles);
        for (int i = 0; i + 1 < n; i++)
        {
            var a = line.WorldPosition(i);
            var b = line.WorldPosition(i + 1);
            var along = b - a;
            if (along.LengthSquared() < 1e-12f)
                continue;
            var side = Vector3.Cross(along, cameraPosition - (a + b) * 0.5f);
            if (side.LengthSquared() < 1e-12f)
                continue;
            side = Vector3.Normalize(side);
            float ta = (float)i / (n - 1), tb = (float)(i + 1) / (n - 1);
            var ha = side * (MathUtil.Lerp(line.StartWidth, line.EndWidth, ta) * 0.5f);
            var hb = side * (MathUtil.Lerp(line.StartWidth, line.EndWidth, tb) * 0.5f);
            var ca = Colors.ToRaylib(Color.Lerp(line.StartColor, line.EndColor, ta) * tint);
            var cb = Colors.ToRaylib(Color.Lerp(line.StartColor, line.EndColor, tb) * tint);
            Vertex(a - ha, ca);
            Vertex(b - hb, cb);
            Vertex(b + hb, cb);
            Vertex(a - ha, ca);
            Vertex(b + hb, cb);
            Vertex(a + ha, ca);
        }
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
    }

    // Every particle is a camera-facing quad of one batch: one texture, colours per vertex, no shader switch.
    private void DrawParticles(ParticleEmitter emitter, Quaternion cameraRotation)
    {
        var particles = emitter.Particles;
        var transform = emitter.Transform;
        var toWorld = emitter.ParticlesInWorld ? Matrix4x4.Identity : transform.LocalToWorldMatrix;
        var scale = emitter.ParticlesInWorld ? Vector3.One : transform.LossyScale;
        float sizeScale = (MathF.Abs(scale.X) + MathF.Abs(scale.Y)) * 0.5f;
        var right = Vector3.Transform(Vector3.UnitX, cameraRotation);
        var up = Vector3.Transform(Vector3.UnitY, cameraRotation);
        var uv = new Vector4(0, 0, 1, 1);
        uint textureId = Rlgl.GetTextureIdDefault();
        if (emitter.Sprite is { Texture: { IsDestroyed: false } tex } sprite)
        {
            textureId = TextureOf(tex).Id;
            uv = new Vector4(sprite.Rect.X / tex.Width, sprite.Rect.Y / tex.Height, sprite.Rect.XMax / tex.Width, sprite.Rect.YMax / tex.Height);
        }
        var tint = emitter.Material.Color;
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(textureId);
        Rlgl.Begin(Raylib_cs.DrawMode.Quads);
        for (int i = 0; i < particles.Length; i++)
        {
            ref readonly var p = ref particles[i];
            var centre = Vector3.Transform(p.Position, toWorld);
            float h = p.Size * sizeScale * 0.5f;
            var (sin, cos) = MathF.SinCos(p.Rotation * MathUtil.Deg2Rad);
            var ax = (right * cos + up * sin) * h;
            var ay = (up * cos - right * sin) * h;
            var c = Colors.ToRaylib(p.Color * tint);
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            Rlgl.TexCoord2f(uv.X, uv.W);
            Corner(centre - ax + ay);
            Rlgl.TexCoord2f(uv.X, uv.Y);
            Corner(centre - ax - ay);
            Rlgl.TexCoord2f(uv.Z, uv.Y);
            Corner(centre + ax - ay);
            Rlgl.TexCoord2f(uv.Z, uv.W);
            Corner(centre + ax + ay);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
    }

    private static void Corner(Vector3 p) => Rlgl.Vertex3f(p.X, p.Y, p.Z);

    private static void Vertex(Vector3 p, Raylib_cs.Color c)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    private RlTexture TextureOf(Texture2D texture)
    {
        if (_textures.TryGetValue(texture, out var e))
        {
            if (e.Version == texture.Version)
                return e.Texture;
            RL.UnloadTexture(e.Texture);
        }
        RlTexture gpu;
        fixed (byte* pixels = texture.RawPixels)
        {
            // Rows go up bottom first, which is also where OpenGL puts texture row 0, so no flip is needed.
            var image = new Raylib_cs.Image
            {
                Data = pixels,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = Raylib_cs.PixelFormat.UncompressedR8G8B8A8,
            };
            gpu = RL.LoadTextureFromImage(image);
        }
        RL.SetTextureFilter(gpu, Raylib_cs.TextureFilter.Bilinear);
        _textures[texture] = (gpu, texture.Version);
        return gpu;
    }

    /// <summary>World (engine, left-handed) to OpenGL eye space (right-handed, looking along -z).</summary>
    internal static Matrix4x4 View(Transform camera)
    {
        var world = Matrix4x4.CreateFromQuaternion(camera.Rotation) * Matrix4x4.CreateTranslation(camera.Position);
        Matrix4x4.Invert(world, out var inverse);
        return inverse * s_mirrorZ;
    }

    /// <summary>An OpenGL projection (clip z from -w to w) in row-vector form.</summary>
    internal static Matrix4x4 Projection(Camera cam, float aspect)
    {
        float near = MathF.Max(cam.NearClipPlane, 1e-4f);
        float far = MathF.Max(cam.FarClipPlane, near + 1e-3f);
        var m = new Matrix4x4();
        if (cam.Orthographic)
        {
            float size = MathF.Max(cam.OrthographicSize, 1e-4f);
            m.M11 = 1f / (size * aspect);
            m.M22 = 1f / size;
            m.M33 = -2f / (far - near);
            m.M43 = -(far + near) / (far - near);
            m.M44 = 1f;
        }
        else
        {
            float f = 1f / MathF.Tan(Math.Clamp(cam.FieldOfView, 0.1f, 179f) * 0.5f * MathUtil.Deg2Rad);
            m.M11 = f / aspect;
            m.M22 = f;
            m.M33 = (far + near) / (near - far);
            m.M34 = -1f;
            m.M43 = 2f * far * near / (near - far);
        }
        return m;
    }

    public void Dispose()
    {
        foreach (var e in _targets.Values)
            RL.UnloadRenderTexture(e.Target);
        _targets.Clear();
        foreach (var e in _textures.Values)
            RL.UnloadTexture(e.Texture);
        _textures.Clear();
        _meshes.Dispose();
        _shader.Dispose();
    }
}
