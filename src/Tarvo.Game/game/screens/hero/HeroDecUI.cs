/*
 * Pages through the heroes and shows the card, model and skills of one of them. Awake builds
 * HeroTypeList and turns the requested type into heroIndex; from then on ShownType and ShownRow
 * derive the hero from that index, and the arrows only move it and call PageChanged. RefreshDecUI
 * redraws the card and UpdataHeroModel the model. The skill panel has two flags telling which
 * description is open, and these must change together with the panel. The model stage is the
 * shared one of ModelShowControl, closed in Dispose.
 */
using System.Globalization;
using System.Numerics;
using GameFrame;
using Proj_tarvo.Fight;
using Proj_tarvo.Screens;
using Proj_tarvo.Showcase;
using Proj_tarvo.UI.Character;
using Tarvo.Engine;

namespace Proj_tarvo.UI.Hero;

/// <summary>
/// One hero at a time: its level-1 card and model, the unlock condition while not owned, its active and passive
/// skills with a description panel, and the button that puts it on stage or takes it off. Arrows page through every
/// hero of the hero table, wrapping at both ends.
/// </summary>
public sealed class HeroDecUI : BaseUI
{
    public const string lang_condition = "HeroDecUI.Condition";
    public const string lang_initaitive = "HeroDecUI.Initaitive";
    public const string lang_passive = "HeroDecUI.Passive";
    public const string lang_battle = "HeroDecUI.Battle";
    public const string lang_notbattle = "HeroDecUI.NotBattle";

    /// <summary>Pointer position under the passive skill icon.</summary>
    public static readonly Vector2 rightSkillPos = new(122, -394);

    /// <summary>Pointer position under the active skill icon.</summary>
    public static readonly Vector2 leftSkillPos = new(-161, -394);

    /// <summary>
    /// Lies between 0 and Count - 1 whenever HeroTypeList has entries. With an empty list it is not
    /// used, and ShownType gives Herotype itself.
    /// </summary>
    public int heroIndex;
    public List<CharacterType> HeroTypeList = new();
    public CharacterType Herotype;
    /// <summary>
    /// At most one of the two flags is true: the description now open. They decide whether a tap on
    /// a skill icon opens the panel or closes it.
    /// </summary>
    public bool isOpenInitaitiveSkillDes;
    public bool isOpenPassiveSkillDes;

    public Text? textHeroName, textCondition, textSkillName, textSkillState, Content;
    public Text? textCD, textSH, textBJL, textBJSH, textBUFFSJ;
    public Button? btnNextHero, btnfrontHero, btnSkillIcon1, btnSkillIcon2, btnHeroUp, btnHeroUpLock, btnBack;
    public GameObject? textHP, textAttack, objSkillDes, objSkillContent;
    public Image? imgUnlock, imglock, btnSkillMask, imgSkillPoint;
    public Image? objSkillIconCD, objSkillIconSH, objSkillIconBJL, objSkillIconBJSH, objSkillIconBUFFSJ;
    public RawImage? rimgHeroModel;
    public UILangText? textUnLock, textLock;

    /// <summary>The hero shown, or the first hero type when the list is empty.</summary>
    public CharacterType ShownType => HeroTypeList.Count == 0 ? Herotype : HeroTypeList[heroIndex];

    public override void InitializeComponent()
    {
        textHeroName = Get<Text>(nameof(textHeroName));
        btnNextHero = Get<Button>(nameof(btnNextHero));
        btnfrontHero = Get<Button>(nameof(btnfrontHero));
        btnSkillIcon1 = Get<Button>(nameof(btnSkillIcon1));
        btnSkillIcon2 = Get<Button>(nameof(btnSkillIcon2));
        btnHeroUp = Get<Button>(nameof(btnHeroUp));
        btnHeroUpLock = Get<Button>(nameof(btnHeroUpLock));
        textCondition = Get<Text>(nameof(textCondition));
        textHP = Get(nameof(textHP));
        textAttack = Get(nameof(textAttack));
        imgUnlock = Get<Image>(nameof(imgUnlock));
        imglock = Get<Image>(nameof(imglock));
        objSkillDes = Get(nameof(objSkillDes));
        btnBack = Get<Button>(nameof(btnBack));
        rimgHeroModel = Get<RawImage>(nameof(rimgHeroModel));
        textSkillName = Get<Text>(nameof(textSkillName));
        textSkillState = Get<Text>(nameof(textSkillState));
        Content = Get<Text>(nameof(Content));
        objSkillIconCD = Get<Image>(nameof(objSkillIconCD));
        objSkillIconSH = Get<Image>(nameof(objSkillIconSH));
        objSkillIconBJL = Get<Image>(nameof(objSkillIconBJL));
        objSkillIconBJSH = Get<Image>(nameof(objSkillIconBJSH));
        objSkillIconBUFFSJ = Get<Image>(nameof(objSkillIconBUFFSJ));
        textCD = Get<Text>(nameof(textCD));
        textSH = Get<Text>(nameof(textSH));
        textBJL = Get<Text>(nameof(textBJL));
        textBJSH = Get<Text>(nameof(textBJSH));
        textBUFFSJ = Get<Text>(nameof(textBUFFSJ));
        objSkillContent = Get(nameof(objSkillContent));
        btnSkillMask = Get<Image>(nameof(btnSkillMask));
        imgSkillPoint = Get<Image>(nameof(imgSkillPoint));
        textUnLock = Get<UILangText>(nameof(textUnLock));
        textLock = Get<UILangText>(nameof(textLock));
    }

    public override void Awake()
    {
        // The hero type handed over by whoever opened the window, such as the tap on a HeroItem.
        Herotype = GetArg<CharacterType>();
        isOpenInitaitiveSkillDes = false;
        isOpenPassiveSkillDes = false;
        HeroTypeList = new List<CharacterType>();
        foreach (var key in ConfigMgr.Instance.HeroLevelConfigs.Keys)
        {
            // A hero without a level-1 row has no card to show; it is left out of the paging.
            if (FightConst.GetHeroConfig((CharacterType)key) is null)
            {
                CLog.Error("HeroDecUI: 英雄没有1级配置: " + key.ToString(CultureInfo.InvariantCulture));
                continue;
            }
            HeroTypeList.Add((CharacterType)key);
        }
        // Needs the finished list, and everything drawn below needs the index.
        heroIndex = GetIndexByType();
        BoolOpenSkillDec(false);
        RefreshDecUI();
        UpdataHeroModel();
    }

    public override void OpenLater()
    {
        btnNextHero?.AddClick(btnNextHero_Click);
        btnfrontHero?.AddClick(btnfrontHero_Click);
        btnSkillIcon1?.AddClick(btnSkillIcon1_Click);
        btnSkillIcon2?.AddClick(btnSkillIcon2_Click);
        btnHeroUp?.AddClick(btnHeroUp_Click);
        btnBack?.AddClick(btnBack_Click);
        btnSkillMask?.AddClick(btnimgSkillMask_Click);
    }

    /// <summary>The position of the asked-for hero in the list; 0 when it is not there.</summary>
    public int GetIndexByType()
    {
        int index = HeroTypeList.IndexOf(Herotype);
        return index < 0 ? 0 : index;
    }

    /// <summary>
    /// Always the level-1 row, whatever level the player's hero has. Awake lets in only types that
    /// have one, so null mainly means an empty list.
    /// </summary>
    private CharacterConfig? ShownRow => HeroTypeList.Count == 0 ? null : FightConst.GetHeroConfig(ShownType);

    /// <summary>Redraws the card, the skill icons, the owned or locked captions and the stage button.</summary>
    public void RefreshDecUI()
    {
        if (ShownRow is not { } row)
            return;
        var type = (CharacterType)row.type;
        var army = FightManager.Instance;
        // False without a FightManager, which leaves the hero looking locked.
        bool owned = army?.IsExistHero(type) == true;
        if (textHeroName != null)
            textHeroName.text = row.name.Value;
        SetLabel(textAttack, row.attack.ToString(CultureInfo.InvariantCulture));
        SetLabel(textHP, row.HP.ToString(CultureInfo.InvariantCulture));
        SetSkillIcon(btnSkillIcon1, row.initiativeSkill);
        SetSkillIcon(btnSkillIcon2, row.passiveSkill);
        textUnLock?.GameObject.SetVisible(owned);
        textLock?.GameObject.SetVisible(!owned);
        // The two buttons take each other's place; OpenLater gives a click to btnHeroUp alone.
        btnHeroUp?.GameObject.SetVisible(owned);
        btnHeroUpLock?.GameObject.SetVisible(!owned);
        textCondition?.GameObject.SetVisible(!owned);
        if (!owned && textCondition != null)
            textCondition.text = string.Format(CultureInfo.InvariantCulture, Lang(lang_condition), UnlockLevel(type));
        // The caption names what a tap will do, not the present state: a hero on stage gets the
        // text for taking it off.
        if (btnHeroUp?.GameObject.GetComponentInChildren<Text>() is { } caption)
            caption.text = Lang(army?.IsHeroStage(type) == true ? lang_notbattle : lang_battle);
    }

    /// <summary>The last level of the level table that unlocks the hero type; 0 when none does.</summary>
    public static int UnlockLevel(CharacterType type)
    {
        int id = 0;
        foreach (var level in ConfigMgr.Instance.dicLevel.Values)
        {
            // Runs through the whole table without stopping: if levels 4 and 9 both unlock the
            // type, the result is 9.
            if (level.unlockHeroType == (int)type)
                id = level.id;
        }
        return id;
    }

    /// <summary>
    /// Falls back to the key itself when the language module is missing or has no text for it.
    /// </summary>
    private static string Lang(string key) => GameFrameEntry.HaveModule<LangModule>()?.Get(key) ?? key;

    private static void SetLabel(GameObject? element, string value)
    {
        if (element?.GetComponentInChildren<Text>() is { } label)
            label.text = value;
    }

    // A hero with no skill in a slot shows no icon there, rather than an empty button that opens nothing.
    private static void SetSkillIcon(Button? button, int skillId)
    {
        if (button == null)
            return;
        // An id of 0 means an empty slot and is hidden quietly; any other id missing from the
        // table is logged and hidden as well.
        var skill = skillId == 0 ? null : ConfigMgr.Instance.dicSkill.GetValueOrDefault(skillId);
        if (skillId != 0 && skill is null)
            CLog.Error("HeroDecUI: 技能配置不存在: " + skillId.ToString(CultureInfo.InvariantCulture));
        button.GameObject.SetVisible(skill is not null);
        if (skill is not null && button.GameObject.GetComponent<Image>() is { } image)
            UISprites.Set(image, UIAtlas.HeroDec, skill.icon);
    }

    /// <summary>The showcase shows the shown hero's level-1 model in the window.</summary>
    public void UpdataHeroModel()
    {
        if (ShownRow is not { } row)
            return;
        ModelShowControl.ShowModel(row);
        if (rimgHeroModel == null)
            return;
        rimgHeroModel.Texture = ModelShowControl.FighterTexture?.Texture;
        // With no picture to show, the raw image is hidden instead of being left blank.
        rimgHeroModel.GameObject.SetActive(rimgHeroModel.Texture is not null);
    }

    public void btnNextHero_Click()
    {
        if (HeroTypeList.Count == 0)
            return;
        // Wraps at the end: with 4 heroes, index 3 goes to 0.
        heroIndex = (heroIndex + 1) % HeroTypeList.Count;
        PageChanged();
    }

    public void btnfrontHero_Click()
    {
        if (HeroTypeList.Count == 0)
            return;
        heroIndex--;
        // Wraps at the start: with 4 heroes, index 0 drops to -1 and becomes 3.
        if (heroIndex < 0)
            heroIndex = HeroTypeList.Count - 1;
        PageChanged();
    }

    private void PageChanged()
    {
        RefreshDecUI();
        // The open description belongs to the hero just left. Closing the panel and clearing both
        // flags makes the next tap on an icon open it for the new hero.
        BoolOpenSkillDec(false);
        UpdataHeroModel();
        isOpenInitaitiveSkillDes = false;
        isOpenPassiveSkillDes = false;
    }

    public void btnSkillIcon1_Click() => SkillIconClick(true);

    public void btnSkillIcon2_Click() => SkillIconClick(false);

    private void SkillIconClick(bool initiative)
    {
        // The pointer moves under the tapped icon: left for the active skill, right for the
        // passive one.
        if (imgSkillPoint != null)
            imgSkillPoint.RectTransform.AnchoredPosition = initiative ? leftSkillPos : rightSkillPos;
        // A second tap on the same icon closes the panel. A tap on the other icon finds its own
        // flag false and switches the description without closing first.
        if (initiative ? isOpenInitaitiveSkillDes : isOpenPassiveSkillDes)
        {
            isOpenInitaitiveSkillDes = false;
            isOpenPassiveSkillDes = false;
            BoolOpenSkillDec(false);
            return;
        }
        isOpenInitaitiveSkillDes = initiative;
        isOpenPassiveSkillDes = !initiative;
        // Has to come before ShowSkillIcon, because it hides the value rows that ShowSkillIcon
        // then turns on one by one.
        BoolOpenSkillDec(true);
        if (ShownRow is not { } row)
            return;
        var skill = ConfigMgr.Instance.dicSkill.GetValueOrDefault(initiative ? row.initiativeSkill : row.passiveSkill);
        if (skill is null)
            return;
        if (textSkillName != null)
            textSkillName.text = skill.name.Value;
        if (textSkillState != null)
            textSkillState.text = Lang(initiative ? lang_initaitive : lang_passive);
        if (Content != null)
            Content.text = skill.des.Value;
        ShowSkillIcon(skill);
    }

    /// <summary>Opens or closes the skill panel; its value rows start hidden either way.</summary>
    public void BoolOpenSkillDec(bool isOpen)
    {
        objSkillDes?.SetActive(isOpen);
        // Clears the rows of the previous skill, since ShowSkillIcon only shows rows and never
        // hides one.
        foreach (var row in new[] { objSkillIconCD, objSkillIconSH, objSkillIconBJL, objSkillIconBJSH, objSkillIconBUFFSJ })
            row?.GameObject.SetActive(false);
    }

    /// <summary>The panel's value rows of a skill, each only when its value is not 0.</summary>
    public void ShowSkillIcon(SkillConfig skill)
    {
        ArgumentNullException.ThrowIfNull(skill);
        if (skill.CD != 0)
            ShowRow(objSkillIconCD, textCD, Seconds(skill.CD));
        if (skill.hurtMul != 0)
            ShowRow(objSkillIconSH, textSH, Percent(skill.hurtMul));
        if (skill.CRI != 0)
            ShowRow(objSkillIconBJL, textBJL, Percent(skill.CRI));
        if (skill.CRIDamage != 0)
            ShowRow(objSkillIconBJSH, textBJSH, Percent(skill.CRIDamage));
        // Takes the time of the first buff in the group; a missing or empty group fails the
        // pattern and leaves the row hidden.
        if (skill.buffId != 0 && FightConst.GetSkillBuffGroup(skill.buffId) is [var buff, ..])
            ShowRow(objSkillIconBUFFSJ, textBUFFSJ, Seconds(buff.time));
    }

    /// <summary>Milliseconds as seconds: "1.5s" for 1500 (the float product, shown to seven significant digits).</summary>
    public static string Seconds(int milliseconds) =>
        string.Format(CultureInfo.InvariantCulture, "{0}s", (milliseconds * 0.001f).ToString("G7", CultureInfo.InvariantCulture));

    /// <summary>
    /// The value is already in whole percent, so 150 becomes "150%" with no scaling.
    /// </summary>
    private static string Percent(int value) => string.Format(CultureInfo.InvariantCulture, "{0}%", value);

    private static void ShowRow(Image? row, Text? label, string value)
    {
        if (label != null)
            label.text = value;
        row?.GameObject.SetActive(true);
    }

    public void btnimgSkillMask_Click()
    {
        // Clears the flags along with the panel; a flag left true would make the next tap on that
        // icon close a panel that is already hidden.
        objSkillDes?.SetActive(false);
        isOpenInitaitiveSkillDes = false;
        isOpenPassiveSkillDes = false;
    }

    public void btnHeroUp_Click()
    {
        AudioDefine.PlayAudio(AudioDefine.ui_openClose);
        FightManager.Instance?.PlayerHeroStage(ShownType);
        // Redraws after the stage change, so the caption and state come from what FightManager now
        // reports, whether or not the hero was moved.
        RefreshDecUI();
    }

    public void btnBack_Click()
    {
        AudioDefine.PlayAudio(AudioDefine.ui_openClose);
        // Rebuilds the hero page of the collection before this window closes, and is skipped when
        // no such window is found.
        GameFrameEntry.HaveModule<UIModule>()?.GetUI<CharacterListUI>()?.InitHero();
        CloseSelf();
    }

    public override void Dispose()
    {
        base.Dispose();
        // Closes the shared stage that UpdataHeroModel used; the collection's entries have stages
        // of their own.
        ModelShowControl.Close();
    }
}
