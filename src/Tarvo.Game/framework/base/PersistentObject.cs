using Tarvo.Engine;

namespace GameFrame;

/// <summary>The framework's managers that live on a scene object of their own, kept across scene loads.</summary>
public static class PersistentObject
{
    /// <summary>
    /// The component T on the scene object of that name, which is kept across scene loads; the object and the
    /// component are made when missing, and <paramref name="added"/> runs on a component just added.
    /// </summary>
    public static T GetOrAdd<T>(string objectName, Action<T>? added = null)
        where T : Component, new()
    {
        var host = GameObject.Find(objectName) ?? new GameObject(objectName);
        EngineObject.DontDestroyOnLoad(host);
        var component = host.GetComponent<T>();
        if (component == null)
        {
            component = host.AddComponent<T>();
            added?.Invoke(component);
        }
        return component;
    }
}
