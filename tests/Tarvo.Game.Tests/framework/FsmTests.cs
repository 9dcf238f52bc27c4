/*
 * Specifies the finite state machine and the manager that creates, updates and destroys machines.
 * Test states write each callback to the owner's list, so most tests simply compare that journal
 * with the expected order. The usual path is CreateFsm, which runs OnInit on every state, then
 * Start, then updates through the manager, and finally destruction. Many tests clear the journal
 * after setup so that only the step in question is compared.
 */
using GameFrame;

namespace Tarvo.Game.Tests.Framework;

public sealed class FsmTests : IDisposable
{
    private readonly FsmManager _manager = new();
    private readonly Owner _owner = new();

    public FsmTests()
    {
        _manager.OnInit();
    }

    /// <summary>
    /// Also runs after the test that shuts the manager down itself, so a second OnShutdown must be
    /// harmless.
    /// </summary>
    public void Dispose() => _manager.OnShutdown();

    public sealed class Owner
    {
        public List<string> Calls { get; } = new();
    }

    /// <summary>
    /// Journals each callback and opens the protected state operations to the tests, which need to
    /// change state and subscribe from outside.
    /// </summary>
    public abstract class JournalState : FsmState<Owner>
    {
        /// <summary>
        /// Runs after the Update entry is recorded, so whatever it triggers appears later in the
        /// journal.
        /// </summary>
        public Action<IFsm<Owner>, float>? OnUpdateAction { get; set; }

        public void Subscribe(int id, FsmEventHandler<Owner> handler) => SubscribeEvent(id, handler);

        public void Unsubscribe(int id, FsmEventHandler<Owner> handler) => UnsubscribeEvent(id, handler);

        public void GoTo<TState>(IFsm<Owner> fsm)
            where TState : FsmState<Owner> => ChangeState<TState>(fsm);

        /// <summary>
        /// Uses the runtime type, so the shared callbacks record Idle or Walk, not this base class.
        /// </summary>
        private string Label => GetType().Name;

        protected override void OnInit(IFsm<Owner> fsm) => fsm.Owner.Calls.Add(Label + ".Init");

        protected override void OnEnter(IFsm<Owner> fsm) => fsm.Owner.Calls.Add(Label + ".Enter");

        protected override void OnUpdate(IFsm<Owner> fsm, float elapseSeconds, float realElapseSeconds)
        {
            fsm.Owner.Calls.Add(Label + ".Update");
            OnUpdateAction?.Invoke(fsm, elapseSeconds);
        }

        /// <summary>
        /// The flag tells an ordinary change (False) from the machine being shut down (True).
        /// </summary>
        protected override void OnLeave(IFsm<Owner> fsm, bool isShutdown) => fsm.Owner.Calls.Add(Label + ".Leave(" + isShutdown + ")");

        protected override void OnDestroy(IFsm<Owner> fsm)
        {
            base.OnDestroy(fsm);
            fsm.Owner.Calls.Add(Label + ".Destroy");
        }
    }

    /// <summary>
    /// The states have empty bodies because a machine identifies its states by class; a distinct
    /// type is all that is needed.
    /// </summary>
    public sealed class Idle : JournalState
    {
    }

    public sealed class Walk : JournalState
    {
    }

    /// <summary>
    /// Never handed to CreateFsm, so asking for it exercises the unknown-state errors.
    /// </summary>
    public sealed class Missing : JournalState
    {
    }

    [Fact]
    public void CreateFsm_NamedAndUnnamed_FullNamesFollowOwnerType()
    {
        IFsm<Owner> unnamed = _manager.CreateFsm(_owner, new Idle());
        IFsm<Owner> named = _manager.CreateFsm("hero", _owner, new Idle());

        // An unnamed machine gets the owner type's name without a trailing dot, and its Name is
        // empty rather than null. Both machines can therefore share one owner.
        Assert.Equal(typeof(Owner).FullName, unnamed.FullName);
        Assert.Equal("", unnamed.Name);
        Assert.Equal(typeof(Owner).FullName + ".hero", named.FullName);
        Assert.Same(named, _manager.GetFsm<Owner>("hero"));
        Assert.True(_manager.HasFsm<Owner>());
        Assert.Equal(2, _manager.Count);
        Assert.False(named.IsRunning);
        // Creation initialises the states but enters none; that waits for Start.
        Assert.Equal(new[] { "Idle.Init", "Idle.Init" }, _owner.Calls);
    }

    [Fact]
    public void CreateFsm_SameNameTwice_ThrowsAndKeepsTheFirst()
    {
        IFsm<Owner> first = _manager.CreateFsm("hero", _owner, new Idle());

        var e = Assert.Throws<GameFrameException>(() => _manager.CreateFsm("hero", _owner, new Walk()));

        Assert.Equal("Already exist FSM '" + typeof(Owner).FullName + ".hero'.", e.Message);
        Assert.Same(first, _manager.GetFsm<Owner>("hero"));
        Assert.Equal(1, _manager.Count);
    }

    /// <summary>
    /// Each row is a delegate run against the test's own manager. In the third row the lone null is
    /// taken as the whole params array, while in the fourth it is one element of it.
    /// </summary>
    public static TheoryData<Func<FsmManager, Owner, IFsm<Owner>>, string> BadMachines => new()
    {
        { (m, o) => m.CreateFsm<Owner>("x", null!, new Idle()), "FSM owner is invalid." },
        { (m, o) => m.CreateFsm("x", o), "FSM states is invalid." },
        { (m, o) => m.CreateFsm("x", o, null!), "FSM states is invalid." },
        { (m, o) => m.CreateFsm("x", o, new Idle(), null!), "FSM states is invalid." },
        { (m, o) => m.CreateFsm("x", o, new Idle(), new Walk(), new Idle()), "FSM '" + typeof(Owner).FullName + ".x' state '" + typeof(Idle).FullName + "' is already exist." },
    };

    [Theory]
    [MemberData(nameof(BadMachines))]
    public void CreateFsm_BadArguments_ThrowsAndLeavesNothingBehind(Func<FsmManager, Owner, IFsm<Owner>> create, string message)
    {
        var e = Assert.Throws<GameFrameException>(() => create(_manager, _owner));

        Assert.Equal(message, e.Message);
        Assert.Equal(0, _manager.Count);
        Assert.False(_manager.HasFsm<Owner>("x"));
        // No OnInit ran even when the bad state came last, so the whole list is checked before any
        // state is touched.
        Assert.Empty(_owner.Calls);
    }

    [Fact]
    public void ChangeState_InsideOnUpdate_LeavesAndEntersBeforeUpdateReturnsAndRestartsTime()
    {
        var idle = new Idle();
        var walk = new Walk();
        IFsm<Owner> fsm = _manager.CreateFsm(_owner, idle, walk);
        fsm.Start<Idle>();
        _manager.OnUpdate(0.25f, 0.25f);
        // 0.25 is exact in binary, so the comparison needs no tolerance.
        Assert.Equal(0.25f, fsm.CurrentStateTime);
        // Attached only after the first update, which must not change state. The entry written
        // after GoTo shows whether the change happens at once or is put off to the end of the
        // frame.
        idle.OnUpdateAction = (m, _) =>
        {
            idle.GoTo<Walk>(m);
            m.Owner.Calls.Add("after change, time " + m.CurrentStateTime);
        };
        _owner.Calls.Clear();

        _manager.OnUpdate(0.5f, 0.5f);

        Assert.Equal(new[] { "Idle.Update", "Idle.Leave(False)", "Walk.Enter", "after change, time 0" }, _owner.Calls);
        Assert.Same(walk, fsm.CurrentState);
        Assert.Equal(typeof(Walk).FullName, ((FsmBase)fsm).CurrentStateName);
        // The 0.5 s of this frame is not credited to Walk: the time is reset by the change and
        // nothing is added after OnUpdate returns.
        Assert.Equal(0f, fsm.CurrentStateTime);
    }

    [Fact]
    public void ChangeState_ToItsOwnClass_LeavesAndReenters()
    {
        var idle = new Idle();
        IFsm<Owner> fsm = _manager.CreateFsm(_owner, idle);
        fsm.Start<Idle>();
        _owner.Calls.Clear();

        // Changing to the current state is not skipped; it runs a full leave and enter, which is
        // how a state restarts itself.
        idle.GoTo<Idle>(fsm);

        Assert.Equal(new[] { "Idle.Leave(False)", "Idle.Enter" }, _owner.Calls);
    }

    [Fact]
    public void StartAndChange_InvalidRequests_ThrowTheirMessagesAndChangeNothing()
    {
        var idle = new Idle();
        IFsm<Owner> fsm = _manager.CreateFsm("m", _owner, idle);
        string machine = typeof(Owner).FullName + ".m";

        // Before Start there is no current state, so both changing state and firing an event are
        // refused.
        Assert.Equal("Current state is invalid.", Assert.Throws<GameFrameException>(() => idle.GoTo<Idle>(fsm)).Message);
        Assert.Equal("Current state is invalid.", Assert.Throws<GameFrameException>(() => fsm.FireEvent(this, 1)).Message);
        // The failed start leaves the machine unstarted, which is why Start<Idle> can succeed
        // next.
        Assert.Equal(
            "FSM '" + machine + "' can not start state '" + typeof(Missing).FullName + "' which is not exist.",
            Assert.Throws<GameFrameException>(() => fsm.Start<Missing>()).Message);
        fsm.Start<Idle>();
        Assert.Equal("FSM is running, can not start again.", Assert.Throws<GameFrameException>(() => fsm.Start<Idle>()).Message);
        Assert.Equal(
            "FSM '" + machine + "' can not change state to '" + typeof(Missing).FullName + "' which is not exist.",
            Assert.Throws<GameFrameException>(() => idle.GoTo<Missing>(fsm)).Message);
        Assert.Equal("FSM is invalid.", Assert.Throws<GameFrameException>(() => idle.GoTo<Walk>(null!)).Message);
        Assert.Same(idle, fsm.CurrentState);
        // None of the refused requests ran a callback; the two entries come from creation and the
        // one valid start.
        Assert.Equal(new[] { "Idle.Init", "Idle.Enter" }, _owner.Calls);
    }

    [Fact]
    public void FireEvent_SubscribedUnsubscribedAndUnknownIds_OnlyLiveHandlersRun()
    {
        var idle = new Idle();
        IFsm<Owner> fsm = _manager.CreateFsm(_owner, idle);
        fsm.Start<Idle>();
        var received = new List<string>();
        FsmEventHandler<Owner> first = (m, sender, data) => received.Add("first " + data);
        FsmEventHandler<Owner> second = (m, sender, data) => received.Add("second " + data);
        idle.Subscribe(7, first);
        // One id can hold several handlers, and they run in the order they subscribed.
        idle.Subscribe(7, second);

        fsm.FireEvent(this, 7, "a");
        // An event nobody listens for is ignored, unlike one fired before Start, which throws.
        fsm.FireEvent(this, 8, "ignored");
        idle.Unsubscribe(7, first);
        fsm.FireEvent(this, 7, "b");
        idle.Unsubscribe(7, second);
        // Id 9 was never subscribed; unsubscribing from it must do nothing rather than throw.
        idle.Unsubscribe(9, second);
        fsm.FireEvent(this, 7, "c");

        Assert.Equal(new[] { "first a", "second a", "second b" }, received);
        Assert.Equal("Event handler is invalid.", Assert.Throws<GameFrameException>(() => idle.Subscribe(1, null!)).Message);
    }

    [Fact]
    public void DestroyFsm_RunningMachine_LeavesWithShutdownThenDestroysEveryState()
    {
        IFsm<Owner> fsm = _manager.CreateFsm("m", _owner, new Idle(), new Walk());
        fsm.Start<Walk>();
        _owner.Calls.Clear();

        Assert.True(_manager.DestroyFsm(fsm));

        // Only the current state is left, but every state is destroyed, in the order given at
        // creation, including Idle, which was never entered.
        Assert.Equal(new[] { "Walk.Leave(True)", "Idle.Destroy", "Walk.Destroy" }, _owner.Calls);
        Assert.True(fsm.IsDestroyed);
        Assert.False(fsm.IsRunning);
        Assert.Equal(0, fsm.FsmStateCount);
        Assert.False(_manager.HasFsm<Owner>("m"));
        // Destroying by a name that is no longer known returns false, while a null machine throws.
        Assert.False(_manager.DestroyFsm<Owner>("m"));
        // The cast selects the overload taking a machine; a bare null could also mean the name.
        Assert.Equal("FSM is invalid.", Assert.Throws<GameFrameException>(() => _manager.DestroyFsm<Owner>((IFsm<Owner>)null!)).Message);
    }

    [Fact]
    public void OnUpdate_MachineShutDownButStillListed_IsSkipped()
    {
        IFsm<Owner> stopped = _manager.CreateFsm("stopped", _owner, new Idle());
        IFsm<Owner> running = _manager.CreateFsm("running", _owner, new Walk());
        stopped.Start<Idle>();
        running.Start<Walk>();
        ((FsmBase)stopped).ShutdownFsm();
        _owner.Calls.Clear();

        _manager.OnUpdate(0.1f, 0.1f);

        Assert.Equal(new[] { "Walk.Update" }, _owner.Calls);
        // Shutting a machine down directly does not remove it from the manager, so it is still
        // listed and OnUpdate has to pass over it.
        Assert.Equal(2, _manager.GetAllFsms().Length);
    }

    [Fact]
    public void OnShutdown_ShutsEveryMachineDownAndForgetsThem()
    {
        _manager.CreateFsm("a", _owner, new Idle()).Start<Idle>();
        // Never started, so on shutdown it gets Destroy without a Leave.
        _manager.CreateFsm("b", _owner, new Walk());
        _owner.Calls.Clear();

        _manager.OnShutdown();

        Assert.Equal(new[] { "Idle.Leave(True)", "Idle.Destroy", "Walk.Destroy" }, _owner.Calls);
        Assert.Equal(0, _manager.Count);
        Assert.False(_manager.IsInitialized);
    }

    [Fact]
    public void Data_SetGetRemove_StoresVariablesAndRejectsEmptyNames()
    {
        IFsm<Owner> fsm = _manager.CreateFsm(_owner, new Idle());
        var speed = new Variable<float>(2.5f);

        fsm.SetData("speed", speed);

        Assert.True(fsm.HasData("speed"));
        // The machine keeps the Variable object itself, so a change made through one reference is
        // seen through the other.
        Assert.Same(speed, fsm.GetData<Variable<float>>("speed"));
        Assert.Null(fsm.GetData<Variable<float>>("other"));
        // A missing name gives null, but a stored value of another type throws, so callers can't
        // use null to test for the type.
        Assert.Throws<InvalidCastException>(() => fsm.GetData<Variable<int>>("speed"));
        Assert.True(fsm.RemoveData("speed"));
        Assert.False(fsm.RemoveData("speed"));
        // Null and empty names are refused for reading and writing alike, with the same message.
        foreach (string? bad in new[] { null, "" })
        {
            Assert.Equal("Data name is invalid.", Assert.Throws<GameFrameException>(() => fsm.HasData(bad!)).Message);
            Assert.Equal("Data name is invalid.", Assert.Throws<GameFrameException>(() => fsm.SetData(bad!, speed)).Message);
        }
    }
}
