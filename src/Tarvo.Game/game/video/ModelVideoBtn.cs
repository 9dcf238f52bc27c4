using Tarvo.Engine;
using ZEQSDK;

namespace GameFrame.Tools;

/// <summary>
/// The rewarded-video button on a scene object tapped in the world. It follows the host's video-button status
/// ("VideoButtonStatus": "0" hide, "1" grey, "2" active). The world's tap on the object enters through
/// <see cref="OnMouseUpAsButton"/>; its play cool-down is its own, so a window button's video does not block it.
/// </summary>
public sealed class ModelVideoBtn : VideoBtnBehaviour, IColliderPointerHandler
{
    private static readonly VideoPlayCooldown s_playCooldown = new();

    /// <summary>Whether taps on the object start the flow.</summary>
    public bool UseThisMousDwon = true;

    private bool m_listening;

    static ModelVideoBtn() => EngineReset.Register(static () => s_playCooldown.Reset());

    /// <summary>The play cool-down shared by every world video button.</summary>
    public static VideoPlayCooldown ClassPlayCooldown => s_playCooldown;

    /// <inheritdoc />
    protected override VideoPlayCooldown PlayCooldown => s_playCooldown;

    /// <summary>A tap released on the object.</summary>
    public void OnMouseUpAsButton()
    {
        if (!UseThisMousDwon)
            return;
        CLog.Log("点击OnMouseDown");
        OnClick();
    }

    /// <inheritdoc />
    public void OnColliderDown()
    {
    }

    /// <inheritdoc />
    public void OnColliderUpAsButton() => OnMouseUpAsButton();

    /// <inheritdoc />
    protected override bool AcceptsTaps() => IsCanShowAdsVideo && base.AcceptsTaps();

    /// <inheritdoc />
    protected override void HookReadiness()
    {
        if (!m_listening)
        {
            MsgDispatcher.AddEventListener(GlobalEventType.VideoButtonStatus, OnVideoButtonStatus);
            m_listening = true;
        }
        SetButtonState(AdsManager.Instance?.isVideoReady() == true ? BtnState.Active : BtnState.ActiveNotClick);
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        StopListening();
        base.OnDestroy();
    }

    private void OnVideoButtonStatus(object?[]? values)
    {
        if (IsDestroyed)
        {
            StopListening();
            return;
        }
        switch (values is { Length: > 0 } ? values[0] as string : null)
        {
            case "0":
                SetButtonState(BtnState.Hide);
                break;
            case "1":
                btnstate = BtnState.ActiveNotClick;
                SetGay(true);
                break;
            case "2":
                SetButtonState(BtnState.Active);
                break;
        }
    }

    private void StopListening()
    {
        if (!m_listening)
            return;
        MsgDispatcher.RemoveEventListener(GlobalEventType.VideoButtonStatus, OnVideoButtonStatus);
        m_listening = false;
    }
}
