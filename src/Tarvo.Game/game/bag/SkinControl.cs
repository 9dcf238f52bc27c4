using GameFrame;

namespace Proj_tarvo.Skin;

/// <summary>What the skin screen and the skin items read and change of the player's skins.</summary>
public sealed class SkinControl : ControlBase<SkinControl>, IControl
{
    public bool ActiveUpdate { get; set; }

    public SkinManager? skinManager;

    /// <summary>Skin-shop gold granted for one video in the skin screen.</summary>
    public int skinADReward;

    public void OnInit()
    {
        skinManager = DataManagerPool.Instance.GetModel<SkinManager>();
        skinADReward = ConfigMgr.Instance.settingConfig.skinUIWatchADReward;
    }

    public void Updata(float elapseSeconds, float realElapseSeconds)
    {
    }

    public void OnDispose() => ResetInstance();

    /// <summary>The chosen skin of each type.</summary>
    public IReadOnlyList<int> choosedSkinList => skinManager?.skinData.choosedSkinList ?? [];

    /// <summary>Skin type → (skin id → row), in table order.</summary>
    public OrderedDictionary<int, OrderedDictionary<int, SkinConfig>> type_id_configMapping =>
        skinManager?.type_id_configMapping ?? new OrderedDictionary<int, OrderedDictionary<int, SkinConfig>>();

    public SkinConfig? GetSkinConfig(int skinId) => ConfigMgr.Instance.dicSkin.GetValueOrDefault(skinId);

    public bool GetAreUnlocked(int skinID) => skinManager?.skinData.areUnlockedSkin.Contains(skinID) ?? false;

    /// <summary>Adds the skin to the unlocked ones (once); the choice stays as it was.</summary>
    public void Skin_Unlock(SkinConfig? config)
    {
        if (config == null || skinManager == null)
        {
            CLog.Error("皮肤解锁失败，未找到皮肤配置");
            return;
        }
        var unlocked = skinManager.skinData.areUnlockedSkin;
        if (!unlocked.Contains(config.skinID))
            unlocked.Add(config.skinID);
        MsgDispatcher.SendMessage(GlobalEventType.Skin_SkinItemRefresh);
    }

    /// <summary>Wears the skin: it becomes the chosen one of its type.</summary>
    public void Skin_Use(SkinConfig? config)
    {
        if (config == null)
        {
            CLog.Error("皮肤使用失败，未找到皮肤配置");
            return;
        }
        SetChooseData(config.skinID);
        MsgDispatcher.SendMessage(GlobalEventType.Skin_SkinItemRefresh);
    }

    /// <summary>Replaces the chosen skin of the id's type by the id, or appends it when the type has none.</summary>
    public void SetChooseData(int skinID)
    {
        if (skinManager == null)
            return;
        var chosen = skinManager.skinData.choosedSkinList;
        int type = SkinManager.SkinType(skinID);
        int at = chosen.FindIndex(id => SkinManager.SkinType(id) == type);
        if (at >= 0)
            chosen[at] = skinID;
        else
            chosen.Add(skinID);
    }
}
