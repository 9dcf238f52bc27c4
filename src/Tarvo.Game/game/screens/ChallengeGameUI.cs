using System.Numerics;
using GameFrame;
using Proj_tarvo.Fight;
using Proj_tarvo.Screens;
using Tarvo.Engine;

namespace Proj_tarvo.UI.MainMenu;

/// <summary>
/// The screen of a challenge run: a settings button until the fight starts, and a finger that walks, again and
/// again, over the cells where the player should link units.
/// </summary>
public sealed class ChallengeGameUI : BaseUI
{
    /// <summary>Seconds of the finger's move from one cell to the next.</summary>
    public const float FingerStepTime = 0.4f;

    public Sequence? guideSequence;

    public Button? btnSetting;
    public Image? imgGuideFinger;

    private readonly MsgDispatcher.EventHandler _onFightStart;
    private List<GridIndex>? _pendingGuide;

    public ChallengeGameUI()
    {
        UINode = EUINode.UIWindow;
        OpenAnim = EUIAnim.None;
        CloseAnim = EUIAnim.None;
        _onFightStart = _ => GameStart();
    }

    public override void InitializeComponent()
    {
        btnSetting = Get<Button>(nameof(btnSetting));
        imgGuideFinger = Get<Image>(nameof(imgGuideFinger));
    }

    public override void Awake()
    {
        btnSetting?.GameObject.SetVisible(true);
        imgGuideFinger?.GameObject.SetActive(false);
        MsgDispatcher.AddEventListener(GlobalEventType.Fight_Start, _onFightStart);
        // The challenge may ask for its guide before the template has arrived.
        if (_pendingGuide is { } pending)
        {
            _pendingGuide = null;
            ShowChallengeGuide(pending);
        }
    }

    public override void OpenLater() => btnSetting?.OnClick.AddListener(btnSetting_Click);

    public override void Refresh()
    {
    }

    /// <summary>The fight started: the settings button goes.</summary>
    public void GameStart() => btnSetting?.GameObject.SetVisible(false);

    public void btnSetting_Click()
    {
        AudioDefine.PlayAudio(AudioDefine.ui_openClose);
        BattleStage.Shell.OpenWindow("SettingUI");
    }

    /// <summary>Walks the finger over the player's cells in order, without end; at least one cell is needed.</summary>
    public void ShowChallengeGuide(IReadOnlyList<GridIndex> gridsGuide)
    {
        ArgumentNullException.ThrowIfNull(gridsGuide);
        if (gridsGuide.Count == 0)
            throw new ArgumentException("The challenge guide needs at least one cell.", nameof(gridsGuide));
        if (gameObject is null && !m_isDispose)
        {
            _pendingGuide = gridsGuide.ToList();
            return;
        }
        var level = LevelControl.I;
        ShowGuidePoints(gridsGuide.Select(g => GameUI.WorldPosToUI(level.GetGridPos(CampType.Player, g, false))).ToList());
    }

    /// <summary>The finger's walk over points of the UI root: it stands on the first, then moves on linearly, one step each 0.4 s, and starts again.</summary>
    public void ShowGuidePoints(IReadOnlyList<Vector2> points)
    {
        ArgumentNullException.ThrowIfNull(points);
        if (points.Count == 0)
            throw new ArgumentException("The challenge guide needs at least one point.", nameof(points));
        guideSequence?.Kill();
        guideSequence = null;
        if (imgGuideFinger is null || imgGuideFinger.IsDestroyed)
            return;
        var finger = imgGuideFinger.RectTransform;
        finger.AnchoredPosition = points[0];
        imgGuideFinger.GameObject.SetActive(true);
        // One cell is pointed at standing still: an empty timeline looping without end would never advance.
        if (points.Count == 1)
            return;
        var sequence = Tween.Sequence().SetAutoKill(false).SetLoops(-1);
        sequence.AppendCallback(() => finger.AnchoredPosition = points[0]);
        for (int i = 1; i < points.Count; i++)
            sequence.Append(finger.TweenAnchorPos(points[i], FingerStepTime).SetEase(Ease.Linear));
        guideSequence = sequence;
        sequence.Play();
    }

    /// <summary>Stops and hides the finger.</summary>
    public void CloseChallengeGuide()
    {
        _pendingGuide = null;
        guideSequence?.Kill();
        guideSequence = null;
        imgGuideFinger?.GameObject.SetActive(false);
    }

    /// <summary>Shows or hides the finger's holder and runs or stops the finger's own animation.</summary>
    public void SetFingerActive(bool isActive)
    {
        if (imgGuideFinger is null)
            return;
        imgGuideFinger.Transform.Parent?.GameObject.SetActive(isActive);
        if (imgGuideFinger.GameObject.GetComponent<Animator>() is { } animator)
            animator.Enabled = isActive;
    }

    public override void Dispose()
    {
        guideSequence?.Kill();
        guideSequence = null;
        base.Dispose();
        MsgDispatcher.RemoveEventListener(GlobalEventType.Fight_Start, _onFightStart);
    }
}
