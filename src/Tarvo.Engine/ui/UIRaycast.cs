using System.Numerics;

namespace Tarvo.Engine;

/// <summary>
/// The UI hit-test queries over the last finished draw list: the ray targets of its runs that accept a ray under a
/// screen point, topmost first (the reverse of draw order), and whether a point is over the UI at all. A run's clip
/// rectangle clips its hits too. Main thread only.
/// </summary>
public static class UIRaycast
{
    /// <summary>Every live target under the point, topmost first; a target with several runs is listed once.</summary>
    public static IReadOnlyList<IUIRaycastTarget> RaycastAll(Vector2 screenPoint) => RaycastAll(screenPoint, null);

    /// <summary>As <see cref="RaycastAll(Vector2)"/>, limited to targets on <paramref name="root"/> or below it when a root is given.</summary>
    public static IReadOnlyList<IUIRaycastTarget> RaycastAll(Vector2 screenPoint, GameObject? root)
    {
        var hits = new List<IUIRaycastTarget>();
        var elements = Elements;
        for (int i = elements.Length - 1; i >= 0; i--)
        {
            if (Hits(elements[i], screenPoint, root) is { } target && !hits.Contains(target))
                hits.Add(target);
        }
        return hits;
    }

    /// <summary>True when some live target accepts a ray under the point.</summary>
    public static bool IsPointerOverUI(Vector2 screenPoint) => IsPointerOverUI(screenPoint, null);

    /// <summary>True when some live target on or below <paramref name="root"/> (any target when null) accepts a ray under the point.</summary>
    public static bool IsPointerOverUI(Vector2 screenPoint, GameObject? root)
    {
        var elements = Elements;
        for (int i = elements.Length - 1; i >= 0; i--)
        {
            if (Hits(elements[i], screenPoint, root) is not null)
                return true;
        }
        return false;
    }

    private static ReadOnlySpan<DrawElement> Elements => GameEngine.Current is { } e ? e.RenderContext.DrawList.Elements : default;

    private static IUIRaycastTarget? Hits(in DrawElement element, Vector2 point, GameObject? root)
    {
        var target = element.Target;
        if (target is null)
            return null;
        var go = target.GameObject;
        if (go == null || !go.ActiveInHierarchy)
            return null;
        if (root is not null && !go.Transform.IsChildOf(root.Transform))
            return null;
        if (element.State.Clip is { } clip && !clip.Contains(point))
            return null;
        return target.AcceptsRay(point) ? target : null;
    }
}
