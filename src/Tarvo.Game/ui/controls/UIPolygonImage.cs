using System.Numerics;
using Tarvo.Engine;

namespace GameFrame;

/// <summary>
/// An invisible UI graphic whose touch area is the 2D polygon collider on its object: it draws nothing and takes a
/// ray only inside that polygon, read at every test. Without a collider it takes no ray at all. Placed in templates.
/// </summary>
public sealed class UIPolygonImage : Graphic
{
    [NonSerialized] private PolygonCollider2D? areaPolygon;

    /// <summary>The collider that shapes the touch area, looked up on the object once and kept while it lives; null when there is none.</summary>
    public PolygonCollider2D? Polygon
    {
        get
        {
            if (areaPolygon != null)
                return areaPolygon;
            areaPolygon = GameObject.GetComponent<PolygonCollider2D>();
            return areaPolygon;
        }
    }

    protected override void OnPopulateMesh(MeshBuilder mesh)
    {
    }

    // The canvas draws the graphic's space onto the screen, so the screen point taken back into that space is the
    // point in the collider's own space: the same test as in world space, with or without a camera.
    public override bool AcceptsRay(Vector2 screenPoint)
    {
        if (IsDestroyed || !Enabled || !RaycastTarget || !GameObject.ActiveInHierarchy)
            return false;
        if (Polygon is not { IsActiveAndEnabled: true } polygon)
            return false;
        return ScreenToLocal(screenPoint) is { } local && polygon.ContainsLocal(local);
    }
}
