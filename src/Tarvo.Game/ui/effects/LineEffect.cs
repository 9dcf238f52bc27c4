using System.Numerics;
using Tarvo.Engine;

namespace GameFrame;

/// <summary>
/// An effect of record kind 2: stretched on the UI from a start point to a target point (its y scale is the length
/// in the line root's units over 256, so a template 256 units tall spans the gap), under the line effect root; it
/// ends after the record's duration like any effect.
/// </summary>
public class LineEffect : BaseEffect
{
    /// <summary>The template height, in the line root's units, that a y scale of 1 stands for.</summary>
    public const float UnitLength = 256f;

    /// <summary>The world point where the line ends.</summary>
    protected Vector3 m_target;

    /// <summary>The world point where the line starts.</summary>
    protected Vector3 m_startPoint;

    /// <summary>Creates the effect (which starts loading it) and keeps its two ends for when it plays.</summary>
    public LineEffect(EffectData config, Vector3 position, Vector3 rotation, Vector3 startPoint, Vector3 target, Transform? parent)
        : base(config, position.X, position.Y, position.Z, rotation.X, rotation.Y, rotation.Z, parent)
    {
        m_target = target;
        m_startPoint = startPoint;
    }

    /// <inheritdoc/>
    public override void Play()
    {
        base.Play();
        if (gameObject == null)
            return;
        var t = gameObject.Transform;
        var direction = m_target - m_startPoint;
        if (direction.LengthSquared() > 1e-12f)
            t.Rotation = MathUtil.FromToRotation(Vector3.UnitY, direction);
        var module = GameFrameEntry.GetModule<EffectModule>();
        var a = module.WorldToRectLocalPoint(m_startPoint);
        var b = module.WorldToRectLocalPoint(m_target);
        float length = Vector2.Distance(a, b);
        var scale = t.LocalScale;
        t.LocalScale = new Vector3(scale.X, length * (1f / UnitLength), scale.Z);
        t.Position = m_startPoint;
    }
}
