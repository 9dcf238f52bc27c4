/*
 * SetData stores the day, fills the title and reward from the table row, then calls Refresh, which
 * picks one of three looks from the level manager's state. InitializeComponent must come first,
 * since null fields are skipped and would stay blank.
 */
using System.Globalization;
using GameFrame;
using Proj_tarvo.Screens;
using Tarvo.Engine;

namespace Proj_tarvo.UI.MainMenu;

/// <summary>One day of the sign-in cycle: its title, the units it gives, and the taken, today's or not-yet look.</summary>
public sealed class SignInDayItem : BaseItem
{
    public const string lang_day = SignInRewards.lang_day;

    public Text? textReward;
    public Image? imgReward;
    public GameObject? objGet;
    public GameObject? objOver;
    public GameObject? objLock;

    /// <summary>The day's row id in the sign-in cycle (1 for the first).</summary>
    public int DayIndex { get; private set; }

    /// <summary>The look shown now.</summary>
    public SignInDayLook Look { get; private set; }

    public override void InitializeComponent()
    {
        textReward = Get<Text>(nameof(textReward));
        imgReward = Get<Image>(nameof(imgReward));
        objGet = Get(nameof(objGet));
        objOver = Get(nameof(objOver));
        objLock = Get(nameof(objLock));
    }

    public void SetData(int dayIndex)
    {
        DayIndex = dayIndex;
        var row = SignInRewards.SignInRow(dayIndex);
        // The title shows the row's own id, while DayIndex is the position in the table: a third
        // row with id 5 is titled 5 but looks like day 3. Without a row the position is shown.
        string title = string.Format(CultureInfo.InvariantCulture, new Lang(lang_day).Value, (row?.id ?? dayIndex).ToString(CultureInfo.InvariantCulture));
        foreach (var holder in new[] { objLock, objOver })
        {
            if (holder?.GetComponentInChildren<Text>(true) is { } label)
                label.text = title;
        }
        if (row is not null)
        {
            if (textReward is not null)
                textReward.text = "+" + row.count.ToString(CultureInfo.InvariantCulture);
            if (imgReward is not null && ConfigMgr.Instance.dicCharacter.TryGetValue(row.characterId, out var unit))
                UISprites.Set(imgReward, UIAtlas.Character, unit.unlockIcon);
        }
        Refresh();
    }

    public override void Refresh()
    {
        var level = LevelManager.Instance;
        // With SignInDay 2 and nothing taken today, days 1 and 2 are Over, day 3 is Get and later
        // ones Lock. Without a level manager day 1 is Get.
        Look = SignInRewards.DayLook(DayIndex, level?.SignInDay ?? 0, level?.IsGetTodayReward ?? false);
        objOver?.SetActive(Look == SignInDayLook.Over);
        objGet?.SetActive(Look == SignInDayLook.Get);
        objLock?.SetActive(Look == SignInDayLook.Lock);
    }
}
