using System.Globalization;
using System.Text.Json;
using Tarvo.Engine;
using ZEQSDK;

namespace GameFrame;

/// <summary>
/// The language module: picks the language at start-up, answers the screens' text and localised-image lookups from
/// the configuration tables "LanguageConfig" and "MLanguageImageConfig", and switches the language at run time.
/// </summary>
public sealed class LangModule : GameFrameModule
{
    private const string LangKey = "ELangType";
    private const string LangTable = "LanguageConfig";
    private const string ImageTable = "MLanguageImageConfig";
    private const int LangCount = 16;

    private readonly Dictionary<string, LangData> _langDic = new(StringComparer.Ordinal);
    private readonly Dictionary<string, ImageData> _imageDic = new(StringComparer.Ordinal);
    private readonly IReadOnlyList<string> _emptyImagePair = [string.Empty, string.Empty];
    private readonly List<IUILang> _listeners = new();
    private readonly HashSet<IUILang> _listening = new(ReferenceEqualityComparer.Instance);
    private IUILang[] _snapshot = [];
    private bool _refreshing;
    private ELangType _langType = ELangType.ZH_CN;
    private ELangType _defaultLangType = ELangType.EN;
    private bool _isLangLoaded;
    private bool _isImageLoaded;

    static LangModule() => EngineReset.Register(static () =>
    {
        LangTypeStatic = ELangType.ZH_CN;
        IsChinaPhone = true;
    });

    /// <summary>The chosen language, readable without the module (the framework's own texts follow it).</summary>
    public static ELangType LangTypeStatic { get; set; } = ELangType.ZH_CN;

    /// <inheritdoc/>
    public override int Priority => ModulePriority.LangModule;

    /// <summary>The languages shipped in this build.</summary>
    public LocalELangLibrary LocalLangLibrary { get; private set; } = LocalELangLibrary.ZH_CN;

    /// <summary>
    /// The current language. Setting a language the build carries switches to it; any other language switches to the
    /// default language instead. Either way the module, <see cref="LangTypeStatic"/>, the stored "ELangType" and every
    /// language-aware element end up on the same language.
    /// </summary>
    public ELangType LangType
    {
        get => _langType;
        set
        {
            if (value == _langType)
                return;
            if (!IsInLibrary(value))
            {
                CLog.CodeLog("当前选择的语言，本地没有相应的语言库，即将使用默认语言");
                // Moving only the module would leave the framework texts and the labels in the old language.
                if (_defaultLangType == _langType)
                    return;
                value = _defaultLangType;
            }
            _langType = value;
            LangTypeStatic = value;
            RefreshLang();
            UserDataPrefs.SetInt(LangKey, (int)value);
            UserDataPrefs.OnSave();
            CLog.CodeLog(Utility.Text.Format("主动设置语言={0}", value));
        }
    }

    /// <summary>The default language of this build, chosen at start-up.</summary>
    public ELangType DefaultLangType => _defaultLangType;

    /// <summary>Number of language-aware elements registered for refresh.</summary>
    public int ListenerCount => _listeners.Count;

    /// <summary>
    /// Registers a language-aware element for refresh after every language switch, whether or not its object is active
    /// then. Elements register when they are created and <see cref="RemoveListener"/> when destroyed; adding twice is
    /// a no-op.
    /// </summary>
    public void AddListener(IUILang listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        if (_listening.Add(listener))
            _listeners.Add(listener);
    }

    /// <summary>Stops refreshing an element; unknown elements are ignored.</summary>
    public void RemoveListener(IUILang listener)
    {
        if (listener is not null && _listening.Remove(listener))
            _listeners.Remove(listener);
    }

    /// <summary>True when the element is registered for refresh.</summary>
    public bool IsListening(IUILang listener) => _listening.Contains(listener);

    /// <summary>
    /// Makes every language-aware element re-read its text or image: the registered ones (hidden, disabled or on
    /// inactive objects included), then, through the window module, any unregistered one under the UI canvas.
    /// </summary>
    public void RefreshLang()
    {
        if (GameFrameEntry.HaveModule<UIModule>() is { } ui)
            ui.RefreshLang();
        else
            RefreshListeners();
    }

    /// <summary>Refreshes every registered element once, in registration order; destroyed ones are dropped instead.</summary>
    internal void RefreshListeners()
    {
        // A refresh may create or destroy elements (a label's text can rebuild a list); work on a snapshot.
        int count = _listeners.Count;
        // A label that switches the language from its own refresh starts a nested pass: that one gets its own copy.
        var snapshot = _refreshing ? new IUILang[count] : _snapshot.Length >= count ? _snapshot : _snapshot = new IUILang[Math.Max(count, _snapshot.Length * 2)];
        _listeners.CopyTo(snapshot);
        bool outer = !_refreshing;
        _refreshing = true;
        try
        {
            for (int i = 0; i < count; i++)
                RefreshOne(snapshot[i]);
        }
        finally
        {
            Array.Clear(snapshot, 0, count);
            if (outer)
                _refreshing = false;
        }
    }

    // A destroyed element is dropped; one removed by an earlier refresh of this pass is not refreshed.
    private void RefreshOne(IUILang listener)
    {
        if (listener is EngineObject { IsDestroyed: true })
            RemoveListener(listener);
        else if (_listening.Contains(listener))
            listener.Refresh();
    }

    /// <inheritdoc/>
    public override void OnInit()
    {
        IsInitialized = true;
        InitOverCallback?.Invoke();
    }

    /// <inheritdoc/>
    public override void OnStart()
    {
    }

    /// <inheritdoc/>
    public override void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
    }

    /// <inheritdoc/>
    public override void OnShutdown()
    {
        // The read flag stays set, so lookups after shut-down find nothing and answer with their keys.
        _langDic.Clear();
    }

    /// <summary>True while the device counts as a simplified-Chinese phone; it only ever turns false.</summary>
    public static bool IsChinaPhone { get; private set; } = true;

    /// <summary>
    /// The start-up entry: records the build's languages and default, picks the language (project settings, then the
    /// player's stored choice, then the host's language when the build carries it) and runs the simplified-Chinese test.
    /// </summary>
    public void SetLocalLangLibrary(LocalELangLibrary library, ELangType defaultLang)
    {
        GlobalData.appDefaultLangType = defaultLang;
        GlobalData.localELangLibrary = library;
        _langType = GetAPPLangType(library, defaultLang);
        CheckIsChinaPhone();
    }

    /// <summary>The language decision of the start-up; also sets <see cref="LangTypeStatic"/>.</summary>
    public ELangType GetAPPLangType(LocalELangLibrary library, ELangType defaultLang)
    {
        var setting = AppSetting.PSetting;
        if (setting is not null && setting.VerifyLangValue())
        {
            defaultLang = setting.DefaultLang;
            library = setting.LangLibrary;
            CLog.Log(Utility.Text.Format("使用工程配置文件里面填写的语言设置：DefaultLang=[{0}] LangLibrary=[{1}]", defaultLang, library));
        }
        LocalLangLibrary = library;
        _defaultLangType = defaultLang;
        int stored = UserDataPrefs.GetInt(LangKey, -1);
        CLog.CodeLog(Utility.Text.Format("检查APP 是否主动设置过语言=[{0}]", stored != -1 ? "True" : "False"));
        ELangType result;
        if (stored == -1)
        {
            result = FromHostLanguage(library, defaultLang);
        }
        else if (IsLanguage((ELangType)stored) && (library & (LocalELangLibrary)(1 << stored)) != 0)
        {
            CLog.CodeLog("APP主动设置的语言:" + stored);
            result = (ELangType)stored;
        }
        else
        {
            // A number outside the table comes from a damaged file, a language outside the library from an older
            // build; either would show keys or blanks everywhere.
            CLog.Warning(Utility.Text.Format("Lang:保存的语言[{0}]本地没有相应的语言库，使用默认语言[{1}]", stored, defaultLang));
            result = defaultLang;
        }
        LangTypeStatic = result;
        CLog.CodeLog("APP语言环境为:" + result);
        return result;
    }

    private static ELangType FromHostLanguage(LocalELangLibrary library, ELangType defaultLang)
    {
        int code = AppInfoManager.Instance is { } info ? info.GetLocaleLanguageCode() : 0;
        CLog.CodeLog("系统语言：" + code);
        ELangType? mapped = code switch
        {
            0 => ELangType.EN,
            1 => ELangType.ZH_CN,
            2 => ELangType.ZH_TW,
            3 => ELangType.Fr,
            4 => ELangType.It,
            5 => ELangType.Ge,
            6 or 7 => ELangType.SP,
            9 => ELangType.RU,
            10 => ELangType.KO,
            11 => ELangType.JA,
            13 => ELangType.Po,
            14 => ELangType.AR,
            22 => ELangType.In,
            23 => ELangType.Vi,
            25 => ELangType.Ma,
            26 => ELangType.Th,
            _ => null,
        };
        var language = mapped ?? defaultLang;
        var flag = (LocalELangLibrary)(1 << (int)(mapped ?? ELangType.EN));
        if (mapped is null || mapped == defaultLang)
            CLog.CodeLog("不属于5大语言，使用默认语言：" + defaultLang);
        if ((library & flag) != 0)
            return language;
        ELangType result;
        if (flag == LocalELangLibrary.ZH_CN && (library & LocalELangLibrary.ZH_TW) != 0)
        {
            EngineLog.Info("本地配置繁体语言库，简体手机使用繁体语言库");
            result = ELangType.ZH_TW;
        }
        else
        {
            EngineLog.Info(Utility.Text.Format("本地未配置{0}语言库，准备回退到默认语言库--{1}", flag, defaultLang));
            result = defaultLang;
        }
        CLog.CodeLog(Utility.Text.Format("本地版本库没有当前语言[{0}]：回退到默认语言[{1}]", flag, result));
        return result;
    }

    /// <summary>The simplified-Chinese test: the host's region must be 1 and the language ZH_CN, else the flag turns false for good.</summary>
    public static bool CheckIsChinaPhone()
    {
        int region = AppInfoManager.Instance is { } info ? info.GetSystemLanguage() : 0;
        EngineLog.Info("是否为简体地区：" + (region == 1 ? "True" : "False"));
        EngineLog.Info("是否为简体语言：" + (LangTypeStatic == ELangType.ZH_CN ? "True" : "False"));
        if (region != 1 || LangTypeStatic != ELangType.ZH_CN)
            IsChinaPhone = false;
        return IsChinaPhone;
    }

    /// <summary>
    /// The text of <paramref name="key"/> in the current language, with every "\n" pair turned into a line break;
    /// a row with no text for the current language shows the default language's text.
    /// </summary>
    public string Get(string? key) => Displayed(key, _langType);

    /// <summary>
    /// The stored text of <paramref name="key"/> in <paramref name="lang"/>, unchanged: the key itself when the table has
    /// no row for it or the code is not a language, the empty text for a null key.
    /// </summary>
    public string Get(string? key, ELangType lang)
    {
        LoadLangData();
        if (key == null)
            return string.Empty;
        if (!_langDic.TryGetValue(key, out var row) || !IsLanguage(lang))
            return key;
        return row.Text(lang) ?? string.Empty;
    }

    /// <summary>The text of <paramref name="key"/> in the current language with <paramref name="args"/> put in its {0}, {1}, … places.</summary>
    public string GetFormat(string? key, params object?[]? args) => GetFormat(key, _langType, args);

    /// <summary>
    /// The text of <paramref name="key"/> in <paramref name="lang"/> (line breaks applied, the default language's text
    /// where the row has none) with <paramref name="args"/> put in its places. An empty text comes back unformatted; a
    /// text with a stray brace or more places than arguments is logged and comes back unformatted.
    /// </summary>
    public string GetFormat(string? key, ELangType lang, params object?[]? args)
    {
        var text = Displayed(key, lang);
        if (string.IsNullOrEmpty(text))
            return text;
        try
        {
            return string.Format(CultureInfo.InvariantCulture, text, args ?? []);
        }
        catch (FormatException e)
        {
            CLog.Error(Utility.Text.Format("Lang:格式化文本失败，键({0})：{1}", key, e.Message));
            return text;
        }
    }

    /// <summary>Replaces the text table (a null table keeps the current one); the table then counts as read.</summary>
    public void SetLangData(Dictionary<string, LangData>? table)
    {
        if (table is not null)
            CopyInto(_langDic, table);
        _isLangLoaded = true;
    }

    /// <summary>Replaces the image table and marks it read; a null table leaves everything as it is.</summary>
    public void SetImageData(Dictionary<string, ImageData>? table)
    {
        if (table is null)
            return;
        CopyInto(_imageDic, table);
        _isImageLoaded = true;
    }

    private static void CopyInto<T>(Dictionary<string, T> into, Dictionary<string, T> from)
    {
        into.Clear();
        foreach (var (k, v) in from)
            into[k] = v;
    }

    // What a label shows: a row whose cell for the language is empty (or missing from the file) falls back to the
    // default language rather than leaving the label blank.
    private string Displayed(string? key, ELangType lang)
    {
        var text = Get(key, lang);
        if (text.Length == 0 && lang != _defaultLangType && key is not null && _langDic.ContainsKey(key))
            text = Get(key, _defaultLangType);
        return text.Replace("\\n", "\n", StringComparison.Ordinal);
    }

    /// <summary>The sprite and atlas names of <paramref name="key"/> in the current language.</summary>
    public IReadOnlyList<string>? GetImageData(string? key) => GetImageData(key, _langType);

    /// <summary>
    /// The sprite name and atlas name of <paramref name="key"/> in <paramref name="lang"/>: two empty names for an unknown
    /// key or a code that is not a language, none when the row gives no names for that language.
    /// </summary>
    public IReadOnlyList<string>? GetImageData(string? key, ELangType lang)
    {
        LoadImageData();
        if (key == null || !_imageDic.TryGetValue(key, out var row) || !IsLanguage(lang))
            return _emptyImagePair;
        return row.Images(lang);
    }

    private bool IsInLibrary(ELangType type) => IsLanguage(type) && ((int)LocalLangLibrary & (1 << (int)type)) != 0;

    // The shift takes only the low five bits of its count, so a code beyond the table would alias a real flag.
    private static bool IsLanguage(ELangType type) => (uint)type < LangCount;

    private void LoadLangData()
    {
        if (!_isLangLoaded)
            _isLangLoaded = FillTable(_langDic, LangTable, "Lang:设置多语言数据", "语言表", static r => r.id);
    }

    private void LoadImageData()
    {
        if (!_isImageLoaded)
            _isImageLoaded = FillTable(_imageDic, ImageTable, "Lang:设置多语言数据图片", "多语言图片表", static r => r.id);
    }

    // The first row of a key wins; a later one is logged. Without the configuration bundle nothing counts as read,
    // so the next lookup tries again.
    private static bool FillTable<T>(Dictionary<string, T> into, string table, string startLine, string tableLabel, Func<T, string?> keyOf)
        where T : class
    {
        if (ConfigRead.configRes == null)
        {
            CLog.Error("Lang:配置文件AB资源为null");
            return false;
        }
        CLog.Log(startLine);
        foreach (var row in ReadRows<T>(table))
        {
            if (row is null || keyOf(row) is not { } key)
                continue;
            if (!into.TryAdd(key, row))
                CLog.Error("表[" + tableLabel + "]中有相同键(" + key + ")");
        }
        return true;
    }

    private static List<T?> ReadRows<T>(string table) where T : class
    {
        try
        {
            return ConfigRead.readConfigByName<T?>(table) ?? [];
        }
        catch (JsonException e)
        {
            // A malformed table counts as read and empty: every lookup then shows its key instead of failing the screen.
            CLog.Error("配置文件" + table + " 读取失败: " + e.Message);
            return [];
        }
    }
}
