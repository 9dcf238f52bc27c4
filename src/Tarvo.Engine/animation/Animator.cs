using System.Numerics;

namespace Tarvo.Engine;

/// <summary>
/// Plays named states of procedural clips on the parts of a model, so a model animates without skeletal data.
/// <see cref="Play"/> starts a state from its beginning; <see cref="SetTrigger"/> sets a trigger parameter, taken at the
/// next step. Steps run once a frame after tweens and before LateUpdate, on scaled time times <see cref="Speed"/>;
/// a new state blends in over <see cref="FadeTime"/>. Each part moves relative to the pose it had when first animated.
/// </summary>
public sealed class Animator : Behaviour, IPoseHolder
{
    [NonSerialized] private static readonly ActiveList<Animator> s_active = new();

    [NonSerialized] private Part[]? _parts;
    [NonSerialized] private Rest? _rest;
    [NonSerialized] private AnimatorRig? _rig;
    [NonSerialized] private AnimatorState[]? _rigStates;
    [NonSerialized] private int[]? _rigClipCounts;
    [NonSerialized] private PoseKey _posed;
    // A pose may be held back (_posed is then not yet written) while every part is plain, posed by this animator alone,
    // marked stale and unwatched, and untouched since the last pose was written: nothing that could tell the difference
    // has been read, and the first read or write of a part, or of a placement below one, writes it (PartTouched).
    [NonSerialized] private bool _sole;
    [NonSerialized] private bool _deferrable;
    [NonSerialized] private bool _pending;
    [NonSerialized] private AnimatorState? _state;
    [NonSerialized] private AnimatorState? _returnTo;
    [NonSerialized] private float _time;
    [NonSerialized] private AnimatorState? _fadeFrom;
    [NonSerialized] private float _fadeFromTime;
    [NonSerialized] private float _fade = 1;
    [NonSerialized] private readonly HashSet<string> _setTriggers = new(StringComparer.Ordinal);
    [NonSerialized] private readonly List<string> _warned = new();

    static Animator() => EngineReset.Register(ResetAll);

    /// <summary>The states, by name.</summary>
    public List<AnimatorState> States { get; set; } = new();

    /// <summary>The trigger parameters.</summary>
    public List<AnimatorTrigger> Triggers { get; set; } = new();

    /// <summary>The state played when the animator first steps.</summary>
    public string DefaultState { get; set; } = "idle";

    /// <summary>Time factor; 0 freezes the pose, 1 is normal.</summary>
    public float Speed { get; set; } = 1;

    /// <summary>Seconds over which a new state blends in from the pose of the one before.</summary>
    public float FadeTime { get; set; } = 0.12f;

    /// <summary>Enabled animators on active objects.</summary>
    public static IReadOnlyList<Animator> Active => s_active;

    /// <summary>The names of the trigger parameters.</summary>
    public IEnumerable<string> ParameterNames => Triggers.Select(static t => t.Name);

    /// <summary>The state playing now, or null before the first step.</summary>
    public string? CurrentStateName => _state?.Name;

    /// <summary>Seconds into the current state's run (at speed 1).</summary>
    public float CurrentStateTime => _time;

    /// <summary>How far into the current run, 0..1 (1 at the end of a state that does not loop).</summary>
    public float NormalizedTime => _state is null || _state.Length <= 0 ? 0 : _time / _state.Length;

    /// <summary>True when the named state plays now.</summary>
    public bool IsPlaying(string state) => string.Equals(_state?.Name, state, StringComparison.Ordinal);

    /// <summary>True when the animator has a state of that name.</summary>
    public bool HasState(string state) => Find(state) is not null;

    /// <summary>True when the animator has a trigger parameter of that name.</summary>
    public bool HasParameter(string name) => Triggers.Exists(t => string.Equals(t.Name, name, StringComparison.Ordinal));

    /// <summary>Plays a state from its start (layer 0 is the only layer); an unknown name is logged once and changes nothing.</summary>
    public void Play(string state, int layer = 0, float normalizedTime = 0)
    {
        var s = Find(state);
        if (s is null)
        {
            if (!_warned.Contains(state))
            {
                _warned.Add(state);
                EngineLog.Warning($"Animator on '{GameObject.Name}' has no state \"{state}\".");
            }
            return;
        }
        Enter(s, Math.Clamp(normalizedTime, 0, 1) * s.Length);
    }

    /// <summary>Sets a trigger parameter; an unknown name is logged once.</summary>
    public void SetTrigger(string name)
    {
        if (HasParameter(name))
            _setTriggers.Add(name);
        else if (!_warned.Contains(name))
        {
            _warned.Add(name);
            EngineLog.Warning($"Animator on '{GameObject.Name}' has no parameter \"{name}\".");
        }
    }

    /// <summary>Clears a trigger that has not been taken yet.</summary>
    public void ResetTrigger(string name) => _setTriggers.Remove(name);

    /// <summary>True while the trigger is set and not yet taken.</summary>
    public bool IsTriggerSet(string name) => _setTriggers.Contains(name);

    /// <summary>
    /// Puts every part back in the pose it had when first animated and forgets the state, its blend and any trigger
    /// not yet taken, so the next step starts the default state as on a new copy of the model.
    /// </summary>
    public void ResetPose()
    {
        _pending = false;
        _deferrable = false;
        if (_parts is not null && _rest is { } rest)
        {
            for (int i = 0; i < _parts.Length; i++)
            {
                if (_parts[i].Transform is not { IsDestroyed: false } t)
                    continue;
                t.LocalPosition = rest.Position[i];
                t.LocalRotation = rest.Rotation[i];
                t.LocalScale = rest.Scale[i];
            }
        }
        _state = null;
        _returnTo = null;
        _time = 0;
        _fadeFrom = null;
        _fadeFromTime = 0;
        _fade = 1;
        _posed = default;
        _setTriggers.Clear();
    }

    /// <summary>Advances by scaled seconds (times <see cref="Speed"/>) and poses the parts.</summary>
    internal void Step(float deltaTime)
    {
        if (_state is null)
        {
            var first = Find(DefaultState) ?? (States.Count > 0 ? States[0] : null);
            if (first is null)
                return;
            Enter(first, 0);
            _fade = 1;
        }
        if (_setTriggers.Count > 0 && !(_state!.Hold && !_state.Loop))
        {
            foreach (var t in Triggers)
            {
                if (!_setTriggers.Remove(t.Name))
                    continue;
                var target = Find(t.State.Length > 0 ? t.State : t.Name);
                if (target is not null)
                    Enter(target, 0);
                break;
            }
        }
        float dt = deltaTime * Speed;
        if (dt > 0)
            Advance(dt);
        // The pose follows from the states, their times and the blend alone: a held last frame, or a frozen animator,
        // is not worked out again until one of them moves.
        var key = new PoseKey(_state, _time, _fadeFrom, _fadeFromTime, _fade);
        if (_parts is not null && key == _posed)
            return;
        // Headless, or with nothing drawn or hung on the parts, most poses are never read before the next replaces it.
        if (_deferrable)
        {
            _posed = key;
            _pending = true;
            return;
        }
        _pending = false;
        Pose(key);
        _posed = key;
    }

    /// <summary>
    /// A part's placement (or one below it) is about to be read or written by someone other than this animator: a pose
    /// held back is written now, and the next is written when worked out until the parts are found quiet again.
    /// </summary>
    void IPoseHolder.PartTouched() => PartTouched();

    private void PartTouched()
    {
        if (_pending)
        {
            _pending = false;
            try
            {
                Pose(_posed);
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                EngineLog.Exception(e);
            }
        }
        _deferrable = false;
    }

    /// <summary>Keeps this animator from holding poses back: another one poses one of its parts too.</summary>
    private void ShareParts()
    {
        PartTouched();
        _sole = false;
    }

    private readonly record struct PoseKey(AnimatorState? State, float Time, AnimatorState? FadeFrom, float FadeFromTime, float Fade);

    private void Advance(float dt)
    {
        var s = _state!;
        _time += dt;
        if (_fade < 1)
        {
            _fade = FadeTime <= 0 ? 1 : MathF.Min(1, _fade + dt / FadeTime);
            if (_fadeFrom is { Loop: true } from && from.Length > 0)
                _fadeFromTime = (_fadeFromTime + dt) % from.Length;
        }
        if (s.Length <= 0 || _time < s.Length)
            return;
        if (s.Loop)
        {
            _time %= s.Length;
            return;
        }
        if (s.Hold)
        {
            _time = s.Length;
            return;
        }
        var next = s.Next.Length > 0 ? Find(s.Next) : _returnTo;
        if (next is null)
        {
            _time = s.Length;
            return;
        }
        Enter(next, 0);
    }

    private void Enter(AnimatorState s, float time)
    {
        if (_state is not null)
        {
            _fadeFrom = _state;
            _fadeFromTime = _time;
            _fade = 0;
            if (_state.Loop)
                _returnTo = _state;
        }
        _state = s;
        _time = time;
    }

    private AnimatorState? Find(string name)
    {
        foreach (var s in States)
            if (string.Equals(s.Name, name, StringComparison.Ordinal))
                return s;
        return null;
    }

    private void Pose(in PoseKey key)
    {
        var parts = _parts ??= ResolveParts();
        bool blends = key.Fade < 1 && key.FadeFrom is not null;
        int state = RigIndex(key.State!), from = blends ? RigIndex(key.FadeFrom!) : -1;
        if (state < 0 || (blends && from < 0))
        {
            BuildRig(parts, key);
            state = RigIndex(key.State!);
            from = blends ? RigIndex(key.FadeFrom!) : -1;
        }
        var pose = _rig!.PoseAt(state, key.Time, from, key.FadeFromTime, key.Fade);
        bool quiet = _sole;
        for (int i = 0; i < parts.Length; i++)
        {
            ref var p = ref parts[i];
            ref readonly var placed = ref pose[i];
            if (p.Transform is not { } t)
                continue;
            // A part no clip of these states moves gets its rest pose again: when it already has it from the last
            // pose, writing it again would change nothing. Looked at first, as a destroyed part is passed over too.
            if ((!placed.Moved && p.Resting && p.RestingVersion == t.WrittenVersion) || t.Gone)
            {
                quiet &= t.Gone || t.StaleUnwatched;
                continue;
            }
            if (p.Plain)
                t.WritePose(placed.Position, placed.Rotation, placed.Scale);
            else
            {
                t.LocalPosition = placed.Position;
                t.LocalRotation = placed.Rotation;
                t.LocalScale = placed.Scale;
            }
            p.Resting = !placed.Moved;
            p.RestingVersion = t.WrittenVersion;
            quiet &= t.StaleUnwatched;
        }
        _deferrable = quiet;
    }

    // Where a state stands among the rig's states; -1 when the rig was made before it joined or its clips changed.
    private int RigIndex(AnimatorState s)
    {
        var states = _rigStates;
        if (states is null)
            return -1;
        for (int i = 0; i < states.Length; i++)
            if (ReferenceEquals(states[i], s))
                return s.Clips.Count == _rigClipCounts![i] ? i : -1;
        return -1;
    }

    // The rig of the parts' rest poses and the states as they stand now (with the states playing, should they have
    // left the list since).
    private void BuildRig(Part[] parts, in PoseKey key)
    {
        var states = new List<AnimatorState>(States);
        if (key.State is not null && !states.Contains(key.State))
            states.Add(key.State);
        if (key.FadeFrom is not null && !states.Contains(key.FadeFrom))
            states.Add(key.FadeFrom);
        var plain = new bool[parts.Length];
        for (int i = 0; i < parts.Length; i++)
            plain[i] = parts[i].Plain;
        var rest = _rest!;
        _rig = AnimatorRig.For(rest.Paths, plain, rest.Position, rest.Rotation, rest.Scale, states);
        _rigStates = states.ToArray();
        _rigClipCounts = new int[_rigStates.Length];
        for (int i = 0; i < _rigStates.Length; i++)
            _rigClipCounts[i] = _rigStates[i].Clips.Count;
    }

    // Every part any state names, found once with the pose it rests in; a path that leads nowhere is logged and skipped.
    private Part[] ResolveParts()
    {
        var paths = new List<string>();
        foreach (var s in States)
            foreach (var c in s.Clips)
                if (!paths.Contains(c.Part))
                    paths.Add(c.Part);
        var parts = new List<Part>();
        bool sole = true;
        var found = new List<string>();
        var position = new List<Vector3>();
        var rotation = new List<Quaternion>();
        var scale = new List<Vector3>();
        foreach (var path in paths)
        {
            var t = path.Length == 0 ? Transform : Transform.Find(path);
            if (t is null)
            {
                EngineLog.Warning($"Animator on '{GameObject.Name}' has no part \"{path}\".");
                continue;
            }
            bool plain = t.GetType() == typeof(Transform);
            parts.Add(new Part { Transform = t, Plain = plain });
            if (!plain)
                sole = false;
            else if (t.Poser is null or EngineObject { IsDestroyed: true })
                t.Poser = this;
            else if (!ReferenceEquals(t.Poser, this))
            {
                (t.Poser as Animator)?.ShareParts();
                sole = false;
            }
            found.Add(path);
            position.Add(t.LocalPosition);
            rotation.Add(t.LocalRotation);
            scale.Add(t.LocalScale);
        }
        _rest = new Rest([.. found], [.. position], [.. rotation], [.. scale]);
        _sole = sole;
        return parts.ToArray();
    }

    protected internal override void OnEnable() => s_active.Add(this);

    protected internal override void OnDisable()
    {
        // Stepped no more: the pose it stands in is the one last worked out.
        PartTouched();
        s_active.Remove(this);
    }

    /// <summary>The engine's animator system: poses every model after tweens moved it, before LateUpdate reads it.</summary>
    internal sealed class StepSystem : IFrameSystem
    {
        public FrameSlot Slot => FrameSlot.Animators;

        public void RunFrame() => StepAll(Time.DeltaTime);
    }

    /// <summary>Steps every active animator by the frame's scaled seconds.</summary>
    internal static void StepAll(float deltaTime)
    {
        for (int i = 0; i < s_active.Count; i++)
        {
            var a = s_active[i];
            if (a.IsDestroyed)
                continue;
            try
            {
                a.Step(deltaTime);
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                EngineLog.Exception(e);
            }
        }
    }

    internal static void ResetAll() => s_active.Clear();

    // The parts' paths and the poses they had when first animated, apart from what each frame's writes read.
    private sealed record Rest(string[] Paths, Vector3[] Position, Quaternion[] Rotation, Vector3[] Scale);

    private struct Part
    {
        public Transform? Transform;
        public bool Plain;

        // The part was last given its rest pose by this animator, and nothing wrote its placement since (its
        // transform's local version is still the one that write left).
        public bool Resting;
        public int RestingVersion;
    }
}
