using System.Numerics;
using Tarvo.Engine;

namespace Proj_tarvo;

/// <summary>One cell of a grid: the object that anchors it and, on the player's side, its highlight.</summary>
public sealed class LevelGridData
{
    public GameObject? boarder;
    public GameObject? heightLight;

    /// <summary>The cell's world position; zero without an anchor.</summary>
    public Vector3 GetGridWorldPos() => boarder is { IsDestroyed: false } b ? b.Transform.Position : Vector3.Zero;

    /// <summary>The cell's position in its grid parent; zero without an anchor.</summary>
    public Vector3 GetGridLocalPos() => boarder is { IsDestroyed: false } b ? b.Transform.LocalPosition : Vector3.Zero;

    public void SetHeightLightVisible(bool visible)
    {
        if (heightLight is { IsDestroyed: false } h)
            h.SetActive(visible);
    }
}
