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

    /// <summary>
    /// The same ray as the origin-and-direction form, tested against the given colliders alone: what it returns is what
    /// that form returns whenever no other collider on the mask's layers lies in the ray's reach. For callers that know
    /// which few colliders a ray can meet; those disabled, on inactive objects or destroyed are passed over.
    /// </summary>
    public static bool Raycast(ReadOnlySpan<Collider> among, Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance,
        int layerMask, GameObject? ignore = null)
    {
        hit = default;
        if (direction.LengthSquared() < 1e-20f || !(maxDistance >= 0))
            return false;
        var ray = new Ray(origin, Vector3.Normalize(direction));
        Collider? first = null;
        float best = maxDistance;
        foreach (var c in among)
        {
            // Only colliders the scene's ray would look at: enabled on an active object and alive.
            if (c.ActiveSlot < 0 || c.IsDestroyed || (layerMask & (1 << c.GameObject.Layer)) == 0)
                continue;
            if (!c.Raycast(ray, best, out var h))
                continue;
            // Of hits at the same distance the collider enabled first wins, as over the scene's list.
            if (first is not null && (h.Distance > best || (h.Distance == best && c.ActiveSlot > first.ActiveSlot)))
                continue;
            if (ignore is not null && c.Transform.IsChildOf(ignore.Transform))
                continue;
            hit = h;
            best = h.Distance;
            first = c;
        }
        return first is not null;
    }

    /// <summary>Same as the origin-and-direction form.</summary>
    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers,
        GameObject? ignore = null) =>
        Raycast(ray.Origin, ray.Direction, out hit, maxDistance, layerMask, ignore);

    /// <summary>True when the ray meets any collider (no hit details).</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        Raycast(origin, direction, out _, maxDistance, layerMask);
}
