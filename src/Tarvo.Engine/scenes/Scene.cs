namespace Tarvo.Engine;

/// <summary>A handle to a loaded (or unloaded) scene.</summary>
public readonly struct Scene : IEquatable<Scene>
{
    private readonly SceneData? _data;

    internal Scene(SceneData? data) => _data = data;

    /// <summary>The scene's name; empty for an invalid handle.</summary>
    public string Name => _data?.Name ?? "";

    /// <summary>True when the handle names a scene.</summary>
    public bool IsValid => _data is not null;

    /// <summary>True while the scene is loaded.</summary>
    public bool IsLoaded => _data?.IsLoaded ?? false;

    internal SceneData? Data => _data;

    /// <summary>The live root objects of this scene, in creation order.</summary>
    public GameObject[] GetRootGameObjects()
    {
        if (_data is null)
            return Array.Empty<GameObject>();
        var list = new List<GameObject>();
        foreach (var go in World.Instance.Objects)
            if (!go.IsDestroyed && go.Transform.Parent is null && ReferenceEquals(go.SceneHandle, _data))
                list.Add(go);
        return list.ToArray();
    }

    public bool Equals(Scene other) => ReferenceEquals(_data, other._data);

    public override bool Equals(object? obj) => obj is Scene s && Equals(s);

    public override int GetHashCode() => _data?.Handle ?? 0;

    public static bool operator ==(Scene a, Scene b) => a.Equals(b);

    public static bool operator !=(Scene a, Scene b) => !a.Equals(b);

    public override string ToString() => Name;
}
