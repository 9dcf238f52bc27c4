using System.Numerics;

namespace Tarvo.Engine;

/// <summary>
/// The small movements that bring an effect's parts to life, in game time: a steady spin, a pop from nothing to full
/// size when it appears, and a breathing pulse of its scale. Works on world and UI objects alike.
/// </summary>
public sealed class EffectMotion : Behaviour
{
    [NonSerialized] private Vector3 _baseScale;
    [NonSerialized] private float _time = -1;

    /// <summary>Degrees per second about the local x, y and z axes.</summary>
    public Vector3 Spin { get; set; }

    /// <summary>Seconds the object takes to grow from nothing to its size, overshooting a little; 0 appears at once.</summary>
    public float PopTime { get; set; }

    /// <summary>The scale swings this fraction above and below its size.</summary>
    public float Pulse { get; set; }

    /// <summary>Pulses per second.</summary>
    public float PulseRate { get; set; } = 1f;

    /// <summary>Advances by the given seconds of game time.</summary>
    public void Step(float dt)
    {
        var t = Transform;
        if (_time < 0)
        {
            _baseScale = t.LocalScale;
            _time = 0;
        }
        _time += MathF.Max(0, dt);
        if (Spin != Vector3.Zero)
            t.LocalRotation *= MathUtil.Euler(Spin.X * dt, Spin.Y * dt, Spin.Z * dt);
        if (PopTime > 0 || Pulse != 0)
        {
            float k = 1;
            if (PopTime > 0 && _time < PopTime)
                k = BackOut(_time / PopTime);
            if (Pulse != 0)
                k *= 1 + Pulse * MathF.Sin(_time * PulseRate * MathF.Tau);
            t.LocalScale = _baseScale * k;
        }
    }

    // The size to pulse about is read again on the next step, from the scale the tree was put back to.
    internal override void Rewind() => _time = -1;

    private static float BackOut(float x)
    {
        const float s = 1.70158f;
        float u = x - 1;
        return 1 + u * u * ((s + 1) * u + s);
    }

    protected internal override void OnEnable() => EffectSystem.Register(this);

    protected internal override void OnDisable() => EffectSystem.Unregister(this);
}
