using GameFrame;
using Tarvo.Engine;

namespace Proj_tarvo.UI.MainMenu;

/// <summary>A tab of the skin screen: one skin type; the chosen tab stands out.</summary>
public sealed class PageItem : BaseItem
{
    public const string Sprite_Chosen = "button_orange";
    public const string Sprite_Normal = "button_gray";

    /// <summary>Told when the tab is tapped.</summary>
    public Action<PageItem>? onClick;

    /// <summary>The tab's skin type.</summary>
    public int type;

    /// <summary>The chosen type when last set.</summary>
    public int chooseType;

    public Image? imgPage;
    public Image? pageIcon;
    public Text? txtPage;

    /// <summary>The tab is the chosen one.</summary>
    public bool IsChosen => type == chooseType;

    /// <inheritdoc/>
    public override void InitializeComponent()
    {
        imgPage = Get<Image>(nameof(imgPage));
        pageIcon = Get<Image>(nameof(pageIcon));
        txtPage = Get<Text>(nameof(txtPage));
    }

    /// <inheritdoc/>
    public override void Awake() => gameObject?.AddClick(self_Click);

    public void SetData(int type, int chooseType)
    {
        this.type = type;
        this.chooseType = chooseType;
        Refresh();
    }

    /// <summary>The tab's icon and name, and the chosen look on the chosen tab only.</summary>
    public override void Refresh()
    {
        imgPage.SetSprite(IsChosen ? Sprite_Chosen : Sprite_Normal, UIAtlas.PublickBG);
        pageIcon.SetSprite("Page_" + type.ToString(System.Globalization.CultureInfo.InvariantCulture), UIAtlas.SkinUI);
        if (txtPage != null)
            txtPage.text = new Lang("SkinUI.Page_" + type.ToString(System.Globalization.CultureInfo.InvariantCulture)).Value;
    }

    public void self_Click() => onClick?.Invoke(this);

    public void btnPage_Click()
    {
    }

    /// <inheritdoc/>
    public override void Dispose()
    {
        onClick = null;
        base.Dispose();
    }
}
