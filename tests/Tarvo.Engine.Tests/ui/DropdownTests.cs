/*
 * Opens a three-option dropdown with scripted clicks and checks its list, value, caption and
 * notifications. The constructor builds the control on the fixture's canvas and records what its
 * value event reports, so an empty record means that no one was told. Tests click the control,
 * step the host so the list is built and laid out, then click a row at the height Row works out;
 * these heights hold only while the control stays where the constructor put it. A further step
 * after closing lets the list and its blocker go before they are looked up by name.
 */
using System.Numerics;
using Tarvo.Engine;
using Tarvo.TestSupport;

namespace Tarvo.Engine.Tests.UIQueries;

using Text = Tarvo.Engine.Text;

/// <summary>The dropdown opened, picked from and closed by scripted headless clicks.</summary>
[Collection("Engine")]
public sealed class DropdownTests : PointerFixture
{
    // 240 × 50 at (0, 200): rows of 44 from y = 200 - 25 - 2 - 10 downwards, the first row's centre at y = 141.
    private const float FirstRow = 141, RowHeight = 44;

    private readonly Dropdown _dropdown;
    private readonly List<int> _heard = new();

    public DropdownTests()
    {
        _dropdown = SampleControls.Dropdown(Canvas.Transform, new Vector2(0, 200), new Vector2(240, 50), ["Easy", "Normal", "Hard"]);
        _dropdown.OnValueChanged.AddListener(_heard.Add);
        Host.Step();
    }

    /// <summary>
    /// Rows go downwards from the first: row 1 is at 141 - 44 = 97 and row 2 at 53.
    /// </summary>
    private static float Row(int i) => FirstRow - i * RowHeight;

    /// <summary>
    /// Works only while the list is open, since List is read without a null check. The name filter
    /// keeps the row labels and leaves out other texts in the list.
    /// </summary>
    private string[] RowTexts() => _dropdown.List!.GetComponentsInChildren<Text>()
        .Where(t => t.Name == "Item Label").Select(t => t.text).ToArray();

    [Fact]
    public void Click_OpensTheListAboveEverythingAndPickingARowSetsTheValueAndCloses()
    {
        // Something drawn later than the dropdown, overlapping where the list opens.
        var cover = Box("Cover", new Vector2(400, 400), new Vector2(0, -100));
        int coverClicks = 0;
        cover.GameObject.AddComponent<Button>().OnClick.AddListener(() => coverClicks++);
        Host.Step();

        Click(0, 200);
        Host.Step();
        Assert.True(_dropdown.IsExpanded);
        Assert.Equal(["Easy", "Normal", "Hard"], RowTexts());
        // The row has to win the hit test over the cover, though the cover was added to the canvas
        // later.
        Assert.Equal("Item 1: Normal", UIRaycast.Topmost(new Vector2(Cx, Cy + Row(1)))?.GameObject.Name);

        Click(0, Row(2));
        Host.Step();

        Assert.False(_dropdown.IsExpanded);
        Assert.Equal(2, _dropdown.Value);
        Assert.Equal([2], _heard);
        Assert.Equal("Hard", _dropdown.CaptionText!.text);
        Assert.Null(GameObject.Find("Dropdown List"));
        Assert.Null(GameObject.Find("Blocker"));
        // The click that picked the row must not also reach the cover beneath it.
        Assert.Equal(0, coverClicks);
    }

    [Fact]
    public void ClickOutside_ClosesWithoutAChangeOrAClickUnderneath()
    {
        var under = Box("Under", new Vector2(100, 100), new Vector2(250, -400));
        int clicks = 0;
        under.GameObject.AddComponent<Button>().OnClick.AddListener(() => clicks++);
        Host.Step();

        Click(0, 200);
        Host.Step();
        // Right on the other button: with the list open, the click is spent on closing it.
        Click(250, -400);
        Host.Step();

        Assert.False(_dropdown.IsExpanded);
        Assert.Equal(0, clicks);
        Assert.Empty(_heard);
        // The same click once more, now with the list closed, shows that the button was reachable
        // all along.
        Click(250, -400);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void OpenList_MarksTheChosenRowAndPickingItAgainTellsNoOne()
    {
        // Sets the value without an event, so the record stays empty unless the pick below adds to
        // it.
        _dropdown.SetValueWithoutNotify(1);
        Click(0, 200);
        Host.Step();
        var checks = _dropdown.List!.GetComponentsInChildren<Toggle>().Select(t => t.IsOn).ToArray();
        Assert.Equal([false, true, false], checks);

        Click(0, Row(1));
        Host.Step();
        Assert.False(_dropdown.IsExpanded);
        Assert.Equal(1, _dropdown.Value);
        // Picking the row already chosen closes the list but is not a change, so no event is
        // raised.
        Assert.Empty(_heard);
    }

    [Fact]
    public void ShortList_ShrinksAndALongOneScrollsInsideTheTemplateHeight()
    {
        _dropdown.ClearOptions();
        _dropdown.AddOptions(["Only"]);
        Click(0, 200);
        Host.Step();
        float shortHeight = _dropdown.List!.RectTransform!.Rect.Height;
        // With the list open, a click on the control closes it instead of opening it again.
        Click(0, 200);
        Host.Step();
        Assert.False(_dropdown.IsExpanded);

        _dropdown.ClearOptions();
        _dropdown.AddOptions(Enumerable.Range(0, 12).Select(i => $"Level {i}"));
        Click(0, 200);
        Host.Step();
        var list = _dropdown.List!.RectTransform!;

        // One row of 44 plus 20 of margins gives 64; twelve rows are held to the height of four, 4
        // × 44 + 20 = 196.
        Assert.Equal(RowHeight + 20, shortHeight, 1);
        Assert.Equal(4 * RowHeight + 20, list.Rect.Height, 1);
        Assert.Equal(12, RowTexts().Length);
        // The copied list's bar is bound to the copied scroll view, not to the template's.
        var bar = list.GetComponentInChildren<Scrollbar>()!;
        var scroll = list.GetComponentInChildren<ScrollRect>()!;
        Host.Step();
        // Four of twelve rows are visible, so the bar's handle covers a third of its track.
        Assert.Equal(4f / 12f, bar.Size, 2);
        // 0 is the bottom end. Twelve rows less the four in view leave 8 × 44 = 352 to scroll.
        bar.Value = 0f;
        Assert.Equal(0f, scroll.NormalizedPosition.Y, 3);
        Assert.Equal(8 * RowHeight, scroll.Content!.AnchoredPosition.Y, 1);
    }

    [Fact]
    public void OptionImages_ShowInTheCaptionAndTheirRowsAndHideWhereAnOptionHasNone()
    {
        var coin = Sprite.Create(new Texture2D(4, 4), new Rect(0, 0, 4, 4), new Vector2(0.5f, 0.5f));
        _dropdown.ClearOptions();
        _dropdown.AddOptions([new DropdownOption("Coins", coin), new DropdownOption("Plain")]);
        // Refilling the options refreshes the caption for the option at value 0, without opening
        // the list.
        Assert.Same(coin, _dropdown.CaptionImage!.Sprite);
        Assert.True(_dropdown.CaptionImage.Enabled);

        Click(0, 200);
        Host.Step();
        var icons = _dropdown.List!.GetComponentsInChildren<Image>().Where(i => i.Name == "Item Icon").ToArray();
        Assert.Equal([true, false], icons.Select(i => i.Enabled));
        Assert.Same(coin, icons[0].Sprite);

        Click(0, Row(1));
        Assert.Equal("Plain", _dropdown.CaptionText!.text);
        // Without an image the caption's picture is switched off, so the coin of the previous
        // choice does not linger.
        Assert.False(_dropdown.CaptionImage.Enabled);
    }

    [Fact]
    public void NearTheBottom_TheListOpensAboveTheControl()
    {
        // Moved close to the lower edge, where there is no room for the list below the control.
        _dropdown.GameObject.RectTransform!.AnchoredPosition = new Vector2(0, -560);
        Host.Step();

        Click(0, -560);
        Host.Step();

        var box = _dropdown.List!.RectTransform!.WorldRect;
        // The control is 50 high, so its top edge is 25 above its centre; the list's lower edge
        // has to be there or higher, with half a unit of slack for rounding.
        Assert.True(box.YMin >= Cy - 560 + 25 - 0.5f, $"the list {box} is not above the control");
    }

    [Fact]
    public void Value_IsKeptWithinTheOptionsAndDisabledOrTemplateLessDropdownsStayShut()
    {
        _dropdown.Value = 7;
        Assert.Equal(2, _dropdown.Value);
        _dropdown.Value = -3;
        Assert.Equal(0, _dropdown.Value);
        // Listeners get the value after clamping: 7 is held to the last index 2, and -3 to 0.
        Assert.Equal([2, 0], _heard);

        _dropdown.Interactable = false;
        Click(0, 200);
        Host.Step();
        Assert.False(_dropdown.IsExpanded);

        // Made interactable again, so that only the missing template can keep the list shut this
        // time.
        _dropdown.Interactable = true;
        _dropdown.Template = null;
        Click(0, 200);
        Host.Step();
        Assert.False(_dropdown.IsExpanded);
    }

    [Fact]
    public void DestroyingTheOpenDropdown_TakesItsListAndBlockerAway()
    {
        Click(0, 200);
        Host.Step();
        // Makes sure that the blocker was there, or finding none after the destruction would prove
        // nothing.
        Assert.NotNull(GameObject.Find("Blocker"));

        EngineObject.Destroy(_dropdown.GameObject);
        Host.Step();

        Assert.Null(GameObject.Find("Dropdown List"));
        Assert.Null(GameObject.Find("Blocker"));
    }
}
