using System.Numerics;
using GameFrame;
using Proj_tarvo.Fight;
using Tarvo.Engine;

namespace Proj_tarvo;

/// <summary>
/// The supply runner: when a ladder battle is prepared and the player can afford no unit, a small character carrying
/// gold runs across the field; a tap on it before it leaves opens the supply window with that gold. The static part
/// decides whether one is sent; the component on the template's "Character" drives the run.
/// </summary>
public sealed class SupplyControl : Behaviour, IColliderPointerHandler
{
    public const string SupplyResPath = "Func/Supply";
    public const string SupplyCharacter = "Character";

    /// <summary>The window a tap opens.</summary>
    public const string SupplyWindow = "SupplyUI";

    private static long s_supplyGold;
    private static bool s_isInSupplyGuide;
    private static ISupplyGuide? s_guide;

    public Transform? supplyPat;
    public Animator? charactetAnima;
    public Transform? startPoint;
    public Transform? endPoint;
    public float moveSpeed;
    public float toTargetDis = 0.2f;
    public bool activeUpdate;
    public RectTransform? imgGuideFinger;

    // Whether the battle screen's finger is up: it steps aside while a strong guide points elsewhere.
    private bool _fingerShown;

    static SupplyControl() => EngineReset.Register(static () => (s_supplyGold, s_isInSupplyGuide, s_guide) = (0, false, null));

    /// <summary>The gold the current supply offers.</summary>
    public static long supplyGold
    {
        get => s_supplyGold;
        set => s_supplyGold = value;
    }

    /// <summary>The supply tutorial's finger points at the runner.</summary>
    public static bool IsInSupplyGuide
    {
        get => s_isInSupplyGuide;
        set => s_isInSupplyGuide = value;
    }

    /// <summary>The guide and battle screen the runner asks about its tutorial; none means no tutorial runs.</summary>
    public static ISupplyGuide? Guide
    {
        get => s_guide;
        set => s_guide = value;
    }

    /// <summary>
    /// The gold a runner would carry, or 0 for no runner: none in the first level of the table, none when either
    /// next price is affordable, else the larger of the two prices.
    /// </summary>
    public static long GetSupplyGold(int configLevelId, int firstLevelId, long gold, long costMove, long costUnMove)
    {
        if (configLevelId == firstLevelId)
            return 0;
        if (gold >= costMove || gold >= costUnMove)
            return 0;
        return Math.Max(costMove, costUnMove);
    }

    /// <summary>Sends a runner when the player cannot afford a unit in a level past the first.</summary>
    public static void InitSupply()
    {
        IsInSupplyGuide = false;
        var levels = ConfigMgr.Instance.dicLevel;
        var army = FightManager.Instance;
        var data = LevelManager.Instance;
        if (levels.Count == 0 || army is null || data is null)
            return;
        long offer = GetSupplyGold(LevelControl.I.ConfigLevelId, levels.GetAt(0).Key, data.Gold,
            army.GetCharacterCost(CharacterType.MovableAttacker), army.GetCharacterCost(CharacterType.UnMovableAttacker));
        if (offer <= 0)
            return;
        supplyGold = offer;
        ResLoadHelper.LoadPrefab(SupplyResPath, info =>
        {
            var go = info?.Instantiate();
            if (go is null)
            {
                CLog.Error("补给资源加载失败: " + SupplyResPath);
                return;
            }
            var runner = go.Transform.Find(SupplyCharacter);
            if (runner is null)
            {
                CLog.Error("补给资源缺少子节点: " + SupplyCharacter);
                EngineObject.Destroy(go);
                return;
            }
            runner.GameObject.AddComponent<SupplyControl>();
        });
    }

    /// <inheritdoc/>
    protected override void Start()
    {
        moveSpeed = (float)ConfigMgr.Instance.settingConfig.Supply_MoveSpeed;
        supplyPat = Transform.Parent;
        charactetAnima = GameObject.GetComponentInChildren<Animator>();
        startPoint = supplyPat?.Find("StartPoint");
        endPoint = supplyPat?.Find("EndPoint");
        charactetAnima?.Play("run");
        if (startPoint is not null)
            Transform.Position = startPoint.Position;
        if (endPoint is not null)
            Transform.LookAt(endPoint.Position);
        activeUpdate = true;
        IsInSupplyGuide = false;
        if (Guide is { IsSupplyGuideDone: false } guide)
        {
            IsInSupplyGuide = true;
            supplyGold *= 2;
            _fingerShown = !guide.IsStrongGuideOpen;
            imgGuideFinger ??= guide.ShowSupplyGuide(_fingerShown);
        }
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        if (!activeUpdate)
            return;
        Transform.Position += Transform.Forward * (moveSpeed * Time.DeltaTime);
        if (IsInSupplyGuide)
            FollowWithFinger();
        if (endPoint is null || Vector3.Distance(Transform.Position, endPoint.Position) < toTargetDis)
            Dispose();
    }

    // Two fingers at once would leave the player guessing which to follow: the strong guide's wins while it is up.
    private void FollowWithFinger()
    {
        bool show = Guide is not { IsStrongGuideOpen: true };
        if (show != _fingerShown)
        {
            _fingerShown = show;
            Guide?.ShowSupplyGuide(show);
        }
        if (show && imgGuideFinger is { IsDestroyed: false } finger)
            PlaceFinger(finger);
    }

    // The finger follows the runner on screen.
    private void PlaceFinger(RectTransform finger)
    {
        if (LevelControl.I.LevelCamera is not { } camera || finger.Parent is not { } parent)
            return;
        var screen = camera.WorldToScreenPoint(Transform.Position);
        var local = parent.InverseTransformPoint(new Vector3(screen.X, screen.Y, 0));
        finger.LocalPosition = new Vector3(local.X, local.Y, finger.LocalPosition.Z);
    }

    /// <summary>A press on the runner opens the supply window with its gold.</summary>
    public void OnColliderDown()
    {
        if (!activeUpdate)
            return;
        if (IsInSupplyGuide)
        {
            IsInSupplyGuide = false;
            Guide?.ShowSupplyGuide(false);
        }
        BattleStage.Shell.OpenWindow(SupplyWindow, supplyGold);
        Dispose();
    }

    /// <inheritdoc/>
    public void OnColliderUpAsButton()
    {
    }

    /// <summary>Stops the run and removes the template instance, runner included.</summary>
    public void Dispose()
    {
        activeUpdate = false;
        // A runner that leaves unpressed takes its finger along instead of leaving it where it was last seen.
        if (IsInSupplyGuide)
        {
            IsInSupplyGuide = false;
            if (_fingerShown)
                Guide?.ShowSupplyGuide(false);
        }
        if (supplyPat is { IsDestroyed: false } pat)
            EngineObject.Destroy(pat.GameObject);
        else if (!IsDestroyed)
            EngineObject.Destroy(GameObject);
    }
}
