using System.Numerics;
using Tarvo.Engine;

namespace GameFrame;

/// <summary>Spins its object about the vertical axis at 100 degrees per second of game time.</summary>
public sealed class Rotate : Behaviour
{
    private const float DegreesPerSecond = 100f;

    /// <summary>The Euler angles in degrees the object is set to every frame.</summary>
    public Vector3 angle;

    /// <inheritdoc/>
    protected override void Start() => angle = Transform.EulerAngles;

    /// <inheritdoc/>
    protected override void Update()
    {
        angle.Y += Time.DeltaTime * DegreesPerSecond;
        Transform.EulerAngles = angle;
    }
}
