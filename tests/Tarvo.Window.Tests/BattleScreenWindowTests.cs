using Tarvo.Engine;

namespace Tarvo.Window.Tests;

/// <summary>
/// The battle screen of the real game from a fresh data folder, portrait and landscape: a shot before the fight,
/// and a shot shortly after the start button was clicked through the X server, with the preparation controls gone.
/// The shots go to $TARVO_SHOTS when set.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class BattleScreenWindowTests : ShotFolderTest
{
    public BattleScreenWindowTests()
        : base("battleshots")
    {
    }

    [Theory]
    [InlineData(720, 1280)]
    [InlineData(1280, 720)]
    public void BattleScreen_BeforeAndDuringTheFight(int width, int height)
    {
        string shots = Shots;
        string before = Path.Combine(shots, $"battle-before-{width}x{height}.png");
        string during = Path.Combine(shots, $"battle-fight-{width}x{height}.png");
        Run(width, height, before, null);
        var (w, h) = GameExecutable.Fitted(width, height);
        // The start button: centred, 96 of 1280 reference units above the bottom; the canvas fits the height.
        float scale = h / 1280f;
        int bx = w / 2, by = (int)(96 * scale);
        Run(width, height, during, (bx, h - by));

        var a = Texture2D.FromPng(File.ReadAllBytes(before));
        var b = Texture2D.FromPng(File.ReadAllBytes(during));
        Assert.Equal((w, h), (a.Width, a.Height));
        // Before: the green start button with its white caption stands at the bottom centre.
        var button = a.GetPixel32(bx, by + (int)(40 * scale));
        Assert.True(button.G > 150 && button.G > button.R + 30, $"the start button is {button}");
        int caption = 0;
        for (int x = bx - (int)(60 * scale); x <= bx + (int)(60 * scale); x++)
        {
            var c = a.GetPixel32(x, by);
            if (c.R > 230 && c.G > 230 && c.B > 230)
                caption++;
        }
        Assert.True(caption > 3, "no caption on the start button");
        // During the fight the preparation controls are gone: the button's place shows something else.
        var after = b.GetPixel32(bx, by + (int)(40 * scale));
        int diff = Math.Abs(after.R - button.R) + Math.Abs(after.G - button.G) + Math.Abs(after.B - button.B);
        Assert.True(diff > 40, $"the start button is still there: {after} against {button}");
    }

    [Fact]
    public void BagPanel_OpenedByTheBagButton_CoversTheBottomWithItsSlotsArea()
    {
        string shots = Shots;
        string shot = Path.Combine(shots, "battle-bag-720x1280.png");
        // The bag button: 90 units in from the right edge, 96 above the bottom.
        // A player past the guide, which hides the bag button until its last step.
        Run(720, 1280, shot, (720 - 90, 1280 - 96), GameExecutable.PrepareData(Root, GameExecutable.GuideDone));
        var a = Texture2D.FromPng(File.ReadAllBytes(shot));
        // The panel's dark blue fills the bottom band where the buy and start buttons stood.
        var c = a.GetPixel32(60, 200);
        Assert.True(c.B > c.G && c.B > c.R && c.R < 110, $"the bag panel is {c}");
    }

    private void Run(int width, int height, string shot, (int X, int Y)? clickAt, string? data = null) =>
        GameRun.Play(width, height, data ?? NewDataFolder(), shot, (x, _, _) =>
        {
            if (clickAt is not { } at)
            {
                // The screen settled after its opening animations.
                Thread.Sleep(2500);
                return;
            }
            GameRun.Click(x, at.X, at.Y);
            // Units walk and strike within the first seconds of the fight, and the first gold floats up.
            Thread.Sleep(2200);
        });
}
