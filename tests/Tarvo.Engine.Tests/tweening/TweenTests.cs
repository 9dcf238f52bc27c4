/*
 * Steps a headless engine frame by frame to check what tweens write to their targets, when they
 * end and which callbacks they raise. xUnit builds a new instance for each test case, so a case
 * gets its own host and transform and disposes the host when it ends. A typical test starts a
 * tween, steps the host by a number of frames of fixed length, then reads the target and the
 * tween's flags. Expected numbers therefore come from frame counts times frame length, fed through
 * the ease. Tween.PlayingCount is static, so exact counts hold only while no other tween is
 * playing.
 */
using System.Numerics;
using Tarvo.Engine;
using Tarvo.TestSupport;

namespace Tarvo.Engine.Tests.tweening;

public sealed class TweenTests : IDisposable
{
    // Tenths add up to at least the whole in double, so a 1 s tween ends on the tenth frame.
    private const float Tenth = 0.1f;

    /// <summary>
    /// Field initialisers run from top to bottom, so the host exists before the game object below
    /// is made. Keep this order.
    /// </summary>
    private readonly HeadlessHost _host = HeadlessHost.Create();
    private readonly Transform _t = new GameObject("tweened").Transform;

    public void Dispose() => _host.Dispose();

    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// Names that select a branch in both switches of the test below. A new name needs a case in
    /// each: without one in the first no tween starts and the count of 1 fails, and without one in
    /// the second the end value goes unchecked.
    /// </summary>
    public static TheoryData<string> Kinds => new() { "move", "localMove", "scale", "rotate", "localRotate", "moveY" };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void TransformTween_EndsExactlyAtTheTarget(string kind)
    {
        // The parent's offset makes local and world positions differ: local (0.1, 0.2, 0.3) under
        // it is world (0.4, 0.9, 0.4), so a local move that wrote the world position would miss
        // its target.
        var parent = new GameObject("parent").Transform;
        parent.LocalPosition = new Vector3(0.3f, 0.7f, 0.1f);
        _t.SetParent(parent, false);
        _t.LocalPosition = new Vector3(0.1f, 0.2f, 0.3f);
        var position = new Vector3(1.1f, -2.3f, 3.7f);
        // The same angles are handed to the "rotate" case as a vector, so that tween has to end on
        // the very quaternion MathUtil.Euler gives.
        var rotation = MathUtil.Euler(10, 33.71f, 5);
        // The end values are compared without a tolerance. Without a parent the world position
        // needs no conversion through the parent's offset, which could round it; "moveY" detaches
        // for the same reason.
        if (kind == "move")
            _t.SetParent(null);
        switch (kind)
        {
            case "move": _t.TweenMove(position, 1); break;
            case "localMove": _t.TweenLocalMove(position, 1); break;
            case "scale": _t.TweenScale(position, 1); break;
            case "rotate": _t.TweenRotate(new Vector3(10, 33.71f, 5), 1); break;
            case "localRotate": _t.TweenLocalRotate(rotation, 1); break;
            case "moveY": _t.SetParent(null); _t.TweenMoveY(-5, 1); break;
        }

        // Halfway through the 1 s tween. The count of 1 shows that the case really started a
        // tween, so the later 0 means it ended.
        _host.Step(5, Tenth);
        Assert.Equal(1, Tween.PlayingCount);
        _host.Step(5, Tenth);

        Assert.Equal(0, Tween.PlayingCount);
        switch (kind)
        {
            case "move": Assert.Equal(position, _t.Position); break;
            case "localMove": Assert.Equal(position, _t.LocalPosition); break;
            case "scale": Assert.Equal(position, _t.LocalScale); break;
            case "rotate": Assert.Equal(rotation, _t.Rotation); break;
            case "localRotate": Assert.Equal(rotation, _t.LocalRotation); break;
            case "moveY": Assert.Equal(-5f, _t.Position.Y); break;
        }
    }

    [Fact]
    public void Tween_FollowsItsEase_DefaultOutQuad()
    {
        // No ease is set here, so this tween shows the default, while the second one overrides it.
        var outQuad = _t.TweenLocalMove(new Vector3(10, 0, 0), 1);
        var t2 = new GameObject("b").Transform;
        t2.TweenLocalMove(new Vector3(10, 0, 0), 1).SetEase(Ease.Linear);
        Assert.Equal(Ease.OutQuad, outQuad.Ease);

        _host.Step(5, Tenth);
        // At half time out-quad gives 1 - (1 - 0.5)² = 0.75 of the way, so 7.5 of 10, where linear
        // gives 5.
        Assert.Equal(7.5f, _t.LocalPosition.X, 4);
        Assert.Equal(5f, t2.LocalPosition.X, 4);
    }

    [Fact]
    public void Delay_HoldsTheTarget_AndTheStartIsTakenWhenTheDelayEnds()
    {
        // Three frames reach 0.3 s, still inside the 0.5 s delay, so nothing may be written yet.
        _t.TweenLocalMove(new Vector3(10, 0, 0), 1).SetEase(Ease.Linear).SetDelay(0.5f);
        _host.Step(3, Tenth);
        Assert.Equal(Vector3.Zero, _t.LocalPosition);

        // Moved by someone else during the delay: the tween starts from there.
        _t.LocalPosition = new Vector3(5, 0, 0);
        // Frames four and five use up the delay; the position is still the 5 set from outside.
        _host.Step(2, Tenth);
        Assert.Equal(5f, _t.LocalPosition.X, 4);
        _host.Step(5, Tenth);
        // Half of the way from 5 to 10 is 7.5. A start value taken when the tween was created
        // would give 5 here instead.
        Assert.Equal(7.5f, _t.LocalPosition.X, 4);
        _host.Step(5, Tenth);
        Assert.Equal(10f, _t.LocalPosition.X);
    }

    /// <summary>
    /// Restart at 1.5 s is halfway through the second pass, so 5, and at 3 s it rests on 10 rather
    /// than wrapping to 0. Yoyo at 1.3 s is 0.3 s into the way back, 10 - 3 = 7; it is at 0 after
    /// two passes and at 10 after three. Incremental starts each pass where the last one ended, so
    /// 1.5 s gives 10 + 5 = 15 and 3 s gives 30.
    /// </summary>
    public static TheoryData<LoopType, int, float> LoopCases => new()
    {
        // (loop type, frames of 0.1 s, expected x) for a linear 1 s move from 0 to 10 looped 3 times.
        { LoopType.Restart, 15, 5f },
        { LoopType.Restart, 30, 10f },
        { LoopType.Yoyo, 13, 7f },
        { LoopType.Yoyo, 20, 0f },
        { LoopType.Yoyo, 30, 10f },
        { LoopType.Incremental, 15, 15f },
        { LoopType.Incremental, 30, 30f },
    };

    [Theory]
    [MemberData(nameof(LoopCases))]
    public void Loops_PlayAsTheirTypeSays(LoopType type, int frames, float expected)
    {
        int completed = 0;
        _t.TweenLocalMove(new Vector3(10, 0, 0), 1).SetEase(Ease.Linear).SetLoops(3, type).OnComplete(() => completed++);
        _host.Step(frames, Tenth);
        Assert.Equal(expected, _t.LocalPosition.X, 3);
        // Completion belongs to the whole tween and not to a single pass: 20 frames finish two
        // passes and still count 0, and 30 frames finish the third and count 1.
        Assert.Equal(frames >= 30 ? 1 : 0, completed);
    }

    [Fact]
    public void EndlessLoops_NeverComplete_UntilKilledWithCompletion()
    {
        bool completed = false;
        var tween = _t.TweenLocalMove(new Vector3(10, 0, 0), 1).SetLoops(-1, LoopType.Yoyo).OnComplete(() => completed = true);
        // 100 s of play, a hundred passes of the 1 s move, must not end it.
        _host.Step(1000, Tenth);
        Assert.True(tween.IsPlaying);
        Assert.False(completed);

        var other = new GameObject("other").Transform;
        var restarting = other.TweenLocalMove(new Vector3(10, 0, 0), 1).SetLoops(-1);
        _host.Step(5, Tenth);

        // An endless tween has no last pass to jump to. By now 100.5 s have gone by, so the yoyo
        // is on its 101st pass, which runs forwards, and completing it lands on 10 just as it does
        // for the restarting one.
        tween.Kill(complete: true);
        restarting.Kill(complete: true);
        Assert.True(completed);
        Assert.Equal(10f, _t.LocalPosition.X);
        Assert.Equal(10f, other.LocalPosition.X);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void NewTweenOfTheSameTargetAndProperty_KillsTheOld_OtherPropertiesPlayOn()
    {
        var log = new List<string>();
        var first = _t.TweenLocalMove(new Vector3(10, 0, 0), 1).OnKill(() => log.Add("first killed")).OnComplete(() => log.Add("first completed"));
        var scale = _t.TweenScale(2, 1);
        _host.Step(5, Tenth);

        // The replacement happens inside this call: the asserts below see the first tween dead
        // without a step in between.
        var second = _t.TweenLocalMove(new Vector3(-10, 0, 0), 1).SetEase(Ease.Linear);
        Assert.False(first.IsActive);
        // Being replaced counts as a kill without completion, so only the kill callback has run.
        Assert.Equal(new[] { "first killed" }, log);

        float xWhenReplaced = _t.LocalPosition.X;
        _host.Step(5, Tenth);
        // The new tween starts from where the old one left the target, about 7.5 after half a
        // second of out-quad. Half of the linear way from there to -10 is (7.5 - 10) / 2 = -1.25.
        Assert.Equal((xWhenReplaced - 10) / 2, _t.LocalPosition.X, 3);
        _host.Step(5, Tenth);
        Assert.Equal(-10f, _t.LocalPosition.X);
        // The scale tween was started before the replacement and got its full ten frames, so
        // replacing the position tween did not disturb it.
        Assert.Equal(new Vector3(2), _t.LocalScale);
        Assert.False(second.IsActive);
        Assert.False(scale.IsActive);
        Assert.Equal(new[] { "first killed" }, log);
    }

    [Fact]
    public void LookAt_TurnsToFaceThePoint_ReplacingATurnOfTheSameTransform()
    {
        _t.Position = new Vector3(1, 0, 1);
        // Started as a local rotation, while the look-at below is another kind of turn. Both drive
        // the one rotation of the transform, so the later one has to kill this one.
        var turn = _t.TweenLocalRotate(new Vector3(0, 180, 0), 1);
        _host.Step(2, Tenth);
        _t.TweenLookAt(new Vector3(4, 0, 1), 0.5f);
        Assert.False(turn.IsActive);
        _host.Step(5, Tenth);
        // The point (4, 0, 1) lies straight along +X from (1, 0, 1). The forward vector is worked
        // out from a quaternion, hence the small tolerance.
        Assert.True(Vector3.Distance(Vector3.UnitX, _t.Forward) < 1e-5f, $"{_t.Forward}");

        // This takes a direction and not a point: aiming at the point (0, 0, -1) from (1, 0, 1)
        // would end up facing along (-1, 0, -2) instead.
        _t.TweenLookDirection(-Vector3.UnitZ, 0.5f);
        _host.Step(5, Tenth);
        Assert.True(Vector3.Distance(-Vector3.UnitZ, _t.Forward) < 1e-5f, $"{_t.Forward}");
    }

    [Fact]
    public void LookAt_ReaimedEveryFrame_TurnsExactlyAsANewTurnEachFrame_WithOneTween()
    {
        // The control: it gets a new turn in every frame, while _t hands its previous turn back to
        // be aimed again. Both start from the same place and get the same calls in the same order.
        var fresh = new GameObject("fresh").Transform;
        _t.Position = fresh.Position = new Vector3(1, 0, 1);
        // A walk started between the turns moves the point each new turn aims from, so the reused turn must keep a new one's place in the order of play.
        Tweener<Quaternion>? kept = null;
        Tweener<Quaternion>? first = null;
        for (int frame = 0; frame < 12; frame++)
        {
            var aim = new Vector3(4 - frame * 0.7f, 0, 1 + frame * 0.4f);
            // Null in the first frame, which makes a new turn. At 1/30 s a frame, the twelve
            // frames last 0.4 s, less than the 0.5 s of a turn, so the one passed back is still
            // playing.
            kept = _t.TweenLookAt(aim, 0.5f, kept);
            first ??= kept;
            fresh.TweenLookAt(aim, 0.5f);
            if (frame == 3)
            {
                // The 0.4 s walk starts before the fourth step and so is still under way when the
                // loop ends, which keeps the position changing beneath the remaining turns.
                _t.TweenMove(new Vector3(3, 0, 5), 0.4f);
                fresh.TweenMove(new Vector3(3, 0, 5), 0.4f);
            }
            _host.Step(1, Tenth / 3);
            // Compared without a tolerance in each frame, so the reused turn has to give the same
            // floats as a new one and not merely look alike.
            Assert.Equal(fresh.Rotation, _t.Rotation);
        }
        Assert.Same(first, kept);
        // One second is enough for the last turn and the walk to finish, so this compares their
        // resting rotations.
        _host.Step(10, Tenth);
        Assert.Equal(fresh.Rotation, _t.Rotation);
    }

    /// <summary>
    /// Reasons why a turn passed back may not be aimed again: it is over, it has settings of its
    /// own (a callback or a delay), it belongs to another transform, or another tween has taken
    /// over the rotation.
    /// </summary>
    public static TheoryData<string> NotReused => new() { "ended", "killed", "callback", "delayed", "other transform", "another rotation tween" };

    [Theory]
    [MemberData(nameof(NotReused))]
    public void LookAt_ATurnThatIsNoLongerPlainlyPlaying_IsReplacedByANewOne(string how)
    {
        var previous = _t.TweenLookAt(Vector3.UnitX, 0.5f);
        var target = _t;
        switch (how)
        {
            // Ten frames are 1 s, twice the length of the turn.
            case "ended": _host.Step(10, Tenth); break;
            case "killed": previous.Kill(); break;
            case "callback": previous.OnComplete(() => { }); break;
            case "delayed": previous.SetDelay(0.2f); break;
            case "other transform": target = new GameObject("other").Transform; break;
            // This rotation kills the earlier turn, as tweens of one property replace each other,
            // so what is passed back below is already dead.
            case "another rotation tween": _t.TweenRotate(new Vector3(0, 90, 0), 1); break;
        }
        var next = target.TweenLookAt(-Vector3.UnitX, 0.5f, previous);
        Assert.NotSame(previous, next);
        Assert.True(next.IsActive);
        _host.Step(10, Tenth);
        // The expected forward is the direction from the target to the point aimed at, so it holds
        // for either transform.
        Assert.True(Vector3.Distance(Vector3.Normalize(-Vector3.UnitX - target.Position), target.Forward) < 1e-4f, $"{target.Forward}");
    }

    [Fact]
    public void WorldAndLocalMovesAndPaths_ShareTheOnePosition_AxisMovesStandApart()
    {
        // Each start replaces the one before it on the same property: the world move kills the
        // local one and the path kills the world one. The height tween, started in between, drives
        // a single axis and survives the path.
        var local = _t.TweenLocalMove(Vector3.One, 1);
        var world = _t.TweenMove(Vector3.One, 1);
        var height = _t.TweenMoveY(3, 1);
        Assert.False(local.IsActive);
        var path = _t.TweenPath([Vector3.UnitX, Vector3.UnitZ], 1);
        Assert.False(world.IsActive);
        Assert.True(height.IsActive);
        Assert.True(path.IsActive);
    }

    [Fact]
    public void Kill_WithoutCompletion_LeavesTheValue_WithCompletion_JumpsToTheEnd()
    {
        var log = new List<string>();
        var other = new GameObject("other").Transform;
        var a = _t.TweenLocalMove(new Vector3(10, 0, 0), 1).OnComplete(() => log.Add("a complete")).OnKill(() => log.Add("a kill"));
        var b = other.TweenLocalMove(new Vector3(10, 0, 0), 1).OnComplete(() => log.Add("b complete")).OnKill(() => log.Add("b kill"));
        _host.Step(3, Tenth);
        // About 5.1 after 0.3 s of out-quad; the exact value is kept because a kill must leave it
        // untouched.
        float aX = _t.LocalPosition.X;

        a.Kill();
        b.Kill(complete: true);
        // The tween is already dead, so asking for completion now must neither move the target nor
        // run a callback; the log below would show an extra "a complete".
        a.Kill(complete: true);
        _host.Step(10, Tenth);

        Assert.Equal(aX, _t.LocalPosition.X);
        Assert.Equal(10f, other.LocalPosition.X);
        // On a completing kill the completion callback runs before the kill callback.
        Assert.Equal(new[] { "a kill", "b complete", "b kill" }, log);
    }

    [Fact]
    public void Callbacks_RunInOrder_StartAfterTheDelay_UpdateEachFrame()
    {
        var log = new List<string>();
        // With the delay the tween spans 0.15 s to 0.35 s. The frame at 0.1 s is still in the
        // delay and logs nothing; those at 0.2, 0.3 and 0.4 s give the three updates, the last one
        // followed by completion and kill.
        _t.TweenLocalMove(Vector3.One, 0.2f).SetDelay(0.15f)
            .OnStart(() => log.Add("start")).OnUpdate(() => log.Add("update"))
            .OnComplete(() => log.Add("complete")).OnKill(() => log.Add("kill"));
        _host.Step(1, Tenth);
        Assert.Empty(log);
        _host.Step(5, Tenth);
        Assert.Equal(new[] { "start", "update", "update", "update", "complete", "kill" }, log);
    }

    [Fact]
    public void TargetDestroyed_StopsItsTweensAtOnce_WithoutCallbacks()
    {
        var log = new List<string>();
        var go = _t.GameObject;
        var child = new GameObject("child").Transform;
        child.SetParent(_t);
        var own = _t.TweenLocalMove(new Vector3(10, 0, 0), 1).OnComplete(() => log.Add("complete")).OnKill(() => log.Add("kill"));
        var childs = child.TweenScale(3, 1).OnUpdate(() => log.Add("child update"));
        _host.Step(3, Tenth);
        // The child's updates during the first three frames are expected; clearing them leaves
        // only what is logged after the destruction.
        log.Clear();
        float x = _t.LocalPosition.X;

        // Tweens of the object and of its child die inside this call, before any further step, and
        // without a kill callback.
        EngineObject.Destroy(go);
        Assert.False(own.IsActive);
        Assert.False(childs.IsActive);
        own.Kill(complete: true);
        _host.Step(10, Tenth);

        Assert.Empty(log);
        Assert.Equal(x, _t.LocalPosition.X);
        Assert.Equal(0, Tween.PlayingCount);
    }

    [Fact]
    public void CallbackThatDestroysTheTarget_EndsTheTweenBeforeItsNextCallback()
    {
        var log = new List<string>();
        // Lasting a single frame, the tween would update, complete and be killed in one go. The
        // update destroys the target, so the engine has to check the target again before each
        // later callback.
        _t.TweenLocalMove(Vector3.One, 0.1f)
            .OnUpdate(() => { log.Add("update"); EngineObject.Destroy(_t.GameObject); })
            .OnComplete(() => log.Add("complete"))
            .OnKill(() => log.Add("kill"));
        _host.Step(3, Tenth);
        Assert.Equal(new[] { "update" }, log);
    }

    [Fact]
    public void UnscaledTweens_RunWhileTheTimeScaleIsZero_ScaledOnesWait()
    {
        var scaled = new GameObject("scaled").Transform;
        _t.TweenLocalMove(new Vector3(1, 0, 0), 0.5f).SetUnscaledTime();
        scaled.TweenLocalMove(new Vector3(1, 0, 0), 0.5f);
        // Set before the first step, so the scaled tween has had no time at all when the first
        // asserts run.
        Time.TimeScale = 0;

        _host.Step(10, Tenth);
        Assert.Equal(1f, _t.LocalPosition.X);
        Assert.Equal(0f, scaled.LocalPosition.X);

        Time.TimeScale = 2;
        // Three frames at double speed are 0.6 s of scaled time, enough for the 0.5 s tween; at
        // normal speed they would be only 0.3 s.
        _host.Step(3, Tenth);
        Assert.Equal(1f, scaled.LocalPosition.X);
    }

    [Fact]
    public void Pause_HoldsTheTweenWhereItIs_PlayGoesOn()
    {
        var tween = _t.TweenLocalMove(new Vector3(10, 0, 0), 1).SetEase(Ease.Linear);
        _host.Step(3, Tenth);
        tween.Pause();
        // Longer than the whole tween, so time that still ran during the pause would carry it to
        // 10.
        _host.Step(20, Tenth);
        Assert.Equal(3f, _t.LocalPosition.X, 4);
        Assert.False(tween.IsPlaying);

        tween.Play();
        // 0.3 s before the pause and 0.7 s now make up the full second: the pause itself counts
        // for nothing.
        _host.Step(7, Tenth);
        Assert.Equal(10f, _t.LocalPosition.X);
    }

    [Fact]
    public void AutoKillOff_KeepsTheCompletedTween_ForARestart()
    {
        int completions = 0;
        var tween = _t.TweenLocalMove(new Vector3(10, 0, 0), 0.5f).SetAutoKill(false).OnComplete(() => completions++);
        _host.Step(10, Tenth);
        // A completed tween that is kept is active and complete but not playing, so the three
        // flags are not interchangeable.
        Assert.True(tween.IsActive);
        Assert.True(tween.IsComplete);
        Assert.False(tween.IsPlaying);

        tween.Restart();
        // Restarting writes the start value straight away, before the next step.
        Assert.Equal(0f, _t.LocalPosition.X);
        _host.Step(5, Tenth);
        Assert.Equal(10f, _t.LocalPosition.X);
        Assert.Equal(2, completions);
    }

    [Fact]
    public void From_StartsFromTheGivenValueAtOnce_ToTheEnd()
    {
        _t.LocalScale = new Vector3(2);
        // The target value is read from the current scale before From overwrites it, so the tween
        // runs from 0 to 2. The start value shows at once, even though the delay has yet to pass.
        _t.TweenScale(_t.LocalScale, 0.5f).From(Vector3.Zero).SetEase(Ease.OutBack).SetDelay(0.2f);
        Assert.Equal(Vector3.Zero, _t.LocalScale);
        _host.Step(5, Tenth);
        // 0.3 s into the 0.5 s of play after the delay, the ease is already past its target.
        Assert.True(_t.LocalScale.X > 2, "out-back overshoots before it settles");
        _host.Step(2, Tenth);
        Assert.Equal(new Vector3(2), _t.LocalScale);
    }

    [Fact]
    public void Relative_MovesByAnOffsetFromTheStart()
    {
        _t.LocalPosition = new Vector3(1, 2, 3);
        // The vector is an offset here: (1, 2, 3) plus (0, 10, 0) ends at (1, 12, 3), where an
        // absolute move would end at (0, 10, 0).
        _t.TweenLocalMove(new Vector3(0, 10, 0), 0.5f).SetRelative();
        _host.Step(5, Tenth);
        Assert.Equal(new Vector3(1, 12, 3), _t.LocalPosition);
    }

    [Fact]
    public void ValueTweens_DriveAnyPropertyThroughGetterAndSetter_AlphaAloneKeepsTheColour()
    {
        var holder = new ColorHolder { Color = new Color(0.2f, 0.4f, 0.6f, 1) };
        float value = 0;
        // The holder is passed to the getter and setter as an argument, so the lambdas can be
        // static and capture nothing. Holder and name together identify the property being
        // tweened.
        Tween.ToAlpha(holder, "color", static h => h.Color, static (h, c) => h.Color = c, 0, 0.5f);
        Tween.To(() => value, v => value = v, 4f, 0.5f).SetEase(Ease.InQuad);
        _host.Step(5, Tenth);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0), holder.Color);
        Assert.Equal(4f, value);

        // The same holder and property name: a colour tween replaces a fade still running.
        var fade = Tween.ToAlpha(holder, "color", static h => h.Color, static (h, c) => h.Color = c, 1, 1);
        Tween.To(holder, "color", static h => h.Color, static (h, c) => h.Color = c, Color.Red, 0.5f);
        Assert.False(fade.IsActive);
        _host.Step(5, Tenth);
        Assert.Equal(Color.Red, holder.Color);
    }

    [Fact]
    public void ClosureTweenWithATarget_DiesWithIt_AndIsKilledByTarget()
    {
        float a = 0;
        float b = 0;
        var owner = new GameObject("owner");
        var other = new GameObject("other");
        // A closure tween has no object of its own; setting a target ties its life to that object
        // and lets it be found by it.
        Tween.To(() => a, v => a = v, 1f, 1).SetTarget(owner);
        Tween.To(() => b, v => b = v, 1f, 1).SetTarget(other);
        _host.Step(2, Tenth);
        float aWas = a;
        float bWas = b;

        EngineObject.Destroy(owner);
        // Returns how many tweens were killed: just the one of this target.
        Assert.Equal(1, Tween.Kill(other));
        _host.Step(5, Tenth);
        Assert.Equal(aWas, a);
        Assert.Equal(bWas, b);
    }

    [Fact]
    public void TweenStartedInACompletion_PlaysFromTheNextFrame_SoChainsKeepTheirTiming()
    {
        // A press pulse: to 0.8 in 0.2 s, then back to 1 in 0.2 s.
        bool chainDone = false;
        _t.TweenScale(0.8f, 0.2f).SetEase(Ease.InOutQuad).OnComplete(() =>
            _t.TweenScale(1f, 0.2f).SetEase(Ease.InOutQuad).OnComplete(() => chainDone = true));
        _host.Step(2, Tenth);
        // Resting exactly on 0.8 shows that the tween started by the completion has not moved yet
        // in this frame.
        Assert.Equal(new Vector3(0.8f), _t.LocalScale);
        _host.Step(1, Tenth);
        // One frame into the way back is half of its 0.2 s, where in-out quad is at one half: 0.8
        // + 0.2 / 2 = 0.9.
        Assert.Equal(0.9f, _t.LocalScale.X, 4);
        _host.Step(1, Tenth);
        Assert.True(chainDone);
        Assert.Equal(Vector3.One, _t.LocalScale);
    }

    [Fact]
    public void ThrowingCallback_IsLogged_AndTheTweenFinishes()
    {
        bool completed = false;
        // The callback throws in each frame it runs, yet the value must still reach the end and
        // completion must still be called.
        _t.TweenLocalMove(Vector3.One, 0.2f).OnUpdate(() => throw new InvalidOperationException("boom")).OnComplete(() => completed = true);
        _host.Step(3, Tenth);
        Assert.True(completed);
        Assert.Equal(Vector3.One, _t.LocalPosition);
        Assert.Contains(_host.LogOf(LogSeverity.Error), e => e.Message.Contains("boom", StringComparison.Ordinal));
    }

    [Fact]
    public void BadArguments_AreRefusedWithTheirName()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => _t.TweenMove(Vector3.One, -1));
        Assert.Throws<ArgumentOutOfRangeException>(() => _t.TweenMove(Vector3.One, float.NaN));
        Assert.Throws<ArgumentOutOfRangeException>(() => _t.TweenMove(Vector3.One, 1).SetDelay(-0.1f));
        // -1 means endless, so -2 is the first count out of range.
        Assert.Throws<ArgumentOutOfRangeException>(() => _t.TweenMove(Vector3.One, 1).SetLoops(-2));
        // The lambdas make this a tween of int, a value type the engine has no way to tween.
        Assert.Throws<NotSupportedException>(() => Tween.To(() => 1, _ => { }, 2, 1));
        Assert.Throws<NotSupportedException>(() => _t.ShakeRotation(1).SetLoops(2, LoopType.Incremental));

        var begun = _t.TweenMove(Vector3.One, 1);
        // One frame is enough for the tween to begin; from then on its delay and start value are
        // fixed.
        _host.Step();
        Assert.Throws<InvalidOperationException>(() => begun.SetDelay(1));
        Assert.Throws<InvalidOperationException>(() => begun.From(Vector3.Zero));
    }

    /// <summary>
    /// A class and not a struct, so the setter changes the very instance the test reads afterwards.
    /// </summary>
    private sealed class ColorHolder
    {
        public Color Color { get; set; }
    }
}
