using System.Buffers;
using System.Numerics;

namespace Tarvo.Engine;

/// <summary>
/// A small particle emitter: a burst at start and/or a steady rate for a while (or for ever when looping), each
/// particle with a random lifetime, speed, size and spin, moving under gravity, its size and colour following a
/// straight line from birth to death. Particles live in the emitter's local space, so an emitter moves with its
/// object. Drawn as camera-facing quads in the 3D pass, or in the UI pass when the object also carries a
/// <see cref="UIParticles"/> graphic (sizes and speeds are then canvas pixels). Randomness comes from the emitter's own
/// generator, seeded from the engine's, so a headless run repeats exactly.
/// </summary>
public sealed class ParticleEmitter : Renderer
{
    [NonSerialized] private Particle[] _particles = [];
    [NonSerialized] private int _count;
    [NonSerialized] private float _time;
    [NonSerialized] private float _rateCarry;
    [NonSerialized] private bool _burstDone;
    [NonSerialized] private uint _rng;
    [NonSerialized] private bool _seeded;
    [NonSerialized] private bool _emittedAny;
    [NonSerialized] private bool _planar;
    [NonSerialized] private bool _world;
    [NonSerialized] private Matrix4x4 _toWorld;
    [NonSerialized] private Quaternion _worldRotation;
    [NonSerialized] private bool _worldPlacementKnown;
    // Colour and size over life are only ever read through Particles (drawing), so a step leaves them to be
    // worked out there, with the colours and multipliers of that step, for the particles that step aged.
    [NonSerialized] private int _unshaded;
    [NonSerialized] private Color _shadeStart;
    [NonSerialized] private Color _shadeEnd;
    [NonSerialized] private Vector2 _shadeSizeOverLife;
    [NonSerialized] private UIParticles? _ui;
    [NonSerialized] private UIParticles? _uiFound;
    [NonSerialized] private Transform? _uiSearchedOn;
    [NonSerialized] private int _uiSearchVersion;
    // The cone's half-angle and the height of its cap, the same for every birth of a step.
    [NonSerialized] private float _spread;
    [NonSerialized] private float _capHeight;

    /// <summary>The particle picture, or null for plain square quads.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>Particles emitted at once when the emitter starts (and again at every loop).</summary>
    public int Burst { get; set; }

    /// <summary>Particles per second while emitting.</summary>
    public float Rate { get; set; }

    /// <summary>Seconds the emitter emits; with <see cref="Loop"/> it starts over after that.</summary>
    public float Duration { get; set; } = 1f;

    /// <summary>Starts over after <see cref="Duration"/>, burst included.</summary>
    public bool Loop { get; set; }

    /// <summary>Particles alive at most; further births are skipped.</summary>
    public int MaxParticles { get; set; } = 1000;

    /// <summary>Seconds a particle lives, drawn between x and y.</summary>
    public Vector2 Lifetime { get; set; } = new(1, 1);

    /// <summary>Start speed along the emission direction, drawn between x and y.</summary>
    public Vector2 Speed { get; set; } = new(1, 1);

    /// <summary>Start size (world units, or pixels in the UI), drawn between x and y.</summary>
    public Vector2 Size { get; set; } = new(0.2f, 0.2f);

    /// <summary>Size multiplier at birth (x) and at death (y).</summary>
    public Vector2 SizeOverLife { get; set; } = new(1, 1);

    /// <summary>Colour at birth.</summary>
    public Color StartColor { get; set; } = Color.White;

    /// <summary>Colour at death; alpha 0 fades a particle out.</summary>
    public Color EndColor { get; set; } = Color.White;

    /// <summary>Acceleration in the emitter's local space, units per second squared.</summary>
    public Vector3 Gravity { get; set; }

    /// <summary>Half-angle in degrees of the cone of directions around local up; 180 emits everywhere.</summary>
    public float Spread { get; set; } = 180f;

    /// <summary>Directions stay in the local x-y plane (always so in the UI).</summary>
    public bool Planar { get; set; }

    /// <summary>
    /// Particles are born where the emitter is and then stay in the world, leaving a trail behind a moving emitter;
    /// otherwise they move with it. Direction, gravity and speeds are then world ones. Ignored in the UI.
    /// </summary>
    public bool WorldSpace { get; set; }

    /// <summary>Particles are born within this distance of the emitter.</summary>
    public float Radius { get; set; }

    /// <summary>Turning speed in degrees per second, drawn between x and y, with a random sign.</summary>
    public Vector2 Spin { get; set; }

    /// <summary>Starts at a random angle instead of upright.</summary>
    public bool RandomRotation { get; set; }

    /// <summary>Particles alive now.</summary>
    public int ParticleCount => _count;

    /// <summary>The live particles (valid until the next step).</summary>
    public ReadOnlySpan<Particle> Particles
    {
        get
        {
            Shade();
            return _particles.AsSpan(0, _count);
        }
    }

    /// <summary>True once the emitter has stopped emitting and its last particle died.</summary>
    public bool IsFinished => !Loop && _time >= Duration && _burstDone && _count == 0;

    /// <summary>True when a <see cref="UIParticles"/> graphic draws this emitter on a canvas instead of the 3D pass.</summary>
    public bool InUI => GameObject.GetComponent<UIParticles>() is { Enabled: true };

    // The canvas graphic found by the last step, so the effects system need not look it up again after it.
    internal UIParticles? StepUI => _ui;

    // The canvas graphic is looked for again only when the object's components may have changed (its transform's
    // tree version moves with every component added or removed) or the one found was destroyed since: an emitter
    // steps every frame, and a look-up walks the object's components with a type test each.
    private UIParticles? CanvasGraphic()
    {
        var transform = Transform;
        if (!ReferenceEquals(transform, _uiSearchedOn) || transform.TreeVersion != _uiSearchVersion || _uiFound is { IsDestroyed: true })
        {
            _uiFound = GameObject.GetComponent<UIParticles>();
            _uiSearchedOn = transform;
            _uiSearchVersion = transform.TreeVersion;
        }
        return _uiFound is { Enabled: true } ui ? ui : null;
    }

    /// <summary>Seeds the emitter's generator; otherwise it takes a seed from the engine's generator when it first emits.</summary>
    public void SetSeed(int seed)
    {
        _rng = (uint)seed | 1u;
        _seeded = true;
    }

    /// <summary>Starts emitting again from the beginning, keeping the particles already alive.</summary>
    public void Restart()
    {
        _time = 0;
        _rateCarry = 0;
        _burstDone = false;
    }

    /// <summary>Kills every particle and starts over.</summary>
    public void Clear()
    {
        _count = 0;
        _unshaded = 0;
        Restart();
    }

    // A new emitter takes its seed from the engine's generator when it first emits; one handed out again must draw
    // exactly as a new one would, or every random draw of the game after it shifts.
    internal override void Rewind()
    {
        Clear();
        _seeded = false;
        _rng = 0;
        _emittedAny = false;
    }

    /// <summary>Advances the emitter by the given seconds of game time: ages and moves particles, then emits.</summary>
    public void Step(float dt)
    {
        if (dt < 0)
            dt = 0;
        if (!_seeded)
            SetSeed(EngineRandom.Range(int.MinValue, int.MaxValue));
        _ui = CanvasGraphic();
        _planar = Planar || _ui is not null;
        _world = WorldSpace && !_planar;
        // Read at the step's first birth: a step of a world-space emitter that bears none leaves its object's world
        // matrix, stale since the object moved, for whoever needs it next.
        _worldPlacementKnown = false;

        _spread = Math.Clamp(Spread, 0, 180) * MathUtil.Deg2Rad;
        _capHeight = _planar ? 0 : 1 - MathF.Cos(_spread);
        var gravity = Gravity;
        var particles = _particles;
        for (int i = 0; i < _count;)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                particles[i] = particles[--_count];
                continue;
            }
            p.Velocity += gravity * dt;
            p.Position += p.Velocity * dt;
            p.Rotation += p.Spin * dt;
            i++;
        }
        // Whatever an earlier step left unshaded was aged again just now or died: only this step's shading shows.
        _unshaded = _count;
        _shadeStart = StartColor;
        _shadeEnd = EndColor;
        _shadeSizeOverLife = SizeOverLife;

        if (!_burstDone)
        {
            _burstDone = true;
            for (int i = 0; i < Burst; i++)
                Emit(0);
        }
        if (Rate > 0 && (_time < Duration || Loop))
        {
            float emitting = Loop ? dt : MathF.Min(dt, MathF.Max(0, Duration - _time));
            _rateCarry += Rate * emitting;
            // A hair of slack: steps that add up to the duration in floats fall just short of it.
            int n = (int)(_rateCarry + 1e-4f);
            _rateCarry -= n;
            for (int i = 0; i < n; i++)
                Emit(emitting * (n - 1 - i) / MathF.Max(n, 1));
        }
        _time += dt;
        if (Loop && Duration > 0 && _time >= Duration)
        {
            _time %= Duration;
            _burstDone = false;
        }
    }

    // Particles born after the last aging pass keep their birth colour and size; those before it take their age's.
    private void Shade()
    {
        int n = Math.Min(_unshaded, _count);
        _unshaded = 0;
        var start = _shadeStart;
        var end = _shadeEnd;
        var sol = _shadeSizeOverLife;
        var particles = _particles;
        for (int i = 0; i < n; i++)
        {
            ref var p = ref particles[i];
            float t = p.Age / p.Lifetime;
            p.Color = Color.Lerp(start, end, t);
            p.Size = p.StartSize * (sol.X + (sol.Y - sol.X) * t);
        }
    }

    // Births a particle that has already lived `age` seconds of this step, so a steady rate looks steady.
    private void Emit(float age)
    {
        if (_count >= MaxParticles)
            return;
        if (_count == _particles.Length)
            Grow(Math.Min(MaxParticles, Math.Max(16, _particles.Length * 2)));
        _emittedAny = true;
        var dir = Direction();
        float speed = Between(Speed);
        float life = MathF.Max(1e-3f, Between(Lifetime));
        float size = Between(Size);
        var offset = Vector3.Zero;
        if (Radius > 0)
        {
            float r = Radius * MathF.Sqrt(Next01());
            var around = _planar ? new Vector3(Next01() * 2 - 1, Next01() * 2 - 1, 0) : new Vector3(Next01() * 2 - 1, Next01() * 2 - 1, Next01() * 2 - 1);
            offset = around.LengthSquared() > 1e-8f ? Vector3.Normalize(around) * r : Vector3.Zero;
        }
        float spin = Between(Spin) * (Next01() < 0.5f ? -1 : 1);
        ref var p = ref _particles[_count++];
        p = new Particle
        {
            Velocity = dir * speed,
            Lifetime = life,
            StartSize = size,
            Size = size * SizeOverLife.X,
            Rotation = RandomRotation ? Next01() * 360f : 0f,
            Spin = spin,
            Color = StartColor,
        };
        if (_world)
        {
            if (!_worldPlacementKnown)
            {
                _toWorld = Transform.LocalToWorldMatrix;
                _worldRotation = Transform.Rotation;
                _worldPlacementKnown = true;
            }
            p.Velocity = Vector3.Transform(p.Velocity, _worldRotation);
            offset = Vector3.Transform(offset, _toWorld);
        }
        p.Position = offset + p.Velocity * age + Gravity * (0.5f * age * age);
        p.Age = age;
    }

    private Vector3 Direction()
    {
        if (_planar)
        {
            float a = (Next01() * 2 - 1) * _spread;
            return new Vector3(-MathF.Sin(a), MathF.Cos(a), 0);
        }
        // Uniform over the spherical cap around +y.
        float cos = 1 - Next01() * _capHeight;
        float sin = MathF.Sqrt(MathF.Max(0, 1 - cos * cos));
        float phi = Next01() * MathF.Tau;
        return new Vector3(sin * MathF.Cos(phi), cos, sin * MathF.Sin(phi));
    }

    private float Between(Vector2 range) => range.X + (range.Y - range.X) * Next01();

    private float Next01()
    {
        // xorshift32: small, fast and the same on every machine.
        uint x = _rng;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _rng = x;
        return (x >> 8) * (1f / (1 << 24));
    }

    /// <summary>True once the emitter has emitted at least one particle.</summary>
    internal bool HasEmitted => _emittedAny;

    /// <summary>True when the particles are world points (a world-space emitter outside the UI).</summary>
    public bool ParticlesInWorld => _world;

    protected internal override void OnEnable()
    {
        base.OnEnable();
        EffectSystem.Register(this);
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        EffectSystem.Unregister(this);
    }

    protected internal override void OnDestroy()
    {
        base.OnDestroy();
        var particles = _particles;
        _particles = [];
        _count = 0;
        _unshaded = 0;
        if (particles.Length > 0)
            ArrayPool<Particle>.Shared.Return(particles);
    }

    // A fight makes and drops emitters by the hundred: their particle stores are rented and given back when the
    // emitter is destroyed. Only the first _count slots are ever read, so what a rented store held does not matter.
    private void Grow(int size)
    {
        var grown = ArrayPool<Particle>.Shared.Rent(size);
        var old = _particles;
        Array.Copy(old, grown, _count);
        _particles = grown;
        if (old.Length > 0)
            ArrayPool<Particle>.Shared.Return(old);
    }
}

/// <summary>One live particle, in its emitter's local space.</summary>
public struct Particle
{
    /// <summary>Position in the emitter's local space.</summary>
    public Vector3 Position;

    /// <summary>Velocity in the emitter's local space, units per second.</summary>
    public Vector3 Velocity;

    /// <summary>Seconds lived.</summary>
    public float Age;

    /// <summary>Seconds it lives in all.</summary>
    public float Lifetime;

    /// <summary>Size at birth before the size-over-life multiplier.</summary>
    public float StartSize;

    /// <summary>Size now.</summary>
    public float Size;

    /// <summary>Angle now, degrees.</summary>
    public float Rotation;

    /// <summary>Degrees per second.</summary>
    public float Spin;

    /// <summary>Colour now.</summary>
    public Color Color;
}
