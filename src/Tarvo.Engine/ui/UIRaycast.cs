using System.Numerics;

namespace Tarvo.Engine;

/// <summary>
/// The UI hit-test queries over the last finished draw list: the ray targets of its runs that accept a ray under a
/// screen point, topmost first (the reverse of draw order), and whether a point is over the UI at all. A run's clip
/// rectangle clips its hits too, and <see cref="IUIHitFilter"/> components beside a target can refuse a point. Main thread only.
/// </summary>
public static class UIRaycast
{
    /// <summary>Every live target under the point, topmost first; a target with several runs is listed once.</summary>
    public static IReadOnlyList<IUIRaycastTarget> RaycastAll(Vector2 screenPoint) => RaycastAll(screenPoint, null);

    /// <summary>As <see cref="RaycastAll(Vector2)"/>, limited to targets on <paramref name="root"/> or below it when a root is given.</summary>
    public static IReadOnlyList<IUIRaycastTarget> RaycastAll(Vector2 screenPoint, GameObject? root)
    {
        var hits = new List<IUIRaycastTarget>();
        var boxes = Boxes;
        for (int i = 0; i < boxes.Length; i++)
        {
            if (boxes[i].MayHit(screenPoint) && Hits(i, screenPoint, root) is { } target && !hits.Contains(target))
                hits.Add(target);
        }
        return hits;
    }

    /// <summary>Fills <paramref name="into"/> (cleared first) with every live target under the point, topmost first, without allocating.</summary>
    public static void RaycastInto(Vector2 screenPoint, List<IUIRaycastTarget> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        into.Clear();
        var boxes = Boxes;
        for (int i = 0; i < boxes.Length; i++)
        {
            if (boxes[i].MayHit(screenPoint) && Hits(i, screenPoint, null) is { } target && !into.Contains(target))
                into.Add(target);
        }
    }

    /// <summary>The topmost live target that accepts a ray under the point, or null.</summary>
    public static IUIRaycastTarget? Topmost(Vector2 screenPoint)
    {
        var boxes = Boxes;
        for (int i = 0; i < boxes.Length; i++)
        {
            if (boxes[i].MayHit(screenPoint) && Hits(i, screenPoint, null) is { } target)
                return target;
        }
        return null;
    }

    /// <summary>True when some live target accepts a ray under the point.</summary>
    public static bool IsPointerOverUI(Vector2 screenPoint) => IsPointerOverUI(screenPoint, null);

    /// <summary>True when some live target on or below <paramref name="root"/> (any target when null) accepts a ray under the point.</summary>
    public static bool IsPointerOverUI(Vector2 screenPoint, GameObject? root)
    {
        var boxes = Boxes;
        for (int i = 0; i < boxes.Length; i++)
        {
            if (boxes[i].MayHit(screenPoint) && Hits(i, screenPoint, root) is not null)
                return true;
        }
        return false;
    }

    private static ReadOnlySpan<UIHitCache.Box> Boxes => GameEngine.Current is { } e ? UIHitCache.Of(e.RenderContext.DrawList) : default;

    private static IUIRaycastTarget? Hits(int index, Vector2 point, GameObject? root)
    {
        var target = UIHitCache.TargetAt(index);
        var go = target.GameObject;
        if (go == null || !go.ActiveInHierarchy)
            return null;
        if (root is not null && !go.Transform.IsChildOf(root.Transform))
            return null;
        if (UIHitCache.ClipAt(index) is { } clip && !clip.Contains(point))
            return null;
        return target.AcceptsRay(point) && PassesFilters(go, point) ? target : null;
    }

    // Filters sit beside the graphic they shape (a polygon, a circle); a filter that throws lets the ray through.
    private static bool PassesFilters(GameObject go, Vector2 point)
    {
        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is IUIHitFilter filter && !components[i].IsDestroyed && (components[i] is not Behaviour b || b.Enabled))
            {
                bool valid;
                try
                {
                    valid = filter.IsRaycastLocationValid(point);
                }
                catch (Exception e) when (e is not OutOfMemoryException)
                {
                    EngineLog.Exception(e);
                    continue;
                }
                if (!valid)
                    return false;
            }
        }
        return true;
    }
}
