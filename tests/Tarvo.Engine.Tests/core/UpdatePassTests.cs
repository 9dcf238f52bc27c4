/*
 * Checks which behaviours receive Update in a frame when objects are disabled, destroyed, added or
 * throw while that frame's pass is running. A test creates counters, usually steps the host once
 * so each stands at one update, then hangs an action on a counter's During hook so the change
 * happens inside the pass. After more steps the totals are compared. The totals run from creation,
 * so the expected numbers include the warm-up step. Counters are made in array order, and the
 * tests rely on lower indexes updating first.
 */
using Tarvo.Engine;
using Tarvo.TestSupport;

namespace Tarvo.Engine.Tests.core;

public sealed class UpdatePassTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.Create();

    public void Dispose() => _host.Dispose();

    private sealed class Counter : Behaviour
    {
        public int Updates { get; private set; }

        /// <summary>
        /// Runs after Updates has been raised, so a counter whose hook throws has still counted
        /// that frame. Null means the counter only counts.
        /// </summary>
        public Action? During { get; set; }

        protected internal override void Update()
        {
            Updates++;
            During?.Invoke();
        }
    }

    private sealed class Quiet : Behaviour
    {
    }

    /// <summary>
    /// ToArray creates the objects once, in index order; a lazy sequence would create new ones on
    /// each enumeration.
    /// </summary>
    private static Counter[] Make(int n) =>
        Enumerable.Range(0, n).Select(i => new GameObject("c" + i).AddComponent<Counter>()).ToArray();

    [Fact]
    public void Update_EarlierBehaviourDeactivatesLaterObject_LaterSkipsThisFrameAndResumesWhenActive()
    {
        var c = Make(3);
        _host.Step();
        c[0].During = () => c[2].GameObject.SetActive(false);

        _host.Step();
        // The warm-up gave 1, 1, 1. In the second pass c[0] switches c[2] off before its turn, so
        // only the first two reach 2.
        Assert.Equal([2, 2, 1], c.Select(x => x.Updates));

        // Without clearing the hook, c[0] would switch c[2] off again in the next pass and it
        // could not resume.
        c[0].During = null;
        c[2].GameObject.SetActive(true);
        _host.Step();
        Assert.Equal([3, 3, 2], c.Select(x => x.Updates));
    }

    [Fact]
    public void Update_ParentDeactivatedDuringThePass_ChildBehaviourSkips()
    {
        var c = Make(2);
        var parent = new GameObject("parent");
        c[1].Transform.SetParent(parent.Transform);
        _host.Step();
        // Only the parent is switched off, so c[1] must be skipped because of its ancestor's
        // state, not its own.
        c[0].During = () => parent.SetActive(false);

        _host.Step();

        Assert.Equal([2, 1], c.Select(x => x.Updates));
    }

    [Fact]
    public void Update_ImmediateDestroyOfAnEarlierObject_EveryOtherBehaviourStillUpdatesOnce()
    {
        var c = Make(4);
        _host.Step();
        // c[0] has already run when c[2] destroys it. Taking an entry out from before the current
        // place must not make the pass skip c[3] or run one twice.
        c[2].During = () =>
        {
            c[2].During = null;
            EngineObject.DestroyImmediate(c[0].GameObject);
        };

        _host.Step();
        Assert.Equal([2, 2, 2], c.Skip(1).Select(x => x.Updates));

        _host.Step();
        Assert.Equal([3, 3, 3], c.Skip(1).Select(x => x.Updates));
    }

    [Fact]
    public void Update_DisabledOrDestroyedDuringThePass_NotCalledAgain()
    {
        var c = Make(3);
        _host.Step();
        c[0].During = () =>
        {
            c[1].Enabled = false;
            EngineObject.Destroy(c[2].GameObject);
        };

        _host.Step(2);

        // c[0] counts 1 + 2 frames. The other two stay at their warm-up count, although the hook
        // runs again in the second frame on targets already disabled and destroyed.
        Assert.Equal([3, 1, 1], c.Select(x => x.Updates));
    }

    [Fact]
    public void Update_ManyBehavioursAddedDuringThePass_LaterChangesInThatPassStillCount()
    {
        var c = Make(4);
        _host.Step();
        c[3].Enabled = false;
        _host.Step();
        c[0].During = () =>
        {
            c[0].During = null;
            // Enough new behaviours that the frame lists grow while this pass walks them.
            Make(100);
            c[1].Enabled = false;
            c[3].Enabled = true;
        };

        _host.Step();

        // Before this pass the counts are 2, 2, 2, 1. c[1] is disabled before its turn and stays
        // at 2, while c[3] is enabled in time to go from 1 to 2.
        Assert.Equal([3, 2, 3, 2], c.Select(x => x.Updates));
    }

    [Fact]
    public void Update_SeveralThrowInOnePass_EachLoggedAndTheRestRun()
    {
        var c = Make(5);
        c[1].During = () => throw new InvalidOperationException("first");
        c[3].During = () => throw new InvalidOperationException("second");

        _host.Step(2);

        Assert.All(c, x => Assert.Equal(2, x.Updates));
        // Two throwing behaviours over two frames give four entries, so a behaviour that threw
        // once is called again in the next frame.
        Assert.Equal(4, _host.LogOf(LogSeverity.Error).Count(e => e.Message.Contains("first", StringComparison.Ordinal) || e.Message.Contains("second", StringComparison.Ordinal)));
    }

    [Fact]
    public void Update_ToggledAfterEarlierBehavioursWereFreed_ExactlyThoseChange()
    {
        // A behaviour without Update before each counter, so places in the world and in the Update list differ.
        var c = Enumerable.Range(0, 40).Select(i =>
        {
            var go = new GameObject("c" + i);
            go.AddComponent<Quiet>();
            return go.AddComponent<Counter>();
        }).ToArray();
        _host.Step();
        // Freeing every third one closes up the frame lists and renumbers the rest before the toggles.
        for (int i = 0; i < c.Length; i += 3)
            EngineObject.Destroy(c[i].GameObject);
        _host.Step();
        var live = c.Where((_, i) => i % 3 != 0).ToArray();
        var off = live.Where((_, i) => i % 4 == 1).ToHashSet();
        foreach (var x in off)
            x.Enabled = false;

        _host.Step(2);
        foreach (var x in off)
            x.Enabled = true;
        _host.Step();

        // The steps are 1 + 1 + 2 + 1 = 5; those switched off miss the middle two and end at 3.
        Assert.All(live, x => Assert.Equal(off.Contains(x) ? 3 : 5, x.Updates));
    }

    [Fact]
    public void Update_DisabledThenEnabledAgain_Resumes()
    {
        var c = Make(1)[0];
        _host.Step();
        c.Enabled = false;
        _host.Step();
        c.Enabled = true;
        _host.Step();

        Assert.Equal(2, c.Updates);
    }

    public static TheoryData<bool, int> Copies => new()
    {
        // the copy's own behaviour enabled, updates it gets in two frames
        { true, 2 },
        { false, 0 },
    };

    [Theory]
    [MemberData(nameof(Copies))]
    public void Update_InstantiatedCopy_RunsAsItsOriginalWas(bool enabled, int updates)
    {
        var original = Make(1)[0];
        original.Enabled = enabled;

        // The copy is taken before any step, so its count comes only from the two frames below and
        // from the enabled state it took over.
        var copy = EngineObject.Instantiate(original.GameObject).GetComponent<Counter>()!;
        _host.Step(2);

        Assert.Equal(updates, copy.Updates);
    }
}
