using Tarvo.Engine;

namespace Proj_tarvo.Fight;

/// <summary>
/// Models of characters that left the field, kept by path to be handed out again instead of built anew. A model
/// comes back as it was first loaded: its parts in their first places and activity, nothing parented under it since,
/// no property block, the animator at the start of its default state. A model that lost one of its own parts, or
/// was destroyed while kept (a scene unloaded), is never handed out.
/// </summary>
internal sealed class CharacterModelPool
{
    // A fight holds at most two full armies and their heroes; more than that kept per path is memory for nothing.
    private const int KeptPerPath = 40;

    private readonly Dictionary<string, Stack<GameObject>> _free = new(StringComparer.Ordinal);
    private readonly Dictionary<GameObject, (string Path, InstanceSnapshot Snapshot)> _known = new(ReferenceEqualityComparer.Instance);

    /// <summary>A kept model of that path, made ready, or null when none is kept.</summary>
    public GameObject? Take(string path)
    {
        if (!_free.TryGetValue(path, out var stack))
            return null;
        while (stack.Count > 0)
        {
            var model = stack.Pop();
            if (!model.IsDestroyed)
                return model;
            _known.Remove(model);
        }
        return null;
    }

    /// <summary>Remembers a model just built from the template at the path, as the state it must come back in.</summary>
    public void Adopt(string path, GameObject model) => _known[model] = (path, InstanceSnapshot.Capture(model));

    /// <summary>Cleans a model a character gave up and keeps it; one the pool cannot vouch for is destroyed.</summary>
    public void Return(GameObject model)
    {
        if (model.IsDestroyed)
            return;
        if (!_known.TryGetValue(model, out var kept) || !kept.Snapshot.Restore())
        {
            _known.Remove(model);
            EngineObject.Destroy(model);
            return;
        }
        if (!_free.TryGetValue(kept.Path, out var stack))
            _free[kept.Path] = stack = new Stack<GameObject>();
        if (stack.Count >= KeptPerPath)
        {
            _known.Remove(model);
            EngineObject.Destroy(model);
            return;
        }
        stack.Push(model);
    }

    /// <summary>Destroys every kept model and forgets all it knew.</summary>
    public void Clear()
    {
        foreach (var stack in _free.Values)
            foreach (var model in stack)
                EngineObject.Destroy(model);
        _free.Clear();
        _known.Clear();
    }
}
