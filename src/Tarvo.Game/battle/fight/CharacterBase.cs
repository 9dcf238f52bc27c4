using System.Collections;
using System.Globalization;
using System.Numerics;
using GameFrame;
using Tarvo.Engine;

namespace Proj_tarvo.Fight;

/// <summary>
/// A fighting character: stats from its row, its model, HP bar, skills and cool-downs, target choice (the
/// attacker that provoked it last, else the nearest enemy), hits with the early levels' first-hit shield, the hit
/// flash, death and disposal. It fights through a state machine named after its registry name.
/// </summary>
public partial class CharacterBase : IFight, ITargetCandidate, IBuffTarget
{
    public virtual bool ActiveUpdate { get; set; }

    public virtual CampType CampType { get; set; }

    public virtual bool IsDispose { get; set; }

    public bool IsInit;
    public int updateId = -1;
    public GridIndex GridIndex = FightConst.GridTouched_Empty;
    private GameObject? _characterObject;

    /// <summary>The character's model once loaded; null before and after.</summary>
    public GameObject? CharacterObject
    {
        get => _characterObject;
        set
        {
            _characterObject = value;
            ModelRoster.Changed();
        }
    }

    public Animator? CharacterAnima;
    public string CharacterName = "";
    public CharacterConfig CharacterConfig = null!;
    public int HP;

    public int Attack { get; set; }

    public float MoveSpeed { get; set; }

    public bool CanbeAttacked { get; set; }

    public Dictionary<SkillBuffType, BuffProperty> UnderSkillPropertys = new();
    public bool IsInCollide;
    public CharacterBase? TargetCharacter;
    public List<CharacterBase?> TargetCharacterCache = new();
    public Transform? characterSkillPoint;
    public Transform? showPoint;
    public List<string> animaParams = new();
    public Collider? characterCollider;

    /// <summary>Every collider of the model, found when it loaded; none without a model.</summary>
    public Collider[] ModelColliders { get; private set; } = [];

    /// <summary>
    /// How far from the model's origin its colliders reach: worked out when it is placed for colliders on the model's
    /// own object (they move and turn with it), the blocking ray's general reach for any on a part below.
    /// </summary>
    public float ColliderReach
    {
        get => _colliderReach;
        private set
        {
            _colliderReach = value;
            ModelRoster.Changed();
        }
    }

    private float _colliderReach;
    public OrderedDictionary<int, DurativeSkillData> durativeSkills = new();
    public SkillBase? InPlaySkill;
    public Dictionary<int, BuffSkillBase> buffSkills = new();
    public IFsmManager? fsmManager;
    public IFsm<CharacterBase>? fsm_owner_character;
    public GameObject? HPObject;
    public Material? HPMat;
    public bool isFirstUnderAttack;
    public Renderer? objectRender;
    public MaterialPropertyBlock? matBlock;

    private UpdateManager.UpdateHandle? _updateHandle;
    private Coroutine? _flash;

    /// <summary>Own reach plus the target's while the target lives.</summary>
    public float AttackDistance => TargetRules.AttackDistance(CharacterConfig.attackDis,
        TargetCharacter is { IsDispose: false } t ? t.CharacterConfig.attackDis : null);

    /// <summary>World position of the skill point, where skills start and rays are cast; the model's when it has none.</summary>
    public Vector3 PhysicPoint => characterSkillPoint?.Position ?? CharacterObject?.Transform.Position ?? Vector3.Zero;

    /// <summary>World position above the head where the HP bar sits.</summary>
    public Vector3 ShowPoint => showPoint?.Position ?? CharacterObject?.Transform.Position ?? Vector3.Zero;

    /// <inheritdoc/>
    public Vector3? WorldPosition => CharacterObject is { IsDestroyed: false } model ? model.Transform.Position : null;

    /// <summary>Stats, skills, model loading and the per-frame step; an id the table lacks is logged and leaves the character disposed.</summary>
    public virtual void Init(int configId, CampType camp)
    {
        IsDispose = false;
        IsInit = false;
        CanbeAttacked = true;
        CampType = camp;
        if (FightConst.GetCharacterConfig(configId) is not { } row)
        {
            IsDispose = true;
            return;
        }
        CharacterConfig = row;
        Attack = row.attack;
        HP = row.HP;
        MoveSpeed = (float)row.moveSpeed;
        UnderSkillPropertys = new Dictionary<SkillBuffType, BuffProperty>();
        TargetCharacterCache = new List<CharacterBase?>();
        durativeSkills = new OrderedDictionary<int, DurativeSkillData>();
        buffSkills = new Dictionary<int, BuffSkillBase>();
        AddCharacterSkill(row.baseSkill, false);
        AddCharacterSkill(row.initiativeSkill, true);
        AddCharacterSkill(row.passiveSkill, false);
        LoadModel();
        if (IsDispose)
            return;
        _updateHandle ??= Update;
        updateId = UpdateManager.AddHandle(_updateHandle);
    }

    /// <summary>Adds a skill by id: a buff skill (type above 1000) to the buff skills, any other with a cool-down; 0 or an unknown id adds nothing.</summary>
    public void AddCharacterSkill(int skillConfigId, bool isInitaitive)
    {
        if (FightConst.GetSkillConfig(skillConfigId) is not { } config)
            return;
        if (config.type > (int)SkillType.UniversalBuff - 1)
        {
            var buff = new BuffSkillBase();
            buff.Init(skillConfigId, CampType);
            buffSkills[skillConfigId] = buff;
            return;
        }
        durativeSkills[skillConfigId] = DurativeSkillData.Create(config, isInitaitive);
        if (config.playEID != 0)
            EffectDefine.PreLoadEffect(config.playEID);
    }

    private void LoadModel()
    {
        var row = CharacterConfig;
        CharacterAssets.LoadModel(row.model, model =>
        {
            if (model is null)
            {
                CLog.Error("角色模型加载失败: " + row.model + " (" + row.id.ToString(CultureInfo.InvariantCulture) + ")");
                Dispose();
                return;
            }
            OnModelLoaded(model);
        });
    }

    private void OnModelLoaded(GameObject model)
    {
        if (IsDispose)
        {
            CharacterAssets.ReturnModel(model);
            return;
        }
        CharacterObject = model;
        model.SetActive(false);
        SetLayer(model.Transform, FightConst.GetLayerByCamp(CampType));
        model.Transform.Position = GameDefine.OutsideCamreaPos;
        CharacterAnima = model.GetComponentInChildren<Animator>(true);
        animaParams = CharacterAnima is null ? new List<string>() : CharacterAnima.ParameterNames.ToList();
        characterCollider = model.GetComponent<Collider>() ?? model.GetComponentInChildren<Collider>(true);
        ModelColliders = model.GetComponentsInChildren<Collider>(true);
        if (characterCollider is not null)
            characterCollider.Enabled = false;
        objectRender = model.GetComponentInChildren<Renderer>(true);
        matBlock = new MaterialPropertyBlock();
        characterSkillPoint = model.Transform.Find(FightConst.SkillPoint);
        showPoint = model.Transform.Find(FightConst.ShowPoint);
        if (CharacterAssets.TakeHpBar(CampType, out var fill) is { } bar)
        {
            HPObject = bar;
            HPMat = fill;
            HPObject.Transform.Position = ShowPoint;
        }
        SetCharacterPos(GridIndex);
        InitCharacterFSM();
    }

    private static void SetLayer(Transform t, int layer)
    {
        t.GameObject.Layer = layer;
        for (int i = 0; i < t.ChildCount; i++)
            SetLayer(t.GetChild(i), layer);
    }

    /// <summary>Registers with the fight controller, which names the character; subclasses then build the state machine.</summary>
    public virtual void InitCharacterFSM()
    {
        fsmManager = GameFrameEntry.GetModule<FsmManager>();
        CharacterName = FightControl.I.AddLevelCharacter(this);
        IsInit = true;
    }

    /// <summary>Builds the state machine once, with the kind's states.</summary>
    protected void CreateFsm(params CharacterStateBase[] states)
    {
        if (fsmManager is null || fsm_owner_character is not null || fsmManager.HasFsm<CharacterBase>(CharacterName))
            return;
        fsm_owner_character = fsmManager.CreateFsm<CharacterBase>(CharacterName, this, states);
    }

    /// <summary>Starts the state machine in the kind's first state when it is not running yet.</summary>
    protected void StartFsm<TState>()
        where TState : CharacterStateBase
    {
        if (fsm_owner_character is { IsRunning: false } fsm)
            fsm.Start<TState>();
    }

    /// <summary>Stores the cell and places the model on it (a hero index places it on the hero point).</summary>
    public void SetCharacterPos(GridIndex gridIndex)
    {
        GridIndex = gridIndex;
        SetCharacterPos(LevelControl.I.GetGridPos(CampType, gridIndex, true));
    }

    /// <summary>Parents the model to its camp's area facing the enemy, places it and shows it.</summary>
    public void SetCharacterPos(Vector3 localPos)
    {
        if (CharacterObject is null || IsDispose)
            return;
        var level = LevelControl.I;
        var t = CharacterObject.Transform;
        if (CampType == CampType.Player)
        {
            t.SetParent(level.PlayerArea, false);
            t.EulerAngles = Vector3.Zero;
        }
        else
        {
            t.SetParent(level.EnemyArea, false);
            t.EulerAngles = new Vector3(0f, 180f, 0f);
        }
        t.LocalPosition = localPos;
        CharacterObject.SetActive(true);
        // Placed under its area, the model has the scale it fights at.
        float reach = 0f;
        foreach (var c in ModelColliders)
            reach = MathF.Max(reach, ReferenceEquals(c.Transform, t) ? c.ReachFrom(t.Position) : CharacterStateBase.ModelReach);
        ColliderReach = reach;
    }

    /// <summary>Activating a disposed character does nothing; otherwise acting, collider and HP bar follow the value.</summary>
    public virtual void SetActive(bool isActive)
    {
        if (isActive && IsDispose)
            return;
        ActiveUpdate = isActive;
        if (characterCollider is not null)
            characterCollider.Enabled = isActive;
        HPObject?.SetActive(isActive);
    }

    /// <summary>A name the animator has as a parameter is set as a trigger; any other plays as a state from its start.</summary>
    public void PlayAnima(string name)
    {
        if (CharacterAnima is null)
            return;
        if (animaParams.Contains(name))
            CharacterAnima.SetTrigger(name);
        else
            CharacterAnima.Play(name, 0, 0f);
    }

    /// <summary>Turns the model to the target's model, at once or over the turn time.</summary>
    public void RotateToTarget(CharacterBase? target, bool smooth)
    {
        if (CharacterObject is null || target?.CharacterObject is not { } other)
            return;
        var aim = other.Transform.Position;
        var t = CharacterObject.Transform;
        if (!smooth)
        {
            // A fighter faces its target every frame, mostly standing where it stood before: the turn a look-at works
            // out follows from the offset and the parent's rotation alone, so with those and the rotation it left
            // unchanged, it would leave the rotation as it is.
            var parent = t.Parent;
            var parentRotation = parent?.Rotation ?? Quaternion.Identity;
            var offset = aim - t.Position;
            if (_looked && MathUtil.SameBits(offset, _lookOffset) && ReferenceEquals(parent, _lookParent)
                && MathUtil.SameBits(parentRotation, _lookParentRotation) && MathUtil.SameBits(t.LocalRotation, _lookRotation))
                return;
            t.LookAt(aim);
            (_looked, _lookOffset, _lookParent, _lookParentRotation, _lookRotation) = (true, offset, parent, parentRotation, t.LocalRotation);
            return;
        }
        // Walkers ask for a turn every frame; one already facing its target within a degree needs none.
        var d = aim - t.Position;
        if (MathF.Abs(d.Y) < 1e-3f && d.X * d.X + d.Z * d.Z > 1e-8f)
        {
            // Whether it faces is a matter of the offset and the world rotation alone: a unit and target that stood
            // still since it last found itself facing face still, without the angles worked out again.
            var rotation = t.Rotation;
            if (_facing && MathUtil.SameBits(d, _facingOffset) && MathUtil.SameBits(rotation, _facingRotation))
                return;
            if (FacesWithinADegree(d, rotation))
            {
                (_facing, _facingOffset, _facingRotation) = (true, d, rotation);
                return;
            }
        }
        _facing = false;
        // The turn still under way is aimed anew rather than replaced: a walker re-aims every frame of a turn.
        _turn = t.TweenLookAt(aim, FightConst.Character_Rotate_Time, _turn);
    }

    // Whether a unit turned so faces the offset within a degree of heading and pitched up by less than a degree (the
    // angles read pitch as 0..360 degrees, so one pitched down by more than a hair does not face). The angles are worked
    // out (two arc tangents, an arc sine and a remainder) only where the answer is close to changing: elsewhere the
    // facing direction's level part against the offset's, and the sine of its pitch, say the same far cheaper, with
    // slack some thousand times wider than either way's rounding.
    internal static bool FacesWithinADegree(Vector3 d, Quaternion rotation)
    {
        var q = Quaternion.Normalize(rotation);
        // The facing direction (the rotated +z): its level part, and the sine of its pitch as the angles take it.
        float fx = 2 * (q.X * q.Z + q.W * q.Y);
        float fz = 1 - 2 * (q.X * q.X + q.Y * q.Y);
        float pitch = -(2 * (q.Y * q.Z - q.W * q.X));
        float dot = fx * d.X + fz * d.Z;
        float cross = MathF.Abs(fx * d.Z - fz * d.X);
        // Beyond 1.05 degrees of heading, facing away, pitched up by 1.05 degrees or down by 0.0007.
        if (dot <= 0 || cross > HeadingOut * dot || pitch > PitchUpOut || pitch < -PitchDownOut)
            return false;
        // Within 0.95 degrees of heading, pitched up by less than 0.95 degrees and down by less than 0.0003.
        if (cross < HeadingIn * dot && pitch < PitchUpIn && pitch > -PitchDownIn)
            return true;
        return FacesWithinADegreeExactly(d, rotation);
    }

    // Tangents of 0.95 and 1.05 degrees; sines of 0.95, 1.05, 0.0003 and 0.0007 degrees.
    private const float HeadingIn = 0.016582147f, HeadingOut = 0.018328009f;
    private const float PitchUpIn = 0.016579868f, PitchUpOut = 0.018324931f, PitchDownIn = 5.2359878e-6f, PitchDownOut = 1.2217305e-5f;

    internal static bool FacesWithinADegreeExactly(Vector3 d, Quaternion rotation)
    {
        float want = MathF.Atan2(d.X, d.Z) * (180f / MathF.PI);
        var euler = MathUtil.ToEuler(rotation);
        return FightConst.IsEqualsRotate((float)Math.IEEERemainder(want - euler.Y, 360.0), 0f) && MathF.Abs(euler.X) < 1f;
    }

    /// <summary>The character's last blocking ray and what it met.</summary>
    internal BlockingRayMemo RayMemo { get; } = new();

    private bool _looked;
    private Vector3 _lookOffset;
    private Transform? _lookParent;
    private Quaternion _lookParentRotation;
    private Quaternion _lookRotation;
    private Tweener<Quaternion>? _turn;
    private bool _facing;
    private Vector3 _facingOffset;
    private Quaternion _facingRotation;

    /// <summary>The per-frame step: the HP bar follows the model; while acting, cool-downs run and lost provokers leave the taunt list.</summary>
    public virtual void Update()
    {
        if (!IsDispose && CharacterObject is not null && HPObject is not null)
            HPObject.Transform.Position = ShowPoint;
        if (!ActiveUpdate)
            return;
        UpdateSkill();
        for (int i = TargetCharacterCache.Count - 1; i >= 0; i--)
            if (TargetCharacterCache[i] is null or { IsDispose: true })
                TargetCharacterCache.RemoveAt(i);
    }

    /// <summary>Adds the frame's game time to every cool-down.</summary>
    public virtual void UpdateSkill()
    {
        float dt = Time.DeltaTime;
        for (int i = 0; i < durativeSkills.Count; i++)
        {
            var s = durativeSkills.GetAt(i).Value;
            s.CDTimer = (float)(s.CDTimer + dt);
        }
    }

    /// <summary>The first ready skill in the order added; -1 when none is ready.</summary>
    public virtual int GetPlaySkill() => FirstReadySkill(skipInitiative: false);

    protected int FirstReadySkill(bool skipInitiative)
    {
        for (int i = 0; i < durativeSkills.Count; i++)
        {
            var s = durativeSkills.GetAt(i).Value;
            if (skipInitiative && s.isInitaitive)
                continue;
            if (s.IsReady)
                return s.skillConfigId;
        }
        return -1;
    }

    /// <summary>
    /// Casts a ready skill at a target with a model. A running initiative or passive skill is never cut short; any
    /// other running skill gives way. A skill type the game cannot play is logged and the skill stays ready.
    /// </summary>
    public void PlaySkill(int skillId, CharacterBase? target)
    {
        if (!durativeSkills.TryGetValue(skillId, out var data) || !data.IsReady || CharacterObject is null || target?.CharacterObject is null)
            return;
        if (InPlaySkill is { } running)
        {
            int id = running.SkillConfig.id;
            if (id == CharacterConfig.initiativeSkill || id == CharacterConfig.passiveSkill)
                return;
            running.Dispose();
            InPlaySkill = null;
        }
        var config = ConfigMgr.Instance.dicSkill[skillId];
        data.CDTimer = 0f;
        if (FightConst.GetSkill((SkillType)config.type) is not { } skill)
            return;
        skill.Init(skillId, CampType);
        InPlaySkill = skill;
        skill.SetSkillData(this, target);
    }

    /// <summary>A skill tells its owner it is over; it stops being the skill in play only while it still is.</summary>
    public void PlaySKillOver(SkillBase skill)
    {
        if (ReferenceEquals(InPlaySkill, skill))
            InPlaySkill = null;
    }

    /// <summary>Sets a skill's timer to a fraction of its cool-down (1 makes it ready at once).</summary>
    public void ResetSkillCD(int skillId, float CDPercent)
    {
        if (durativeSkills.TryGetValue(skillId, out var s))
            s.ResetCD(CDPercent);
    }

    /// <summary>Timer over cool-down of the initiative skill, 0 without one; may exceed 1.</summary>
    public float GetInitaitiveSkillCD() =>
        durativeSkills.TryGetValue(CharacterConfig.initiativeSkill, out var s) ? s.Ratio : 0f;

    /// <summary>The buff skill of that id, or null.</summary>
    public BuffSkillBase? GetBuffSkill(int id) => buffSkills.GetValueOrDefault(id);

    /// <summary>The attacker that provoked it last and still lives, else the nearest attackable enemy.</summary>
    public virtual CharacterBase? GetTargetCharacter() =>
        TargetRules.GetTargetCharacter<CharacterBase>(this, TargetCharacterCache, FightControl.I.GetCharactersByCamp(CampType, false));

    /// <summary>A skill hits this character with a damage already computed.</summary>
    public void UnderAttack(SkillBuffData data)
    {
        var level = LevelControl.I;
        if (CampType == CampType.Player && level.LevelId <= ConfigMgr.Instance.settingConfig.Character_DefendLevel && !isFirstUnderAttack)
        {
            isFirstUnderAttack = true;
        }
        else
        {
            HP -= data.Damage;
            FlashLight();
        }
        HPMat?.SetFloat(FightConst.HP_MatProgress, (float)HP / CharacterConfig.HP);
        MsgDispatcher.SendMessage(GlobalEventType.Fight_UnderAttack, data.Skill, this);
        if (data.Skill is not null)
            level.CharacterUnderAttack(this, data.Skill);
        if (HP < 1)
            return;
        Provoke(data.Skill?.Belong);
    }

    private void Provoke(CharacterBase? attacker)
    {
        switch (TargetRules.Provoke(this, attacker, TargetCharacter, TargetCharacterCache, CharacterConfig.attackDis, FightConst.Character_AttackTauntMul))
        {
            case TauntResult.Append:
                TargetCharacterCache.Add(attacker);
                break;
            case TauntResult.Retarget:
                TargetCharacterCache.Add(attacker);
                TargetCharacter = attacker;
                RotateToTarget(attacker, false);
                ResetSkillCD(CharacterConfig.baseSkill, (float)(ConfigMgr.Instance.settingConfig.Character_CDPercent * SkillMath.PercentFactor));
                break;
        }
    }

    /// <summary>Whitens the model for the shared flash time.</summary>
    public void FlashLight()
    {
        if (objectRender is null || IsDispose)
            return;
        _flash = UpdateManager.Instance.StartCoroutine(FlashRoutine());
    }

    private IEnumerator FlashRoutine()
    {
        SetMatBlock(FightConst.Shader_FlashLight, 1f);
        yield return FightConst.Shader_FlashLight_Wait;
        SetMatBlock(FightConst.Shader_FlashLight, 0f);
    }

    /// <summary>Writes one float into the property block and applies it; nothing without a renderer.</summary>
    public void SetMatBlock(string key, float value)
    {
        if (objectRender is null || objectRender.IsDestroyed || matBlock is null)
            return;
        matBlock.SetFloat(key, value);
        objectRender.SetPropertyBlock(matBlock);
    }

    /// <summary>The end of a stun gives the character back its animation, and its acting while the fight runs unpaused.</summary>
    public void EndStun()
    {
        if (CharacterAnima is not null)
            CharacterAnima.Speed = 1f;
        if (FightControl.I.ActiveUpdate && LevelControl.I.ActiveUpdate)
            ActiveUpdate = true;
    }

    /// <summary>Dies: the death animation plays, the running skill ends, the character stops and announces its death.</summary>
    public void CharacterDead()
    {
        IsDispose = true;
        if (CharacterAnima is not null)
            CharacterAnima.Speed = 1f;
        PlayAnima(FightConst.Anima_Dead);
        InPlaySkill?.Dispose();
        InPlaySkill = null;
        SetActive(false);
        MsgDispatcher.SendMessage(GlobalEventType.Fight_Dead, this);
    }

    /// <summary>Removes the character: its step, flash, tweens, state machine, registry entry, model and HP bar go.</summary>
    public virtual void Dispose()
    {
        ActiveUpdate = false;
        IsDispose = true;
        if (updateId != -1)
            UpdateManager.RemoveHandleById(updateId);
        updateId = -1;
        SetMatBlock(FightConst.Shader_FlashLight, 0f);
        // The model goes back to the pool: a flash still running must not light it on its next character.
        if (_flash is not null)
            UpdateManager.Instance.StopCoroutine(_flash);
        _flash = null;
        objectRender = null;
        InPlaySkill?.Dispose();
        InPlaySkill = null;
        if (CharacterObject is not null)
            CharacterObject.Transform.KillTweens();
        if (fsm_owner_character is not null)
            fsmManager?.DestroyFsm<CharacterBase>(CharacterName);
        fsm_owner_character = null;
        if (CharacterName.Length > 0)
            FightControl.I.RemoveLevelCharacter(CharacterName);
        if (CharacterObject is not null)
            CharacterAssets.ReturnModel(CharacterObject);
        CharacterObject = null;
        ModelColliders = [];
        if (HPObject is not null)
            CharacterAssets.ReturnHpBar(HPObject);
        HPObject = null;
        HPMat = null;
    }
}
