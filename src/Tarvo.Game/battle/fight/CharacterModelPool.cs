using System.Numerics;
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
    private readonly Dictionary<GameObject, Snapshot> _known = new(ReferenceEqualityComparer.Instance);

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
    public void Adopt(string path, GameObject model) => _known[model] = Snapshot.Of(path, model);

    /// <summary>Cleans a model a character gave up and keeps it; one the pool cannot vouch for is destroyed.</summary>
    public void Return(GameObject model)
    {
        if (model.IsDestroyed)
            return;
        if (!_known.TryGetValue(model, out var snapshot) || !snapshot.Restore(model))
        {
            _known.Remove(model);
            EngineObject.Destroy(model);
            return;
        }
        if (!_free.TryGetValue(snapshot.Path, out var stack))
            _free[snapshot.Path] = stack = new Stack<GameObject>();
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

    private sealed class Snapshot
    {
        public string Path = "";
        private Node[] _nodes = [];
        private HashSet<Transform> _own = null!;
        private (Animator Animator, float Speed)[] _animators = [];
        private Renderer[] _renderers = [];

        public static Snapshot Of(string path, GameObject model)
        {
            var nodes = new List<Node>();
            Collect(model.Transform, nodes);
            var snapshot = new Snapshot
            {
                Path = path,
                _nodes = nodes.ToArray(),
                _own = new HashSet<Transform>(nodes.Select(static n => n.Transform), ReferenceEqualityComparer.Instance),
                _renderers = model.GetComponentsInChildren<Renderer>(includeInactive: true),
            };
            snapshot._animators = model.GetComponentsInChildren<Animator>(includeInactive: true).Select(static a => (a, a.Speed)).ToArray();
            return snapshot;
        }

        private static void Collect(Transform t, List<Node> nodes)
        {
            nodes.Add(new Node(t, t.LocalPosition, t.LocalRotation, t.LocalScale, t.GameObject.ActiveSelf));
            for (int i = 0; i < t.ChildCount; i++)
                Collect(t.GetChild(i), nodes);
        }

        /// <summary>Puts the model back as it was first loaded, inactive at the root; false when one of its parts is gone.</summary>
        public bool Restore(GameObject model)
        {
            foreach (var n in _nodes)
                if (n.Transform.IsDestroyed)
                    return false;
            model.SetActive(false);
            model.Transform.SetParent(null, false);
            // Whatever was hung on the model during the fight (effects, markers) went with the model before it was kept.
            foreach (var n in _nodes)
            {
                var t = n.Transform;
                for (int i = t.ChildCount - 1; i >= 0; i--)
                {
                    var child = t.GetChild(i);
                    if (!_own.Contains(child))
                    {
                        child.SetParent(null, false);
                        EngineObject.Destroy(child.GameObject);
                    }
                }
            }
            foreach (var (animator, speed) in _animators)
            {
                animator.ResetPose();
                animator.Speed = speed;
            }
            foreach (var n in _nodes)
            {
                var t = n.Transform;
                t.LocalPosition = n.Position;
                t.LocalRotation = n.Rotation;
                t.LocalScale = n.Scale;
                if (!ReferenceEquals(t, model.Transform))
                    t.GameObject.SetActive(n.Active);
            }
            foreach (var r in _renderers)
                if (!r.IsDestroyed)
                    r.SetPropertyBlock(null);
            return true;
        }
    }

    private readonly record struct Node(Transform Transform, Vector3 Position, Quaternion Rotation, Vector3 Scale, bool Active);
}
