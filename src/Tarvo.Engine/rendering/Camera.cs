using System.Numerics;

namespace Tarvo.Engine;

/// <summary>
/// Looks along its +z and draws the layers of its culling mask, perspective or orthographic, to the screen or into a
/// <see cref="RenderTexture"/>. Projections use the size and aspect of what it draws into, so a texture camera
/// projects and picks by the texture's pixels.
/// </summary>
public sealed class Camera : Behaviour
{
    [NonSerialized] private static readonly List<Camera> s_all = new();

    static Camera() => EngineReset.Register(ResetAll);

    /// <summary>Orthographic instead of perspective projection.</summary>
    public bool Orthographic { get; set; }

    /// <summary>Half the vertical size of the view in world units (orthographic).</summary>
    public float OrthographicSize { get; set; } = 5f;

    /// <summary>Vertical field of view in degrees (perspective).</summary>
    public float FieldOfView { get; set; } = 60f;

    /// <summary>Nearest drawn distance.</summary>
    public float NearClipPlane { get; set; } = 0.3f;

    /// <summary>Farthest drawn distance.</summary>
    public float FarClipPlane { get; set; } = 1000f;

    private float _depth;

    /// <summary>Cameras draw in ascending depth (texture cameras before screen cameras).</summary>
    public float Depth
    {
        get => _depth;
        set
        {
            _depth = value;
            if (s_all.Contains(this))
                SortByDepth();
        }
    }

    /// <summary>Layers drawn, one bit per layer; -1 draws all.</summary>
    public int CullingMask { get; set; } = -1;

    /// <summary>What is cleared before drawing.</summary>
    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.SolidColor;

    /// <summary>The clear colour.</summary>
    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f);

    /// <summary>The texture drawn into instead of the screen, or null for the screen.</summary>
    public RenderTexture? TargetTexture { get; set; }

    /// <summary>The first enabled camera tagged "MainCamera", or null.</summary>
    public static Camera? Main
    {
        get
        {
            foreach (var c in s_all)
                if (c.GameObject.Tag == "MainCamera")
                    return c;
            return null;
        }
    }

    /// <summary>Enabled cameras on active objects, sorted by depth (stable).</summary>
    public static IReadOnlyList<Camera> AllCameras => s_all;

    /// <summary>Width in pixels of what the camera draws into (the target texture, else the screen).</summary>
    public int PixelWidth => TargetTexture is { IsReleased: false } t ? t.Width : Screen.Width;

    /// <summary>Height in pixels of what the camera draws into.</summary>
    public int PixelHeight => TargetTexture is { IsReleased: false } t ? t.Height : Screen.Height;

    /// <summary>Width over height of what the camera draws into.</summary>
    public float Aspect => PixelHeight == 0 ? 1f : (float)PixelWidth / PixelHeight;

    protected internal override void OnEnable()
    {
        s_all.Add(this);
        SortByDepth();
    }

    protected internal override void OnDisable() => s_all.Remove(this);

    /// <summary>Re-sorts the camera list after a depth change.</summary>
    public static void SortByDepth()
    {
        // Insertion sort: stable, allocation-free, and the list is short and nearly sorted.
        for (int i = 1; i < s_all.Count; i++)
        {
            var c = s_all[i];
            int j = i - 1;
            while (j >= 0 && s_all[j]._depth > c._depth)
            {
                s_all[j + 1] = s_all[j];
                j--;
            }
            s_all[j + 1] = c;
        }
    }

    /// <summary>True when the camera draws objects on the layer.</summary>
    public bool Draws(int layer) => (CullingMask & (1 << layer)) != 0;

    /// <summary>A world point in camera space: x right, y up, z the distance in front of the camera.</summary>
    public Vector3 WorldToCameraPoint(Vector3 world) => Vector3.Transform(world - Transform.Position, Quaternion.Inverse(Transform.Rotation));

    /// <summary>A world point as a fraction of the view (0..1 from the bottom-left); z is the distance in front of the camera.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var p = WorldToCameraPoint(world);
        float aspect = Aspect;
        if (Orthographic)
            return new Vector3(0.5f + p.X / (OrthographicSize * aspect) * 0.5f, 0.5f + p.Y / OrthographicSize * 0.5f, p.Z);
        float tan = MathF.Tan(FieldOfView * 0.5f * MathUtil.Deg2Rad);
        float z = MathF.Abs(p.Z) < 1e-6f ? 1e-6f : p.Z;
        return new Vector3(0.5f + p.X / (z * tan * aspect) * 0.5f, 0.5f + p.Y / (z * tan) * 0.5f, p.Z);
    }

    /// <summary>A world point in the camera's pixels (bottom-left origin); z is the distance in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = WorldToViewportPoint(world);
        return new Vector3(v.X * PixelWidth, v.Y * PixelHeight, v.Z);
    }

    /// <summary>A viewport point (0..1 from the bottom-left; z = distance in front of the camera) in world space.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        float nx = viewport.X * 2 - 1, ny = viewport.Y * 2 - 1, aspect = Aspect;
        Vector3 local;
        if (Orthographic)
        {
            local = new Vector3(nx * OrthographicSize * aspect, ny * OrthographicSize, viewport.Z);
        }
        else
        {
            float tan = MathF.Tan(FieldOfView * 0.5f * MathUtil.Deg2Rad);
            local = new Vector3(nx * viewport.Z * tan * aspect, ny * viewport.Z * tan, viewport.Z);
        }
        return Transform.Position + Vector3.Transform(local, Transform.Rotation);
    }

    /// <summary>A point in the camera's pixels (bottom-left origin; z = distance in front of the camera) in world space.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        float w = PixelWidth, h = PixelHeight;
        return ViewportToWorldPoint(new Vector3(w == 0 ? 0.5f : screen.X / w, h == 0 ? 0.5f : screen.Y / h, screen.Z));
    }

    /// <summary>The ray through a point in the camera's pixels, starting on the near plane, with a unit direction.</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        var near = ScreenToWorldPoint(new Vector3(screen, NearClipPlane));
        if (Orthographic)
            return new Ray(near, Transform.Forward);
        var far = ScreenToWorldPoint(new Vector3(screen, NearClipPlane + 1f));
        return new Ray(near, Vector3.Normalize(far - near));
    }

    internal static void ResetAll() => s_all.Clear();
}
