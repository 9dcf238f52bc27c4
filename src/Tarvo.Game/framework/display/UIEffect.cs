using Tarvo.Engine;

namespace GameFrame;

/// <summary>The effect of record kind 0 (templates under "Effect/UI/"); it behaves exactly as <see cref="BaseEffect"/>.</summary>
public class UIEffect : BaseEffect
{
    /// <summary>Creates the effect and starts loading and playing it at once.</summary>
    public UIEffect(EffectData data, float x, float y, float z, float rx, float ry, float rz, Transform? parent)
        : base(data, x, y, z, rx, ry, rz, parent)
    {
    }

    /// <inheritdoc />
    public override void Dispose() => base.Dispose();
}
