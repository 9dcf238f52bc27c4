namespace Proj_tarvo.UI.MainMenu;

/// <summary>Where reward windows pay gold: the level manager's gold.</summary>
public interface IGoldPurse
{
    /// <summary>Adds the amount to the player's gold.</summary>
    void ChangeGold(long gold);
}

/// <summary>
/// The offline window's payout: the offered gold when taken or dismissed, or the offer times the offline video
/// multiplier (instead of the plain amount, not on top of it) after a completed video.
/// </summary>
public sealed class OfflineReward
{
    private readonly IGoldPurse _purse;

    /// <summary>The gold offered.</summary>
    public long offlineReward;

    /// <summary>The video multiplier, <c>Offline_ADMul</c>.</summary>
    public int OfflineMul;

    public OfflineReward(IGoldPurse purse, long offlineReward)
    {
        ArgumentNullException.ThrowIfNull(purse);
        _purse = purse;
        this.offlineReward = offlineReward;
        OfflineMul = ConfigMgr.Instance.settingConfig.Offline_ADMul;
    }

    /// <summary>The close button pays the plain amount: the window cannot be left without gold.</summary>
    public void btnClose_Click() => _purse.ChangeGold(offlineReward);

    /// <summary>The take button pays the plain amount.</summary>
    public void btnGet_Click() => _purse.ChangeGold(offlineReward);

    /// <summary>A video watched to the end pays the multiplied amount and the window closes (true); otherwise nothing.</summary>
    public bool btnGetAD_CallBack(bool isOver)
    {
        if (!isOver)
            return false;
        _purse.ChangeGold(checked(OfflineMul * offlineReward));
        return true;
    }
}

/// <summary>The level manager as the sign-in and reward windows see it.</summary>
public sealed class LevelRewards(LevelManager level) : ISignInLevel, IGoldPurse
{
    public int SignInDay => level.SignInDay;

    public bool IsGetTodayReward => level.IsGetTodayReward;

    public bool IsAddPlayerCharacterFull(int count, bool isShowTip) => level.IsAddPlayerCharacterFull(count, isShowTip);

    public bool GetSingInReward(int dayIndex, bool isAD) => level.GetSingInReward(dayIndex, isAD);

    public void ChangeGold(long gold) => level.ChangeGold(gold);
}
