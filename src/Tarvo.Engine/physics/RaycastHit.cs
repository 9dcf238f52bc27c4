using System.Numerics;

namespace Tarvo.Engine;

/// <summary>What a ray met first: the collider, the world point, the distance from the ray's origin and the surface normal.</summary>
public readonly record struct RaycastHit(Collider Collider, Vector3 Point, float Distance, Vector3 Normal)
{
    /// <summary>The collider's object.</summary>
    public GameObject GameObject => Collider.GameObject;

    /// <summary>The collider's transform.</summary>
    public Transform Transform => Collider.Transform;
}
