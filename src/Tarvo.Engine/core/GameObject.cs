namespace Tarvo.Engine;

/// <summary>A node of the scene tree: a name, tag, layer, active flag, a transform and components.</summary>
public sealed class GameObject : EngineObject
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;
    private string _tag = "Untagged";
    private int _layer;

    /// <summary>Creates an active object at the root of the active scene.</summary>
    public GameObject(string name = "GameObject")
    {
        Name = name;
        ActiveInHierarchy = true;
        Transform = new Transform();
        Transform.Attach(this);
        _components.Add(Transform);
        World.Instance.Register(this);
    }

    /// <summary>
    /// Creates an active object at the root of the active scene with the given components; a
    /// <see cref="RectTransform"/> among them becomes the object's transform (a UI object).
    /// </summary>
    public GameObject(string name, params Type[] components)
        : this(name, activeSelf: true, dormant: false, rect: Array.IndexOf(components ?? throw new ArgumentNullException(nameof(components)), typeof(RectTransform)) >= 0)
    {
        foreach (var type in components)
        {
            if (type != typeof(RectTransform))
                AddComponent(type);
        }
    }

    private GameObject(string name, bool activeSelf, bool dormant, bool rect)
    {
        Name = name;
        _activeSelf = activeSelf;
        ActiveInHierarchy = !dormant && activeSelf;
        Transform = rect ? new RectTransform() : new Transform();
        Transform.Attach(this);
        _components.Add(Transform);
        World.Instance.Register(this);
    }

    /// <summary>An object that is not yet active in the hierarchy, for building copies before waking them.</summary>
    internal static GameObject CreateDormant(string name, bool activeSelf, bool rect = false) => new(name, activeSelf, dormant: true, rect);

    /// <summary>Wakes a tree built dormant: every object takes its real active state, parents first.</summary>
    internal void WakeCopiedTree() => RefreshActiveInHierarchy();

    /// <summary>The object's transform, its first component (a <see cref="RectTransform"/> on UI objects).</summary>
    public Transform Transform { get; private set; }

    /// <summary>The object's rectangle transform, or null when it is not a UI object.</summary>
    public RectTransform? RectTransform => Transform as RectTransform;

    // A UI object's transform is a rectangle: adding one swaps the plain transform for it, keeping placement,
    // parent, children and the place among siblings.
    private RectTransform UseRectTransform()
    {
        if (Transform is RectTransform existing)
            return existing;
        var rect = new RectTransform();
        var old = Transform;
        rect.Attach(this);
        rect.TakePlaceOf(old);
        _components[0] = rect;
        Transform = rect;
        old.MarkReplaced();
        return rect;
    }

    /// <summary>The object's tag, "Untagged" by default.</summary>
    public string Tag
    {
        get => _tag;
        set => _tag = string.IsNullOrEmpty(value) ? "Untagged" : value;
    }

    /// <summary>The object's layer, 0..31.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if (value is < 0 or > 31)
                throw new ArgumentOutOfRangeException(nameof(value), value, "A layer is 0..31.");
            _layer = value;
        }
    }

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => _activeSelf;

    /// <summary>True when this object and every ancestor are active.</summary>
    public bool ActiveInHierarchy { get; private set; }

    /// <summary>The scene the object belongs to (the persistent scene for objects kept across loads).</summary>
    public Scene Scene => new(Transform.Root.GameObject.SceneHandle);

    internal SceneData SceneHandle { get; set; } = null!;

    /// <summary>Creation order index used for update order and lookups.</summary>
    internal long CreationIndex { get; set; }

    /// <summary>The object's components, transform first.</summary>
    public IReadOnlyList<Component> Components => _components;

    /// <summary>Sets the object's own active flag; behaviours below get OnEnable/OnDisable as the hierarchy state changes.</summary>
    public void SetActive(bool value)
    {
        if (IsDestroyed || _activeSelf == value)
            return;
        _activeSelf = value;
        RefreshActiveInHierarchy();
    }

    internal void RefreshActiveInHierarchy()
    {
        var parent = Transform.Parent;
        bool now = _activeSelf && (parent is null || parent.GameObject.ActiveInHierarchy);
        if (now == ActiveInHierarchy)
            return;
        ActiveInHierarchy = now;
        // Components are notified parent-first, like activation of the whole tree.
        foreach (var c in _components.ToArray())
        {
            if (c is Behaviour b && !b.IsDestroyed)
                b.OnHierarchyActiveChanged(now);
        }
        for (int i = 0; i < Transform.ChildCount; i++)
            Transform.GetChild(i).GameObject.RefreshActiveInHierarchy();
    }

    /// <summary>Adds a component of type T; behaviours are woken at once when the object is active.</summary>
    public T AddComponent<T>() where T : Component, new()
    {
        return (T)AddComponent(typeof(T));
    }

    /// <summary>Adds a component of the given type, which needs a constructor without arguments.</summary>
    public Component AddComponent(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (IsDestroyed)
            throw new InvalidOperationException($"Cannot add {type.Name} to the destroyed object '{Name}'.");
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.FullName} is not a concrete component type.", nameof(type));
        if (type == typeof(RectTransform))
            return UseRectTransform();
        if (typeof(Transform).IsAssignableFrom(type))
            throw new ArgumentException("An object has exactly one transform.", nameof(type));
        var component = (Component)(Activator.CreateInstance(type)
            ?? throw new InvalidOperationException($"Cannot create a {type.FullName}."));
        AttachComponent(component);
        return component;
    }

    internal void AttachComponent(Component component, bool wake = true)
    {
        component.Attach(this);
        _components.Add(component);
        Transform.TreeChanged();
        if (component is Behaviour b)
        {
            b.ObjectActive = ActiveInHierarchy;
            World.Instance.RegisterBehaviour(b);
            if (wake && ActiveInHierarchy)
                b.OnHierarchyActiveChanged(true);
        }
    }

    internal void RemoveComponent(Component component)
    {
        _components.Remove(component);
        Transform.TreeChanged();
    }

    /// <summary>The first live component assignable to T (T may be an interface), or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed)
                return t;
        return null;
    }

    /// <summary>The first live component of the given type, or null.</summary>
    public Component? GetComponent(Type type)
    {
        foreach (var c in _components)
            if (type.IsInstanceOfType(c) && !c.IsDestroyed)
                return c;
        return null;
    }

    /// <summary>Looks a component up without throwing.</summary>
    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>The component of type T, added first when the object has none.</summary>
    public T GetOrAddComponent<T>() where T : Component, new() => GetComponent<T>() ?? AddComponent<T>();

    /// <summary>Every live component assignable to T on this object.</summary>
    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed)
                list.Add(t);
        return list.ToArray();
    }

    /// <summary>The first component of type T on this object or below it, depth-first pre-order.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
            return null;
        var own = GetComponent<T>();
        if (own is not null)
            return own;
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var found = Transform.GetChild(i).GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
                return found;
        }
        return null;
    }

    /// <summary>Every component of type T on this object and below it, depth-first pre-order.</summary>
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list.ToArray();
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
            return;
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed)
                list.Add(t);
        for (int i = 0; i < Transform.ChildCount; i++)
            Transform.GetChild(i).GameObject.CollectInChildren(list, includeInactive);
    }

    /// <summary>The first component of type T on this object or an ancestor.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c is not null)
                return c;
        }
        return null;
    }

    /// <summary>Finds an active object by name (first in creation order), or by a path "A/B/C" from a root.</summary>
    public static GameObject? Find(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (name.Contains('/'))
        {
            var parts = name.TrimStart('/').Split('/', 2);
            foreach (var go in World.Instance.Objects)
            {
                if (go.IsDestroyed || go.Transform.Parent is not null || go.Name != parts[0] || !go.ActiveInHierarchy)
                    continue;
                if (parts.Length == 1)
                    return go;
                var child = go.Transform.Find(parts[1]);
                if (child is not null && child.GameObject.ActiveInHierarchy)
                    return child.GameObject;
            }
            return null;
        }
        foreach (var go in World.Instance.Objects)
            if (!go.IsDestroyed && go.ActiveInHierarchy && go.Name == name)
                return go;
        return null;
    }

    /// <summary>The first active object with the tag, or null.</summary>
    public static GameObject? FindWithTag(string tag)
    {
        foreach (var go in World.Instance.Objects)
            if (!go.IsDestroyed && go.ActiveInHierarchy && go.Tag == tag)
                return go;
        return null;
    }

    /// <summary>Every active object with the tag.</summary>
    public static GameObject[] FindGameObjectsWithTag(string tag)
    {
        var list = new List<GameObject>();
        foreach (var go in World.Instance.Objects)
            if (!go.IsDestroyed && go.ActiveInHierarchy && go.Tag == tag)
                list.Add(go);
        return list.ToArray();
    }

    /// <summary>
    /// Calls the method of that name on every component that has one taking (string) or no argument.
    /// Returns false, with a warning, when no component has it.
    /// </summary>
    public bool SendMessage(string method, string? payload = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(method);
        bool any = false;
        foreach (var c in _components.ToArray())
        {
            if (c.IsDestroyed)
                continue;
            if (MessageMethods.TryInvoke(c, method, payload))
                any = true;
        }
        if (!any)
            EngineLog.Warning($"SendMessage {method} has no receiver on '{Name}'.");
        return any;
    }

    /// <summary>Creates an object with a mesh renderer drawing a built-in primitive.</summary>
    public static GameObject CreatePrimitive(PrimitiveType type)
    {
        var go = new GameObject(type.ToString());
        var r = go.AddComponent<MeshRenderer>();
        r.Primitive = type;
        return go;
    }
}
