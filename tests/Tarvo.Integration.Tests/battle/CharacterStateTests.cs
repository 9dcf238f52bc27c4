/*
 * Steps placed units frame by frame and checks the state their state machine is in, where they
 * stand and which way they face. What blocks a walker is decided by a scripted raycaster, which
 * the walker tests install before the fight starts, so no real collider takes part in those cases.
 * A separate test measures the roster's colliders against the reach that the real ray relies on.
 * The others cover gradual turning during a fight, the assassin's jump from take-off to landing or
 * disposal, and the direct turn to a target.
 */
using System.Numerics;
using GameFrame;
using Proj_tarvo;
using Proj_tarvo.Fight;
using Tarvo.Battle.Testing;
using Tarvo.Engine;
using Tarvo.TestSupport;

namespace Tarvo.Integration.Tests.Battle;

/// <summary>State machines of the unit kinds: the blocking ray against a scripted raycaster, the assassin's jump.</summary>
[Collection("Engine")]
public sealed class CharacterStateTests : FightTestBase
{
    private readonly ScriptedRay _ray = new();

    /// <summary>Answers each caster's ray with whatever model the test puts in front of it.</summary>
    private sealed class ScriptedRay : ICharacterRaycaster
    {
        /// <summary>
        /// A caster with no entry and one mapped to null both mean that nothing is in front.
        /// </summary>
        public readonly Dictionary<CharacterBase, GameObject?> InFront = new();

        /// <summary>
        /// Origin, direction and length are ignored; only the caster decides the answer, so a test
        /// can block a unit wherever it stands.
        /// </summary>
        public bool Raycast(CharacterBase caster, Vector3 origin, Vector3 direction, float length, out GameObject? hit)
        {
            hit = InFront.GetValueOrDefault(caster);
            return hit is not null;
        }
    }

    /// <summary>
    /// Gives null when the unit has no state machine or no current state, so a comparison with a
    /// state's name simply fails.
    /// </summary>
    private static string? StateOf(CharacterBase c) => c.fsm_owner_character?.CurrentState?.GetType().Name;

    /// <summary>
    /// The ally is placed for real, but only the scripted ray makes it block. The release is
    /// checked frame by frame: the first frame clears IsInCollide while the unit is still in the
    /// fight state, the second changes the state, and the third moves the unit.
    /// </summary>
    [Fact]
    public void Walker_BlockedByAnAlly_FightsFromWhereItStands_ThenWalksOnTheFrameAfterTheNextOnceReleased()
    {
        CharacterStateBase.Raycaster = _ray;
        var walker = Fight.Place(CampType.Player, 1005, 2, 2)!;
        var ally = Fight.Place(CampType.Player, 2005, 1, 2)!;
        Fight.Place(CampType.Enemy, 2005, 2, 2);
        Host.Step();
        Fight.Start();
        Host.Step(2);
        Assert.Equal(nameof(MovableCharacter_MoveState), StateOf(walker));

        _ray.InFront[walker] = ally.CharacterObject;
        Host.Step();
        Assert.Equal(nameof(MovableCharacter_FightState), StateOf(walker));
        Assert.True(walker.IsInCollide);
        // The exact position is kept, since a blocked walker must not drift at all during the next
        // 30 frames.
        var stopped = walker.CharacterObject!.Transform.Position;
        Host.Step(30);
        Assert.Equal(nameof(MovableCharacter_FightState), StateOf(walker));
        Assert.Equal(stopped, walker.CharacterObject.Transform.Position);

        _ray.InFront[walker] = null;
        Host.Step();
        Assert.False(walker.IsInCollide);
        Assert.Equal(nameof(MovableCharacter_FightState), StateOf(walker));
        Host.Step();
        Assert.Equal(nameof(MovableCharacter_MoveState), StateOf(walker));
        Host.Step();
        Assert.NotEqual(stopped, walker.CharacterObject.Transform.Position);
    }

    [Fact]
    public void Shooter_FacingItsTarget_TurnsAgainWhenTheTargetIsCarriedAside_AndWhenItIsTurnedAway()
    {
        var shooter = Fight.Place(CampType.Player, 2005, 1, 2)!;
        var target = Fight.Place(CampType.Enemy, 2005, 1, 2)!;
        // So much HP keeps both units alive through all the shooting; a death would end the fight
        // or change the target.
        shooter.HP = target.HP = 1_000_000;
        Host.Step();
        Fight.Start();
        Host.Step(60);
        Assert.Same(target, shooter.TargetCharacter);
        Assert.True(AngleToTarget(shooter) < 1f, $"{AngleToTarget(shooter)} degrees off");

        target.CharacterObject!.Transform.Position += new Vector3(3f, 0f, 0f);
        // One frame later the shooter must still be more than 5 degrees off, which shows that it
        // turns gradually and does not snap round. A second later it is within 1 degree again.
        Host.Step();
        Assert.True(AngleToTarget(shooter) > 5f);
        Host.Step(60);
        Assert.True(AngleToTarget(shooter) < 1f, $"{AngleToTarget(shooter)} degrees off after the target moved");

        // A quarter turn about the vertical axis with the target left in place, so only the
        // shooter's own rotation can reveal that it faces the wrong way.
        shooter.CharacterObject!.Transform.Rotation = MathUtil.Euler(0f, 90f, 0f) * shooter.CharacterObject.Transform.Rotation;
        Host.Step(60);
        Assert.True(AngleToTarget(shooter) < 1f, $"{AngleToTarget(shooter)} degrees off after it was turned away");
    }

    private static float AngleToTarget(CharacterBase c)
    {
        var t = c.CharacterObject!.Transform;
        var to = c.TargetCharacter!.CharacterObject!.Transform.Position - t.Position;
        var f = t.Forward;
        // Compares headings in the ground plane, so a difference in height does not count. The
        // remainder wraps the result to half a turn either way: headings of 179 and -179 degrees
        // differ by 358, which becomes -2 and is returned as 2.
        float a = MathF.Atan2(f.X, f.Z) - MathF.Atan2(to.X, to.Z);
        return MathF.Abs((float)Math.IEEERemainder(a, 2 * Math.PI)) * (180f / MathF.PI);
    }

    public static TheoryData<string, string, bool, bool> RayHits => new()
    {
        // What the ray meets, state after, blocked, target changed. An enemy in front that is out of reach (only a
        // scripted ray finds one) becomes the target, and the fight state's first check sends the walker on to it.
        { "ally", nameof(MovableCharacter_FightState), true, false },
        { "other enemy", nameof(MovableCharacter_MoveState), false, true },
        { "target", nameof(MovableCharacter_MoveState), false, false },
        { "nothing", nameof(MovableCharacter_MoveState), false, false },
    };

    [Theory]
    [MemberData(nameof(RayHits))]
    public void Walker_WhatItsRayMeets_DecidesItsNextState(string meets, string state, bool blocked, bool retargeted)
    {
        CharacterStateBase.Raycaster = _ray;
        var walker = Fight.Place(CampType.Player, 1005, 2, 2)!;
        var ally = Fight.Place(CampType.Player, 2005, 1, 0)!;
        var near = Fight.Place(CampType.Enemy, 2005, 2, 2)!;
        var far = Fight.Place(CampType.Enemy, 2005, 0, 4)!;
        Host.Step();
        Fight.Start();
        Host.Step(2);
        // Makes sure the near enemy is the target before the ray is scripted; otherwise the rows
        // "target" and "other enemy" would not mean what they say.
        Assert.Same(near, walker.TargetCharacter);

        _ray.InFront[walker] = meets switch
        {
            "ally" => ally.CharacterObject,
            "other enemy" => far.CharacterObject,
            "target" => near.CharacterObject,
            _ => null,
        };
        // A single frame is enough for the walker to react, and state, blocking and target are all
        // read after it.
        Host.Step();

        Assert.Equal(state, StateOf(walker));
        Assert.Equal(blocked, walker.IsInCollide);
        Assert.Same(retargeted ? far : near, walker.TargetCharacter);
    }

    /// <summary>
    /// Times follow 0.8 s plus 0.3 s for each row to cross. A player in row 2 needs 0.8 + 2 × 0.3 =
    /// 1.4 s; for the enemy the rows count the other way, so its row 0 takes 1.4 s and its row 2
    /// takes 0.8 s.
    /// </summary>
    public static TheoryData<CampType, int, float> Jumps => new()
    {
        { CampType.Player, 0, 0.8f },
        { CampType.Player, 1, 1.1f },
        { CampType.Player, 2, 1.4f },
        { CampType.Enemy, 0, 1.4f },
        { CampType.Enemy, 2, 0.8f },
    };

    [Theory]
    [MemberData(nameof(Jumps))]
    public void Assassin_JumpsUntargetable_LandsBehindTheBackRowInItsColumn_AfterTimeGrowingWithRows(CampType camp, int row, float seconds)
    {
        var other = camp == CampType.Player ? CampType.Enemy : CampType.Player;
        var assassin = Fight.Place(camp, 3005, row, 3)!;
        var foe = Fight.Place(other, 1005, 1, 0)!;
        var expectedEnd = FightConst.GetAssassinEndPos(camp, new GridIndex(row, 3));
        Host.Step();
        Fight.Start();

        int frames = 0;
        // The cap of 200 frames stops a jump that never lands. That is about 3.3 s, so the time
        // check below then fails instead of the test hanging.
        while (StateOf(assassin) == nameof(AssassinCharacter_JumpState) && frames < 200)
        {
            Assert.False(assassin.CanbeAttacked);
            // The assassin is the foe's only opponent, so the foe has nobody it may target while
            // the jump lasts.
            Assert.NotSame(assassin, foe.GetTargetCharacter());
            Host.Step();
            frames++;
        }

        // Allows about one frame early and two frames late around the expected time.
        Assert.InRange(frames / 60f, seconds - 0.02f, seconds + 0.04f);
        Assert.True(assassin.CanbeAttacked);
        var landed = assassin.CharacterObject!.Transform.LocalPosition;
        Assert.True(Vector3.Distance(expectedEnd, landed) < 0.1f, $"landed at {landed}, expected {expectedEnd}");
        var world = assassin.CharacterObject.Transform.Position;
        // A second check in world space, independent of GetAssassinEndPos: the landing is measured
        // from the other camp's back row, which is row 0 for the enemy and row 2 for the player.
        // It must lie 1.25 beyond that row, towards positive Z for a player and negative Z for an
        // enemy.
        var farRow = (camp == CampType.Player ? LevelControl.I.EnemyArea! : LevelControl.I.PlayerArea!)
            .TransformPoint(camp == CampType.Player ? GridGeometry.EnemyCellLocal(0, 3) : GridGeometry.PlayerCellLocal(2, 3));
        Assert.Equal(farRow.X, world.X, 2);
        Assert.Equal(farRow.Z + (camp == CampType.Player ? 1.25f : -1.25f), world.Z, 1);
    }

    [Fact]
    public void EveryRosterModel_HasItsCollidersWithinTheBlockingRaysReachOfItsOrigin()
    {
        // The blocking ray only tests the models whose origins lie this near its segment.
        var paths = ConfigMgr.Instance.dicCharacter.Values.Select(static r => r.model).Distinct().ToList();
        Assert.NotEmpty(paths);
        foreach (var path in paths)
        {
            GameObject? model = null;
            CharacterAssets.LoadModel(path, m => model = m);
            // The model is used right after the call, so the load has to run its callback before
            // it returns.
            Assert.NotNull(model);
            Assert.NotEmpty(model.GetComponentsInChildren<Collider>(true));
            foreach (var c in model.GetComponentsInChildren<Collider>(true))
            {
                var t = c.Transform;
                // Radius of a ball around the collider's centre that holds the shape however it is
                // turned. A box takes half its diagonal: a size of 1 × 2 × 2 gives 1.5. A collider
                // kind not listed counts as infinite and fails the check until it gets a case
                // here.
                float local = c switch
                {
                    CapsuleCollider capsule => MathF.Max(capsule.Radius, capsule.Height / 2),
                    SphereCollider sphere => sphere.Radius,
                    BoxCollider box => box.Size.Length() / 2,
                    _ => float.PositiveInfinity,
                };
                var s = t.LossyScale;
                // Adds the centre's distance from the model's origin to that radius, scaled by the
                // largest axis. This can overstate the reach but not understate it for positive
                // scales.
                float reach = Vector3.Distance(t.TransformPoint(c.Center), model.Transform.Position) + local * MathF.Max(s.X, MathF.Max(s.Y, s.Z));
                Assert.True(reach < CharacterStateBase.ModelReach, $"{path}: {c.GetType().Name} reaches {reach}");
            }
            EngineObject.Destroy(model);
        }
    }

    [Fact]
    public void Assassin_DisposedInTheAir_StopsItsJumpAndLeavesNothingBehind()
    {
        var assassin = Fight.Place(CampType.Player, 3005, 2, 1)!;
        Fight.Place(CampType.Enemy, 1005, 0, 0);
        Host.Step();
        Fight.Start();
        // 20 frames are a third of a second into a jump that takes 1.4 s from this row, so the
        // assassin is still in the air.
        Host.Step(20);
        // Read before the disposal, because the state machine is looked up by this name
        // afterwards.
        var name = assassin.CharacterName;

        assassin.Dispose();
        // Two seconds outlast the rest of the jump, so any movement or callback left running would
        // have had its chance to log an error.
        Host.Step(120);

        Assert.False(GameFrameEntry.GetModule<FsmManager>().HasFsm<CharacterBase>(name));
        Assert.DoesNotContain(assassin, Fight.Characters);
        Assert.Empty(Host.LogOf(LogSeverity.Error));
    }

    /// <summary>
    /// Each step changes one thing that the facing depends on and asks for the turn again. A
    /// RotateToTarget that skips its work because it believes nothing changed would be caught at
    /// the step whose change it overlooks.
    /// </summary>
    [Fact]
    public void Fighter_TurnedToItsTarget_TurnsAgainWheneverItself_ItsTarget_ItsTurn_OrItsCampArea_Changed()
    {
        var unit = Fight.Place(CampType.Player, 1005, 2, 2)!;
        var enemy = Fight.Place(CampType.Enemy, 2005, 1, 3)!;
        Host.Step();
        var t = unit.CharacterObject!.Transform;
        var area = t.Parent!;
        var areaRotation = area.LocalRotation;

        // Faces when a look-at of its own finds nothing to turn.
        void TurnAndCheck(string after)
        {
            // The method under test turns the unit first, then a plain LookAt does the same job.
            // If the first turn was right, the second leaves the rotation identical bit for bit;
            // there is no tolerance. LookAt also leaves the unit truly facing the enemy, so each
            // step starts from a correct turn.
            unit.RotateToTarget(enemy, false);
            var turned = t.LocalRotation;
            t.LookAt(enemy.CharacterObject!.Transform.Position);
            Assert.True(MathUtil.SameBits(turned, t.LocalRotation), $"after {after} the unit is left turned {turned}, not {t.LocalRotation}");
        }

        TurnAndCheck("the first turn");
        TurnAndCheck("a turn with nothing changed");
        // Only the unit's own rotation changes here; both positions stay as they were.
        t.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.7f);
        TurnAndCheck("the unit was turned aside");
        enemy.CharacterObject!.Transform.Position += new Vector3(0.75f, 0, 0.5f);
        TurnAndCheck("the target moved");
        t.Position += new Vector3(-0.5f, 0, 0.25f);
        TurnAndCheck("the unit moved");
        // At its area's origin a turn of the area leaves where the unit stands, so only the area's rotation tells.
        t.LocalPosition = Vector3.Zero;
        TurnAndCheck("the unit moved to its area's origin");
        area.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.2f) * areaRotation;
        TurnAndCheck("its camp area turned");
        // Restores the rotation saved at the start, so going back to an earlier value must count
        // as a change too.
        area.LocalRotation = areaRotation;
        TurnAndCheck("its camp area turned back");
    }
}

