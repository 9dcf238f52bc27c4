using System.Numerics;
using Tarvo.Engine;

namespace GameFrame;

/// <summary>
/// The base of windows and list items: binds a template instance, keeps its controls by outlet name for
/// <see cref="Get{T}"/>, and carries its visibility (hidden objects stay active with scale zero).
/// </summary>
public class UIObject
{
    protected Dictionary<string, GameObject?> objectList = new(StringComparer.Ordinal);
    public GameObject? gameObject;
    public Transform? transform;
    public RectTransform? rectTransform;
    protected bool m_isVisible = true;
    protected bool m_isDispose;

    /// <summary>The last segment of the class's namespace, "/", and the class name; a window's template is "UI/" + this.</summary>
    public virtual string UIPath
    {
        get
        {
            var type = GetType();
            var ns = type.Namespace ?? "";
            return ns[(ns.LastIndexOf('.') + 1)..] + "/" + type.Name;
        }
    }

    /// <summary>True once <see cref="Dispose"/> has run.</summary>
    public bool IsDisposed => m_isDispose;

    /// <summary>Binds a template instance: control table, activation, the initialise hooks, the current visibility, then Awake.</summary>
    public void initGameObject(GameObject go)
    {
        ArgumentNullException.ThrowIfNull(go);
        if (m_isDispose)
            throw new GameFrameException("A disposed UI object cannot be bound again.");
        gameObject = go;
        transform = go.Transform;
        Normalize();
        rectTransform = go.RectTransform;
        objectList.Clear();
        UIOutlet.FillTable(go.GetComponent<IUIoutlet>(), objectList);
        go.SetActive(true);
        InitializeComponent();
        Initialize();
        VisibleBefore(m_isVisible);
        VisibleImp(m_isVisible);
        InitializeSkin();
        Awake();
    }

    /// <summary>The control of that outlet name, or none with a logged error.</summary>
    public GameObject? Get(string name)
    {
        if (objectList.TryGetValue(name, out var go))
            return go;
        CLog.Error("未找到GameObject对象,请在UIOutlet中设置:" + name);
        return null;
    }

    /// <summary>The component T of the control of that outlet name, or none.</summary>
    public T? Get<T>(string name) where T : class => Get(name)?.GetComponent<T>();

    /// <summary>The component T of the descendant at a path under a parent (the bound object when none), or none with a logged error.</summary>
    public T? GetComponen<T>(string path, Transform? parent = null) where T : class
    {
        var root = parent ?? transform;
        var found = root?.Find(path);
        var component = found?.GameObject.GetComponent<T>();
        if (component is null)
            CLog.Error("父对象[" + (root?.Name ?? "") + "],子路径[" + path + "]下未找到[" + typeof(T).Name + "]类型的对象");
        return component;
    }

    /// <summary>Same as <see cref="GetComponen{T}(string, Transform)"/> under a component's transform.</summary>
    public T? GetComponen<T>(string path, Component parent) where T : class => GetComponen<T>(path, parent?.Transform);

    /// <summary>Same as <see cref="GetComponen{T}(string, Transform)"/> under a scene object's transform.</summary>
    public T? GetComponen<T>(string path, GameObject parent) where T : class => GetComponen<T>(path, parent?.Transform);

    /// <summary>Shows or hides the bound object, telling <see cref="VisibleBefore"/> first.</summary>
    public void SetVisible(bool visible)
    {
        VisibleBefore(visible);
        VisibleImp(visible);
        m_isVisible = visible;
    }

    /// <summary>The visibility last set.</summary>
    public bool IsVisible() => m_isVisible;

    /// <summary>Hides every control of the table (they stay active, scaled to zero).</summary>
    public void HideAllObject()
    {
        foreach (var go in objectList.Values)
            if (go != null)
                go.SetVisible(false);
    }

    /// <summary>Shows each given object.</summary>
    public void ShowObject(params GameObject[] objects)
    {
        foreach (var go in objects)
            if (go != null)
                go.SetVisible(true);
    }

    /// <summary>Sets the bound object's local scale to one.</summary>
    public virtual void Normalize()
    {
        if (transform != null)
            transform.LocalScale = Vector3.One;
    }

    /// <summary>Hook: the object is bound and visible as set.</summary>
    public virtual void Awake()
    {
    }

    /// <summary>Hook: look the controls up.</summary>
    public virtual void InitializeComponent()
    {
    }

    /// <summary>Drops the bound object, its transform and the control table.</summary>
    public virtual void Dispose()
    {
        gameObject = null;
        transform = null;
        rectTransform = null;
        objectList.Clear();
        m_isDispose = true;
    }

    /// <summary>Makes the bound object visible or hidden (active either way).</summary>
    public virtual void VisibleImp(bool visible)
    {
        if (gameObject != null)
            gameObject.SetVisible(visible);
    }

    /// <summary>Hook: after the controls, before the visibility is applied.</summary>
    public virtual void Initialize()
    {
    }

    /// <summary>Hook: apply the skin.</summary>
    public virtual void InitializeSkin()
    {
    }

    /// <summary>Hook: called before every visibility change, also at binding.</summary>
    public virtual void VisibleBefore(bool visible)
    {
    }
}
