using Tarvo.Engine;
using ZEQSDK;

namespace GameFrame.Tools;

/// <summary>
/// The rewarded-video button of the windows, beside the drawn button whose click it takes. It registers with the advert switch's button list, which shows it
/// while videos are offered and drives its state by readiness. The drawn button on the same object calls
/// <see cref="VideoBtnBehaviour.OnClick"/> from its pointer click; the switch's click action (the "no video" toast)
/// and any other click listeners run once a tap has passed the cool-downs.
/// </summary>
public sealed class UIVideoBtn : VideoBtnBehaviour, IZEQFunctionBtn
{
    private static readonly VideoPlayCooldown s_playCooldown = new();

    private readonly List<Action> m_clickListeners = new();
    private readonly Dictionary<Graphic, Color> m_colours = new();
    private Button? m_button;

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

    /// <summary>The drawn button on the same object, whose pointer click is this button's tap.</summary>
    public Button? Button => m_button;

    /// <summary>Greys every graphic of the button (kept as grey of its own brightness) or gives back its colours.</summary>
    public override void SetGay(bool isGray)
    {
        base.SetGay(isGray);
        if (isGray)
        {
            foreach (var graphic in GameObject.GetComponentsInChildren<Graphic>(true))
            {
                if (m_colours.ContainsKey(graphic))
                    continue;
                var c = graphic.Color;
                m_colours[graphic] = c;
                float grey = c.R * 0.299f + c.G * 0.587f + c.B * 0.114f;
                graphic.Color = new Color(grey, grey, grey, c.A);
            }
            return;
        }
        foreach (var (graphic, colour) in m_colours)
        {
            if (!graphic.IsDestroyed)
                graphic.Color = colour;
        }
        m_colours.Clear();
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        base.Awake();
        m_button = GetComponent<Button>();
        m_button?.OnClick.AddListener(OnClick);
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        m_button?.OnClick.RemoveListener(OnClick);
        m_colours.Clear();
        m_clickListeners.Clear();
        base.OnDestroy();
    }
}
