/*
 * Builds the hero picker's entries for two fixed hero types and keeps their on-stage marks
 * current. Awake registers the window with the field control, subscribes to the stage message and
 * delays the build until the atlas is ready. Each entry handles its own tap through FightManager,
 * while the message refreshes the marks without a rebuild. Dispose releases the entries, the
 * registration and the subscription.
 */
using GameFrame;
using Proj_tarvo.Fight;
using Proj_tarvo.UI.Character;
using Tarvo.Engine;

namespace Proj_tarvo.UI.Hero;

/// <summary>The hero picker, opened by tapping the player's hero on the field: the owned heroes, a tap puts one on stage.</summary>
public sealed class HeroPopUpUI : BaseUI
{
    public List<HeroPopUpItem> heroPopUpItems = new();

    public Button? btnClose;
    public GameObject? HeroPopUpItem;
    public RectTransform? Content;

    /// <summary>
    /// Kept so that Dispose can remove the very delegate Awake added; a fresh lambda would not
    /// match it.
    /// </summary>
    private MsgDispatcher.EventHandler? _onHeroStage;

    public HeroPopUpUI()
    {
        OpenAnim = EUIAnim.FadeIn;
        CloseAnim = EUIAnim.FadeOut;
    }

    public override void InitializeComponent()
    {
        btnClose = Get<Button>(nameof(btnClose));
        HeroPopUpItem = Get(nameof(HeroPopUpItem));
        Content = Get(nameof(Content))?.RectTransform;
    }

    public override void Awake()
    {
        FightControl.I.CharacterControlByUI<HeroPopUpUI>(true);
        HeroPopUpItem?.SetActive(false);
        _onHeroStage = _ => InitHeroItem();
        MsgDispatcher.AddEventListener(GlobalEventType.Hero_PlayerHeroStage, _onHeroStage);
        heroPopUpItems = new List<HeroPopUpItem>();
        EntryAtlas.WhenReady(() =>
        {
            // The atlas may become ready after the window has closed; building then would create
            // entries that Dispose has already passed by.
            if (!IsDisposed)
                InitPopUpHero();
        });
    }

    public override void OpenLater() => btnClose?.AddClick(btnClose_Click);

    /// <summary>Rebuilds the entries: the level-1 rows of the owned heroes, in character-table order.</summary>
    public void InitPopUpHero()
    {
        CharacterListUI.ClearChildren(Content);
        foreach (var item in heroPopUpItems)
            item.Dispose();
        heroPopUpItems.Clear();
        if (Content == null || HeroPopUpItem == null)
            return;
        // Matching on the config's id picks one row per hero, not every row of its type; a missing
        // config yields -1.
        int elf = FightConst.GetHeroConfig(CharacterType.Hero_WindyElf)?.id ?? -1;
        int queen = FightConst.GetHeroConfig(CharacterType.Hero_SpiderQueen)?.id ?? -1;
        var army = FightManager.Instance;
        foreach (var row in ConfigMgr.Instance.dicCharacter.Values)
        {
            // With no FightManager the ownership test gives null, which is not true, so every row
            // is skipped and the list stays empty.
            if ((row.id != elf && row.id != queen) || army?.IsExistHero((CharacterType)row.type) != true)
                continue;
            var item = new HeroPopUpItem();
            item.Instantiate(HeroPopUpItem, Content);
            // The template was hidden in Awake, so its copy is switched on here.
            item.gameObject?.SetActive(true);
            item.SetDate(row);
            heroPopUpItems.Add(item);
        }
    }

    /// <summary>The on-stage marks follow a hero going on or off stage.</summary>
    public void InitHeroItem()
    {
        foreach (var item in heroPopUpItems)
            item.Refresh();
    }

    public void btnClose_Click()
    {
        AudioDefine.PlayAudio(AudioDefine.ui_openClose);
        CloseSelf();
    }

    public override void Dispose()
    {
        base.Dispose();
        foreach (var item in heroPopUpItems)
            item.Dispose();
        heroPopUpItems.Clear();
        FightControl.I.CharacterControlByUI<HeroPopUpUI>(false);
        if (_onHeroStage is not null)
            MsgDispatcher.RemoveEventListener(GlobalEventType.Hero_PlayerHeroStage, _onHeroStage);
        _onHeroStage = null;
    }
}
