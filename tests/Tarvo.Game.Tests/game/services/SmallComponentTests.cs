/*
 * Checks three small components: the backdrop strip that drifts and wraps, the health bar that
 * stays upright, and the font family chosen for a language. The component tests attach the
 * behaviour to a fresh object, step the headless host with a fixed frame time and read the
 * transform afterwards. The fixed time matters, because the expected positions are computed from
 * it.
 */
using System.Numerics;
using GameFrame;
using Proj_tarvo;
using Tarvo.Engine;
using Tarvo.TestSupport;

namespace Tarvo.Game.Tests.Game.Services;

/// <summary>The scrolling backdrop, the upright health bar and the language font's family.</summary>
[Collection("Engine")]
public sealed class SmallComponentTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.Create();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The second row starts at -9.005 and reaches -9.01 after one step, which sends the strip to
    /// 9. The third only gets to -8.995 and goes on drifting. Y and Z must stay as they were.
    /// </summary>
    [Theory]
    [InlineData(0f, -0.005f)]
    [InlineData(-9.01f + 0.005f, 9f)]
    [InlineData(-8.99f, -8.995f)]
    public void SceneMoveMono_MovesLeftEachFrame_AndPastTheAreaStartsAgainOnTheOtherSide(float x, float after)
    {
        var strip = new GameObject("Backdrop").AddComponent<SceneMoveMono>();
        strip.Transform.Position = new Vector3(x, 2f, 3f);

        // One frame of 1/60 s moves 0.3/60 = 0.005 units.
        _host.Step(1, 1f / 60);

        Assert.Equal(after, strip.Transform.Position.X, 3);
        Assert.Equal((2f, 3f), (strip.Transform.Position.Y, strip.Transform.Position.Z));
    }

    [Fact]
    public void SceneMoveMono_TurnedStrip_MovesAlongItsOwnLeft()
    {
        var strip = new GameObject("Backdrop").AddComponent<SceneMoveMono>();
        strip.Transform.Rotation = MathUtil.Euler(0, 90, 0);

        // 60 frames of 1/60 s add up to one second, hence 0.3 units. After a quarter turn the
        // strip's own left lies along world Z, so X stays at 0; the sign on Z is left open.
        _host.Step(60, 1f / 60);

        Assert.Equal(0f, strip.Transform.Position.X, 3);
        Assert.Equal(0.3f, MathF.Abs(strip.Transform.Position.Z), 3);
    }

    [Fact]
    public void HPAdapt_UnderATurningUnit_KeepsItsWorldRotationUpright()
    {
        var unit = new GameObject("Unit");
        var bar = new GameObject("HP").AddComponent<HPAdapt>();
        // The bar is parented before the unit turns, so without a correction it would inherit the
        // 135 degrees. The step gives HPAdapt a frame to undo that.
        bar.Transform.SetParent(unit.Transform, false);
        unit.Transform.Rotation = MathUtil.Euler(0, 135, 0);

        _host.Step();

        var up = Vector3.Transform(Vector3.UnitY, bar.Transform.Rotation);
        var forward = Vector3.Transform(Vector3.UnitZ, bar.Transform.Rotation);
        // Up and forward together fix the whole rotation; up alone would still allow a turn about
        // Y.
        Assert.Equal(1f, up.Y, 3);
        Assert.Equal(1f, forward.Z, 3);
    }

    [Theory]
    [InlineData(ELangType.ZH_CN, "Arial")]
    [InlineData(ELangType.EN, "Arial")]
    [InlineData(ELangType.JA, "Arial")]
    public void LangFont_EveryLanguageGetsItsFamily_OrArial(ELangType lang, string family) =>
        Assert.Equal(family, LangFont.FamilyFor(lang));
}
