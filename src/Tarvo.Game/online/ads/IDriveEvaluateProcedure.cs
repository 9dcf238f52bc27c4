using System.Collections;
using System.Globalization;
using GameFrame;
using Tarvo.Engine;

namespace ZEQSDK;

/// <summary>The incentive store rating the game supplies: its own window asks for stars and a good rating is rewarded.</summary>
public abstract class IDriveEvaluateProcedure
{
    /// <summary>The incentive mode; four stars unless "3.5" opened it.</summary>
    public EvaluateMode mode = EvaluateMode.new3Point4;

    /// <summary>The stars from which the reward is paid.</summary>
    public int rewardStars = 4;

    /// <summary>True once the player chose; later choices are ignored.</summary>
    public bool hasChosen;

    /// <summary>Opens the game's rating window.</summary>
    public abstract void OpenDirveEvaluateUI();

    /// <summary>Pays the reward.</summary>
    public abstract void SendReward();

    /// <summary>Closes the game's rating window.</summary>
    public abstract void CloseDirveEvaluateUI();

    /// <summary>Takes the mode from the text ("3.4" four stars, "3.5" five, anything else keeps both) and opens the window.</summary>
    public void OpenDriveEvaluate(string? modeText)
    {
        if (modeText == SdkDefine.EvaluateDefine.EvaluateType3p4)
        {
            mode = EvaluateMode.new3Point4;
            rewardStars = 4;
        }
        else if (modeText == SdkDefine.EvaluateDefine.EvaluateType3p5)
        {
            mode = EvaluateMode.new3Point5;
            rewardStars = 5;
        }
        OpenDirveEvaluateUI();
    }

    /// <summary>
    /// The player's star choice, counted once: reported as the stars followed by "X"; at or above the reward stars
    /// the store opens and the reward follows 5 real seconds later. The window closes and no rating is asked again.
    /// </summary>
    public void OnDriveEvaluateChoice(int stars)
    {
        if (hasChosen)
            return;
        hasChosen = true;
        ReportManager.Instance?.ReportEvent("jilihaoping", stars.ToString(CultureInfo.InvariantCulture) + "X", 0);
        if (stars >= rewardStars)
        {
            AppUserManager.Instance?.ShowEvaluate();
            // On the update manager's runner, so the reward survives the closing of the game's window.
            UpdateManager.Instance.StartCoroutine(RewardLater());
        }
        CloseDirveEvaluateUI();
        GlobalData.IsShowEvaluate = 1;
        UserDataPrefs.OnSave();
    }

    private IEnumerator RewardLater()
    {
        yield return new WaitForSecondsRealtime(5f);
        SendReward();
    }
}
