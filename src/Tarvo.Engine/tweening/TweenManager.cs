using System.Runtime.CompilerServices;

namespace Tarvo.Engine;

/// <summary>
/// The engine's tween system: plays every tween not placed in a sequence once per frame, keeps one tween per
/// target and property, and owns the seeded generator that shakes draw from. One per engine.
/// </summary>
internal sealed class TweenManager : IFrameSystem
{
    private readonly List<Tween> _active = new();
    private readonly Dictionary<TargetProperty, Tween> _byProperty = new();
    private bool _stepping;

    public TweenManager(int? seed)
    {
        // Its own stream, derived from the engine's seed, so a shake does not shift the game's random draws.
        Random = new Random(seed is int s ? HashCode.Combine(s, 0x7ee2) : EngineRandom.NewEntropySeed());
    }

    /// <summary>The generator shakes draw their swings from.</summary>
    public Random Random { get; }

    /// <summary>Number of tweens the system plays (not counting those inside sequences).</summary>
    public int Count
    {
        get
        {
            int n = 0;
            foreach (var t in _active)
                if (t.Parent is null && !t.IsKilled)
                    n++;
            return n;
        }
    }

    /// <summary>Starts playing a new tween; an older tween of the same target and property is killed.</summary>
    public T Add<T>(T tween) where T : Tween
    {
        if (tween.Target is { } target && tween.Property is { } property)
        {
            var key = new TargetProperty(target, property);
            if (_byProperty.TryGetValue(key, out var old))
                old.Kill();
            _byProperty[key] = tween;
        }
        tween.Manager = this;
        _active.Add(tween);
        return tween;
    }

    /// <summary>
    /// Puts a tween this system plays last in the order of play, where a new tween would go, so one played again in
    /// place of a new one keeps the same order. False while a frame is being played: then a new tween is the only safe way.
    /// </summary>
    public bool MoveToEnd(Tween tween)
    {
        if (_stepping || !ReferenceEquals(tween.Manager, this))
            return false;
        int index = _active.LastIndexOf(tween);
        if (index < 0)
            return false;
        _active.RemoveAt(index);
        _active.Add(tween);
        return true;
    }

    /// <summary>Takes a tween out of play because a sequence now plays it.</summary>
    public void Adopt(Tween tween)
    {
        Forget(tween);
        tween.Manager = null;
    }

    /// <summary>Drops a dying tween's claim on its target and property; the frame step drops it from play.</summary>
    public void Forget(Tween tween)
    {
        if (tween.Target is { } target && tween.Property is { } property)
        {
            var key = new TargetProperty(target, property);
            if (_byProperty.TryGetValue(key, out var owner) && ReferenceEquals(owner, tween))
                _byProperty.Remove(key);
        }
    }

    /// <summary>Kills every tween the system plays whose target is the object; returns how many.</summary>
    public int KillTarget(object target, bool complete)
    {
        int killed = 0;
        // Killing may run callbacks that start tweens; those are not looked at.
        int count = _active.Count;
        for (int i = 0; i < count; i++)
        {
            var t = _active[i];
            if (t.Parent is null && !t.IsKilled && ReferenceEquals(t.Target, target))
            {
                t.Kill(complete);
                killed++;
            }
        }
        return killed;
    }

    /// <summary>Kills, without completing, every tween the system plays whose target is one of the objects, in one pass.</summary>
    public void KillTargets(HashSet<object> targets)
    {
        int count = _active.Count;
        for (int i = 0; i < count; i++)
        {
            var t = _active[i];
            if (t.Parent is null && !t.IsKilled && t.Target is { } target && targets.Contains(target))
                t.Kill();
        }
    }

    public FrameSlot Slot => FrameSlot.Tweens;

    public void RunFrame() => Step();

    /// <summary>The tweens phase of the frame.</summary>
    public void Step()
    {
        float scaled = Time.DeltaTime;
        float real = Time.UnscaledDeltaTime;
        // Tweens started by callbacks during this pass play from the next frame.
        int count = _active.Count;
        _stepping = true;
        try
        {
            for (int i = 0; i < count; i++)
            {
                var t = _active[i];
                if (t.Parent is not null || t.IsKilled)
                    continue;
                t.Advance(t.IsUnscaled ? real : scaled);
            }
        }
        finally
        {
            _stepping = false;
        }
        Compact();
    }

    private void Compact()
    {
        int write = 0;
        for (int read = 0; read < _active.Count; read++)
        {
            var t = _active[read];
            if (t.IsKilled || t.Parent is not null)
            {
                if (ReferenceEquals(t.Manager, this))
                    t.Manager = null;
                continue;
            }
            _active[write++] = t;
        }
        if (write < _active.Count)
            _active.RemoveRange(write, _active.Count - write);
    }

    /// <summary>Kills every tween without callbacks (engine shut-down).</summary>
    public void Clear()
    {
        foreach (var t in _active)
            t.KillSilently();
        _active.Clear();
        _byProperty.Clear();
    }

    private readonly struct TargetProperty(object target, string property) : IEquatable<TargetProperty>
    {
        private readonly object _target = target;
        private readonly string _property = property;

        public bool Equals(TargetProperty other) => ReferenceEquals(_target, other._target) && string.Equals(_property, other._property, StringComparison.Ordinal);

        public override bool Equals(object? obj) => obj is TargetProperty other && Equals(other);

        public override int GetHashCode() => HashCode.Combine(RuntimeHelpers.GetHashCode(_target), StringComparer.Ordinal.GetHashCode(_property));
    }
}
