using Proj_tarvo.Insert;
using System.Collections;
using System.Numerics;
using GameFrame;
using GameFrame.Tools;
using Tarvo.Engine;

namespace Proj_tarvo.UI.GameOver;

/// <summary>
/// What the victory and failure windows share: the run's gold, a multiplier game that runs every frame until a
/// video is asked for, a rewarded-video button that multiplies the gold, and a "next" button that fades in after
/// a moment. Both end in the same restart: gold effect and sound, the next run, and the window closing 1.5 s later.
/// </summary>
public abstract class ResultUI : BaseUI
{
    public int updateId = -1;
    public int audioId_turntable = -1;
    public long reward;
    public Text? textADMul_text;

    public UIVideoBtn? btnGetAD;
    public Button? btnNext;
    public Text? textFailReward;
    public GameObject? imgGold;
    public GameObject? textADMul;

    private bool _restarting;

    protected ResultUI()
    {
        UINode = EUINode.UIPopup;
        OpenAnim = EUIAnim.FadeIn;
        CloseAnim = EUIAnim.FadeOut;
    }

    /// <summary>True once the restart has begun; nothing can start a second one.</summary>
    public bool IsRestarting => _restarting;

    /// <summary>The multiplier under the highlight or pointer now.</summary>
    public abstract int CurrentMul { get; }

    /// <inheritdoc/>
    public override void InitializeComponent()
    {
        btnGetAD = Get<UIVideoBtn>(nameof(btnGetAD));
        btnNext = Get<Button>(nameof(btnNext));
        textFailReward = Get<Text>(nameof(textFailReward));
        imgGold = Get(nameof(imgGold));
        textADMul = Get(nameof(textADMul));
    }

    /// <summary>Shows the gold, starts the multiplier game and its sound, hides "next" and starts its fade-in.</summary>
    protected void BindCommon()
    {
        WriteLabels();
        textADMul_text = textADMul != null ? textADMul.GetComponentInChildren<Text>() : null;
        if (textFailReward != null)
            textFailReward.text = GameDefine.LongToString(reward);
        CentreGoldRow();
        updateId = UpdateManager.AddHandle(Update);
        audioId_turntable = AudioDefine.PlayAudio(AudioDefine.ui_returntable);
        if (btnNext != null)
            btnNext.GameObject.SetActive(false);
        UpdateManager.Instance.StartCoroutine(LoadEffect());
    }

    // The coin and the left-aligned amount stand together in the middle of their row, however long the amount is.
    private void CentreGoldRow()
    {
        if (textFailReward?.GameObject.RectTransform is not { } text || imgGold?.RectTransform is not { } coin)
            return;
        const float gap = 16f;
        float coinWidth = coin.SizeDelta.X;
        float textWidth = Math.Min(textFailReward.PreferredWidth, text.SizeDelta.X);
        float left = -(coinWidth + gap + textWidth) / 2f;
        coin.AnchoredPosition = coin.AnchoredPosition with { X = left + coinWidth / 2f };
        text.AnchoredPosition = text.AnchoredPosition with { X = left + coinWidth + gap + text.SizeDelta.X / 2f };
    }

    /// <summary>Binds "next" and the video button's two events.</summary>
    protected void BindButtons()
    {
        btnNext?.OnClick.AddListener(btnRestart_Click);
        if (btnGetAD != null)
        {
            btnGetAD.AddVideoPlayCallBack(btnGetAD_CallBack);
            btnGetAD.AddVideoBtnEvent(btnGetAD_Click);
        }
    }

    /// <summary>The language key of the window's title.</summary>
    protected abstract string TitleKey { get; }

    // The fixed labels follow the language chosen when the window opens.
    private void WriteLabels()
    {
        WriteLabel("Panel/Title/Text", TitleKey);
        WriteLabel("Panel/Caption", "ResultUI.Gold");
        WriteLabel("Panel/btnGetAD/Text", "ResultUI.Multiply");
        WriteLabel("Panel/btnNext/Text", "ResultUI.Next");
    }

    private void WriteLabel(string path, string key)
    {
        if (transform?.Find(path)?.GameObject.GetComponent<Text>() is { } label)
            label.text = new Lang(key).Value;
    }

    /// <summary>One frame of the multiplier game.</summary>
    protected abstract void Update();

    /// <summary>The interstitial rule of "next": a win counts the level before.</summary>
    protected abstract bool IsWin { get; }

    /// <summary>Shows the multiplied gold.</summary>
    protected void ShowMultiplied(int mul)
    {
        if (textADMul_text != null)
            textADMul_text.text = GameDefine.LongToString(reward * mul);
    }

    /// <summary>The video button was tapped; a video about to play freezes the game.</summary>
    protected virtual void btnGetAD_Click(bool isCall)
    {
        if (!isCall)
            return;
        StopGame();
    }

    /// <summary>The video's result: watched to the end pays the rest of reward × multiplier and restarts.</summary>
    protected virtual void btnGetAD_CallBack(bool isOver)
    {
        if (!isOver || _restarting)
            return;
        RemoveUpdate();
        int mul = CurrentMul;
        LevelManager.Instance?.ChangeGold(reward * (mul - 1));
        UpdateManager.Instance.StartCoroutine(ReStart());
    }

    /// <summary>"next": the interstitial control, then the restart.</summary>
    protected void btnRestart_Click()
    {
        if (_restarting)
            return;
        InsertControl.I.ShowInsert(IsWin);
        UpdateManager.Instance.StartCoroutine(ReStart());
    }

    /// <summary>Stops the multiplier game and its sound.</summary>
    protected void StopGame()
    {
        RemoveUpdate();
        StopTurntable();
    }

    protected void RemoveUpdate()
    {
        if (updateId == -1)
            return;
        UpdateManager.RemoveHandleById(updateId);
        updateId = -1;
    }

    private void StopTurntable()
    {
        if (audioId_turntable == -1)
            return;
        UIAudioManager.Instance.StopParallelAudioByGUID(audioId_turntable);
        audioId_turntable = -1;
    }

    /// <summary>The restart: listeners off so nothing starts a second one, gold effect and sound, next run, close.</summary>
    protected IEnumerator ReStart()
    {
        _restarting = true;
        StopGame();
        btnNext?.OnClick.RemoveAllListeners();
        btnGetAD?.RemoveVideoBtnListeners();
        EffectDefine.PlayEffect(EffectDefine.UI_Win_Gold, Vector3.Zero, imgGold?.Transform);
        AudioDefine.PlayAudio(AudioDefine.ui_getGold);
        LevelControl.I.Relax_ReStart();
        yield return new WaitForSeconds(GameDefine.UI_Next_ShowTime);
        if (!IsDisposed)
            CloseSelf();
    }

    /// <summary>"next" fades in after 1.5 s.</summary>
    private IEnumerator LoadEffect()
    {
        yield return new WaitForSeconds(GameDefine.UI_Next_ShowTime);
        if (IsDisposed || btnNext == null || btnNext.IsDestroyed)
            yield break;
        var label = btnNext.GameObject.GetComponentInChildren<Text>();
        btnNext.GameObject.SetActive(true);
        if (label is null)
            yield break;
        var colour = label.Color;
        label.Color = colour with { A = 0 };
        label.TweenFade(colour.A, GameDefine.UI_Next_AnimaTime);
    }

    /// <inheritdoc/>
    public override void Dispose()
    {
        StopGame();
        base.Dispose();
    }
}
