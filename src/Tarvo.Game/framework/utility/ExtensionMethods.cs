using System.Numerics;
using Tarvo.Engine;

namespace GameFrame;

/// <summary>Visibility by scale and transform reset for scene objects.</summary>
public static class ExtensionMethods
{
    /// <summary>World position zero, local rotation identity, local scale one.</summary>
    public static void ResetTransformation(this Transform transform)
    {
        transform.Position = Vector3.Zero;
        transform.LocalRotation = Quaternion.Identity;
        transform.LocalScale = Vector3.One;
    }

    /// <summary>Activates the object if needed, then shows it (scale one) or hides it (scale zero).</summary>
    public static void SetVisible(this GameObject gameObject, bool visible)
    {
        if (!gameObject.ActiveSelf)
        {
            gameObject.SetActive(true);
        }

        gameObject.Transform.LocalScale = visible ? Vector3.One : Vector3.Zero;
    }

    /// <summary>Whether the object's local scale differs from zero.</summary>
    public static bool IsVisible(this GameObject gameObject)
    {
        return gameObject.Transform.LocalScale != Vector3.Zero;
    }
}
