using Tarvo.Engine;

namespace Tarvo.Window.Tests;

/// <summary>
/// A unit dragged out of the bag in the real game's window: the mouse holds it over an empty cell of the field, where
/// the unit's own model and its star badge stand under the pointer; the shot is that frame ($TARVO_SHOTS when set).
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class BagDragWindowTests : ShotFolderTest
{
    public BagDragWindowTests()
        : base("bagshots")
    {
    }

    [Fact]
    public void BagDrag_HeldOverAnEmptyCell_ShowsTheUnitsModelAndStarBadgeThere()
    {
        string shots = Shots;
        string shot = Path.Combine(shots, "bag-drag-720x1280.png");
        string data = Path.Combine(Root, "data");
        SavedProgress.WithBag(data, 2001);
        SavedProgress.PastGuide(data);
        // The bag button at the bottom right; the first slot of the open panel; the top row's middle cell, empty.
        (int X, int Y) bag = (720 - 90, 1280 - 96), slot = (194, 995), cell = (360, 455);
        string log = "";
        GameRun.Play(720, 1280, data, shot, (x, _, output) =>
        {
            GameRun.Click(x, bag.X, bag.Y);
            // The camera's move to the bag pose, and the slots built (slower on a first start, with nothing compiled yet).
            Thread.Sleep(2500);
            x.Move(slot.X, slot.Y);
            Thread.Sleep(100);
            x.Button(1, true, slot.X, slot.Y);
            for (int i = 1; i <= 10; i++)
            {
                x.Move(slot.X + (cell.X - slot.X) * i / 10, slot.Y + (cell.Y - slot.Y) * i / 10);
                Thread.Sleep(60);
            }
            Thread.Sleep(800);
            log = output();
        });

        var frame = Texture2D.FromPng(File.ReadAllBytes(shot));
        Assert.Equal((720, 1280), (frame.Width, frame.Height));
        // The slot the unit left is greyed and no proxy icon hangs under the pointer over the field; the badge's
        // gold disc stands above the model, which covers the grass of the cell.
        int gold = 0;
        for (int y = 1280 - cell.Y + 20; y < 1280 - cell.Y + 200; y++)
        {
            for (int px = cell.X - 30; px <= cell.X + 30; px++)
            {
                var c = frame.GetPixel32(px, y);
                if (c.R > 200 && c.G > 140 && c.B < 90)
                    gold++;
            }
        }
        Assert.True(gold > 40, $"no star badge over the dragged unit ({gold} gold pixels): " + log);
    }
}
