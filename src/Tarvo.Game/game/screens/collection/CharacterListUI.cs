/*
 * Runs the collection window and owns the entries on its insect and hero pages. The click handlers
 * change stroopType or selectCharacterType, repaint the tabs, then rebuild a list through
 * InitCharacter or InitHero. They return early when the tab is already selected, so the starting
 * values of both fields matter for the first build. A rebuild destroys the old objects and
 * disposes the old items, which gives back their model stages. Awake and Dispose pair the
 * battlefield input switch and the hero stage listener.
 */
using System.Globalization;
using GameFrame;
using Proj_tarvo.Fight;
using Tarvo.Engine;

namespace Proj_tarvo.UI.Character;

/// <summary>
/// The collection, opened by the battle screen's character-list button: insects in three sub-tabs (one per unit kind,
/// assassins behind a notice until their level) and heroes, owned ones above the divider and locked ones below, each
/// entry with its model turning in the card. The field takes no input while the window is open.
/// </summary>
public sealed class CharacterListUI : BaseUI
{
    public List<CharacterItem> characterItems = new();
    public List<HeroItem> AllHeroItems = new();
    public List<HeroItem> HaveHeroItems = new();
    public CharacterType selectCharacterType;
    /// <summary>
    /// Starts on Hero so that the first objInsectType_Click from Awake passes its guard and builds
    /// the insect page.
    /// </summary>
    public StroopType stroopType = StroopType.Hero;
    public Transform? characterPat;
    public RectTransform? unLockHero;
    public RectTransform? lockHero;
    public GameObject? HeroItem_FirstUnlock;

    public GameObject? HeroItem, CharacterItem;
    public GameObject? imgMask, btnClose, objCharacterTypes;
    public GameObject? objMoveCharacterType, objUnMoveCharacterType, objAssassinCharacterType;
    public GameObject? objInsectType, objHeroType;
    public ScrollRect? scvCharacterList, scvHeroList;
    public GameObject? objTypeLocked, objInsectList, objHeroList;
    public Image? objline;
    public GameObject? objLock, objUnlock;

    /// <summary>
    /// Kept in a field because Dispose has to remove the same delegate that Awake added.
    /// </summary>
    private MsgDispatcher.EventHandler? _onHeroStage;

    public CharacterListUI()
    {
        OpenAnim = EUIAnim.FadeIn;
        CloseAnim = EUIAnim.ScaleOut;
    }

    /// <summary>Entries show their turning models; off, they show their drawn icons (a benchmark's baseline).</summary>
    public static bool ShowModels { get; set; } = true;

    /// <summary>
    /// ShowModels is static and outlives the window, so a change to it would carry over an engine
    /// reset without this.
    /// </summary>
    static CharacterListUI() => EngineReset.Register(static () => ShowModels = true);

    public override void InitializeComponent()
    {
        HeroItem = Get(nameof(HeroItem));
        CharacterItem = Get(nameof(CharacterItem));
        imgMask = Get(nameof(imgMask));
        btnClose = Get(nameof(btnClose));
        objCharacterTypes = Get(nameof(objCharacterTypes));
        objMoveCharacterType = Get(nameof(objMoveCharacterType));
        objUnMoveCharacterType = Get(nameof(objUnMoveCharacterType));
        objAssassinCharacterType = Get(nameof(objAssassinCharacterType));
        objInsectType = Get(nameof(objInsectType));
        objHeroType = Get(nameof(objHeroType));
        scvCharacterList = Get<ScrollRect>(nameof(scvCharacterList));
        objTypeLocked = Get(nameof(objTypeLocked));
        objInsectList = Get(nameof(objInsectList));
        objHeroList = Get(nameof(objHeroList));
        objline = Get<Image>(nameof(objline));
        objLock = Get(nameof(objLock));
        objUnlock = Get(nameof(objUnlock));
        scvHeroList = Get<ScrollRect>(nameof(scvHeroList));
    }

    public override void Awake()
    {
        // Turned on here and off again in Dispose; the two calls must stay paired.
        FightControl.I.CharacterControlByUI<CharacterListUI>(true);
        // The entry templates are copied, never shown themselves.
        HeroItem?.SetActive(false);
        CharacterItem?.SetActive(false);
        btnClose?.AddClick(btnClose_Click);
        // Deliberately not the type opened first: objInsectType_Click goes on to MovableAttacker,
        // and its handler would return without building anything if that type were already
        // selected.
        selectCharacterType = CharacterType.UnMovableAttacker;
        characterPat = scvCharacterList?.Content;
        characterItems = new List<CharacterItem>();
        AllHeroItems = new List<HeroItem>();
        HaveHeroItems = new List<HeroItem>();
        lockHero = objLock?.RectTransform;
        unLockHero = objUnlock?.RectTransform;
        // Entries are copies of templates whose card sprites come from the "herodec" atlas; copies made before the
        // atlas arrived would keep blank cards, so the first build waits for it.
        EntryAtlas.WhenReady(() =>
        {
            // The atlas may arrive after the window has closed, when there is nothing left to
            // fill.
            if (IsDisposed)
                return;
            // Comes before InitHero because it sets stroopType to Insect, so the hero entries are
            // built with their drawing switched off behind the insect page.
            objInsectType_Click();
            InitHero();
        });
        _onHeroStage = _ =>
        {
            // Covers the owned heroes alone, refreshing the cards in place without rebuilding
            // their models' items.
            foreach (var item in HaveHeroItems)
                item.Refresh();
        };
        MsgDispatcher.AddEventListener(GlobalEventType.Hero_PlayerHeroStage, _onHeroStage);
    }

    public override void OpenLater()
    {
        objMoveCharacterType?.AddClick(objMoveCharacterType_Click);
        objUnMoveCharacterType?.AddClick(objUnMoveCharacterType_Click);
        objAssassinCharacterType?.AddClick(objAssassinCharacterType_Click);
        objInsectType?.AddClick(objInsectType_Click);
        objHeroType?.AddClick(objHeroType_Click);
    }

    public void btnClose_Click()
    {
        AudioDefine.PlayAudio(AudioDefine.ui_openClose);
        CloseSelf();
    }

    public void objInsectType_Click()
    {
        if (stroopType == StroopType.Insect)
            return;
        AudioDefine.PlayAudio(AudioDefine.ui_openClose);
        stroopType = StroopType.Insect;
        // Switches the page before the list is touched, then lands on the movable sub-tab. If that
        // sub-tab was still selected, its entries are kept; coming back from another one rebuilds
        // them.
        RefreshStroopType(stroopType);
        objMoveCharacterType_Click();
    }

    public void objHeroType_Click()
    {
        if (stroopType == StroopType.Hero)
            return;
        AudioDefine.PlayAudio(AudioDefine.ui_openClose);
        stroopType = StroopType.Hero;
        RefreshStroopType(stroopType);
        // Builds the page again on each switch to it, so ownership and levels are read afresh.
        InitHero();
    }

    public void objMoveCharacterType_Click() => SelectBuyableType(CharacterType.MovableAttacker);

    public void objUnMoveCharacterType_Click() => SelectBuyableType(CharacterType.UnMovableAttacker);

    public void objAssassinCharacterType_Click()
    {
        if (selectCharacterType == CharacterType.Assassin)
            return;
        selectCharacterType = CharacterType.Assassin;
        RefreshType(selectCharacterType);
        // While assassins are locked nothing is built: the old entries stay in the hidden list.
        // Since the selected type has changed, going back to their tab passes the guard and
        // rebuilds them.
        if (ProcessControl.I.IsReachAssassin)
            InitCharacter(selectCharacterType);
    }

    private void SelectBuyableType(CharacterType type)
    {
        if (selectCharacterType == type)
            return;
        // Stored before the build so that a second tap on the same tab returns early.
        selectCharacterType = type;
        RefreshType(type);
        InitCharacter(type);
    }

    /// <summary>Shows one upper tab's page: the hero page by its alpha, the insect page by its activity.</summary>
    public void RefreshStroopType(StroopType type)
    {
        SetTabLook(objInsectType, type == StroopType.Insect);
        SetTabLook(objHeroType, type == StroopType.Hero);
        bool heroes = type == StroopType.Hero;
        // The hero page stays active and is hidden by its alpha, so its input has to be switched
        // off separately or it could take taps meant for the insect page.
        if (objHeroList?.GetComponent<CanvasGroup>() is { } group)
        {
            group.Alpha = heroes ? 1 : 0;
            group.BlocksRaycasts = heroes;
            group.Interactable = heroes;
        }
        objInsectList?.SetActive(!heroes);
        // An invisible but active page would go on rendering its models, so their stages are
        // paused along with it.
        foreach (var item in AllHeroItems)
            item.SetDrawing(heroes);
    }

    /// <summary>The sub-tab looks, and the assassin notice in place of the list while assassins are still locked.</summary>
    public void RefreshType(CharacterType type)
    {
        if (objTypeLocked?.GetComponentInChildren<Text>() is { } notice)
            notice.text = ProcessControl.I.GetAssassinTypeTip();
        SetTabLook(objMoveCharacterType, type == CharacterType.MovableAttacker);
        SetTabLook(objUnMoveCharacterType, type == CharacterType.UnMovableAttacker);
        SetTabLook(objAssassinCharacterType, type == CharacterType.Assassin);
        // True for the assassin tab alone, and there only until IsReachAssassin holds; the notice
        // and the list then swap places.
        bool locked = type == CharacterType.Assassin && !ProcessControl.I.IsReachAssassin;
        objTypeLocked?.SetVisible(locked);
        scvCharacterList?.GameObject.SetVisible(!locked);
    }

    private static void SetTabLook(GameObject? tab, bool selected)
    {
        if (tab == null)
            return;
        tab.Transform.Find("objShow")?.GameObject.SetActive(selected);
        tab.Transform.Find("objHide")?.GameObject.SetActive(!selected);
    }

    /// <summary>Rebuilds the insect entries of a unit kind in table order; a row without a model is logged and left out.</summary>
    public void InitCharacter(CharacterType type)
    {
        // Destroys the objects in the list; disposing the items after it releases the model stages
        // they hold, which ClearChildren knows nothing of.
        ClearChildren(characterPat);
        foreach (var item in characterItems)
            item.Dispose();
        characterItems.Clear();
        if (characterPat == null || CharacterItem == null)
            return;
        foreach (var row in ConfigMgr.Instance.dicCharacter.Values)
        {
            // The table mixes the unit kinds, so rows of another kind are passed over without a
            // log entry.
            if (row.type != (int)type)
                continue;
            if (string.IsNullOrEmpty(row.model))
            {
                CLog.Error("CharacterListUI: 角色没有模型: " + row.id.ToString(CultureInfo.InvariantCulture));
                continue;
            }
            var item = new CharacterItem();
            item.Instantiate(CharacterItem, characterPat);
            // The template was switched off in Awake, so its copy has to be switched on.
            item.gameObject?.SetActive(true);
            item.SetDate(row);
            characterItems.Add(item);
        }
    }

    /// <summary>Rebuilds the hero page: owned heroes at their level above the divider, the others at level 1 below it.</summary>
    public void InitHero()
    {
        // Both parents are emptied first, because a hero unlocked since the last build moves from
        // one to the other.
        ClearChildren(lockHero);
        ClearChildren(unLockHero);
        foreach (var item in AllHeroItems)
            item.Dispose();
        AllHeroItems.Clear();
        HaveHeroItems.Clear();
        if (HeroItem == null || lockHero == null || unLockHero == null)
            return;
        var army = FightManager.Instance;
        foreach (var key in ConfigMgr.Instance.HeroLevelConfigs.Keys)
        {
            var type = (CharacterType)key;
            var owned = army?.GetheroUserData(type);
            // Called without a level for a hero not owned, which gives the level-1 row; an owned
            // hero at level 3 gets the level-3 row.
            var row = owned is null ? FightConst.GetHeroConfig(type) : FightConst.GetHeroConfig(type, owned.level);
            if (row is null)
            {
                CLog.Error("CharacterListUI: 英雄配置不存在: " + key.ToString(CultureInfo.InvariantCulture) + " 等级 " + (owned?.level ?? 1).ToString(CultureInfo.InvariantCulture));
                continue;
            }
            var item = new HeroItem();
            item.Instantiate(HeroItem, owned is null ? lockHero : unLockHero);
            item.gameObject?.SetActive(true);
            if (owned is not null)
            {
                HeroItem_FirstUnlock = item.gameObject;
                HaveHeroItems.Add(item);
            }
            // Must come before SetDrawing: the model stage is created while the data is set, and
            // SetDrawing does nothing when there is no stage.
            item.SetHeroData(row);
            item.SetDrawing(stroopType == StroopType.Hero);
            AllHeroItems.Add(item);
        }
        // The divider is needed only while something lies below it: 3 owned of 5 shows it, 5 of 5
        // hides it. An empty page hides it too.
        objline?.GameObject.SetVisible(HaveHeroItems.Count < AllHeroItems.Count);
    }

    /// <summary>Destroys every child of an entry parent, last first.</summary>
    internal static void ClearChildren(Transform? parent)
    {
        if (parent == null)
            return;
        // Going from the end keeps the remaining indices valid even if a destroyed child leaves
        // the parent at once.
        for (int i = parent.ChildCount - 1; i >= 0; i--)
            EngineObject.Destroy(parent.GetChild(i).GameObject);
    }

    public override void Dispose()
    {
        base.Dispose();
        // Releases the stages of both pages, whichever is showing. HaveHeroItems holds a subset of
        // AllHeroItems, so it is cleared without disposing its items a second time.
        foreach (var item in characterItems)
            item.Dispose();
        foreach (var item in AllHeroItems)
            item.Dispose();
        characterItems.Clear();
        AllHeroItems.Clear();
        HaveHeroItems.Clear();
        FightControl.I.CharacterControlByUI<CharacterListUI>(false);
        if (_onHeroStage is not null)
            MsgDispatcher.RemoveEventListener(GlobalEventType.Hero_PlayerHeroStage, _onHeroStage);
        _onHeroStage = null;
    }
}
