/*
 * Checks rules behind the menu and challenge screens under a headless host: card title keys, what
 * a bonus level offers, the guide finger's walk, and the card flight. The first two are plain
 * calls with expected results. The finger and flight tests start an animation and then advance the
 * host in 0.02 s frames, so positions follow from the frame count and not from real time.
 */
using System.Numerics;
using Proj_tarvo.Fight;
using Proj_tarvo.UI.MainMenu;
using Tarvo.Engine;
using Tarvo.TestSupport;

namespace Tarvo.Game.Tests.Screens;

[Collection("Engine")]
public sealed class WelcomeScreenRulesTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.Create();

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(CharacterType.MovableAttacker, "CharacterListUI.NewReptile")]
    [InlineData(CharacterType.UnMovableAttacker, "CharacterListUI.NewFly")]
    [InlineData(CharacterType.Assassin, "CharacterListUI.NewAssassin")]
    [InlineData(CharacterType.Hero_WindyElf, "NewCharacterUI.HeroTitle")]
    [InlineData(CharacterType.Hero_SpiderQueen, "NewCharacterUI.HeroTitle")]
    [InlineData((CharacterType)0, "")]
    [InlineData((CharacterType)13, "")]
    public void CardTitle_NamesTheKind_AndNothingForAKindWithoutOne(CharacterType type, string key)
    {
        // The key is checked for every row. Where it is empty, as for the values 0 and 13, the
        // title text must be empty too, so no lookup result or raw key reaches the card.
        Assert.Equal(key, NewCharacterUI.GetCharacterTypeTitleKey(type));
        if (key.Length == 0)
            Assert.Equal("", NewCharacterUI.GetCharacterTypeTitle(type));
    }

    [Theory]
    [InlineData(1, true, false, false)]
    [InlineData(2, false, true, true)]
    [InlineData(3, false, true, true)]
    public void BonusOffer_TheFirstChallengeIsFreeAndMustBePlayed_LaterOnesCostAVideoOrArePassed(int challengeLevel, bool free, bool video, bool next) =>
        Assert.Equal(new BonusOffer(free, video, next), BonusLevelUI.OfferOf(challengeLevel));

    /// <summary>
    /// Builds a screen with nothing but its finger image, parented to a holder. The finger is
    /// switched off last, so the tests can tell that ShowGuidePoints is what switches it on.
    /// </summary>
    private static (ChallengeGameUI Screen, RectTransform Finger) Screen()
    {
        var holder = new GameObject("objFinger", typeof(RectTransform));
        var finger = new GameObject("imgGuideFinger", typeof(RectTransform));
        finger.Transform.SetParent(holder.Transform, false);
        var screen = new ChallengeGameUI { imgGuideFinger = finger.AddComponent<Image>() };
        finger.SetActive(false);
        return (screen, finger.RectTransform!);
    }

    [Fact]
    public void ChallengeFinger_WalksCellOneTwoThree_InPointFourSecondSteps_AndStartsAgain()
    {
        var (screen, finger) = Screen();
        Vector2 c1 = new(-200, 0), c2 = new(0, 100), c3 = new(200, 0);

        screen.ShowGuidePoints([c1, c2, c3]);

        Assert.True(finger.GameObject.ActiveSelf);
        Assert.Equal(c1, finger.AnchoredPosition);
        var seen = new List<Vector2>();
        // Ten frames make 0.2 s; a stroke is two of them.
        for (int i = 0; i < 6; i++)
        {
            _host.Step(10, 0.02f);
            seen.Add(finger.AnchoredPosition);
        }
        // At even speed the 224 units from cell 1 to cell 2 take 0.4 s, about 11 units a frame, so
        // a tolerance of 2 still catches a walk that is one frame off.
        static void Near(Vector2 expected, Vector2 actual) => Assert.True(Vector2.Distance(expected, actual) < 2f, $"{actual} is not near {expected}");
        // Entry i is taken at (i + 1) * 0.2 s: 0.2 s is halfway to cell 2 at (-100, 50), 0.4 s is
        // cell 2, 0.6 s is (100, 50). Entry 3 falls on the 0.8 s wrap and is not compared.
        Near((c1 + c2) / 2, seen[0]);
        Near(c2, seen[1]);
        Near((c2 + c3) / 2, seen[2]);
        // At 0.8 s the walk begins again at cell 1.
        Near((c1 + c2) / 2, seen[4]);
        Near(c2, seen[5]);
    }

    [Fact]
    public void ChallengeFinger_ClosedGuide_StopsAndHides_AndOneCellStandsStill()
    {
        var (screen, finger) = Screen();
        screen.ShowGuidePoints([new Vector2(10, 20), new Vector2(30, 40)]);
        _host.Step(5, 0.02f);

        screen.CloseChallengeGuide();
        // Read after closing, so a sequence still running would move the finger away from this
        // point during the next 0.4 s.
        var stopped = finger.AnchoredPosition;
        _host.Step(20, 0.02f);

        Assert.Null(screen.guideSequence);
        Assert.False(finger.GameObject.ActiveSelf);
        Assert.Equal(stopped, finger.AnchoredPosition);

        // A single point gives no stroke to walk, yet the guide must open again after a close and
        // stay on that point. An empty list is refused with an exception.
        screen.ShowGuidePoints([new Vector2(50, 60)]);
        _host.Step(20, 0.02f);
        Assert.True(finger.GameObject.ActiveSelf);
        Assert.Equal(new Vector2(50, 60), finger.AnchoredPosition);
        Assert.Throws<ArgumentException>(() => screen.ShowGuidePoints([]));
    }

    [Fact]
    public void CardFlight_WithoutTheBattleScreen_EndsAtOnceAndLeavesTheCardWhereItIs()
    {
        var card = new GameObject("objInfo", typeof(RectTransform));
        int landed = 0;

        // The callback counts instead of setting a flag, so a landing reported twice fails as well
        // as one never reported.
        AnnouncementCard.FlyAway(null, card, 0.5f, static _ => new Vector2(300, 500), () => landed++);
        _host.Step(40, 0.02f);

        Assert.Equal(1, landed);
        Assert.Equal(Vector3.One, card.Transform.LocalScale);
        Assert.Equal(Vector2.Zero, card.RectTransform!.AnchoredPosition);
    }
}
