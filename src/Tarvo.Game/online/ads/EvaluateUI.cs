using System.Globalization;
using GameFrame;
using Tarvo.Engine;

namespace ZEQSDK;

/// <summary>The three looks of the rating window.</summary>
public enum EvaluateLayout
{
    /// <summary>"Old": title, complain, later, rate.</summary>
    Old = 0,

    /// <summary>"New": a row of stars, then rate or complain.</summary>
    New = 1,

    /// <summary>"XunWenpingjia": a yes-or-no question.</summary>
    Ask = 2,
}

/// <summary>
/// The store-rating window's behaviour: one window for the run, its layout fixed by the mode of its first showing,
/// the day and count bookkeeping, the reports and every button's reaction. The drawn window (template
/// "UI/EvaluateUI") opens on <see cref="Shown"/>, reads the visibility properties and calls the button methods.
/// </summary>
public sealed class EvaluateUI
{
    private static EvaluateUI? sharedWindow;

    private Action? closeCallBack;

    static EvaluateUI() => EngineReset.Register(static () =>
    {
        sharedWindow = null;
        Shown = null;
    });

    private EvaluateUI(EvaluateMode mode) => this.mode = mode;

    /// <summary>Raised each time the window is shown, for the drawn window to open or come back.</summary>
    public static event Action<EvaluateUI>? Shown;

    /// <summary>The window of this run, or none before the first showing.</summary>
    public static EvaluateUI? SharedWindow => sharedWindow;

    /// <summary>The mode of the first showing.</summary>
    public readonly EvaluateMode mode;

    /// <summary>The layout the mode selects.</summary>
    public EvaluateLayout Layout => mode switch
    {
        EvaluateMode.old => EvaluateLayout.Old,
        EvaluateMode.new2Point51 => EvaluateLayout.Ask,
        _ => EvaluateLayout.New,
    };

    /// <summary>The stars from which the new layout sends the player to the store.</summary>
    public int StarThreshold => mode switch
    {
        EvaluateMode.new2Point5 => 5,
        EvaluateMode.new2Point1 => 1,
        _ => 4,
    };

    /// <summary>Whether the window is on screen.</summary>
    public bool IsShowing { get; private set; }

    /// <summary>New layout: whether the chosen-star pictures ("Choise") show.</summary>
    public bool ChoiseVisible { get; private set; }

    /// <summary>New layout: how many of the chosen-star pictures stay visible.</summary>
    public int ChosenStars { get; private set; }

    /// <summary>New layout: whether "NewBtnTrue" and "NewBtnFasle" show.</summary>
    public bool AnswerButtonsVisible { get; private set; }

    /// <summary>New layout: whether "NewBtnNext" shows.</summary>
    public bool NextButtonVisible { get; private set; } = true;

    /// <summary>The mode a rating text selects; an empty or unlisted text reads as "2.5".</summary>
    public static EvaluateMode ModeOf(string? modeText) => modeText switch
    {
        SdkDefine.EvaluateDefine.EvaluateType0 => EvaluateMode.Close,
        SdkDefine.EvaluateDefine.EvaluateType1 => EvaluateMode.old,
        SdkDefine.EvaluateDefine.EvaluateType2p4 => EvaluateMode.new2Point4,
        SdkDefine.EvaluateDefine.EvaluateType2p51 => EvaluateMode.new2Point51,
        SdkDefine.EvaluateDefine.EvaluateType2p1 => EvaluateMode.new2Point1,
        _ => EvaluateMode.new2Point5,
    };

    /// <summary>Shows the rating window (made on first use with this mode), counts it for today and reports it.</summary>
    public static void ShowEvaluateUI(string? modeText, Action? closeBack)
    {
        var window = sharedWindow ??= new EvaluateUI(ModeOf(modeText));
        window.IsShowing = true;
        window.closeCallBack = closeBack;
        GlobalData.CheckNewDay();
        GlobalData.LastShowEvaluateUIDay = GlobalData.Day;
        int count = GlobalData.ShowEvaluateUICount + 1;
        GlobalData.ShowEvaluateUICount = count;
        window.Report("open" + count.ToString(CultureInfo.InvariantCulture));
        if (count > 2)
            GlobalData.IsShowEvaluate = 1;
        UserDataPrefs.OnSave();
        Shown?.Invoke(window);
    }

    /// <summary>New layout: a star button named by its star count (0 when the name is no number).</summary>
    public void ChooseStars(string buttonName)
    {
        if (GlobalData.IsShowEvaluate == 1)
            return;
        int stars = int.TryParse(buttonName, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 0;
        StopAsking();
        Report("click" + stars.ToString(CultureInfo.InvariantCulture));
        if (stars >= StarThreshold)
        {
            AppUserManager.Instance?.ShowEvaluate();
            Close();
            return;
        }
        ChosenStars = Math.Max(0, stars);
        ChoiseVisible = true;
        AnswerButtonsVisible = true;
        NextButtonVisible = false;
    }

    /// <summary>Old layout "btnUnLike": to the feedback page, and no more asking.</summary>
    public void OnUnLike()
    {
        Report("feedback");
        AppUserManager.Instance?.ShowFeedback();
        StopAsking();
        Close();
    }

    /// <summary>Old layout "btnWait": later.</summary>
    public void OnWait()
    {
        Report("close");
        Close();
    }

    /// <summary>Old layout "btnGoEvaluate": to the store, and no more asking.</summary>
    public void OnGoEvaluate()
    {
        Report("like");
        AppUserManager.Instance?.ShowEvaluate();
        StopAsking();
        Close();
    }

    /// <summary>Ask layout "btnXwNo".</summary>
    public void OnAskNo() => Close();

    /// <summary>Ask layout "btnXwGoEvaluate": no more asking, then the store.</summary>
    public void OnAskYes()
    {
        StopAsking();
        AppUserManager.Instance?.ShowEvaluate();
        Close();
    }

    /// <summary>New layout "NewBtnFasle": to the feedback page.</summary>
    public void OnNewFalse()
    {
        AppUserManager.Instance?.ShowFeedback();
        Close();
    }

    /// <summary>New layout "NewBtnNext": not now.</summary>
    public void OnNewNext()
    {
        Report("close");
        Close();
    }

    /// <summary>New layout "NewBtnTrue".</summary>
    public void OnNewTrue() => Close();

    /// <summary>Hides the window (it stays for the next showing) and calls the close callback.</summary>
    public void Close()
    {
        IsShowing = false;
        closeCallBack?.Invoke();
    }

    private static void StopAsking()
    {
        GlobalData.IsShowEvaluate = 1;
        UserDataPrefs.OnSave();
    }

    // Only the old and the star layouts report, each under its own key.
    private void Report(string label)
    {
        string? key = mode switch
        {
            EvaluateMode.old => "pingjia",
            EvaluateMode.new2Point4 or EvaluateMode.new2Point5 or EvaluateMode.new2Point1 => "xingpinjia",
            _ => null,
        };
        if (key is not null)
            ReportManager.Instance?.ReportEvent(key, label, 0);
    }
}
