using GameFrame;
using ZEQSDK;

namespace Proj_tarvo.Insert;

/// <summary>
/// When the game shows the banner, an interstitial between runs and the store-rating prompt. From the interstitial
/// level on, the first restart after the start (or after a rewarded video on a result screen) only arms the
/// counter and every later restart shows an interstitial. Nothing is stored: every field starts again with the
/// application.
/// </summary>
public sealed class InsertControl : ControlBase<InsertControl>, IControl
{
    /// <summary>Levels completed in this run of the application.</summary>
    public int levelCompleteNumber;

    /// <summary>The level id from which interstitials are shown.</summary>
    public int Insert_LevelId = 6;

    /// <summary>The level id from which the banner and the rating prompt are shown.</summary>
    public int evaluate_LevelId = 3;

    /// <summary>Restarts counted since the last rewarded video.</summary>
    public int Insert_interval;

    /// <summary>Whether the banner has been asked for in this run.</summary>
    public bool isShowBanner;

    /// <inheritdoc />
    public bool ActiveUpdate { get; set; }

    /// <summary>
    /// The current level id. The level control sets it to its own level id when it starts; until then it reads 0,
    /// below every gate, so nothing shows.
    /// </summary>
    public Func<int> CurrentLevelId { get; set; } = static () => 0;

    /// <summary>With isShow, from the banner level on, asks once per run for the banner at position 1 with high-memory sources filtered; false does nothing.</summary>
    public void ShowBanner(bool isShow)
    {
        if (!isShow || isShowBanner || CurrentLevelId() < evaluate_LevelId)
            return;
        isShowBanner = true;
        AdsManager.Instance?.ShowBanner(1, true);
    }

    /// <summary>A restart from a result screen: from the interstitial level on (a win counts as the level before), shows an interstitial once armed, else arms.</summary>
    public void ShowInsert(bool isWin)
    {
        int level = CurrentLevelId() - (isWin ? 1 : 0);
        if (level < Insert_LevelId)
            return;
        if (Insert_interval >= 1)
            AdsManager.Instance?.ShowInterst();
        else
            Insert_interval++;
    }

    /// <summary>A rewarded video was watched on a result screen: the next restart only arms again.</summary>
    public void IntervalInsert() => Insert_interval = 0;

    /// <summary>On a victory, past the rating level: asks the bridge for the store-rating prompt, which decides whether it really shows.</summary>
    public void ShowEvaluate()
    {
        if (CurrentLevelId() - 1 >= evaluate_LevelId)
            AppUserManager.Instance?.ShowEvaluate_M(null);
    }

    /// <summary>A level or challenge was won.</summary>
    public void AddTmpLevelComplete() => levelCompleteNumber++;

    /// <inheritdoc />
    public void OnInit() => EvaluateWindow.Listen();

    /// <inheritdoc />
    public void Updata(float elapseSeconds, float realElapseSeconds)
    {
    }

    /// <inheritdoc />
    public void OnDispose() => EvaluateWindow.StopListening();
}
