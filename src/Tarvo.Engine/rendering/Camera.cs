using System.Numerics;

namespace Tarvo.Engine;

/// <summary>Looks along its +z and draws the world to the screen, perspective or orthographic.</summary>
public sealed class Camera : Behaviour
{
    [NonSerialized] private static readonly List<Camera> s_all = new();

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

    /// <summary>Cameras draw in ascending depth.</summary>
    public float Depth { get; set; }

    /// <summary>Layers drawn, one bit per layer; -1 draws all.</summary>
    public int CullingMask { get; set; } = -1;

    /// <summary>What is cleared before drawing.</summary>
    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.SolidColor;

    /// <summary>The clear colour.</summary>
    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f);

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

    /// <summary>Width over height of the screen.</summary>
    public static float Aspect => Screen.Height == 0 ? 1f : (float)Screen.Width / Screen.Height;

    protected internal override void OnEnable()
    {
        s_all.Add(this);
        SortByDepth();
    }

    protected internal override void OnDisable() => s_all.Remove(this);

    /// <summary>Re-sorts the camera list after a depth change.</summary>
    public static void SortByDepth()
    {
        var sorted = s_all.OrderBy(static c => c.Depth).ToList();
        s_all.Clear();
        s_all.AddRange(sorted);
    }

    /// <summary>True when the camera draws objects on the layer.</summary>
    public bool Draws(int layer) => (CullingMask & (1 << layer)) != 0;

    /// <summary>A world point in screen pixels (bottom-left origin); z is the distance in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var p = Vector3.Transform(world - Transform.Position, Quaternion.Inverse(Transform.Rotation));
        float w = Screen.Width, h = Screen.Height;
        if (Orthographic)
            return new Vector3(w / 2 + p.X / (OrthographicSize * Aspect) * w / 2, h / 2 + p.Y / OrthographicSize * h / 2, p.Z);
        float tan = MathF.Tan(FieldOfView * 0.5f * MathUtil.Deg2Rad);
        float z = MathF.Abs(p.Z) < 1e-6f ? 1e-6f : p.Z;
        return new Vector3(w / 2 + p.X / (z * tan * Aspect) * w / 2, h / 2 + p.Y / (z * tan) * h / 2, p.Z);
    }

    /// <summary>A screen point (pixels; z = distance in front of the camera) in world space.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        float w = Screen.Width, h = Screen.Height;
        float nx = (screen.X - w / 2) / (w / 2), ny = (screen.Y - h / 2) / (h / 2);
        Vector3 local = Orthographic
            ? new Vector3(nx * OrthographicSize * Aspect, ny * OrthographicSize, screen.Z)
            : new Vector3(nx * screen.Z * MathF.Tan(FieldOfView * 0.5f * MathUtil.Deg2Rad) * Aspect, ny * screen.Z * MathF.Tan(FieldOfView * 0.5f * MathUtil.Deg2Rad), screen.Z);
        return Transform.Position + Vector3.Transform(local, Transform.Rotation);
    }

    /// <summary>The ray from the camera through a screen point.</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        var near = ScreenToWorldPoint(new Vector3(screen, NearClipPlane));
        if (Orthographic)
            return new Ray(near, Transform.Forward);
        var dir = near - Transform.Position;
        return new Ray(Transform.Position, Vector3.Normalize(dir));
    }

    internal static void ResetAll() => s_all.Clear();
}
