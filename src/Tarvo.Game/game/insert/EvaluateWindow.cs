using System.Numerics;
using GameFrame;
using Tarvo.Engine;
using ZEQSDK;

namespace Proj_tarvo.Insert;

/// <summary>
/// The drawn store-rating window: made from the template "UI/EvaluateUI" on the message layer the first time the
/// rating window is shown, then shown and hidden for the rest of the run. It sets up the layout of the rating mode,
/// passes every button to the rating window and redraws what the rating window says is visible.
/// </summary>
public sealed class EvaluateWindow : UIObject
{
    /// <summary>The template's path under "UI/".</summary>
    public const string TemplatePath = "EvaluateUI";

    private const float ScaleAtDesignWidth720 = 0.66f;

    private static EvaluateWindow? s_window;
    private static bool s_loading;

    private readonly EvaluateUI _rating;
    private readonly List<GameObject> _choiseImages = new();

    static EvaluateWindow() => EngineReset.Register(static () => (s_window, s_loading) = (null, false));

    private EvaluateWindow(EvaluateUI rating) => _rating = rating;

    /// <summary>The drawn window of this run, or none before the rating window was first shown.</summary>
    public static EvaluateWindow? Current => s_window;

    /// <summary>The rating window this draws.</summary>
    public EvaluateUI Rating => _rating;

    /// <summary>Listens for the rating window being shown; the game's start-up calls it once.</summary>
    public static void Listen()
    {
        EvaluateUI.Shown -= OnShown;
        EvaluateUI.Shown += OnShown;
    }

    /// <summary>Stops listening.</summary>
    public static void StopListening() => EvaluateUI.Shown -= OnShown;

    /// <summary>The rating window was shown: the drawn window comes back, or is made on the first showing.</summary>
    public static void OnShown(EvaluateUI rating)
    {
        ArgumentNullException.ThrowIfNull(rating);
        if (s_window is { gameObject: { IsDestroyed: false } })
        {
            s_window.Redraw();
            return;
        }
        if (s_loading || GameFrameEntry.HaveModule<UIModule>() is not { } ui)
            return;
        s_loading = true;
        ui.LoadUI(TemplatePath, nameof(EUINode.UIMessage), (go, _) =>
        {
            s_loading = false;
            if (go == null)
            {
                CLog.Error("评价界面加载失败: UI/" + TemplatePath);
                return;
            }
            var window = new EvaluateWindow(rating);
            window.initGameObject(go);
            float width = ui.canvas?.GetComponent<CanvasScaler>()?.ReferenceResolution.X ?? 0f;
            go.Transform.LocalScale = new Vector3(Math.Abs(width - 720f) < 0.5f ? ScaleAtDesignWidth720 : 1f);
            s_window = window;
            window.Redraw();
        });
    }

    public override void Awake()
    {
        foreach (var group in new[] { "Old", "New", "XunWenpingjia" })
            Get(group)?.SetActive(false);
        switch (_rating.Layout)
        {
            case EvaluateLayout.Ask:
                Get("XunWenpingjia")?.SetActive(true);
                SetText("XwTitle", new Lang("EvaluateUI.xunwenTitle").Value);
                Bind("btnXwNo", new Lang("EvaluateUI.xunwenNo").Value, _rating.OnAskNo);
                Bind("btnXwGoEvaluate", new Lang("EvaluateUI.xunwenYes").Value, _rating.OnAskYes);
                break;
            case EvaluateLayout.Old:
                Get("Old")?.SetActive(true);
                SetText("txtTitle", GameFrameLang.Get(GameFrameLangKey.Evaluate_Title));
                Bind("btnUnLike", GameFrameLang.Get(GameFrameLangKey.Evaluate_unLike), _rating.OnUnLike);
                Bind("btnWait", GameFrameLang.Get(GameFrameLangKey.Evaluate_wait), _rating.OnWait);
                Bind("btnGoEvaluate", GameFrameLang.Get(GameFrameLangKey.Evaluate_GoEvaluate), _rating.OnGoEvaluate);
                break;
            default:
                Get("New")?.SetActive(true);
                SetText("New_title", new Lang("EvaluateUI.Title").Value);
                SetText("New_Des", new Lang("EvaluateUI.Des").Value);
                Bind("NewBtnFasle", new Lang("EvaluateUI.False").Value, _rating.OnNewFalse);
                Bind("NewBtnNext", new Lang("EvaluateUI.Ignore").Value, _rating.OnNewNext);
                Bind("NewBtnTrue", new Lang("EvaluateUI.True").Value, _rating.OnNewTrue);
                if (Get("NoChoise") is { } stars)
                {
                    foreach (var star in stars.GetComponentsInChildren<Button>(true))
                    {
                        string name = star.GameObject.Name;
                        star.OnClick.AddListener(() => Act(() => _rating.ChooseStars(name)));
                    }
                }
                _choiseImages.Clear();
                if (Get("Choise") is { } chosen)
                {
                    for (int i = 0; i < chosen.Transform.ChildCount; i++)
                        _choiseImages.Add(chosen.Transform.GetChild(i).GameObject);
                }
                break;
        }
    }

    private void SetText(string outlet, string text)
    {
        if (Get(outlet)?.GetComponentInChildren<Text>(true) is { } label)
            label.text = text;
    }

    private void Bind(string outlet, string caption, Action action)
    {
        if (Get(outlet) is not { } go)
            return;
        if (go.GetComponentInChildren<Text>(true) is { } label)
            label.text = caption;
        go.GetComponent<Button>()?.OnClick.AddListener(() => Act(action));
    }

    private void Act(Action action)
    {
        action();
        Redraw();
    }

    /// <summary>Shows what the rating window says: the window itself, and for the star layout the chosen stars and the answer buttons.</summary>
    public void Redraw()
    {
        if (gameObject is null || gameObject.IsDestroyed)
            return;
        gameObject.SetActive(_rating.IsShowing);
        if (_rating.Layout != EvaluateLayout.New)
            return;
        Get("Choise")?.SetActive(_rating.ChoiseVisible);
        for (int i = 0; i < _choiseImages.Count; i++)
            _choiseImages[i].SetActive(i < _rating.ChosenStars);
        Get("NewBtnTrue")?.SetActive(_rating.AnswerButtonsVisible);
        Get("NewBtnFasle")?.SetActive(_rating.AnswerButtonsVisible);
        Get("NewBtnNext")?.SetActive(_rating.NextButtonVisible);
    }
}
