/*
 * Checks how Animator turns state, time and rest pose into the transforms of named parts. The
 * constructor builds a Model with a Rig child and five states. The tests then drive the animator
 * with Play, SetTrigger and Speed, step the host by chosen frame times, and compare the rig with
 * heights worked out by hand. Later tests cover many animators posing at once, parts that are
 * moved, replaced or destroyed between frames, and poses that are read late or only through a
 * child or a watcher. Those compare against a formula or a second model stepped alike.
 */
using System.Numerics;
using Tarvo.Engine;
using Tarvo.TestSupport;

namespace Tarvo.Engine.Tests.Animation;

[Collection("Engine")]
public sealed class AnimatorTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the host exists by the time the
    /// constructor makes its first GameObject.
    /// </summary>
    private readonly HeadlessHost _host = HeadlessHost.Create();
    private readonly Animator _animator;
    private readonly Transform _rig;

    public AnimatorTests()
    {
        var model = new GameObject("Model");
        _rig = new GameObject("Rig").Transform;
        _rig.SetParent(model.Transform);
        // This rest height is the base of the expected values: a bob of 0.1 moves the rig between
        // 0.4 and 0.6.
        _rig.LocalPosition = new Vector3(0, 0.5f, 0);
        _animator = model.AddComponent<Animator>();
        // The states differ in how they end: idle and run loop, attack goes back to the looping
        // state before it, dead holds its last pose, and relax goes on to the state it names.
        _animator.States =
        [
            State("idle", 1, loop: true, Clip(ClipKind.Bob, 0.1f)),
            State("run", 0.5f, loop: true, Clip(ClipKind.Hop, 0.2f, cycles: 2)),
            State("attack", 0.4f, loop: false, Clip(ClipKind.Lean, 20, shape: ClipShape.Pulse)),
            new AnimatorState { Name = "dead", Length = 0.5f, Loop = false, Hold = true, Clips = [Clip(ClipKind.Fall, 180, shape: ClipShape.Ramp)] },
            new AnimatorState { Name = "relax", Length = 0.3f, Loop = false, Next = "run", Clips = [Clip(ClipKind.Squash, 0.2f, shape: ClipShape.Pulse)] },
        ];
        _animator.Triggers = [new AnimatorTrigger { Name = "attack" }];
        // Without a fade, a new state's pose shows in full on the first step after the switch,
        // which the exact heights in the tests depend on.
        _animator.FadeTime = 0;
    }

    public void Dispose() => _host.Dispose();

    private static AnimatorState State(string name, float length, bool loop, ProceduralClip clip) =>
        new() { Name = name, Length = length, Loop = loop, Clips = [clip] };

    private static ProceduralClip Clip(ClipKind kind, float amount, float cycles = 1, ClipShape shape = ClipShape.Wave) =>
        new() { Part = "Rig", Kind = kind, Amount = amount, Cycles = cycles, Shape = shape };

    [Fact]
    public void Step_FromTheFrameLoop_PlaysTheDefaultStateOverTheRestPose()
    {
        _host.Step(1, 0.25f);

        Assert.Equal("idle", _animator.CurrentStateName);
        // A quarter into a one-second bob: sin(π/2) of 0.1 above the rest height.
        Assert.Equal(0.6f, _rig.LocalPosition.Y, 4);
        // This brings idle to 0.75 s, where sin(3π/2) is -1: 0.5 - 0.1 = 0.4.
        _host.Step(1, 0.5f);
        Assert.Equal(0.4f, _rig.LocalPosition.Y, 4);
    }

    [Fact]
    public void PlayAndTrigger_TriggerNamesSetTriggersAndOtherNamesPlayFromTheStart()
    {
        _host.Step(1, 0.1f);
        _animator.Play("run");
        _host.Step(1, 0.1f);
        Assert.True(_animator.IsPlaying("run"));
        Assert.Equal(0.1f, _animator.CurrentStateTime, 4);

        // Playing the playing state starts it over.
        _animator.Play("run");
        Assert.Equal(0f, _animator.CurrentStateTime);

        Assert.True(_animator.HasParameter("attack"));
        // Setting a trigger only marks it. The switch to attack and the clearing of the trigger
        // both come with the next step.
        _animator.SetTrigger("attack");
        Assert.True(_animator.IsPlaying("run"));
        _host.Step(1, 0.1f);
        Assert.True(_animator.IsPlaying("attack"));
        Assert.False(_animator.IsTriggerSet("attack"));

        // A one-shot state returns to the looping state played before it.
        _host.Step(4, 0.1f);
        // Four steps of 0.1 s cover attack's length of 0.4 s, and run was playing when the trigger
        // was set.
        Assert.True(_animator.IsPlaying("run"), _animator.CurrentStateName);

        // "relax" names its next state; an unknown name changes nothing and is logged once.
        _animator.Play("relax");
        _host.Step(4, 0.1f);
        Assert.True(_animator.IsPlaying("run"));
        _animator.Play("fly");
        _animator.Play("fly");
        Assert.True(_animator.IsPlaying("run"));
        Assert.Single(_host.LogOf(LogSeverity.Warning), e => e.Message.Contains("\"fly\"", StringComparison.Ordinal));
    }

    [Fact]
    public void Speed_Zero_FreezesThePoseUntilSpeedReturns()
    {
        _host.Step(1, 0.2f);
        var pose = _rig.LocalPosition;
        _animator.Speed = 0;
        _host.Step(10, 0.1f);
        Assert.Equal(pose, _rig.LocalPosition);
        Assert.Equal(0.2f, _animator.CurrentStateTime, 4);

        _animator.Speed = 2;
        // Speed scales the frame time: 0.2 + 2 × 0.1 = 0.4. The ten frames at speed 0 added
        // nothing.
        _host.Step(1, 0.1f);
        Assert.Equal(0.4f, _animator.CurrentStateTime, 4);
    }

    [Fact]
    public void PartNoClipMoves_KeepsItsRestPose_AndIsPutBackAfterAnythingElseMovesIt()
    {
        var tail = new GameObject("Tail").Transform;
        tail.SetParent(_rig.Parent);
        tail.LocalPosition = new Vector3(0, 0, -1);
        _animator.States.Add(new AnimatorState
        {
            Name = "wag", Length = 1, Loop = true,
            Clips = [new ProceduralClip { Part = "Tail", Kind = ClipKind.Spin, Amount = 30 }],
        });
        _host.Step(1, 0.25f);
        _animator.Play("wag");
        _host.Step(1, 0.25f);
        Assert.NotEqual(Quaternion.Identity, tail.LocalRotation);
        // No clip of idle touches the tail, so the turn that wag left goes away only if the
        // animator puts the rest pose back.
        _animator.Play("idle");
        _host.Step(3, 0.25f);
        Assert.Equal(Quaternion.Identity, tail.LocalRotation);

        // Idle moves the rig alone; a part it leaves at rest that something else moved goes back to rest.
        tail.LocalPosition = new Vector3(5, 5, 5);
        _rig.LocalPosition = new Vector3(7, 7, 7);
        _host.Step(1, 0.25f);
        Assert.Equal(new Vector3(0, 0, -1), tail.LocalPosition);
        Assert.NotEqual(new Vector3(7, 7, 7), _rig.LocalPosition);
    }

    [Fact]
    public void PartsDestroyedOrReplaced_AreNoLongerWritten_WhileTheOthersStillMove()
    {
        var tail = new GameObject("Tail");
        tail.Transform.SetParent(_rig.Parent);
        var fin = new GameObject("Fin");
        fin.Transform.SetParent(_rig.Parent);
        _animator.States.Add(new AnimatorState
        {
            Name = "wag", Length = 1, Loop = true,
            Clips =
            [
                new ProceduralClip { Part = "Tail", Kind = ClipKind.Spin, Amount = 30 },
                new ProceduralClip { Part = "Fin", Kind = ClipKind.Bob, Amount = 0.3f },
                Clip(ClipKind.Bob, 0.1f),
            ],
        });
        _host.Step(1, 0.1f);
        _animator.Play("wag");
        _host.Step(1, 0.1f);
        // Keeps the old transforms and their values. Nothing else moves them afterwards, so a
        // write by the animator to a part it has lost would show as a difference.
        var oldTail = tail.Transform;
        var tailTurn = oldTail.LocalRotation;
        var oldFin = fin.Transform;
        var finAt = oldFin.LocalPosition;
        // The fin's object takes a rectangle in place of its transform; the tail's object is destroyed.
        fin.AddComponent<RectTransform>();
        EngineObject.DestroyImmediate(tail);
        var rigAt = _rig.LocalPosition;
        _host.Step(2, 0.1f);
        Assert.Equal(tailTurn, oldTail.LocalRotation);
        Assert.Equal(finAt, oldFin.LocalPosition);
        // The bob in wag goes from 0.1 s to 0.3 s, a lift of about 0.059 and then 0.095, so a
        // changed height shows that the animator still runs.
        Assert.NotEqual(rigAt, _rig.LocalPosition);
        Assert.Empty(_host.LogOf(LogSeverity.Error));
    }

    [Fact]
    public void Dead_HoldsItsLastPoseAndIgnoresTriggers()
    {
        _host.Step(1, 0.1f);
        _animator.Play("dead");
        // One second is twice the state's length of 0.5 s, so the NormalizedTime of 1 below is a
        // stop at the end and not a running count.
        _host.Step(10, 0.1f);
        _animator.SetTrigger("attack");
        _host.Step(2, 0.1f);

        Assert.True(_animator.IsPlaying("dead"));
        Assert.Equal(1f, _animator.NormalizedTime);
        // Rolled onto its back about z: the rig's up points down.
        Assert.True(_rig.Up.Y < -0.99f, $"up is {_rig.Up}");
        // The fall only turns the rig, so the lift idle had given it is gone and the rest position
        // is back.
        Assert.Equal(new Vector3(0, 0.5f, 0), _rig.LocalPosition);
    }

    [Fact]
    public void AlikeModels_EachTakesThePoseOfItsOwnTimeAndRest_InStepOrNot()
    {
        // More copies at distinct times than poses are kept between them, two in step with each, and one whose rig
        // rests higher: every copy must still stand where its own time and rest put it.
        var copies = new List<(Animator Animator, Transform Rig, float RestY, float Start)>();
        for (int i = 0; i < 40; i++)
        {
            var model = new GameObject("Copy" + i);
            var rig = new GameObject("Rig").Transform;
            rig.SetParent(model.Transform);
            // Copy 39 shares its time with copy 38 but rests at 2, so the same bob must be added
            // to a different rest height.
            float rest = i == 39 ? 2 : 0.5f;
            rig.LocalPosition = new Vector3(0, rest, 0);
            var a = model.AddComponent<Animator>();
            a.States = [State("idle", 1, loop: true, Clip(ClipKind.Bob, 0.1f)), State("run", 0.5f, loop: true, Clip(ClipKind.Hop, 0.2f, cycles: 2))];
            a.FadeTime = 0;
            // Integer division pairs the copies: 0 and 1 start at 0, 2 and 3 at 0.04, and so on up
            // to 0.76 for 38 and 39.
            copies.Add((a, rig, rest, (i / 2) * 0.04f));
        }
        _host.Step(1, 0.1f);
        foreach (var c in copies)
            c.Animator.Play("idle", 0, c.Start);
        _host.Step(1, 0.05f);

        foreach (var c in copies)
        {
            // One loop of idle lasts a second, so seconds and the fraction of the cycle are the
            // same number. The highest is 0.76 + 0.05 = 0.81, short of a wrap.
            float u = c.Start + 0.05f;
            Assert.Equal(c.RestY + 0.1f * MathF.Sin(2 * MathF.PI * u), c.Rig.LocalPosition.Y, 5);
        }
        // A copy that leaves the others' state takes its own state's pose; those it left keep theirs.
        copies[0].Animator.Play("run");
        _host.Step(1, 0.125f);
        // 0.125 s is a quarter of run's 0.5 s. With two hops in a loop that is the middle of the
        // first hop, at its full 0.2.
        Assert.Equal(0.5f + 0.2f, copies[0].Rig.LocalPosition.Y, 5);
        Assert.Equal(0.5f + 0.1f * MathF.Sin(2 * MathF.PI * 0.175f), copies[1].Rig.LocalPosition.Y, 5);
    }

    [Fact]
    public void PosesAtMoreTimesThanAreKept_StayRight_AndTimesSeenBeforeComeOutTheSame()
    {
        // Fifty bobs in 100 s make one every 2 s, so 1500 frames of 0.01 s pass through 7.5 bobs
        // and never reach the end of the loop.
        _animator.States = [State("idle", 100, loop: true, Clip(ClipKind.Bob, 0.1f, cycles: 50))];
        var first = new List<float>();
        for (int run = 0; run < 2; run++)
        {
            // Play puts the state back to time 0, so the second run adds up the same frame times
            // as the first and can be held to exact equality, without a tolerance.
            _animator.Play("idle");
            for (int i = 1; i <= 1500; i++)
            {
                _host.Step(1, 0.01f);
                float y = _rig.LocalPosition.Y;
                Assert.Equal(0.5f + 0.1f * MathF.Sin(2 * MathF.PI * 50 * _animator.CurrentStateTime / 100), y, 1e-4f);
                if (run == 0)
                    first.Add(y);
                else
                    Assert.Equal(first[i - 1], y);
            }
        }
    }
    [Theory]
    [InlineData("part local")]
    [InlineData("part world")]
    [InlineData("child world")]
    [InlineData("child matrix")]
    [InlineData("part scale written")]
    public void PoseOfAFrameNobodyRead_IsWhatTheNextReadSees_FromThePartOrBelowIt(string read)
    {
        var child = new GameObject("Child").Transform;
        child.SetParent(_rig);
        child.LocalPosition = new Vector3(0, 0.25f, 0);
        _host.Step(1, 0.1f);
        // Read once, so the child keeps a world placement worked out under the first pose.
        Assert.Equal(0.75f + 0.1f * MathF.Sin(2 * MathF.PI * 0.1f), child.Position.Y, 5);
        _host.Step(3, 0.1f);
        // What the frames posed stands, whatever the state is told after them.
        _animator.Play("run");
        // The model stands at the origin, so the rig's local and world heights agree, and the
        // child cases take off the child's own 0.25. Each case therefore comes to 0.5 + 0.1 ×
        // sin(0.8π), about 0.559.
        float y = read switch
        {
            "part local" => _rig.LocalPosition.Y,
            "part world" => _rig.Position.Y,
            "child world" => child.Position.Y - 0.25f,
            "child matrix" => child.LocalToWorldMatrix.Translation.Y - 0.25f,
            _ => WriteScaleThenRead(),
        };
        Assert.Equal(0.5f + 0.1f * MathF.Sin(2 * MathF.PI * 0.4f), y, 5);

        // Writes the scale before anything reads the pose: the written scale must stay, and the
        // position must still be the one the frames posed.
        float WriteScaleThenRead()
        {
            _rig.LocalScale = new Vector3(2, 2, 2);
            Assert.Equal(new Vector3(2, 2, 2), _rig.LocalScale);
            return _rig.LocalPosition.Y;
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void PartsReadOnlyAtTheEnd_EndAsPartsReadEveryFrame_ToTheBit(bool twoAnimatorsOnePart)
    {
        // Two copies stepped alike: one read after every frame, the other only at the end. A part two animators pose
        // ends in the pose of the one that steps last, as it does when every frame is read.
        var (everyFrame, _) = Copy("EveryFrame", twoAnimatorsOnePart);
        var (atEnd, animators) = Copy("AtEnd", twoAnimatorsOnePart);
        // A watched part is written as each frame poses it, whoever poses it: the copy to match.
        everyFrame.Transform.Find("Rig")!.Watcher = new CountingWatcher();
        for (int i = 0; i < 40; i++)
        {
            // Frames 3, 10, 17, 24, 31 and 38 play idle and run in turn, on both copies alike so
            // that their state times stay equal.
            if (i % 7 == 3)
            {
                Array.ForEach(everyFrame.GetComponents<Animator>(), a => a.Play(i % 2 == 0 ? "run" : "idle"));
                animators.ForEach(a => a.Play(i % 2 == 0 ? "run" : "idle"));
            }
            _host.Step(1, 1f / 60);
            _ = everyFrame.Transform.Find("Rig")!.Position;
        }
        var expected = everyFrame.Transform.Find("Rig")!;
        var got = atEnd.Transform.Find("Rig")!;
        Assert.Equal(Bits(expected.LocalPosition, expected.LocalRotation, expected.LocalScale), Bits(got.LocalPosition, got.LocalRotation, got.LocalScale));

        (GameObject Model, List<Animator> Animators) Copy(string name, bool two)
        {
            var model = new GameObject(name);
            new GameObject("Rig").Transform.SetParent(model.Transform);
            var list = new List<Animator>();
            // Adding k gives the two animators different poses, such as bobs of 0.1 and 1.1, so
            // the result depends on which one steps last.
            for (int k = 0; k < (two ? 2 : 1); k++)
            {
                var a = model.AddComponent<Animator>();
                a.States =
                [
                    new AnimatorState { Name = "idle", Length = 1, Clips = [Clip(ClipKind.Bob, 0.1f + k), Clip(ClipKind.Spin, 30 + k)] },
                    State("run", 0.5f, loop: true, Clip(ClipKind.Squash, 0.2f + k, cycles: 2)),
                ];
                list.Add(a);
            }
            return (model, list);
        }

        // Writes each component as the hex of its raw bits, so a difference in the last place
        // fails the test and the message shows which component it is in.
        static string Bits(Vector3 p, Quaternion r, Vector3 s) => string.Join(",",
            new[] { p.X, p.Y, p.Z, r.X, r.Y, r.Z, r.W, s.X, s.Y, s.Z }.Select(static f => BitConverter.SingleToInt32Bits(f).ToString("x8")));
    }

    [Fact]
    public void PartAtRestWhoseChildWasRead_ThenMoved_TheChildSeesItMoved()
    {
        var tail = new GameObject("Tail").Transform;
        tail.SetParent(_rig.Parent);
        tail.LocalPosition = new Vector3(0, 0, -1);
        var tip = new GameObject("Tip").Transform;
        tip.SetParent(tail);
        tip.LocalPosition = Vector3.UnitX;
        _animator.States.Add(new AnimatorState
        {
            Name = "wag", Length = 1, Loop = true,
            Clips = [new ProceduralClip { Part = "Tail", Kind = ClipKind.Spin, Amount = 30 }],
        });
        _host.Step(1, 0.1f);
        // The tip keeps the world position it had under the tail at rest.
        Assert.Equal(new Vector3(1, 0, -1), tip.Position);
        _host.Step(2, 0.1f);
        _animator.Play("wag");
        _host.Step(2, 0.1f);

        // The tip has to be read before the tail. Reading the tail first could bring its pose up
        // to date, and the test would no longer show that a read of the child alone is enough.
        var seen = tip.Position;
        var turned = tail.Position + Vector3.Transform(Vector3.UnitX, tail.Rotation);
        Assert.NotEqual(Quaternion.Identity, tail.LocalRotation);
        Assert.Equal(turned.X, seen.X, 5);
        Assert.Equal(turned.Z, seen.Z, 5);
    }

    [Fact]
    public void WatchedPart_ItsWatcherIsToldOfEveryFramesPose_WithNothingRead()
    {
        _host.Step(1, 0.07f);
        var watcher = new CountingWatcher();
        _rig.Watcher = watcher;
        for (int i = 1; i <= 5; i++)
        {
            _host.Step(1, 0.07f);
            // Asks for at least one notice per frame, not exactly one. The watcher was attached
            // after the first step, so its count starts at 0 here.
            Assert.True(watcher.Told >= i, $"told {watcher.Told} times after {i} frames");
        }
    }

    /// <summary>
    /// Counts the notices it gets and never resets. The bit comparison ignores the count and needs
    /// only that a watcher is attached.
    /// </summary>
    private sealed class CountingWatcher : ITransformWatcher
    {
        public int Told;

        public void PlacementMayHaveChanged(Transform transform) => Told++;
    }
}
