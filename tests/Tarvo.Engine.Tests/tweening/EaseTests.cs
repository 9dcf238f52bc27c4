/*
 * Checks the numbers behind tween timing: the named ease functions and the keyframed
 * AnimationCurve. Expected values come from the closed formulas, compared to five decimals, while
 * end points and held values are compared exactly. Nothing here needs an engine host, as both are
 * plain calculations.
 */
using Tarvo.Engine;

namespace Tarvo.Engine.Tests.tweening;

public sealed class EaseTests
{
    /// <summary>
    /// Ease, time, expected value. OutQuad at 0.25 is 1 − 0.75² = 0.4375. InBack at 0.5 is 0.25 ·
    /// (2.70158 · 0.5 − 1.70158) = −0.0876975. InOutBack multiplies the overshoot by 1.525, and so
    /// dips to −0.0996818 at 0.25.
    /// </summary>
    public static TheoryData<Ease, float, float> EaseValues => new()
    {
        { Ease.Linear, 0.25f, 0.25f },
        { Ease.InQuad, 0.5f, 0.25f },
        { Ease.OutQuad, 0.5f, 0.75f },
        { Ease.OutQuad, 0.25f, 0.4375f },
        { Ease.InOutQuad, 0.25f, 0.125f },
        { Ease.InOutQuad, 0.75f, 0.875f },
        { Ease.InCubic, 0.5f, 0.125f },
        { Ease.OutCubic, 0.5f, 0.875f },
        { Ease.InOutCubic, 0.25f, 0.0625f },
        { Ease.InOutCubic, 0.75f, 0.9375f },
        // Back eases with the standard overshoot 1.70158: the dip below 0 and the peak above 1.
        { Ease.InBack, 0.5f, -0.0876975f },
        { Ease.OutBack, 0.5f, 1.0876975f },
        { Ease.InOutBack, 0.25f, -0.0996818f },
        { Ease.InOutBack, 0.75f, 1.0996818f },
    };

    [Theory]
    [MemberData(nameof(EaseValues))]
    public void Evaluate_GivesTheCurveValue(Ease ease, float t, float expected)
    {
        Assert.Equal(expected, Eases.Evaluate(ease, t), 5);
    }

    [Fact]
    public void EveryEase_StartsAtExactlyZero_AndEndsAtExactlyOne_EvenOutsideTheRange()
    {
        // Walks the enum itself, so a newly added ease is tested without touching this code. Exact
        // equality matters because a tween must land on its end value, and times outside 0 to 1
        // are clamped.
        foreach (var ease in Enum.GetValues<Ease>())
        {
            Assert.Equal(0f, Eases.Evaluate(ease, 0));
            Assert.Equal(1f, Eases.Evaluate(ease, 1));
            Assert.Equal(0f, Eases.Evaluate(ease, -0.5f));
            Assert.Equal(1f, Eases.Evaluate(ease, 1.5f));
        }
    }

    [Fact]
    public void OutBack_OvershootsAndSettles_AndAZeroOvershootStaysWithinRange()
    {
        var peak = Enumerable.Range(1, 99).Select(i => Eases.Evaluate(Ease.OutBack, i / 100f)).Max();
        Assert.InRange(peak, 1.09f, 1.11f);
        // With an overshoot of 0 the formula shrinks to 1 − (1 − t)³, which never leaves 0 to 1.
        Assert.All(Enumerable.Range(1, 99), i => Assert.InRange(Eases.Evaluate(Ease.OutBack, i / 100f, 0), 0f, 1f));
    }

    public static TheoryData<float, float> HermiteCases => new()
    {
        // Keys (0, 0, out 0) and (1, 1, in 0): the smoothstep 3t² − 2t³.
        { 0.25f, 0.15625f },
        { 0.5f, 0.5f },
        { 0.75f, 0.84375f },
        // Outside the keys the curve holds the end values.
        { -1f, 0f },
        { 2f, 1f },
    };

    [Theory]
    [MemberData(nameof(HermiteCases))]
    public void Curve_FlatTangents_IsSmoothstep_AndClampsOutside(float time, float expected)
    {
        // The later key is passed first on purpose: the curve has to order keys by time. Keys made
        // from time and value alone have flat tangents.
        var curve = new AnimationCurve(new Keyframe(1, 1), new Keyframe(0, 0));
        Assert.Equal(expected, curve.Evaluate(time), 5);
    }

    [Fact]
    public void Curve_Tangents_ShapeTheSegment()
    {
        // Slope 2 at both keys: at a quarter the Hermite sum is 2·0.140625 + 0.15625 − 2·0.046875.
        var curve = new AnimationCurve(new Keyframe(0, 0, 0, 2), new Keyframe(1, 1, 2, 0));
        Assert.Equal(0.34375f, curve.Evaluate(0.25f), 5);
        // At the middle the two equal tangents cancel out, +0.25 and −0.25, which leaves 0.5.
        Assert.Equal(0.5f, curve.Evaluate(0.5f), 5);
    }

    [Fact]
    public void LinearThrough_IsStraightBetweenKeys_WithAKink()
    {
        // The middle key needs different tangents on its two sides, slope 2 coming in and −1 going
        // out.
        var curve = AnimationCurve.LinearThrough((0, 0), (0.5f, 1), (1, 0.5f));
        Assert.Equal(0.5f, curve.Evaluate(0.25f), 5);
        Assert.Equal(1f, curve.Evaluate(0.5f), 5);
        Assert.Equal(0.75f, curve.Evaluate(0.75f), 5);
    }

    [Fact]
    public void Curve_InfiniteTangent_HoldsTheValueUntilTheNextKey()
    {
        // An infinite outgoing tangent makes a step: the value stays exactly 0 up to the next key
        // and jumps to 1 there.
        var curve = new AnimationCurve(new Keyframe(0, 0, 0, float.PositiveInfinity), new Keyframe(1, 1));
        Assert.Equal(0f, curve.Evaluate(0.99f));
        Assert.Equal(1f, curve.Evaluate(1f));
    }

    [Fact]
    public void Curve_RefusesKeysThatAreNotNumbers()
    {
        // Time and value must be finite numbers, unlike tangents, where infinity has a meaning.
        Assert.Throws<ArgumentException>(() => new AnimationCurve(new Keyframe(float.NaN, 0)));
        Assert.Throws<ArgumentException>(() => new AnimationCurve(new Keyframe(0, float.PositiveInfinity)));
    }
}
