using System.Numerics;
using Tarvo.Engine;

namespace Proj_tarvo;

/// <summary>A backdrop strip that scrolls left for ever: past -<see cref="moveArea"/> it starts again at +<see cref="moveArea"/>.</summary>
public sealed class SceneMoveMono : Behaviour
{
    /// <summary>Units per second along the object's own left.</summary>
    public const float moveSpeed = 0.3f;

    /// <summary>Half the width the strip travels.</summary>
    public float moveArea = 9f;

    protected override void Update()
    {
        var left = Vector3.Transform(-Vector3.UnitX, Transform.Rotation);
        var p = Transform.Position + left * (moveSpeed * Time.DeltaTime);
        Transform.Position = p;
        if (p.X < -moveArea)
            Transform.Position = p with { X = moveArea };
    }
}
