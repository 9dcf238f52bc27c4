/*
 * Stages one fight in the test window and judges it by the colours of the rendered frame. Three
 * units are placed on either side, the engine is stepped by hand at 1/60 s a frame, and one extra
 * blow is dealt to a player unit before rendering. World positions are then projected through the
 * level camera to find the pixels to read, so the checks follow units that have moved. The window
 * fixture is shared through the collection, hence the reset before and after the test.
 */
using Proj_tarvo;
using Proj_tarvo.Fight;
using Tarvo.Battle.Testing;
using Tarvo.ContentBuild;
using Tarvo.Engine;

namespace Tarvo.Window.Tests;

/// <summary>A fight between two small teams drawn in the window: the field, the fighting units and an HP bar.</summary>
[Collection(WindowCollection.Name)]
public sealed class FightWindowTests : IDisposable
{
    private readonly WindowFixture _fx;

    public FightWindowTests(WindowFixture fx)
    {
        _fx = fx;
        _fx.Reset();
    }

    public void Dispose() => _fx.Reset();

    [Fact]
    public void SmallTeamsFighting_ShowTheFieldTheUnitsAndAnHpBar()
    {
        using var fight = new FightHarness();
        RenderSettings.AmbientLight = new Color(0.45f, 0.47f, 0.52f);
        LevelControl.I.LevelId = 5;
        var wounded = fight.Place(CampType.Player, 1005, 0, 2)!;
        var units = new List<CharacterBase>
        {
            wounded,
            fight.Place(CampType.Player, 2006, 2, 1)!,
            fight.Place(CampType.Player, 3004, 1, 4)!,
            fight.Place(CampType.Enemy, 1006, 0, 2)!,
            fight.Place(CampType.Enemy, 2003, 1, 0)!,
            fight.Place(CampType.Enemy, 1004, 2, 3)!,
        };
        _fx.Engine.Frame(1f / 60);
        fight.Start();
        // 75 frames of 1/60 s let the fight run for 1.25 s of game time before the blow.
        for (int i = 0; i < 75; i++)
            _fx.Engine.Frame(1f / 60);
        var hit = new MeleeSkill();
        hit.Init(101, CampType.Enemy);
        // Index 3 is the first enemy in the list above, so reordering the placements changes who
        // strikes.
        hit.Belong = units[3];
        // The amount is worked out from the current HP, so damage already taken in the fight does
        // not matter: with 100 configured and 80 left it is 80 - 50 = 30, aiming at 50. It needs
        // the unit to be above half HP here.
        wounded.UnderAttack(SkillBuffData.GetSkillBuffData(wounded.HP - wounded.CharacterConfig.HP / 2, hit, wounded));
        _fx.Engine.Frame(1f / 60);
        if (Environment.GetEnvironmentVariable("TARVO_SHOTS") is { Length: > 0 } dir)
            ScreenCapture.CaptureScreenshot(Path.Combine(dir, "fight.png"));

        var frame = _fx.Render();
        var cam = LevelControl.I.LevelCamera!;

        // The field: a cell of each side that nobody stands on shows grass.
        foreach (var (area, player) in new[] { (LevelControl.I.PlayerArea!, true), (LevelControl.I.EnemyArea!, false) })
        {
            // Neither side places a unit on cell (2, 4).
            var empty = cam.WorldToScreenPoint(area.TransformPoint(BattleField.CellLocal(player, 2, 4)) + new System.Numerics.Vector3(0.3f, 0, 0));
            var c = frame.GetPixel((int)empty.X, (int)empty.Y);
            Assert.True(c.G > 150 && c.G > c.R + 20 && c.G > c.B + 40, $"the {(player ? "player" : "enemy")} cell at {empty} is {c}, not grass");
        }
        // The units: each living one shows as a figure unlike the turf where it stands now.
        var turfAt = cam.WorldToScreenPoint(LevelControl.I.PlayerArea!.TransformPoint(BattleField.CellLocal(true, 2, 4)) + new System.Numerics.Vector3(0.3f, 0, 0));
        var turf = frame.GetPixel((int)turfAt.X, (int)turfAt.Y);
        // The three channel differences are summed: 20 off in each makes 60, which still counts as
        // turf.
        bool Figure(Color32 c) => Math.Abs(c.R - turf.R) + Math.Abs(c.G - turf.G) + Math.Abs(c.B - turf.B) > 60;
        foreach (var u in units.Where(u => !u.IsDispose))
        {
            var p = cam.WorldToScreenPoint(u.CharacterObject!.Transform.Position + new System.Numerics.Vector3(0, 0.35f, 0));
            // The 16 by 16 square gives the 256 pixels named in the message; roughly a quarter
            // must differ from turf.
            int figure = Pixels.Count(frame, Figure, new Rect(p.X - 8, p.Y - 8, 16, 16));
            Assert.True(figure > 60, $"{u.CharacterConfig.model} at {p}: {figure} of 256 pixels are not grass");
        }
        // The wounded walker's bar: half full, its left part the player's green fill, its right part the dark back.
        var bar = wounded.HPObject!.Transform;
        var right = cam.Transform.Right;
        // Offsets run along the camera's right axis, so minus is left on screen however the bar is
        // turned. At half full the fill ends near the middle, between the two samples.
        var fill = frame.GetPixel((int)cam.WorldToScreenPoint(bar.Position - right * 0.22f).X, (int)cam.WorldToScreenPoint(bar.Position - right * 0.22f).Y);
        var back = frame.GetPixel((int)cam.WorldToScreenPoint(bar.Position + right * 0.3f).X, (int)cam.WorldToScreenPoint(bar.Position + right * 0.3f).Y);
        Assert.True(fill.G > 170 && fill.R < 170 && fill.B < 140, $"the filled half of the bar is {fill}");
        Assert.True(Math.Max(fill.R, Math.Max(fill.G, fill.B)) > Math.Max(back.R, Math.Max(back.G, back.B)) + 80, $"the empty half of the bar is {back}");
    }
}
