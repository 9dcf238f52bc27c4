namespace Tarvo.Engine;

/// <summary>
/// Settings for a whole subtree of UI: its alpha multiplies every graphic below (its own object's included), it can
/// make controls below not interactable, and it can let UI rays pass through the subtree. A group that ignores parent
/// groups starts afresh.
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    private float _alpha = 1f;
    private bool _interactable = true;
    private bool _blocksRaycasts = true;
    private bool _ignoreParentGroups;

    /// <summary>Opacity of the subtree, 0..1.</summary>
    public float Alpha
    {
        get => _alpha;
        set => _alpha = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Whether controls below take input.</summary>
    public bool Interactable
    {
        get => _interactable;
        set => _interactable = value;
    }

    /// <summary>Whether graphics below stop UI rays.</summary>
    public bool BlocksRaycasts
    {
        get => _blocksRaycasts;
        set => _blocksRaycasts = value;
    }

    /// <summary>Whether the groups above are ignored from here down.</summary>
    public bool IgnoreParentGroups
    {
        get => _ignoreParentGroups;
        set => _ignoreParentGroups = value;
    }

    /// <summary>The alpha the groups on and above an object give it (1 without groups).</summary>
    public static float AlphaAt(GameObject go)
    {
        ArgumentNullException.ThrowIfNull(go);
        float alpha = 1f;
        for (var t = go.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<CanvasGroup>() is { Enabled: true } g)
            {
                alpha *= g._alpha;
                if (g._ignoreParentGroups)
                    break;
            }
        }
        return alpha;
    }

    /// <summary>False when an enabled group on or above the object is not interactable.</summary>
    public static bool AllowsInteraction(GameObject go) => Walk(go, static g => g._interactable);

    /// <summary>False when an enabled group on or above the object lets rays through.</summary>
    public static bool AllowsRaycasts(GameObject go) => Walk(go, static g => g._blocksRaycasts);

    private static bool Walk(GameObject go, Func<CanvasGroup, bool> allows)
    {
        ArgumentNullException.ThrowIfNull(go);
        for (var t = go.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<CanvasGroup>() is { Enabled: true } g)
            {
                if (!allows(g))
                    return false;
                if (g._ignoreParentGroups)
                    break;
            }
        }
        return true;
    }
}
