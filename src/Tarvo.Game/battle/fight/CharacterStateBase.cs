using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using GameFrame;
using Tarvo.Engine;

namespace Proj_tarvo.Fight;

/// <summary>
/// A state of a character's machine. Every update first checks for death (HP below 1 goes to the dead state);
/// the concrete state's own step then finds the character inactive once it has died and does nothing more.
/// </summary>
public abstract class CharacterStateBase : FsmState<CharacterBase>
{
    private static ICharacterRaycaster? s_raycaster;
    private static Collider[] s_nearby = new Collider[16];

    static CharacterStateBase() => EngineReset.Register(static () =>
    {
        s_raycaster = null;
        Array.Clear(s_nearby);
    });

    public IFsm<CharacterBase>? procedureOwner;

    /// <summary>The ray the walking states cast; the engine's physics unless another is plugged in.</summary>
    [AllowNull]
    public static ICharacterRaycaster Raycaster
    {
        get => s_raycaster ?? PhysicsRaycaster.Instance;
        set => s_raycaster = value;
    }

    public CharacterBase belongCharacter => procedureOwner!.Owner;

    public CharacterBase? targetCharacter
    {
        get => belongCharacter.TargetCharacter;
        set => belongCharacter.TargetCharacter = value;
    }

    /// <summary>The owner acts now.</summary>
    protected bool IsActing => belongCharacter is { ActiveUpdate: true, IsDispose: false };

    protected override void OnInit(IFsm<CharacterBase> fsm)
    {
        procedureOwner = fsm;
        base.OnInit(fsm);
    }

    protected override void OnEnter(IFsm<CharacterBase> fsm)
    {
        procedureOwner = fsm;
        base.OnEnter(fsm);
    }

    protected override void OnUpdate(IFsm<CharacterBase> fsm, float elapseSeconds, float realElapseSeconds)
    {
        procedureOwner = fsm;
        base.OnUpdate(fsm, elapseSeconds, realElapseSeconds);
        var owner = fsm.Owner;
        if (!owner.IsDispose && owner.HP < 1)
            ChangeState<DeadState>(fsm);
    }

    protected override void OnLeave(IFsm<CharacterBase> fsm, bool isShutdown)
    {
        procedureOwner = fsm;
        base.OnLeave(fsm, isShutdown);
    }

    protected override void OnDestroy(IFsm<CharacterBase> fsm)
    {
        procedureOwner = fsm;
        base.OnDestroy(fsm);
    }

    /// <summary>Keeps a living target, else asks for a new one; without one the machine goes idle and the refresh fails.</summary>
    protected bool RefreshTarget(IFsm<CharacterBase> fsm)
    {
        if (!FightConst.IsLoseCharacter(targetCharacter))
            return true;
        targetCharacter = belongCharacter.GetTargetCharacter();
        if (targetCharacter is not null)
            return true;
        ChangeState<IdelState>(fsm);
        return false;
    }

    /// <summary>Picks the first ready skill and casts it at the target.</summary>
    protected int CastReadySkill()
    {
        int id = belongCharacter.GetPlaySkill();
        if (id >= 0)
            belongCharacter.PlaySkill(id, targetCharacter);
        return id;
    }

    /// <summary>
    /// The blocking ray: from the skill point towards the target at the skill point's height, the walking units'
    /// ray length long. Gives the registered character whose model it meets first, or null.
    /// </summary>
    protected CharacterBase? CastBlockingRay()
    {
        var owner = belongCharacter;
        if (owner.CharacterObject is null || targetCharacter?.CharacterObject is not { } target)
            return null;
        var origin = owner.PhysicPoint;
        var aim = target.Transform.Position;
        aim.Y = origin.Y;
        float length = FightConst.Character_Collider_Dis;
        if (s_raycaster is null)
            return NearestModelOnRay(owner, origin, aim - origin, length);
        if (!AnyModelWithin(owner, origin, length + ModelReach))
            return null;
        if (!Raycaster.Raycast(owner, origin, aim - origin, length, out var hit) || hit is null)
            return null;
        return FightControl.I.GetCharacter(hit);
    }

    // Only characters' models can block a walk, so the ray looks at the two camps' layers alone.
    private static readonly int CharacterLayers = (1 << GameDefine.Layer_Player) | (1 << GameDefine.Layer_Enemy);

    // The engine's ray over the colliders of the few models whose colliders can reach the segment, instead of every
    // collider in the scene: a model's colliders lie within its collider reach of its origin, so no other can be met.
    // Gives the first registered character whose model holds the collider met, as the registry's look-up would.
    internal static CharacterBase? NearestModelOnRay(CharacterBase owner, Vector3 origin, Vector3 direction, float length)
    {
        if (direction.LengthSquared() < 1e-20f || !(length >= 0))
            return null;
        var unit = Vector3.Normalize(direction);
        var roster = ModelRoster.Of(FightControl.I.LevelCharacters);
        var memo = owner.RayMemo;
        var ignore = owner.CharacterObject;
        if (memo.Holds(origin, direction, length, ignore, out var kept))
            return kept;
        // Read before the models are: a look that cannot be trusted moves the count past what is kept.
        var generation = ModelRoster.Generation;
        long moves = ModelRoster.Moves;
        int colliders = Collider.ActiveVersion;
        int count = 0;
        // A collider on a part below a model moves with the part, which tells no watcher: such a ray is not kept.
        bool onModels = true;
        foreach (var k in roster)
        {
            var c = k.Character!;
            if (ReferenceEquals(c, owner) || k.Model is null)
                continue;
            // Most models stand far from the segment, and their kept position is cheaper to read than their colliders'
            // states, so the distance is tried first.
            var v = k.Position - origin;
            float reach = k.Reach;
            // Every point of the segment lies within its length of the origin along each axis, so a model farther than
            // that and its reach along one stands out of reach: two differences pass most models over before the
            // exact distance. The slack is far wider than that distance's rounding, so no model it keeps is passed over.
            float bound = (length + reach) * (1f + 1f / 1024) + 1f / 64;
            if (MathF.Abs(v.X) > bound || MathF.Abs(v.Z) > bound)
                continue;
            float along = Math.Clamp(Vector3.Dot(v, unit), 0f, length);
            // The dead and the not yet started have their colliders off: no ray meets them, wherever they stand.
            if ((v - unit * along).LengthSquared() > reach * reach || !AnyCollidable(c.ModelColliders))
                continue;
            foreach (var collider in c.ModelColliders)
            {
                if (count == s_nearby.Length)
                    Array.Resize(ref s_nearby, count * 2);
                s_nearby[count++] = collider;
                onModels &= ReferenceEquals(collider.GameObject, k.Model);
            }
        }
        CharacterBase? met = null;
        if (count > 0 && Physics.Raycast(s_nearby.AsSpan(0, count), origin, direction, out var hit, length, CharacterLayers, ignore))
        {
            foreach (var k in roster)
                if (ReferenceEquals(k.Model, hit.GameObject))
                {
                    met = k.Character;
                    break;
                }
        }
        if (onModels)
            memo.Keep(generation, moves, colliders, origin, direction, length, ignore, s_nearby.AsSpan(0, count), met);
        else
            memo.Forget();
        Array.Clear(s_nearby, 0, count);
        return met;
    }

    // Farther than this from a model's origin no ray meets its collider: the tallest hero's reaches about 2.5 (a test keeps every model inside it).
    internal const float ModelReach = 3f;

    // Most frames nobody stands within the ray's reach, and a few distances are far cheaper than a ray over every collider.
    private static bool AnyModelWithin(CharacterBase owner, System.Numerics.Vector3 origin, float reach)
    {
        var all = FightControl.I.LevelCharacters;
        float reach2 = reach * reach;
        for (int i = 0; i < all.Count; i++)
        {
            var c = all.GetAt(i).Value;
            if (ReferenceEquals(c, owner) || c.CharacterObject is not { } m || c.IsDispose)
                continue;
            if (System.Numerics.Vector3.DistanceSquared(m.Transform.Position, origin) <= reach2)
                return true;
        }
        return false;
    }

    private static bool AnyCollidable(Collider[] colliders)
    {
        foreach (var c in colliders)
            if (c.IsActiveAndEnabled)
                return true;
        return false;
    }

    /// <summary>True when the character is on the owner's own physics layer: an ally.</summary>
    protected bool IsAlly(CharacterBase other) =>
        other.CharacterObject is { } m && belongCharacter.CharacterObject is { } own && m.Layer == own.Layer;

    private sealed class PhysicsRaycaster : ICharacterRaycaster
    {
        public static readonly PhysicsRaycaster Instance = new();

        public bool Raycast(CharacterBase caster, Vector3 origin, Vector3 direction, float length, out GameObject? hit)
        {
            bool found = Physics.Raycast(origin, direction, out var h, length, CharacterLayers, caster.CharacterObject);
            hit = found ? h.GameObject : null;
            return found;
        }
    }
}
