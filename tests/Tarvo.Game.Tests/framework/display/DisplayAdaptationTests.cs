/*
 * Tests two components that adapt to the screen size: AdaptiveBangs publishes a notch allowance to
 * AppSetting, and CameraAdjust scales a camera's view. Each test creates a host with the wanted
 * window size, adds the component to a game object, steps one frame and checks the result.
 */
using GameFrame;
using Tarvo.Engine;
using Tarvo.TestSupport;

namespace Tarvo.Game.Tests.Framework.Display;

[Collection("Engine")]
public sealed class DisplayAdaptationTests : IDisposable
{
    /// <summary>
    /// Read before each test and put back in Dispose, because the setting is static and outlives
    /// the test.
    /// </summary>
    private readonly bool _portrait = AppSetting.IsPortrait;

    public void Dispose()
    {
        AppSetting.IsPortrait = _portrait;
        AppSetting.BangsPixel = 0;
        AppSetting.IsBangs = false;
    }

    /// <summary>
    /// In portrait, 2160/1080 = 2.0 gives no allowance and 2340/1080, about 2.17, gives 85. The
    /// last two rows share a window of 2340 × 1080, so the orientation setting alone decides
    /// between 85 and 0.
    /// </summary>
    public static TheoryData<int, int, bool, float> BangsCases => new()
    {
        { 1080, 2160, true, 0f },
        { 1080, 2340, true, 85f },
        { 720, 1280, true, 0f },
        { 2340, 1080, false, 85f },
        { 2340, 1080, true, 0f },
    };

    [Theory]
    [MemberData(nameof(BangsCases))]
    public void AdaptiveBangs_ScreenRatio_PublishesAllowanceWithoutPanelFlag(int width, int height, bool portrait, float allowance)
    {
        AppSetting.IsPortrait = portrait;
        using var host = HeadlessHost.Create(o =>
        {
            o.Width = width;
            o.Height = height;
        });
        new GameObject("Panel").AddComponent<AdaptiveBangs>();
        host.Step();

        Assert.Equal(allowance, AppSetting.BangsPixel);
        Assert.Equal(allowance != 0, AppSetting.IsBangs);
        Assert.True(host.LogContains("刘海屏适配高度:" + allowance));
        Assert.True(host.LogContains("宽高比："));
    }

    /// <summary>
    /// Windows of 9:16 keep the defaults of 5 and 60. At 1080 × 2340, a width of 720 corresponds to
    /// a height of 1560, so the factor is 1560/1280 = 1.21875, giving 6.09375 for the size or
    /// 73.125 for the field of view.
    /// </summary>
    public static TheoryData<int, int, bool, float> CameraCases => new()
    {
        { 1080, 1920, true, 5f },
        { 720, 1280, false, 60f },
        { 1080, 2340, true, 5f * 1560f / 1280f },
        { 1080, 2340, false, 60f * 1560f / 1280f },
        { 1440, 2560, true, 5f },
    };

    [Theory]
    [MemberData(nameof(CameraCases))]
    public void CameraAdjust_ScreenAgainstDesign_ScalesSizeOrFieldOfView(int width, int height, bool orthographic, float expected)
    {
        using var host = HeadlessHost.Create(o =>
        {
            o.Width = width;
            o.Height = height;
        });
        var go = new GameObject("Cam");
        var camera = go.AddComponent<Camera>();
        // Set before CameraAdjust is added, because the projection decides which of the two values
        // is scaled.
        camera.Orthographic = orthographic;
        go.AddComponent<CameraAdjust>();
        host.Step();

        Assert.Equal(expected, orthographic ? camera.OrthographicSize : camera.FieldOfView, 3);
    }
}
