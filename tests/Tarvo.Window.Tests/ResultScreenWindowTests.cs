using Tarvo.Engine;

namespace Tarvo.Window.Tests;

/// <summary>
/// The result windows of the real game, played through the X server: the victory window after the first level from a
/// fresh data folder, the failure wheel after a level the single starting walker cannot win (a prepared save), both
/// portrait and landscape, shot once the window has faded in with its "next" button; and a victory multiplied by the
/// stand-in host's video, which pays and opens the next level. The shots go to $TARVO_SHOTS when set.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class ResultScreenWindowTests : ShotFolderTest
{
    public ResultScreenWindowTests()
        : base("resultshots")
    {
    }

    [Theory]
    [InlineData(720, 1280)]
    [InlineData(1280, 720)]
    public void Victory_AfterTheFirstLevel_ShowsTheGoldTheBarAndBothButtons(int width, int height)
    {
        string shots = Shots;
        string shot = Path.Combine(shots, $"victory-{width}x{height}.png");
        var (w, h) = GameExecutable.Fitted(width, height);
        float scale = h / 1280f;
        Run(width, height, shot, (w / 2, h - (int)(96 * scale)), NewDataFolder(), "victory_gold");

        var frame = Texture2D.FromPng(File.ReadAllBytes(shot));
        Assert.Equal((w, h), (frame.Width, frame.Height));
        int cx = w / 2, cy = h / 2;
        Color32 At(float x, float y) => frame.GetPixel32(cx + (int)(x * scale), cy + (int)(y * scale));
        // The green video button and the grey "next" button under the multiplier bar, on the cream panel.
        var video = At(-215, -350);
        Assert.True(video.G > 140 && video.G > video.R + 30 && video.G > video.B + 30, $"the video button is {video}");
        var next = At(-120, -480);
        Assert.True(Math.Abs(next.R - next.G) < 20 && Math.Abs(next.G - next.B) < 20 && next.R > 120, $"the next button is {next}");
        var panel = At(-290, 200);
        Assert.True(panel.R > 220 && panel.G > 190 && panel.B > 140, $"the panel is {panel}");
        // The bar: a dark strip with one lit cell among seven. Each cell is sampled over a small grid and read as orange
        // by its hue, not a fixed blue limit: the win light's rays turn over the bar and brighten what they cross, and a
        // single point under a ray or on the lit cell's white label read as unlit.
        int lit = 0;
        for (int i = 0; i < 7; i++)
        {
            int warm = 0;
            for (int dx = -24; dx <= 24; dx += 12)
            {
                for (int dy = -8; dy <= 8; dy += 8)
                {
                    var c = At(-234 + 78 * i + dx, -22 + 28 + dy);
                    if (c.R > 200 && c.G > 120 && c.R - c.B > 90)
                        warm++;
                }
            }
            if (warm >= 4)
                lit++;
        }
        Assert.Equal(1, lit);
        // The best unit turning in the showcase above the gold: the only dark pixels on the cream and the light's rays.
        int dark = 0;
        for (int y = 220; y <= 480; y += 8)
        {
            for (int x = -130; x <= 130; x += 8)
            {
                var c = At(x, y);
                if (c.R + c.G + c.B < 240)
                    dark++;
            }
        }
        Assert.True(dark >= 5, $"the portrait shows {dark} dark samples");
    }

    [Theory]
    [InlineData(720, 1280)]
    [InlineData(1280, 720)]
    public void Failure_AtAHardLevelWithOneWalker_ShowsTheWheelThePointerAndBothButtons(int width, int height)
    {
        string shots = Shots;
        string shot = Path.Combine(shots, $"failure-{width}x{height}.png");
        var (w, h) = GameExecutable.Fitted(width, height);
        float scale = h / 1280f;
        string data = NewDataFolder();
        SavedProgress.AtLevel(data, FailureLevel);
        SavedProgress.PastGuide(data, strongGuidesToo: true);
        // Level 3 brings the first hero: its card is dismissed with its button before the fight.
        Run(width, height, shot, (w / 2, h - (int)(96 * scale)), data, "fail_gold", ("MainMenu/NewCharacterUI", (w / 2, h / 2 + (int)(242 * scale))));

        var frame = Texture2D.FromPng(File.ReadAllBytes(shot));
        Assert.Equal((w, h), (frame.Width, frame.Height));
        int cx = w / 2, cy = h / 2;
        Color32 At(float x, float y) => frame.GetPixel32(cx + (int)(x * scale), cy + (int)(y * scale));
        var panel = At(-290, 0);
        Assert.True(panel.R > 220 && panel.G > 190 && panel.B > 140, $"the panel is {panel}");
        // The green video button under the wheel, the grey "continue" button under it.
        var video = At(-90, -325);
        Assert.True(video.G > 140 && video.G > video.R + 30 && video.G > video.B + 30, $"the video button is {video}");
        var next = At(-130, -435);
        Assert.True(Math.Abs(next.R - next.G) < 20 && Math.Abs(next.G - next.B) < 20 && next.R > 120, $"the continue button is {next}");
        // The wheel: a golden hub in the middle of coloured slices, eight of them round the rim, no two neighbours alike.
        var hub = At(0, 60);
        Assert.True(hub.R > 200 && hub.G > 140 && hub.B < 100, $"the hub is {hub}");
        var slices = Enumerable.Range(0, 8).Select(i =>
        {
            double a = Math.PI / 4 * i;
            return At((float)(178 * Math.Sin(a)), (float)(60 + 178 * Math.Cos(a)));
        }).ToList();
        for (int i = 0; i < 8; i++)
        {
            var (c, n) = (slices[i], slices[(i + 1) % 8]);
            Assert.True(Math.Abs(c.R - n.R) + Math.Abs(c.G - n.G) + Math.Abs(c.B - n.B) > 60, $"slices {i} and {(i + 1) % 8} look alike: {c} {n}");
        }
    }

    [Fact]
    public void Victory_MultipliedByAWatchedVideo_PaysAndGoesOnToTheNextLevel()
    {
        string shots = Shots;
        string shot = Path.Combine(shots, "after-multiply-720x1280.png");
        string data = NewDataFolder();
        // The host hears of every window that opens, once.
        const string screenOpened = "eventId[ui_open]json[{\"ui_name\":\"Screens/GameUI\"";
        GameRun.Play(720, 1280, data, shot, (x, waitFor, output) =>
        {
            GameRun.Click(x, 360, 1280 - 96);
            Assert.True(waitFor("victory_gold", 90_000), "the first level was not won: " + output());
            Thread.Sleep(3000);
            // The green video button under the bar; the stand-in's video runs to its end by itself.
            GameRun.Click(x, 360, 640 + 350);
            var until = DateTime.UtcNow.AddSeconds(40);
            while (DateTime.UtcNow < until && Occurrences(output(), screenOpened) < 2)
                Thread.Sleep(100);
            Assert.True(Occurrences(output(), screenOpened) >= 2, "the next level's battle screen did not open: " + output());
            Thread.Sleep(2500);
        });

        var record = SavedProgress.Read(data);
        Assert.Equal(2, record["levelId"]!.GetValue<int>());
        // Without the video the first level pays exactly its reward of 200; the multiplier adds on top.
        Assert.True(record["gold"]!.GetValue<long>() > 200, "the video paid nothing: " + record.ToJsonString());
    }

    private static int Occurrences(string text, string part)
    {
        int n = 0;
        for (int i = text.IndexOf(part, StringComparison.Ordinal); i >= 0; i = text.IndexOf(part, i + part.Length, StringComparison.Ordinal))
            n++;
        return n;
    }

    // Three enemies against the single walker of a fresh army, before any window of a later level opens at the start.
    private const int FailureLevel = 3;

    private static void Run(int width, int height, string shot, (int X, int Y) start, string dataDir, string resultLine, (string OpenLine, (int X, int Y) At)? dismiss = null) =>
        GameRun.Play(width, height, dataDir, shot, (x, waitFor, output) =>
        {
            if (dismiss is { } card)
            {
                if (!waitFor(card.OpenLine, 60_000))
                    Assert.Fail("the window to dismiss did not open: " + output());
                // Its pop-in, then its fly-away after the tap.
                Thread.Sleep(1500);
                GameRun.Click(x, card.At.X, card.At.Y);
                Thread.Sleep(1500);
            }
            GameRun.Click(x, start.X, start.Y);
            if (!waitFor(resultLine, 90_000))
                Assert.Fail("the run did not end with " + resultLine + ": " + output());
            // The fade-in, then the "next" button's own fade 1.5 s after the window was bound.
            Thread.Sleep(3000);
        });
}
