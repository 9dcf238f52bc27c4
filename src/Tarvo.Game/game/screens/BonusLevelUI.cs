using System.Collections;
using GameFrame;
using GameFrame.Tools;
using Proj_tarvo.Screens;
using Tarvo.Engine;

namespace Proj_tarvo.UI.MainMenu;

/// <summary>Which ways out the bonus offer shows: the free play button, the video button and, after a moment, the next button.</summary>
public readonly record struct BonusOffer(bool FreePlay, bool VideoPlay, bool Next);

/// <summary>
/// The bonus-level offer after a won level that unlocks a challenge: the first challenge is entered for free and
/// must be played; later ones are entered after a rewarded video, or passed by with the next button, which goes on
/// to the victory window (the level's gold is already paid).
/// </summary>
public sealed class BonusLevelUI : BaseUI
{
    /// <summary>Seconds before the next button fades in, and the length of its fade.</summary>
    public const float NextDelay = GameDefine.UI_Next_ShowTime, NextFadeTime = GameDefine.UI_Next_AnimaTime;

    public int effectId_glow = -1;

    public Button? btnNext;
    public UIVideoBtn? btnADPlay;
    public Button? btnPlay;
    public Image? imgIcon;

    private bool _entered;

    public BonusLevelUI()
    {
        UINode = EUINode.UIWindow;
        OpenAnim = EUIAnim.FadeIn;
        CloseAnim = EUIAnim.FadeOut;
    }

    /// <summary>The offer at a challenge level: the first is free and has no way past it; later ones cost a video or can be passed.</summary>
    public static BonusOffer OfferOf(int challengeLevelId) =>
        challengeLevelId == 1 ? new BonusOffer(true, false, false) : new BonusOffer(false, true, true);

    public override void InitializeComponent()
    {
        btnNext = Get<Button>(nameof(btnNext));
        btnADPlay = Get<UIVideoBtn>(nameof(btnADPlay));
        btnPlay = Get<Button>(nameof(btnPlay));
        imgIcon = Get<Image>(nameof(imgIcon));
    }

    public override void Awake()
    {
        btnPlay?.GameObject.SetActive(false);
        btnNext?.GameObject.SetActive(false);
        var offer = OfferOf(LevelControl.I.ChallengeLevelId);
        btnADPlay?.GameObject.SetActive(offer.VideoPlay);
        if (offer.FreePlay)
        {
            btnPlay?.GameObject.SetActive(true);
            // The first challenge has to be played: the next run is the challenge whatever happens to this window.
            LevelControl.I.GamePlay = GamePlay.Challenge;
        }
        if (offer.Next)
            UpdateManager.Instance.StartCoroutine(InitNextEffect());
        UpdateManager.Instance.StartCoroutine(LoadEffect());
    }

    /// <summary>The next button appears after a moment, its caption fading in.</summary>
    public IEnumerator InitNextEffect() => NextButtonFade.Run(this, btnNext, NextDelay, NextFadeTime);

    /// <summary>The glow behind the challenge's icon, once the window is bound.</summary>
    public IEnumerator LoadEffect()
    {
        yield return AwaitIEnumerator();
        if (m_isDispose)
            yield break;
        effectId_glow = AnnouncementCard.ShowLight(EffectDefine.UI_Challenge_Glow, imgIcon?.GameObject);
    }

    public override void OpenLater()
    {
        btnNext?.OnClick.AddListener(btnNext_Click);
        btnPlay?.OnClick.AddListener(btnPlay_Click);
        btnADPlay?.AddVideoPlayCallBack(btnADPlay_Click);
    }

    public override void Refresh()
    {
    }

    /// <summary>Passes the challenge by: on to the victory window.</summary>
    public void btnNext_Click()
    {
        if (_entered)
            return;
        _entered = true;
        MsgDispatcher.SendMessage(GlobalEventType.Relax_ChangeGameState, GameState.Level_Victory);
        CloseSelf();
    }

    /// <summary>The free entry of the first challenge.</summary>
    public void btnPlay_Click() => EnterBonusLevel();

    /// <summary>The video's result: watched to the end enters the challenge; otherwise nothing.</summary>
    public void btnADPlay_Click(bool isover)
    {
        if (isover)
            EnterBonusLevel();
    }

    /// <summary>The next run is the challenge.</summary>
    public void EnterBonusLevel()
    {
        if (_entered)
            return;
        _entered = true;
        LevelControl.I.GamePlay = GamePlay.Challenge;
        LevelControl.I.Relax_ReStart();
        CloseSelf();
    }

    public override void CloseBefore()
    {
        AudioDefine.PlayAudio(AudioDefine.ui_openClose);
        AnnouncementCard.CloseLight(ref effectId_glow);
    }
}
