namespace Tarvo.Engine;

/// <summary>Something attached to a scene object.</summary>
public abstract class Component : EngineObject
{
    private GameObject? _gameObject;

    /// <summary>The object this component is attached to.</summary>
    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");

    /// <summary>The transform of the object this component is attached to.</summary>
    public Transform Transform => GameObject.Transform;

    /// <summary>The name of the object this component is attached to.</summary>
    public override string Name
    {
        get => _gameObject?.Name ?? base.Name;
        set
        {
            if (_gameObject is not null)
                _gameObject.Name = value;
            else
                base.Name = value;
        }
    }

    /// <summary>The tag of the object this component is attached to.</summary>
    public string Tag
    {
        get => GameObject.Tag;
        set => GameObject.Tag = value;
    }

    internal void Attach(GameObject go) => _gameObject = go;

    /// <summary>True once the component is on an object (documents set fields before that).</summary>
    internal bool IsAttached => _gameObject is not null;

    /// <summary>Same as the object's <see cref="GameObject.GetComponent{T}()"/>.</summary>
    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    /// <summary>Same as the object's <see cref="GameObject.GetComponents{T}"/>.</summary>
    public T[] GetComponents<T>() where T : class => GameObject.GetComponents<T>();

    /// <summary>Same as the object's <see cref="GameObject.GetComponentInChildren{T}"/>.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    /// <summary>Same as the object's <see cref="GameObject.GetComponentsInChildren{T}"/>.</summary>
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);

    /// <summary>Same as the object's <see cref="GameObject.GetComponentInParent{T}"/>.</summary>
    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    /// <summary>Same as the object's <see cref="GameObject.SendMessage"/>.</summary>
    public bool SendMessage(string method, string? payload = null) => GameObject.SendMessage(method, payload);

    /// <summary>Called by the engine when the component is freed; engine components release their registrations here.</summary>
    internal virtual void OnRemoved()
    {
    }
}
