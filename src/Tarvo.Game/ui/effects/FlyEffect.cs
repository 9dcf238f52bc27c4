using System.Numerics;
using Tarvo.Engine;

namespace GameFrame;

/// <summary>
/// An effect of record kind 1: turned so its up axis points at the target, it moves there in the fly time and ends
/// on arrival (the record's duration plays no part). Stopped on the way, it reports no completion.
/// </summary>
public class FlyEffect : BaseEffect
{
    /// <summary>The world point the effect flies to.</summary>
    protected Vector3 m_target;

    /// <summary>Seconds the flight takes.</summary>
    protected float m_flyTime;

    /// <summary>Creates the effect (which starts loading it) and keeps the target and the time for when it plays.</summary>
    public FlyEffect(EffectData config, Vector3 position, Vector3 rotation, Vector3 target, float flyTime, Transform? parent)
        : base(config, position.X, position.Y, position.Z, rotation.X, rotation.Y, rotation.Z, parent)
    {
        m_target = target;
        m_flyTime = flyTime;
    }

    /// <inheritdoc/>
    public override void Play()
    {
        if (m_isDispose)
            return;
        if (gameObject == null)
        {
            EndWithoutObject();
            return;
        }
        gameObject.SetActive(m_isActive);
        var t = gameObject.Transform;
        var direction = m_target - t.Position;
        // Already at the target there is no direction to face: the object keeps the rotation it was placed with.
        if (direction.LengthSquared() > 1e-12f)
            t.Rotation = MathUtil.FromToRotation(Vector3.UnitY, direction);
        t.TweenMove(m_target, m_flyTime).OnComplete(() =>
        {
            if (m_isDispose)
                return;
            Stop();
            onComplete?.Invoke(this);
        });
    }
}
