/*
 * Checks how the UI root, cameras and panels react to screen size, using expected values worked
 * out by hand from a 720 by 1280 design. Canvas tests build a full UI world, while the camera,
 * rotation and notch tests need only a bare host. A scripted resize takes effect when a frame is
 * stepped, so each test steps before it asserts.
 */
using System.Numerics;
using GameFrame;
using Tarvo.Engine;
using Tarvo.TestSupport;

namespace Tarvo.Game.Tests.UI.Windows;

/// <summary>
/// Tests in one xUnit collection do not run in parallel, which matters because the time scale and
/// AppSetting are static.
/// </summary>
[Collection("Engine")]
public sealed class ScreenAdaptationTests
{
    /// <summary>
    /// Columns are width, height, match and side inset. The design ratio is 720 / 1280 = 0.5625,
    /// and a wider screen is matched by height. For 1536 by 2048 the scale is 1.6, so the canvas is
    /// 960 units wide and (960 - 720) / 2 = 120 is left on each side.
    /// </summary>
    public static TheoryData<int, int, float, float> Screens => new()
    {
        // A phone narrower than the design follows its width; a tablet wider than it follows its height and the
        // root keeps the design width, centred.
        { 1080, 2340, 0f, 0f },
        { 720, 1280, 0f, 0f },
        { 1536, 2048, 1f, (1536f / (2048f / 1280f) - 720f) / 2 },
        { 810, 1280, 1f, 45f },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void CanvasAdaptive_PicksTheSideThatControls_AndTheRootKeepsTheDesignWidth(int width, int height, float match, float inset)
    {
        using var w = new UIWorld(width, height);
        w.Step(2);

        var scaler = w.Canvas.GetComponent<CanvasScaler>()!;
        Assert.Equal(match, scaler.MatchWidthOrHeight);
        Assert.True(AppSetting.IsPortrait);
        Assert.Equal(inset, w.UI.UIRoot!.OffsetMin.X, 3);
        // The right inset is negative because OffsetMax is measured from the parent's far edge;
        // equal and opposite offsets keep the root centred.
        Assert.Equal(-inset, w.UI.UIRoot.OffsetMax.X, 3);
        var fitter = w.Canvas.GetComponent<RatioFitter>()!;
        Assert.Equal(match == 0 ? RatioFitMode.WidthControlsHeight : RatioFitMode.HeightControlsWidth, fitter.RatioFitMode);
        Assert.Equal(width / (float)height, fitter.AspectRatio);
    }

    [Fact]
    public void ResizingTheWindow_ReAdaptsAtTheNextFrame_AndLogsTheResolutionASecondLater()
    {
        using var w = new UIWorld(720, 1280);
        // Lets the log line for the starting size come out first, so that the count taken next is
        // a stable baseline.
        w.Step(70);
        int lines = w.Lines("DesignResolutionInfo:");

        w.Resize(1536, 2048);
        w.Step(2);
        Assert.Equal(1f, w.Canvas.GetComponent<CanvasScaler>()!.MatchWidthOrHeight);
        Assert.True(w.UI.UIRoot!.OffsetMin.X > 0);
        Assert.Equal(720f, w.UI.UIRoot.Rect.Width, 2);
        // Two frames after the resize the layout has changed but the log line is still waiting for
        // its delay.
        Assert.Equal(lines, w.Lines("DesignResolutionInfo:"));

        w.Step(62);
        Assert.Equal(lines + 1, w.Lines("DesignResolutionInfo:"));
        // The text is matched exactly, including the full-width commas around scaleY.
        Assert.True(w.Host.LogContains("DesignResolutionInfo:{designWidth=720, designHeight=1280 , scaleX=0，scaleY=0，scaleWidth=1536, scaleHeight=2048}"));

        w.Resize(1080, 2340);
        w.Step(2);
        Assert.Equal(0f, w.Canvas.GetComponent<CanvasScaler>()!.MatchWidthOrHeight);
        Assert.Equal(0f, w.UI.UIRoot.OffsetMin.X);
        Assert.Equal(w.Canvas.RectTransform!.Rect.Width, w.UI.UIRoot.Rect.Width, 2);
    }

    [Fact]
    public void WithoutFixedWidth_TheRootCoversAWideCanvas()
    {
        // Created without starting so that both flags, the component's own and the static one, are
        // off before the first adaptation. Otherwise the root would be inset by 120 here.
        using var w = new UIWorld(1536, 2048, start: false);
        w.Canvas.GetComponent<CanvasAdaptive>()!.isHeightCtrWidthFixedWidth = false;
        AppSetting.isHeightCtrWidthFixedWidth = false;
        w.Start();
        w.Step(2);

        Assert.Equal(0f, w.UI.UIRoot!.OffsetMin.X);
    }

    /// <summary>
    /// At 900 by 1600 a half height of 6.4 shows a half width of 6.4 * 0.5625 = 3.6. At 900 by 2000
    /// the ratio is 0.45, so keeping 3.6 in view needs 3.6 / 0.45 = 8.
    /// </summary>
    public static TheoryData<int, int, float> Cameras => new()
    {
        { 900, 1600, 6.4f },
        { 900, 2000, 8.0f },
    };

    [Theory]
    [MemberData(nameof(Cameras))]
    public void ScreenFitCamera_KeepsTheDesignWidthInView(int width, int height, float halfHeight)
    {
        using var host = HeadlessHost.Create();
        host.Backend.ScriptEvent(e => e.Resized(width, height));
        // Applies the resize before the camera exists, so the fit sees the new size from its first
        // frame.
        host.Step();
        var go = new GameObject("Camera");
        var camera = go.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = 6.4f;
        go.AddComponent<ScreenFitCamera>();

        host.Step();

        Assert.Equal(halfHeight, camera.OrthographicSize, 3);
    }

    [Fact]
    public void ScreenFitCamera_FollowsAResize_BackToTheSceneSize()
    {
        using var host = HeadlessHost.Create();
        host.Backend.ScriptEvent(e => e.Resized(900, 2000));
        host.Step();
        var go = new GameObject("Camera");
        var camera = go.AddComponent<Camera>();
        camera.OrthographicSize = 6.4f;
        go.AddComponent<ScreenFitCamera>();
        host.Step();
        Assert.Equal(8.0f, camera.OrthographicSize, 3);

        host.Backend.ScriptEvent(e => e.Resized(900, 1600));
        host.Step(2);

        // The fit has to start from the size the scene gave, not from the current 8, or repeated
        // resizes would drift.
        Assert.Equal(6.4f, camera.OrthographicSize, 3);
    }

    [Fact]
    public void Rotate_Spins100DegreesPerSecondOfGameTime()
    {
        using var host = HeadlessHost.Create();
        var go = new GameObject("Spinner");
        go.AddComponent<Rotate>();
        // A frame of zero length lets the component start without adding any rotation.
        host.Step(1, 0);

        // 10 frames of 0.05 s are 0.5 s, hence 50 degrees.
        host.Step(10, 0.05f);
        Assert.Equal(50f, go.Transform.EulerAngles.Y, 2);
        Time.TimeScale = 0;
        host.Step(10, 0.05f);
        Assert.Equal(50f, go.Transform.EulerAngles.Y, 2);
    }

    /// <summary>
    /// The 2340 by 1080 shapes (ratio 2.17) move by 85, while 2160 by 1080 (ratio 2.0) does not
    /// move at all. Portrait shifts the top edge and landscape the sides; double-ended shifts the
    /// opposite edge as well.
    /// </summary>
    public static TheoryData<bool, bool, int, int, Vector2, Vector2> Bangs => new()
    {
        // portrait, double-ended, screen, offsets expected (min, max) from (0, 0) and (0, 0)
        { true, false, 1080, 2340, new Vector2(0, 0), new Vector2(0, -85) },
        { true, true, 1080, 2340, new Vector2(0, 85), new Vector2(0, -85) },
        { true, true, 1080, 2160, new Vector2(0, 0), new Vector2(0, 0) },
        { false, true, 2340, 1080, new Vector2(85, 0), new Vector2(-85, 0) },
    };

    [Theory]
    [MemberData(nameof(Bangs))]
    public void AdaptiveBangs_MovesItsPanelAwayFromTheNotch(bool portrait, bool doubleEnded, int width, int height, Vector2 min, Vector2 max)
    {
        using var host = HeadlessHost.Create();
        host.Backend.ScriptEvent(e => e.Resized(width, height));
        host.Step();
        // No adaptive canvas exists here to set the orientation, so the test sets it before the
        // panel adapts.
        AppSetting.IsPortrait = portrait;
        var canvas = new GameObject("Canvas", typeof(RectTransform), typeof(Canvas));
        var panel = new GameObject("Panel", typeof(RectTransform));
        panel.Transform.SetParent(canvas.Transform, false);
        // Stretching leaves both offsets at zero, so the values asserted below are purely the
        // shift.
        panel.RectTransform!.StretchOverParent();
        var bangs = panel.AddComponent<AdaptiveBangs>();
        bangs.IsNeedAdaptiveBangs = true;
        bangs.IsDoubleEnded = doubleEnded;

        host.Step();

        Assert.Equal(min, panel.RectTransform.OffsetMin);
        Assert.Equal(max, panel.RectTransform.OffsetMax);
    }
}
