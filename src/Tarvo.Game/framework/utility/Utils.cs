using System.Globalization;
using System.Numerics;
using Tarvo.Engine;

namespace GameFrame;

public static partial class Utils
{
    /// <summary>Destroys every child scene object of <paramref name="transform"/>, last child first; a missing transform does nothing.</summary>
    public static void ClearChild(Transform? transform)
    {
        if (transform == null)
        {
            return;
        }

        for (var i = transform.ChildCount - 1; i >= 0; i--)
        {
            EngineObject.Destroy(transform.GetChild(i).GameObject);
        }
    }

    /// <summary>Kept for callers that reset an object's shaders; the engine's materials need no reset.</summary>
    public static void ResetShader(object? target)
    {
    }

    /// <summary>The sibling of that name under the transform's parent, or null (also for a root transform).</summary>
    public static GameObject? Peer(Transform? transform, string name)
    {
        var parent = transform == null ? null : transform.Parent;
        return parent == null ? null : parent.Find(name)?.GameObject;
    }

    /// <summary>The sibling of that name under the object's parent, or null.</summary>
    public static GameObject? Peer(GameObject? gameObject, string name)
    {
        return gameObject == null ? null : Peer(gameObject.Transform, name);
    }

    /// <summary>The scene object found by name or path ("A/B") under the transform, or null.</summary>
    public static GameObject? Child(Transform? transform, string name)
    {
        return transform == null ? null : transform.Find(name)?.GameObject;
    }

    /// <summary>
    /// Attaches <paramref name="child"/> under <paramref name="parent"/> without keeping its world position; with
    /// <paramref name="reset"/> it also gets the identity local transform and the parent's layer. Nothing happens when either is missing.
    /// </summary>
    public static void SetParent(GameObject? parent, GameObject? child, bool reset)
    {
        if (parent == null || child == null)
        {
            return;
        }

        var t = child.Transform;
        t.SetParent(parent.Transform, false);
        if (reset)
        {
            t.LocalPosition = Vector3.Zero;
            t.LocalRotation = Quaternion.Identity;
            t.LocalScale = Vector3.One;
            child.Layer = parent.Layer;
        }
    }

    /// <summary>A new empty scene object, named <paramref name="name"/> unless it is empty, attached under <paramref name="parent"/> with a reset.</summary>
    public static GameObject NewGameObject(GameObject? parent, string? name)
    {
        var go = string.IsNullOrEmpty(name) ? new GameObject() : new GameObject(name);
        SetParent(parent, go, true);
        return go;
    }

    /// <summary>A copy of <paramref name="template"/>, attached under <paramref name="parent"/> with a reset when both exist.</summary>
    public static GameObject AddChildByGUI(GameObject? parent, GameObject template)
    {
        var copy = EngineObject.Instantiate(template);
        SetParent(parent, copy, true);
        return copy;
    }

    /// <summary>Whether the first touch of this frame lies over a user-interface element; false without touches.</summary>
    public static bool IsClickOnUI()
    {
        if (Input.TouchCount == 0)
        {
            return false;
        }

        var position = Input.GetTouch(0).Position;
        return ClickIsOverUI.Instance.IsPointerOverUIObject(position.X, position.Y);
    }

    /// <summary>
    /// A uniform integer from <paramref name="min"/> inclusive to <paramref name="max"/> exclusive that is not in
    /// <paramref name="exclude"/>.
    /// </summary>
    /// <exception cref="GameFrameException">Every value of the range is excluded.</exception>
    public static int RandomId(int min, int max, List<int>? exclude)
    {
        if (exclude == null || exclude.Count == 0)
        {
            return Random(min, max);
        }

        // Drawing until a value falls outside the list would never end once the list covers the range.
        var allowed = new List<int>();
        for (var v = min; v < Math.Max(max, min + 1); v++)
        {
            if (!exclude.Contains(v))
            {
                allowed.Add(v);
            }
        }

        if (allowed.Count == 0)
        {
            throw new GameFrameException(Utility.Text.Format("Random id range [{0}, {1}) has no value outside the exclude list.", min, max));
        }

        var value = Random(min, max);
        return exclude.Contains(value) ? allowed[Random(0, allowed.Count)] : value;
    }

    /// <summary>The engine's uniform integer draw, <paramref name="max"/> exclusive.</summary>
    public static int Random(int min, int max)
    {
        return EngineRandom.Range(min, max);
    }

    /// <summary>The engine's uniform float draw between <paramref name="min"/> and <paramref name="max"/>.</summary>
    public static float Random(float min, float max)
    {
        return EngineRandom.Range(min, max);
    }

    /// <summary>The value converted to a 32-bit integer by the standard numeric conversion (invariant culture for texts).</summary>
    public static int Int(object? value)
    {
        return Convert.ToInt32(value, CultureInfo.InvariantCulture);
    }

    /// <summary>The value converted to a 64-bit integer by the standard numeric conversion (invariant culture for texts).</summary>
    public static long Long(object? value)
    {
        return Convert.ToInt64(value, CultureInfo.InvariantCulture);
    }

    /// <summary>The value converted to single precision and rounded to 2 decimals (midpoints to even).</summary>
    public static float Float(object? value)
    {
        var single = Convert.ToSingle(value, CultureInfo.InvariantCulture);
        return (float)Math.Round(single, 2, MidpointRounding.ToEven);
    }

    /// <summary>The text after its last underscore, or the whole text when it has none.</summary>
    public static string Uid(string text)
    {
        var at = text.LastIndexOf('_');
        return at < 0 ? text : text[(at + 1)..];
    }

    /// <summary>The object's component of type T, else the first one on its parents going up; null for a missing object.</summary>
    public static T? FindInParents<T>(GameObject? gameObject)
        where T : class
    {
        if (gameObject == null)
        {
            return null;
        }

        for (var t = gameObject.Transform; t != null; t = t.Parent)
        {
            var found = t.GameObject.GetComponent<T>();
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }
}
