using Tarvo.Engine;
using ZEQSDK;

namespace GameFrame.Tools;

/// <summary>
/// The rewarded-video button of the windows. It registers with the advert switch's button list, which shows it
/// while videos are offered and drives its state by readiness. The drawn button on the same object calls
/// <see cref="VideoBtnBehaviour.OnClick"/> from its pointer click; the switch's click action (the "no video" toast)
/// and any other click listeners run once a tap has passed the cool-downs.
/// </summary>
public sealed class UIVideoBtn : VideoBtnBehaviour, IZEQFunctionBtn
{
    private static readonly VideoPlayCooldown s_playCooldown = new();

    private readonly List<Action> m_clickListeners = new();

    static UIVideoBtn() => EngineReset.Register(static () => s_playCooldown.Reset());

    /// <summary>The play cool-down shared by every window video button.</summary>
    public static VideoPlayCooldown ClassPlayCooldown => s_playCooldown;

    /// <inheritdoc />
    protected override VideoPlayCooldown PlayCooldown => s_playCooldown;

    /// <summary>Adds a listener of the button's own click, run after the cool-down checks and before the video.</summary>
    public void AddClickListener(Action onClick)
    {
        ArgumentNullException.ThrowIfNull(onClick);
        m_clickListeners.Add(onClick);
    }

    /// <inheritdoc />
    public override bool CheckCanShowVideo()
    {
        GetVideoBtnData();
        return base.CheckCanShowVideo();
    }

    /// <inheritdoc />
    protected override void OnTapAccepted()
    {
        foreach (var listener in m_clickListeners.ToArray())
            listener();
    }

    /// <inheritdoc />
    protected override void HookReadiness()
    {
        SDKOpenFunction.AdsVideo.BindFunctionBtn(this);
        ZEQSDKManager.Instance.CheckVideoIsReady();
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        m_clickListeners.Clear();
        base.OnDestroy();
    }
}
