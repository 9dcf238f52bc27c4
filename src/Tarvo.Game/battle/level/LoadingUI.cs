using GameFrame;
using Tarvo.Engine;

namespace Proj_tarvo.Loading;

/// <summary>
/// The loading window of start-up: the game's title, a status line and a progress bar (a running bar while the
/// progress is not known). A start-up failure turns it into an error screen that names the failure.
/// </summary>
public sealed class LoadingUI : BaseUI
{
    private const float RunSeconds = 0.8f;

    private static readonly Color Ink = Color.FromHex("#3B2A1A");
    private static readonly Color ErrorInk = Color.FromHex("#B3261E");

    private string _status = GameFrameLang.Get("Loading_Wait");
    private float _progress = -1f;
    private string? _error;
    private Tween? _run;

    public Text? txtTitle;
    public Text? txtStatus;
    public Text? txtError;
    public Image? imgBarFill;
    public RectTransform? imgBarRunner;

    public LoadingUI()
    {
        CloseAnim = EUIAnim.FadeOut;
    }

    /// <summary>The line under the title.</summary>
    public string Status
    {
        get => _status;
        set
        {
            _status = value ?? "";
            Refresh();
        }
    }

    /// <summary>Known progress 0..1, or a negative value for a running bar.</summary>
    public float Progress
    {
        get => _progress;
        set
        {
            _progress = value;
            Refresh();
        }
    }

    /// <summary>The start-up failure shown instead of the progress, or null.</summary>
    public string? Error => _error;

    /// <inheritdoc/>
    public override void InitializeComponent()
    {
        txtTitle = Get<Text>("txtTitle");
        txtStatus = Get<Text>("txtStatus");
        txtError = Get<Text>("txtError");
        imgBarFill = Get<Image>("imgBarFill");
        imgBarRunner = Get("imgBarRunner")?.RectTransform;
    }

    /// <inheritdoc/>
    public override void Awake()
    {
        StartupError.Raised += ShowError;
        if (StartupError.Message is { } message)
            ShowError(message);
    }

    /// <summary>Turns the window into an error screen.</summary>
    public void ShowError(string message)
    {
        _error = message;
        _status = GameFrameLang.Get("Loading_Failed");
        Refresh();
    }

    /// <inheritdoc/>
    public override void Refresh()
    {
        if (gameObject == null)
            return;
        if (txtStatus != null)
        {
            txtStatus.text = _status;
            txtStatus.Color = _error is null ? Ink : ErrorInk;
        }
        if (txtError != null)
        {
            txtError.text = _error ?? "";
            txtError.GameObject.SetActive(_error is not null);
        }
        bool known = _progress >= 0;
        bool showBar = _error is null;
        if (imgBarFill != null)
        {
            imgBarFill.GameObject.SetActive(showBar && known);
            imgBarFill.FillAmount = Math.Clamp(_progress, 0, 1);
        }
        if (imgBarRunner != null)
            imgBarRunner.GameObject.SetActive(showBar && !known);
        if (imgBarRunner?.Parent?.GameObject is { } bar)
            bar.SetActive(showBar);
        UpdateRunner(showBar && !known);
    }

    // The running bar sweeps from end to end and back on real time, so a paused game still shows it moving.
    private void UpdateRunner(bool running)
    {
        if (!running || imgBarRunner == null)
        {
            _run?.Kill();
            _run = null;
            return;
        }
        if (_run is { IsActive: true })
            return;
        float travel = (imgBarRunner.ParentRect?.Rect.Width ?? 0) - imgBarRunner.Rect.Width;
        imgBarRunner.AnchoredPosition = imgBarRunner.AnchoredPosition with { X = 0 };
        _run = imgBarRunner.TweenAnchorPosX(travel, RunSeconds).SetEase(Ease.InOutQuad).SetLoops(-1, LoopType.Yoyo).SetUnscaledTime();
    }

    /// <inheritdoc/>
    public override void Dispose()
    {
        StartupError.Raised -= ShowError;
        _run?.Kill();
        _run = null;
        base.Dispose();
    }
}
