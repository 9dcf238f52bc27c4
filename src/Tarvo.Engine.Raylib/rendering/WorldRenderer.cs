using System.Numerics;

namespace Tarvo.Engine.Raylib;

using Rlgl = Raylib_cs.Rlgl;
using MatrixMode = Raylib_cs.MatrixMode;
using RL = Raylib_cs.Raylib;

/// <summary>
/// Draws the 3D pass: every camera in depth order over the mesh renderers on the layers it sees.
/// The engine's world is left-handed (a camera looking along +z has +x on its right); OpenGL's eye
/// space is right-handed, so the view matrix mirrors z and nothing outside this class sees the flip.
/// </summary>
internal sealed unsafe class WorldRenderer : IDisposable
{
    private static readonly Matrix4x4 s_mirrorZ = Matrix4x4.CreateScale(1, 1, -1);

    private readonly LitShader _shader = new();
    private readonly GpuMeshes _meshes = new();
    private readonly List<(float Depth, MeshRenderer Renderer)> _transparent = new();

    public GpuMeshes Meshes => _meshes;

    /// <summary>Draws every camera; clears to black when there is none.</summary>
    public void Draw(RenderContext context, int width, int height)
    {
        var cameras = context.Cameras;
        bool any = false;
        for (int i = 0; i < cameras.Count; i++)
        {
            var cam = cameras[i];
            if (!cam.IsActiveAndEnabled)
                continue;
            if (!any)
                SetLight(context);
            any = true;
            DrawCamera(cam, context.Renderers, width, height);
        }
        if (!any)
            RL.ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
        _meshes.EndFrame();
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

    private void DrawCamera(Camera cam, IReadOnlyList<MeshRenderer> renderers, int width, int height)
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
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!r.IsActiveAndEnabled || !cam.Draws(r.GameObject.Layer))
                continue;
            if (r.Material.Color.A < 0.999f)
            {
                _transparent.Add((Vector3.Dot(r.Transform.Position - camPos, camFwd), r));
                continue;
            }
            DrawRenderer(r);
        }
        if (_transparent.Count > 0)
        {
            // Farthest first, so nearer see-through surfaces blend over farther ones.
            _transparent.Sort(static (a, b) => b.Depth.CompareTo(a.Depth));
            Rlgl.DisableDepthMask();
            foreach (var (_, r) in _transparent)
                DrawRenderer(r);
            Rlgl.EnableDepthMask();
            _transparent.Clear();
        }

        Rlgl.EnableBackfaceCulling();
        RL.EndMode3D();
    }

    private void DrawRenderer(MeshRenderer r)
    {
        var gpu = _meshes.For(r);
        if (gpu is not { } mesh)
            return;
        var material = r.Material;
        _shader.SetColor(Colors.ToRaylib(material.Color));
        _shader.SetUnlit(material.ShaderName == "Unlit");
        // raylib reads matrices column-major for column vectors; ours are row-vector matrices.
        RL.DrawMesh(mesh, _shader.Material, Matrix4x4.Transpose(r.Transform.LocalToWorldMatrix));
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
        _meshes.Dispose();
        _shader.Dispose();
    }
}
