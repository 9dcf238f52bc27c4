namespace Tarvo.Engine;

/// <summary>Built-in meshes every backend can draw.</summary>
public enum PrimitiveType
{
    Cube,
    Sphere,
    Capsule,
    Cylinder,
    Cone,
    Plane,
    Quad,
}
