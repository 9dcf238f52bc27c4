using System.Numerics;

namespace Tarvo.Engine;

/// <summary>
/// How a scene-object tree looked when it was built, kept so that the tree can be put back that way and handed out
/// again instead of built anew: its parts in their places and activity, their behaviours enabled as they were,
/// renderers with their materials, sorting and pictures and no property block, graphics and canvases as built,
/// animators, particle emitters, sprite animations and effect motions back at their start, no tween playing on any
/// part and nothing parented under it since. Taken once per tree; restoring allocates nothing.
/// </summary>
public sealed class InstanceSnapshot
{
    private readonly GameObject _root;
    private readonly Node[] _nodes;
    private readonly HashSet<Transform> _own;
    private readonly HashSet<object> _tweenTargets;
    private readonly (Behaviour Behaviour, bool Enabled)[] _behaviours;
    private readonly RendererState[] _renderers;
    private readonly GraphicState[] _graphics;
    private readonly CanvasState[] _canvases;
    private readonly (Animator Animator, float Speed)[] _animators;

    private InstanceSnapshot(GameObject root)
    {
        _root = root;
        var nodes = new List<Node>();
        Collect(root.Transform, nodes);
        _nodes = nodes.ToArray();
        _own = new HashSet<Transform>(ReferenceEqualityComparer.Instance);
        _tweenTargets = new HashSet<object>(ReferenceEqualityComparer.Instance);
        var behaviours = new List<(Behaviour, bool)>();
        var renderers = new List<RendererState>();
        var graphics = new List<GraphicState>();
        var canvases = new List<CanvasState>();
        var animators = new List<(Animator, float)>();
        foreach (var n in _nodes)
        {
            _own.Add(n.Transform);
            _tweenTargets.Add(n.Transform.GameObject);
            foreach (var c in n.Transform.GameObject.Components)
            {
                _tweenTargets.Add(c);
                if (c is not Behaviour b)
                    continue;
                behaviours.Add((b, b.Enabled));
                switch (b)
                {
                    case Renderer r:
                        renderers.Add(new RendererState(r, r.SharedMaterial, r.SortingLayerName, r.SortingOrder,
                            (r as SpriteRenderer)?.Sprite, (r as SpriteRenderer)?.Color ?? default));
                        break;
                    case Graphic g:
                        graphics.Add(new GraphicState(g, g.Color, (g as Image)?.Sprite));
                        break;
                    case Canvas canvas:
                        canvases.Add(new CanvasState(canvas, canvas.OverrideSorting, canvas.SortingLayerName, canvas.SortingOrder));
                        break;
                    case Animator a:
                        animators.Add((a, a.Speed));
                        break;
                }
            }
        }
        _behaviours = behaviours.ToArray();
        _renderers = renderers.ToArray();
        _graphics = graphics.ToArray();
        _canvases = canvases.ToArray();
        _animators = animators.ToArray();
    }

    /// <summary>Records the tree as it is now, as the state <see cref="Restore"/> puts it back in; take it right after building the tree.</summary>
    public static InstanceSnapshot Capture(GameObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        return new InstanceSnapshot(root);
    }

    /// <summary>
    /// Puts the tree back as it was recorded, its root inactive under the parent (or at the top of the scene); false,
    /// and nothing changed, when the root or one of its own parts has been destroyed since.
    /// </summary>
    public bool Restore(Transform? parent = null)
    {
        foreach (var n in _nodes)
            if (n.Transform.IsDestroyed)
                return false;
        _root.SetActive(false);
        _root.Transform.SetParent(parent, false);
        if (GameEngine.Current?.Tweens is { } tweens)
            tweens.KillTargets(_tweenTargets);
        // Whatever was hung on the tree while it was in use (effects, markers) goes.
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
            if (!ReferenceEquals(t, _root.Transform))
                t.GameObject.SetActive(n.Active);
        }
        foreach (var (behaviour, enabled) in _behaviours)
        {
            behaviour.Enabled = enabled;
            behaviour.Rewind();
        }
        foreach (var s in _renderers)
        {
            var r = s.Renderer;
            r.SetPropertyBlock(null);
            r.SharedMaterial = s.Material;
            r.SortingLayerName = s.Layer;
            r.SortingOrder = s.Order;
            if (r is SpriteRenderer sr)
            {
                sr.Sprite = s.Sprite;
                sr.Color = s.Color;
            }
        }
        foreach (var s in _graphics)
        {
            s.Graphic.Color = s.Color;
            if (s.Graphic is Image image)
                image.Sprite = s.Sprite;
        }
        foreach (var s in _canvases)
        {
            s.Canvas.OverrideSorting = s.Override;
            s.Canvas.SortingLayerName = s.Layer;
            s.Canvas.SortingOrder = s.Order;
        }
        return true;
    }

    private static void Collect(Transform t, List<Node> nodes)
    {
        nodes.Add(new Node(t, t.LocalPosition, t.LocalRotation, t.LocalScale, t.GameObject.ActiveSelf));
        for (int i = 0; i < t.ChildCount; i++)
            Collect(t.GetChild(i), nodes);
    }

    private readonly record struct Node(Transform Transform, Vector3 Position, Quaternion Rotation, Vector3 Scale, bool Active);

    private readonly record struct RendererState(Renderer Renderer, Material Material, string Layer, int Order, Sprite? Sprite, Color Color);

    private readonly record struct GraphicState(Graphic Graphic, Color Color, Sprite? Sprite);

    private readonly record struct CanvasState(Canvas Canvas, bool Override, string Layer, int Order);
}
