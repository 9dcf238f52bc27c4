using GameFrame;
using Tarvo.Engine;

namespace Proj_tarvo.Fight;

/// <summary>
/// The assassin's leap over the field: untargetable from take-off to landing, it lands behind the opposing back
/// row in its own column, longer the more rows it crosses, then walks and fights like a melee unit.
/// </summary>
public sealed class AssassinCharacter_JumpState : CharacterStateBase
{
    public const float JumpHeight = GridGeometry.JumpHeight;
    public const float JumpMinTime = GridGeometry.JumpMinTime;
    public const float JumpGridTime = GridGeometry.JumpGridTime;

    private static AnimationCurve? s_assassinJump;

    static AssassinCharacter_JumpState() => EngineReset.Register(static () => s_assassinJump = null);

    public System.Numerics.Vector3 startLocalJumoPos;
    public System.Numerics.Vector3 endLocalJumpPos;
    public System.Numerics.Vector3 centerJumpPos;

    /// <summary>The easing of the jump from the global data; linear while none is set.</summary>
    public static AnimationCurve? AssassinJump
    {
        get => s_assassinJump;
        set => s_assassinJump = value;
    }

    protected override void OnEnter(IFsm<CharacterBase> fsm)
    {
        base.OnEnter(fsm);
        var owner = belongCharacter;
        owner.CanbeAttacked = false;
        if (owner.CharacterObject is not { } model)
        {
            ChangeState<MovableCharacter_MoveState>(fsm);
            return;
        }
        var t = model.Transform;
        startLocalJumoPos = t.LocalPosition;
        endLocalJumpPos = FightConst.GetAssassinEndPos(owner.CampType, owner.GridIndex);
        centerJumpPos = GridGeometry.GetJumpCenter(startLocalJumoPos, endLocalJumpPos);
        float time = GetJumpTime(owner.CampType, owner.GridIndex.x);
        var path = t.TweenLocalPath([startLocalJumoPos, centerJumpPos, endLocalJumpPos], time, 10);
        if (AssassinJump is { } curve)
            path.SetEase(curve);
        else
            path.SetEase(Ease.Linear);
        path.OnComplete(() =>
        {
            if (fsm.CurrentState == this && !owner.IsDispose)
                ChangeState<MovableCharacter_MoveState>(fsm);
        });
    }

    protected override void OnLeave(IFsm<CharacterBase> fsm, bool isShutdown)
    {
        base.OnLeave(fsm, isShutdown);
        belongCharacter.CanbeAttacked = true;
    }

    /// <summary>Seconds of the jump from a row of a camp's area.</summary>
    public static float GetJumpTime(CampType camp, int row) => GridGeometry.GetJumpTime(camp, row);
}
