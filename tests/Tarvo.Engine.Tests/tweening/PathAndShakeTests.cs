/*
 * Checks tweens that carry a transform along a smooth curve through given points, and tweens that
 * shake its rotation. Time moves only through HeadlessHost.Step, which takes a number of frames
 * and the seconds per frame, so a test decides exactly when it looks. Paths are judged by where
 * the transform stands and by PointAt, which takes a share of the path's length. Shakes are judged
 * by their largest angle, their exact return and their repeatability.
 */
using System.Numerics;
using Tarvo.Engine;
using Tarvo.TestSupport;

namespace Tarvo.Engine.Tests.tweening;

public sealed class PathAndShakeTests : IDisposable
{
    private const float Tenth = 0.1f;

    /// <summary>
    /// Field initialisers run in the order written, so the host exists before the game object is
    /// made. Keep this one first.
    /// </summary>
    private readonly HeadlessHost _host = HeadlessHost.Create();
    private readonly Transform _t = new GameObject("tweened").Transform;

    public void Dispose() => _host.Dispose();

    // A jump: start, a high point 38.2 % of the way, the landing.
    private static readonly Vector3[] s_jump = [new(0, 0, 0), new(0, 3.15f, 1.528f), new(0, 0, 4)];

    [Fact]
    public void Path_PassesThroughEveryPoint_AndEndsExactlyOnTheLast()
    {
        var parent = new GameObject("area").Transform;
        // The offset parent tells local from world space: a path run in world space would end (5,
        // 0, 5) away from the expected local point.
        parent.LocalPosition = new Vector3(5, 0, 5);
        _t.SetParent(parent, false);
        var path = _t.TweenLocalPath(s_jump, 1, resolution: 10).SetEase(Ease.Linear);
        float highest = 0;
        float closestToPeak = float.MaxValue;
        for (int i = 0; i < 100; i++)
        {
            _host.Step(1, 0.01f);
            highest = MathF.Max(highest, _t.LocalPosition.Y);
            closestToPeak = MathF.Min(closestToPeak, Vector3.Distance(s_jump[1], _t.LocalPosition));
        }
        Assert.Equal(s_jump[2], _t.LocalPosition);
        Assert.False(path.IsActive);
        // The path is about 8 long and takes 100 steps, so some step lands within about 0.05 of
        // the high point.
        Assert.True(closestToPeak < 0.1f, $"passed the high point at {closestToPeak}");
        // The curve bows smoothly through the high point rather than cornering at it.
        Assert.InRange(highest, 3.1f, 3.5f);
        // The two straight legs measure about 3.50 and 4.00, so a curve through the same points
        // must be longer than 7.5.
        Assert.InRange(path.PathLength, 7.5f, 9f);
    }

    [Fact]
    public void Path_MovesAtConstantSpeed_AndADataCurveRetimesIt()
    {
        var linear = _t.TweenPath(s_jump, 1).SetEase(Ease.Linear);
        _host.Step(5, Tenth);
        Assert.True(Vector3.Distance(linear.PointAt(0.5f), _t.Position) < 1e-4f);
        // Equal shares of the length lie equally far apart along the curve, over the bend at the top as on the flanks.
        var steps = Enumerable.Range(0, 50).Select(i => Vector3.Distance(linear.PointAt(i / 50f), linear.PointAt((i + 1) / 50f))).ToArray();
        Assert.InRange(steps.Max() / steps.Min(), 1f, 1.1f);

        // A curve that holds still for the first half, then covers the path in the second.
        var other = new GameObject("other").Transform;
        var hold = AnimationCurve.LinearThrough((0, 0), (0.5f, 0), (1, 1));
        var timed = other.TweenPath(s_jump, 1).SetEase(hold);
        _host.Step(5, Tenth);
        Assert.Equal(Vector3.Zero, other.Position);
        _host.Step(3, Tenth);
        // At 0.8 s the curve is (0.8 − 0.5) / 0.5 = 0.6 of the way up, and that value is the share
        // of the length covered.
        Assert.True(Vector3.Distance(timed.PointAt(0.6f), other.Position) < 1e-3f);
        _host.Step(2, Tenth);
        Assert.Equal(s_jump[2], other.Position);
    }

    [Fact]
    public void Path_StartsFromWhereTheTransformStands()
    {
        // The transform stands away from the first path point, so a path that began at its own
        // first point would show as a leap to x = 0.
        _t.Position = new Vector3(-2, 0, 0);
        var path = _t.TweenPath([new Vector3(0, 0, 0), new Vector3(2, 0, 0)], 1).SetEase(Ease.Linear);
        _host.Step(1, 0.001f);
        Assert.InRange(_t.Position.X, -2.1f, -1.9f);
        Assert.Equal(new Vector3(-2, 0, 0), path.PointAt(0));
    }

    [Fact]
    public void Shake_SwingsTheRotation_AndReturnsExactlyToTheStart()
    {
        var start = MathUtil.Euler(0, 0, 15);
        _t.LocalRotation = start;
        bool done = false;
        _t.ShakeRotation(0.3f, new Vector3(0, 0, 60), vibrato: 10, randomness: 60).OnComplete(() => done = true);
        float largest = 0;
        for (int i = 0; i < 30 && !done; i++)
        {
            _host.Step(1, 0.01f);
            // The angle between two rotations is 2·acos|dot|. Abs is needed because q and −q are
            // the same rotation, and Clamp because rounding can push the dot just past 1, where
            // Acos gives NaN.
            float angle = 2 * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(start, _t.LocalRotation)), 0, 1)) * MathUtil.Rad2Deg;
            largest = MathF.Max(largest, angle);
        }
        Assert.True(done);
        // The lower bound proves that it really swings; the upper one is the strength of 60 plus
        // rounding.
        Assert.InRange(largest, 20f, 60.01f);
        Assert.Equal(start, _t.LocalRotation);
    }

    [Fact]
    public void Shake_RepeatsUnderTheSameSeed()
    {
        Quaternion[] Run(HeadlessHost host)
        {
            var t = new GameObject("shaken").Transform;
            t.ShakeRotation(0.5f, 45);
            var seen = new Quaternion[10];
            // Ten samples at 0.04 s end at 0.4 s, inside the 0.5 s shake, so no sample is merely
            // the resting pose.
            for (int i = 0; i < seen.Length; i++)
            {
                host.Step(1, 0.04f);
                seen[i] = t.LocalRotation;
            }
            return seen;
        }

        var first = Run(_host);
        // The first host has to go before the second starts, as engine state is static. The class
        // disposes it again afterwards, so HeadlessHost.Dispose must accept a second call.
        _host.Dispose();
        using var again = HeadlessHost.Create();
        Assert.Equal(first, Run(again));
    }
}
