using System.Numerics;
using Tarvo.Engine;

namespace GameFrame;

/// <summary>
/// The full-screen fade between scenes: <see cref="Hide"/> fades the screen to black and keeps it covered, catching
/// every touch; <see cref="Show"/> fades the cover away and lets touches through again. It lives on its own overlay
/// canvas above all other UI, built on first use of <see cref="I"/> and kept across scene loads; the fades run on
/// real time, so a paused game still transitions. A scene loaded under the finished cover fades in by itself.
/// </summary>
public sealed class TransitionAnima : Behaviour
{
    /// <summary>Seconds a fade takes.</summary>
    public const float Duration = 0.5f;

    /// <summary>Sorting order of the overlay canvas, above every window.</summary>
    public const int SortingOrder = 9999;

    private static readonly Color Black = new(0f, 0f, 0f, 1f);
    private static readonly Color Clear = new(0f, 0f, 0f, 0f);
    private static TransitionAnima? s_instance;
    private static TransitionAnimaType s_state;

    static TransitionAnima() => EngineReset.Register(static () =>
    {
        s_instance = null;
        s_state = TransitionAnimaType.None;
    });

    [NonSerialized] private Image? _image;
    [NonSerialized] private Tween? _tween;

    /// <summary>The shared transition, built on first use (again when the old overlay was destroyed).</summary>
    public static TransitionAnima I
    {
        get
        {
            if (s_instance == null)
                s_instance = Create();
            return s_instance;
        }
    }

    /// <summary>The last transition started.</summary>
    public static TransitionAnimaType State => s_state;

    /// <summary>The cover image (tests and tools).</summary>
    public Image Cover => _image!;

    /// <summary>Reveals the screen; when it is already revealing or revealed, only runs the callback, at once.</summary>
    public void Show(Action? callback = null)
    {
        if (s_state == TransitionAnimaType.Show)
        {
            callback?.Invoke();
            return;
        }
        s_state = TransitionAnimaType.Show;
        Play(reveal: true, callback);
    }

    /// <summary>Covers the screen; when it is already covering or covered, only runs the callback, at once.</summary>
    public void Hide(Action? callback = null)
    {
        if (s_state == TransitionAnimaType.Hide)
        {
            callback?.Invoke();
            return;
        }
        s_state = TransitionAnimaType.Hide;
        Play(reveal: false, callback);
    }

    /// <inheritdoc/>
    protected override void OnEnable() => SceneManager.SceneLoaded += OnSceneLoaded;

    /// <inheritdoc/>
    protected override void OnDisable() => SceneManager.SceneLoaded -= OnSceneLoaded;

    // A scene switch happens under the finished cover; nothing else reveals the new scene, so it fades in here.
    private void OnSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        if (mode == LoadSceneMode.Single && s_state == TransitionAnimaType.Hide && _tween is null)
            Show();
    }

    private void Play(bool reveal, Action? callback)
    {
        var image = _image!;
        // The fade of an earlier call stops here: its callback never runs and so cannot uncover this one.
        _tween?.Kill();
        image.RaycastTarget = true;
        image.Enabled = true;
        image.Color = reveal ? Black : Clear;
        Tween? tween = null;
        tween = image.TweenColor(reveal ? Clear : Black, Duration).SetUnscaledTime().OnComplete(() =>
        {
            if (!ReferenceEquals(_tween, tween))
                return;
            _tween = null;
            callback?.Invoke();
            // A callback may start the other transition; only a reveal still current lets touches through.
            if (reveal && _tween is null && s_state == TransitionAnimaType.Show && _image != null)
            {
                _image.RaycastTarget = false;
                _image.Enabled = false;
            }
        });
        _tween = tween;
    }

    private static TransitionAnima Create()
    {
        var go = new GameObject("TransitionAnimaView", typeof(RectTransform));
        EngineObject.DontDestroyOnLoad(go);
        var canvas = go.AddComponent<Canvas>();
        canvas.RenderMode = RenderMode.ScreenSpaceOverlay;
        canvas.SortingOrder = SortingOrder;
        go.AddComponent<CanvasScaler>();
        var view = go.AddComponent<TransitionAnima>();
        var imgObj = new GameObject("imgObj", typeof(RectTransform));
        var rect = imgObj.RectTransform!;
        rect.SetParent(go.Transform, false);
        rect.LocalScale = Vector3.One;
        rect.AnchoredPosition = Vector2.Zero;
        rect.SizeDelta = new Vector2(4000, 4000);
        var image = imgObj.AddComponent<Image>();
        image.Color = Clear;
        image.RaycastTarget = true;
        view._image = image;
        s_state = TransitionAnimaType.None;
        return view;
    }
}
