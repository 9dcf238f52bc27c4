/*
 * Drives AdsManager's feed advert calls against a scripted host and reads the outcome from the UI
 * objects and the recorded host calls. Each test gets its own AdsFixture, which starts the SDK in
 * its constructor; the feed class's answers are scripted before the manager is called. Area builds
 * the placeholder that ShowInformationFlow rearranges, while the rectangle test needs only the
 * screen height.
 */
using System.Numerics;
using Tarvo.Engine;
using ZEQSDK;

namespace Tarvo.Game.Tests.Online.Adverts;

/// <summary>The feed advert over a window's placeholder area: the slot's status arranges the area and decides whether the host places its widget.</summary>
[Collection("Engine")]
public sealed class InformationFlowTests : IDisposable
{
    private const string Feed = "com.moltavi.game.feed.Cocos2dxAdsViewHelper";
    private readonly AdsFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Builds the placeholder with named objects: PictureRect and FooterRect under the root, Text
    /// under the picture. PictureMask is left out because the test expects ShowInformationFlow to
    /// create it.
    /// </summary>
    private static (RectTransform Root, Image Picture, Text Text, Image Footer) Area()
    {
        var root = new GameObject("InformationFlowRoot", typeof(RectTransform)).RectTransform!;
        root.SizeDelta = new Vector2(400, 200);
        root.AnchoredPosition = new Vector2(300, 300);
        var picture = new GameObject("PictureRect", typeof(RectTransform));
        picture.Transform.SetParent(root, false);
        var text = new GameObject("Text", typeof(RectTransform));
        text.Transform.SetParent(picture.Transform, false);
        var footer = new GameObject("FooterRect", typeof(RectTransform));
        footer.Transform.SetParent(root, false);
        return (root, picture.AddComponent<Image>(), text.AddComponent<Text>(), footer.AddComponent<Image>());
    }

    // Status: picture shown, mask shown, footer shown, widget index; a status the table does not name leaves the area as it was.
    [Theory]
    [InlineData(0, true, false, false, -1)]
    [InlineData(1, false, true, false, 4)]
    [InlineData(2, false, true, true, 4)]
    [InlineData(3, true, false, true, 4)]
    [InlineData(7, true, true, true, 4)]
    public void ShowInformationFlow_TheSlotStatusArrangesTheArea_AndOnlyStatus0PlacesNothing(int status, bool picture, bool mask, bool footer, int id)
    {
        _f.Host.Returns(Feed, "getAdsStatusStatic", status).Returns(Feed, "showAdsStatic", 4);
        var area = Area();

        Assert.Equal(id, _f.Front.ShowInformationFlow(area.Root));

        Assert.Equal(picture, area.Picture.Enabled);
        Assert.Equal(footer, area.Footer.Enabled);
        // The mask has to exist even for status 0, where it is made but stays inactive.
        var made = area.Picture.Transform.Find("PictureMask");
        Assert.NotNull(made);
        Assert.Equal(mask, made.GameObject.ActiveSelf);
        Assert.Equal(status == 0 ? 0 : 1, _f.Host.CountOf("showAdsStatic"));
        // The text is hidden through its colour: alpha is 1 for status 3 and 0 in the other rows.
        Assert.Equal(status == 3 ? 1f : 0f, area.Text.Color.A);
    }

    [Fact]
    public void RemoveInformationFlow_NegativeIdRemovesNothing_AnyOtherRemovesThePlacedWidgetOnce()
    {
        _f.Host.Returns(Feed, "getAdsStatusStatic", 1).Returns(Feed, "showAdsStatic", 9).Returns(Feed, "removeAdsWidgetStatic", null);
        _f.Front.RemoveInformationFlow(-1);
        Assert.Equal(0, _f.Host.CountOf("removeAdsWidgetStatic"));

        _f.Front.ShowInformationFlow(Area().Root);
        // The 3 does not reach the host: the widget removed is 9, the index showAdsStatic answered
        // when it was placed.
        _f.Front.RemoveInformationFlow(3);

        var removed = Assert.Single(_f.Host.Calls, c => c.Method == "removeAdsWidgetStatic");
        Assert.Equal(9, removed.Args[0]);
    }

    [Fact]
    public void CalculationPlatformRect_MeasuresFromTheScreensTopLeft()
    {
        // Engine y grows upwards and the platform's downwards, so the top is h - h = 0, the width
        // 210 - 10 = 200 and the height h - (h - 100) = 100.
        int h = Screen.Height;
        // Corners top-left, bottom-left, top-right, bottom-right of a 200x100 box whose top touches the screen's top.
        Vector2[] corners = [new(10, h), new(10, h - 100), new(210, h), new(210, h - 100)];

        Assert.Equal([10, 0, 200, 100], AdsManager.CalculationPlatformRect(corners));
    }
}
