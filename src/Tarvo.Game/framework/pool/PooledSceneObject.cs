using Tarvo.Engine;

namespace GameFrame;

/// <summary>
/// A pooled scene object: given back, it is deactivated and parked under the pool's root; spawned again, it goes
/// back under the parent it had and is activated. Released, it goes to the release handler, or is destroyed.
/// </summary>
public sealed class PooledSceneObject : ObjectBase
{
    private readonly Action<GameObject>? _releaseHandler;
    private readonly Transform? _poolParent;
    private Transform? _previousParent;

    /// <summary>Wraps <paramref name="target"/> under <paramref name="name"/>; free objects wait under <paramref name="poolParent"/>.</summary>
    public PooledSceneObject(string name, GameObject target, Transform? poolParent, Action<GameObject>? releaseHandler = null)
        : base(name, target)
    {
        _poolParent = poolParent;
        _releaseHandler = releaseHandler;
    }

    /// <summary>The wrapped scene object.</summary>
    public GameObject GameObject => (GameObject)Target;

    /// <inheritdoc />
    protected internal override void OnSpawned()
    {
        var go = GameObject;
        if (go == null)
        {
            return;
        }

        if (_previousParent != null)
        {
            go.Transform.SetParent(_previousParent, false);
        }

        go.SetActive(true);
    }

    /// <inheritdoc />
    protected internal override void OnUnspawned()
    {
        var go = GameObject;
        if (go == null)
        {
            return;
        }

        _previousParent = go.Transform.Parent;
        go.SetActive(false);
        go.Transform.SetParent(_poolParent, false);
    }

    /// <inheritdoc />
    protected internal override void ReleaseTarget()
    {
        var go = GameObject;
        if (_releaseHandler != null)
        {
            _releaseHandler(go);
        }
        else
        {
            EngineObject.Destroy(go);
        }
    }
}
