using System.Globalization;
using GameFrame;
using GameFrame.Tools;
using ItemModule;
using Proj_tarvo.Skin;
using Tarvo.Engine;

namespace Proj_tarvo.UI.MainMenu;

/// <summary>
/// The skin shop: a tab per skin type, the chosen type's skins to buy with skin-shop gold (item 1000) or wear, the
/// gold held, and a rewarded video for a fixed amount of gold.
/// </summary>
public sealed class SkinUI : BaseUI
{
    /// <summary>Skin type → its tab.</summary>
    public readonly Dictionary<int, PageItem> pageDic = new();

    /// <summary>The entries of the page shown, reused across pages.</summary>
    public readonly List<SkinItem> skinList = new();

    /// <summary>The type shown; 0 until a tab is chosen.</summary>
    public int pageType;

    public Button? btnBack;
    public GameObject? PageItem;
    public Text? texCoinNum;
    public GameObject? pageLayout;
    public GameObject? skinContent;
    public GameObject? SkinItem;
    public UIVideoBtn? btnWatchAD;
    public Text? txtADReward;

    private readonly HashSet<int> _reportedUnsellable = new();
    private MsgDispatcher.EventHandler? _onItems, _onSkins;

    public SkinUI()
    {
        UINode = EUINode.UIAlert;
        OpenAnim = EUIAnim.None;
        CloseAnim = EUIAnim.None;
    }

    /// <inheritdoc/>
    public override void InitializeComponent()
    {
        btnBack = Get<Button>(nameof(btnBack));
        PageItem = Get(nameof(PageItem));
        texCoinNum = Get<Text>(nameof(texCoinNum));
        pageLayout = Get(nameof(pageLayout));
        skinContent = Get(nameof(skinContent));
        SkinItem = Get(nameof(SkinItem));
        btnWatchAD = Get<UIVideoBtn>(nameof(btnWatchAD));
        txtADReward = Get<Text>(nameof(txtADReward));
    }

    /// <inheritdoc/>
    public override void Awake()
    {
        btnBack?.AddClick(btnBack_Click);
        if (btnWatchAD != null)
        {
            btnWatchAD.AddVideoBtnEvent(btnWatchAD_Click);
            btnWatchAD.AddVideoPlayCallBack(btnWatchAD_CallBack);
        }
        // The templates stay hidden; the tabs and entries are their copies.
        PageItem?.SetActive(false);
        SkinItem?.SetActive(false);
        _onItems = _ => RefreshGold();
        _onSkins = _ => Skin_SkinItemRefresh();
        MsgDispatcher.AddEventListener(ItemConst.ItemUI_RefreshUserItem, _onItems);
        MsgDispatcher.AddEventListener(GlobalEventType.Skin_SkinItemRefresh, _onSkins);
        InitWidget();
    }

    public void InitWidget()
    {
        InitPage();
        if (txtADReward != null)
            txtADReward.text = "+" + SkinControl.I.skinADReward.ToString(CultureInfo.InvariantCulture);
        RefreshGold();
    }

    /// <summary>A tab for every skin type not yet shown, in table order; the first made is chosen.</summary>
    public void InitPage()
    {
        if (PageItem == null || pageLayout == null)
            return;
        PageItem? first = null;
        foreach (int type in SkinControl.I.type_id_configMapping.Keys)
        {
            if (pageDic.ContainsKey(type))
                continue;
            var page = new PageItem();
            page.Instantiate(PageItem, pageLayout.Transform);
            page.gameObject?.SetActive(true);
            pageDic[type] = page;
            page.SetData(type, pageType);
            page.onClick = ChoosePage;
            first ??= page;
        }
        if (first != null)
            ChoosePage(first);
    }

    /// <summary>Shows the tab's skins; the tab already shown changes nothing.</summary>
    public void ChoosePage(PageItem page)
    {
        ArgumentNullException.ThrowIfNull(page);
        if (page.type == pageType)
            return;
        pageType = page.type;
        foreach (var (type, tab) in pageDic)
            tab.SetData(type, pageType);
        SwapnSkinItem();
    }

    /// <summary>The skins of the shown type: entries made or removed from the end to match, then each given its skin.</summary>
    public void SwapnSkinItem()
    {
        var rows = SkinsOf(pageType);
        if (SkinItem != null && skinContent != null)
        {
            while (skinList.Count < rows.Count)
            {
                var entry = new SkinItem();
                entry.Instantiate(SkinItem, skinContent.Transform);
                entry.gameObject?.SetActive(true);
                skinList.Add(entry);
            }
        }
        while (skinList.Count > rows.Count)
        {
            var last = skinList[^1];
            skinList.RemoveAt(skinList.Count - 1);
            last.Dispose();
        }
        FillEntries(rows);
    }

    /// <summary>A skin was unlocked or worn: the shown page is drawn again.</summary>
    public void Skin_SkinItemRefresh() => FillEntries(SkinsOf(pageType));

    private void FillEntries(List<SkinConfig> rows)
    {
        for (int i = 0; i < skinList.Count && i < rows.Count; i++)
            skinList[i].SetData(rows[i]);
    }

    // A skin whose item the item table lacks could be neither bought nor worn: it is logged once and not offered.
    private List<SkinConfig> SkinsOf(int type)
    {
        var rows = new List<SkinConfig>();
        if (!SkinControl.I.type_id_configMapping.TryGetValue(type, out var skins))
            return rows;
        foreach (var row in skins.Values)
        {
            if (ItemConfigMgr.Instance.GetItemConfig(row.itemID) != null)
            {
                rows.Add(row);
                continue;
            }
            if (_reportedUnsellable.Add(row.skinID))
                CLog.Error("皮肤 " + row.skinID.ToString(CultureInfo.InvariantCulture) + " 的道具 " + row.itemID.ToString(CultureInfo.InvariantCulture) + " 不在道具表中，不显示");
        }
        return rows;
    }

    /// <summary>The gold held: item 1000's count.</summary>
    public void RefreshGold()
    {
        if (texCoinNum != null)
            texCoinNum.text = ItemControl.I.GetItemCount(ItemConst.ItemId_Gold).ToString(CultureInfo.InvariantCulture);
    }

    public void btnBack_Click()
    {
        AudioDefine.PlayAudio(AudioDefine.ui_openClose);
        CloseSelf();
    }

    public void btnWatchAD_Click(bool isCall)
    {
    }

    /// <summary>A video watched to the end grants the fixed gold.</summary>
    public void btnWatchAD_CallBack(bool success)
    {
        if (success)
            ItemControl.I.AddItem(ItemConst.ItemId_Gold, SkinControl.I.skinADReward);
    }

    /// <inheritdoc/>
    public override void Dispose()
    {
        skinList.Dispose();
        foreach (var tab in pageDic.Values)
            tab.Dispose();
        pageDic.Clear();
        if (_onItems != null)
            MsgDispatcher.RemoveEventListener(ItemConst.ItemUI_RefreshUserItem, _onItems);
        if (_onSkins != null)
            MsgDispatcher.RemoveEventListener(GlobalEventType.Skin_SkinItemRefresh, _onSkins);
        _onItems = _onSkins = null;
        base.Dispose();
    }
}
