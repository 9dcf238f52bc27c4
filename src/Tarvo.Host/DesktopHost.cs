using System.Text.Json;
using Tarvo.Engine;

namespace Tarvo.Host;

/// <summary>
/// The desktop stand-in for the phone host application. Every host class and static method the game calls is a
/// row of one table (class, method, accepted argument counts, handler). Answers are real where the desktop has
/// the thing (toasts, the quit dialog, clipboard, clocks, language, stand-in adverts, analytics), neutral
/// constants where it has nothing (policy pages, approval numbers, QR codes, root checks), and logged no-ops for
/// calls that would leave the game (store, browser, sharing, vibration). It never starts another program.
/// Callbacks go by method name to the object "ZEQSDKManager" and arrive at the start of the next frame.
/// </summary>
public sealed partial class DesktopHost : IHostPlatform
{
    /// <summary>The scene object every host callback is addressed to.</summary>
    public const string CallbackObject = "ZEQSDKManager";

    /// <summary>The game the union-game calls start again.</summary>
    public const string GameName = "Proj_tarvo";

    private static readonly JsonSerializerOptions s_json = new() { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    private readonly Dictionary<string, Dictionary<string, HostMethod>> _classes = new(StringComparer.Ordinal);
    private readonly DesktopHostOptions _options;
    private readonly string _statePath;
    private readonly List<string> _calls = new();
    private ToastOverlay? _toast;
    private ExitDialogOverlay? _exitDialog;
    private RewardedVideoOverlay? _video;
    private InterstitialOverlay? _interstitial;
    private BannerOverlay? _banner;

    /// <summary>Loads the host's state and settings from the data folder and counts this start.</summary>
    public DesktopHost(DesktopHostOptions options)
    {
        _options = options ?? throw new ArgumentNullException(nameof(options));
        ArgumentException.ThrowIfNullOrEmpty(options.DataFolder);
        _statePath = Path.Combine(options.DataFolder, HostState.FileName);
        State = HostState.Load(_statePath);
        State.BeginRun(Application.Version, Time.Clock.UtcNow);
        if (options.SaveStartInBackground)
            State.SaveInBackground(_statePath);
        else
            SaveState();
        Settings = HostSettings.Load(options.SettingsFile ?? Path.Combine(options.DataFolder, HostSettings.FileName));
        Analytics = new AnalyticsLog(Path.Combine(options.DataFolder, AnalyticsLog.FileName), State, SaveState);
        Sounds = new SoundEffects { Volume = State.EffectsVolume };
        AddDeviceTools();
        AddApplicationInfo();
        AddUserServices();
        AddAdverts();
        AddReports();
    }

    /// <summary>The state kept between runs.</summary>
    public HostState State { get; }

    /// <summary>The online configuration parameters and channel of the host settings file.</summary>
    public HostSettings Settings { get; }

    /// <summary>The analytics calls of this run.</summary>
    public AnalyticsLog Analytics { get; }

    /// <summary>The sound-effect mapping.</summary>
    public SoundEffects Sounds { get; }

    /// <summary>True when the host reports a debug build.</summary>
    public bool IsDebug => _options.Debug;

    /// <summary>The culture name the language codes come from.</summary>
    public string Language => _options.Language ?? Application.SystemLanguage;

    /// <summary>"class.method" of every call made so far, oldest first.</summary>
    public IReadOnlyList<string> Calls => _calls;

    /// <summary>Every (class, method) pair the host answers.</summary>
    public IEnumerable<(string Class, string Method)> Methods =>
        _classes.SelectMany(c => c.Value.Keys.Select(m => (c.Key, m)));

    /// <summary>The toast on screen, if any.</summary>
    public ToastOverlay? Toast => _toast is { IsFinished: false } ? _toast : null;

    /// <summary>The quit dialog, while it is up.</summary>
    public ExitDialogOverlay? ExitDialog => _exitDialog is { IsFinished: false } ? _exitDialog : null;

    /// <summary>The rewarded video, while it plays.</summary>
    public RewardedVideoOverlay? Video => _video is { IsFinished: false } ? _video : null;

    /// <summary>The interstitial advert, while it is up.</summary>
    public InterstitialOverlay? Interstitial => _interstitial is { IsFinished: false } ? _interstitial : null;

    /// <summary>The banner strip, while it is shown.</summary>
    public BannerOverlay? Banner => _banner is { IsFinished: false } ? _banner : null;

    /// <inheritdoc />
    public bool HasClass(string className) => className is not null && _classes.ContainsKey(className);

    /// <inheritdoc />
    public object? Invoke(string className, string method, object?[] args)
    {
        ArgumentNullException.ThrowIfNull(args);
        if (className is null || !_classes.TryGetValue(className, out var methods))
            throw new HostCallException($"The host has no class '{className}'.");
        if (method is null || !methods.TryGetValue(method, out var entry))
            throw new HostCallException($"The host class '{className}' has no static method '{method}'.");
        if (!entry.Arities.Contains(args.Length))
            throw new HostCallException($"The host method '{className}.{method}' takes no {args.Length} arguments.");
        _calls.Add(className + "." + method);
        return entry.Handler(args);
    }

    private void Add(string className, string method, Func<object?[], object?> handler, params int[] arities)
    {
        if (!_classes.TryGetValue(className, out var methods))
            _classes[className] = methods = new Dictionary<string, HostMethod>(StringComparer.Ordinal);
        methods.Add(method, new HostMethod(arities.Length == 0 ? [0] : arities, handler));
    }

    private void AddConstant(string className, string method, object? answer, params int[] arities) =>
        Add(className, method, _ => answer, arities);

    // Calls that would leave the game on a phone (store, browser, sharing, system pages) only leave a log line here.
    private void AddInert(string className, string method, params int[] arities) =>
        Add(className, method, _ =>
        {
            EngineLog.Info($"Host: {method} has no effect on the desktop.");
            return null;
        }, arities);

    private void SaveState() => State.Save(_statePath);

    /// <summary>Posts a callback with a JSON object built from the pairs (values become JSON texts).</summary>
    private static void Post(string method, params (string Key, string? Value)[] fields)
    {
        var map = new Dictionary<string, string?>();
        foreach (var (k, v) in fields)
            map[k] = v;
        HostPlatform.PostMessage(CallbackObject, method, JsonSerializer.Serialize(map, s_json));
    }

    /// <summary>Posts a callback without an argument.</summary>
    private static void PostEmpty(string method) => HostPlatform.PostMessage(CallbackObject, method, "");

    /// <summary>Shows a toast, replacing the one on screen.</summary>
    public void ShowToast(string? text)
    {
        _toast?.Dismiss();
        _toast = new ToastOverlay(text ?? "");
        HostPlatform.Overlays.Add(_toast);
    }

    /// <summary>Opens the quit dialog unless it is already up.</summary>
    public void ShowExitDialog()
    {
        if (ExitDialog is not null)
            return;
        _exitDialog = new ExitDialogOverlay(Application.Quit);
        HostPlatform.Overlays.Add(_exitDialog);
    }
}
