/*
 * Opens three windows (the character list, the hero description and the hero picker) on a booted
 * game and checks what each shows. The tests call the windows' click handlers and read their
 * public state, then compare it with rows of the same config tables, so the expectations follow
 * the packaged data. The windows lean on shared state: FightManager holds the owned and staged
 * heroes, and ModelShowControl holds the one model stage of the description. Heroes and config
 * rows must be in place before a window opens, or its page must be rebuilt afterwards. Models and
 * window closing take frames, so the tests step the host until a condition holds.
 */
using System.Globalization;
using GameFrame;
using Proj_tarvo;
using Proj_tarvo.Fight;
using Proj_tarvo.Showcase;
using Proj_tarvo.UI.Character;
using Proj_tarvo.UI.Hero;
using Tarvo.Engine;
using Tarvo.TestSupport;

namespace Tarvo.Integration.Tests.Screens;

/// <summary>
/// The collection, the hero description and the hero picker over the packaged game on a headless host: tabs, the
/// assassin lock, the hero pages, paging and putting heroes on stage, and each entry's own turning model.
/// </summary>
[Collection("Engine")]
public sealed class CollectionWindowTests : PackagedGameTest
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so this boot runs before each one and the
    /// tests can count on a ready battle screen.
    /// </summary>
    public CollectionWindowTests()
        : base("collection")
    {
        BootToReady();
    }

    /// <summary>
    /// Looked up again on each read, so a test works on the manager that is current at that moment.
    /// </summary>
    private static FightManager Army => FightManager.Instance!;

    /// <summary>
    /// An element can be hidden by deactivating it or by scaling it to zero, so both are checked. A
    /// null object counts as not shown.
    /// </summary>
    private static bool Shown(GameObject? go) => go != null && go.ActiveInHierarchy && go.Transform.LocalScale.X > 0;

    /// <summary>
    /// Expected texts come from the running language module, so the comparisons hold whichever
    /// language is loaded.
    /// </summary>
    private static string Lang(string key) => GameFrameEntry.GetModule<LangModule>().Get(key);

    /// <summary>
    /// Appends to the owned heroes directly. A list that is already open has to be rebuilt by the
    /// caller, through objHeroType_Click or InitHero.
    /// </summary>
    private void OwnHeroes(params CharacterType[] heroes)
    {
        foreach (var hero in heroes)
            Army.HeroDatas.Add(new HeroUserData { characterType = hero });
    }

    /// <summary>
    /// The expected ids are the config rows of type 1 in table order, so the comparison also fixes
    /// the order of the entries.
    /// </summary>
    [Fact]
    public void CharacterList_Opens_OnTheWalkers_EachUnlockedOneTurningOnItsOwnStage_AndBlocksTheField()
    {
        var list = Open<CharacterListUI>();

        Assert.Equal(StroopType.Insect, list.stroopType);
        Assert.Equal(CharacterType.MovableAttacker, list.selectCharacterType);
        // The window holds the field for as long as it is open; the last assertion checks that it
        // is released once the window is disposed.
        Assert.False(FightControl.I.ActiveUpdate);
        var walkers = ConfigMgr.Instance.dicCharacter.Values.Where(r => r.type == 1).Select(r => r.id).ToList();
        Assert.Equal(walkers, list.characterItems.Select(i => i.CharacterId));
        // The model arrives some frames after the window opens. Until the showcase exists the
        // comparison is null against 1, which is false, so the wait simply goes on.
        Assert.True(PackagedBoot.StepUntil(Host, () => list.characterItems[0].Showcase?.fighterModels.Count == 1, 240), PackagedBoot.Dump(Host));

        var first = list.characterItems[0];
        Assert.True(Shown(first.objUnlock) && !Shown(first.objLocked));
        // The same texture object on both sides proves that the entry draws its own stage and not
        // a shared one.
        Assert.Same(first.Showcase!.texture.Texture, first.rimgModel!.Texture);
        Assert.Equal("Model/Walker_1", first.Showcase.fighterModels.Keys.Single());
        // Locked walkers are silhouettes without a stage of their own.
        Assert.All(list.characterItems.Skip(1), i => Assert.True(i.Showcase is null && Shown(i.objLocked), i.CharacterId.ToString(CultureInfo.InvariantCulture)));

        // Tapping the selected tabs again changes nothing.
        var items = list.characterItems.ToList();
        list.objInsectType_Click();
        list.objMoveCharacterType_Click();
        // items is a copy, so it still holds the earlier entries even if a rebuild refills the
        // live list in place.
        Assert.Equal(items, list.characterItems);

        list.btnClose_Click();
        Assert.True(PackagedBoot.StepUntil(Host, () => list.IsDisposed, 240));
        // first and items[0] are the same entry, kept past the close to see that its stage and its
        // game object were both let go.
        Assert.True(first.Showcase is null && items[0].gameObject is null);
        Assert.True(FightControl.I.ActiveUpdate);
    }

    /// <summary>
    /// Needs a level below Assassin_OpenLevel at the start, which is asserted first; the second
    /// half raises the level to exactly that value to show that the limit itself already unlocks
    /// the tab.
    /// </summary>
    [Fact]
    public void AssassinTab_BeforeItsLevel_ShowsTheNoticeWithTheLevel_AndKeepsThePreviousEntries()
    {
        int open = ConfigMgr.Instance.settingConfig.Assassin_OpenLevel;
        Assert.True(LevelManager.Instance!.LevelId < open);
        var list = Open<CharacterListUI>();
        var walkers = list.characterItems.ToList();

        list.objAssassinCharacterType_Click();

        Assert.True(Shown(list.objTypeLocked));
        Assert.False(Shown(list.scvCharacterList!.GameObject));
        Assert.Equal(string.Format(CultureInfo.InvariantCulture, Lang("Tip.Character.Lock"), open), list.objTypeLocked!.GetComponentInChildren<Text>()!.text);
        // If the language text had no placeholder, the formatted comparison above would pass
        // without showing a level, so the number is looked for separately.
        Assert.Contains(open.ToString(CultureInfo.InvariantCulture), list.objTypeLocked.GetComponentInChildren<Text>()!.text, StringComparison.Ordinal);
        // The locked tab only hides the scroll view behind the notice; the walker entries stay in
        // place.
        Assert.Equal(walkers, list.characterItems);
        // The selection mark moves to the tapped tab even though that tab is locked.
        Assert.True(list.objAssassinCharacterType!.Transform.Find("objShow")!.GameObject.ActiveSelf);
        Assert.False(list.objMoveCharacterType!.Transform.Find("objShow")!.GameObject.ActiveSelf);

        LevelManager.Instance.SetLevelId(open);
        // The assassin tab is still the selected one, and tapping a selected tab need not rebuild
        // anything, so another tab is tapped first to make the next tap a real switch.
        list.objUnMoveCharacterType_Click();
        list.objAssassinCharacterType_Click();

        Assert.False(Shown(list.objTypeLocked));
        Assert.True(Shown(list.scvCharacterList.GameObject));
        Assert.Equal(ConfigMgr.Instance.dicCharacter.Values.Where(r => r.type == 3).Select(r => r.id), list.characterItems.Select(i => i.CharacterId));
    }

    /// <summary>
    /// Goes through no hero owned, one owned and two owned. The divider shows while heroes remain
    /// below it, so the last stage counts on the packaged table holding only the two heroes added
    /// here.
    /// </summary>
    [Fact]
    public void HeroPage_SortsOwnedAboveTheDivider_AndHidesItOnceEveryHeroIsOwned()
    {
        var list = Open<CharacterListUI>();
        // The hero entries are checked before the hero tab is tapped: opening the window already
        // builds them.
        Assert.Empty(list.HaveHeroItems);
        Assert.Null(list.HeroItem_FirstUnlock);
        Assert.Equal(ConfigMgr.Instance.HeroLevelConfigs.Count, list.AllHeroItems.Count);
        Assert.All(list.AllHeroItems, h => Assert.Same(list.lockHero, h.transform!.Parent));
        Assert.True(Shown(list.objline!.GameObject));

        OwnHeroes(CharacterType.Hero_WindyElf);
        list.objHeroType_Click();
        Assert.Equal(StroopType.Hero, list.stroopType);
        // The page's visibility also depends on the alpha of its canvas group, which Shown does
        // not look at.
        Assert.Equal(1f, list.objHeroList!.GetComponent<CanvasGroup>()!.Alpha);
        var elf = Assert.Single(list.HaveHeroItems);
        Assert.Same(list.unLockHero, elf.transform!.Parent);
        Assert.Same(elf.gameObject, list.HeroItem_FirstUnlock);
        Assert.True(Shown(elf.objUnlock) && !Shown(elf.objLocked));
        Assert.True(Shown(list.objline.GameObject));

        OwnHeroes(CharacterType.Hero_SpiderQueen);
        list.InitHero();
        Assert.Equal(2, list.HaveHeroItems.Count);
        Assert.False(Shown(list.objline.GameObject));

        // Going on stage marks the hero's entry while the window is open.
        Assert.True(Army.PlayerHeroStage(CharacterType.Hero_SpiderQueen));
        // The entries stand in the order elf, queen, so only the second is marked. Nothing is
        // rebuilt in between, so the open window has to pick up the stage change itself.
        Assert.Equal([false, true], list.HaveHeroItems.Select(h => h.imgIsUp!.ActiveSelf));
    }

    /// <summary>
    /// No hero is owned here, so this also shows that a locked entry opens its description.
    /// </summary>
    [Fact]
    public void HeroEntry_Tapped_OpensTheDescriptionOfItsHero()
    {
        var list = Open<CharacterListUI>();
        list.objHeroType_Click();
        var queen = list.AllHeroItems.Single(h => h.heroType == CharacterType.Hero_SpiderQueen);

        // The listener is invoked without event data, so the entry's handler must work without
        // reading it.
        queen.gameObject!.GetComponent<EventListener>()!.onClick!.Invoke(null!);

        Assert.True(PackagedBoot.StepUntil(Host, () => UI.GetUI<HeroDecUI>() is { gameObject: not null }, 240), PackagedBoot.Dump(Host));
        Assert.Equal(CharacterType.Hero_SpiderQueen, UI.GetUI<HeroDecUI>()!.ShownType);
    }

    /// <summary>
    /// Starts on the last hero, so one step forward must land on index 0 and one step back from
    /// there on Count - 1.
    /// </summary>
    [Fact]
    public void HeroDescription_PagesWrapBothWays_ShowsTheUnlockLevel_AndClosesThePanelOnEachPage()
    {
        var heroes = ConfigMgr.Instance.HeroLevelConfigs.Keys.Select(k => (CharacterType)k).ToList();
        var dec = Open<HeroDecUI>(heroes[^1]);
        Assert.Equal(heroes.Count - 1, dec.heroIndex);
        Assert.True(Shown(dec.textCondition!.GameObject));
        Assert.Equal(string.Format(CultureInfo.InvariantCulture, Lang("HeroDecUI.Condition"), HeroDecUI.UnlockLevel(heroes[^1])), dec.textCondition!.text);
        // Reads the level straight from the level table, so an error in UnlockLevel, which the
        // line above uses for its expectation, would still be noticed.
        Assert.Contains(ConfigMgr.Instance.dicLevel.Values.Last(l => l.unlockHeroType == (int)heroes[^1]).id.ToString(CultureInfo.InvariantCulture), dec.textCondition.text, StringComparison.Ordinal);
        // The hero is not owned, so the locked button stands in place of the stage button.
        Assert.True(Shown(dec.btnHeroUpLock!.GameObject) && !Shown(dec.btnHeroUp!.GameObject));
        Assert.Same(ModelShowControl.FighterTexture!.Texture, dec.rimgHeroModel!.Texture);
        // The stage is static and shared by the pages: its config must change with each page and
        // be null again after the window closes.
        Assert.Equal(FightConst.GetHeroConfig(heroes[^1]), ModelShowControl.showCharacterConfig);

        // Opens the skill panel so that turning the page has something to close.
        dec.btnSkillIcon1_Click();
        Assert.True(dec.objSkillDes!.ActiveSelf);
        dec.btnNextHero_Click();
        Assert.Equal(0, dec.heroIndex);
        Assert.False(dec.objSkillDes.ActiveSelf);
        Assert.False(dec.isOpenInitaitiveSkillDes);
        Assert.Equal(FightConst.GetHeroConfig(heroes[0])!.name.Value, dec.textHeroName!.text);
        Assert.Equal(FightConst.GetHeroConfig(heroes[0]), ModelShowControl.showCharacterConfig);

        dec.btnfrontHero_Click();
        Assert.Equal(heroes.Count - 1, dec.heroIndex);

        dec.btnBack_Click();
        Assert.True(PackagedBoot.StepUntil(Host, () => dec.IsDisposed, 240));
        Assert.Null(ModelShowControl.showCharacterConfig);
        Assert.False(ModelShowControl.FighterShowPat!.ActiveSelf);
    }

    /// <summary>
    /// The assassin is not a key of the hero table, so the lookup finds no page and the window
    /// falls back to index 0.
    /// </summary>
    [Fact]
    public void HeroDescription_ATypeTheTableLacks_ShowsTheFirstHero()
    {
        var dec = Open<HeroDecUI>(CharacterType.Assassin);
        Assert.Equal(0, dec.heroIndex);
        Assert.Equal((CharacterType)ConfigMgr.Instance.HeroLevelConfigs.Keys.First(), dec.ShownType);
    }

    /// <summary>
    /// The hero is owned so that the stage button can be used at the end. The panel goes through
    /// open, switch and close: the other icon swaps its content, the same icon again closes it.
    /// </summary>
    [Fact]
    public void HeroDescription_SkillIcons_OpenCloseAndSwitchThePanel_WithOnlyTheRowsThatHaveValues()
    {
        OwnHeroes(CharacterType.Hero_SpiderQueen);
        var dec = Open<HeroDecUI>(CharacterType.Hero_SpiderQueen);
        var row = FightConst.GetHeroConfig(CharacterType.Hero_SpiderQueen)!;
        var active = ConfigMgr.Instance.dicSkill[row.initiativeSkill];
        var passive = ConfigMgr.Instance.dicSkill[row.passiveSkill];

        dec.btnSkillIcon1_Click();
        Assert.True(dec.objSkillDes!.ActiveSelf && dec.isOpenInitaitiveSkillDes);
        Assert.Equal(active.name.Value, dec.textSkillName!.text);
        Assert.Equal(Lang(HeroDecUI.lang_initaitive), dec.textSkillState!.text);
        Assert.Equal(HeroDecUI.leftSkillPos, dec.imgSkillPoint!.RectTransform.AnchoredPosition);
        Assert.Equal(HeroDecUI.Seconds(active.CD), dec.textCD!.text);
        // The row is shown only for a skill whose CRI is not zero, so the expectation is computed
        // from the table.
        Assert.Equal(active.CRI != 0, dec.objSkillIconBJL!.GameObject.ActiveSelf);

        dec.btnSkillIcon2_Click();
        // Switching leaves the panel open and moves the open flag, so the two flags are not set
        // together.
        Assert.True(dec.objSkillDes.ActiveSelf && dec.isOpenPassiveSkillDes && !dec.isOpenInitaitiveSkillDes);
        Assert.Equal(passive.des.Value, dec.Content!.text);
        Assert.Equal(HeroDecUI.rightSkillPos, dec.imgSkillPoint.RectTransform.AnchoredPosition);

        dec.btnSkillIcon2_Click();
        Assert.False(dec.objSkillDes.ActiveSelf || dec.isOpenPassiveSkillDes);

        // On stage and off again from the description.
        Assert.Equal(Lang(HeroDecUI.lang_battle), dec.btnHeroUp!.GameObject.GetComponentInChildren<Text>()!.text);
        dec.btnHeroUp_Click();
        Assert.True(Army.IsHeroStage(CharacterType.Hero_SpiderQueen));
        Assert.Equal(Lang(HeroDecUI.lang_notbattle), dec.btnHeroUp.GameObject.GetComponentInChildren<Text>()!.text);
    }

    /// <summary>
    /// The value is divided by 1000 and written without trailing zeros: 1500 gives 1.5s, 250 gives
    /// 0.25s, and 12000 gives 12s and not 12.0s.
    /// </summary>
    public static TheoryData<int, string> Durations => new()
    {
        { 1500, "1.5s" },
        { 250, "0.25s" },
        { 12000, "12s" },
        { 2000, "2s" },
    };

    [Theory]
    [MemberData(nameof(Durations))]
    public void Seconds_ShowsTheMillisecondsAsSeconds(int milliseconds, string expected) =>
        Assert.Equal(expected, HeroDecUI.Seconds(milliseconds));

    /// <summary>
    /// The entries follow the order in which the heroes were added. Only one hero is on stage at a
    /// time, so choosing the second also clears the mark of the first.
    /// </summary>
    [Fact]
    public void HeroPicker_TappingTheHeroOnStageDoesNothing_AndTheOtherTakesTheStage()
    {
        OwnHeroes(CharacterType.Hero_WindyElf, CharacterType.Hero_SpiderQueen);
        Assert.True(Army.PlayerHeroStage(CharacterType.Hero_WindyElf));
        var picker = Open<HeroPopUpUI>();
        Assert.False(FightControl.I.ActiveUpdate);
        Assert.Equal([CharacterType.Hero_WindyElf, CharacterType.Hero_SpiderQueen], picker.heroPopUpItems.Select(i => i.characterType));
        Assert.Equal([true, false], picker.heroPopUpItems.Select(i => i.imgChose!.ActiveSelf));
        // The tap must not act as a toggle that takes the hero off the stage.
        picker.heroPopUpItems[0].self_Click();
        Assert.True(Army.IsHeroStage(CharacterType.Hero_WindyElf));

        picker.heroPopUpItems[1].self_Click();
        Assert.True(Army.IsHeroStage(CharacterType.Hero_SpiderQueen));
        Assert.Equal([false, true], picker.heroPopUpItems.Select(i => i.imgChose!.ActiveSelf));
    }

    /// <summary>
    /// The broken rows go in before the window opens, because the entries are built from the tables
    /// at that point.
    /// </summary>
    [Fact]
    public void BadRows_ACharacterWithoutAModelAndAHeroWithoutItsLevelRow_AreLoggedAndLeftOut()
    {
        var config = ConfigMgr.Instance;
        config.dicCharacter.Add(1999, new CharacterConfig { id = 1999, type = 1, model = "", name = new Lang("Character_Walker") });
        // The key exists but its list is empty, so this hero has no level row to build an entry
        // from.
        config.HeroLevelConfigs[13] = new List<CharacterConfig>();

        var list = Open<CharacterListUI>();

        Assert.DoesNotContain(list.characterItems, i => i.CharacterId == 1999);
        // The count now includes row 1999, so one less is expected; the same holds for the hero
        // table below.
        Assert.Equal(config.dicCharacter.Values.Count(r => r.type == 1) - 1, list.characterItems.Count);
        Assert.Equal(config.HeroLevelConfigs.Count - 1, list.AllHeroItems.Count);
        Assert.True(Host.LogContains("1999"), PackagedBoot.Dump(Host));
        Assert.True(Host.LogContains("英雄配置不存在: 13"), PackagedBoot.Dump(Host));
        config.dicCharacter.Remove(1999);
        config.HeroLevelConfigs.Remove(13);
    }
}
