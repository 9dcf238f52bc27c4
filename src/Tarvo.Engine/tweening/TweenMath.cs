/*
 * Blends, subtracts and accumulates values of the six supported struct types, working on the bits
 * of T directly so that generic callers need no arithmetic constraints. Lerp gives a value between
 * two ends, while Difference and Add form a pair: the change measured by the first is what the
 * second applies a whole number of times. Each of the three picks its branch by the type of T and
 * throws the exception built by Unsupported when none fits. No state is kept between calls.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Tarvo.Engine;

/// <summary>
/// Interpolation of the value types a tween can drive. The type tests are constants per instantiation, so the
/// JIT keeps only the branch of T and nothing is boxed.
/// </summary>
internal static class TweenMath<T> where T : struct
{
    /// <summary>
    /// Must list the same types as the branches of Lerp, Difference and Add; a type added only here
    /// would pass this test and then throw in them.
    /// </summary>
    public static bool IsSupported =>
        typeof(T) == typeof(float) || typeof(T) == typeof(Vector2) || typeof(T) == typeof(Vector3)
        || typeof(T) == typeof(Vector4) || typeof(T) == typeof(Color) || typeof(T) == typeof(Quaternion);

    /// <summary>The value at progress t; exactly a at 0 and exactly b at 1 (rotations take the shorter way).</summary>
    public static T Lerp(T a, T b, float t)
    {
        // The exact ends skip the arithmetic, so rounding, or a slerp that ends on the negated
        // form of b, cannot alter them.
        if (t == 0)
            return a;
        if (t == 1)
            return b;
        // t is not clamped, so an overshooting ease passes beyond the ends: from 10 to 20 at t =
        // 1.1, u is -0.1 and the result is -1 + 22 = 21.
        float u = 1 - t;
        if (typeof(T) == typeof(float))
            return As(As<float>(ref a) * u + As<float>(ref b) * t);
        if (typeof(T) == typeof(Vector2))
            return As(As<Vector2>(ref a) * u + As<Vector2>(ref b) * t);
        if (typeof(T) == typeof(Vector3))
            return As(As<Vector3>(ref a) * u + As<Vector3>(ref b) * t);
        if (typeof(T) == typeof(Vector4))
            return As(As<Vector4>(ref a) * u + As<Vector4>(ref b) * t);
        if (typeof(T) == typeof(Color))
        {
            var ca = As<Color>(ref a);
            var cb = As<Color>(ref b);
            return As(new Color(ca.R * u + cb.R * t, ca.G * u + cb.G * t, ca.B * u + cb.B * t, ca.A * u + cb.A * t));
        }
        if (typeof(T) == typeof(Quaternion))
            return As(Quaternion.Normalize(Quaternion.Slerp(As<Quaternion>(ref a), As<Quaternion>(ref b), t)));
        throw Unsupported();
    }

    /// <summary>The change that takes a to b (for rotations, the rotation applied after a).</summary>
    public static T Difference(T a, T b)
    {
        if (typeof(T) == typeof(float))
            return As(As<float>(ref b) - As<float>(ref a));
        if (typeof(T) == typeof(Vector2))
            return As(As<Vector2>(ref b) - As<Vector2>(ref a));
        if (typeof(T) == typeof(Vector3))
            return As(As<Vector3>(ref b) - As<Vector3>(ref a));
        if (typeof(T) == typeof(Vector4))
            return As(As<Vector4>(ref b) - As<Vector4>(ref a));
        if (typeof(T) == typeof(Color))
        {
            var ca = As<Color>(ref a);
            var cb = As<Color>(ref b);
            return As(new Color(cb.R - ca.R, cb.G - ca.G, cb.B - ca.B, cb.A - ca.A));
        }
        // The change stands on the left, so change * a gives b again; Add must multiply on the
        // same side.
        if (typeof(T) == typeof(Quaternion))
            return As(Quaternion.Normalize(As<Quaternion>(ref b) * Quaternion.Inverse(As<Quaternion>(ref a))));
        throw Unsupported();
    }

    /// <summary>a moved on by <paramref name="times"/> times a change from <see cref="Difference"/>.</summary>
    public static T Add(T a, T change, int times)
    {
        // Returns a untouched, without the normalizing that the rotation branch does.
        if (times == 0)
            return a;
        if (typeof(T) == typeof(float))
            return As(As<float>(ref a) + As<float>(ref change) * times);
        if (typeof(T) == typeof(Vector2))
            return As(As<Vector2>(ref a) + As<Vector2>(ref change) * times);
        if (typeof(T) == typeof(Vector3))
            return As(As<Vector3>(ref a) + As<Vector3>(ref change) * times);
        if (typeof(T) == typeof(Vector4))
            return As(As<Vector4>(ref a) + As<Vector4>(ref change) * times);
        if (typeof(T) == typeof(Color))
        {
            var ca = As<Color>(ref a);
            var cd = As<Color>(ref change);
            return As(new Color(ca.R + cd.R * times, ca.G + cd.G * times, ca.B + cd.B * times, ca.A + cd.A * times));
        }
        // Rotations compose by multiplication, so the change is applied once per count and the
        // cost grows with times. A start of 10 degrees and a change of 30 about the same axis give
        // 70 after two. Normalizing once at the end removes the length drift.
        if (typeof(T) == typeof(Quaternion))
        {
            var d = As<Quaternion>(ref change);
            var q = As<Quaternion>(ref a);
            for (int i = 0; i < times; i++)
                q = d * q;
            return As(Quaternion.Normalize(q));
        }
        throw Unsupported();
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so that the caller's own throw ends its code
    /// path for the compiler.
    /// </summary>
    public static NotSupportedException Unsupported() =>
        new($"Values of type {typeof(T).Name} cannot be tweened; use float, Vector2, Vector3, Vector4, Color or Quaternion.");

    /// <summary>
    /// Reinterprets the bits with no check or conversion, so call it only where a typeof test has
    /// shown that TOut is T.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static TOut As<TOut>(ref T value) => Unsafe.As<T, TOut>(ref value);

    /// <summary>
    /// The way back: takes a computed result, with TIn inferred from the argument, and is bound by
    /// the same rule that both types are one.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static T As<TIn>(TIn value) => Unsafe.As<TIn, T>(ref value);
}
