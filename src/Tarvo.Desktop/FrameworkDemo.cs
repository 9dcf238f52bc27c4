/*
 * Start wires two framework modules, Update and LateUpdate pass Unity-style frame callbacks on to
 * GameFrameEntry, and OnDestroy shuts it down. Procedures announce themselves through
 * StageMessage, which OnStageChanged counts, while the "Beetle" machine runs independently of
 * them. Update polls both machines for their current state and combines the names with the
 * counters into the status text.
 */
using GameFrame;
using GameFrame.Procedure;
using Tarvo.Engine;

namespace Tarvo.Desktop;

/// <summary>
/// Drives the framework on the first scene until the game's own start-up takes over: three procedures
/// that hand over to one another, a small state machine, messages and update-manager handlers, with a
/// status line that shows where they are.
/// </summary>
public sealed class FrameworkDemo : Behaviour
{
    public const string StageMessage = "Demo_StageChanged";

    private int _updateHandleId;
    private int _forcedFrames;
    private int _stageMessages;

    /// <summary>The label that shows the framework's state; set by the scene builder.</summary>
    public ScreenText? Status { get; set; }

    /// <summary>Frames counted by the update manager's handler.</summary>
    public int HandledFrames { get; private set; }

    protected override void Start()
    {
        // Both modules are initialised before they receive states, and the states are in place
        // before GameFrameEntry.Start.
        var fsm = GameFrameEntry.GetModule<FsmManager>();
        var procedures = GameFrameEntry.GetModule<ProcedureManager>();
        GameFrameEntry.Initialize(fsm, null);
        GameFrameEntry.Initialize(procedures, null);
        procedures.Register(new BootProcedure(), new WarmupProcedure(), new PlayProcedure());
        fsm.CreateFsm("Beetle", this, new IdleState(), new WalkState(), new RestState()).Start<IdleState>();
        GameFrameEntry.Start();
        // Subscribed before the first procedure starts, so the message BootProcedure sends on
        // entering is counted too.
        MsgDispatcher.AddEventListener(StageMessage, OnStageChanged);
        procedures.StartProcedure<BootProcedure>();
        _updateHandleId = UpdateManager.AddHandle(() => HandledFrames++);
        UpdateManager.AddForceHandle(() => _forcedFrames++);
    }

    protected override void Update()
    {
        // Runs ahead of the label check, so the framework advances even when no Status is set.
        GameFrameEntry.Update(Time.DeltaTime, Time.UnscaledDeltaTime);
        if (Status is null)
            return;
        // A missing module, machine or current state shows as "-" instead of throwing.
        var procedure = GameFrameEntry.HaveModule<ProcedureManager>()?.CurrentProcedure?.GetType().Name ?? "-";
        var beetle = GameFrameEntry.HaveModule<FsmManager>()?.GetFsm<FrameworkDemo>("Beetle")?.CurrentState?.GetType().Name ?? "-";
        // Dropping the suffix and lowering the case turns "WalkState" into "walk"; "-" passes
        // through unchanged.
        Status.Text = $"{procedure} · beetle {beetle.Replace("State", "", StringComparison.Ordinal).ToLowerInvariant()} · {_stageMessages} messages · {HandledFrames} frames";
    }

    protected override void LateUpdate() => GameFrameEntry.LateUpdate();

    protected override void OnDestroy()
    {
        MsgDispatcher.RemoveEventListener(StageMessage, OnStageChanged);
        UpdateManager.RemoveHandleById(_updateHandleId);
        GameFrameEntry.Shutdown();
    }

    private void OnStageChanged(object?[]? values)
    {
        _stageMessages++;
        // A message with null or empty values is still counted, but logs null.
        CLog.Log("阶段切换", values is { Length: > 0 } ? values[0] : null);
    }

    private abstract class TimedProcedure<TNext> : ProcedureBase
        where TNext : ProcedureBase
    {
        protected abstract float Seconds { get; }

        protected override void OnEnter(IFsm<IProcedureManager> procedureOwner)
        {
            base.OnEnter(procedureOwner);
            // The runtime type gives the concrete name, such as "BootProcedure", not that of this
            // generic base.
            MsgDispatcher.SendMessage(StageMessage, GetType().Name);
        }

        protected override void OnUpdate(IFsm<IProcedureManager> procedureOwner, float elapseSeconds, float realElapseSeconds)
        {
            base.OnUpdate(procedureOwner, elapseSeconds, realElapseSeconds);
            // Checked once per update, so the change comes on the first update at or past the
            // limit: with 0.2-second steps, 0.5 is passed at 0.6.
            if (procedureOwner.CurrentStateTime >= Seconds)
                ChangeState<TNext>(procedureOwner);
        }
    }

    private sealed class BootProcedure : TimedProcedure<WarmupProcedure>
    {
        protected override float Seconds => 0.5f;
    }

    private sealed class WarmupProcedure : TimedProcedure<PlayProcedure>
    {
        protected override float Seconds => 0.5f;
    }

    /// <summary>
    /// Derives from ProcedureBase directly because it has no successor: the chain ends here, and it
    /// must send its own stage message.
    /// </summary>
    private sealed class PlayProcedure : ProcedureBase
    {
        protected override void OnEnter(IFsm<IProcedureManager> procedureOwner)
        {
            base.OnEnter(procedureOwner);
            MsgDispatcher.SendMessage(StageMessage, nameof(PlayProcedure));
        }
    }

    /// <summary>
    /// The type arguments close a ring, idle to walk to rest to idle, so a full lap takes at least
    /// 3 × 0.4 = 1.2 seconds.
    /// </summary>
    private abstract class BeetleState<TNext> : FsmState<FrameworkDemo>
        where TNext : FsmState<FrameworkDemo>
    {
        protected override void OnUpdate(IFsm<FrameworkDemo> fsm, float elapseSeconds, float realElapseSeconds)
        {
            if (fsm.CurrentStateTime >= 0.4f)
                ChangeState<TNext>(fsm);
        }
    }

    private sealed class IdleState : BeetleState<WalkState>
    {
    }

    private sealed class WalkState : BeetleState<RestState>
    {
    }

    private sealed class RestState : BeetleState<IdleState>
    {
    }
}
