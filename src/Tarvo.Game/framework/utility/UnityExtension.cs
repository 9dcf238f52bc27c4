using System.Numerics;
using Tarvo.Engine;

namespace GameFrame;

/// <summary>Component, position, scale, layer and direction helpers for scene objects.</summary>
public static class UnityExtension
{
    /// <summary>The object's component of type T, added first when it has none.</summary>
    public static T GetOrAddComponent<T>(this GameObject gameObject)
        where T : Component, new()
    {
        return gameObject.GetComponent<T>() ?? gameObject.AddComponent<T>();
    }

    /// <summary>Whether the object's scene has a name.</summary>
    public static bool InScene(this GameObject gameObject)
    {
        return !string.IsNullOrEmpty(gameObject.Scene.Name);
    }

    /// <summary>(x, z) of the vector.</summary>
    public static Vector2 ToVector2(this Vector3 v) => new(v.X, v.Z);

    /// <summary>(x, 0, y) of the vector.</summary>
    public static Vector3 ToVector3(this Vector2 v) => new(v.X, 0, v.Y);

    /// <summary>(x, <paramref name="y"/>, v.y) of the vector.</summary>
    public static Vector3 ToVector3(this Vector2 v, float y) => new(v.X, y, v.Y);

    /// <summary>Replaces the world position's x.</summary>
    public static void SetPositionX(this Transform t, float value) => t.Position = t.Position with { X = value };

    /// <summary>Replaces the world position's y.</summary>
    public static void SetPositionY(this Transform t, float value) => t.Position = t.Position with { Y = value };

    /// <summary>Replaces the world position's z.</summary>
    public static void SetPositionZ(this Transform t, float value) => t.Position = t.Position with { Z = value };

    /// <summary>Adds to the world position's x.</summary>
    public static void AddPositionX(this Transform t, float value) => t.SetPositionX(t.Position.X + value);

    /// <summary>Adds to the world position's y.</summary>
    public static void AddPositionY(this Transform t, float value) => t.SetPositionY(t.Position.Y + value);

    /// <summary>Adds to the world position's z.</summary>
    public static void AddPositionZ(this Transform t, float value) => t.SetPositionZ(t.Position.Z + value);

    /// <summary>Replaces the local position's x.</summary>
    public static void SetLocalPositionX(this Transform t, float value) => t.LocalPosition = t.LocalPosition with { X = value };

    /// <summary>Replaces the local position's y.</summary>
    public static void SetLocalPositionY(this Transform t, float value) => t.LocalPosition = t.LocalPosition with { Y = value };

    /// <summary>Replaces the local position's z.</summary>
    public static void SetLocalPositionZ(this Transform t, float value) => t.LocalPosition = t.LocalPosition with { Z = value };

    /// <summary>Adds to the local position's x.</summary>
    public static void AddLocalPositionX(this Transform t, float value) => t.SetLocalPositionX(t.LocalPosition.X + value);

    /// <summary>Adds to the local position's y.</summary>
    public static void AddLocalPositionY(this Transform t, float value) => t.SetLocalPositionY(t.LocalPosition.Y + value);

    /// <summary>Adds to the local position's z.</summary>
    public static void AddLocalPositionZ(this Transform t, float value) => t.SetLocalPositionZ(t.LocalPosition.Z + value);

    /// <summary>Replaces the local scale's x.</summary>
    public static void SetLocalScaleX(this Transform t, float value) => t.LocalScale = t.LocalScale with { X = value };

    /// <summary>Replaces the local scale's y.</summary>
    public static void SetLocalScaleY(this Transform t, float value) => t.LocalScale = t.LocalScale with { Y = value };

    /// <summary>Replaces the local scale's z.</summary>
    public static void SetLocalScaleZ(this Transform t, float value) => t.LocalScale = t.LocalScale with { Z = value };

    /// <summary>Adds to the local scale's x.</summary>
    public static void AddLocalScaleX(this Transform t, float value) => t.SetLocalScaleX(t.LocalScale.X + value);

    /// <summary>Adds to the local scale's y.</summary>
    public static void AddLocalScaleY(this Transform t, float value) => t.SetLocalScaleY(t.LocalScale.Y + value);

    /// <summary>Adds to the local scale's z.</summary>
    public static void AddLocalScaleZ(this Transform t, float value) => t.SetLocalScaleZ(t.LocalScale.Z + value);

    /// <summary>Turns the transform on the horizontal plane towards (point.x, 0, point.y); a zero direction changes nothing.</summary>
    public static void LookAt2D(this Transform t, Vector2 point)
    {
        var direction = new Vector3(point.X, 0, point.Y) - t.Position;
        direction.Y = 0;
        if (direction.LengthSquared() == 0)
        {
            return;
        }

        t.Rotation = MathUtil.LookRotation(Vector3.Normalize(direction), Vector3.UnitY);
    }

    /// <summary>Sets the layer of the object and of every descendant, inactive ones included.</summary>
    public static void SetLayerRecursively(this GameObject gameObject, int layer)
    {
        gameObject.Layer = layer;
        foreach (var child in gameObject.Transform.Children)
        {
            child.GameObject.SetLayerRecursively(layer);
        }
    }
}
