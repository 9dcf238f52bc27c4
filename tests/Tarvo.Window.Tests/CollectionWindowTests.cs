using System.Diagnostics;
using System.Text.Json.Nodes;
using GameFrame.Tools;
using Tarvo.Engine;

namespace Tarvo.Window.Tests;

/// <summary>
/// The collection and the hero description of the real game, portrait: a player who has unlocked some walkers and
/// owns the windy elf opens the collection from the battle screen (shot of the walkers with their turning models),
/// then the hero page and the elf's description (shot of the hero's model and skills). The shots go to
/// $TARVO_SHOTS when set.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class CollectionWindowTests : ShotFolderTest
{
    public CollectionWindowTests()
        : base("collectionshots")
    {
    }

    // Reference-pixel points (720 x 1280, top-left origin) of the controls the test taps.
    private static readonly (int X, int Y) CollectionButton = (81, 310);
    private static readonly (int X, int Y) HeroTab = (520, 182);
    private static readonly (int X, int Y) FirstOwnedHero = (360, 460);

    [Fact]
    public void Collection_ShowsTheWalkersTurning_AndTheHeroDescriptionShowsItsModel()
    {
        string shots = Shots;
        string data = Path.Combine(Root, "data");
        PrepareData(data);
        string list = Path.Combine(shots, "collection-720x1280.png");
        string hero = Path.Combine(shots, "herodec-720x1280.png");
        string heroes = Path.Combine(shots, "collection-heroes-720x1280.png");

        Run(data, list, [CollectionButton]);
        Run(data, heroes, [CollectionButton, HeroTab]);
        Run(data, hero, [CollectionButton, HeroTab, FirstOwnedHero]);

        var a = Texture2D.FromPng(File.ReadAllBytes(list));
        Assert.Equal((720, 1280), (a.Width, a.Height));
        // Each of the first three walker cards (unlocked) shows a model over the card's pale blue picture well:
        // colours unlike the well and unlike the cream card.
        for (int i = 0; i < 3; i++)
        {
            int cx = 360 + (i - 1) * 210, cy = 1280 - 414;
            int model = 0;
            for (int y = cy - 60; y <= cy + 60; y += 3)
                for (int x = cx - 60; x <= cx + 60; x += 3)
                    model += IsModel(a.GetPixel32(x, y)) ? 1 : 0;
            Assert.True(model > 60, $"walker card {i} shows {model} model pixels");
        }
        // The owned elf's card on the hero page shows its model too.
        var c = Texture2D.FromPng(File.ReadAllBytes(heroes));
        int elf = 0;
        for (int y = 1280 - 410 - 100; y <= 1280 - 410 + 100; y += 3)
            for (int x = 360 - 100; x <= 360 + 100; x += 3)
                elf += IsModel(c.GetPixel32(x, y)) ? 1 : 0;
        Assert.True(elf > 60, $"the elf's card shows {elf} model pixels");
        var b = Texture2D.FromPng(File.ReadAllBytes(hero));
        int heroPixels = 0;
        for (int y = 1280 - 300 - 180; y <= 1280 - 300 + 180; y += 4)
            for (int x = 360 - 180; x <= 360 + 180; x += 4)
                heroPixels += IsBright(b.GetPixel32(x, y)) ? 1 : 0;
        Assert.True(heroPixels > 200, $"the hero's model shows {heroPixels} bright pixels over the dark stage");
    }

    private static bool IsModel(Color32 c)
    {
        static int Far(Color32 c, int r, int g, int b) => Math.Abs(c.R - r) + Math.Abs(c.G - g) + Math.Abs(c.B - b);
        return Far(c, 0xCF, 0xE9, 0xF7) > 70 && Far(c, 0x9C, 0xC9, 0xE6) > 70 && Far(c, 0xB6, 0xD9, 0xEE) > 70 && Far(c, 0xFF, 0xF7, 0xE6) > 70 && Far(c, 0xF6, 0xE3, 0xC0) > 70;
    }

    // The stage behind the hero is a dark slate; the model is lit and coloured.
    private static bool IsBright(Color32 c) => c.R + c.G + c.B > 330;

    /// <summary>A data folder of a player with the first three walkers unlocked and the windy elf owned, on stage.</summary>
    private static void PrepareData(string data)
    {
        RunGame(["--headless", "--frames", "240", "--data-dir", data], null, TimeSpan.FromSeconds(90));
        string path = Path.Combine(data, "LocalFile", "Proj_tarvo", "FightManager.txt");
        Assert.True(File.Exists(path), "the first run stored no army");
        var army = JsonNode.Parse(FileCipher.ReadGameText(path))!.AsObject();
        var unlocked = army["unlockCharacters"]!.AsArray();
        foreach (int id in new[] { 1002, 1003, 2002 })
            unlocked.Add(id);
        army["heroUserDatas"] = new JsonArray(new JsonObject { ["characterType"] = 11, ["level"] = 1, ["isStage"] = true });
        FileCipher.SaveGameText(path, army.ToJsonString());
    }

    private void Run(string data, string shot, (int X, int Y)[] taps)
    {
        RunGame(["--size", "720x1280", "--screenshot", shot, "--data-dir", data, "--lang", "en-US"], taps, TimeSpan.FromMinutes(2));
        Assert.True(File.Exists(shot), "no screenshot " + shot);
    }

    private static void RunGame(string[] args, (int X, int Y)[]? taps, TimeSpan limit)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(GameExecutable.Path());
        foreach (var arg in args)
            psi.ArgumentList.Add(arg);
        using var p = Process.Start(psi)!;
        var ready = new TaskCompletionSource();
        var output = new System.Text.StringBuilder();
        p.OutputDataReceived += (_, e) =>
        {
            if (e.Data is null)
                return;
            lock (output)
                output.AppendLine(e.Data);
            if (e.Data.Contains("trackVideoStatic", StringComparison.Ordinal))
                ready.TrySetResult();
        };
        p.ErrorDataReceived += (_, _) => { };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        string Output()
        {
            lock (output)
                return output.ToString();
        }
        if (taps is not null)
        {
            Assert.True(ready.Task.Wait(60_000), "the battle screen did not open: " + Output());
            Thread.Sleep(1500);
            using var x = new XEvents("Tarvo");
            foreach (var (tx, ty) in taps)
            {
                x.Move(tx, ty);
                Thread.Sleep(100);
                x.Button(1, true, tx, ty);
                Thread.Sleep(100);
                x.Button(1, false, tx, ty);
                // The window fades in and the models load before the next tap or the shot.
                Thread.Sleep(2500);
            }
            x.CloseButton();
        }
        if (!p.WaitForExit((int)limit.TotalMilliseconds))
        {
            p.Kill(entireProcessTree: true);
            Assert.Fail("the game did not finish in time: " + Output());
        }
    }
}
