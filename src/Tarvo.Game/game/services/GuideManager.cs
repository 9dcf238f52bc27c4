using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using GameFrame;
using GameFrame.Tools;
using Proj_tarvo.Fight;
using Proj_tarvo.Screens;
using Proj_tarvo.UI.MainMenu;
using Tarvo.Engine;

namespace Proj_tarvo.Guide;

/// <summary>
/// Both guides of a new player, stored under "GuideManager". The step guide leads through the first purchases on
/// the battle screen (first fight, a stationary unit, a move onto (0, 2), a walker, a merge) by hiding and showing
/// its buy buttons and pointing its finger. The strong guides are rows of the strong-guide table, started by their
/// message, each run at most once and only in rising id order: every step lifts one control of a window above the
/// dimming guide window and waits for the player to tap it.
/// </summary>
[ModelRegister("Proj_tarvo", true)]
public sealed class GuideManager : DataManagerBase, ISupplyGuide
{
    /// <summary>The namespace a strong-guide row's window is looked for first.</summary>
    public const string GuideWindowNamespace = "Proj_tarvo.UI.MainMenu";

    /// <summary>The window that dims the screen while a strong guide runs.</summary>
    public const string GuideWindow = "GuideUI";

    // Announcements and reward windows a strong guide closes so that nothing covers the control it lifts.
    private static readonly string[] s_closedByStrongGuide = ["NewCharacterUI", "NewMapUI", "SignInUI", "OfflineUI"];

    public GuideData guideData = new();

    /// <summary>A strong guide runs.</summary>
    public bool IsInStrongGuide;

    /// <summary>The open guide window while a strong guide runs.</summary>
    public BaseUI? guideUI;

    /// <summary>The running strong guide paused the battle.</summary>
    public bool isPausedGame;

    /// <summary>The steps of the running strong guide, in table order.</summary>
    public List<StrongGuideConfig> stepGuideConfigs = new();

    private readonly List<(string Key, MsgDispatcher.EventHandler Handler)> _listeners = new();
    private GuideStepMono? _stepMono;
    private int _runId;

    /// <summary>The pool's guide, or null (logged) before the pool holds one.</summary>
    public static GuideManager? Instance => DataManagerPool.Instance.GetModel<GuideManager>();

    /// <summary>The pool's guide when it holds one, without a log line (the battle also runs without player data).</summary>
    public static GuideManager? Current => DataManagerPool.Instance.Models?.GetValueOrDefault(typeof(GuideManager)) as GuideManager;

    /// <summary>The step guide's step, read capped at <see cref="GuideStep.End"/>.</summary>
    public int CurrentGuideStep
    {
        get => Math.Min(guideData.guideStep, (int)GuideStep.End);
        set => guideData.guideStep = value;
    }

    /// <summary>The step guide is over.</summary>
    public bool IsGuideOver => guideData.guideStep > (int)GuideStep.Compound_MoveCharacter;

    /// <summary>The first supply offer has been made (with its free button).</summary>
    public bool IsGuideSupply
    {
        get => guideData.isGuideSupply;
        set => guideData.isGuideSupply = value;
    }

    /// <inheritdoc/>
    public bool IsSupplyGuideDone => IsGuideSupply;

    /// <inheritdoc/>
    public bool IsStrongGuideOpen => IsInStrongGuide;

    /// <summary>False the first time (and the bag counts as guided from then on), true afterwards.</summary>
    public bool GuideBag
    {
        get
        {
            if (guideData.isGuideBag)
                return true;
            guideData.isGuideBag = true;
            return false;
        }
    }

    /// <inheritdoc/>
    public override void OnInit()
    {
        guideData = ReadLocalRecord<GuideData>() ?? new GuideData();
        guideData.strongGuideOver ??= new List<int>();
        if (guideData.guideStep < (int)GuideStep.Start)
        {
            CLog.Error("GameData:引导步骤无效(" + guideData.guideStep.ToString(CultureInfo.InvariantCulture) + ")，从第一步开始");
            guideData.guideStep = (int)GuideStep.Start;
        }
        Listen(GlobalEventType.Character_Create, OnCharacterCreate);
        Listen(GlobalEventType.Character_Compound, _ => OnCharacterCompound());
        Listen(GlobalEventType.Character_Move, _ => OnCharacterMove());
        Listen(GlobalEventType.StrongGuide_NewHero, _ =>
        {
            StartStrongGuide(GuideConst.StrongGuide_Msg_NewHero);
            GuideHeroChange();
        });
        Listen(GlobalEventType.StrongGuide_PlaySkill, _ => StartStrongGuide(GuideConst.StrongGuide_Msg_PlaySkill));
        IsInStrongGuide = false;
        SupplyControl.Guide = this;
    }

    /// <inheritdoc/>
    public override void OnSave() => SaveLocalData(Json.ToJson(guideData));

    /// <inheritdoc/>
    public override void OnRelease()
    {
        foreach (var (key, handler) in _listeners)
            MsgDispatcher.RemoveEventListener(key, handler);
        _listeners.Clear();
        _runId++;
        if (ReferenceEquals(SupplyControl.Guide, this))
            SupplyControl.Guide = null;
    }

    private void Listen(string key, MsgDispatcher.EventHandler handler)
    {
        MsgDispatcher.AddEventListener(key, handler);
        _listeners.Add((key, handler));
    }

    private static UIModule? Windows => GameFrameEntry.HaveModule<UIModule>();

    private static GameUI? BattleScreen => Windows?.GetUI<GameUI>();

    // ---- step guide ----

    /// <summary>The first fight is over: step 1 becomes 2.</summary>
    public void FightOver()
    {
        if (guideData.guideStep == (int)GuideStep.Start)
            guideData.guideStep = (int)GuideStep.Purchase_UnMoveCharacter;
    }

    /// <summary>A ladder run is set up: the assassin gift once assassins are reached, then the step guide on the battle screen.</summary>
    public void CheckGuide()
    {
        CheckAssassinTypeGiving();
        if (guideData.guideStep <= (int)GuideStep.Compound_MoveCharacter)
            CheckGuideGameUI();
    }

    /// <summary>Once assassins are reached, the player is given one one-star assassin.</summary>
    public void CheckAssassinTypeGiving()
    {
        if (guideData.isGiveAssassinType || !ProcessGates.IsReachAssassin)
            return;
        guideData.isGiveAssassinType = true;
        FightManager.Instance?.PurchasePlayerCharacter(FightConst.GetOriginalCharacterId(CharacterType.Assassin, 1));
    }

    /// <summary>Applies the current step to the battle screen; nothing when it is not open. A screen still loading gets it once bound.</summary>
    public void CheckGuideGameUI()
    {
        if (BattleScreen is not { } screen)
            return;
        if (screen.gameObject is null)
        {
            UpdateManager.Instance.StartCoroutine(ApplyWhenBound(screen));
            return;
        }
        ApplyStep(screen, CurrentGuideStep);
    }

    private IEnumerator ApplyWhenBound(GameUI screen)
    {
        yield return screen.AwaitIEnumerator();
        if (!screen.IsDisposed && screen.gameObject is not null && ReferenceEquals(BattleScreen, screen))
            ApplyStep(screen, CurrentGuideStep);
    }

    private static void ApplyStep(GameUI ui, int step)
    {
        ui.GuideStep = step;
        // The guide never offers a unit for a video: only the gold button of its step shows.
        ui.btnAddMove_AD?.GameObject.SetVisible(false);
        ui.btnAddUnMove_AD?.GameObject.SetVisible(false);
        ui.btnAddAssassin_AD?.GameObject.SetVisible(false);
        switch ((GuideStep)step)
        {
            case GuideStep.Start:
                Show(ui.btnAddMove_Gold, false);
                Show(ui.btnAddUnMove_Gold, false);
                ui.SetGuideActive(false);
                break;
            case GuideStep.Purchase_UnMoveCharacter:
                Show(ui.btnStart, false);
                Show(ui.btnAddMove_Gold, false);
                Show(ui.btnAddUnMove_Gold, true);
                PointAt(ui, step, CharacterType.UnMovableAttacker);
                break;
            case GuideStep.Move_MoveCharacter:
                // A run that starts at this step has not shown the start button since the purchase; the move shows it.
                Show(ui.btnStart, false);
                Show(ui.btnAddMove_Gold, false);
                Show(ui.btnAddUnMove_Gold, false);
                ui.SetGuideFingerAnima(true);
                break;
            case GuideStep.Purchase_MoveCharacter:
                ui.SetGuideFingerAnima(false);
                Show(ui.btnStart, false);
                Show(ui.btnAddMove_Gold, true);
                Show(ui.btnAddUnMove_Gold, false);
                PointAt(ui, step, CharacterType.MovableAttacker);
                break;
            case GuideStep.Compound_MoveCharacter:
                Show(ui.btnStart, false);
                ui.SetGuideFingerAnima(true);
                break;
            default:
                Show(ui.btnStart, true);
                ui.SetGuideFingerAnima(false);
                ui.SetGuideActive(false);
                ui.btnBag?.GameObject.SetVisible(true);
                ui.RefreshUI();
                break;
        }
    }

    private static void Show(Button? button, bool visible) => button?.GameObject.SetVisible(visible);

    private static void PointAt(GameUI ui, int step, CharacterType kind)
    {
        if (BuyButton(ui, kind)?.GameObject.RectTransform is not { } rect)
            return;
        ui.SetGuideActive(true, GetGuideFingerPos(rect, ui.imgGuideFinger?.Transform.Parent));
        ui.imgArrow?.GameObject.SetVisible(false);
        UpdateManager.Instance.StartCoroutine(FollowButton(ui, step, kind));
    }

    // The guided purchase: the gold button while the gold covers the price, else the video button of that kind,
    // so a player short of gold is never left without a way on.
    private static Component? BuyButton(GameUI ui, CharacterType kind)
    {
        bool move = kind == CharacterType.MovableAttacker;
        Component? gold = move ? ui.btnAddMove_Gold : ui.btnAddUnMove_Gold;
        Component? video = move ? ui.btnAddMove_AD : ui.btnAddUnMove_AD;
        long price = FightManager.Instance?.GetCharacterCost(kind) ?? 0;
        bool affordable = LevelManager.Instance?.CheckGold(price) ?? true;
        gold?.GameObject.SetVisible(affordable);
        video?.GameObject.SetVisible(!affordable);
        return affordable || video is null ? gold : video;
    }

    // The buy buttons are laid out and centred after the screen binds (and again on a resize), and the gold may
    // change: the finger keeps to the step's button for as long as the step lasts.
    private static IEnumerator FollowButton(GameUI ui, int step, CharacterType kind)
    {
        while (!ui.IsDisposed && ui.GuideStep == step && ui.imgGuideFinger is { IsDestroyed: false } finger)
        {
            yield return null;
            if (ui.IsDisposed || ui.GuideStep != step || ui.gameObject is null)
                yield break;
            if (BuyButton(ui, kind)?.GameObject.RectTransform is { IsDestroyed: false } target)
                finger.RectTransform.AnchoredPosition = GetGuideFingerPos(target, finger.Transform.Parent);
        }
    }

    /// <summary>
    /// Where a guide finger points at a control: its centre moved 0.3 of its size right and down, in the local
    /// space of the finger's parent (the interface root when none is given).
    /// </summary>
    public static Vector2 GetGuideFingerPos(RectTransform rect, Transform? space = null)
    {
        ArgumentNullException.ThrowIfNull(rect);
        var size = rect.Rect.Size;
        return UIPointOf(rect.WorldRect.Center, space) + new Vector2(size.X, -size.Y) * 0.3f;
    }

    /// <summary>A screen point in the local space of a transform, or in the interface root when none is given.</summary>
    public static Vector2 UIPointOf(Vector2 screen, Transform? space)
    {
        if (space is null)
            return GameUI.ScreenToUI(screen);
        var p = space.InverseTransformPoint(new Vector3(screen, 0f));
        return new Vector2(p.X, p.Y);
    }

    private void Advance(GuideStep step)
    {
        // The step only grows: a unit gained some other way never sends the guide back.
        if ((int)step > guideData.guideStep)
            guideData.guideStep = (int)step;
    }

    private void OnCharacterCreate(object?[]? args)
    {
        if (guideData.guideStep > (int)GuideStep.Compound_MoveCharacter || args is not [CharacterType type])
            return;
        if (type == CharacterType.UnMovableAttacker)
        {
            Advance(GuideStep.Move_MoveCharacter);
            if (IsWalkerOnMoveEnd())
                MoveDone();
            else
                CheckGuideGameUI();
        }
        else if (type == CharacterType.MovableAttacker)
        {
            Advance(GuideStep.Compound_MoveCharacter);
            CheckGuideGameUI();
        }
    }

    private static bool IsWalkerOnMoveEnd() =>
        BattleStage.Stage.GetCharacterByGrid(GuideConst.GuideMoveEnd) is { } unit
        && ConfigMgr.Instance.dicCharacter.GetValueOrDefault(unit.CharacterId)?.type == (int)CharacterType.MovableAttacker;

    private void OnCharacterMove()
    {
        if (guideData.guideStep == (int)GuideStep.Move_MoveCharacter)
            MoveDone();
    }

    // The first move is done: the drag finger stops and the next purchase is pointed at.
    private void MoveDone()
    {
        Advance(GuideStep.Purchase_MoveCharacter);
        CheckGuideGameUI();
    }

    private void OnCharacterCompound()
    {
        if (guideData.guideStep >= (int)GuideStep.End)
            return;
        guideData.guideStep = (int)GuideStep.End;
        CheckGuideGameUI();
    }

    /// <summary>
    /// After a new hero has been announced: once two strong guides have run, the finger shows the hero's stand the
    /// first time, so the player learns that heroes can be changed there.
    /// </summary>
    public void GuideHeroChange()
    {
        if (guideData.strongGuideOver.Count < 2 || guideData.isGuideChangeHero)
            return;
        SupplyControl.IsInSupplyGuide = false;
        guideData.isGuideChangeHero = true;
        if (BattleScreen is { gameObject: not null } screen && LevelControl.I.PlayerHeroPoint is { } point)
            screen.SetGuideActive(true, HeroPointOnScreen(point.Position, screen.imgGuideFinger?.Transform.Parent));
    }

    private static Vector2 HeroPointOnScreen(Vector3 world, Transform? space)
    {
        if (LevelControl.I.LevelCamera is not { } camera)
            return Vector2.Zero;
        var s = camera.WorldToScreenPoint(world);
        return UIPointOf(new Vector2(s.X, s.Y), space);
    }

    // ---- strong guides ----

    /// <summary>Starts the strong guide of a message, unless one runs, it ran before, or a later guide already ran.</summary>
    public void StartStrongGuide(string msg)
    {
        if (IsInStrongGuide)
            return;
        StrongGuideConfig? first = null;
        foreach (var row in ConfigMgr.Instance.dicStrongGuide.Values)
        {
            if (string.Equals(row.openMsg, msg, StringComparison.Ordinal))
            {
                first = row;
                break;
            }
        }
        if (first is null)
            return;
        int guideId = first.guideId;
        var over = guideData.strongGuideOver;
        if (over.Contains(guideId) || (over.Count > 0 && over[^1] >= guideId))
            return;
        over.Add(guideId);
        if (msg == GuideConst.StrongGuide_Msg_PlaySkill && FightControl.I.PlayerHero is { IsDispose: false, CharacterConfig: { } hero } player)
            player.ResetSkillCD(hero.initiativeSkill, 1f);
        isPausedGame = false;
        IsInStrongGuide = true;
        foreach (var name in s_closedByStrongGuide)
            Windows?.CloseForName(name);
        guideUI = Windows?.Open(typeof(GuideUI).Namespace!, GuideWindow);
        FightControl.I.CharacterControlByUI(GuideWindow, true);
        StrongGuideStart(guideId);
    }

    /// <summary>Runs the steps of a strong guide from the first.</summary>
    public void StrongGuideStart(int guideId)
    {
        stepGuideConfigs = ConfigMgr.Instance.dicStrongGuide.Values.Where(r => r.guideId == guideId).ToList();
        if (stepGuideConfigs.Count > 0)
            NextStrongGuideStep(stepGuideConfigs[0]);
        else
            StrongGuideOver(guideId);
    }

    /// <summary>Shows one step over several frames: pauses when the row says so, opens its window and lifts its control.</summary>
    public void NextStrongGuideStep(StrongGuideConfig step)
    {
        ArgumentNullException.ThrowIfNull(step);
        UpdateManager.Instance.StartCoroutine(ShowStep(step, _runId));
    }

    private IEnumerator ShowStep(StrongGuideConfig step, int runId)
    {
        if (step.isPause)
        {
            LevelControl.I.Relax_PauseStart(false);
            isPausedGame = true;
        }
        if (guideUI is { } guide)
            yield return guide.AwaitIEnumerator();
        if (runId != _runId || !IsInStrongGuide)
            yield break;
        var window = OpenStepWindow(step);
        if (window is not null)
            yield return window.AwaitIEnumerator();
        // A frame for the window's layout, so the lifted control's rectangle is where the player sees it.
        yield return null;
        if (runId != _runId || !IsInStrongGuide)
            yield break;
        var target = window is { IsDisposed: false, gameObject: not null } ? FindNode(window, step.uiNode) : null;
        if (target is null)
        {
            CLog.Error("强引导" + step.id.ToString(CultureInfo.InvariantCulture) + ": 界面[" + step.uiRoot + "]中没有节点[" + step.uiNode + "]，跳过该步骤");
            SkipStep(step);
            yield break;
        }
        _stepMono = target.GetComponent<GuideStepMono>() ?? target.AddComponent<GuideStepMono>();
        _stepMono.InitGuideStep(step);
        if (guideUI is GuideUI overlay && target.RectTransform is { } rect)
        {
            overlay.SetGuideFinger(GetGuideFingerPos(rect, overlay.fingerRect?.Parent));
            overlay.SetHighlight(rect);
        }
    }

    // The row's window by class name: first in the menu namespace, then wherever the game declares it.
    private static BaseUI? OpenStepWindow(StrongGuideConfig step)
    {
        if (Windows is not { } ui || string.IsNullOrEmpty(step.uiRoot))
            return null;
        if (ui.GetUI(step.uiRoot) is { } open)
            return open;
        if (ui.Open(GuideWindowNamespace, step.uiRoot) is { } menu)
            return menu;
        var type = typeof(GuideManager).Assembly.GetTypes().FirstOrDefault(t =>
            t.Name == step.uiRoot && typeof(BaseUI).IsAssignableFrom(t) && !t.IsAbstract && t.GetConstructor(Type.EmptyTypes) is not null);
        return type is null ? null : ui.Open(type.Namespace ?? "", type.Name);
    }

    /// <summary>The scene object of a window's public field by name: a component gives its object; the last match wins.</summary>
    public static GameObject? FindNode(object window, string fieldName)
    {
        ArgumentNullException.ThrowIfNull(window);
        GameObject? found = null;
        foreach (var field in window.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            if (field.Name != fieldName)
                continue;
            found = field.GetValue(window) switch
            {
                Component { IsDestroyed: false } c => c.GameObject,
                GameObject { IsDestroyed: false } go => go,
                _ => found,
            };
        }
        return found;
    }

    private void SkipStep(StrongGuideConfig step)
    {
        int index = stepGuideConfigs.IndexOf(step);
        if (index >= 0 && index < stepGuideConfigs.Count - 1)
            NextStrongGuideStep(stepGuideConfigs[index + 1]);
        else
            StrongGuideOver(step.guideId);
    }

    /// <summary>A step was tapped: the next step, or the end of the guide after its last.</summary>
    public void StepSringGuideOver(StrongGuideConfig step)
    {
        ArgumentNullException.ThrowIfNull(step);
        if (!IsInStrongGuide)
            return;
        _stepMono = null;
        int index = Math.Max(stepGuideConfigs.IndexOf(step), 0);
        if (index >= stepGuideConfigs.Count - 1)
            StrongGuideOver(step.guideId);
        else
            NextStrongGuideStep(stepGuideConfigs[index + 1]);
    }

    /// <summary>Ends the running strong guide: the battle resumes if it paused it, the field takes input again, the guide window closes.</summary>
    public void StrongGuideOver(int guideId)
    {
        IsInStrongGuide = false;
        _runId++;
        if (_stepMono is { IsDestroyed: false } mono)
            mono.Dispose();
        _stepMono = null;
        if (isPausedGame)
        {
            LevelControl.I.Relax_PauseStart(true);
            isPausedGame = false;
        }
        FightControl.I.CharacterControlByUI(GuideWindow, false);
        Windows?.CloseForName(GuideWindow);
        guideUI = null;
    }

    /// <inheritdoc/>
    public RectTransform? ShowSupplyGuide(bool show) => BattleScreen is { gameObject: not null } screen ? screen.ShowSupplyGuide(show) : null;
}
