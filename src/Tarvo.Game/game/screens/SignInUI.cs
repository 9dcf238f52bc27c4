using System.Globalization;
using GameFrame;
using GameFrame.Tools;
using Proj_tarvo.Fight;
using Proj_tarvo.Screens;
using Tarvo.Engine;

namespace Proj_tarvo.UI.MainMenu;

/// <summary>
/// The daily sign-in cycle: one entry per day of the sign-in table, the last in its own larger entry, and today's
/// reward taken plainly or multiplied after a rewarded video. Taking, closing and advancing the cycle are the level
/// manager's; the window draws the cycle once when bound, since a successful take closes it.
/// </summary>
public sealed class SignInUI : BaseUI
{
    public string lang_adMul = SignInRewards.lang_adMul;

    public Image? imgMask;
    public GameObject? objSignInList;
    public GameObject? SignInDayItem;
    public Button? btnClose;
    public GameObject? SignInLastDay;
    public Button? btn_Get;
    public UIVideoBtn? btn_GetAD;
    public Button? btn_GetAD_judge;
    public GameObject? objBtns;
    public GameObject? objGot;

    public readonly List<SignInDayItem> dayItems = new();

    public SignInUI()
    {
        UINode = EUINode.UIPopup;
        OpenAnim = EUIAnim.FadeIn;
        CloseAnim = EUIAnim.None;
    }

    /// <summary>The level manager as this window asks it; none before the player data are read.</summary>
    public static ISignInLevel? Level => LevelManager.Instance is { } level ? new LevelRewards(level) : null;

    /// <summary>The row of today's reward (rows are numbered from 1).</summary>
    public int dayIndex => Level is { } level ? SignInRewards.DayIndex(level) : 1;

    public override void InitializeComponent()
    {
        imgMask = Get<Image>(nameof(imgMask));
        objSignInList = Get(nameof(objSignInList));
        SignInDayItem = Get(nameof(SignInDayItem));
        btnClose = Get<Button>(nameof(btnClose));
        SignInLastDay = Get(nameof(SignInLastDay));
        btn_Get = Get<Button>(nameof(btn_Get));
        btn_GetAD = Get<UIVideoBtn>(nameof(btn_GetAD));
        btn_GetAD_judge = Get<Button>(nameof(btn_GetAD_judge));
        objBtns = Get(nameof(objBtns));
        objGot = Get(nameof(objGot));
    }

    public override void Awake()
    {
        FightControl.I.CharacterControlByUI<SignInUI>(true);
        SignInDayItem?.SetActive(false);
        var level = Level;
        bool taken = level?.IsGetTodayReward ?? true;
        objBtns?.SetActive(!taken);
        objGot?.SetActive(taken);
        btn_GetAD_judge?.GameObject.SetActive(level is not null && SignInRewards.IsVideoCovered(level));
        InitReward();
    }

    /// <summary>The video caption and the day entries: every day but the last copied from the template, the last bound to its own entry.</summary>
    public void InitReward()
    {
        if (btn_GetAD?.GameObject.GetComponentInChildren<Text>(true) is { } caption)
            caption.text = string.Format(CultureInfo.InvariantCulture, new Lang(lang_adMul).Value, ConfigMgr.Instance.settingConfig.SignIn_ADMul);
        foreach (var item in dayItems)
            item.Dispose();
        dayItems.Clear();
        var (days, last) = SignInRewards.Entries();
        if (SignInDayItem is not null && objSignInList is not null)
        {
            foreach (var (day, _) in days)
            {
                var item = new SignInDayItem();
                item.Instantiate(SignInDayItem, objSignInList.Transform);
                item.SetData(day);
                dayItems.Add(item);
            }
        }
        if (last is { } lastDay && SignInLastDay is not null)
        {
            var item = new SignInDayItem();
            item.InstantiateNoNewItem(SignInLastDay);
            item.SetData(lastDay.DayIndex);
            dayItems.Add(item);
        }
    }

    public override void OpenLater()
    {
        btnClose?.OnClick.AddListener(CloseSelf);
        btn_Get?.OnClick.AddListener(btnGet_Click);
        btn_GetAD_judge?.OnClick.AddListener(btn_GetAD_judge_Click);
        btn_GetAD?.AddVideoPlayCallBack(btnGetAD_Click);
    }

    public override void Refresh()
    {
    }

    /// <summary>Takes today's reward as it stands; a refusal (no room) leaves the window open with the toast shown.</summary>
    public void btnGet_Click()
    {
        if (Level is { } level)
            SignInRewards.btnGet_Click(level);
    }

    /// <summary>The video's result: watched to the end takes today's reward multiplied; otherwise nothing.</summary>
    public void btnGetAD_Click(bool isOver)
    {
        if (Level is { } level)
            SignInRewards.btnGetAD_Click(level, isOver);
    }

    /// <summary>The cover over the video button: the multiplied units would not fit, so the toast says so and no video plays.</summary>
    public void btn_GetAD_judge_Click()
    {
        if (Level is { } level)
            SignInRewards.VideoCoverClick(level);
    }

    public override void Dispose()
    {
        // The last day's entry belongs to the template; only the copies go with their items.
        foreach (var item in dayItems)
        {
            if (!ReferenceEquals(item.gameObject, SignInLastDay))
                item.Dispose();
        }
        dayItems.Clear();
        base.Dispose();
        AudioDefine.PlayAudio(AudioDefine.ui_openClose);
        FightControl.I.CharacterControlByUI<SignInUI>(false);
    }
}
