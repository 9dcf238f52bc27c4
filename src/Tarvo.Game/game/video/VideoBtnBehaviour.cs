using System.Collections;
using System.Globalization;
using Tarvo.Engine;
using ZEQSDK;

namespace GameFrame.Tools;

/// <summary>
/// What every rewarded-video button does, drawn or not: it takes its row of the video-button table, shows or hides
/// itself by the row and by the advert switch, throttles taps (1 s per button, 5 s per button class from a video
/// start), asks the advert front for the video, reports each stage and tells its listeners the outcome. Screens
/// attach rewards with <see cref="AddVideoPlayCallBack"/> (true: watched to the end) and, for taps,
/// <see cref="AddVideoBtnEvent"/> (true: a video is about to play). A tap enters through <see cref="OnClick"/>.
/// </summary>
public abstract class VideoBtnBehaviour : Behaviour, IZEQVideoBtn
{
    /// <summary>Seconds, from a video start, during which no button of the same class plays another.</summary>
    public const float PLAYVIDEOCD = 5f;

    /// <summary>Seconds after an accepted tap during which the same button ignores taps.</summary>
    public const float CLICKBTNCD = 1f;

    /// <summary>The row id of the video-button table this button uses.</summary>
    public int videoID;

    /// <summary>Whether adverts may show here; read from the advert switch with the row.</summary>
    public bool IsCanShowAdsVideo = true;

    /// <summary>Whether enabling the button sends its show report.</summary>
    public bool AutoCallBtnShow = true;

    /// <summary>How far the tracking reports have got.</summary>
    public BtnReportState btnReportState;

    private readonly VideoPlayCooldown m_clickCooldown = new();
    private BtnState m_state = BtnState.Active;

    /// <summary>Tap listeners; the argument says whether the button was active, so a video is about to play.</summary>
    public VideoBtnEvent? BtnOnClick { get; private set; }

    /// <summary>Result listeners; the argument says whether the video was watched to the end.</summary>
    public VideoBtnEvent? VideoPlayCallBack { get; private set; }

    /// <summary>The button's row, or none for an id missing from the table.</summary>
    public VideoBtnData? videoBtnData { get; protected set; }

    /// <summary>The current state; only <see cref="BtnState.Active"/> plays a video.</summary>
    public BtnState btnstate
    {
        get => m_state;
        protected set => m_state = value;
    }

    /// <summary>True while the button shows greyed out (no video ready).</summary>
    public bool IsGrey { get; private set; }

    /// <summary>Whether this button is inside its own tap cool-down.</summary>
    public bool m_isClickVideo => m_clickCooldown.IsRunning();

    /// <summary>The play cool-down shared by every button of the concrete class.</summary>
    protected abstract VideoPlayCooldown PlayCooldown { get; }

    /// <summary>Takes the advert switch and the row of <see cref="videoID"/>.</summary>
    public void GetVideoBtnData()
    {
        IsCanShowAdsVideo = SDKOpenFunction.AdsVideo.IsOpen(false);
        videoBtnData = VideoBtnManager.GetVideoBtnData(videoID);
        if (videoBtnData is null)
            CLog.Warning("videoBtn:按钮[" + GameObject.Name + "]的视频ID[" + videoID.ToString(CultureInfo.InvariantCulture) + "]不在视频按钮表中，隐藏按钮");
    }

    /// <summary>Sets the state the bridge drives: Active clears the grey, ActiveNotClick greys, Hide hides the object.</summary>
    public virtual void SetButtonState(BtnState state)
    {
        if (videoBtnData is null)
            return;
        m_state = state;
        switch (state)
        {
            case BtnState.Active:
                SetGay(false);
                if (btnReportState == BtnReportState.Create)
                    VideoIsReadyReport();
                break;
            case BtnState.ActiveNotClick:
                SetGay(true);
                break;
            case BtnState.Hide:
                GameObject.SetActive(false);
                break;
        }
    }

    /// <summary>Greys the button out (true) or back (false); the drawn button shows it.</summary>
    public virtual void SetGay(bool isGray) => IsGrey = isGray;

    /// <summary>Plays the row's tap sound beside everything else; -1 plays nothing.</summary>
    public virtual void PlayAudio()
    {
        if (videoBtnData is { AudioId: not -1 } data)
            UIAudioManager.Instance.Play(AudioCompositeType.Parallel, [data.AudioId]);
    }

    /// <summary>The show report: unavailable, available with a video ready, or available without one.</summary>
    public void VideoBtnShow(bool available)
    {
        var reports = ReportManager.Instance;
        string label = videoBtnData?.ReportLable ?? "";
        if (reports is null)
            return;
        if (!available)
            reports.NewReportVideoUnable(label);
        else if (AdsManager.Instance?.isVideoReady() == true)
            reports.NewReportVideoShow(label);
        else
            reports.NewReportVideoNoAds(label);
    }

    /// <summary>Tracks the button's creation.</summary>
    public void CreateVideoReport()
    {
        ReportManager.Instance?.TrackVideo(1);
        btnReportState = BtnReportState.Create;
    }

    /// <summary>Tracks the video's readiness.</summary>
    public void VideoIsReadyReport()
    {
        ReportManager.Instance?.TrackVideo(2);
        btnReportState = BtnReportState.Ready;
    }

    /// <summary>Tracks and reports a tap.</summary>
    public void VideoClickReport()
    {
        ReportManager.Instance?.TrackVideo(3);
        ReportManager.Instance?.NewReportVideoClick(videoBtnData?.ReportLable ?? "");
    }

    /// <summary>After n real seconds: the creation report, then the readiness report when a video is ready.</summary>
    public IEnumerator DelayReport(int n)
    {
        yield return new WaitForSecondsRealtime(n);
        CreateVideoReport();
        if (SDKOpenFunction.VideoIsReady.IsOpen(false))
            VideoIsReadyReport();
    }

    /// <summary>A plain analytics event.</summary>
    public void ReportEvent(string key, string label, int count = 1) => ReportManager.Instance?.ReportEvent(key, label, count);

    /// <summary>The reports of a video watched to the end.</summary>
    public void ReportVideoPlayOver()
    {
        var data = videoBtnData;
        ReportManager.Instance?.NewReportVideoSuccess(data?.ReportLable ?? "");
        var (key, modeKey) = data is null ? ("", "") : ReportDefine.VideoKeys(data.videFlag);
        string game = AppSetting.MineGameName;
        ReportEvent(key, game, 1);
        if (string.IsNullOrEmpty(data?.ReportLable))
            CustomizeReport();
        else
            ReportEvent(modeKey + game, data.ReportLable, 1);
    }

    /// <summary>A report of the button's own for a watched video without a label; none here.</summary>
    public virtual void CustomizeReport()
    {
    }

    /// <summary>The advert front's answer: reports, then the result listeners with whether the video was watched.</summary>
    public void VideoCallBack(string flag, bool watched)
    {
        if (videoBtnData?.showType == BtnShowType.MultipleShow)
        {
            btnReportState = BtnReportState.None;
            if (!IsDestroyed)
                StartCoroutine(DelayReport(1));
        }
        if (watched)
            ReportVideoPlayOver();
        else
            ReportManager.Instance?.NewReportVideoFail(videoBtnData?.ReportLable ?? "");
        VideoPlayCallBack?.Invoke(watched);
    }

    /// <summary>
    /// Whether the button may offer a video now. Shown-always rows answer true; a conditional row asks the bridge
    /// afresh, shows the button only while a video is ready and answers that.
    /// </summary>
    public virtual bool CheckCanShowVideo()
    {
        if (!IsCanShowAdsVideo || videoBtnData is null)
            return false;
        if (videoBtnData.showType != BtnShowType.Condition)
            return true;
        CreateVideoReport();
        bool ready = SDKOpenFunction.VideoIsReady.IsOpen(true);
        GameObject.SetActive(ready);
        m_state = ready ? BtnState.Active : BtnState.ActiveNotClick;
        if (ready)
            VideoIsReadyReport();
        return ready;
    }

    /// <summary>Binds the button to another row; the same id only logs. Hidden when adverts are off or the row is missing.</summary>
    public void ResetVideoBtnData(int id)
    {
        if (id == videoID && videoBtnData is not null)
        {
            CLog.Log("设置的ID与已有的ID是一样的=[" + id.ToString(CultureInfo.InvariantCulture) + "]");
            return;
        }
        videoID = id;
        GetVideoBtnData();
        if (!IsCanShowAdsVideo || videoBtnData is null)
            GameObject.SetActive(false);
    }

    /// <summary>Adds a tap listener.</summary>
    public void AddVideoBtnEvent(Action<bool> listener) => (BtnOnClick ??= new VideoBtnEvent()).AddListener(listener);

    /// <summary>Adds a result listener; it pays the reward when its argument is true.</summary>
    public void AddVideoPlayCallBack(Action<bool> listener) => (VideoPlayCallBack ??= new VideoBtnEvent()).AddListener(listener);

    /// <summary>Removes every tap and result listener.</summary>
    public void RemoveVideoBtnListeners()
    {
        BtnOnClick?.RemoveAllListeners();
        VideoPlayCallBack?.RemoveAllListeners();
    }

    /// <summary>
    /// A tap on the button. Inside the class's play cool-down or the button's tap cool-down it only logs; otherwise
    /// it reports the tap, tells the tap listeners whether a video will play and, when active, requests it.
    /// </summary>
    public void OnClick()
    {
        if (!AcceptsTaps())
            return;
        PlayAudio();
        if (PlayCooldown.IsRunning())
        {
            CLog.Log("目前正处于视频播放CD中:" + PlayCooldown.SecondsLeft.ToString("0.##", CultureInfo.InvariantCulture));
            return;
        }
        if (m_clickCooldown.IsRunning())
        {
            CLog.Log("目前正处于视频点击CD中" + m_clickCooldown.SecondsLeft.ToString("0.##", CultureInfo.InvariantCulture));
            return;
        }
        OnTapAccepted();
        m_clickCooldown.Start(CLICKBTNCD);
        VideoClickReport();
        bool active = m_state == BtnState.Active;
        BtnOnClick?.Invoke(active);
        if (!active)
            return;
        PlayCooldown.Start(PLAYVIDEOCD);
        var data = videoBtnData!;
        ReportManager.Instance?.NewReportVideoPlay(data.ReportLable);
        var ads = AdsManager.Instance;
        if (ads is null)
        {
            CLog.Warning("videoBtn:广告管理器未初始化，视频按失败处理");
            VideoCallBack(((int)data.videFlag).ToString(CultureInfo.InvariantCulture), false);
            return;
        }
        ads.ShowVide(data.videFlag, VideoCallBack);
    }

    /// <summary>Whether a tap is looked at at all.</summary>
    protected virtual bool AcceptsTaps() => videoBtnData is not null;

    /// <summary>Runs once a tap has passed the cool-downs, before its reports.</summary>
    protected virtual void OnTapAccepted()
    {
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        GetVideoBtnData();
        if (videoBtnData is null || videoBtnData.showType == BtnShowType.Condition)
            GameObject.SetActive(false);
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        if (IsCanShowAdsVideo && videoBtnData is not null)
        {
            if (AutoCallBtnShow)
                VideoBtnShow(true);
            if (videoBtnData.showType != BtnShowType.Condition)
                StartCoroutine(DelayReport(1));
        }
        else
        {
            GameObject.SetActive(false);
        }
    }

    /// <inheritdoc />
    protected override void Start()
    {
        if (!IsCanShowAdsVideo || videoBtnData is null)
        {
            GameObject.SetActive(false);
            return;
        }
        if (videoBtnData.showType != BtnShowType.Condition)
            HookReadiness();
    }

    /// <summary>Connects the button to the video's readiness updates.</summary>
    protected abstract void HookReadiness();

    /// <inheritdoc />
    protected override void Update()
    {
        m_clickCooldown.Tick();
        PlayCooldown.Tick();
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        RemoveVideoBtnListeners();
        BtnOnClick = null;
        VideoPlayCallBack = null;
    }
}
