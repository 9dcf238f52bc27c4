using System.Globalization;
using GameFrame;
using ItemModule;
using Proj_tarvo.Skin;
using Tarvo.Engine;

namespace Proj_tarvo.UI.MainMenu;

/// <summary>
/// One skin of the skin screen: its picture; while locked its price and a buy button usable only with enough
/// skin-shop gold; once unlocked a "use" button, and which of the two marks says whether it is worn.
/// </summary>
public sealed class SkinItem : BaseItem
{
    /// <summary>Never set; kept with the entry's other fields.</summary>
    public Action<int>? onClick;

    public SkinConfig? config;

    public Button? btnLock;
    public Image? imgSkinIcon;
    public GameObject? imgUseFlag;
    public GameObject? imgAreUnlocked;
    public Image? imgUnlocktBg;
    public Text? unlockCost;
    public GameObject? imgUsing;

    private MsgDispatcher.EventHandler? _onItems;

    /// <inheritdoc/>
    public override void InitializeComponent()
    {
        btnLock = Get<Button>(nameof(btnLock));
        imgSkinIcon = Get<Image>(nameof(imgSkinIcon));
        imgUseFlag = Get(nameof(imgUseFlag));
        imgAreUnlocked = Get(nameof(imgAreUnlocked));
        imgUnlocktBg = Get<Image>(nameof(imgUnlocktBg));
        unlockCost = Get<Text>(nameof(unlockCost));
        imgUsing = Get(nameof(imgUsing));
    }

    /// <inheritdoc/>
    public override void Awake()
    {
        gameObject?.AddClick(self_Click);
        btnLock?.AddClick(btnLock_Click);
        imgUseFlag?.AddClick(imgUseFlag_Click);
        // The gold held is item 1000's count, which every item change may move.
        _onItems = _ => RefreshGold();
        MsgDispatcher.AddEventListener(ItemConst.ItemUI_RefreshUserItem, _onItems);
    }

    public void SetData(SkinConfig config)
    {
        this.config = config ?? throw new ArgumentNullException(nameof(config));
        Refresh();
    }

    /// <summary>Draws the entry from the skin's state: locked or unlocked, worn or not.</summary>
    public override void Refresh()
    {
        if (config == null)
            return;
        RefreshGold();
        imgSkinIcon.SetSprite(config.icon, UIAtlas.SkinUI);
        var skins = SkinControl.I;
        bool unlocked = skins.GetAreUnlocked(config.skinID);
        bool worn = skins.choosedSkinList.Contains(config.skinID);
        btnLock?.GameObject.SetActive(!unlocked);
        imgUseFlag?.SetActive(unlocked);
        imgAreUnlocked?.SetActive(!worn);
        imgUsing?.SetActive(worn);
    }

    /// <summary>The price, and whether the gold held covers it.</summary>
    public void RefreshGold()
    {
        if (config == null || btnLock == null)
            return;
        bool affordable = SkinShop.CanBuy(config);
        btnLock.Interactable = affordable;
        btnLock.SetGray(!affordable);
        if (unlockCost != null)
            unlockCost.text = config.skinUnlockParam.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Buys the skin when the gold covers it: gold spent, skin unlocked, skin worn.</summary>
    public void btnLock_Click()
    {
        if (config != null)
            SkinShop.Buy(config);
    }

    /// <summary>Wears the unlocked skin.</summary>
    public void imgUseFlag_Click()
    {
        if (config != null)
            SkinShop.Wear(config);
    }

    public void self_Click()
    {
    }

    /// <inheritdoc/>
    public override void Dispose()
    {
        if (_onItems != null)
        {
            MsgDispatcher.RemoveEventListener(ItemConst.ItemUI_RefreshUserItem, _onItems);
            _onItems = null;
        }
        var go = gameObject;
        base.Dispose();
        if (go != null)
            EngineObject.Destroy(go);
    }
}
