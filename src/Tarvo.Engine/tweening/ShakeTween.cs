using System.Numerics;

namespace Tarvo.Engine;

/// <summary>
/// Shakes a transform's local rotation about where it stood and returns it there exactly. The shake swings
/// <c>vibrato</c> times, alternating sides on each axis by up to the axis's strength in degrees, each swing's
/// side turned by a random angle of up to <c>randomness</c> degrees (0: strict alternation, 180: any side), and
/// with fade-out each swing smaller than the one before. Eases linearly unless told otherwise.
/// </summary>
public sealed class ShakeTween : Tween
{
    private readonly Transform _transform;
    private readonly Vector3[] _swings;
    private Quaternion _start = Quaternion.Identity;

    internal ShakeTween(Transform transform, float duration, Vector3 strength, int vibrato, float randomness, bool fadeOut, Random random)
        : base(transform, TransformTweens.RotationProperty, duration)
    {
        if (vibrato < 1)
            throw new ArgumentOutOfRangeException(nameof(vibrato), vibrato, "A shake swings at least once.");
        if (!float.IsFinite(randomness) || randomness < 0 || randomness > 180)
            throw new ArgumentOutOfRangeException(nameof(randomness), randomness, "The randomness of a shake is an angle from 0 to 180 degrees.");
        if (!float.IsFinite(strength.X) || !float.IsFinite(strength.Y) || !float.IsFinite(strength.Z))
            throw new ArgumentException($"A shake's strength must be finite, got {strength}.", nameof(strength));
        _transform = transform;
        this.SetEase(Ease.Linear);
        // The swings are drawn now, from the tween system's own seeded generator, so a headless run repeats them.
        _swings = new Vector3[vibrato + 2];
        float side = random.Next(2) == 0 ? 1 : -1;
        for (int i = 1; i <= vibrato; i++)
        {
            float fade = fadeOut ? (vibrato - i + 1) / (float)vibrato : 1;
            _swings[i] = new Vector3(
                Swing(strength.X, side, randomness, random),
                Swing(strength.Y, side, randomness, random),
                Swing(strength.Z, side, randomness, random)) * fade;
            side = -side;
        }
    }

    private static float Swing(float strength, float side, float randomness, Random random)
    {
        float deviation = (float)(random.NextDouble() * 2 - 1) * randomness * MathUtil.Deg2Rad;
        return strength * side * MathF.Cos(deviation);
    }

    private protected override bool SupportsIncrementalLoops => false;

    private protected override void Capture() => _start = _transform.LocalRotation;

    private protected override void Apply(float progress, int loop)
    {
        if (progress <= 0 || progress >= 1)
        {
            _transform.LocalRotation = _start;
            return;
        }
        float at = progress * (_swings.Length - 1);
        int i = Math.Min((int)at, _swings.Length - 2);
        var offset = Vector3.Lerp(_swings[i], _swings[i + 1], at - i);
        _transform.LocalRotation = _start * MathUtil.Euler(offset);
    }
}
