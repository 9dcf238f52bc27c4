namespace Tarvo.Engine;

/// <summary>The easing functions: progress 0..1 in, eased progress out (0 at 0 and exactly 1 at 1; back eases leave 0..1 between).</summary>
public static class Eases
{
    /// <summary>The overshoot of the back eases when none is given.</summary>
    public const float DefaultOvershoot = 1.70158f;

    /// <summary>Eases progress <paramref name="t"/> (clamped to 0..1); <paramref name="overshoot"/> shapes only the back eases.</summary>
    public static float Evaluate(Ease ease, float t, float overshoot = DefaultOvershoot)
    {
        if (t <= 0)
            return 0;
        if (t >= 1)
            return 1;
        switch (ease)
        {
            case Ease.Linear:
                return t;
            case Ease.InQuad:
                return t * t;
            case Ease.OutQuad:
                return t * (2 - t);
            case Ease.InOutQuad:
                return t < 0.5f ? 2 * t * t : 1 - 2 * (1 - t) * (1 - t);
            case Ease.InCubic:
                return t * t * t;
            case Ease.OutCubic:
            {
                float u = 1 - t;
                return 1 - u * u * u;
            }
            case Ease.InOutCubic:
            {
                if (t < 0.5f)
                    return 4 * t * t * t;
                float u = 1 - t;
                return 1 - 4 * u * u * u;
            }
            case Ease.InBack:
                return t * t * ((overshoot + 1) * t - overshoot);
            case Ease.OutBack:
            {
                float u = t - 1;
                return 1 + u * u * ((overshoot + 1) * u + overshoot);
            }
            case Ease.InOutBack:
            {
                // The overshoot is widened so each half pulls back as far as a plain back ease does over the whole.
                float s = overshoot * 1.525f;
                if (t < 0.5f)
                {
                    float a = 2 * t;
                    return 0.5f * a * a * ((s + 1) * a - s);
                }
                float b = 2 * t - 2;
                return 0.5f * (b * b * ((s + 1) * b + s) + 2);
            }
            default:
                throw new ArgumentOutOfRangeException(nameof(ease), ease, "Unknown ease.");
        }
    }
}
