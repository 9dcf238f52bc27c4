using System.Globalization;
using System.Numerics;
using Tarvo.Engine;

namespace GameFrame;

/// <summary>
/// Measures the screen ratio when its object starts and publishes the notch allowance of tall screens in the
/// application settings (<see cref="AppSetting.BangsPixel"/>, <see cref="AppSetting.IsBangs"/>); when asked, moves
/// the rectangle of its own panel away from the notch.
/// </summary>
public sealed class AdaptiveBangs : Behaviour
{
    /// <summary>Screens longer than this ratio get the notch allowance.</summary>
    private const float TallScreenRatio = 2.0f;

    /// <summary>The allowance of a tall screen, in pixels.</summary>
    private const float NotchAllowance = 85f;

    /// <summary>Whether the panel of this object is to be moved away from the notch.</summary>
    public bool IsNeedAdaptiveBangs;

    /// <summary>Whether the opposite edge is moved as well.</summary>
    public bool IsDoubleEnded;

    /// <summary>The screen ratio measured last (long side over short side for the configured orientation).</summary>
    public static float currScreenRote { get; private set; }

    static AdaptiveBangs() => EngineReset.Register(static () => currScreenRote = 0);

    /// <inheritdoc />
    protected override void Start()
    {
        var ratio = AppSetting.IsPortrait
            ? Screen.Height / (float)Screen.Width
            : Screen.Width / (float)Screen.Height;
        EngineLog.Info("宽高比：" + ratio.ToString(CultureInfo.InvariantCulture));
        currScreenRote = ratio;

        var allowance = ratio > TallScreenRatio ? NotchAllowance : 0f;
        EngineLog.Info("刘海屏适配高度:" + allowance.ToString(CultureInfo.InvariantCulture));
        AppSetting.BangsPixel = allowance;
        AppSetting.IsBangs = allowance != 0;

        if (IsNeedAdaptiveBangs && GameObject.RectTransform is { } panel)
            MovePanel(panel, allowance);
    }

    // The panel's edges move inward from the notch side (and, double-ended, from the opposite side too).
    private void MovePanel(RectTransform panel, float allowance)
    {
        Vector2 min = panel.OffsetMin;
        Vector2 max = panel.OffsetMax;
        if (AppSetting.IsPortrait)
        {
            max.Y -= allowance;
            if (IsDoubleEnded)
                min.Y += allowance;
        }
        else
        {
            min.X += allowance;
            if (IsDoubleEnded)
                max.X -= allowance;
        }
        panel.OffsetMin = min;
        panel.OffsetMax = max;
    }
}
