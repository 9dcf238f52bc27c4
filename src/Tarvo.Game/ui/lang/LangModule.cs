using System.Text.Json;
using Tarvo.Engine;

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
    private ELangType _langType = ELangType.ZH_CN;
    private ELangType _defaultLangType = ELangType.EN;
    private bool _isLangLoaded;
    private bool _isImageLoaded;

    static LangModule() => EngineReset.Register(static () => LangTypeStatic = ELangType.ZH_CN);

    /// <summary>The chosen language, readable without the module (the framework's own texts follow it).</summary>
    public static ELangType LangTypeStatic { get; set; } = ELangType.ZH_CN;

    /// <inheritdoc/>
    public override int Priority => ModulePriority.LangModule;

    /// <summary>The languages shipped in this build.</summary>
    public LocalELangLibrary LocalLangLibrary { get; private set; } = LocalELangLibrary.ZH_CN;

    /// <summary>
    /// The current language. Setting a language the build carries switches to it, refreshes the language-aware
    /// windows and stores the choice under "ELangType"; any other language falls back to the default for this module only.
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
                _langType = _defaultLangType;
                return;
            }
            _langType = value;
            LangTypeStatic = value;
            GameFrameEntry.HaveModule<UIModule>()?.RefreshLang();
            UserDataPrefs.SetInt(LangKey, (int)value);
            UserDataPrefs.OnSave();
            CLog.CodeLog(Utility.Text.Format("主动设置语言={0}", value));
        }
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

    /// <summary>Sets the build's languages and default; the project settings win when their values are valid.</summary>
    public void SetLocalLangLibrary(LocalELangLibrary library, ELangType defaultLang)
    {
        var setting = AppSetting.PSetting;
        if (setting is not null && setting.VerifyLangValue())
        {
            library = setting.LangLibrary;
            defaultLang = setting.DefaultLang;
        }
        LocalLangLibrary = library;
        _defaultLangType = defaultLang;
        GlobalData.localELangLibrary = library;
        GlobalData.appDefaultLangType = defaultLang;
        int stored = UserDataPrefs.GetInt(LangKey, -1);
        _langType = stored >= 0 && IsInLibrary((ELangType)stored) ? (ELangType)stored : defaultLang;
        LangTypeStatic = _langType;
    }

    /// <summary>The text of <paramref name="key"/> in the current language, with every "\n" pair turned into a line break.</summary>
    public string Get(string? key) => Get(key, _langType).Replace("\\n", "\n", StringComparison.Ordinal);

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
        return Column(row, lang) ?? string.Empty;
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
        return Column(row, lang);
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

    private static string? Column(LangData row, ELangType lang) => lang switch
    {
        ELangType.ZH_CN => row.zh_cn,
        ELangType.ZH_TW => row.zh_tw,
        ELangType.EN => row.en,
        ELangType.JA => row.ja,
        ELangType.KO => row.ko,
        ELangType.RU => row.ru,
        ELangType.SP => row.sp,
        ELangType.Fr => row.fr,
        ELangType.Po => row.po,
        ELangType.Ge => row.ge,
        ELangType.AR => row.ar,
        ELangType.It => row.It,
        ELangType.Ma => row.Ma,
        ELangType.Vi => row.Vi,
        ELangType.In => row.In,
        _ => row.Th,
    };

    private static List<string>? Column(ImageData row, ELangType lang) => lang switch
    {
        ELangType.ZH_CN => row.zh_cn,
        ELangType.ZH_TW => row.zh_tw,
        ELangType.EN => row.en,
        ELangType.JA => row.ja,
        ELangType.KO => row.ko,
        ELangType.RU => row.ru,
        ELangType.SP => row.sp,
        ELangType.Fr => row.fr,
        ELangType.Po => row.po,
        ELangType.Ge => row.ge,
        ELangType.AR => row.ar,
        ELangType.It => row.It,
        ELangType.Ma => row.Ma,
        ELangType.Vi => row.Vi,
        ELangType.In => row.In,
        _ => row.Th,
    };
}
