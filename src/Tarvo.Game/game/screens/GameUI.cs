/*
 * Drives the battle screen by pulling state and redrawing it: event messages and button presses
 * end in RefreshUI, InitLevelInfo, RefreshHangUp or UI_Bag_Refresh, which read LevelManager,
 * FightManager and the config tables afresh and write the result to the bound widgets.
 * InitializeComponent has to fill the widget fields before Awake registers the listeners and draws
 * the first state; OpenLater then attaches the button actions. Purchases change the managers, and
 * their messages bring the new numbers back here. The bag's open flag lives in BagControl, outside
 * this window, while the rows, the drag copy, the per-frame handles and the skill effect are held
 * here until Dispose.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using GameFrame;
using GameFrame.Tools;
using Proj_tarvo.Bag;
using Proj_tarvo.Fight;
using Tarvo.Engine;

namespace Proj_tarvo.Screens;

/// <summary>What <see cref="GameUI.RefreshUI"/> shows of the buy buttons; null keeps the template's state.</summary>
public readonly record struct BuyButtonsView(
    bool? BagButton, bool? AddBtns, bool? MoveGold, bool? MoveAd, bool? UnMoveGold, bool? UnMoveAd, bool? AssassinGold, bool? AssassinAd, bool? AssassinGroup);

/// <summary>
/// The battle screen of a ladder level. Before the fight: gold, level and map progress, the buy buttons of the
/// three unit kinds (gold while the gold covers the price, a rewarded video otherwise), the bag panel and the start
/// button. In the fight: the hero's skill button with its cool-down fill.
/// </summary>
public sealed class GameUI : BaseUI
{
    public const string lang_Level = "GameUI.Level";
    /// <summary>
    /// Sprites of the progress dots: this one marks the levels already passed in the row, the next
    /// one the current level.
    /// </summary>
    public const string img_level_pass = "qorn_zd_jdt04";
    public const string img_level_now = "qorn_zd_jdt05";

    /// <summary>Guide step of the first drag: the walker not on the start cell goes to it.</summary>
    public const int GuideStep_MoveCharacter = 3;

    /// <summary>Guide step of the first merge: the two equal walkers onto each other.</summary>
    public const int GuideStep_CompoundCharacter = 5;

    /// <summary>The cell the guide's first drag ends on.</summary>
    public static readonly GridIndex GuideMoveEnd = new(0, 2);

    /// <summary>Seconds of one stroke of the guide finger.</summary>
    public const float GuideAnimaTime = 1.2f;

    /// <summary>Width of the guide arrow.</summary>
    public const float GuideArrowWidth = 48f;

    /// <summary>
    /// InitializeComponent looks these widgets up by field name through nameof, so renaming a field
    /// also changes the template node it asks for. They are nullable, and the code below skips a
    /// widget that is missing.
    /// </summary>
    public Button? btnSetting, btnStart, btnAddMove_Gold, btnAddUnMove_Gold, btnAddAssassin_Gold, btnCharacterList, btnBag, btnCloseBag, btnHangUp, btnSignin, btnVEXO;
    public UIVideoBtn? btnAddMove_AD, btnAddUnMove_AD, btnAddAssassin_AD;
    public Text? textGold, txtLevel, textBagCount, textBagMax, textHangupReward;
    public GameObject? objStart, objGold, objLevelInfo, objAddBtns, imgProgress, objGuide, objBag, objBagList, objBottom, objBagBorder;
    public GameObject? objbtnAddUnMove, objAddUnMove, objAddMove, objSkill, objSkillEffect, BagItem;
    public Image? imgGuideMask, imgGuideFinger, imgArrow, imgGold, imgNowMap, imgNextMap, btnSkillIcon, imgCD;

    /// <summary>
    /// Index 0 is dot 1; Awake fills the list in child order from the children of imgProgress that
    /// carry an Image.
    /// </summary>
    public readonly List<Image> progressImgs = new();
    /// <summary>
    /// The id of the registered UpdateSkill, or -1 when nothing is registered; Dispose removes it
    /// only when it is 0 or more.
    /// </summary>
    public int updateId_Skill = -1;
    public int effectId_Skill = -1;
    public GameObject? objBtnBG;
    public Text? textBag;
    /// <summary>
    /// The rows of the open bag, in the order of LevelManager's BagCharacterIds. UI_Bag_Refresh
    /// replaces them as a whole instead of editing single rows.
    /// </summary>
    public readonly List<BagItem> bagItems = new();
    /// <summary>
    /// The copy that stands for a dragged bag unit. The first OpenBag creates it, and later
    /// openings reuse it until Dispose.
    /// </summary>
    public BagItem? dragItem;
    /// <summary>
    /// Seconds since the guide finger last began a stroke; a value of GuideAnimaTime or more starts
    /// the next stroke on the coming frame.
    /// </summary>
    public float animaTimer;
    public int? animaUpdateId;

    /// <summary>The guide step the finger animates (the guide sets it); 0 for none.</summary>
    public int GuideStep;

    /// <summary>
    /// Listeners are removed by the delegate they were added with, and a lambda written out again
    /// would be a different delegate, so the key and the instance are kept together for Dispose.
    /// </summary>
    private readonly List<(string Key, MsgDispatcher.EventHandler Handler)> _listeners = new();
    /// <summary>
    /// Kept apart from the other listeners because Fight_Start removes these two before the window
    /// closes.
    /// </summary>
    private MsgDispatcher.EventHandler? _onCompound, _onFightStart;
    /// <summary>
    /// A non-null _skillHandle also tells SetupSkill that the per-frame update is already
    /// registered; _guideHandle is reused each time the guide is switched on again.
    /// </summary>
    private UpdateManager.UpdateHandle? _skillHandle, _guideHandle;
    private Tween? _fingerTween;

    public GameUI()
    {
        UINode = EUINode.UIWindow;
        OpenAnim = EUIAnim.FadeIn;
        CloseAnim = EUIAnim.None;
    }

    /// <summary>
    /// Looked up again at each use and possibly null; readers then fall back to values such as 0
    /// gold or level 1.
    /// </summary>
    private static LevelManager? Levels => LevelManager.Instance;

    private static FightManager? Army => FightManager.Instance;

    public override void InitializeComponent()
    {
        btnSetting = Get<Button>(nameof(btnSetting));
        btnStart = Get<Button>(nameof(btnStart));
        btnAddMove_Gold = Get<Button>(nameof(btnAddMove_Gold));
        btnAddUnMove_Gold = Get<Button>(nameof(btnAddUnMove_Gold));
        btnAddAssassin_Gold = Get<Button>(nameof(btnAddAssassin_Gold));
        btnCharacterList = Get<Button>(nameof(btnCharacterList));
        btnBag = Get<Button>(nameof(btnBag));
        btnCloseBag = Get<Button>(nameof(btnCloseBag));
        btnHangUp = Get<Button>(nameof(btnHangUp));
        btnSignin = Get<Button>(nameof(btnSignin));
        btnVEXO = Get<Button>(nameof(btnVEXO));
        btnAddMove_AD = Get<UIVideoBtn>(nameof(btnAddMove_AD));
        btnAddUnMove_AD = Get<UIVideoBtn>(nameof(btnAddUnMove_AD));
        btnAddAssassin_AD = Get<UIVideoBtn>(nameof(btnAddAssassin_AD));
        textGold = Get<Text>(nameof(textGold));
        txtLevel = Get<Text>(nameof(txtLevel));
        textBagCount = Get<Text>(nameof(textBagCount));
        textBagMax = Get<Text>(nameof(textBagMax));
        textHangupReward = Get<Text>(nameof(textHangupReward));
        objStart = Get(nameof(objStart));
        objGold = Get(nameof(objGold));
        objLevelInfo = Get(nameof(objLevelInfo));
        objAddBtns = Get(nameof(objAddBtns));
        imgProgress = Get(nameof(imgProgress));
        objGuide = Get(nameof(objGuide));
        objBag = Get(nameof(objBag));
        objBagList = Get(nameof(objBagList));
        objBottom = Get(nameof(objBottom));
        objBagBorder = Get(nameof(objBagBorder));
        objbtnAddUnMove = Get(nameof(objbtnAddUnMove));
        objAddUnMove = Get(nameof(objAddUnMove));
        objAddMove = Get(nameof(objAddMove));
        objSkill = Get(nameof(objSkill));
        objSkillEffect = Get(nameof(objSkillEffect));
        BagItem = Get(nameof(BagItem));
        imgGuideMask = Get<Image>(nameof(imgGuideMask));
        imgGuideFinger = Get<Image>(nameof(imgGuideFinger));
        imgArrow = Get<Image>(nameof(imgArrow));
        imgGold = Get<Image>(nameof(imgGold));
        imgNowMap = Get<Image>(nameof(imgNowMap));
        imgNextMap = Get<Image>(nameof(imgNextMap));
        btnSkillIcon = Get<Image>(nameof(btnSkillIcon));
        imgCD = Get<Image>(nameof(imgCD));
    }

    public override void Awake()
    {
        // The template stays inactive, which is why OpenBag and UI_Bag_Refresh activate each copy
        // after instantiating it.
        BagItem?.SetActive(false);
        if (objBagBorder?.RectTransform is { } border)
            BagControl.I.BagBorderY = UIPointOf(border);
        // A missing button makes the comparison false, so btnBag is known to be non-null in the
        // first branch. The child found here is the badge behind the bag count.
        objBtnBG = btnBag?.Transform.ChildCount > 0 ? btnBag.Transform.GetChild(0).GameObject : null;
        textBag = objBtnBG?.GetComponentsInChildren<Text>(true).FirstOrDefault();
        progressImgs.Clear();
        if (imgProgress is not null)
        {
            for (int i = 0; i < imgProgress.Transform.ChildCount; i++)
            {
                // Children without an Image are left out, so the number of dots can be smaller
                // than the number of children.
                if (imgProgress.Transform.GetChild(i).GameObject.GetComponent<Image>() is { } dot)
                    progressImgs.Add(dot);
            }
        }
        // Stored in fields before being registered, so that StopListening can later find the same
        // instances.
        _onCompound = _ => RefreshUI();
        _onFightStart = _ => Fight_Start();
        Listen(GameStatisticsExpansion.MessageKey(StatisticsEvent.GoldNumber), _ => RefreshUI());
        Listen(GlobalEventType.Character_Compound, _onCompound);
        Listen(GlobalEventType.Character_Create, _ => RefreshUI());
        Listen(GlobalEventType.UI_Bag_Open, _ => OpenBag());
        Listen(GlobalEventType.UI_Bag_Refresh, _ => UI_Bag_Refresh());
        Listen(GlobalEventType.Fight_Start, _onFightStart);
        Listen(GlobalEventType.HangUp_Refresh, _ => RefreshHangUp());
        RefreshUI();
        InitLevelInfo();
        RefreshHangUp();
        objStart?.SetVisible(true);
        objSkill?.SetVisible(false);
        objSkillEffect?.SetVisible(false);
        objBag?.SetVisible(false);
        objGuide?.SetVisible(false);
        // The glow needs the window's canvas, so a coroutine waits for it instead of holding up
        // Awake.
        UpdateManager.Instance.StartCoroutine(LoadEffect());
    }

    /// <summary>
    /// Registers a handler and records it. A listener added past this method would not be removed
    /// by Dispose.
    /// </summary>
    private void Listen(string key, MsgDispatcher.EventHandler handler)
    {
        MsgDispatcher.AddEventListener(key, handler);
        _listeners.Add((key, handler));
    }

    /// <summary>
    /// Removes one listener early and drops its record too, so Dispose does not try to remove it
    /// again. A null handler is accepted and does nothing.
    /// </summary>
    private void StopListening(string key, MsgDispatcher.EventHandler? handler)
    {
        if (handler is null)
            return;
        MsgDispatcher.RemoveEventListener(key, handler);
        _listeners.RemoveAll(l => l.Key == key && ReferenceEquals(l.Handler, handler));
    }

    public override void OpenLater()
    {
        Bind(btnSetting, () => { AudioDefine.PlayAudio(AudioDefine.ui_openClose); BattleStage.Shell.OpenWindow("SettingUI"); });
        Bind(btnStart, () =>
        {
            AudioDefine.PlayAudio(AudioDefine.ui_openClose);
            objGuide?.SetVisible(false);
            LevelControl.I.Relax_Start();
        });
        Bind(btnCharacterList, () => BattleStage.Shell.OpenWindow("CharacterListUI"));
        Bind(btnHangUp, () => { AudioDefine.PlayAudio(AudioDefine.ui_openClose); BattleStage.Shell.OpenWindow("HangRewardUI"); });
        Bind(btnSignin, () => { AudioDefine.PlayAudio(AudioDefine.ui_openClose); BattleStage.Shell.OpenWindow("SignInUI"); });
        Bind(btnAddMove_Gold, () => BuyByGold(CharacterType.MovableAttacker));
        Bind(btnAddUnMove_Gold, () => BuyByGold(CharacterType.UnMovableAttacker));
        Bind(btnAddAssassin_Gold, () => BuyByGold(CharacterType.Assassin));
        BindVideo(btnAddMove_AD, CharacterType.MovableAttacker);
        BindVideo(btnAddUnMove_AD, CharacterType.UnMovableAttacker);
        BindVideo(btnAddAssassin_AD, CharacterType.Assassin);
        Bind(btnBag, OnBagButton);
        Bind(btnCloseBag, CloseBag);
        // The skill button is a component on objSkill itself, not a field of its own.
        if (objSkill?.GetComponent<Button>() is { } skill)
            skill.OnClick.AddListener(PlaySkill);
        Bind(btnVEXO, () => CLog.CodeLog("启动小游戏[Proj_vexo]"));
    }

    private static void Bind(Button? button, Action action) => button?.OnClick.AddListener(action);

    // The very first press shows the bag's tutorial, which opens the bag when it closes.
    private void OnBagButton()
    {
        if (Proj_tarvo.Guide.GuideManager.Current is { GuideBag: false })
            BattleStage.Shell.OpenWindow(nameof(Proj_tarvo.Bag.BagGuideUI));
        else
            OpenBag();
    }

    private void BindVideo(UIVideoBtn? video, CharacterType kind)
    {
        if (video is null)
            return;
        video.AddVideoPlayCallBack(isOver => OnVideoOver(kind, isOver));
        // The drawn button on the same object passes its taps to the video button's cool-downs and advert front.
        if (video.GameObject.GetComponent<Button>() is { } drawn)
            drawn.OnClick.AddListener(video.OnClick);
    }

    private static void BuyByGold(CharacterType kind)
    {
        AudioDefine.PlayAudio(AudioDefine.ui_purchase);
        Army?.PurchasePlayerCharacterByGold(kind);
    }

    /// <summary>Units a watched video of the battle screen gives: two past the setting's level, else one.</summary>
    public static int VideoGiftCount(int levelId, int addOnceLevel) => levelId > addOnceLevel ? 2 : 1;

    /// <summary>
    /// A rewarded video of a buy button ended: watched to the end, it gives the free units of that kind. Units that
    /// no longer fit (the field filled up meanwhile) are not given, and the field-full toast says so.
    /// </summary>
    public static int OnVideoOver(CharacterType kind, bool isOver)
    {
        // Returns the number of units really given; 0 when the video was broken off or the
        // battle's managers are missing.
        if (!isOver || Army is not { } army || Levels is not { } levels)
            return 0;
        AudioDefine.PlayAudio(AudioDefine.ui_purchase);
        int id = FightConst.GetOriginalCharacterId(kind);
        // The comparison is strict: with a setting of 10, level 10 gives one unit and level 11
        // gives two.
        int n = VideoGiftCount(levels.LevelId, ConfigMgr.Instance.settingConfig.Character_AddOnceLevel);
        int given = 0;
        for (int i = 0; i < n; i++)
        {
            // Room is checked for one unit per round, not for the whole gift up front. With a gift
            // of two and one free place, the first unit is given, the second round stops the loop
            // and the method returns 1.
            if (army.CheackPlayerCharacterFull(1))
            {
                // Called for the toast it shows; its result is not needed here.
                levels.IsAddPlayerCharacterFull(1, true);
                break;
            }
            if (army.PurchasePlayerCharacter(id))
                given++;
        }
        return given;
    }

    private void PlaySkill()
    {
        // Nothing is sent without a living hero that has a config row; the message carries the id
        // of that row's skill.
        if (FightControl.I.PlayerHero is { IsDispose: false, CharacterConfig: { } row })
            MsgDispatcher.SendMessage(GlobalEventType.Hero_PlayerPlaySkill, row.initiativeSkill);
    }

    /// <summary>The visibility of the buy buttons for the given state.</summary>
    public static BuyButtonsView GetBuyView(bool guideOver, bool fieldFull, bool reachAssassin, long gold, long moveCost, long unMoveCost, long assassinCost)
    {
        // While the guide runs, just the bag button is hidden. The nulls leave the buy buttons as
        // they are, so the guide's own changes to them survive a refresh.
        if (!guideOver)
            return new BuyButtonsView(false, null, null, null, null, null, null, null, null);
        // A full field hides the whole buy row through its parent, so the state of the single
        // buttons does not matter and stays untouched.
        if (fieldFull)
            return new BuyButtonsView(null, false, null, null, null, null, null, null, null);
        // Gold equal to the price is enough. With 100 gold and prices of 100, 150 and 80, the
        // first and third kinds show their gold button and the second shows its video button.
        bool m = gold >= moveCost, u = gold >= unMoveCost, a = gold >= assassinCost;
        return reachAssassin
            ? new BuyButtonsView(null, true, m, !m, u, !u, a, !a, true)
            : new BuyButtonsView(null, true, m, !m, u, !u, null, null, null);
    }

    /// <summary>Bag count, gold, prices and the buy buttons.</summary>
    public void RefreshUI()
    {
        // Messages can ask for a refresh while there is no template or after the window is
        // disposed; both are ignored.
        if (gameObject is null || m_isDispose)
            return;
        var levels = Levels;
        var army = Army;
        int bagCount = levels?.BagCharacterIds.Count ?? 0;
        string count = bagCount.ToString(CultureInfo.InvariantCulture);
        if (textBag is not null)
            textBag.text = count;
        if (textBagCount is not null)
            textBagCount.text = count;
        objBtnBG?.SetVisible(bagCount > 0);
        long gold = levels?.Gold ?? 0;
        if (textGold is not null)
            textGold.text = GameDefine.LongToString(gold);
        long c1 = army?.GetCharacterCost(CharacterType.MovableAttacker) ?? 0;
        long c2 = army?.GetCharacterCost(CharacterType.UnMovableAttacker) ?? 0;
        long c3 = army?.GetCharacterCost(CharacterType.Assassin) ?? 0;
        SetPrice(btnAddMove_Gold, c1);
        SetPrice(btnAddUnMove_Gold, c2);
        SetPrice(btnAddAssassin_Gold, c3);
        btnHangUp?.GameObject.SetVisible(ProcessGates.IsOpenHangUp);
        btnSignin?.GameObject.SetVisible(ProcessGates.IsOpenSignIn);
        btnVEXO?.Transform.Parent?.GameObject.SetVisible(ProcessGates.IsOpenVEXO);
        // Without an army the prices above are 0, but the field also counts as full, so once the
        // guide is over the buy row is hidden rather than offering units for nothing.
        var view = GetBuyView(BattleStage.Shell.IsGuideOver, army?.CheackPlayerCharacterFull() ?? true, ProcessGates.IsReachAssassin, gold, c1, c2, c3);
        Apply(btnBag?.GameObject, view.BagButton);
        Apply(btnAddMove_Gold?.GameObject, view.MoveGold);
        Apply(btnAddMove_AD?.GameObject, view.MoveAd);
        Apply(btnAddUnMove_Gold?.GameObject, view.UnMoveGold);
        Apply(btnAddUnMove_AD?.GameObject, view.UnMoveAd);
        Apply(btnAddAssassin_Gold?.GameObject, view.AssassinGold);
        Apply(btnAddAssassin_AD?.GameObject, view.AssassinAd);
        // The group held in objAddMove is the assassin's, whatever its name suggests: it is
        // switched by AssassinGroup, and CentreBuyGroups places it last in the row.
        Apply(objAddMove, view.AssassinGroup);
        Apply(objAddBtns, view.AddBtns);
        // Has to come after the Apply calls, since it reads from the groups themselves which of
        // them are shown.
        CentreBuyGroups();
    }

    // Hidden groups keep their place in the template; the shown ones are centred as a row.
    private void CentreBuyGroups()
    {
        // A group counts as shown when it is active and its scale is above one half; groups
        // missing from the template drop out.
        var groups = new[] { btnAddMove_Gold?.Transform.Parent?.GameObject, objbtnAddUnMove, objAddMove }
            .Where(g => g?.RectTransform is not null && g.Transform.LocalScale.X > 0.5f && g.ActiveSelf).ToList();
        const float step = 234f;
        // Spreads the groups evenly around x = 0: three stand at -234, 0 and 234, two at -117 and
        // 117, and a single one at 0.
        for (int i = 0; i < groups.Count; i++)
            groups[i]!.RectTransform!.AnchoredPosition = new Vector2((i - (groups.Count - 1) / 2f) * step, 0f);
    }

    private static void Apply(GameObject? go, bool? visible)
    {
        // Null means "no opinion": the object keeps the visibility it has, which is different from
        // hiding it.
        if (go is not null && visible is { } v)
            go.SetVisible(v);
    }

    private static void SetPrice(Button? button, long price)
    {
        // Inactive labels are searched too, so the price is also right on a button that is hidden
        // at the moment.
        if (button?.GameObject.GetComponentsInChildren<Text>(true).FirstOrDefault() is { } text)
            text.text = GameDefine.LongToString(price);
    }

    /// <summary>Level caption, map icons and progress dots.</summary>
    public void InitLevelInfo()
    {
        int levelId = Levels?.LevelId ?? 1;
        // The translated caption serves as a format string, with the level number as its argument
        // 0.
        if (txtLevel is not null)
            txtLevel.text = string.Format(CultureInfo.InvariantCulture, new Lang(lang_Level).Value, levelId);
        var maps = ConfigMgr.Instance.dicMap;
        int mapId = LevelControl.I.MapId;
        // After the last map the preview goes back to the first. With keys 1 to 5, map 5 gives 6,
        // which is above the last key, so the next map is 1. This relies on the table's last entry
        // having the greatest key; an empty table skips GetAt.
        int next = maps.Count > 0 && mapId + 1 > maps.GetAt(maps.Count - 1).Key ? maps.GetAt(0).Key : mapId + 1;
        if (imgNowMap is not null && maps.GetValueOrDefault(mapId) is { } now)
            UISprites.Set(imgNowMap, UIAtlas.ItemIcon, now.icon);
        if (imgNextMap is not null && maps.GetValueOrDefault(next) is { } nextMap)
            UISprites.Set(imgNextMap, UIAtlas.ItemIcon, nextMap.icon);
        int n = progressImgs.Count;
        // Without dots there is nothing to draw, and CurrentDot would divide by zero.
        if (n == 0)
            return;
        int k = CurrentDot(levelId, n);
        // Dots up to the current one are shown and the rest hidden. At dot 3 of 5, dots 1 and 2
        // get the passed sprite and dot 3 the current one.
        for (int p = 1; p <= n; p++)
        {
            var dot = progressImgs[p - 1];
            dot.GameObject.SetVisible(p <= k);
            if (p <= k)
                UISprites.Set(dot, UIAtlas.PublickBG, p == k ? img_level_now : img_level_pass);
        }
    }

    /// <summary>The 1-based dot of the current level among n dots.</summary>
    public static int CurrentDot(int levelId, int n)
    {
        // The row starts again every n levels. With five dots, level 4 is dot 4, level 5 has
        // remainder 0 and so is dot 5, and level 6 is dot 1.
        int k = levelId % n;
        return k == 0 ? n : k;
    }

    public void RefreshHangUp()
    {
        if (textHangupReward is not null)
            textHangupReward.text = GameDefine.LongToString(Levels?.ShowHangUpReward() ?? 0);
    }

    // ---- fight ----

    private void Fight_Start()
    {
        SetupSkill();
        objBottom?.SetVisible(false);
        objStart?.SetVisible(false);
        objLevelInfo?.SetVisible(false);
        if (objBag is not null && BagControl.I.IsOpenBag)
            CloseBag();
        // From here on merges no longer refresh this screen, and Fight_Start itself runs once per
        // window.
        StopListening(GlobalEventType.Character_Compound, _onCompound);
        StopListening(GlobalEventType.Fight_Start, _onFightStart);
    }

    private void SetupSkill()
    {
        // A hero that is missing, disposed or without an active skill (id 0) gets no skill button
        // and no per-frame update.
        if (FightControl.I.PlayerHero is not { IsDispose: false, CharacterConfig: { initiativeSkill: not 0 } row })
        {
            objSkill?.SetVisible(false);
            return;
        }
        objSkill?.SetVisible(true);
        // A skill without an icon name leaves the template's picture in place.
        if (btnSkillIcon is not null && ConfigMgr.Instance.dicSkill.GetValueOrDefault(row.initiativeSkill) is { icon: { Length: > 0 } icon })
            UISprites.Set(btnSkillIcon, UIAtlas.HeroDec, icon);
        // Keeps a second call from registering the update twice, which would also lose the first
        // id.
        if (_skillHandle is null)
        {
            _skillHandle = UpdateSkill;
            updateId_Skill = UpdateManager.AddHandle(_skillHandle);
        }
        // Draws the cool-down at once instead of leaving the template's fill until the next
        // frame's update.
        UpdateSkill();
    }

    private void UpdateSkill()
    {
        float c = FightControl.I.PlayerHeroInitaitiveSkillCD();
        // The cover is the part still to wait for: a value of 0.25 leaves three quarters covered,
        // and 1 uncovers the icon. The glow shows from about 0.99 on, the margin absorbing float
        // rounding.
        float fill = 1f - c;
        if (imgCD is not null)
            imgCD.FillAmount = fill;
        objSkillEffect?.SetVisible(fill <= 0.01f);
    }

    private IEnumerator LoadEffect()
    {
        // Waits frame by frame until the window has its canvas, and gives up when it is disposed
        // first.
        while (!m_isDispose && gameObject?.GetComponent<Canvas>() is null)
            yield return null;
        if (m_isDispose || objSkillEffect is null || gameObject?.GetComponent<Canvas>() is not { } canvas)
            yield break;
        // Played once and parented to objSkillEffect, so UpdateSkill can show and hide the glow by
        // switching that parent. The sorting order is one below the canvas, which draws the effect
        // behind the interface.
        effectId_Skill = EffectDefine.PlayEffect(EffectDefine.UI_Skill_Glow, Vector3.Zero, objSkillEffect.Transform, -1, canvas.SortingOrder - 1);
    }

    /// <summary>The gold sound and the gold effect at the gold icon.</summary>
    public void ShowGoldEffect()
    {
        AudioDefine.PlayAudio(AudioDefine.ui_getGold);
        if (imgGold is not null)
            EffectDefine.PlayEffect(EffectDefine.UI_Game_Gold, Vector3.Zero, imgGold.Transform);
    }

    /// <summary>Shakes the character-list button.</summary>
    public void ShakeCharacterList()
    {
        if (btnCharacterList?.Transform is { } t)
            t.ShakeRotation(0.3f, new Vector3(60f), 10, 60f, true);
    }

    // ---- positions ----

    public RectTransform? BtnFightStart => btnStart?.GameObject.RectTransform;
    public RectTransform? BtnAddMove_Gold => btnAddMove_Gold?.GameObject.RectTransform;
    public RectTransform? BtnAddUnMove_Gold => btnAddUnMove_Gold?.GameObject.RectTransform;
    public RectTransform? BtnBag => btnBag?.GameObject.RectTransform;
    /// <summary>
    /// The button's centre in points of the interface root; Vector2.Zero when the button is
    /// missing.
    /// </summary>
    public Vector2 BtnCharacterUIPos => btnCharacterList?.GameObject.RectTransform is { } r ? UIPoint(r) : Vector2.Zero;
    public Vector2 BtnNewModeUIPos => btnVEXO?.GameObject.RectTransform is { } r ? UIPoint(r) : Vector2.Zero;

    /// <summary>The interface root's point of a screen point (bottom-left pixels).</summary>
    public static Vector2 ScreenToUI(Vector2 screen)
    {
        // Without an interface root there is nothing to convert against, and the screen point
        // comes back unchanged.
        var root = GameFrameEntry.HaveModule<UIModule>()?.UIRoot;
        if (root is null)
            return screen;
        var p = root.InverseTransformPoint(new Vector3(screen, 0f));
        return new Vector2(p.X, p.Y);
    }

    /// <summary>The interface root's point of a world position seen by the level camera.</summary>
    public static Vector2 WorldPosToUI(Vector3 world)
    {
        // Vector2.Zero stands for "no level camera"; otherwise the world point goes through screen
        // pixels to the interface root, and its depth is dropped.
        if (LevelControl.I.LevelCamera is not { } camera)
            return Vector2.Zero;
        var s = camera.WorldToScreenPoint(world);
        return ScreenToUI(new Vector2(s.X, s.Y));
    }

    private static Vector2 UIPoint(RectTransform r)
    {
        // The overlay canvas lays its world out in screen pixels, so a widget's world centre can
        // be passed on as a screen point.
        var w = r.WorldRect.Center;
        return ScreenToUI(w);
    }

    private static float UIPointOf(RectTransform r) => UIPoint(r).Y;

    // ---- guide ----

    public void SetGuideActive(bool isActive, Vector2 position = default)
    {
        if (imgGuideFinger is null)
            return;
        imgGuideFinger.RectTransform.AnchoredPosition = position;
        // The finger itself is made visible even when the guide is switched off, undoing the
        // hiding that SetGuideFingerAnima(false) leaves on it; what the player sees is decided by
        // its parent and objGuide below.
        imgGuideFinger.GameObject.SetVisible(true);
        objGuide?.SetVisible(isActive);
        imgGuideFinger.Transform.Parent?.GameObject.SetVisible(isActive);
    }

    public void SetGuideFingerAnima(bool isActive)
    {
        // Both gold buttons are hidden whether the animation starts or stops. They come back
        // through RefreshUI, once GetBuyView has a value for them again.
        btnAddMove_Gold?.GameObject.SetVisible(false);
        btnAddUnMove_Gold?.GameObject.SetVisible(false);
        imgArrow?.GameObject.SetVisible(isActive);
        if (isActive)
        {
            objGuide?.SetVisible(true);
            imgGuideFinger?.GameObject.SetVisible(true);
            if (imgGuideFinger is not null)
            {
                imgGuideFinger.RectTransform.AnchoredPosition = Vector2.Zero;
                imgGuideFinger.Transform.LocalScale = Vector3.One;
            }
            // A repeated start keeps the running registration and just restarts the finger.
            if (animaUpdateId is null)
            {
                _guideHandle ??= GuideAnima;
                animaUpdateId = UpdateManager.AddHandle(_guideHandle);
            }
            // Starting with a full timer makes the first frame begin a stroke at once rather than
            // after 1.2 seconds.
            animaTimer = GuideAnimaTime;
        }
        else
        {
            // Stopping takes both steps: removing the update prevents new strokes, and killing the
            // tween ends the one under way.
            if (animaUpdateId is { } id)
                UpdateManager.RemoveHandleById(id);
            animaUpdateId = null;
            _fingerTween?.Kill();
            _fingerTween = null;
            imgGuideFinger?.GameObject.SetVisible(false);
        }
    }

    /// <summary>
    /// Runs once per frame while registered. The arrow is laid out again on each run, so it follows
    /// units that move, while the finger starts a new stroke only when the timer is full.
    /// </summary>
    private void GuideAnima()
    {
        animaTimer += Time.DeltaTime;
        var points = GetGuideFingerUIPos();
        // The list holds either two points or none. With none, the arrow stays where it was while
        // the timer runs on, so a stroke can start as soon as points return.
        if (points.Count != 2 || imgArrow is null || imgGuideFinger is null)
            return;
        var (p0, p1) = (points[0], points[1]);
        var d = p1 - p0;
        var arrow = imgArrow.RectTransform;
        // The arrow is stretched along its height to the distance between the points and centred
        // on their midpoint.
        arrow.SizeDelta = new Vector2(GuideArrowWidth, d.Length());
        arrow.AnchoredPosition = (p0 + p1) / 2f;
        // The angle between the stroke and straight up, 0 to 180 degrees. The lower bound on the
        // length avoids dividing by zero when both points coincide, and the clamp keeps rounding
        // from pushing Acos outside its range.
        float angle = MathF.Acos(Math.Clamp(d.Y / Math.Max(d.Length(), 1e-5f), -1f, 1f)) * 180f / MathF.PI;
        // Acos cannot tell left from right, so the sign comes from the x order; positive z turns
        // counter-clockwise. A stroke straight to the right gives 90 degrees and is turned by -90.
        arrow.LocalEulerAngles = new Vector3(0f, 0f, p0.X < p1.X ? -angle : angle);
        if (animaTimer < GuideAnimaTime)
            return;
        animaTimer = 0f;
        _fingerTween?.Kill();
        imgGuideFinger.RectTransform.AnchoredPosition = p0;
        // The tween lasts as long as the timer's interval, so strokes follow one another without a
        // pause. The old tween is killed first, or it could pull the finger away from its new
        // start.
        _fingerTween = imgGuideFinger.RectTransform.TweenAnchorPos(p1, GuideAnimaTime);
    }

    /// <summary>
    /// The guide finger's stroke in interface points: at the first drag, from the walker that is not on the end
    /// cell to the end cell; at the first merge, between the two equal walkers; otherwise none.
    /// </summary>
    public List<Vector2> GetGuideFingerUIPos()
    {
        var points = new List<Vector2>();
        foreach (var world in GuideFingerWorldPoints(GuideStep))
            points.Add(WorldPosToUI(world));
        return points;
    }

    /// <summary>The world points of the finger's stroke at a guide step.</summary>
    public static List<Vector3> GuideFingerWorldPoints(int step)
    {
        var result = new List<Vector3>();
        // Units with a negative cell coordinate are not standing on the grid and are left out.
        var units = FightControl.I.GetCharactersByCamp(CampType.Player, true).Where(c => c.GridIndex.x >= 0 && c.GridIndex.y >= 0).ToList();
        if (step == GuideStep_MoveCharacter)
        {
            // When no unit stands off the target cell the result stays empty, and no stroke is
            // drawn.
            if (units.FirstOrDefault(c => c.GridIndex != GuideMoveEnd) is { } mover)
            {
                result.Add(mover.ShowPoint);
                result.Add(LevelControl.I.GetGridPos(CampType.Player, GuideMoveEnd, false));
            }
        }
        else if (step == GuideStep_CompoundCharacter)
        {
            // Units are equal when their config ids match. Groups keep the order of the unit list:
            // with ids 7, 9, 7 the stroke leads from the third unit to the first, and further
            // equal units are ignored.
            var pair = units.GroupBy(c => c.CharacterConfig?.id ?? 0).FirstOrDefault(g => g.Count() >= 2)?.Take(2).ToList();
            if (pair is { Count: 2 })
            {
                result.Add(pair[1].ShowPoint);
                result.Add(pair[0].ShowPoint);
            }
        }
        return result;
    }

    /// <summary>
    /// Hands the finger's rectangle to the caller, which can then place it; null when the template
    /// has no finger. The arrow is hidden in either case, as this guide has no stroke.
    /// </summary>
    public RectTransform? ShowSupplyGuide(bool isShow)
    {
        objGuide?.SetVisible(isShow);
        imgArrow?.GameObject.SetVisible(false);
        return imgGuideFinger?.RectTransform;
    }

    // ---- bag ----

    public void OpenBag()
    {
        if (gameObject is null || m_isDispose)
            return;
        if (LevelControl.I.LevelCamera?.Transform is { } cam)
        {
            cam.TweenMove(GameDefine.SceneCameraBagPos, GameDefine.SceneCameraAnimaTime);
            cam.TweenRotate(GameDefine.SceneCameraBagRotate, GameDefine.SceneCameraAnimaTime);
        }
        // Must be set before UI_Bag_Refresh at the end, which builds no rows while the bag counts
        // as closed.
        BagControl.I.IsOpenBag = true;
        objBag?.SetVisible(true);
        btnBag?.GameObject.SetVisible(false);
        objStart?.SetVisible(false);
        objLevelInfo?.SetVisible(false);
        btnVEXO?.Transform.Parent?.GameObject.SetVisible(false);
        objAddBtns?.SetVisible(false);
        if (textBagMax is not null)
            textBagMax.text = "/" + ConfigMgr.Instance.settingConfig.Bag_Max.ToString(CultureInfo.InvariantCulture);
        if (dragItem is null && BagItem is not null && objBottom is not null)
        {
            dragItem = new BagItem();
            dragItem.Instantiate(BagItem, objBottom.Transform);
            dragItem.gameObject?.SetActive(true);
            // Activated like the other copies, but kept invisible until it is needed for a drag.
            dragItem.SetVisible(false);
        }
        UI_Bag_Refresh();
    }

    public void CloseBag()
    {
        if (LevelControl.I.LevelCamera?.Transform is { } cam)
        {
            cam.TweenMove(GameDefine.SceneCameraPos, GameDefine.SceneCameraAnimaTime);
            cam.TweenRotate(GameDefine.SceneCameraRoate, GameDefine.SceneCameraAnimaTime);
        }
        BagControl.I.IsOpenBag = false;
        foreach (var item in bagItems)
            item.Dispose();
        btnBag?.GameObject.SetVisible(true);
        objStart?.SetVisible(true);
        objLevelInfo?.SetVisible(true);
        objBag?.SetVisible(false);
        // The buy row and the btnVEXO group, hidden by OpenBag, are not simply shown again:
        // RefreshUI decides from the present state whether they may be.
        RefreshUI();
    }

    public void UI_Bag_Refresh()
    {
        RefreshUI();
        // RefreshUI may just have shown the buy row again, so it is hidden afterwards as long as
        // the bag is open.
        if (BagControl.I.IsOpenBag)
            objAddBtns?.SetVisible(false);
        foreach (var item in bagItems)
            item.Dispose();
        bagItems.Clear();
        // The old rows are already gone at this point, so a refresh with the bag closed leaves the
        // list empty.
        if (!BagControl.I.IsOpenBag || BagItem is null || objBagList is null || Levels is not { } levels)
            return;
        var ids = levels.BagCharacterIds;
        for (int i = 0; i < ids.Count; i++)
        {
            var item = new BagItem();
            item.Instantiate(BagItem, objBagList.Transform);
            item.gameObject?.SetActive(true);
            // The index is the unit's position in BagCharacterIds at this moment, so a change to
            // that list calls for another refresh before the rows are used.
            item.SetData(true, new BagCharacterData { isInBag = true, index = i, characterId = ids[i] });
            bagItems.Add(item);
        }
    }

    /// <summary>
    /// Finds the bag row under a screen point and returns its index in the bag, or -1 when no row
    /// is hit. A row counts as hit when its own raycast target is among the hits, even if something
    /// else lies above it.
    /// </summary>
    public int GetBagItemIndexByUIRaycast(Vector2 screenPoint)
    {
        var hits = UIRaycast.RaycastAll(screenPoint);
        for (int i = 0; i < bagItems.Count; i++)
        {
            var info = bagItems[i].OnlyRaycastTarget;
            if (info is null)
                continue;
            foreach (var hit in hits)
            {
                if (ReferenceEquals(hit.GameObject, info))
                    return bagItems[i].bagCharacter?.index ?? i;
            }
        }
        return -1;
    }

    /// <summary>
    /// Returns -1 both for an index outside the rows and for a row without data, so a caller can
    /// pass on a failed raycast result unchecked.
    /// </summary>
    public int GetBagItemCharactetId(int index) =>
        index < 0 || index >= bagItems.Count ? -1 : bagItems[index].bagCharacter?.characterId ?? -1;

    public void RecoverBagItem()
    {
        foreach (var item in bagItems)
            item.SetMask(false);
    }

    public void SetDragItemData(BagCharacterData data)
    {
        // There is no drag copy before the bag has been opened for the first time; the data is
        // then dropped.
        if (dragItem is null)
            return;
        dragItem.SetData(false, data);
    }

    /// <summary>
    /// Ends what would outlive the window: per-frame updates, the finger's tween, the skill effect
    /// and the listeners. Ids are reset and lists cleared along the way, so a second call finds
    /// nothing of these left to release.
    /// </summary>
    public override void Dispose()
    {
        if (animaUpdateId is { } id)
            UpdateManager.RemoveHandleById(id);
        animaUpdateId = null;
        if (updateId_Skill >= 0)
            UpdateManager.RemoveHandleById(updateId_Skill);
        updateId_Skill = -1;
        _fingerTween?.Kill();
        if (effectId_Skill >= 0)
            GameFrameEntry.HaveModule<EffectModule>()?.Close(effectId_Skill);
        effectId_Skill = -1;
        foreach (var (key, handler) in _listeners)
            MsgDispatcher.RemoveEventListener(key, handler);
        _listeners.Clear();
        foreach (var item in bagItems)
            item.Dispose();
        bagItems.Clear();
        dragItem?.Dispose();
        dragItem = null;
        // The flag is shared state outside this window; left set, it would make the next battle
        // screen believe its bag is open.
        BagControl.I.IsOpenBag = false;
        base.Dispose();
    }
}
