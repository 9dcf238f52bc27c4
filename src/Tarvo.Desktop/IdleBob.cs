using System.Numerics;
using Tarvo.Engine;

namespace Tarvo.Desktop;

/// <summary>A toy's idle motion: a gentle bob and sway around where it was placed.</summary>
public sealed class IdleBob : Behaviour
{
    private Vector3 _home;
    private Quaternion _rest;

    /// <summary>Height of the bob in world units.</summary>
    public float Height { get; set; } = 0.05f;

    /// <summary>Bobs per second.</summary>
    public float Speed { get; set; } = 1.2f;

    /// <summary>Sway to either side in degrees.</summary>
    public float Sway { get; set; } = 4f;

    /// <summary>Offset into the cycle (0..1), so toys do not move in step.</summary>
    public float Phase { get; set; }

    protected override void Start()
    {
        _home = Transform.LocalPosition;
        _rest = Transform.LocalRotation;
    }

    protected override void Update()
    {
        float t = (Time.GameTime * Speed + Phase) * 2 * MathF.PI;
        Transform.LocalPosition = _home + new Vector3(0, (MathF.Sin(t) * 0.5f + 0.5f) * Height, 0);
        Transform.LocalRotation = _rest * MathUtil.Euler(0, MathF.Sin(t * 0.5f) * Sway, 0);
    }
}
