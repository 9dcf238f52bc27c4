using System.Numerics;

namespace Tarvo.Engine;

/// <summary>
/// Tweens of a transform's placement. A transform has one position, one rotation and one scale, so a new tween of
/// one of them replaces the tween running on it, world or local: a path or a move replaces a move, a look-at or a
/// shake replaces a turn. Moves of a single axis replace only moves of that axis.
/// </summary>
public static class TransformTweens
{
    public const string PositionProperty = "position";
    public const string RotationProperty = "rotation";
    public const string ScaleProperty = "scale";

    /// <summary>Moves the world position to a point.</summary>
    public static Tweener<Vector3> TweenMove(this Transform transform, Vector3 to, float duration) =>
        Tween.To(transform, PositionProperty, static t => t.Position, static (t, v) => t.Position = v, to, duration);

    /// <summary>Moves the world position's x alone.</summary>
    public static Tweener<float> TweenMoveX(this Transform transform, float to, float duration) =>
        Tween.To(transform, "position.x", static t => t.Position.X, static (t, v) => t.Position = t.Position with { X = v }, to, duration);

    /// <summary>Moves the world height alone.</summary>
    public static Tweener<float> TweenMoveY(this Transform transform, float to, float duration) =>
        Tween.To(transform, "position.y", static t => t.Position.Y, static (t, v) => t.Position = t.Position with { Y = v }, to, duration);

    /// <summary>Moves the world position's z alone.</summary>
    public static Tweener<float> TweenMoveZ(this Transform transform, float to, float duration) =>
        Tween.To(transform, "position.z", static t => t.Position.Z, static (t, v) => t.Position = t.Position with { Z = v }, to, duration);

    /// <summary>Moves the position relative to the parent.</summary>
    public static Tweener<Vector3> TweenLocalMove(this Transform transform, Vector3 to, float duration) =>
        Tween.To(transform, PositionProperty, static t => t.LocalPosition, static (t, v) => t.LocalPosition = v, to, duration);

    /// <summary>Scales the local scale to a value.</summary>
    public static Tweener<Vector3> TweenScale(this Transform transform, Vector3 to, float duration) =>
        Tween.To(transform, ScaleProperty, static t => t.LocalScale, static (t, v) => t.LocalScale = v, to, duration);

    /// <summary>Scales the local scale to the same value on every axis.</summary>
    public static Tweener<Vector3> TweenScale(this Transform transform, float to, float duration) => transform.TweenScale(new Vector3(to), duration);

    /// <summary>Turns the world rotation to Euler angles in degrees, the shorter way.</summary>
    public static Tweener<Quaternion> TweenRotate(this Transform transform, Vector3 eulerDegrees, float duration) =>
        transform.TweenRotate(MathUtil.Euler(eulerDegrees), duration);

    /// <summary>Turns the world rotation to a rotation, the shorter way.</summary>
    public static Tweener<Quaternion> TweenRotate(this Transform transform, Quaternion to, float duration) =>
        Tween.To(transform, RotationProperty, static t => t.Rotation, static (t, v) => t.Rotation = v, Quaternion.Normalize(to), duration);

    /// <summary>Turns the local rotation to Euler angles in degrees, the shorter way.</summary>
    public static Tweener<Quaternion> TweenLocalRotate(this Transform transform, Vector3 eulerDegrees, float duration) =>
        transform.TweenLocalRotate(MathUtil.Euler(eulerDegrees), duration);

    /// <summary>Turns the local rotation to a rotation, the shorter way.</summary>
    public static Tweener<Quaternion> TweenLocalRotate(this Transform transform, Quaternion to, float duration) =>
        Tween.To(transform, RotationProperty, static t => t.LocalRotation, static (t, v) => t.LocalRotation = v, Quaternion.Normalize(to), duration);

    /// <summary>
    /// Turns the transform so its forward points at a world point, the direction taken from where the transform
    /// stands when the tween begins; a point on the transform itself keeps the rotation.
    /// </summary>
    public static Tweener<Quaternion> TweenLookAt(this Transform transform, Vector3 worldPoint, float duration, Vector3? up = null) =>
        Tween.CurrentSystem.Add(new LookAtTweener(transform, worldPoint, up ?? Vector3.UnitY, duration));

    /// <summary>
    /// As <see cref="TweenLookAt(Transform, Vector3, float, Vector3?)"/>, but when <paramref name="previous"/> is this
    /// transform's look-at turn still playing as it was made, that turn is aimed anew and played from its start
    /// instead of being replaced: the same motion as a new turn, without a new tween. Walkers that re-aim every frame
    /// keep one turn this way.
    /// </summary>
    public static Tweener<Quaternion> TweenLookAt(this Transform transform, Vector3 worldPoint, float duration, Tweener<Quaternion>? previous, Vector3? up = null)
    {
        if (previous is LookAtTweener turn && ReferenceEquals(turn.Transform, transform) && turn.HasPlainEnds && turn.IsPlainAndPlaying
            && turn.TargetsAlive() && float.IsFinite(duration) && duration >= 0 && turn.Manager is { } manager
            && ReferenceEquals(manager, Tween.CurrentSystem) && manager.MoveToEnd(turn))
        {
            turn.Reaim(worldPoint, up ?? Vector3.UnitY, duration);
            return turn;
        }
        return transform.TweenLookAt(worldPoint, duration, up);
    }

    /// <summary>Turns the transform so its forward points along a world direction.</summary>
    public static Tweener<Quaternion> TweenLookDirection(this Transform transform, Vector3 direction, float duration, Vector3? up = null) =>
        transform.TweenRotate(direction.LengthSquared() < 1e-12f ? transform.Rotation : MathUtil.LookRotation(direction, up ?? Vector3.UnitY), duration);

    /// <summary>
    /// Moves the world position from where it stands through the points on a Catmull-Rom curve at constant speed,
    /// each segment sampled <paramref name="resolution"/> times. A first point equal to the start is not repeated.
    /// </summary>
    public static PathTween TweenPath(this Transform transform, Vector3[] points, float duration, int resolution = 10) =>
        Tween.CurrentSystem.Add(new PathTween(transform, points, duration, local: false, resolution));

    /// <summary>As <see cref="TweenPath"/>, in the parent's space.</summary>
    public static PathTween TweenLocalPath(this Transform transform, Vector3[] points, float duration, int resolution = 10) =>
        Tween.CurrentSystem.Add(new PathTween(transform, points, duration, local: true, resolution));

    /// <summary>
    /// Shakes the local rotation for seconds by up to <paramref name="strength"/> degrees per axis, swinging
    /// <paramref name="vibrato"/> times, and returns it exactly to where it was.
    /// </summary>
    public static ShakeTween ShakeRotation(this Transform transform, float duration, Vector3 strength, int vibrato = 10, float randomness = 90, bool fadeOut = true)
    {
        ArgumentNullException.ThrowIfNull(transform);
        var system = Tween.CurrentSystem;
        return system.Add(new ShakeTween(transform, duration, strength, vibrato, randomness, fadeOut, system.Random));
    }

    /// <summary>Shakes the local rotation by up to <paramref name="strength"/> degrees on every axis.</summary>
    public static ShakeTween ShakeRotation(this Transform transform, float duration, float strength = 90, int vibrato = 10, float randomness = 90, bool fadeOut = true) =>
        transform.ShakeRotation(duration, new Vector3(strength), vibrato, randomness, fadeOut);

    /// <summary>Kills every tween playing on the transform; returns how many.</summary>
    public static int KillTweens(this Transform transform, bool complete = false) => Tween.Kill(transform, complete);
}
