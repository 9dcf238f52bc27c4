/*
 * Checks sequences, which place tweens, pauses and callbacks on one timeline and play them as a
 * single tween. A test builds the timeline first, then advances it with HeadlessHost.Step, mostly
 * in tenths of a second, and compares transforms and logged callbacks with the times worked out by
 * hand. Building must be finished before the first step, since a started sequence refuses changes.
 * Looping, nesting, killing and the death of a target are covered as well.
 */
using System.Numerics;
using Tarvo.Engine;
using Tarvo.TestSupport;

namespace Tarvo.Engine.Tests.tweening;

public sealed class SequenceTests : IDisposable
{
    private const float Tenth = 0.1f;

    private readonly HeadlessHost _host = HeadlessHost.Create();
    private readonly Transform _t = new GameObject("tweened").Transform;

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Linear, so positions can be worked out in the head. The target's Y is read when the tween is
    /// built, not when it starts.
    /// </summary>
    private Tweener<Vector3> MoveX(float x, float seconds) => _t.TweenLocalMove(new Vector3(x, _t.LocalPosition.Y, 0), seconds).SetEase(Ease.Linear);

    [Fact]
    public void AppendJoinInsertAndInterval_LayOutTheTimeline()
    {
        var log = new List<string>();
        var other = new GameObject("other").Transform;
        // The timeline: move1 from 0 to 1 s, scale from 0 to 0.5 because Join starts with the
        // tween appended last, a pause up to 1.5, the callback at 1.5, move2 from 1.5 to 2.5.
        // Insert uses an absolute time, 0.2 to 0.4, and does not lengthen the whole.
        var seq = Tween.Sequence()
            .Append(_t.TweenLocalMove(new Vector3(10, 0, 0), 1).SetEase(Ease.Linear).OnStart(() => log.Add("move1")))
            .Join(other.TweenScale(3, 0.5f).OnStart(() => log.Add("scale")))
            .AppendInterval(0.5f)
            .AppendCallback(() => log.Add("callback"))
            .Append(_t.TweenLocalMove(new Vector3(0, 0, 0), 1).SetEase(Ease.Linear).OnStart(() => log.Add("move2")))
            .Insert(0.2f, other.TweenLocalMove(new Vector3(0, 5, 0), 0.2f).OnStart(() => log.Add("insert")))
            .OnComplete(() => log.Add("complete"));
        Assert.Equal(2.5f, seq.Duration);

        _host.Step(5, Tenth);
        Assert.Equal(5f, _t.LocalPosition.X, 3);
        Assert.Equal(new Vector3(3), other.LocalScale);
        Assert.Equal(new Vector3(0, 5, 0), other.LocalPosition);
        // The log follows time, not the order of building: "insert" was added last but starts at
        // 0.2 s.
        Assert.Equal(new[] { "move1", "scale", "insert" }, log);

        _host.Step(10, Tenth);
        Assert.Equal(10f, _t.LocalPosition.X, 3);
        Assert.Equal(new[] { "move1", "scale", "insert", "callback", "move2" }, log);

        _host.Step(5, Tenth);
        Assert.Equal(5f, _t.LocalPosition.X, 3);
        _host.Step(5, Tenth);
        Assert.Equal(0f, _t.LocalPosition.X);
        Assert.Equal("complete", log[^1]);
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void TweensInASequence_TakeTheirStartWhenReached_AndDoNotReplaceEachOther()
    {
        // A hit number: up to 1.5, hold, back to 1.
        var seq = Tween.Sequence()
            .Append(_t.TweenScale(1.5f, 0.2f))
            .AppendInterval(0.2f)
            .Append(_t.TweenScale(1f, 0.2f));
        // 0.3 s falls in the pause. The second scale then has to start from 1.5; had it taken its
        // start when built, it would run from 1 to 1 and the number would snap back.
        _host.Step(3, Tenth);
        Assert.Equal(new Vector3(1.5f), _t.LocalScale);
        _host.Step(3, Tenth);
        Assert.Equal(Vector3.One, _t.LocalScale);
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void EndlessRestartSequence_WalksThePointsAndStartsAgainFromTheFirst()
    {
        // A guide finger: placed on the first point, then moved from point to point, forever.
        var seq = Tween.Sequence().SetLoops(-1);
        _t.LocalPosition = new Vector3(0, 0, 0);
        seq.Append(MoveX(4, 0.4f)).Append(MoveX(8, 0.4f));
        _host.Step(4, Tenth);
        Assert.Equal(4f, _t.LocalPosition.X, 3);
        _host.Step(3, Tenth);
        // 0.3 s into the second leg: 4 + 4 · 0.3 / 0.4 = 7.
        Assert.Equal(7f, _t.LocalPosition.X, 3);
        // 1.0 s: 0.2 s into the second loop, back on the first leg.
        _host.Step(3, Tenth);
        Assert.Equal(2f, _t.LocalPosition.X, 3);
        // 81.4 s: 0.6 s into loop 102.
        _host.Step(804, Tenth);
        // 81.4 / 0.8 = 101.75 loops, so the position is 0.2 s into the second leg, x = 6. Only two
        // decimals are compared, as hundreds of added float steps drift a little.
        Assert.Equal(6f, _t.LocalPosition.X, 2);
        Assert.True(seq.IsPlaying);

        // A plain Kill leaves the transform where it is.
        seq.Kill();
        _host.Step(3, Tenth);
        Assert.Equal(6f, _t.LocalPosition.X, 2);
    }

    [Fact]
    public void RestartLoops_RunTheCallbacksOfEveryLoop_YoyoPlaysBack()
    {
        int calls = 0;
        int starts = 0;
        Tween.Sequence().SetLoops(3)
            .Append(MoveX(10, 1).OnStart(() => starts++))
            .AppendCallback(() => calls++);
        _host.Step(30, Tenth);
        Assert.Equal(3, calls);
        // Inside a looping sequence a tween's OnStart runs again in each loop, not just the first
        // time.
        Assert.Equal(3, starts);

        var other = new GameObject("other").Transform;
        Tween.Sequence().SetLoops(2, LoopType.Yoyo)
            .Append(other.TweenLocalMove(new Vector3(1, 0, 0), 0.5f).SetEase(Ease.Linear))
            .Append(other.TweenLocalMove(new Vector3(1, 1, 0), 0.5f).SetEase(Ease.Linear));
        _host.Step(13, Tenth);
        // 1.3 s is 0.3 s into the way back, the same as 0.7 s forwards: the first move is complete
        // and the second is at 0.2 / 0.5 = 0.4.
        Assert.True(Vector3.Distance(new Vector3(1, 0.4f, 0), other.LocalPosition) < 1e-3f, $"{other.LocalPosition}");
        _host.Step(7, Tenth);
        Assert.Equal(Vector3.Zero, other.LocalPosition);
    }

    [Fact]
    public void SequenceDiesWithTheTargetOfAnyOfItsTweens_WithoutCallbacks()
    {
        var log = new List<string>();
        var other = new GameObject("other").Transform;
        var seq = Tween.Sequence()
            .Append(_t.TweenScale(2, 0.5f))
            .Append(other.TweenScale(2, 0.5f))
            .AppendCallback(() => log.Add("callback"))
            .OnComplete(() => log.Add("complete"))
            .OnKill(() => log.Add("kill"));
        _host.Step(2, Tenth);
        // At 0.2 s the tween on this target has not started yet, but losing the target still ends
        // the whole sequence at once, without waiting for a step.
        EngineObject.Destroy(other.GameObject);
        Assert.False(seq.IsActive);
        _host.Step(10, Tenth);
        // Neither the completion nor the kill callback runs, and the running scale of the other
        // transform stops short of its end.
        Assert.Empty(log);
        Assert.NotEqual(new Vector3(2), _t.LocalScale);
    }

    [Fact]
    public void KillWithCompletion_ShowsTheEndOfEveryTween_AndRunsTheCallbacks()
    {
        var log = new List<string>();
        var seq = Tween.Sequence()
            .Append(MoveX(4, 1))
            .AppendCallback(() => log.Add("callback"))
            .Append(_t.TweenScale(3, 1))
            .OnComplete(() => log.Add("complete"));
        _host.Step(2, Tenth);
        // Completing at 0.2 s jumps through what is left in order: the scale that had not begun
        // still shows its end, and the callback runs before the completion.
        seq.Kill(complete: true);
        Assert.Equal(4f, _t.LocalPosition.X);
        Assert.Equal(new Vector3(3), _t.LocalScale);
        Assert.Equal(new[] { "callback", "complete" }, log);
    }

    [Fact]
    public void Building_RefusesTweensInUse_AndChangesAfterTheStart()
    {
        var seq = Tween.Sequence();
        var inner = MoveX(1, 1);
        seq.Append(inner);
        // A tween belongs to one sequence at most, a sequence cannot contain itself, and an
        // endless tween is refused because nothing could follow it.
        Assert.Throws<ArgumentException>(() => Tween.Sequence().Append(inner));
        Assert.Throws<ArgumentException>(() => seq.Append(seq));
        Assert.Throws<ArgumentException>(() => seq.Append(_t.TweenScale(2, 1).SetLoops(-1)));
        // Once appended, a tween can no longer be made endless, which would get round the check
        // above.
        Assert.Throws<InvalidOperationException>(() => inner.SetLoops(-1));

        // One step starts the sequence, and from then on its timeline is fixed.
        _host.Step();
        Assert.Throws<InvalidOperationException>(() => seq.Append(_t.TweenScale(2, 1)));
        Assert.Throws<InvalidOperationException>(() => seq.AppendInterval(1));
    }

    [Fact]
    public void NestedSequence_PlaysAsOnePartOfItsParent()
    {
        var inner = Tween.Sequence().Append(MoveX(2, 0.5f)).Append(MoveX(4, 0.5f));
        var outer = Tween.Sequence().Append(inner).Append(_t.TweenScale(2, 0.5f));
        Assert.Equal(1.5f, outer.Duration, 5);
        _host.Step(9, Tenth);
        // 0.9 s is 0.4 s into the inner second leg: 2 + 2 · 0.4 / 0.5 = 3.6. The outer scale waits
        // for the whole inner sequence, so it is still 1.
        Assert.Equal(3.6f, _t.LocalPosition.X, 3);
        Assert.Equal(Vector3.One, _t.LocalScale);
        _host.Step(1, Tenth);
        Assert.Equal(4f, _t.LocalPosition.X);
        _host.Step(5, Tenth);
        Assert.Equal(new Vector3(2), _t.LocalScale);
        Assert.False(outer.IsActive);
    }
}
