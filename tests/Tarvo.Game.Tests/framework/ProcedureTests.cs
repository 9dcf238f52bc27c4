/*
 * Tests how ProcedureManager runs procedures as states of a finite state machine owned by
 * FsmManager. BootProcedures initialises both modules, registers the procedures and starts the
 * framework, and a test then picks the first procedure with StartProcedure. Updates arrive either
 * through a FrameDriver on a game object while the host steps frames, or through a direct
 * GameFrameEntry.Update call. The nested procedures are steered by flags that their OnUpdate
 * polls, and results are read from the manager and from the host's log. The modules are shared
 * static state, so the class joins the "Engine" collection, whose tests xUnit does not run in
 * parallel.
 */
using GameFrame;
using GameFrame.Procedure;
using Tarvo.Engine;
using Tarvo.TestSupport;

namespace Tarvo.Game.Tests.Framework;

[Collection("Engine")]
public sealed class ProcedureTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.Create();

    public void Dispose() => _host.Dispose();

    public sealed class PreLoad : ProcedureBase
    {
        public int Updates { get; private set; }

        public bool MoveOn { get; set; }

        protected override void OnUpdate(IFsm<IProcedureManager> procedureOwner, float elapseSeconds, float realElapseSeconds)
        {
            base.OnUpdate(procedureOwner, elapseSeconds, realElapseSeconds);
            // Counted before the flag is checked, so the update that leaves this procedure is
            // included.
            Updates++;
            if (MoveOn)
                ChangeState<Playing>(procedureOwner);
        }
    }

    public sealed class Playing : ProcedureBase
    {
        /// <summary>
        /// Polled in OnUpdate, so setting it has no effect until the next update of this procedure.
        /// </summary>
        public bool MoveToUnknown { get; set; }

        protected override void OnUpdate(IFsm<IProcedureManager> procedureOwner, float elapseSeconds, float realElapseSeconds)
        {
            base.OnUpdate(procedureOwner, elapseSeconds, realElapseSeconds);
            if (MoveToUnknown)
                ChangeState<NeverRegistered>(procedureOwner);
        }
    }

    public sealed class NeverRegistered : ProcedureBase
    {
        /// <summary>
        /// Makes the inherited ProcedureOwner readable from the tests, which expect null before
        /// Register and again after Shutdown.
        /// </summary>
        public IFsm<IProcedureManager>? Owner => ProcedureOwner;
    }

    /// <summary>Plays the game's main object: feeds the framework the engine's frame times.</summary>
    public sealed class FrameDriver : Behaviour
    {
        protected override void Update() => GameFrameEntry.Update(Time.DeltaTime, Time.UnscaledDeltaTime);
    }

    /// <summary>
    /// Fetches and initialises both modules before Register, because registering builds the machine
    /// on the FSM manager. No procedure is running on return: CurrentProcedure stays null until the
    /// caller uses StartProcedure.
    /// </summary>
    private static ProcedureManager BootProcedures(params ProcedureBase[] procedures)
    {
        var fsm = GameFrameEntry.GetModule<FsmManager>();
        var procedure = GameFrameEntry.GetModule<ProcedureManager>();
        GameFrameEntry.Initialize(fsm, null);
        GameFrameEntry.Initialize(procedure, null);
        procedure.Register(procedures);
        GameFrameEntry.Start();
        return procedure;
    }

    /// <summary>
    /// Keeps the procedure lines in log order and drops whatever else the engine or framework
    /// logged, so tests can compare the whole sequence.
    /// </summary>
    private string[] ProcedureLines() =>
        _host.Log.Select(e => e.Message).Where(m => m.StartsWith("<color=#F1EB0C>[Procedure:]", StringComparison.Ordinal)).ToArray();

    /// <summary>
    /// Builds the exact expected text, so a change to the colour tag or wording of the log lines
    /// must be repeated here and in the prefix used by ProcedureLines.
    /// </summary>
    private static string Line(string verb, Type procedure) => "<color=#F1EB0C>[Procedure:]" + verb + " '" + procedure.FullName + "' procedure.</color>";

    [Fact]
    public void ProcedureOwner_IsTheMachineFromRegisterUntilShutdown()
    {
        var kept = new NeverRegistered();
        Assert.Null(kept.Owner);

        // Registration alone sets the owner: kept is never started, yet it already points at the
        // machine.
        var procedure = BootProcedures(new PreLoad(), kept);
        Assert.Same(procedure.ProcedureFsm, kept.Owner);

        GameFrameEntry.Shutdown();
        Assert.Null(kept.Owner);
    }

    [Fact]
    public void Operations_BeforeRegister_ThrowInitializeFirst()
    {
        var procedure = GameFrameEntry.GetModule<ProcedureManager>();

        // Each access is wrapped in a delegate so that it runs inside Assert.Throws. The manager
        // is fetched but neither initialised nor given procedures.
        foreach (Action use in new Action[]
        {
            () => _ = procedure.CurrentProcedure,
            () => _ = procedure.CurrentProcedureTime,
            () => procedure.StartProcedure<PreLoad>(),
            () => procedure.HasProcedure<PreLoad>(),
            () => procedure.GetProcedure(typeof(PreLoad)),
        })
        {
            Assert.Equal("You must initialize procedure first.", Assert.Throws<GameFrameException>(use).Message);
        }
    }

    [Fact]
    public void Register_BuildsTheMachineOnTheFsmManager_NotStarted()
    {
        var preLoad = new PreLoad();
        ProcedureManager procedure = BootProcedures(preLoad, new Playing());

        Assert.Null(procedure.CurrentProcedure);
        Assert.True(procedure.HasProcedure<Playing>());
        Assert.False(procedure.HasProcedure(typeof(NeverRegistered)));
        Assert.Same(preLoad, procedure.GetProcedure<PreLoad>());
        Assert.True(GameFrameEntry.GetModule<FsmManager>().HasFsm<IProcedureManager>());
        Assert.Equal("GameFrame.Procedure.IProcedureManager", procedure.ProcedureFsm!.FullName);
        // A second Register fails even with a fresh procedure instance, because the machine is
        // keyed by its owner type and one for IProcedureManager already exists.
        var e = Assert.Throws<GameFrameException>(() => procedure.Register(new PreLoad()));
        Assert.Equal("Already exist FSM 'GameFrame.Procedure.IProcedureManager'.", e.Message);
    }

    [Fact]
    public void Procedures_StartUpdateChange_LogLeaveBeforeEnterAndTimeFollowsScaledFrames()
    {
        var preLoad = new PreLoad();
        ProcedureManager procedure = BootProcedures(preLoad, new Playing());
        new GameObject("MineGameMain").AddComponent<FrameDriver>();
        procedure.StartProcedure<PreLoad>();
        // One frame at the host's default length, which the time check below takes as 1/60 second.
        _host.Step(1);

        _host.Step(3, 0.1f);
        // One default frame plus three of 0.1 s gives 4 updates and 1/60 + 0.3, about 0.317 s.
        Assert.Equal(4, preLoad.Updates);
        Assert.Equal(0.3f + 1f / 60, procedure.CurrentProcedureTime, 3);

        preLoad.MoveOn = true;
        _host.Step(1, 0.1f);
        Assert.IsType<Playing>(procedure.CurrentProcedure);
        // Entering a procedure restarts its time, and the 0.1 s of the frame that made the change
        // is not credited to Playing.
        Assert.Equal(0f, procedure.CurrentProcedureTime);

        _host.Step(2, 0.1f);
        Assert.Equal(0.2f, procedure.CurrentProcedureTime, 3);
        // With a scale of 0 the scaled delta is 0, so five more frames leave the time at 0.2 s.
        // This shows that procedure time follows Time.DeltaTime and not the unscaled value.
        Time.TimeScale = 0f;
        _host.Step(5, 0.1f);
        Assert.Equal(0.2f, procedure.CurrentProcedureTime, 3);
        Time.TimeScale = 1f;

        // Leave comes before the next Enter, and there is one line per transition however many
        // frames ran in between.
        Assert.Equal(new[] { Line("Enter", typeof(PreLoad)), Line("Leave", typeof(PreLoad)), Line("Enter", typeof(Playing)) }, ProcedureLines());
        Assert.Equal("FSM is running, can not start again.", Assert.Throws<GameFrameException>(() => procedure.StartProcedure<Playing>()).Message);
    }

    [Fact]
    public void ChangeState_ToUnregisteredProcedure_ThrowsAndStaysPut()
    {
        var playing = new Playing();
        ProcedureManager procedure = BootProcedures(new PreLoad(), playing);
        procedure.StartProcedure<Playing>();
        playing.MoveToUnknown = true;

        // The framework is updated directly, with no FrameDriver, so the exception reaches the
        // assertion straight from the call.
        var e = Assert.Throws<GameFrameException>(() => GameFrameEntry.Update(0.1f, 0.1f));

        Assert.Equal("FSM 'GameFrame.Procedure.IProcedureManager' can not change state to '" + typeof(NeverRegistered).FullName + "' which is not exist.", e.Message);
        // The target is looked up before the current state is left, so a failed change keeps the
        // same instance current.
        Assert.Same(playing, procedure.CurrentProcedure);
    }

    [Fact]
    public void Shutdown_DestroysTheProcedureMachineWithItsLeaveLine()
    {
        ProcedureManager procedure = BootProcedures(new PreLoad(), new Playing());
        procedure.StartProcedure<PreLoad>();

        GameFrameEntry.Shutdown();

        // Shutting down leaves the running procedure, so its Leave line is the last procedure line
        // even though no change was requested.
        Assert.Equal(Line("Leave", typeof(PreLoad)), ProcedureLines().Last());
        Assert.False(procedure.IsInitialized);
        Assert.Null(procedure.ProcedureFsm);
        Assert.Equal("You must initialize procedure first.", Assert.Throws<GameFrameException>(() => _ = procedure.CurrentProcedure).Message);
    }
}
