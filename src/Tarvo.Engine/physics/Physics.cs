using System.Numerics;

namespace Tarvo.Engine;

/// <summary>Ray queries against the enabled colliders of active objects.</summary>
public static class Physics
{
    /// <summary>Same as <see cref="LayerMask.DefaultRaycastLayers"/>.</summary>
    public const int DefaultRaycastLayers = LayerMask.DefaultRaycastLayers;

    /// <summary>All layers.</summary>
    public const int AllLayers = -1;

    /// <summary>
    /// The first collider a ray meets within a length, on the layers of the mask; a zero direction hits nothing.
    /// Colliders on <paramref name="ignore"/> or below it are skipped (a caster's own model). Of hits at the same
    /// distance, the collider enabled first wins.
    /// </summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, GameObject? ignore = null)
    {
        hit = default;
        if (direction.LengthSquared() < 1e-20f || !(maxDistance >= 0))
            return false;
        var ray = new Ray(origin, Vector3.Normalize(direction));
        bool found = false;
        float best = maxDistance;
        var colliders = Collider.Active;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c.IsDestroyed || (layerMask & (1 << c.GameObject.Layer)) == 0)
                continue;
            // Most colliders are missed: the walk up to the ignored object is left for the few a ray meets.
            if (!c.Raycast(ray, best, out var h) || (found && h.Distance >= best))
                continue;
            if (ignore is not null && c.Transform.IsChildOf(ignore.Transform))
                continue;
            hit = h;
            best = h.Distance;
            found = true;
        }
        return found;
    }

    /// <summary>Same as the origin-and-direction form.</summary>
    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers,
        GameObject? ignore = null) =>
        Raycast(ray.Origin, ray.Direction, out hit, maxDistance, layerMask, ignore);

    /// <summary>True when the ray meets any collider (no hit details).</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        Raycast(origin, direction, out _, maxDistance, layerMask);
}
