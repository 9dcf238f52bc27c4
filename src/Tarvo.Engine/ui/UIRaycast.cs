using System.Numerics;

namespace Tarvo.Engine;

/// <summary>
/// The UI hit-test queries: which registered ray targets accept a ray under a screen point, topmost first, and
/// whether a point is over the UI at all. Targets register themselves while they can be hit. Main thread only.
/// </summary>
public static class UIRaycast
{
    private static readonly List<IUIRaycastTarget> s_targets = new();

    static UIRaycast() => EngineReset.Register(Reset);

    /// <summary>Makes a target take part in the queries; registering it twice keeps one entry.</summary>
    public static void Register(IUIRaycastTarget target)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (!s_targets.Contains(target))
            s_targets.Add(target);
    }

    /// <summary>Takes a target out of the queries; an unknown target is ignored.</summary>
    public static void Unregister(IUIRaycastTarget target) => s_targets.Remove(target);

    /// <summary>Every live target under the point, topmost first (later registration wins among equal orders).</summary>
    public static IReadOnlyList<IUIRaycastTarget> RaycastAll(Vector2 screenPoint) => RaycastAll(screenPoint, null);

    /// <summary>As <see cref="RaycastAll(Vector2)"/>, limited to targets on <paramref name="root"/> or below it when a root is given.</summary>
    public static IReadOnlyList<IUIRaycastTarget> RaycastAll(Vector2 screenPoint, GameObject? root)
    {
        var hits = new List<(IUIRaycastTarget Target, int Index)>();
        for (int i = 0; i < s_targets.Count; i++)
        {
            var target = s_targets[i];
            var go = target.GameObject;
            if (go == null || !go.ActiveInHierarchy)
                continue;
            if (root is not null && !go.Transform.IsChildOf(root.Transform))
                continue;
            if (target.AcceptsRay(screenPoint))
                hits.Add((target, i));
        }
        hits.Sort((a, b) => a.Target.RaycastOrder != b.Target.RaycastOrder
            ? b.Target.RaycastOrder.CompareTo(a.Target.RaycastOrder)
            : b.Index.CompareTo(a.Index));
        return hits.ConvertAll(h => h.Target);
    }

    /// <summary>True when some live target accepts a ray under the point.</summary>
    public static bool IsPointerOverUI(Vector2 screenPoint) => IsPointerOverUI(screenPoint, null);

    /// <summary>True when some live target on or below <paramref name="root"/> (any target when null) accepts a ray under the point.</summary>
    public static bool IsPointerOverUI(Vector2 screenPoint, GameObject? root)
    {
        foreach (var target in s_targets)
        {
            var go = target.GameObject;
            if (go == null || !go.ActiveInHierarchy)
                continue;
            if (root is not null && !go.Transform.IsChildOf(root.Transform))
                continue;
            if (target.AcceptsRay(screenPoint))
                return true;
        }
        return false;
    }

    private static void Reset() => s_targets.Clear();
}
