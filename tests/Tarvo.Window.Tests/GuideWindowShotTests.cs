using System.Text.Json.Nodes;
using Tarvo.Engine;

namespace Tarvo.Window.Tests;

/// <summary>
/// The guides in the real game at 720x1280, each from a data folder prepared for it: the purchase guide's finger on
/// the stationary button and its drag stroke, the bag's tutorial, the skill guide dimming the fight around the skill
/// button, the hero guide dimming the battle screen around the lifted character list once the first hero's card is
/// gone, and the first supply offer after a tap on the runner. The shots go to $TARVO_SHOTS when set.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class GuideWindowShotTests : IDisposable
{
    private const int W = 720, H = 1280;
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "tarvo-guideshots-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try
        {
            Directory.Delete(_dir, true);
        }
        catch (DirectoryNotFoundException)
        {
        }
    }

    private string Shots => Environment.GetEnvironmentVariable("TARVO_SHOTS") is { Length: > 0 } d ? d : _dir;

    private static float Scale => GameExecutable.Fitted(W, H).H / (float)H;

    // A pixel of the shot by reference coordinates (top-left origin, 720x1280 units).
    private static Color32 At(Texture2D shot, float x, float y) => shot.GetPixel32((int)(x * Scale), shot.Height - 1 - (int)(y * Scale));

    [Fact]
    public void PurchaseGuide_PointsAtTheStationaryButton_ThenStrokesTheFirstDrag()
    {
        var step2 = Shoot("guide-step2", Prepare(guide: g => g["guideStep"] = 2), clicks: []);
        var step3 = Shoot("guide-step3", Prepare(guide: g => g["guideStep"] = 3), clicks: []);

        // Step 2: the start button's white caption is gone from the bottom centre; the one buy button and the finger are there.
        Assert.True(CountIn(step2, IsWhite, Box(step2, 220, 1130, 500, 1230)) < 20, "the start button shows at step 2");
        Assert.True(CountIn(step3, IsWhite, Box(step3, 220, 1130, 500, 1230)) < 20, "the start button shows at step 3");
        Assert.True(CountIn(step2, IsFingerSkin, Band(step2, 1280 - 420, 1280)) > 200, "no finger near the buy buttons");
        // Step 3: no buy button and no start button; the finger and its arrow stroke over the field.
        Assert.True(CountIn(step3, IsFingerSkin, Band(step3, 300, 1000)) > 200, "no finger over the field");
    }

    [Fact]
    public void BagTutorial_OpensOnTheFirstBagPress()
    {
        var shot = Shoot("guide-bag", Prepare(guide: g => g["guideStep"] = 6), clicks: [(720 - 90, 1280 - 96, 1500)]);

        // The tutorial's cream panel fills the centre, its dim mask the edges.
        var panel = At(shot, 360, 640);
        Assert.True(panel.R > 200 && panel.G > 180, $"the tutorial panel is {panel}");
        var edge = At(shot, 10, 640);
        Assert.True(edge.R < 120 && edge.G < 120, $"the mask is {edge}");
    }

    [Fact]
    public void SkillGuide_DimsTheFightAroundTheSkillButton()
    {
        var data = Prepare(
            guide: g =>
            {
                g["guideStep"] = 6;
                g["strongGuideOver"] = new JsonArray(1);
            },
            army: a => a["heroUserDatas"] = new JsonArray(new JsonObject { ["characterType"] = 11, ["level"] = 1, ["isStage"] = true }));
        var shot = Shoot("guide-skill", data, clicks: [(360, 1280 - 96, 3500)]);

        // Corners dimmed; the lifted skill button is drawn bright above the dimming.
        var corner = At(shot, 20, 20);
        Assert.True(corner.R < 110 && corner.G < 130 && corner.B < 150, $"the top corner is not dimmed: {corner}");
        Assert.True(CountIn(shot, IsFingerSkin, Band(shot, 700, 1280)) > 200, "no finger at the skill button");
    }

    [Fact]
    public void HeroGuide_AfterTheHeroCardIsDismissed_DimsTheBattleScreenAroundTheCharacterList()
    {
        // The first hero arrives as its level is entered: the card opens over the battle screen; its button is tapped
        // once the card has popped in (again later, for a slow start; a tap there once the card has gone changes
        // nothing), and the card flies to the character list before the guide starts. The same level with the strong
        // guides already run is the screen undimmed.
        (int, int, int)[] dismiss = [(360, 880, 3000), (360, 880, 1500), (360, 880, 1500)];
        var shot = Shoot("guide-newhero", PrepareHeroLevel(guidesRun: false), dismiss);
        var plain = Shoot("guide-newhero-plain", PrepareHeroLevel(guidesRun: true), dismiss);

        // The card is gone: no cream panel in the middle.
        var middle = At(shot, 360, 640);
        Assert.False(middle.R > 200 && middle.G > 180 && middle.B > 140, $"the hero card still shows: {middle}");
        // The lifted character-list button is drawn bright (its blue) and the finger points at it.
        var button = At(shot, 120, 270);
        Assert.True(button.B > 180 && button.B > button.R + 60, $"the character-list button is not lifted: {button}");
        Assert.True(CountIn(shot, IsFingerSkin, Box(shot, 40, 240, 240, 440)) > 200, "no finger at the character-list button");

        // Away from the hole the field (3D), the trees behind it and the battle screen's own buttons are dimmed to
        // well under what they are without the guide; the lifted button in the hole keeps its brightness.
        foreach (var (what, box) in new[]
        {
            ("the trees", Box(shot, 300, 0, 580, 40)),
            ("the lower grid", Box(shot, 60, 830, 660, 960)),
            ("the grass beside the grid", Box(shot, 560, 600, 720, 800)),
            ("the start button", Box(shot, 220, 1160, 500, 1225)),
        })
        {
            float dimmed = Brightness(shot, box), undimmed = Brightness(plain, box);
            Assert.True(dimmed < undimmed * 0.55f, $"{what} is not dimmed: {dimmed:F1} with the guide, {undimmed:F1} without");
        }
        var lifted = Box(shot, 30, 262, 65, 295);
        float inHole = Brightness(shot, lifted), bare = Brightness(plain, lifted);
        Assert.True(inHole > bare * 0.85f, $"the button in the hole is dimmed: {inHole:F1} with the guide, {bare:F1} without");
    }

    // Level 3 past the purchase guide and the bag's tutorial. With the hero and skill guides still to come, the day's
    // sign-in opens too and the hero guide closes it; with them run, the sign-in is taken so no window covers the screen.
    private string PrepareHeroLevel(bool guidesRun) => Prepare(guide: g =>
    {
        g["guideStep"] = 6;
        g["isGuideBag"] = true;
        if (guidesRun)
            g["strongGuideOver"] = new JsonArray(1, 2);
    }, levels: l =>
    {
        l["levelId"] = 3;
        if (guidesRun)
        {
            l["dayOfYear"] = DateTime.Now.DayOfYear;
            l["isGetTodaySignIn"] = true;
        }
    });

    // The mean of the channels over a region of the shot's pixels.
    private static float Brightness(Texture2D shot, Rect region)
    {
        long sum = 0, n = 0;
        for (int y = Math.Max(0, (int)region.YMin); y < Math.Min(shot.Height, (int)region.YMax); y++)
        {
            for (int x = Math.Max(0, (int)region.XMin); x < Math.Min(shot.Width, (int)region.XMax); x++)
            {
                var c = shot.GetPixel32(x, y);
                sum += c.R + c.G + c.B;
                n++;
            }
        }
        return n == 0 ? 0f : sum / (3f * n);
    }

    [Fact]
    public void FirstSupplyOffer_AfterTheRunnerIsTapped_ShowsTheFreeButton()
    {
        var data = Prepare(guide: g => g["guideStep"] = 6, levels: l =>
        {
            l["levelId"] = 2;
            l["gold"] = 0;
        });
        // The runner crosses the field's middle about four seconds after the screen is up: tap along its line.
        var taps = Enumerable.Range(0, 60).Select(i => (360, i % 2 == 0 ? 546 : 536, i == 0 ? 500 : 60)).ToArray();
        var shot = Shoot("guide-supply", data, taps);

        // The offer's cream panel and the orange free button below the green video button.
        var panel = At(shot, 360, 640 - 240);
        Assert.True(panel.R > 200 && panel.G > 180, $"the supply panel is {panel}");
        var free = At(shot, 360 - 120, 640 - 20 + 308 - 16);
        Assert.True(free.R > 200 && free.G > 100 && free.B < 120, $"the free button is {free}");
    }

    private static int CountIn(Texture2D shot, Func<Color32, bool> match, Rect region)
    {
        int n = 0;
        for (int y = Math.Max(0, (int)region.YMin); y < Math.Min(shot.Height, (int)region.YMax); y++)
            for (int x = Math.Max(0, (int)region.XMin); x < Math.Min(shot.Width, (int)region.XMax); x++)
                if (match(shot.GetPixel32(x, y)))
                    n++;
        return n;
    }

    private static bool IsWhite(Color32 c) => c.R > 240 && c.G > 240 && c.B > 240;

    // A box of reference coordinates (top-left origin) in the shot's pixels.
    private static Rect Box(Texture2D shot, float left, float top, float right, float bottom) =>
        new(left * Scale, shot.Height - bottom * Scale, (right - left) * Scale, (bottom - top) * Scale);

    private static bool IsFingerSkin(Color32 c) => c.R > 235 && c.G > 200 && c.G < 235 && c.B > 170 && c.B < 215;

    private static Rect Band(Texture2D shot, float top, float bottom) =>
        new(0, shot.Height - bottom * Scale, shot.Width, (bottom - top) * Scale);

    // A data folder the game has started in once, with its guide, army and level records changed.
    private string Prepare(Action<JsonObject>? guide = null, Action<JsonObject>? army = null, Action<JsonObject>? levels = null)
    {
        var edits = new List<(string, Action<JsonObject>)>();
        if (guide is not null)
            edits.Add(("GuideManager", guide));
        if (army is not null)
            edits.Add(("FightManager", army));
        if (levels is not null)
            edits.Add(("LevelManager", levels));
        return GameExecutable.PrepareData(_dir, [.. edits]);
    }

    // Runs the game on the data folder; once the battle screen is up, clicks (reference coordinates, each after its
    // wait) and closes the window a moment later, so the last frame is the shot.
    private Texture2D Shoot(string name, string data, (int X, int Y, int WaitMs)[] clicks)
    {
        Directory.CreateDirectory(Shots);
        string shot = Path.Combine(Shots, name + ".png");
        GameRun.Play(W, H, data, shot, (x, _, _) =>
        {
            foreach (var (cx, cy, wait) in clicks)
            {
                Thread.Sleep(wait);
                // Quick taps: the runner crosses a point of its line in about half a second.
                int px = (int)(cx * Scale), py = (int)(cy * Scale);
                x.Move(px, py);
                Thread.Sleep(20);
                x.Button(1, true, px, py);
                Thread.Sleep(40);
                x.Button(1, false, px, py);
            }
            // The screen settles after its opening animations or the last click.
            Thread.Sleep(clicks.Length == 0 ? 2500 : 1200);
        });
        return Texture2D.FromPng(File.ReadAllBytes(shot));
    }
}
